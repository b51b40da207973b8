#!/usr/bin/env bash
# Makes the release builds: self-contained, precompiled (ReadyToRun) and trimmed, one per system.
#   linux-x64  busroute_VERSION_amd64.deb and BusRoute-VERSION-linux-x64.tar.gz
#   win-x64    BusRoute-VERSION-win-x64.zip (a windowed BusRoute.exe with its icon and version)
#   osx-x64, osx-arm64  BusRoute-VERSION-osx-*.zip (BusRoute.app)
# Usage: release/build.sh [RID...]   (all four when none is named). Output in release/out/.
# Works from a clean or a used tree: every publish builds in its own folder under release/out/work.
set -euo pipefail
cd "$(dirname "$0")/.."
root="$(pwd)"

export DOTNET_CLI_TELEMETRY_OPTOUT=1
export DOTNET_NOLOGO=1

all_rids=(linux-x64 win-x64 osx-x64 osx-arm64)
rids=("$@")
if [ ${#rids[@]} -eq 0 ]; then
    rids=("${all_rids[@]}")
fi
for rid in "${rids[@]}"; do
    case " ${all_rids[*]} " in
        *" $rid "*) ;;
        *) echo "release: unknown system '$rid'; one of: ${all_rids[*]}" >&2; exit 2 ;;
    esac
done

for tool in dpkg-deb zip tar; do
    command -v "$tool" >/dev/null 2>&1 || { echo "release: needs $tool (apt-get install dpkg zip tar)" >&2; exit 2; }
done

version="$(dotnet msbuild src/BusRoute/BusRoute.csproj -getProperty:Version -nologo)"
out="$root/release/out"
work="$out/work"
rm -rf "$work"
mkdir -p "$work"
echo "release: Bus Route $version for ${rids[*]}"

# The icon in every size and file the packages want, drawn from the game's own shapes.
dotnet run --project tools/BusRoute.IconMaker -c Release --artifacts-path "$work/tool" -- "$work/icons"
ico="$work/icons/BusRoute.ico"

# Licences beside the game in every package: its own, the notices, and the runtime's own texts.
packages="$(dotnet nuget locals global-packages --list | sed 's/^global-packages: //')"
docs() {
    local into="$1" rid="$2"
    mkdir -p "$into"
    cp LICENSE THIRD-PARTY-NOTICES.md CHANGELOG.md "$into/"
    local pack
    pack="$(find "$packages/microsoft.netcore.app.runtime.$rid" -maxdepth 1 -mindepth 1 -type d | sort -V | tail -n 1)"
    cp "$pack/LICENSE.TXT" "$into/dotnet-runtime-LICENSE.TXT"
    cp "$pack/THIRD-PARTY-NOTICES.TXT" "$into/dotnet-runtime-THIRD-PARTY-NOTICES.TXT"
}

publish() {
    local rid="$1" into="$2" single="$3"
    local log="$work/publish-$rid.log"
    # Warnings stay warnings here so the trimmer's own analysis shows in full below, not as the first error.
    if ! dotnet publish src/BusRoute/BusRoute.csproj -c Release -r "$rid" --self-contained \
        -p:PublishSingleFile="$single" -p:PublishReadyToRun=true -p:PublishTrimmed=true \
        -p:TreatWarningsAsErrors=false -p:DebugType=none -p:BusRouteIcon="$ico" \
        --artifacts-path "$work/build" -o "$into" -nologo >"$log" 2>&1; then
        cat "$log" >&2
        echo "release: the $rid publish failed" >&2
        exit 1
    fi
    # The trimmer's findings, once each, fail the build: code it cannot see through may lose what it reaches by reflection.
    local warnings
    warnings="$(grep -E 'warning (IL[0-9]+|NETSDK[0-9]+)' "$log" | sed -E 's/^ *//; s/ \[[^]]*\]$//' | sort -u || true)"
    if [ -n "$warnings" ]; then
        echo "release: the $rid build is not trim-safe:" >&2
        echo "$warnings" >&2
        exit 1
    fi
}

