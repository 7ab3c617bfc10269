#!/usr/bin/env bash
# Makes the player builds: one self-contained folder per system, named with the version, and an archive
# of each (tar.gz keeps the executable bit for Linux and macOS; zip for Windows).
#   packaging/build-players.sh                 all four: linux-x64 win-x64 osx-x64 osx-arm64
#   packaging/build-players.sh win-x64 ...     only those
# Output: artifacts/players/rotor-rickshaw-<version>-<rid>/ and rotor-rickshaw-<version>-<rid>.{tar.gz,zip}
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

rids=("$@")
((${#rids[@]} > 0)) || rids=(linux-x64 win-x64 osx-x64 osx-arm64)
for rid in "${rids[@]}"; do
    case "$rid" in
        linux-x64 | win-x64 | osx-x64 | osx-arm64) ;;
        *) echo "build-players: '$rid' is not one of linux-x64 win-x64 osx-x64 osx-arm64" >&2; exit 2 ;;
    esac
done

# The same version the executable reports: the number from Directory.Build.props, and the commit when
# this is a git checkout (the build shortens it to the same 12 digits).
number=$(dotnet msbuild src/Rickshaw.Desktop -getProperty:Version)
version=$number
if commit=$(git rev-parse --short=12 HEAD 2>/dev/null); then version="$number+$commit"; fi
out=artifacts/players
mkdir -p "$out"

start_text() {
    case "$1" in
        linux-*) cat <<'TEXT'
Unpack the archive anywhere and run ./Rickshaw.Desktop from this folder (or double-click it in
a file manager). To have the game in your desktop's menu, run ./install-menu-entry.sh once; it
points rotor-rickshaw.desktop at this folder and adds it with the game's icon. The game needs
a desktop session with OpenGL 3.3 and the usual desktop libraries (libGL, libX11; ALSA for sound).
TEXT
            ;;
        win-*) cat <<'TEXT'
Unpack the zip archive anywhere and double-click Rickshaw.Desktop.exe. Windows may warn that
the program comes from an unknown publisher: choose "More info", then "Run anyway".
The game opens no console window; to read what an option prints, pipe it from a command
prompt, e.g.  Rickshaw.Desktop.exe --help | more
TEXT
            ;;
        osx-*) cat <<'TEXT'
Unpack the archive (osx-arm64 for Apple silicon, osx-x64 for Intel Macs) and run
./Rickshaw.Desktop from this folder in Terminal. The build is not notarised: if macOS refuses
to open it, allow it once with
    xattr -dr com.apple.quarantine <this folder>
TEXT
            ;;
    esac
}

data_text() {
    case "$1" in
        linux-*) printf '%s' '$XDG_DATA_HOME/rotor-rickshaw, or ~/.local/share/rotor-rickshaw when XDG_DATA_HOME is not set,' ;;
        win-*) printf '%s' '%APPDATA%\RotorRickshaw (usually C:\Users\<you>\AppData\Roaming\RotorRickshaw),' ;;
        osx-*) printf '%s' '~/Library/Application Support/RotorRickshaw,' ;;
    esac
}

for rid in "${rids[@]}"; do
    name="rotor-rickshaw-$number-$rid"
    folder="$out/$name"
    rm -rf "$folder" "$out/$name.tar.gz" "$out/$name.zip"
    echo "== $name ($version)"
    # Ahead-of-time compiled code starts the game sooner. Not one single file: its host does not start
    # under Wine, and it saves no start-up time over this.
    gui=false
    [[ $rid != win-* ]] || gui=true
    dotnet publish src/Rickshaw.Desktop -c Release -r "$rid" --self-contained -nologo -v quiet \
        -p:PublishReadyToRun=true -p:WindowsPlayerBuild=$gui -o "$folder"
    # Texts go in through the environment, where awk leaves backslashes (Windows paths) alone.
    readme=$(VERSION="$version" DATA="$(data_text "$rid")" START="$(start_text "$rid")" awk '
        function put(line, key, value,   at) {
            while ((at = index(line, key)) > 0) line = substr(line, 1, at - 1) value substr(line, at + length(key))
            return line
        }
        $0 == "@START@" { print ENVIRON["START"]; next }
        { print put(put($0, "@VERSION@", ENVIRON["VERSION"]), "@DATA@", ENVIRON["DATA"]) }' packaging/README-player.txt)
    if [[ $rid == win-* ]]; then
        printf '%s\n' "$readme" | sed -e 's/$/\r/' >"$folder/README.txt"
    else
        printf '%s\n' "$readme" >"$folder/README.txt"
    fi
    if [[ $rid == linux-x64 && $(uname -sm) == "Linux x86_64" ]]; then
        # This machine can start this build: it must say the version its read-me carries.
        said=$("$folder/Rickshaw.Desktop" --version)
        if [[ $said != "Rotor Rickshaw $version" ]]; then
            echo "build-players: the build says '$said', its read-me 'Rotor Rickshaw $version'" >&2
            exit 1
        fi
    fi
    if [[ $rid == linux-* ]]; then
        cp packaging/rotor-rickshaw.desktop "$folder/"
        install -m 755 packaging/install-menu-entry.sh "$folder/"
    fi
    if [[ $rid == win-* ]]; then
        if command -v zip >/dev/null; then
            (cd "$out" && zip -qr "$name.zip" "$name")
        else
            echo "zip is not installed: $folder is left as a folder only"
        fi
    else
        tar -C "$out" -czf "$out/$name.tar.gz" "$name"
    fi
done
echo "Player builds of $version in $out:"
for rid in "${rids[@]}"; do
    name="rotor-rickshaw-$number-$rid"
    printf '  %-40s %s\n' "$name/" "$(du -sh "$out/$name" | cut -f1)"
    for archive in "$out/$name.tar.gz" "$out/$name.zip"; do
        [[ -e $archive ]] && printf '  %-40s %s\n' "${archive##*/}" "$(du -sh "$archive" | cut -f1)"
    done
done
