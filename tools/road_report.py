#!/usr/bin/env python3
"""Sum up a `ragbrawl --autoplay --events` run of the game's road and check it against its data folder.

usage: tools/road_report.py EVENTS.jsonl DATA_DIR

Prints per run: levels won, attempts lost, deaths revived, boss fights, and the game time of each
attempt (from its `level_start` to its `level_complete`, or to the death no `revive` followed; a
revived death goes on in the same attempt and is counted apart). Checks that the data folder's
"zoneLevel" and "missionLevel-N" match the last events, that the money of the `money` events
(coins picked up, the shop's prices paid) adds up to the stored money, and that no warning was
logged. Exit 1 on a mismatch.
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

    attempts = read_attempts(events)
    lost = [a for a in attempts if a["result"] == "lost"]
    print(f"levels won {len(won)} (of them bosses {sum(1 for e in won if e.get('boss') and e['zone'] >= 0)}), "
          f"attempts lost {len(lost)}, deaths revived {len(revived)}, zones completed {len(zones_done)}, boss levels fought {len(bosses)}")
    for a in attempts:
        revives = f", {a['revived']} revived" if a["revived"] else ""
        print(f"  zone {a['zone']:>2} level {a['level']}  {a['seconds']:7.1f} s  {a['result']}{revives}{'  boss' if a['boss'] else ''}")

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
    # Coins picked up and the shop's prices paid: every change of money is a money event.
    total = sum(e["amount"] for e in money)
    if money and money[-1]["total"] != prefs.get("money"):
        problems.append(f"the last money total {money[-1]['total']} is not the stored money {prefs.get('money')}")
    if total != prefs.get("money", 0):
        problems.append(f"money events add to {total}, stored money is {prefs.get('money')}")
    spent = sum(e["cost"] for e in events if e["event"] == "shop")
    print(f"money events {len(money)} adding to {total} (shop {spent}); stored money {prefs.get('money')}; "
          f"zoneLevel {prefs.get('zoneLevel')}; warnings {len(warnings)}")
    for w in warnings[:5]:
        problems.append(f"warning: {w.get('message')}")
    for p in problems:
        print("MISMATCH " + p)
    return 1 if problems else 0


def read_attempts(events):
    """Each attempt at a level of the road: zone, level, boss, seconds, result (won, lost or under way), revived deaths."""
    attempts, current = [], None

    def close(t, result):
        nonlocal current
        if current is None:
            return
        if current["failed_at"] is not None:
            t, result = current["failed_at"], "lost"
        current["seconds"] = t - current.pop("start")
        current.pop("failed_at")
        current.pop("spawned")
        current["result"] = result
        attempts.append(current)
        current = None

    for e in events:
        name = e["event"]
        if name == "level_start" and e["zone"] >= 0:
            close(e["t"], "under way")
            current = {"zone": e["zone"], "level": e["level"], "boss": False, "start": e["t"], "failed_at": None, "revived": 0, "spawned": False}
        elif current is None:
            continue
        elif name == "spawn" and e.get("enemy"):
            # The boss level's one enemy comes first; a Titan form later in a level comes from the boss template too.
            current["boss"] = current["boss"] or (not current["spawned"] and bool(e.get("boss")))
            current["spawned"] = True
        elif name == "level_failed":
            current["failed_at"] = e["t"]
        elif name == "revive":
            current["failed_at"] = None
            current["revived"] += 1
        elif name == "level_complete":
            current["boss"] = current["boss"] or bool(e.get("boss"))
            close(e["t"], "won")
    if events:
        close(events[-1]["t"], "under way")
    return attempts


if __name__ == "__main__":
    if len(sys.argv) != 3:
        print(__doc__.strip().splitlines()[2], file=sys.stderr)
        sys.exit(2)
    sys.exit(main(sys.argv[1], sys.argv[2]))
