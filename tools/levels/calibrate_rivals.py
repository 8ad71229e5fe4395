#!/usr/bin/env python3
"""Fits the rivals' speed rate of every level to the balance targets, from the runs of a balance report.

  1. Race every level with both bots, keeping the runs (one line each):
       for k in $(seq 0 14); do dotnet src/Desktop/bin/Release/net10.0/Morphathon.dll \\
           --balance 1-199 --seeds 5 --balance-worker $k/15 > /tmp/runs$k.txt & done; wait
  2. python3 tools/levels/calibrate_rivals.py /tmp/runs*.txt   (rewrites tools/levels/rival_pace.csv)
  3. python3 tools/levels/make_tables.py, and race again; two or three rounds settle it.

A rival's race time is taken to scale with the inverse of its speed rate. Each level has a cap: the fastest rate
that keeps both rivals, on every seed of every round so far, at least MARGIN behind the perfect bot (kept in the
file, so it only comes down). Each group of ten levels then gets one rate, each level's cap below it, that lets the
human-like bot win about the wanted share of its races there: nearly all up to level 20, then a share falling
evenly to a half at the last levels. Pooling a group's fifty runs keeps the fit steady from round to round.
"""

import csv
import os
import sys
from collections import defaultdict

MARGIN = 0.01
LOWEST, HIGHEST = 0.75, 1.2  # much slower rivals would be stuck among the arrows (see MIN_RATE)
EARLY_HIGHEST = 0.97  # the first levels stay a touch slower than the player on the straights: close, but losing
EARLY = 20
LAST = 199


def target(level):
    """The human-like bot's first-place share wanted at a level."""
    if level <= EARLY:
        return 0.97
    return max(0.5, 0.95 - 0.45 * (level - EARLY - 1) / (LAST - 5 - EARLY - 1))


def main(paths):
    here = os.path.dirname(os.path.abspath(__file__))
    levels_csv = os.path.normpath(os.path.join(here, "..", "..", "src", "Game", "content", "data", "LevelConfig.csv"))
    pace_csv = os.path.join(here, "rival_pace.csv")
    with open(levels_csv, newline="", encoding="utf-8") as f:
        current = {int(r["id"]): float(r["speedRate"]) for r in csv.DictReader(f)}
    caps = {}
    if os.path.exists(pace_csv):
        with open(pace_csv, newline="", encoding="utf-8") as f:
            caps = {int(r["level"]): float(r["cap"]) for r in csv.DictReader(f) if r.get("cap")}
    runs = defaultdict(lambda: defaultdict(dict))  # level -> bot -> seed -> (time, [rivals])
    for path in paths:
        with open(path, encoding="utf-8") as f:
            for line in f:
                p = line.split()
                if len(p) < 9 or p[0] != "balance-run":
                    continue
                level, seed, bot, time = int(p[1]), int(p[2]), p[3], float(p[5])
                rivals = [float(t) if t != "-" else float("inf") for t in (p[6], p[7])]
                runs[level][bot][seed] = (time if time > 0 else float("inf"), rivals)
    # Per level: the fastest rate that leaves both rivals MARGIN behind the perfect bot on every seed seen in any
    # round so far, and for each human-like run the rate below which that run beats both its rivals.
    cuts = {}
    for level in sorted(runs):
        s0 = current[level]
        cap = min(caps.get(level, HIGHEST), EARLY_HIGHEST if level <= EARLY else HIGHEST)
        for time, rivals in runs[level].get("perfect", {}).values():
            if time != float("inf"):
                cap = min(cap, s0 * min(rivals) / (time * (1 + MARGIN)))
        caps[level] = max(LOWEST, cap)
        cuts[level] = [s0 * min(r) / t if t != float("inf") else 0.0 for t, r in runs[level].get("human-like", {}).values()]
    # Per group of ten levels one rate (each level's cap below it) that gives the group its share of wins.
    fitted = {}
    for first in range(1, LAST + 1, 10):
        group = [l for l in range(first, first + 10) if l in cuts]
        if not group:
            continue
        want = sum(target(l) for l in group) / len(group)

        def share(rate):
            wins = total = 0
            for l in group:
                s = min(rate, caps[l])
                wins += sum(1 for c in cuts[l] if c > s)
                total += len(cuts[l])
            return wins / total if total else 1.0

        lo, hi = LOWEST, HIGHEST
        for _ in range(40):
            mid = (lo + hi) / 2
            if share(mid) >= want:
                lo = mid
            else:
                hi = mid
        fitted[first] = lo
    # Each rate moves only halfway from the last round's, so that the fit settles instead of chasing the noise of
    # a few runs. (Neighbouring groups are not averaged: their tracks differ, and so do the rates they need.)
    pace = {}
    for first in sorted(fitted):
        smooth = fitted[first]
        for l in range(first, first + 10):
            if l not in cuts:
                continue
            rate = 0.5 * (smooth + current[l]) if l in current else smooth
            pace[l] = round(min(max(LOWEST, rate), caps[l]), 3)
    with open(pace_csv, "w", encoding="utf-8", newline="") as f:
        f.write("level,speedRate,cap\n")
        for level in sorted(pace):
            f.write("%d,%s,%s\n" % (level, pace[level], round(caps[level], 3)))
    print("wrote %d rates to %s" % (len(pace), pace_csv))
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
