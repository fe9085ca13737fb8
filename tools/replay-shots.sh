#!/bin/sh
# Records a level played by the bot, then shows its replay in a window on a private X server and
# keeps two pictures in docs/screenshots/ (or $1): paused with its controls, and in slow motion
# from the orbit camera. Needs Xvfb and xdotool; run from the repository root after a Release build.
set -eu
OUT=${1:-docs/screenshots}
GAME=${SHOTS_GAME:-src/Ragbrawl.Desktop/bin/Release/net10.0/ragbrawl}
DATA=$(mktemp -d /tmp/replay-shots-XXXXXX)
mkdir -p "$OUT"
export DISPLAY=:${SHOTS_DISPLAY:-74}
Xvfb "$DISPLAY" -screen 0 1280x720x24 >/dev/null 2>&1 &
XVFB=$!
trap 'kill $XVFB 2>/dev/null; rm -rf "$DATA"' EXIT
sleep 1

"$GAME" --headless --autoplay --seconds 160 --seed 5 --data-dir "$DATA"
REPLAY=$(ls "$DATA"/replays/*-zone0-level0.replay)

key() { for k in "$@"; do xdotool keydown "$k"; sleep 0.2; xdotool keyup "$k"; sleep 0.3; done; }
view() { "$GAME" --replay "$REPLAY" --data-dir "$DATA" --screenshot "$OUT/$1.png" 2>"$DATA/stderr.log" & VIEW=$!; sleep 4
  xdotool windowfocus "$(xdotool search --name 'Ragbrawl replay' | head -1)"; }
done_() { key Escape; wait "$VIEW"; echo "saved $OUT/$1.png"; }

view replay-paused
sleep 14; key space; sleep 1; key Right Right
done_ replay-paused

view replay-orbit-slow-motion
sleep 12; key c c 1
W=$(xdotool search --name 'Ragbrawl replay' | head -1)
xdotool mousemove --window "$W" 500 360 mousedown 1; for i in 1 2 3 4 5 6 7 8; do xdotool mousemove_relative -- -14 5; sleep 0.05; done; xdotool mouseup 1
sleep 3
done_ replay-orbit-slow-motion
