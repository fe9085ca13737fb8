#!/usr/bin/env python3
"""Check a headless autoplay run against the ad pacing it was given.

usage: tools/ad_pacing_check.py EVENTS.jsonl ANALYTICS.jsonl PUBLISHER-SETTINGS.json

EVENTS is the --events output of the run, ANALYTICS the data folder's analytics.jsonl.
Fighting time is measured in game seconds between a level_start or revive and the end of
that fight (level_complete, level_failed), which is what the ad timers count. Prints the ad
outcomes by kind, placement and result, every broken rule, and exits 1 when there is one.
"""
import collections
import json
import sys


def lines(path):
    with open(path, encoding="utf-8") as f:
        return [json.loads(l) for l in f if l.strip()]


def main(events_path, analytics_path, settings_path):
    events = lines(events_path)
    analytics = lines(analytics_path)
    with open(settings_path, encoding="utf-8") as f:
        pacing = json.load(f)
    start = pacing.get("interstitialStartTimer", 0)
    between = pacing.get("interstitialTimer", 0)
    after_rv = pacing.get("rvInterstitialTimer", 0)
    start_level = pacing.get("interstitialStartLevel", 0)

    problems = []
    fighting_since = None   # game time the current fight began, or None between fights
    fought = 0.0            # fighting seconds so far, finished fights only
    last_interstitial = 0.0 # fighting seconds at the last interstitial shown
    last_rv = 0.0           # fighting seconds at the last rewarded ad granted or failed
    rewarded_at = {}        # game time -> placement of a granted rewarded ad
    counts = collections.Counter()

    def fighting_now(t):
        return fought + (t - fighting_since if fighting_since is not None else 0)

    for e in events:
        kind, t = e["event"], e["t"]
        if kind in ("level_start", "revive"):
            fighting_since = t
        elif kind in ("level_complete", "level_failed", "stop") and fighting_since is not None:
            fought += t - fighting_since
            fighting_since = None
        elif kind == "ad":
            counts[(e["kind"], e["placement"], e["result"])] += 1
            now = fighting_now(t)
            if e["kind"] == "interstitial" and e["result"] == "shown":
                if now - last_interstitial < max(start, between) - 0.05:
                    problems.append(f"t={t}: interstitial after {now - last_interstitial:.1f} s of fighting since the last one")
                if now - last_rv < after_rv - 0.05:
                    problems.append(f"t={t}: interstitial {now - last_rv:.1f} s of fighting after a rewarded ad")
                if e["game_level"] < start_level:
                    problems.append(f"t={t}: interstitial at level {e['game_level']}")
                last_interstitial = now
            elif e["kind"] == "rewarded" and e["result"] in ("rewarded", "failed"):
                last_rv = now
                if e["result"] == "rewarded":
                    rewarded_at[round(t, 3)] = e["placement"]
        if kind == "revive" and rewarded_at.get(round(t, 3)) != "revive":
            problems.append(f"t={t}: a revive without a rewarded ad")
        if kind == "card" and e.get("rewarded") and rewarded_at.get(round(t, 3)) != "boost":
            problems.append(f"t={t}: a rewarded card without a rewarded ad")
        if kind == "unlock" and rewarded_at.get(round(t, 3)) != "level_reward":
            problems.append(f"t={t}: a reward card unlocked without a rewarded ad")

    starts = [e["game_level"] for e in events if e["event"] == "level_start"]
    logged = [a["args"][0] for a in analytics if a["service"] == "publisher" and a["call"] == "LevelStart"]
    if starts != logged:
        problems.append(f"level_start levels {starts} but LevelStart levels {logged}")

    taken = collections.Counter(e["event"] for e in events if e["event"] in ("revive", "unlock") or (e["event"] == "card" and e.get("rewarded")))
    print(f"fighting: {fought:.0f} s; level_start {len(starts)}, LevelStart {len(logged)}; "
          f"revives {taken['revive']}, rewarded cards {taken['card']}, unlocks {taken['unlock']}")
    for (kind, placement, result), n in sorted(counts.items()):
        print(f"  {kind:12} {placement:13} {result:9} {n}")
    for p in problems:
        print("PROBLEM: " + p)
    return 1 if problems else 0


if __name__ == "__main__":
    if len(sys.argv) != 4:
        sys.exit(__doc__)
    sys.exit(main(*sys.argv[1:]))
