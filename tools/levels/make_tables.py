#!/usr/bin/env python3
"""Writes the game's three tables into src/Game/content/data:

  LevelConfig.csv            one row per level 1..199: track, bull flag, taught form, rival speed, reward
  NpcAnimalChangeConfig.csv  one row per level 1..199: rival success chance and reaction delays
  AnimalLevelConfig.csv      upgrade levels 1 and 2 of every form: price and speed bonus

The progression:
  * level 1 teaches the elephant at barrels (and, through it, the change back to the leopard);
  * the other forms arrive one by one: shark 3, bird 5, gorilla 7, bull 10 (its barrel levels start there),
    snake 13, spider 16; archer segments join at level 20;
  * each arriving form is shown as a reward two levels ahead, half revealed (5), then fully (10) the level after;
  * tracks grow from 3-4 segments to 10-14 by level 60; rivals grow from fairly sure to sharp by level 80;
  * every sixth level from 18 on is a breather: a shorter track and softer rivals;
  * the rivals' speed rate of each level comes from rival_pace.csv when it is there: fitted to the balance
    report's targets by calibrate_rivals.py (see there).

Run it from anywhere:  python3 tools/levels/make_tables.py  (add --check to only validate the files in place).
The output is the same on every run: all randomness comes from one seeded generator.
"""

import csv
import io
import os
import random
import sys

LEVELS = 199
SEED = 20240611

# RoadType numbers
NORMAL, BARREL, SKY, STICK, WALL, WATER, WEB, ENDLINE, HUMAN = range(9)
KIND_NAMES = ["Normal", "NormalWithBarrel", "Sky", "Stick", "Wall", "Water", "Web", "EndLine", "NormalWithHuman"]

ANIMALS = ["Leopard", "Elephant", "Shark", "Bird", "Bull", "Gorilla", "Snake", "Spider"]

# The level that introduces each form, and the segment kind that teaches it.
INTRODUCTIONS = [
    (1, "Elephant", BARREL),
    (3, "Shark", WATER),
    (5, "Bird", SKY),
    (7, "Gorilla", WALL),
    (10, "Bull", BARREL),
    (13, "Snake", STICK),
    (16, "Spider", WEB),
]
ARCHERS_FROM = 20

# The first tracks are written by hand; each teaches one thing.
HAND_TRACKS = {
    1: [NORMAL, BARREL, NORMAL],
    2: [NORMAL, BARREL, NORMAL, BARREL],
    3: [NORMAL, WATER, NORMAL, BARREL],
    4: [NORMAL, BARREL, WATER, NORMAL],
    5: [NORMAL, SKY, NORMAL, WATER],
    6: [NORMAL, BARREL, SKY, NORMAL, WATER],
    7: [NORMAL, WALL, NORMAL, BARREL],
    8: [NORMAL, WATER, NORMAL, WALL, NORMAL, SKY],
    9: [NORMAL, SKY, NORMAL, BARREL, WATER],
    10: [NORMAL, BARREL, NORMAL, WATER, BARREL],
    11: [NORMAL, BARREL, SKY, NORMAL, WALL, WATER],
    12: [NORMAL, WATER, BARREL, SKY, NORMAL, BARREL],
    13: [NORMAL, STICK, NORMAL, BARREL, WATER],
    14: [NORMAL, SKY, NORMAL, STICK, NORMAL, WALL, BARREL],
    15: [NORMAL, WATER, BARREL, STICK, NORMAL, SKY, NORMAL],
    16: [NORMAL, BARREL, WEB, NORMAL, STICK, WATER],
}
BULL_HAND = {10: True, 11: True, 12: False, 13: False, 14: True, 15: False, 16: False}


def clamp(x, lo, hi):
    return max(lo, min(hi, x))


def smooth(t):
    t = clamp(t, 0.0, 1.0)
    return t * t * (3 - 2 * t)


def is_breather(level):
    return level >= 18 and level % 6 == 0


def kinds_open_at(level):
    kinds = [BARREL]
    for at, _, kind in INTRODUCTIONS:
        if at <= level and kind not in kinds:
            kinds.append(kind)
    if level >= ARCHERS_FROM:
        kinds.append(HUMAN)
    return kinds