linux() {
    local app="$work/BusRoute-$version-linux-x64"
    publish linux-x64 "$app" true
    docs "$app" linux-x64
    cp "$work/icons/busroute-256.png" "$app/busroute.png"
    tar -C "$work" -czf "$out/BusRoute-$version-linux-x64.tar.gz" "$(basename "$app")"

    local deb="$work/deb"
    mkdir -p "$deb/DEBIAN" "$deb/usr/lib/busroute" "$deb/usr/bin" "$deb/usr/share/applications" \
        "$deb/usr/share/metainfo" "$deb/usr/share/doc/busroute"
    cp -r "$app/BusRoute" "$app/libraylib.so" "$app/Assets" "$deb/usr/lib/busroute/"
    ln -s ../lib/busroute/BusRoute "$deb/usr/bin/busroute"
    cp release/linux/org.busroute.BusRoute.desktop "$deb/usr/share/applications/"
    sed -e "s/@VERSION@/$version/" -e "s/@DATE@/$(date -u +%Y-%m-%d)/" release/linux/org.busroute.BusRoute.metainfo.xml \
        >"$deb/usr/share/metainfo/org.busroute.BusRoute.metainfo.xml"
    for png in "$work"/icons/busroute-*.png; do
        local size
        size="$(basename "$png" .png | sed 's/busroute-//')"
        mkdir -p "$deb/usr/share/icons/hicolor/${size}x${size}/apps"
        cp "$png" "$deb/usr/share/icons/hicolor/${size}x${size}/apps/busroute.png"
    done
    cp "$app"/*.md "$app"/*.TXT "$app/LICENSE" "$deb/usr/share/doc/busroute/"
    cp LICENSE "$deb/usr/share/doc/busroute/copyright"
    cat >"$deb/DEBIAN/control" <<EOF
Package: busroute
Version: $version
Architecture: amd64
Maintainer: Bus Route developers <busroute@localhost>
Installed-Size: $(du -sk "$deb/usr" | cut -f1)
Depends: libc6 (>= 2.35), libgcc-s1, libstdc++6, libgl1, libx11-6, libxcursor1, libxrandr2, libxinerama1, libxi6
Recommends: libasound2t64 | libasound2
Section: games
Priority: optional
Description: relaxed 3D bus-driving game
 Pick one of four buses and drive a route through a city grid or along the
 dirt tracks of an off-road valley, stopping in the bays for passengers.
EOF
    dpkg-deb --root-owner-group --build "$deb" "$out/busroute_${version}_amd64.deb" >/dev/null
}

windows() {
    local app="$work/BusRoute-$version-win-x64"
    # A folder, not one file: a single-file Windows build that is also precompiled does not start under
    # Wine (CoreLib fails to load), and Wine is where this machine can try it.
    publish win-x64 "$app" false
    docs "$app" win-x64
    rm -f "$out/BusRoute-$version-win-x64.zip"
    (cd "$work" && zip -qr -9 "$out/BusRoute-$version-win-x64.zip" "$(basename "$app")")
}

macos() {
    local rid="$1"
    local bundle="$work/$rid/BusRoute.app"
    # The executable finds its native library and fonts beside itself, so all of it lives in MacOS/.
    publish "$rid" "$bundle/Contents/MacOS" true
    mkdir -p "$bundle/Contents/Resources"
    cp "$work/icons/BusRoute.icns" "$bundle/Contents/Resources/"
    sed -e "s/@VERSION@/$version/g" -e "s/@MACOS_MIN@/15.0/" release/macos/Info.plist >"$bundle/Contents/Info.plist"
    printf 'APPL????' >"$bundle/Contents/PkgInfo"
    docs "$work/$rid" "$rid"
    rm -f "$out/BusRoute-$version-$rid.zip"
    (cd "$work/$rid" && zip -qry -9 "$out/BusRoute-$version-$rid.zip" BusRoute.app LICENSE THIRD-PARTY-NOTICES.md CHANGELOG.md ./*.TXT)
}

for rid in "${rids[@]}"; do
    case "$rid" in
        linux-x64) linux ;;
        win-x64) windows ;;
        osx-*) macos "$rid" ;;
    esac
done

release/check.sh "$out" "${rids[@]}"
ls -l "$out" | grep -v ' work$'
