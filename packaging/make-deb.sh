#!/usr/bin/env bash
# Makes the Debian package of a published Linux build: the game under /usr/lib/rotor-rickshaw, the
# command rotor-rickshaw in /usr/games, the menu entry, and the icon in the hicolor sizes.
#   packaging/make-deb.sh LINUX_FOLDER PACKAGE.deb VERSION [README]
# LINUX_FOLDER is the build folder build-players.sh made (it is copied, not changed); VERSION is the
# game's full version (1.0.0+commit), which Debian's version rules allow as it is; README, the players'
# read-me for the package, goes to /usr/share/doc/rotor-rickshaw.
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
(($# == 3 || $# == 4)) || { echo "usage: make-deb.sh LINUX_FOLDER PACKAGE.deb VERSION [README]" >&2; exit 2; }
build=$1 deb=$2 version=$3 readme=${4:-}
command -v dpkg-deb >/dev/null || { echo "make-deb: dpkg-deb is not installed (apt-get install dpkg)" >&2; exit 1; }
[[ -x $build/Rickshaw.Desktop ]] || { echo "make-deb: $build/Rickshaw.Desktop is not an executable" >&2; exit 1; }

# Who answers for the package: DEB_MAINTAINER="Name <address>" overrides the team's own line.
maintainer() { printf '%s' "${DEB_MAINTAINER:-Rotor Rickshaw team <rotor-rickshaw@dov.invalid>}"; }

root=$(mktemp -d)
trap 'rm -rf "$root"' EXIT
lib=$root/usr/lib/rotor-rickshaw
doc=$root/usr/share/doc/rotor-rickshaw
mkdir -p "$lib" "$root/usr/games" "$root/usr/share/applications" "$doc" "$root/DEBIAN"
# The archive's own helpers for a menu entry are the package's job here.
cp -a "$build/." "$lib/"
rm -f "$lib/install-menu-entry.sh" "$lib/rotor-rickshaw.desktop" "$lib/README.txt"
# Debian's rules: directories 755, files 644, programs and shared libraries 755.
find "$lib" -type d -exec chmod 755 {} +
find "$lib" -type f -exec chmod 644 {} +
chmod 755 "$lib/Rickshaw.Desktop" "$lib/createdump"
# raylib's library comes with its symbol tables, a third of its size; the runtime's come stripped.
if command -v strip >/dev/null; then
    strip --strip-unneeded "$lib/libraylib.so"
else
    echo "make-deb: strip (binutils) is not installed: libraylib.so goes in unstripped" >&2
fi
mkdir -p "$root/usr/share/lintian/overrides"
install -m 644 "$here/deb-lintian-overrides" "$root/usr/share/lintian/overrides/rotor-rickshaw"
# The host finds the game's files through the link's target.
ln -s ../lib/rotor-rickshaw/Rickshaw.Desktop "$root/usr/games/rotor-rickshaw"

sed -e 's|^Exec=.*|Exec=/usr/games/rotor-rickshaw|' -e '/^Path=/d' -e 's|^Icon=.*|Icon=rotor-rickshaw|' \
    "$here/rotor-rickshaw.desktop" >"$root/usr/share/applications/rotor-rickshaw.desktop"
for picture in "$here"/icons/rotor-rickshaw-*.png; do
    size=${picture##*-}
    size=${size%.png}
    install -D -m 644 "$picture" "$root/usr/share/icons/hicolor/${size}x${size}/apps/rotor-rickshaw.png"
done

install -m 644 "$here/deb-copyright" "$doc/copyright"
[[ -z $readme ]] || install -m 644 "$readme" "$doc/README.txt"
# A native package keeps one changelog, compressed the reproducible way.
date=$(date -R -d "@${SOURCE_DATE_EPOCH:-$(git -C "$here" log -1 --format=%ct 2>/dev/null || date +%s)}")
printf 'rotor-rickshaw (%s) unstable; urgency=medium\n\n  * Rotor Rickshaw %s.\n\n -- %s  %s\n' \
    "$version" "$version" "$(maintainer)" "$date" | gzip -9n >"$doc/changelog.gz"
find "$root/usr/share" -type d -exec chmod 755 {} +

size=$(du -sk --exclude=DEBIAN "$root" | cut -f1)
cat >"$root/DEBIAN/control" <<CONTROL
Package: rotor-rickshaw
Version: $version
Architecture: amd64
Maintainer: $(maintainer)
Installed-Size: $size
Depends: libc6 (>= 2.35), libgcc-s1, libstdc++6, libgl1, libx11-6, libx11-xcb1, libxcursor1, libxext6, libxi6, libxinerama1, libxrandr2, libxrender1
Recommends: libasound2t64 | libasound2, libgl1-mesa-dri
Suggests: zenity
Section: games
Priority: optional
Description: single-player 3D arcade game: fly a rotor rickshaw over the city
 Land on the blue ring, wait while the passengers board, and fly them to the
 pink beacon before the clock runs out. Crashes upset them, and every mood
 stage they drop cuts the fare.
 .
 The game carries its own .NET runtime. It needs OpenGL 3.3.
CONTROL
mkdir -p "$(dirname "$deb")"
dpkg-deb --root-owner-group -Zxz --build "$root" "$deb" >/dev/null
echo "$deb"
