#!/usr/bin/env python3
"""Refit the difficulty tables from the event logs of a balance run.

    tools/balance_fit.py DIR [--apply]

DIR holds the ev*.jsonl of `bench -- balance --keep DIR`. Per zone record (the nine authored
zones; the repeated zones count towards the record they repeat) it prints the level win rate
against the curve, the won levels under 30 s and over 90 s, and the boss win rate, with the
factors that would bring each to its aim. The factors are taken at 0.6 of their size, since a
zone's figures move by several points from one run to the next. With --apply they are written:
zones 1-6 into their multiplier rows (which the boss shares), zones 7-9 into their enemy rows
(every repeated zone takes the last multiplier row), and each boss row's attackPower.
"""
import collections
import glob
import json
import os
import re
import sys

TABLES = os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', 'src', 'Ragbrawl.Game', 'Content', 'Tables')
AUTHORED = 9               # zones before the repetition starts
REPEATED_FROM = 7          # the first record that repeats
BOSS_AIM = 0.55            # a boss is won about half the time
DAMPING = 0.6


def level_aim(record):
    """The curve: nine levels in ten in the first zone, a little less in each zone after it."""
    return 0.93 - 0.019 * (record - 1)


def record_of(zone):
    repeats = AUTHORED - REPEATED_FROM + 1
    return zone + 1 if zone < AUTHORED else REPEATED_FROM + (zone - AUTHORED) % repeats


def clamp(x, lo, hi):
    return max(lo, min(hi, x))


def read(folder):
    """Attempts per record: levels and bosses, won or lost, and the won levels' tails."""
    stats = collections.defaultdict(collections.Counter)
    for path in sorted(glob.glob(os.path.join(folder, 'ev*.jsonl'))):
        start = None
        for line in open(path, encoding='utf-8'):
            if not line.startswith('{'):
                continue
            e = json.loads(line)
            name, t = e['event'], e.get('t', 0)
            if name == 'level_start' and e.get('zone', -1) >= 0:
                if start is not None and failed:
                    stats[record]['boss_lost' if boss else 'lost'] += 1
                start, record, boss, failed = t, record_of(e['zone']), False, False
            elif start is None:
                continue
            elif name == 'spawn' and e.get('enemy') and e.get('boss') and t - start < 0.1:
                boss = True  # the boss level's enemy comes at once; a Giant later is a boosted form
            elif name == 'level_failed':
                failed = True
            elif name == 'revive':
                failed = False
            elif name == 'level_complete':
                s = stats[record]
                if boss or e.get('boss'):
                    s['boss_won'] += 1
                else:
                    s['won'] += 1
                    s['short'] += t - start < 30
                    s['long'] += t - start > 90
                start = None
    return stats


def factors(record, s):
    played = s['won'] + s['lost']
    rate = s['won'] / played if played else 0
    attack = clamp(1 + (rate - level_aim(record)) / 0.05 * 0.1, 0.75, 1.3) ** DAMPING
    stamina = clamp(1 + 0.6 * (s['short'] - s['long']) / max(1, s['won']), 0.85, 1.15) ** DAMPING
    bosses = s['boss_won'] + s['boss_lost']
    boss_rate = s['boss_won'] / bosses if bosses else BOSS_AIM
    boss = clamp(1 + (boss_rate - BOSS_AIM) / 0.05 * 0.08, 0.75, 1.3) ** DAMPING
    if record < REPEATED_FROM:
        boss /= attack  # the boss takes the zone's multiplier too
    return rate, boss_rate, attack, stamina, boss


def scale(text, pattern, key, factor):
    return re.sub(r'(\{"id": "%s".*?"%s": )([0-9.]+)' % (pattern, key),
                  lambda m: m[1] + str(round(float(m[2]) * factor, 3)), text)


def main(argv):
    if len(argv) < 2:
        sys.exit(__doc__)
    stats = read(argv[1])
    changes = []
    for record in sorted(stats):
        s = stats[record]
        rate, boss_rate, attack, stamina, boss = factors(record, s)
        print(f"zone{record:02}: levels {s['won']}/{s['won'] + s['lost']} = {rate:.2f} (aim {level_aim(record):.2f}), "
              f"{s['short']} under 30 s and {s['long']} over 90 s, boss {s['boss_won']}/{s['boss_won'] + s['boss_lost']} = {boss_rate:.2f}: "
              f"attack x{attack:.2f}, stamina x{stamina:.2f}, boss attack x{boss:.2f}")
        changes.append((record, attack, stamina, boss))
    if '--apply' not in argv:
        return
    rows_path = os.path.join(TABLES, 'zoneEnemyStrengthMultipliers.json')
    enemies_path = os.path.join(TABLES, 'enemies.json')
    rows = json.load(open(rows_path, encoding='utf-8'))
    enemies = open(enemies_path, encoding='utf-8').read()
    for record, attack, stamina, boss in changes:
        if record < REPEATED_FROM:
            row = rows[record - 1]
            row['attackPower'] = round(row['attackPower'] * attack, 3)
            row['stamina'] = round(row['stamina'] * stamina, 3)
        else:
            members = 'zone%02d_(?!boss)[a-z]+' % record
            enemies = scale(enemies, members, 'attackPower', attack)
            enemies = scale(enemies, members, 'stamina', stamina)
        enemies = scale(enemies, 'zone%02d_boss' % record, 'attackPower', boss)
    with open(rows_path, 'w', encoding='utf-8') as f:
        f.write('[\n' + ',\n'.join('  ' + json.dumps(row) for row in rows) + '\n]\n')
    with open(enemies_path, 'w', encoding='utf-8') as f:
        f.write(enemies)


if __name__ == '__main__':
    main(sys.argv)
