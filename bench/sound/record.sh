#!/usr/bin/env bash
# Records what the game plays, as a player hears it: a private PulseAudio daemon with a null sink, the
# game pointed at it, and parec on the sink's monitor, all bounded in time and size.
#   bench/sound/record.sh OUT.raw SECONDS SCRIPT [game options...]
# OUT.raw is 48 kHz stereo float32 (sox -t raw -e floating-point -b 32 -r 48000 -c 2 OUT.raw OUT.wav).
# GAME names a built Rickshaw.Desktop.dll to run instead of building the project; SETTINGS a settings.json
# to start from (the sound tests start with the music at 0, so the engine is the one continuous sound).
# Needs pulseaudio, pulseaudio-utils and xvfb (.ci/run installs them).
set -euo pipefail
out=$1 seconds=$2 script=$3
shift 3
root=$(cd "$(dirname "$0")/../.." && pwd)
rt=$(mktemp -d)
data=$(mktemp -d)
pids=()
cleanup() {
    for p in "${pids[@]}"; do kill "$p" 2>/dev/null || true; done
    wait 2>/dev/null || true
    rm -rf "$rt" "$data"
}
trap cleanup EXIT
export XDG_RUNTIME_DIR=$rt HOME=$rt PULSE_SERVER=unix:$rt/native
unset ALSA_CONFIG_PATH RICKSHAW_NULL_AUDIO
pulseaudio -n --daemonize=no --exit-idle-time=-1 --use-pid-file=no --disable-shm=yes \
    -L "module-null-sink sink_name=rec rate=48000 format=float32le channels=2" \
    -L "module-native-protocol-unix socket=$rt/native auth-anonymous=1" >"$rt/pulse.log" 2>&1 &
pids+=($!)
for _ in $(seq 100); do [[ -S $rt/native ]] && pactl info >/dev/null 2>&1 && break; sleep 0.1; done
pactl info >/dev/null
game=${GAME:-}
if [[ -z $game ]]; then
    dotnet build "$root/src/Rickshaw.Desktop" -c Release -o "$rt/game" -v q -nologo >/dev/null
    game=$rt/game/Rickshaw.Desktop.dll
fi
# 48 kHz stereo float is 384 kB a second: the file may not grow past the time asked for, plus a margin.
# (head cuts the stream: parec under ulimit -f dies at its first write.)
limit=$(( (seconds + 5) * 384000 ))
( timeout "$seconds" parec -d rec.monitor --format=float32le --rate=48000 --channels=2 --raw | head -c "$limit" >"$out" ) &
parec_pid=$!
pids+=($parec_pid)
sleep 0.5
set +e
[[ -n ${SETTINGS:-} ]] && cp "$SETTINGS" "$data/settings.json"
timeout $((seconds + 30)) xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$game" --data-dir "$data" --script "$script" "$@"
code=$?
set -e
kill "$parec_pid" 2>/dev/null || true
wait "$parec_pid" 2>/dev/null || true
echo "game exit $code; $(stat -c %s "$out") bytes recorded"
exit $code
