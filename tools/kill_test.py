#!/usr/bin/env python3
"""Kill the game's saving with SIGKILL at random moments and check that nothing is lost or torn.

Starts tools/save_drill (the game controller saving money, progress, a setting and the three item
lists step after step) on one data folder, kills it after a random delay, and checks that
  - every file parses,
  - every file holds the content of the last step that reached it or of the step before (old or new),
  - the next start removes the temporary files the kill left and carries on from the stored money.

    python3 tools/kill_test.py [--kills 200] [--seed 1] [--max-delay 1.0]
"""
import argparse
import json
import os
import random
import signal
import subprocess
import sys
import tempfile
import time

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
DRILL = os.path.join(ROOT, "tools", "save_drill", "bin", "Release", "net10.0", "save_drill")
SELECTED, UNLOCKED, LAST = "player_selected_accessories.save", "player_unlocked_accessories.save", "last_selected_accessories.save"


def temporaries(folder):
    return [f for f in os.listdir(folder) if f.startswith(".") and f.endswith(".tmp")]


def read_json(folder, name):
    path = os.path.join(folder, name)
    if not os.path.exists(path):
        return None
    with open(path, "rb") as f:
        return json.loads(f.read().decode("utf-8"))  # raises on a torn or damaged file


def check(folder, items):
    """Problems with the folder's files after a kill; [] when each holds step k or k - 1."""
    prefs = read_json(folder, "preferences.json")
    if prefs is None:
        return []  # killed before the first write: nothing to check
    problems = []
    if not all(isinstance(v, int) for v in prefs.values()):
        problems.append(f"preferences hold a value that is not a whole number: {prefs}")
    money = prefs.get("money", 0)
    steps = {money, money - 1}
    n = len(items)
    if "missionLevel-0" in prefs and prefs["missionLevel-0"] not in steps:
        problems.append(f"missionLevel-0 {prefs['missionLevel-0']} is neither step {money} nor the one before")
    if money > 0 and prefs.get("soundStatus") not in {1 if k % 2 == 0 else 0 for k in steps}:
        problems.append(f"soundStatus {prefs.get('soundStatus')} fits neither step {money} nor the one before")
    selected, unlocked, last = read_json(folder, SELECTED), read_json(folder, UNLOCKED), read_json(folder, LAST)
    fits = {k % n for k in steps if k > 0}
    # Killed during step 1, the lists may still be as they were before any step: not written at all.
    lists_may_be_missing = money == 1 and selected is None and unlocked is None
    if money > 0 and not lists_may_be_missing:
        extra = [e["accessoryName"] for e in (selected or []) if e.get("accessorySlot") == 0]
        if selected is None or len(extra) != 1 or items.index(extra[0]) not in fits:
            problems.append(f"selection {selected} fits neither step {money} nor the one before")
        if unlocked is None or unlocked != items[:len(unlocked)] or len(unlocked) - 1 not in fits:
            problems.append(f"unlocked list {unlocked} fits neither step {money} nor the one before")
    if last is not None and (len(last) != 1 or not any(k % 2 == 0 and items[k % n] == last[0] for k in steps | {money - 2})):
        problems.append(f"last picks {last} fit no recent step")
    return problems


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--kills", type=int, default=200)
    parser.add_argument("--seed", type=int, default=1)
    parser.add_argument("--max-delay", type=float, default=1.0, help="longest wait before a kill, seconds")
    args = parser.parse_args()
    if not os.path.exists(DRILL):
        subprocess.run(["dotnet", "build", "-c", "Release", os.path.join(ROOT, "tools", "save_drill")], check=True, stdout=subprocess.DEVNULL)
    items = subprocess.check_output([DRILL, "--list-items"], text=True).split()
    rng = random.Random(args.seed)
    folder = tempfile.mkdtemp(prefix="ragbrawl-kill-")
    counts = {"kills": 0, "before_first_write": 0, "temporaries_left_by_kill": 0, "unparsable": 0,
              "neither_old_nor_new": 0, "temporaries_after_restart": 0, "restart_failures": 0}
    for i in range(args.kills):
        drill = subprocess.Popen([DRILL, "--data-dir", folder], stdout=subprocess.DEVNULL, stderr=subprocess.PIPE)
        time.sleep(rng.uniform(0.02, args.max_delay))
        drill.send_signal(signal.SIGKILL)
        drill.wait()
        counts["kills"] += 1
        if not os.path.exists(os.path.join(folder, "preferences.json")):
            counts["before_first_write"] += 1
        counts["temporaries_left_by_kill"] += len(temporaries(folder))
        try:
            problems = check(folder, items)
        except (ValueError, UnicodeDecodeError) as e:
            counts["unparsable"] += 1
            print(f"kill {i}: a file does not parse: {e}", file=sys.stderr)
            continue
        if problems:
            counts["neither_old_nor_new"] += 1
            print(f"kill {i}: " + "; ".join(problems), file=sys.stderr)
        money = (read_json(folder, "preferences.json") or {}).get("money", 0)
        # The next start: leftovers removed, the saving carries on from the stored money.
        restart = subprocess.run([DRILL, "--data-dir", folder, "--steps", "1"], capture_output=True, text=True)
        after = read_json(folder, "preferences.json") or {}
        if restart.returncode != 0 or after.get("money") != money + 1:
            counts["restart_failures"] += 1
            print(f"kill {i}: restart exit {restart.returncode}, money {money} -> {after.get('money')}: {restart.stderr.strip()}", file=sys.stderr)
        counts["temporaries_after_restart"] += len(temporaries(folder))
    final = read_json(folder, "preferences.json") or {}
    print(f"{counts['kills']} kills over {final.get('money', 0)} saved steps; " + ", ".join(f"{k.replace('_', ' ')} {v}" for k, v in counts.items() if k != "kills"))
    print(json.dumps({"tool": "kill_test", **counts, "steps": final.get("money", 0)}))
    failed = counts["unparsable"] + counts["neither_old_nor_new"] + counts["temporaries_after_restart"] + counts["restart_failures"]
    return 1 if failed else 0


if __name__ == "__main__":
    sys.exit(main())
