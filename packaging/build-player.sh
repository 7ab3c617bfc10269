#!/usr/bin/env bash
# One player build, for build-players.sh (which says what each system's build holds):
#   packaging/build-player.sh RID VERSION OUT
# Exits non-zero, saying why, when the build or one of its archives could not be made; it leaves no
# half-made archive behind.
set -euo pipefail
cd "$(dirname "$0")/.."
(($# == 3)) || { echo "usage: build-player.sh RID VERSION OUT" >&2; exit 2; }
rid=$1 version=$2 out=$3
number=${version%%+*}
name="rotor-rickshaw-$number-$rid"
folder="$out/$name"
deb="$out/rotor-rickshaw_${version}_amd64.deb"
trap 'status=$?; if ((status != 0)); then rm -f "$out/$name.tar.gz" "$out/$name.zip"; [[ $rid != linux-* ]] || rm -f "$deb"; echo "build-player: the $rid build failed" >&2; fi' EXIT

start_text() {
    case "$1" in
        linux-*) cat <<'TEXT'
Unpack the archive anywhere and run ./Rickshaw.Desktop from this folder (or double-click it in
a file manager). To have the game in your desktop's menu, run ./install-menu-entry.sh once; it
points rotor-rickshaw.desktop at this folder and adds it with the game's icon.

On Debian, Ubuntu and their kin the package rotor-rickshaw_<version>_amd64.deb does all that
instead:  sudo apt install ./rotor-rickshaw_*_amd64.deb  puts the game in the menu (Games) and
the command rotor-rickshaw on the path;  sudo apt remove rotor-rickshaw  takes it away again.

Needs: 64-bit Linux (x86-64) with glibc 2.35 or newer (Ubuntu 22.04, Debian 12, Fedora 36,
RHEL 10 or newer), an X11 desktop or Wayland with XWayland, a graphics driver with OpenGL 3.3
and the usual desktop libraries (libGL, libX11; ALSA for sound).
TEXT
            ;;
        deb) cat <<'TEXT'
Start Rotor Rickshaw from the desktop's menu (Games), or run  rotor-rickshaw  in a terminal.
The game is in /usr/lib/rotor-rickshaw;  sudo apt remove rotor-rickshaw  takes it away again
(your progress stays where it is kept, below).

Needs: 64-bit Linux (x86-64) with glibc 2.35 or newer, an X11 desktop or Wayland with XWayland,
and a graphics driver with OpenGL 3.3.
TEXT
            ;;
        win-*) cat <<'TEXT'
Unpack the zip archive anywhere and double-click "Rotor Rickshaw.exe". The folder "game" beside
it holds the game's own files: leave it there. Windows may warn that the program comes from an
unknown publisher: choose "More info", then "Run anyway".
The game opens no console window; to read what an option prints, pipe it from a command
prompt, e.g.  "Rotor Rickshaw.exe" --help | more

Needs: 64-bit Windows 10 (version 1607 or later) or Windows 11, and a graphics driver with
OpenGL 3.3 (every driver from the graphics card's maker has it).
TEXT
            ;;
        osx-*) cat <<'TEXT'
Unpack the archive (osx-arm64 for Apple silicon, osx-x64 for Intel Macs) and move
"Rotor Rickshaw.app" into Applications, or start it where it is.

The app is not notarised by Apple, so the first time macOS says it cannot check it and will not
open it. Allow it once: choose Done, open System Settings > Privacy & Security, scroll down to
the line about "Rotor Rickshaw" and choose "Open Anyway", then confirm. Or, in Terminal:
    xattr -dr com.apple.quarantine "/Applications/Rotor Rickshaw.app"

Needs: macOS @MACOS@ or newer (the window library this build carries is made for it; Finder
says so on an older Mac).
TEXT
            ;;
    esac
}

data_text() {
    case "$1" in
        linux-* | deb) printf '%s' '$XDG_DATA_HOME/rotor-rickshaw, or ~/.local/share/rotor-rickshaw when XDG_DATA_HOME is not set,' ;;
        win-*) printf '%s' '%APPDATA%\RotorRickshaw (usually C:\Users\<you>\AppData\Roaming\RotorRickshaw),' ;;
        osx-*) printf '%s' '~/Library/Application Support/RotorRickshaw,' ;;
    esac
}

# The read-me from its template, for a build (or the Debian package, "deb"): texts go in through the
# environment, where awk leaves backslashes (Windows paths) alone.
readme() {
    local kind=${1:-$rid}
    VERSION="$version" DATA="$(data_text "$kind")" START="$(start_text "$kind")" MACOS="${2:-}" awk '
        function put(line, key, value,   at) {
            while ((at = index(line, key)) > 0) line = substr(line, 1, at - 1) value substr(line, at + length(key))
            return line
        }
        $0 == "@START@" { print put(ENVIRON["START"], "@MACOS@", ENVIRON["MACOS"]); next }
        { print put(put($0, "@VERSION@", ENVIRON["VERSION"]), "@DATA@", ENVIRON["DATA"]) }' packaging/README-player.txt
}

rm -rf "$folder" "$out/$name.tar.gz" "$out/$name.zip"
[[ $rid != linux-* ]] || rm -f "$out"/rotor-rickshaw_*_amd64.deb
mkdir -p "$folder"
echo "== $name ($version)"
# Where the published files go: the top of the folder on Linux, out of the player's way elsewhere.
case "$rid" in
    win-*) files="$folder/game" ;;
    osx-*) files="$folder/published" ;;
    *) files="$folder" ;;
esac
# Ahead-of-time compiled code starts the game sooner. Not one single file: its host does not start
# under Wine, and it saves no start-up time over this.
gui=false
[[ $rid != win-* ]] || gui=true
dotnet publish src/Rickshaw.Desktop -c Release -r "$rid" --self-contained -nologo -v quiet \
    -p:PublishReadyToRun=true -p:WindowsPlayerBuild=$gui -o "$files"

case "$rid" in
    linux-*)
        if [[ $(uname -sm) == "Linux x86_64" ]]; then
            # This machine can start this build: it must say the version its read-me carries.
            said=$("$folder/Rickshaw.Desktop" --version)
            if [[ $said != "Rotor Rickshaw $version" ]]; then
                echo "build-player: the build says '$said', its read-me 'Rotor Rickshaw $version'" >&2
                exit 1
            fi
        fi
        readme >"$folder/README.txt"
        cp packaging/rotor-rickshaw.desktop "$folder/"
        install -m 755 packaging/install-menu-entry.sh "$folder/"
        tar -C "$out" -czf "$out/$name.tar.gz" "$name"
        readme deb >"$out/$name.deb-readme.txt"
        packaging/make-deb.sh "$folder" "$deb" "$version" "$out/$name.deb-readme.txt"
        rm -f "$out/$name.deb-readme.txt"
        ;;
    win-*)
        # The launcher stands alone at the top, named for the game, and starts the game in game\.
        mv "$files/Rickshaw.Desktop.exe" "$folder/Rotor Rickshaw.exe"
        dotnet run packaging/apphost-in-subfolder.cs -- "$folder/Rotor Rickshaw.exe" 'game\Rickshaw.Desktop.dll'
        readme | sed -e 's/$/\r/' >"$folder/README.txt"
        dotnet run packaging/zip-folder.cs -- "$folder" "$out/$name.zip"
        ;;
    osx-*)
        minimum=$(packaging/make-mac-app.sh "$files" "$folder/Rotor Rickshaw.app" "$version")
        readme "$rid" "$minimum" >"$folder/README.txt"
        tar -C "$out" -czf "$out/$name.tar.gz" "$name"
        ;;
esac
