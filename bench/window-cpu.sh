#!/bin/sh
# CPU seconds per wall second of the game's window: playing, paused and minimised.
# Usage: bench/window-cpu.sh [path to Holdout.dll]   (needs a display: run under xvfb-run; python3 for the minimised case)
# Sound is off (ALSA finds no device): a null sound device takes samples as fast as they come, and its thread
# would be counted as the game's.
set -e
game=${1:-src/Desktop/bin/Release/net10.0/Holdout.dll}
here=$(dirname "$0")
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
printf '30 down Escape\n32 up Escape\n' > "$work/pause.txt"

measure() { # label, minimise (0/1), game options...
    label=$1; minimise=$2; shift 2
    ALSA_CONFIG_PATH=/nonexistent dotnet "$game" --prefs "$work/p-$label.json" "$@" > /dev/null 2>&1 &
    pid=$!
    sleep 4
    if [ "$minimise" = 1 ]; then python3 "$here/iconify.py" "$DISPLAY" 3 > /dev/null; sleep 1; fi
    t0=$(awk '{print $14+$15}' /proc/$pid/stat); w0=$(date +%s.%N)
    sleep 8
    t1=$(awk '{print $14+$15}' /proc/$pid/stat); w1=$(date +%s.%N)
    kill -TERM $pid; wait $pid || true
    echo "$label: $(echo "($t1 - $t0) / $(getconf CLK_TCK) / ($w1 - $w0)" | bc -l | cut -c1-5) CPU s per wall s"
}

measure playing 0 --scene Game
measure paused 0 --scene Game --input "$work/pause.txt"
measure minimised 1 --scene Game