def newest_kind(level):
    """The kind introduced most recently (within 4 levels), which the track leans on."""
    recent = [(at, kind) for at, _, kind in INTRODUCTIONS if at <= level <= at + 4]
    if level >= ARCHERS_FROM and level <= ARCHERS_FROM + 4:
        recent.append((ARCHERS_FROM, HUMAN))
    return max(recent)[1] if recent else None


def segment_count(level, rng):
    if level >= 60:
        n = rng.randint(10, 14)
    else:
        n = round(5 + (level - 17) * 6.0 / 43) + rng.choice([-1, 0, 0, 1])
        n = clamp(n, 5, 12)
    if is_breather(level):
        n = max(5, n - 3)
    return n


# Segments crossed in a form of their own (a flying bird, a snake on a pole, a spider in a web). A rival takes
# that form the moment it sees the marker of such a segment, about 3.5 m ahead, so one straight after another
# (or after a wall, whose top it sees while still climbing) would change it too early and drop it.
CROSSINGS = (SKY, STICK, WEB)


def can_follow(track, kind, walls):
    prev = track[-1]
    if kind == prev and kind != NORMAL:
        return False
    if prev == SKY and kind != NORMAL:
        # A rival that flies over a gap sees the next marker while still in the air, where it does not decide;
        # only plain ground lets it land and run on as it is.
        return False
    if kind in CROSSINGS and prev in CROSSINGS + (WALL,):
        return False
    if kind in CROSSINGS and prev == HUMAN:
        # A rival in the leopard form still decides on the archers' form as it meets their marker, 16 m before
        # the next marker; a change that came after it had taken a crossing's form would drop it there.
        return False
    if kind in CROSSINGS and prev == WATER:
        # A crossing's marker comes early, where a racer still wades: the form taken for it there would wade the
        # last metres of the river at a third of the shark's speed, so a quick change would cost more than a late one.
        return False
    if kind == HUMAN and prev in (STICK, WEB):
        # The archers start shooting as a racer sees their marker, still on the pole or in the web, and an arrow
        # pushes it back there, perhaps after it has already changed form for the archers.
        return False
    if kind == WALL:
        # One wall a track, climbed from plain ground at the ground's height.
        return walls == 0 and prev == NORMAL
    if kind == WEB:
        return prev not in (WALL, WEB)
    return True


def generate_track(level, rng):
    n = segment_count(level, rng)
    open_kinds = kinds_open_at(level)
    lean = newest_kind(level)
    plain_chance = 0.5 - 0.3 * smooth((level - 16) / 60.0)
    track = [NORMAL]
    walls = 0
    while len(track) < n:
        if track[-1] != NORMAL and rng.random() < plain_chance:
            track.append(NORMAL)
            continue
        weights = []
        for kind in open_kinds:
            w = 1.0
            if kind == lean:
                w = 2.5
            if kind == WALL:
                w = 0.6
            weights.append(w if can_follow(track, kind, walls) else 0.0)
        if sum(weights) == 0:
            track.append(NORMAL)
            continue
        kind = rng.choices(open_kinds, weights)[0]
        walls += kind == WALL
        track.append(kind)
    return track


def bull_flag(level, track, rng):
    if level in BULL_HAND:
        return BULL_HAND[level]
    if level < 10 or (BARREL not in track and HUMAN not in track):
        return False
    return rng.random() < 0.35


def rewards():
    """Level -> (form, progress): half reveal two levels before a form arrives, full reveal on the next level."""
    table = {}
    for at, animal, _ in INTRODUCTIONS:
        if at - 2 >= 1:
            table[at - 2] = (animal, 5)
            table[at - 1] = (animal, 10)
    return table


# A rival sees the next marker about 5 m before it is clear of a pole or a web; a change that came sooner than
# this would take it off the pole or out of the web before the end, and it would fall. 1 s covers the slowest
# rivals (7 m/s there at the lowest speed rate, MIN_RATE, is 5.25 m/s, which clears the 4.9 m in 0.93 s).
MIN_DELAY = 1.0
MIN_RATE = 0.75


