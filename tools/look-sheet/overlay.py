#!/usr/bin/env python3
"""Writes a --content overlay holding one scene of a tree with a few settings changed, so a view that takes minutes
of play (the reward island, the clock run out, the target reached) is one short run, made the same way for every
tree: overlay.py TREE SCENE OUT_DIR [--start X,Y,Z[,YAW]] [--clock SECONDS] [--target PEAS] [--open-reward]
[--first-panel PANEL]."""
import argparse
import json
import os

parser = argparse.ArgumentParser()
parser.add_argument("tree")
parser.add_argument("scene")
parser.add_argument("out")
parser.add_argument("--start", help="where the player starts: x,y,z and optionally a yaw in degrees")
parser.add_argument("--clock", type=float, help="the level's count-down in seconds")
parser.add_argument("--target", type=int, help="the peas that clear the level")
parser.add_argument("--open-reward", action="store_true", help="the reward area stands open from the start")
parser.add_argument("--first-panel", help="the panel the panel manager opens first (a scene with the managers)")
args = parser.parse_args()

with open(os.path.join(args.tree, "content", "Scenes", args.scene + ".json"), encoding="utf-8") as f:
    scene = json.load(f)
entities = {e.get("name"): e for e in scene["entities"]}


def component(entity, field):
    return next(c for c in entity["components"] if field in c)


if args.clock is not None:
    component(entities["Level"], "fullTimeNum")["fullTimeNum"] = args.clock
if args.target is not None:
    component(entities["Level"], "FullScoreNum")["FullScoreNum"] = args.target
if args.open_reward:
    # The level hides the area it knows of until the clear; unnamed, the area simply stays as the scene has it.
    component(entities["Level"], "rewardMap").pop("rewardMap")
if args.start:
    x, y, z, *yaw = (float(v) for v in args.start.split(","))
    start = next(c for c in entities["Level"]["children"] if c["name"] == "Start")
    start["position"] = [x, y, z]
    if yaw:
        start["rotation"] = [0, yaw[0], 0]
    # The player entity stands where the level will put it, so the first frames do not show it falling into place.
    entities["Player"]["position"] = [x, y, z]
if args.first_panel:
    component(entities["PanelManager"], "defaultPanel")["defaultPanel"] = args.first_panel

os.makedirs(os.path.join(args.out, "Scenes"), exist_ok=True)
with open(os.path.join(args.out, "Scenes", args.scene + ".json"), "w", encoding="utf-8") as f:
    json.dump(scene, f, ensure_ascii=False)
