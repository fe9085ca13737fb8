#!/bin/sh
# Drives the game's screens in a window on a private X server with xdotool, by clicks and by the
# keyboard alone, and keeps an F12 screenshot of each into docs/screenshots/ (or $1).
# Needs Xvfb and xdotool; run from the repository root after a Release build.
set -eu
OUT=${1:-docs/screenshots}
GAME=${TOUR_GAME:-"dotnet src/Ragbrawl.Desktop/bin/Release/net10.0/ragbrawl.dll"}
DATA=$(mktemp -d /tmp/screens-tour-XXXXXX)
mkdir -p "$OUT"
export DISPLAY=:${TOUR_DISPLAY:-73}
Xvfb "$DISPLAY" -screen 0 1280x720x24 >/dev/null 2>&1 &
XVFB=$!
trap 'kill $XVFB 2>/dev/null; rm -rf "$DATA"' EXIT
RUN=$DATA
sleep 1

# Held presses: a software-rendered frame can be slower than a bare xdotool tap.
key() { for k in "$@"; do xdotool keydown "$k"; sleep 0.35; xdotool keyup "$k"; sleep 0.4; done; }
click() { xdotool mousemove --window "$(xdotool search --name Ragbrawl | head -1)" "$1" "$2"; sleep 0.3; xdotool mousedown 1; sleep 0.35; xdotool mouseup 1; sleep 0.4; }
n=0
snap() {
  key F12; sleep 0.8; n=$((n + 1))
  mv "$DATA/$(printf 'screenshot-%03d.png' "$n")" "$OUT/$1.png"
  echo "saved $OUT/$1.png"
}
# Runs use $DATA unless RUN names another data folder.
start() { RUN=${RUN:-$DATA}; $GAME --data-dir "$RUN" --seed 7 --events "$@" >"$RUN/events.jsonl" 2>"$RUN/stderr.log" & GAME_PID=$!; sleep 7; n=0
  # Keys go to the focused window; a new window after a closed one is not focused by itself.
  xdotool windowfocus "$(xdotool search --name Ragbrawl | head -1)"; }
stop() { kill "$GAME_PID"; wait "$GAME_PID" 2>/dev/null || true; }
# Wait until the event stream holds $1, at most $2 seconds.
await() { i=0; until grep -q "$1" "$RUN/events.jsonl"; do i=$((i + 1)); [ $i -gt $(($2 * 2)) ] && return 1; sleep 0.5; done; }

# A player who has unlocked a few items, so the loadout offers them.
echo '["Null","BaseballBat","BrokenShield","Machete","KevlarVest","HardHat","TrashCanLid"]' >"$DATA/player_unlocked_accessories.save"

start --zone 0 --level 1
snap main-menu
click 640 620                      # TAP TO PLAY, with the mouse
sleep 4; snap loadout-three-cards
key Return                         # the focused free card, with the keyboard
sleep 2.2; snap loadout-card-taken
key Return                         # FIGHT! has the focus once it shows
sleep 3; key Escape; sleep 1; snap pause
key Tab Return                     # SETTINGS, keyboard only
sleep 1; key Tab Return            # the first row (blood) flips off
sleep 0.5; snap settings-blood-off
stop

start                              # a new run on the same data folder
click 1160 54                      # SETTINGS on the main menu
sleep 1; snap settings-after-restart
stop

# The revive ring: the boss beats a player who does not fight back.
start --zone 0 --level 4
click 640 620; await '"name":"loadout"' 20; sleep 2; key Return; sleep 2; key Return
await '"event":"level_failed"' 240 && { await '"name":"level_failed"' 20; sleep 1.8; snap revive-ring; }
stop

# The suitcase: from a fresh data folder the bot finishes the training, and reads the two reward
# cards before it picks one.
RUN=$(mktemp -d /tmp/screens-tour-XXXXXX)
start --autoplay
await '"name":"reward"' 240 && { sleep 2.1; snap suitcase-two-cards; } || echo "missed suitcase-two-cards (no reward screen)"
stop
rm -rf "$RUN"
RUN=$DATA

# Readable at both ends of the usual window sizes: the settings, the controls page and the loadout
# at 800×600 and at 1920×1080 (positions are canvas units of the 720-line reference, scaled).
kill $XVFB 2>/dev/null || true
wait $XVFB 2>/dev/null || true # the display's name is free only once that server has gone
Xvfb "$DISPLAY" -screen 0 1920x1080x24 >/dev/null 2>&1 &
XVFB=$!
sleep 1
for size in 800x600 1920x1080; do
  w=${size%x*}; h=${size#*x}
  start --zone 0 --level 1 --window-size "$size"
  click $((w - 119 * h / 720)) $((54 * h / 720))               # SETTINGS, top right of the main menu
  sleep 1; snap "settings-$size"
  click $((w / 2 + 220 * h / 720)) $((h / 2 + 16 * h / 720))   # CONTROLS, in the settings' right column
  sleep 1; snap "controls-$size"
  click $((w / 2)) $((h / 2 + 252 * h / 720))                  # BACK, then CLOSE at the same place
  click $((w / 2)) $((h / 2 + 252 * h / 720))
  click $((w / 2)) $((h - 100 * h / 720))  # TAP TO PLAY's centre sits 100 units above the bottom edge
  sleep 4; snap "loadout-$size"
  stop
done