def rival_tuning(level, rng):
    t = smooth((level - 1) / 79.0)
    rate = 0.85 + 0.20 * t
    # Rivals that mostly pick right from the first level on: a wrong pick on plain ground, water or among archers
    # stays until the next kind of segment and costs a rival many seconds, so a hesitant rival is not a close one,
    # only a late one. They grow sharper and quicker to react by level 80, and steadier still after it; the speed
    # rate (fitted, rival_pace.csv) then sets how close they run.
    late = smooth((level - 80) / 119.0)
    success = 0.82 + 0.13 * t + 0.04 * late
    dmin = 1.3 - 0.3 * t
    dmax = 1.9 - 0.7 * t
    if level > 40:
        rate += rng.uniform(-0.02, 0.01)
        success += rng.uniform(-0.05, 0.02) * (1 - 0.8 * late)
    if is_breather(level):
        rate -= 0.05
        success -= 0.06
        dmin += 0.2
        dmax += 0.3
    rate = clamp(rate, 0.85, 1.05)
    success = clamp(success, 0.35, 0.995)
    dmin = max(dmin, MIN_DELAY)
    dmax = max(dmax, dmin + 0.2)
    return round(rate, 3), round(success, 3), round(dmin, 2), round(dmax, 2)


def fitted_pace():
    """Level -> rival speed rate fitted to the balance targets by calibrate_rivals.py, when that file is there."""
    path = os.path.join(os.path.dirname(os.path.abspath(__file__)), "rival_pace.csv")
    if not os.path.exists(path):
        return {}
    with open(path, newline="", encoding="utf-8") as f:
        return {int(r["level"]): float(r["speedRate"]) for r in csv.DictReader(f)}


def level_rows():
    rng = random.Random(SEED)
    pace = fitted_pace()
    unlocks = {at: animal for at, animal, _ in INTRODUCTIONS}
    reward = rewards()
    levels, rivals = [], []
    for level in range(1, LEVELS + 1):
        track = HAND_TRACKS.get(level) or generate_track(level, rng)
        rate, success, dmin, dmax = rival_tuning(level, rng)
        form, progress = reward.get(level, ("", 0))
        levels.append({
            "id": level,
            "roadID": "|".join(str(k) for k in track),
            "isBull": "true" if bull_flag(level, track, rng) else "false",
            "unlockAnimal": unlocks.get(level, ""),
            "speedRate": max(MIN_RATE, pace.get(level, rate)),
            "finishReward": form,
            "progress": progress,
        })
        rivals.append({"levelId": level, "successProbability": success, "delayMin": dmin, "delayMax": dmax})
    return levels, rivals


def upgrade_rows():
    """Prices rise with the upgrade level and with how late the form arrives; bonuses are a few percent."""
    arrival = {"Leopard": 0, "Elephant": 1}
    arrival.update({animal: at for at, animal, _ in INTRODUCTIONS})
    rows = []
    for animal in ANIMALS:
        base = 500 + 50 * arrival[animal]
        rows.append({"Animal": animal, "level": 1, "Coin": base, "AddSpeed": 0.04})
        rows.append({"Animal": animal, "level": 2, "Coin": round(base * 2.4 / 100) * 100, "AddSpeed": 0.08})
    rows[0]["AddSpeed"], rows[1]["AddSpeed"] = 0.03, 0.06  # the leopard runs most of every track
    return rows


def to_csv(rows, header):
    out = io.StringIO()
    w = csv.DictWriter(out, fieldnames=header, lineterminator="\n")
    w.writeheader()
    for r in rows:
        w.writerow(r)
    return out.getvalue()


