#!/usr/bin/env bash
# Makes the player builds: one self-contained folder per system, named with the version, and an archive
# of each (tar.gz keeps the executable bits for Linux and macOS; zip for Windows), as a player of that
# system expects to find it:
#   linux-x64   the game's folder with a menu-entry helper, and a Debian package (rotor-rickshaw_<version>_amd64.deb)
#   win-x64     "Rotor Rickshaw.exe" at the top of the folder, the game's files in game\
#   osx-*       "Rotor Rickshaw.app" (osx-arm64 for Apple silicon, osx-x64 for Intel Macs)
#   packaging/build-players.sh                 all four: linux-x64 win-x64 osx-x64 osx-arm64
#   packaging/build-players.sh win-x64 ...     only those
# Output: artifacts/players/rotor-rickshaw-<version>-<rid>/ and rotor-rickshaw-<version>-<rid>.{tar.gz,zip}.
# It goes on past a build that fails, and exits 0 only when every build asked for was made.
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


made=()
failed=()
for rid in "${rids[@]}"; do
    # Each build in a process of its own: one that fails stops there, and the next still runs.
    if packaging/build-player.sh "$rid" "$version" "$out"; then made+=("$rid"); else failed+=("$rid"); fi
done

echo "Player builds of $version in $out:"
for rid in "${made[@]}"; do
    name="rotor-rickshaw-$number-$rid"
    printf '  %-48s %s\n' "$name/" "$(du -sh "$out/$name" | cut -f1)"
    for file in "$out/$name.tar.gz" "$out/$name.zip" "$out/rotor-rickshaw_${version}_amd64.deb"; do
        [[ $rid == linux-* || $file != *.deb ]] || continue
        [[ -e $file ]] && printf '  %-48s %s\n' "${file##*/}" "$(du -sh "$file" | cut -f1)"
    done
done
if ((${#failed[@]} > 0)); then
    echo "build-players: not made: ${failed[*]} (the reason is above each)" >&2
    exit 1
fi
