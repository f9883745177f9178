#!/usr/bin/env bash
# Builds the packages players download, for one version:
#
#   tools/package.sh VERSION [RID ...]     RIDs: linux-x64 win-x64 osx-arm64 osx-x64 (default: all four)
#
# into out/packages (or $RIDDLEBOX_PACKAGE_OUT):
#   riddlebox-VERSION-linux-x64.tar.gz   unpack anywhere and start riddlebox-VERSION/riddlebox
#   riddlebox_VERSION_amd64.deb          sudo apt install ./riddlebox_VERSION_amd64.deb, then riddlebox
#                                        or the desktop's menu (a "-" in VERSION becomes "~" here)
#   riddlebox-VERSION-win-x64.zip        unpack and start Riddlebox\Riddlebox.exe
#   riddlebox-VERSION-osx-arm64.zip      unpack and open Riddlebox.app (osx-x64: the same for Intel Macs)
#   screenshots/*.png                    the pictures the AppStream metainfo names, taken from the Linux
#                                        build (only where a display or xvfb-run is at hand)
#
# Every package carries the .NET runtime (self-contained, trimmed of what nothing calls) and the assets:
# the player's machine needs no .NET. Each is a plain `dotnet publish` of src/Riddlebox.Desktop, so
# whatever that publish does, the packages get: on a Linux x64 machine with a C toolchain (clang or gcc,
# and binutils; .ci/run installs them) the Linux packages' program is compiled to native code, the
# others (and the Linux ones elsewhere) are compiled ahead with ReadyToRun.
#
# RIDDLEBOX_SITE (default https://riddlebox.example, a reserved name) is the web address the metainfo
# and the .deb name as the game's home page; its screenshots are expected under SITE/screenshots/.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)

