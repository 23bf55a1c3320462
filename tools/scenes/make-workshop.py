#!/usr/bin/env python3
"""Writes the workshop scene of every item in the item table (assets/scenes/BedCutting.scene.json ...)
and the furniture pieces' art (assets/sprites/workshop/parts/), each item built from its entry in
workshop/entries.py.

Every workshop scene holds five panels, in this order: parts cutting, assembling, nails and screws,
colouring, packing. Each panel is made by a module of its own under workshop/, as the game's workshop
behaviours are split: cutting.py, assembling.py, nails.py, coloring.py, packing.py; geometry.py works out
the boxes (and refuses pieces that do not fit their planks), objects.py holds what every panel builds
with, art.py draws the pieces. A panel that needs more per-item data adds its own keys to the entries
(and to each part).

The fixed art (room, bench, tools, ...) is drawn by tools/art/make-workshop-art.py.

World units: the view is 12 x 8, x from -6 to 6, y from -4 to 4; sprites have 100 px per unit.
"""
import items
import scene_parts
from workshop.art import write_item_art
from workshop.assembling import assembling_panel
from workshop.coloring import coloring_panel
from workshop.cutting import TOOLS, cutting_panel
from workshop.entries import ITEMS
from workshop.geometry import TOOL_HOMES, check_planks
from workshop.nails import nails_panel
from workshop.objects import sound
from workshop.packing import packing_panel


def camera():
    paths = {name: f"/Cutting/Tools/{name}" for name, *_ in TOOLS}
    return {"name": "Main Camera", "tag": "MainCamera", "position": [0, 0, -10], "components": [
        {"type": "Camera", "orthographicSize": 4, "aspect": 1.5, "backgroundColor": "#ffe9b0"},
        {"type": "BedCutting", "bedCutting": "/Cutting", "assembling": "/Assembling",
         "ariPosition": list(TOOL_HOMES["ari"]), "cutterPosition": list(TOOL_HOMES["cutter"]),
         "greenCutterPosition": list(TOOL_HOMES["Green Machine"]),
         "ariTopView": "workshop/AriTop", "cutterTopView": "workshop/CutterTop", "greenCutterTopView": "workshop/GreenMachineTop",
         "originalAri": "workshop/Ari", "originalCutter": "workshop/Cutter", "originalGreenCutter": "workshop/GreenMachine",
         "parts": [], "slices": [], "tools": list(paths.values())}]}


def scene(item):
    cam = camera()
    cutting = cam["components"][1]
    cutting["parts"] = [f"/Cutting/Parts/{p['name']}" for p in ITEMS[item]["parts"]]
    cutting["slices"] = [f"/Cutting/Landing/{p['name']} Spot" for p in ITEMS[item]["parts"]]
    return {"objects": [
        cam,
        cutting_panel(item),
        assembling_panel(item),
        nails_panel(item),
        coloring_panel(item),
        packing_panel(item),
        # In play the menus' tune goes on and this copy removes itself; started on its own, the scene has its own.
        {"name": "Music", "include": "shared/music-work"},
        {"name": "Sounds", "children": [
            sound("Drag"), sound("click"), sound("Rightitem"), sound("Hammer Sound", loop=True),
            sound("E screw driver", loop=True), sound("ManualScrew", loop=True), sound("scrubbing", loop=True),
            sound("Conveyor Belt", loop=True), sound("Crane Operating", loop=True),
            sound("Picking Machine", loop=True), sound("box drop")]},
        {"name": "Cheers", "include": "shared/cheers"},
        {"name": "Fader", "include": "shared/fader"},
    ]}


def main():
    # The item table names the items and their scenes; ITEMS says how each is built.
    unbuilt = [n for n in items.NAMES if n not in ITEMS]
    unlisted = [n for n in ITEMS if n not in items.NAMES]
    if unbuilt or unlisted:
        raise SystemExit(f"make-workshop: the item table and ITEMS disagree: no entry for {unbuilt}, "
                         f"not in the table: {unlisted}")
    for row in items.ITEMS:
        item = row["name"]
        try:
            check_planks(item, ITEMS[item]["parts"])
        except ValueError as e:
            raise SystemExit(f"make-workshop: {e}")
        write_item_art(item)
        scene_parts.write(row["workshop"], scene(item), __file__)


if __name__ == "__main__":
    main()
