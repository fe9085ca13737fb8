#!/usr/bin/env python3
"""Summarise what the autoplay bot did on the screens, from an --events log and its data folder.

usage: screens_report.py EVENTS.jsonl DATA_DIR

Counts screens, cards taken before each zone level, unlocks, revives, tries again and ways home, and checks
that the saved unlocked and selected items agree with the unlock events.
"""
import collections
import json
import os
import sys


def load(path):
    with open(path) as f:
        return [json.loads(line) for line in f if line.startswith("{")]


def main(events_path, data_dir):
    events = load(events_path)
    screens = collections.Counter(e["name"] for e in events if e["event"] == "screen")
    cards = [e for e in events if e["event"] == "card"]
    unlocks = [e["item"] for e in events if e["event"] == "unlock"]
    presses = collections.Counter(e["button"] for e in events if e["event"] == "press")
    starts = [e for e in events if e["event"] == "level_start" and e["zone"] >= 0]
    # A zone level's loadout comes before its start: a card must lie between the previous start and this one.
    without_card, previous = [], -1.0
    for s in starts:
        if not any(previous < c["t"] <= s["t"] and c["zone"] == s["zone"] and c["level"] == s["level"] for c in cards):
            without_card.append((s["zone"], s["level"], s["t"]))
        previous = s["t"]
    print(f"game seconds: {events[-1]['t']}")
    print("screens: " + ", ".join(f"{k} {v}" for k, v in sorted(screens.items())))
    print(f"zone level starts: {len(starts)}, without a card before them: {without_card or 'none'}")
    print(f"cards: {len(cards)} ({sum(c['rewarded'] for c in cards)} for an ad): " + ", ".join(c["card"] for c in cards))
    print(f"unlocks: {unlocks}")
    print(f"revives: {sum(e['event'] == 'revive' for e in events)}, tries again: {presses['TryAgainButton']}, home from a lost level: {presses['HomeButton']}")
    print(f"zones completed: {[e['zone'] for e in events if e['event'] == 'zone_complete']}")

    def saved(name):
        with open(os.path.join(data_dir, name + ".save")) as f:
            return json.load(f)

    unlocked = saved("player_unlocked_accessories")
    selected = saved("player_selected_accessories")
    tail_ok = unlocked[len(unlocked) - len(unlocks):] == unlocks if unlocks else True
    names = [e.get("accessoryName") for e in selected]
    worn_ok = all(n == "Null" or n in unlocked for n in names)
    print(f"saved unlocked ({len(unlocked)}): {unlocked}")
    print(f"saved selection: {names}")
    print(f"unlock events are the saved list's last entries, in order: {'yes' if tail_ok else 'NO'}")
    print(f"every selected item is unlocked: {'yes' if worn_ok else 'NO'}")
    return 0 if tail_ok and worn_ok and not without_card else 1


if __name__ == "__main__":
    if len(sys.argv) != 3:
        sys.exit(__doc__)
    sys.exit(main(sys.argv[1], sys.argv[2]))
