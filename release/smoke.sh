#!/usr/bin/env bash
# Runs the published Linux build as a player's machine would: unpacked from its .tar.gz, with no .NET
# SDK or runtime anywhere on PATH. It must print its version and let the bot play level 1.
# Usage: release/smoke.sh [OUT-FOLDER]   (default release/out)
set -euo pipefail
cd "$(dirname "$0")/.."
out="${1:-release/out}"
tgz="$(ls -t "$out"/BusRoute-*-linux-x64.tar.gz | head -n 1)"
version="$(basename "$tgz" | sed -E 's/^BusRoute-(.*)-linux-x64\.tar\.gz$/\1/')"

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
tar -xzf "$tgz" -C "$work"
game="$work/BusRoute-$version-linux-x64/BusRoute"

# An empty PATH and a fresh home: nothing of the SDK this machine built with can be found.
bare() { env -i HOME="$work/home" PATH="$work/empty" "$@"; }
if bare sh -c 'command -v dotnet' >/dev/null 2>&1; then
    echo "smoke: dotnet is still on the bare PATH" >&2
    exit 1
fi

printed="$(bare "$game" --version)"
[ "$printed" = "Bus Route $version" ] || { echo "smoke: --version printed '$printed', not 'Bus Route $version'" >&2; exit 1; }

start=$(date +%s%N)
bare "$game" --headless --autoplay 1 --seed 1 --trace "$work/trace.jsonl" --data-dir "$work/saves" >/dev/null 2>"$work/errors" \
    || { cat "$work/errors" >&2; echo "smoke: the bot's run of level 1 failed" >&2; exit 1; }
ms=$((($(date +%s%N) - start) / 1000000))
grep -q '"ev":"level_completed"' "$work/trace.jsonl" || { echo "smoke: the bot did not complete level 1" >&2; exit 1; }
[ -s "$work/saves/logs/BusRoute.log" ] || { echo "smoke: no log file beside the saves" >&2; exit 1; }
echo "smoke: $(basename "$tgz") prints its version and the bot completed level 1 in ${ms} ms, with no SDK on PATH"
