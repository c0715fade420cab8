#!/usr/bin/env bash
# Makes the video page's clip from the game itself: a practice match played by the automatic player in the
# desktop window on a virtual display, recorded from the display and encoded as WebM (VP9): 15 seconds at
# 360x640 and 30 pictures a second. Needs Xvfb and ffmpeg (scripts/install-deps.sh).
# Usage: scripts/make-video-clip.sh [OUTPUT]   (default: the clip the content ships)
set -euo pipefail
cd "$(dirname "$0")/.."
out=${1:-src/FreeKick.Content/Data/Video/practice.webm}
seconds=15
display=":$((80 + RANDOM % 19))"
data=$(mktemp -d)
dotnet build src/FreeKick.Desktop -c Release -v q -nologo
mkdir -p "$(dirname "$out")"

# The window opens centred on a screen of its own size, so the screen is the window.
Xvfb "$display" -screen 0 540x960x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
game=
cleanup() {
  [ -n "$game" ] && kill "$game" 2>/dev/null || true
  kill "$xvfb" 2>/dev/null || true
  rm -rf "$data"
}
trap cleanup EXIT
sleep 1
DISPLAY="$display" dotnet src/FreeKick.Desktop/bin/Release/net10.0/FreeKick.dll --size 540x960 --practice --autoplay \
  --seed clip --exit-after $((seconds + 30)) --data "$data" >/dev/null 2>&1 &
game=$!
# The start-up, the pitch and the first round's layout come first.
sleep 9
ffmpeg -hide_banner -loglevel error -y -f x11grab -video_size 540x960 -framerate 30 -i "$display.0+0,0" -t "$seconds" \
  -vf scale=360:640 -c:v libvpx-vp9 -b:v 0 -crf 40 -deadline good -cpu-used 4 -row-mt 1 -an "$out"
ls -l "$out"
