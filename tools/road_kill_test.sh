#!/usr/bin/env bash
# Kill the autoplaying game with SIGKILL at a random moment, start it again on the same data
# folder for four game seconds (past the splash), and check that it continues at the saved place
# with the saved money and items.
# usage: tools/road_kill_test.sh [SEED]   (RAGBRAWL=path overrides the built program)
set -euo pipefail
seed=${1:-7}
bin=${RAGBRAWL:-src/Ragbrawl.Desktop/bin/Release/net10.0/ragbrawl}
dir=$(mktemp -d)
trap 'rm -rf "$dir"' EXIT
"$bin" --headless --autoplay --events --seed "$seed" --seconds 3600 --data-dir "$dir/data" > "$dir/first.log" &
pid=$!
wait_s=$(python3 -c "import random; random.seed($seed); print(round(random.uniform(2, 15), 2))")
sleep "$wait_s"
kill -9 "$pid"
wait "$pid" 2>/dev/null || true
mkdir -p "$dir/before"
cp -r "$dir/data"/. "$dir/before/" # the replays are a folder of their own
"$bin" --headless --events --seed "$seed" --seconds 4 --data-dir "$dir/data" > "$dir/second.log"
python3 - "$dir" "$wait_s" <<'PY'
import json, os, sys
d, waited = sys.argv[1], sys.argv[2]
def load(folder, name):
    path = os.path.join(d, folder, name)
    return json.load(open(path)) if os.path.exists(path) else None
before = load("before", "preferences.json")
after = load("data", "preferences.json")
first = [json.loads(l) for l in open(os.path.join(d, "first.log")) if l.startswith("{")]
second = [json.loads(l) for l in open(os.path.join(d, "second.log")) if l.startswith("{")]
place = next(e for e in second if "zone" in e and "game_level" in e)
zone = before["zoneLevel"]
level = before.get(f"missionLevel-{zone}", 0) if zone >= 0 else 0
problems = []
if (place["zone"], place["level"]) != (zone, level):
    problems.append(f"restarted at zone {place['zone']} level {place['level']}, saved was zone {zone} level {level}")
if after["money"] != before["money"]:
    problems.append(f"money {after['money']} after the restart, {before['money']} saved")
if load("data", "player_unlocked_accessories.save") != load("before", "player_unlocked_accessories.save"):
    problems.append("the unlocked items changed")
picks = load("before", "last_selected_accessories.save") or []
kept = [e for e in (load("before", "player_selected_accessories.save") or []) if e["accessoryName"] not in picks]
# A hand left empty by taking the picks out gets the empty hand ("Null") back, right hand first.
for slot in (2, 1):
    if not any(e["accessorySlot"] == slot for e in kept):
        kept.append({"accessorySlot": slot, "accessoryName": "Null"})
if zone >= 0 and load("data", "player_selected_accessories.save") != kept:
    problems.append("the selection is not the saved one without the lost fight's picks")
warnings = [e for e in first + second if e["event"] == "warning"]
print(f"killed after {waited} s at game time {first[-1]['t']}: saved zone {zone} level {level}, money {before['money']}, "
      f"picks of the fight {picks}; restarted at zone {place['zone']} level {place['level']} ({place['event']}), warnings {len(warnings)}")
for p in problems + [w["message"] for w in warnings]:
    print("MISMATCH", p)
sys.exit(1 if problems or warnings else 0)
PY
