#!/usr/bin/env python3
"""Figures of headless autoplay runs: `ragbrawl --headless --sandbox --autoplay --events ...`
event lines on stdin, one run per file argument. Prints per run: enemies killed, player
deaths, damaging hits landed and taken, the landed hits' speed tiers (over 3.3, 10 and 15), share of enemies engaged within 5 s, mean fight length, and how
often a fighter had to be put back on the street."""
import json
import sys


def figures(lines):
    spawn_at, engaged, fights = {}, {}, []
    kills = deaths = landed = taken = corrections = 0
    tiers = {"over_3.3": 0, "over_10": 0, "over_15": 0}
    for line in lines:
        e = json.loads(line)
        kind = e["event"]
        if kind == "spawn" and e.get("enemy"):
            spawn_at[e["fighter"]] = e["t"]
        elif kind == "engage":
            engaged[e["fighter"]] = e["after"]
        elif kind == "street_correction":
            corrections += 1
        elif kind == "hit" and e["damage"] > 0:
            if e["attacker"] == "player":
                landed += 1
                for name, speed in (("over_3.3", 3.3), ("over_10", 10), ("over_15", 15)):
                    if e["speed"] > speed:
                        tiers[name] += 1
            elif e["target"] == "player":
                taken += 1
        elif kind == "death":
            if e["fighter"] == "player":
                deaths += 1
            elif e["fighter"] in spawn_at:
                kills += 1
                fights.append(e["t"] - spawn_at[e["fighter"]])
    quick = sum(1 for f in spawn_at if engaged.get(f, 1e9) <= 5)
    return {
        "kills": kills, "player_deaths": deaths, "hits_landed": landed, "hits_taken": taken,
        "taken_per_landed": round(taken / landed, 2) if landed else None, "landed_tiers": tiers,
        "engaged_within_5s": f"{quick}/{len(spawn_at)}",
        "mean_fight_s": round(sum(fights) / len(fights), 1) if fights else None,
        "street_corrections": corrections,
    }


def main():
    for path in sys.argv[1:]:
        with open(path) as f:
            print(path, json.dumps(figures(l for l in f if l.startswith("{"))))


if __name__ == "__main__":
    main()
