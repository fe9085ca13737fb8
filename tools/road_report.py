#!/usr/bin/env python3
"""Sum up a `ragbrawl --autoplay --events` run of the game's road and check it against its data folder.

usage: tools/road_report.py EVENTS.jsonl DATA_DIR

Prints per run: levels won, lost and revived, boss fights, game time per level, and checks that
the data folder's "zoneLevel" and "missionLevel-N" match the last events, that the money of the
`money` events adds up to the stored money, and that no warning was logged. Exit 1 on a mismatch.
"""
import json
import os
import sys


def main(events_path, data_dir):
    events = []
    with open(events_path) as f:
        for line in f:
            line = line.strip()
            if line.startswith("{"):
                events.append(json.loads(line))
    with open(os.path.join(data_dir, "preferences.json")) as f:
        prefs = json.load(f)

    won = [e for e in events if e["event"] == "level_complete"]
    failed = [e for e in events if e["event"] == "level_failed"]
    revived = [e for e in events if e["event"] == "revive"]
    zones_done = [e for e in events if e["event"] == "zone_complete"]
    bosses = {(e["zone"], e["level"]) for e in events if e["event"] == "spawn" and e.get("boss")}
    warnings = [e for e in events if e["event"] == "warning"]
    money = [e for e in events if e["event"] == "money"]

    print(f"levels won {len(won)} (of them bosses {sum(1 for e in won if e.get('boss') and e['zone'] >= 0)}), "
          f"lost {len(failed)}, revived {len(revived)}, zones completed {len(zones_done)}, boss levels fought {len(bosses)}")
    starts = {}
    for e in events:
        key = (e.get("zone"), e.get("level"))
        if e["event"] == "level_start":
            starts.setdefault(key, e["t"])
        elif e["event"] == "level_complete":
            t0 = starts.pop(key, None)
            if t0 is not None:
                print(f"  zone {key[0]:>2} level {key[1]}  {e['t'] - t0:7.1f} s{'  boss' if e.get('boss') and key[0] >= 0 else ''}")
    for key, t0 in starts.items():
        print(f"  zone {key[0]:>2} level {key[1]}  still under way after {events[-1]['t'] - t0:.1f} s")

    problems = []
    road = [e for e in events if "zone" in e and "game_level" in e]
    if road:
        expected_zone = zones_done[-1]["zone"] + 1 if zones_done else road[0]["zone"]
        if prefs.get("zoneLevel") != expected_zone:
            problems.append(f"zoneLevel {prefs.get('zoneLevel')} but the events end in zone {expected_zone}")
        last_won = {}
        for e in won:
            if e["zone"] >= 0:
                last_won[e["zone"]] = e["level"]
        for zone, level in last_won.items():
            stored = prefs.get(f"missionLevel-{zone}")
            if stored != level + 1:
                problems.append(f"missionLevel-{zone} is {stored} but the last level won there is {level}")
    total = sum(e["amount"] for e in money)
    if money and money[-1]["total"] != prefs.get("money"):
        problems.append(f"the last money total {money[-1]['total']} is not the stored money {prefs.get('money')}")
    if total != prefs.get("money", 0):
        problems.append(f"coins picked up add to {total}, stored money is {prefs.get('money')}")
    print(f"coins picked up {len(money)} worth {total}; stored money {prefs.get('money')}; "
          f"zoneLevel {prefs.get('zoneLevel')}; warnings {len(warnings)}")
    for w in warnings[:5]:
        problems.append(f"warning: {w.get('message')}")
    for p in problems:
        print("MISMATCH " + p)
    return 1 if problems else 0


if __name__ == "__main__":
    if len(sys.argv) != 3:
        print(__doc__.strip().splitlines()[2], file=sys.stderr)
        sys.exit(2)
    sys.exit(main(sys.argv[1], sys.argv[2]))
