#!/usr/bin/env bash
# Makes "Rotor Rickshaw.app" from a published macOS build: the published files in Contents/MacOS (the
# game finds its Resources/ and Assets/ beside its executable), the icon in Contents/Resources, and an
# Info.plist whose LSMinimumSystemVersion is the newest "minimum macOS" among the bundle's native files,
# so a Mac that cannot load one of them is told so by Finder instead of the game failing to start.
#   packaging/make-mac-app.sh PUBLISHED_FOLDER APP_FOLDER VERSION
# PUBLISHED_FOLDER is moved into the bundle. VERSION is the full version (1.0.0+commit); the plist's
# short version is its number alone.
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
(($# == 3)) || { echo "usage: make-mac-app.sh PUBLISHED_FOLDER APP_FOLDER VERSION" >&2; exit 2; }
published=$1 app=$2 version=$3
number=${version%%+*}
executable=Rickshaw.Desktop
[[ -x $published/$executable ]] || { echo "make-mac-app: $published/$executable is not an executable" >&2; exit 1; }

minimum=$(dotnet run "$here/macos-minimum.cs" -- "$published")
rm -rf "$app"
mkdir -p "$app/Contents/Resources"
mv "$published" "$app/Contents/MacOS"
cp "$here/rotor-rickshaw.icns" "$app/Contents/Resources/rotor-rickshaw.icns"

# Values are plain: the version and the minimum are digits, dots, plus signs and hex digits.
cat >"$app/Contents/Info.plist" <<PLIST
<?xml version="1.0" encoding="UTF-8"?>
<!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
<plist version="1.0">
<dict>
    <key>CFBundleDevelopmentRegion</key>
    <string>en</string>
    <key>CFBundleDisplayName</key>
    <string>Rotor Rickshaw</string>
    <key>CFBundleExecutable</key>
    <string>$executable</string>
    <key>CFBundleIconFile</key>
    <string>rotor-rickshaw.icns</string>
    <key>CFBundleIdentifier</key>
    <string>com.dov.rotorrickshaw</string>
    <key>CFBundleInfoDictionaryVersion</key>
    <string>6.0</string>
    <key>CFBundleName</key>
    <string>Rotor Rickshaw</string>
    <key>CFBundlePackageType</key>
    <string>APPL</string>
    <key>CFBundleShortVersionString</key>
    <string>$number</string>
    <key>CFBundleVersion</key>
    <string>$number</string>
    <key>CFBundleGetInfoString</key>
    <string>Rotor Rickshaw $version</string>
    <key>LSApplicationCategoryType</key>
    <string>public.app-category.arcade-games</string>
    <key>LSMinimumSystemVersion</key>
    <string>$minimum</string>
</dict>
</plist>
PLIST
printf 'APPL????' >"$app/Contents/PkgInfo"
echo "$minimum"
