#!/usr/bin/env bash
# Frame pacing and start-up of the desktop window under a virtual display (Xvfb, Mesa's software renderer).
#   bench/Window/run.sh [MATCHES] [STARTS]
# Plays MATCHES practice matches with the automatic player at 540x960 and opens the window STARTS times for
# two seconds, each on a new data folder, and prints the frame-time report the game writes (--frame-stats)
# with the machine's load average beside it. Build first: scripts/play --help (or dotnet build -c Release).
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
# FREEKICK_APP names another build of the game (an older tree) to measure side by side. The default is what
# scripts/play starts (precompiled), else the plain build.
app="$root/src/FreeKick.Desktop/bin/Release/play/FreeKick.dll"
[ -f "$app" ] || app="$root/src/FreeKick.Desktop/bin/Release/net10.0/FreeKick.dll"
app="${FREEKICK_APP:-$app}"
matches="${1:-3}"
starts="${2:-5}"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

run() {
    local name="$1"; shift
    xvfb-run -a -s "-screen 0 540x960x24" dotnet "$app" --data "$work/$name" --frame-stats "$work/$name.txt" "$@" > "$work/$name.log" 2>&1
    echo "== $name (load average $(cut -d' ' -f1-3 /proc/loadavg))"
    cat "$work/$name.txt"
}

for i in $(seq 1 "$matches"); do
    run "match-$i" --practice --autoplay --exit-after-match
done

for i in $(seq 1 "$starts"); do
    run "start-$i" --exit-after 2
done
