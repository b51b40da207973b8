#!/usr/bin/env bash
# Starts the Windows build under Wine on a virtual display and saves a screenshot of its menu: the
# closest this Linux machine comes to a player double-clicking BusRoute.exe.
# Usage: release/wine-screenshot.sh [WIN-ZIP] [OUT.png]
#   WIN-ZIP defaults to the newest release/out/BusRoute-*-win-x64.zip, OUT.png to release/out/wine-menu.png.
# Needs Debian's wine64, xvfb and xauth (installed with apt-get when missing and allowed); exits 3 when
# they cannot be had here, so a caller can tell a machine without Wine from a build that does not start.
set -euo pipefail
cd "$(dirname "$0")/.."

zip="${1:-$(ls -t release/out/BusRoute-*-win-x64.zip 2>/dev/null | head -n 1)}"
shot="$(realpath -m "${2:-release/out/wine-menu.png}")"
[ -f "$zip" ] || { echo "wine: no win-x64 zip; run release/build.sh win-x64 first" >&2; exit 2; }

# Debian's wine64 puts its loader in /usr/lib/wine; the wine package adds the wine command on PATH.
wine_bin() { command -v wine64 || command -v wine || ls /usr/lib/wine/wine64 2>/dev/null; }
missing=""
wine_bin >/dev/null || missing+=" wine wine64"
command -v xvfb-run >/dev/null 2>&1 || missing+=" xvfb"
command -v xauth >/dev/null 2>&1 || missing+=" xauth"
if [ -n "$missing" ]; then
    echo "wine: installing$missing"
    as_root=()
    [ "$(id -u)" -eq 0 ] || as_root=(sudo -n)
    export DEBIAN_FRONTEND=noninteractive
    # shellcheck disable=SC2086
    { "${as_root[@]}" apt-get update -qq && "${as_root[@]}" apt-get install -y -qq --no-install-recommends $missing >/dev/null; } \
        || { echo "wine: could not install$missing" >&2; exit 3; }
fi

wine="$(wine_bin)" || { echo "wine: no wine command after installing" >&2; exit 3; }
work="$(mktemp -d)"
trap 'WINEPREFIX="$work/prefix" "$(dirname "$wine")"/wineserver -k >/dev/null 2>&1 || true; rm -rf "$work"' EXIT
unzip -q "$zip" -d "$work"
exe="$(find "$work" -name BusRoute.exe | head -n 1)"

# A fresh Wine prefix of its own, without the .NET Framework and browser add-ons Wine offers to fetch.
export WINEPREFIX="$work/prefix"
export WINEDEBUG=-all
export WINEDLLOVERRIDES="mscoree,mshtml="
start=$(date +%s)
status=0
# The prefix is made on the same display the game runs on: Wine's desktop process, started by
# wineboot, is the one that draws every window, and it keeps the display it started with.
WINE="$wine" EXE="$exe" SHOT="Z:$shot" SAVES="Z:$work/saves" xvfb-run -a -s "-screen 0 1280x720x24" bash -c '
    "$WINE" wineboot --init >/dev/null 2>&1
    exec "$WINE" "$EXE" --screenshot "$SHOT" --after 4 --data-dir "$SAVES"' || status=$?
echo "wine: the game ran $(($(date +%s) - start)) s under Wine and exited $status"
# A windowed program has no console under Wine either: its log file says what happened.
if [ -f "$work/saves/logs/BusRoute.log" ]; then
    sed 's/^/wine: log: /' "$work/saves/logs/BusRoute.log"
fi
[ "$status" -eq 0 ] && [ -s "$shot" ] || { echo "wine: no screenshot" >&2; exit 1; }
echo "wine: menu screenshot in $shot"
