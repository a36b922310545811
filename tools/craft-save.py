#!/usr/bin/env python3
"""Writes a crafted save's JSON text: a tutorial-finished save with the given changes.

Usage: craft-save.py BASE.json OUT.json KIND
KIND is one of: busy (a full board), house (a full board with the house on tile 1),
path (a prestige run with two door knobs to merge), boost (two camping stoves whose merge reaches
tier 5 and its boost tutorial), level (two generators to merge, past the next level's experience),
away (a full board left two hours ago).
"""
import json
import sys

BUSY = [1, 2, 3, 4, 5, 6, 7, 8, 1, 2, 3, 4, 5, 6, 2, 3, 1, 4, 2, 1]


def place(save, items):
    for tile, item in zip(save["TileDatas"], items):
        tile["IsUnlocked"] = True
        tile["CanUnwrap"] = False
        tile["CurrentItem"] = item
        tile["CurrentCrateState"] = 0


def discover(save, items):
    save["DiscoveredItems"] = [{"Item": i, "State": 1} for i in items]


def main():
    base, out, kind = sys.argv[1], sys.argv[2], sys.argv[3]
    with open(base, encoding="utf-8") as f:
        save = json.load(f)
    gm = save["GameManagerDatas"]
    gm["DidShopTutorial"] = True
    gm["DidBoostTutorial"] = True
    gm["DidCollectionBookTutorial"] = True
    gm["TotalMoneyAmount"] = 1_250_000
    gm["XPLevel"] = 6
    gm["TotalXP"] = 400
    if kind in ("busy", "away"):
        place(save, BUSY)
        discover(save, range(1, 9))
        if kind == "away":
            gm["TimeOnExit"] -= 2 * 3600 * 10_000_000
    elif kind == "house":
        place(save, [15] + BUSY[1:])
        discover(save, range(1, 16))
    elif kind == "path":
        gm["IsPrestiged"] = True
        save["PrestigeSequenceData"] = [1, 2, 3]
        place(save, [3, 3] + [0] * 18)
        discover(save, [1, 2, 3])
    elif kind == "boost":
        gm["DidBoostTutorial"] = False
        place(save, [4, 4] + BUSY[2:])
        discover(save, range(1, 5))
    elif kind == "level":
        gm["XPLevel"] = 2
        gm["TotalXP"] = 100_000
        place(save, [5, 5] + [0] * 18)
        discover(save, range(1, 7))
    else:
        sys.exit("unknown kind " + kind)
    with open(out, "w", encoding="utf-8") as f:
        json.dump(save, f, separators=(",", ":"))


main()