def check(levels, rivals, upgrades):
    problems = []
    if [r["id"] for r in levels] != list(range(1, LEVELS + 1)):
        problems.append("level ids are not 1..%d" % LEVELS)
    if [r["levelId"] for r in rivals] != list(range(1, LEVELS + 1)):
        problems.append("rival level ids are not 1..%d" % LEVELS)
    for r in levels:
        pieces = [int(p) for p in r["roadID"].split("|")]
        kinds = [p for p in pieces if p != -1]
        if any(p < -1 or p > 8 or p == ENDLINE for p in pieces):
            problems.append("level %d: bad piece in %s" % (r["id"], r["roadID"]))
        if kinds and kinds[0] in (WALL, WEB):
            problems.append("level %d starts with a %s" % (r["id"], KIND_NAMES[kinds[0]]))
        if kinds.count(WALL) > 1:
            problems.append("level %d has more than one wall" % r["id"])
        for a, b in zip(kinds, kinds[1:]):
            if b == WEB and a in (WALL, WEB):
                problems.append("level %d: a web right after a %s" % (r["id"], KIND_NAMES[a]))
            if a == SKY and b != NORMAL:
                problems.append("level %d: a %s right after a sky gap" % (r["id"], KIND_NAMES[b]))
            if b == HUMAN and a in (STICK, WEB):
                problems.append("level %d: archers right after a %s" % (r["id"], KIND_NAMES[a]))
            if b in CROSSINGS and a == HUMAN:
                problems.append("level %d: a %s right after archers" % (r["id"], KIND_NAMES[b]))
            if b in CROSSINGS and a == WATER:
                problems.append("level %d: a %s right after water" % (r["id"], KIND_NAMES[b]))
            if b in CROSSINGS and a in CROSSINGS + (WALL,):
                problems.append("level %d: a %s right after a %s" % (r["id"], KIND_NAMES[b], KIND_NAMES[a]))
    for r in levels:
        if float(r["speedRate"]) < MIN_RATE:
            problems.append("level %d: rival speed rate %s below %s" % (r["id"], r["speedRate"], MIN_RATE))
    for r in rivals:
        if float(r["delayMin"]) < MIN_DELAY or float(r["delayMax"]) < float(r["delayMin"]):
            problems.append("rival row %d: delays %s-%s" % (r["levelId"], r["delayMin"], r["delayMax"]))
    for animal in ANIMALS:
        for level in (1, 2):
            if not any(u["Animal"] == animal and int(u["level"]) == level for u in upgrades):
                problems.append("no upgrade row for %s level %d" % (animal, level))
    return problems


def read_csv(path):
    with open(path, newline="", encoding="utf-8") as f:
        return list(csv.DictReader(f))


def main():
    here = os.path.dirname(os.path.abspath(__file__))
    data = os.path.normpath(os.path.join(here, "..", "..", "src", "Game", "content", "data"))
    paths = {name: os.path.join(data, name) for name in
             ("LevelConfig.csv", "NpcAnimalChangeConfig.csv", "AnimalLevelConfig.csv")}
    if "--check" in sys.argv[1:]:
        levels = [dict(r, id=int(r["id"])) for r in read_csv(paths["LevelConfig.csv"])]
        rivals = [dict(r, levelId=int(r["levelId"])) for r in read_csv(paths["NpcAnimalChangeConfig.csv"])]
        upgrades = read_csv(paths["AnimalLevelConfig.csv"])
    else:
        levels, rivals = level_rows()
        upgrades = upgrade_rows()
        files = {
            "LevelConfig.csv": to_csv(levels, ["id", "roadID", "isBull", "unlockAnimal", "speedRate", "finishReward", "progress"]),
            "NpcAnimalChangeConfig.csv": to_csv(rivals, ["levelId", "successProbability", "delayMin", "delayMax"]),
            "AnimalLevelConfig.csv": to_csv(upgrades, ["Animal", "level", "Coin", "AddSpeed"]),
        }
        for name, text in files.items():
            with open(paths[name], "w", encoding="utf-8", newline="") as f:
                f.write(text)
    problems = check(levels, rivals, upgrades)
    for p in problems:
        print("problem:", p, file=sys.stderr)
    if problems:
        return 1
    print("%d levels, %d rival rows, %d upgrade rows: fine" % (len(levels), len(rivals), len(upgrades)))
    return 0


if __name__ == "__main__":
    sys.exit(main())
