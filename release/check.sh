#!/usr/bin/env bash
# Checks that each release build holds what its system needs to start the game: the executable, the
# native graphics library for that system, the fonts, the icon, and on Windows an exe that opens no
# console and carries its icon and version.
# Usage: release/check.sh OUT-FOLDER [RID...]
set -euo pipefail
out="$1"
shift
rids=("$@")
if [ ${#rids[@]} -eq 0 ]; then
    rids=(linux-x64 win-x64 osx-x64 osx-arm64)
fi
failed=0

fail() {
    echo "check: $*" >&2
    failed=1
}

# Every name must be in the listing.
holds() {
    local what="$1" listing="$2"
    shift 2
    for name in "$@"; do
        grep -qxF -- "$name" <<<"$listing" || fail "$what lacks $name"
    done
}

one() {
    local pattern="$1"
    local found=("$out"/$pattern)
    [ -e "${found[0]}" ] || { fail "no $pattern in $out"; return 1; }
    echo "${found[0]}"
}

u16() { od -An -t u2 -j "$2" -N 2 "$1" | tr -d ' '; }
u32() { od -An -t u4 -j "$2" -N 4 "$1" | tr -d ' '; }

# The PE header's subsystem (2 is a windowed program) and the resource types at the top of its resource tree.
check_exe() {
    local exe="$1"
    local pe opt sections optsize rsrc base=""
    pe="$(u32 "$exe" 60)"
    opt=$((pe + 24))
    [ "$(u16 "$exe" $((opt + 68)))" = 2 ] || fail "BusRoute.exe is a console program, not a windowed one"
    sections="$(u16 "$exe" $((pe + 6)))"
    optsize="$(u16 "$exe" $((pe + 20)))"
    rsrc="$(u32 "$exe" $((opt + 112 + 16)))"
    for ((i = 0; i < sections; i++)); do
        local s=$((opt + optsize + 40 * i))
        local va size raw
        va="$(u32 "$exe" $((s + 12)))"
        size="$(u32 "$exe" $((s + 8)))"
        raw="$(u32 "$exe" $((s + 20)))"
        if [ "$rsrc" -ge "$va" ] && [ "$rsrc" -lt $((va + size)) ]; then
            base=$((raw + rsrc - va))
        fi
    done
    [ -n "$base" ] || { fail "BusRoute.exe has no resources"; return; }
    local count types=" "
    count=$(($(u16 "$exe" $((base + 12))) + $(u16 "$exe" $((base + 14)))))
    for ((i = 0; i < count; i++)); do
        types+="$(u32 "$exe" $((base + 16 + 8 * i))) "
    done
    [[ "$types" == *" 14 "* ]] || fail "BusRoute.exe carries no icon"
    [[ "$types" == *" 16 "* ]] || fail "BusRoute.exe carries no version"
}

for rid in "${rids[@]}"; do
    case "$rid" in
        linux-x64)
            tgz="$(one 'BusRoute-*-linux-x64.tar.gz')" || continue
            dir="$(basename "$tgz" .tar.gz)"
            holds "$(basename "$tgz")" "$(tar -tzf "$tgz")" "$dir/BusRoute" "$dir/libraylib.so" "$dir/busroute.png" \
                "$dir/Assets/Fonts/DejaVuSans-Bold.ttf" "$dir/LICENSE" "$dir/THIRD-PARTY-NOTICES.md"
            deb="$(one 'busroute_*_amd64.deb')" || continue
            listing="$(dpkg-deb -c "$deb" | awk '{print $6}' | sed 's|^\./|/|')"
            holds "$(basename "$deb")" "$listing" /usr/lib/busroute/BusRoute /usr/lib/busroute/libraylib.so /usr/bin/busroute \
                /usr/lib/busroute/Assets/Fonts/DejaVuSans-Bold.ttf /usr/share/applications/org.busroute.BusRoute.desktop \
                /usr/share/metainfo/org.busroute.BusRoute.metainfo.xml /usr/share/doc/busroute/copyright
            for size in 16 24 32 48 64 128 256 512; do
                holds "$(basename "$deb")" "$listing" "/usr/share/icons/hicolor/${size}x${size}/apps/busroute.png"
            done
            ;;
        win-x64)
            zip="$(one 'BusRoute-*-win-x64.zip')" || continue
            dir="$(basename "$zip" .zip)"
            holds "$(basename "$zip")" "$(unzip -Z1 "$zip")" "$dir/BusRoute.exe" "$dir/raylib.dll" \
                "$dir/Assets/Fonts/DejaVuSans-Bold.ttf" "$dir/LICENSE" "$dir/THIRD-PARTY-NOTICES.md"
            tmp="$(mktemp -d)"
            unzip -q "$zip" "$dir/BusRoute.exe" -d "$tmp"
            check_exe "$tmp/$dir/BusRoute.exe"
            rm -rf "$tmp"
            ;;
        osx-*)
            zip="$(one "BusRoute-*-$rid.zip")" || continue
            app=BusRoute.app/Contents
            holds "$(basename "$zip")" "$(unzip -Z1 "$zip")" "$app/Info.plist" "$app/MacOS/BusRoute" "$app/MacOS/libraylib.dylib" \
                "$app/MacOS/Assets/Fonts/DejaVuSans-Bold.ttf" "$app/Resources/BusRoute.icns" LICENSE
            unzip -Zl "$zip" "$app/MacOS/BusRoute" | grep -q '^-rwx' || fail "$(basename "$zip"): BusRoute is not executable"
            # A Mach-O 64-bit header names its processor: 0x01000007 x86-64, 0x0100000c arm64.
            want="$([ "$rid" = osx-arm64 ] && echo 16777228 || echo 16777223)"
            tmp="$(mktemp -d)"
            unzip -q "$zip" "$app/MacOS/BusRoute" "$app/MacOS/libraylib.dylib" -d "$tmp"
            for file in BusRoute libraylib.dylib; do
                [ "$(u32 "$tmp/$app/MacOS/$file" 4)" = "$want" ] || fail "$(basename "$zip"): $file is not built for $rid"
            done
            rm -rf "$tmp"
            ;;
    esac
done

if [ "$failed" -ne 0 ]; then
    exit 1
fi
echo "check: ${rids[*]} hold their executable, native library, fonts and icon"