if [ $# -lt 1 ] || ! [[ $1 =~ ^[0-9]+\.[0-9]+\.[0-9]+(-[0-9A-Za-z.]+)?$ ]]; then
    echo "usage: tools/package.sh VERSION [linux-x64|win-x64|osx-arm64|osx-x64 ...]   (VERSION like 1.2.0 or 1.2.0-beta.1)" >&2
    exit 2
fi
version=$1
shift
rids=("$@")
if [ ${#rids[@]} -eq 0 ]; then
    rids=(linux-x64 win-x64 osx-arm64 osx-x64)
fi
for rid in "${rids[@]}"; do
    case $rid in
        linux-x64 | win-x64 | osx-arm64 | osx-x64) ;;
        *) echo "tools/package.sh: no package for '$rid' (linux-x64, win-x64, osx-arm64, osx-x64)" >&2; exit 2 ;;
    esac
done

site=${RIDDLEBOX_SITE:-https://riddlebox.example}
site_host=${site#*://}
site_host=${site_host%%/*}
# The AppStream id and the macOS bundle id: the site's name reversed, then the program's.
app_id="$(echo "$site_host" | awk -F. '{ for (i = NF; i > 0; i--) printf "%s%s", $i, (i > 1 ? "." : "") }').Riddlebox"
short_version=${version%%-*}
deb_version=${version//-/\~}
today=$(date -u +%Y-%m-%d)

out=${RIDDLEBOX_PACKAGE_OUT:-$root/out/packages}
mkdir -p "$out"
out=$(cd "$out" && pwd)
work=$(mktemp -d "${TMPDIR:-/tmp}/riddlebox-package.XXXXXX")
trap 'rm -rf "$work"' EXIT

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

fill() { # template > file, with the names in at signs filled in
    sed -e "s|@VERSION@|$version|g" -e "s|@SHORT_VERSION@|$short_version|g" -e "s|@DEB_VERSION@|$deb_version|g" \
        -e "s|@DATE@|$today|g" -e "s|@SITE@|$site|g" -e "s|@SITE_HOST@|$site_host|g" -e "s|@APP_ID@|$app_id|g" \
        -e "s|@INSTALLED_SIZE@|${installed_size:-0}|g" "$1"
}

echo "package: drawing the icons"
dotnet run -c Release --project tools/Riddlebox.Icons -- packages assets/Icon/riddlebox.svg "$work/icons" >/dev/null

publish() { # RID FOLDER
    local rid=$1 folder=$2
    echo "package: publishing $rid"
    dotnet publish src/Riddlebox.Desktop -c Release -r "$rid" --self-contained \
        -p:RiddleboxVersion="$version" -p:RiddleboxIcon="$work/icons/riddlebox.ico" \
        -p:DebugType=none -p:PublishDocumentationFiles=false -p:GenerateDocumentationFile=false \
        -o "$folder" -v quiet -nologo
    # Debug symbols (the drawing library's native ones alone weigh over 100 MB, the native program's
    # some 35 MB) help no player.
    find "$folder" \( -name '*.pdb' -o -name '*.dbg' \) -delete
    # A publish for another system cannot run what it made to bake the pictures; it gets this machine's.
    if [ ! -d "$folder/pictures" ]; then
        cp -r "$(baked_pictures)" "$folder/pictures"
    fi
}

# The pictures of all the vector art, baked once by this machine's own build of the program. A baked
# picture is the drawing library's recording of the SVG, not pixels: it is the same on every system
# (each file names the library's version and is checked against its SVG's bytes before it is used).
baked_pictures() {
    local folder=$work/pictures
    if [ ! -d "$folder" ]; then
        dotnet run -c Release --project src/Riddlebox.Desktop -v quiet -- --bake-pictures "$folder" >&2
    fi
    echo "$folder"
}

# The desktop entry, the icons in the hicolor theme and the metainfo, as they lie under /usr/share.
linux_share() { # SHARE
    local share=$1
    install -D -m 644 packaging/linux/riddlebox.desktop "$share/applications/riddlebox.desktop"
    mkdir -p "$share/icons" "$share/metainfo"
    cp -r "$work/icons/hicolor" "$share/icons/"
    fill packaging/linux/riddlebox.metainfo.xml.in > "$share/metainfo/$app_id.metainfo.xml"
}

linux() {
    local build=$work/linux-x64
    publish linux-x64 "$build"

    # The tarball: a start script beside the program, and share/ to copy into ~/.local/share for the menu.
    local top=riddlebox-$version
    local tree=$work/tar/$top
    mkdir -p "$tree/lib"
    cp -a "$build" "$tree/lib/riddlebox"
    install -m 755 packaging/linux/riddlebox "$tree/riddlebox"
    linux_share "$tree/share"
    tar -C "$work/tar" --owner=0 --group=0 --numeric-owner -czf "$out/riddlebox-$version-linux-x64.tar.gz" "$top"

    # The .deb: the program in /usr/lib/riddlebox, a link to it on PATH, the desktop files under /usr/share.
    local deb=$work/deb
    mkdir -p "$deb/usr/lib" "$deb/usr/bin" "$deb/DEBIAN"
    cp -a "$build" "$deb/usr/lib/riddlebox"
    ln -s ../lib/riddlebox/Riddlebox "$deb/usr/bin/riddlebox"
    linux_share "$deb/usr/share"
    mkdir -p "$deb/usr/share/doc/riddlebox"
    cp assets/Fonts/LICENSE-* assets/Fonts/COPYRIGHT-* "$deb/usr/share/doc/riddlebox/"
    installed_size=$(du -sk --exclude=DEBIAN "$deb" | cut -f1)
    fill packaging/linux/control.in > "$deb/DEBIAN/control"
    chmod -R u+rwX,go+rX,go-w "$deb"
    dpkg-deb --root-owner-group -Zxz --build "$deb" "$out/riddlebox_${deb_version}_amd64.deb" >/dev/null

    screenshots "$build"
}

# The metainfo's screenshots, from the program just built (needs a display; xvfb-run makes one).
screenshots() { # BUILD
    local build=$1 run=()
    if [ -z "${DISPLAY:-}" ]; then
        if ! command -v xvfb-run >/dev/null 2>&1; then
            echo "package: no display and no xvfb-run: no screenshots taken" >&2
            return 0
        fi
        run=(xvfb-run --auto-servernum --server-args="-screen 0 1600x1200x24")
    fi
    mkdir -p "$out/screenshots"
    local name args
    for shot in "home:" "level:--level 12" "home-zh:--lang zh"; do
        name=${shot%%:*}
        args=${shot#*:}
        # shellcheck disable=SC2086
        "${run[@]}" "$build/Riddlebox" --data-dir "$work/shot-data-$name" --size 1280x800 --frames 90 \
            --screenshot "$out/screenshots/$name.png" $args 2>/dev/null \
            || echo "package: the screenshot $name could not be taken" >&2
    done
}

windows() {
    local top=$work/win/Riddlebox
    publish win-x64 "$top"
    rm -f "$out/riddlebox-$version-win-x64.zip"
    (cd "$work/win" && zip -qr9 "$out/riddlebox-$version-win-x64.zip" Riddlebox)
}

macos() { # RID
    local rid=$1
    local app=$work/$rid/Riddlebox.app
    # The program and its assets go together into Contents/MacOS, where it finds them beside itself.
    publish "$rid" "$app/Contents/MacOS"
    mkdir -p "$app/Contents/Resources"
    cp "$work/icons/riddlebox.icns" "$app/Contents/Resources/riddlebox.icns"
    fill packaging/macos/Info.plist.in > "$app/Contents/Info.plist"
    printf 'APPL????' > "$app/Contents/PkgInfo"
    rm -f "$out/riddlebox-$version-$rid.zip"
    # zip keeps the program's executable bit, which the Finder's unpacking honours.
    (cd "$work/$rid" && zip -qry9 "$out/riddlebox-$version-$rid.zip" Riddlebox.app)
}

for rid in "${rids[@]}"; do
    case $rid in
        linux-x64) linux ;;
        win-x64) windows ;;
        osx-arm64 | osx-x64) macos "$rid" ;;
    esac
done

echo "package: made in $out"
(cd "$out" && ls -l --block-size=K ./*.tar.gz ./*.deb ./*.zip 2>/dev/null | awk '{ print "  " $5 "  " $9 }')
