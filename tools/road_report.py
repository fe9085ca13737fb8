#!/usr/bin/env python3
"""Figures of whole-game runs: `ragbrawl --headless --autoplay --events ...` event lines, one
run per file argument. Prints per run: the furthest zone and level reached, levels won and lost,
revives, boss fights, the mean game time per won level, unlocks, cards taken, money, the ads
by kind and result, the order of the first screens, and any warnings."""
import json
import sys
from collections import Counter


def figures(lines):
    won = lost = revives = bosses = 0
    furthest = (-2, -1)
    level_started, level_times = None, []
    unlocks, cards, ads, screens = [], Counter(), Counter(), []
    money, warnings = None, []
    for line in lines:
        e = json.loads(line)
        kind = e["event"]
        if kind == "level_start":
            level_started = e["t"]
            furthest = max(furthest, (e["zone"], e["level"]))
        elif kind == "level_complete":
            won += 1
            bosses += 1 if e.get("boss") else 0
            if level_started is not None:
                level_times.append(e["t"] - level_started)
        elif kind == "level_failed":
            lost += 1
        elif kind == "revive":
            revives += 1
        elif kind == "unlock":
            unlocks.append(e["item"])
        elif kind == "card":
            cards["rewarded" if e.get("rewarded") else "free"] += 1
        elif kind == "ad":
            ads[f'{e["kind"]}/{e["placement"]}/{e["result"]}'] += 1
        elif kind == "money":
            money = e["total"]
        elif kind == "screen" and len(screens) < 6:
            screens.append(e["name"])
        elif kind == "warning":
            warnings.append(e["message"])
    return {
        "furthest_zone_level": list(furthest), "levels_won": won, "levels_lost": lost,
        "revives": revives, "boss_wins": bosses,
        "mean_level_s": round(sum(level_times) / len(level_times), 1) if level_times else None,
        "unlocks": unlocks, "cards": dict(cards), "money": money, "ads": dict(ads),
        "first_screens": screens, "warnings": warnings[:5],
    }


def main():
    for path in sys.argv[1:]:
        with open(path) as f:
            print(path, json.dumps(figures(l for l in f if l.startswith("{"))))


if __name__ == "__main__":
    main()
