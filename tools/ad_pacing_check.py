#!/usr/bin/env python3
"""Check a headless autoplay run against the ad pacing it was given, in both directions.

usage: tools/ad_pacing_check.py EVENTS.jsonl ANALYTICS.jsonl PUBLISHER-SETTINGS.json

EVENTS is the --events output of the run, ANALYTICS the data folder's analytics.jsonl and
PUBLISHER-SETTINGS the settings file the run was given; its values are laid over the shipped ones
(src/Ragbrawl.Game/Content/Settings/publisher-settings.json) as the game does, so for a run without
a file give the shipped one. Fighting time is what the ad timers count: game seconds from a
level_start or revive to the end of that fight (gate_enter, where the player passes into the gate,
or level_complete, level_failed). An interstitial shown while the pacing forbids it is a problem,
and so is one skipped while the pacing allows it and the network had one loaded. Prints the ad
outcomes by kind, placement and result, the interstitials between fights, every broken rule, and
exits 1 when there is one.
"""
import collections
import json
import os
import sys

SHIPPED = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "src", "Ragbrawl.Game", "Content", "Settings", "publisher-settings.json")
# The stream's times and the game's timers meet at frame boundaries: closer than this is a tie.
SLACK = 0.05


def lines(path):
    with open(path, encoding="utf-8") as f:
        return [json.loads(l) for l in f if l.strip()]


def pacing_of(settings_path):
    pacing = {}
    for path in (SHIPPED, settings_path):
        with open(path, encoding="utf-8") as f:
            pacing.update(json.load(f))
    return pacing


def main(events_path, analytics_path, settings_path):
    events = lines(events_path)
    analytics = lines(analytics_path)
    pacing = pacing_of(settings_path)
    start = pacing.get("interstitialStartTimer", 0)
    between = pacing.get("interstitialTimer", 0)
    after_rv = pacing.get("rvInterstitialTimer", 0)
    start_level = pacing.get("interstitialStartLevel", 0)
    interstitials_off = pacing.get("interstitialsDisabled", False)
    rewarded_off = pacing.get("rewardedAdsDisabled", False)

    problems = []
    fighting_since = None   # game time the current fight began, or None between fights
    fought = 0.0            # fighting seconds so far, finished fights only
    last_interstitial = 0.0 # fighting seconds at the last interstitial shown
    last_rv = 0.0           # fighting seconds at the last rewarded ad granted or failed
    rewarded_at = {}        # game time -> placement of a granted rewarded ad
    counts = collections.Counter()
    shown_between = [0]     # interstitials shown in each stretch between two fights
    first_shown = None      # fighting seconds at the first interstitial shown
    skipped_ready = 0

    def forbidden(since_last, since_rv, level, slack):
        """What forbids an interstitial now, each timer moved by slack seconds; empty when it may show."""
        why = []
        if interstitials_off:
            why.append("interstitials switched off")
        if since_last < max(start, between) + slack:
            why.append(f"{since_last:.1f} s of fighting since the last one")
        if since_rv < after_rv + slack:
            why.append(f"{since_rv:.1f} s of fighting after a rewarded ad")
        if level < start_level:
            why.append(f"level {level}")
        return why

    def fighting_now(t):
        return fought + (t - fighting_since if fighting_since is not None else 0)

    # An item bought in the shop is unlocked with coins, not an ad (its shop event follows the unlock).
    bought = {(round(e["t"], 3), e["item"]) for e in events if e["event"] == "shop"}
    for e in events:
        kind, t = e["event"], e["t"]
        if kind in ("level_start", "revive"):
            fighting_since = t
            if kind == "level_start":
                shown_between.append(0)
        elif kind in ("gate_enter", "level_complete", "level_failed", "stop") and fighting_since is not None:
            fought += t - fighting_since
            fighting_since = None
        elif kind == "ad":
            counts[(e["kind"], e["placement"], e["result"])] += 1
            now = fighting_now(t)
            if e["kind"] == "interstitial" and e["result"] in ("shown", "skipped"):
                since_last, since_rv = now - last_interstitial, now - last_rv
                if e["result"] == "shown":
                    # A frame's worth short of a timer is a tie, not a fault.
                    why = forbidden(since_last, since_rv, e["game_level"], -SLACK)
                    if why:
                        problems.append(f"t={t}: interstitial shown at " + ", ".join(why))
                    last_interstitial = now
                    shown_between[-1] += 1
                    if first_shown is None:
                        first_shown = now
                elif e.get("ready"):
                    skipped_ready += 1
                    if not forbidden(since_last, since_rv, e["game_level"], SLACK):
                        problems.append(f"t={t}: interstitial skipped with one loaded, {since_last:.1f} s of fighting "
                                        f"since the last, {since_rv:.1f} s after a rewarded ad, at level {e['game_level']}")
            elif e["kind"] == "rewarded" and e["result"] in ("rewarded", "failed"):
                last_rv = now
                if e["result"] == "rewarded":
                    rewarded_at[round(t, 3)] = e["placement"]
                    if rewarded_off:
                        problems.append(f"t={t}: a rewarded ad ({e['placement']}) played while rewarded ads are switched off")
        if kind == "revive" and rewarded_at.get(round(t, 3)) != "revive":
            problems.append(f"t={t}: a revive without a rewarded ad")
        if kind == "card" and e.get("rewarded") and rewarded_at.get(round(t, 3)) != "boost":
            problems.append(f"t={t}: a rewarded card without a rewarded ad")
        if kind == "unlock" and rewarded_at.get(round(t, 3)) != "level_reward" and (round(t, 3), e["item"]) not in bought:
            problems.append(f"t={t}: a reward card unlocked without a rewarded ad")

    starts = [e["game_level"] for e in events if e["event"] == "level_start"]
    logged = [a["args"][0] for a in analytics if a["service"] == "publisher" and a["call"] == "LevelStart"]
    if starts != logged:
        problems.append(f"level_start levels {starts} but LevelStart levels {logged}")

    taken = collections.Counter(e["event"] for e in events if e["event"] in ("revive", "unlock") or (e["event"] == "card" and e.get("rewarded")))
    print(f"fighting: {fought:.0f} s; level_start {len(starts)}, LevelStart {len(logged)}; "
          f"revives {taken['revive']}, rewarded cards {taken['card']}, unlocks {taken['unlock']}")
    print(f"pacing: start {start} s, between {between} s, after a rewarded ad {after_rv} s, from level {start_level}"
          + (", interstitials off" if interstitials_off else "") + (", rewarded ads off" if rewarded_off else ""))
    first = "none" if first_shown is None else f"after {first_shown:.1f} s of fighting"
    print(f"interstitials shown: {sum(shown_between)}, at most {max(shown_between)} between two fights; first {first}; "
          f"skipped with one loaded: {skipped_ready}")
    for (kind, placement, result), n in sorted(counts.items()):
        print(f"  {kind:12} {placement:13} {result:9} {n}")
    for p in problems:
        print("PROBLEM: " + p)
    return 1 if problems else 0


if __name__ == "__main__":
    if len(sys.argv) != 4:
        sys.exit(__doc__)
    sys.exit(main(*sys.argv[1:]))
