#!/usr/bin/env python3
"""Writes the hero area texts a1.json .. a27.json beside this file.

Run it again after changing the tables below; the output is deterministic (one seeded generator per area).
Each area has six standard cells keyed 1..6 (row [0, k - 1]); stage 6 is fought against the area's boss.
"""
import json
import os
import random

# Area index -> boss fighter id, as the hero area table names them.
BOSS = [14, 19, 15, 5, 14, 19, 15, 6, 20, 19, 15, 16, 17, 14, 6, 20, 14, 15, 21, 20, 19, 5, 22, 16, 17, 21, 24]
# Stage backgrounds that exist (0..23); each area keeps to one look and its boss stage to another.
BG = [3, 7, 11, 19, 5, 9, 13, 2, 16, 7, 11, 21, 15, 3, 2, 16, 5, 13, 8, 16, 9, 19, 23, 21, 15, 8, 22]
FIELD = [11, 12, 13]
# Fighters the name table names; a drawn opponent without a name becomes one of those with none of its own forms
# banned against it, so that no player meets a placeholder name and any fighter may still be picked.
NAMED = {0, 1, 2, 5, 6, 8, 9, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24, 33, 38, 39}
STAND_IN = [6, 8, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24, 39]


def named(em):
    return em if em in NAMED else STAND_IN[em % len(STAND_IN)]

COUNT_K_, COUNT_KB, TIME_TR_, BOSS____, DIST____, HARD____ = 0x1000, 0x2000, 0x4000, 0x8000, 0x20000, 0x40000
INC_HP__, INC_ATK_ = 0x400000, 0x800000

# Rules of stages 1..5 by area; stage 6 always clears the waves, then beats the boss.
RULES = [
    [0, COUNT_K_ | 5, TIME_TR_, DIST____ | 300, 0],        # area 1: the tutorials (stage 5 teaches the EX special)
    [COUNT_K_ | 6, 0, COUNT_KB | 3, TIME_TR_, BOSS____],
    [0, DIST____ | 400, HARD____ | 3, COUNT_K_ | TIME_TR_ | 8, 0],
]
CYCLE = [0, COUNT_K_, COUNT_KB, DIST____, HARD____, BOSS____, TIME_TR_, COUNT_K_ | TIME_TR_]


def rule_for(area, stage, rnd):
    if area < len(RULES):
        return RULES[area][stage]
    r = CYCLE[(area * 5 + stage) % len(CYCLE)]
    if r & COUNT_K_:
        r |= rnd.randint(6, 12)
    elif r & COUNT_KB:
        r |= rnd.randint(3, 6)
    elif r & DIST____:
        r |= rnd.choice([300, 400, 500, 600])
    elif r & HARD____:
        r |= rnd.randint(3, 8)
    return r


def enemy_row(rnd, area, kind, projectile, atk, first):
    if projectile:
        return [2, rnd.randint(0, 2), 0, 0, 100, -1, 0, -1, 0]
    t = rnd.choice([0, 1, 2] + [100 * rnd.randint(1, 6) + rnd.randint(0, 2)])
    # the hero's blows take one point each on the field, so a wave enemy's HP is the blows it takes: a few on the
    # first areas. (The same draw as before keeps every other entry of the tables where it was.)
    hp = 3 + area // 3 + rnd.randint(0, 40) // 10
    nando = min(3, area // 7 + rnd.randint(0, 1))
    if first:
        hp = 2 + hp % 2  # (see area_text)
    item = rnd.choice(list(range(0, 16)) + [21, 22])
    item2 = rnd.choice([4, 5, 6, 21, 22])
    return [kind, t, hp, nando, atk, item, rnd.randint(10, 30), item2, rnd.randint(5, 15)]


def waves(rnd, area, rule, atk, first=False):
    count = rnd.randint(2, 4)
    rows = []
    for w in range(count):
        for p in range(3):
            if rule & COUNT_KB:
                kind = 1 if p != 1 else 0
            else:
                kind = 1 if rnd.random() < 0.3 else 0
            projectile = p == 1 and not rule & (COUNT_KB | COUNT_K_) and rnd.random() < 0.35
            rows.append(enemy_row(rnd, area, kind, projectile, atk, first))
    return rows


def area_text(area):
    rnd = random.Random(1000 + area)
    normal, enemys = [], []
    for s in range(6):
        rule = 0 if s == 5 else rule_for(area, s, rnd)
        em = BOSS[area] if s == 5 or rule & BOSS____ else rnd.choice(FIELD if area < 3 or s < 2 else FIELD + [rnd.randint(0, 46)])
        em = named(em)
        diff = min(7, area // 4 + s // 3)
        time = 1000 if (area % 4 == 3 and s == 2) or (area == 0 and s == 0) else rnd.randint(60, 99)
        if rule & TIME_TR_:
            time = rnd.randint(60, 70)
        act = 1 if area < 3 else min(3, 1 + (s + area) % 3)
        emset0 = INC_HP__ | (100 + area * 5 + (50 if s == 5 else 0)) if area >= 2 else 0
        emset1 = INC_ATK_ | (100 + area * 2) if area >= 5 and s == 5 else 0
        atk = 80 + area * 3
        if area == 0 and s == 0:
            # a new player's first stage, eased: its wave enemies go down in two or three blows and hit at 60 per
            # cent, its boss has 40 per cent of its HP and 50 per cent of its attack, so that one who mashes the keys
            # wins it more often than not (at half its HP, a masher who can jump over the boss lost to it more often
            # than he beat it; at 60 per cent of its attack one who holds right and mashes lost to it more often)
            emset0, emset1, atk = INC_HP__ | 40, INC_ATK_ | 50, 60
        normal.append([act, em, diff, s % 3, rule, time, 0, 0, emset0, emset1, 1, 16])
        enemys.append(waves(rnd, area, rule, atk, area == 0 and s == 0))
    base = 20000 + area * 3000
    return {
        "area": [[0, k] for k in range(6)],
        "normal": normal,
        "challenge": [],
        "challenge_content": [],
        "boss": [],
        "lock": [],
        "secret": [],
        "getitem": [],
        "bg": [BG[area]] * 5 + [BG[(area + 13) % 27]],
        "star2": [base + s * 2000 for s in range(6)],
        "star3": [base * 2 + s * 4000 for s in range(6)],
        "bossdrop": [[200, 100, 50, 20, 10] for _ in range(6)],
        "enemys": enemys,
    }


def main():
    here = os.path.dirname(os.path.abspath(__file__))
    for area in range(27):
        text = area_text(area)
        lines = ["{"]
        keys = list(text.keys())
        for i, k in enumerate(keys):
            v = text[k]
            end = "," if i < len(keys) - 1 else ""
            if v and isinstance(v[0], list) and v[0] and isinstance(v[0][0], list):
                inner = ",\n".join("    [" + ",".join(json.dumps(r, separators=(",", ":")) for r in e) + "]" for e in v)
                lines.append('  "%s": [\n%s\n  ]%s' % (k, inner, end))
            elif v and isinstance(v[0], list):
                inner = ",\n".join("    " + json.dumps(r, separators=(",", ":")) for r in v)
                lines.append('  "%s": [\n%s\n  ]%s' % (k, inner, end))
            else:
                lines.append('  "%s": %s%s' % (k, json.dumps(v, separators=(",", ":")), end))
        lines.append("}")
        with open(os.path.join(here, "a%d.json" % (area + 1)), "w", newline="\n") as f:
            f.write("\n".join(lines) + "\n")


if __name__ == "__main__":
    main()
