#!/usr/bin/env python3
"""Writes assets/scenes/Showroom.scene.json: the room where every packed piece stands.

The pieces are the item table's (src/Game/items/items.json), drawn from the workshop's own art and its
drawing data (tools/scenes/workshop/): each item's
template is its packed look (the item's picture with its cover and pillows where the packing panel has
them), fitted to a bay's floor, with the item's own sound for when it is tapped. The bays (wall, shelf,
floor) are drawn by tools/art/make-showroom-art.py; the controller lays them out at run time, as many as
the pieces need.
"""
from items import NAMES
from scene_parts import shared, sound, track, write
from workshop.entries import ITEMS, PATTERNS
from workshop.geometry import item_bounds, r2

# The bays of tools/art/make-showroom-art.py: 3 units wide; the shelf's top at y 0.7, the floor line at -2.
BAY_WIDTH, FIRST_BAY_X = 3.0, -4.5
FLOOR_FOOT, SHELF_FOOT = -2.75, 0.68
# The room a piece may take: on the floor up to under the shelf's brackets, on the shelf below the bunting.
FLOOR_BOX, SHELF_BOX = (2.6, 2.3), (2.5, 1.95)
# What each piece says when it is tapped.
ITEM_SOUNDS = {"Bed": "boing", "Sofa": "squeak", "Chair": "Wood drop", "Table": "desk bell", "Cupboard": "Tin"}


def piece_template(item):
    if item not in ITEM_SOUNDS:
        raise SystemExit(f"make-showroom.py: {item} has no sound in ITEM_SOUNDS (what it says when tapped in the showroom)")
    entry = ITEMS[item]
    left, bottom, right, top = item_bounds(item)
    w, h = right - left, top - bottom
    s = min(FLOOR_BOX[0] / w, FLOOR_BOX[1] / h)
    # The item's origin in the piece: centred in x, its foot at the piece's origin.
    origin = [r2(-s * (left + right) / 2), r2(-s * bottom)]
    dressed = [{"name": "Cover", "active": False, "position": list(entry.get("cover", (0, 0))[:2]),
                "components": [{"type": "SpriteRenderer", "sortingOrder": 12}]}]
    dressed += [{"name": f"Pillow {k + 1}", "active": False, "position": [x, y], "scale": size,
                 "components": [{"type": "SpriteRenderer", "sprite": "coloring/PillowStars", "sortingOrder": 14}]}
                for k, (x, y, size) in enumerate(entry["pillows"])]
    # Golden stars burst from the piece as it hops.
    sparkle = {"name": "Sparkle", "position": [0, r2(h * s * 0.6)], "components": [
        {"type": "ParticleSystem", "sprite": "common/Star", "duration": 0.2, "burst": 12, "emissionRate": 0,
         "maxParticles": 30, "startLifetime": {"min": 0.5, "max": 0.8}, "startSpeed": {"min": 2.0, "max": 3.6},
         "startSize": {"min": 0.25, "max": 0.45}, "endSizeFactor": 0.4, "startColor": "#ffe066",
         "endColor": "#ffffff00", "gravityModifier": 0.4, "direction": 90, "shapeAngle": 160,
         "shapeRadius": r2(w * s * 0.3), "startRotation": {"min": 0, "max": 90}, "angularVelocity": {"min": -180, "max": 180},
         "sortingOrder": 30, "simulationSpace": "World"}]}
    template = {"name": f"{item} Piece", "components": [{"type": "AudioSource", "clip": ITEM_SOUNDS[item]}], "children": [
        sparkle,
        {"name": "Shadow", "position": [0, 0.05], "scale": [r2(w * s / 2.3), 1],
         "components": [{"type": "SpriteRenderer", "sprite": "showroom/Shadow", "sortingOrder": 5}]},
        {"name": "Body", "children": [
            {"name": "Item", "position": origin, "scale": r2(s), "children": dressed,
             "components": [{"type": "SpriteRenderer", "sprite": f"workshop/parts/{item}Finished", "sortingOrder": 10}]}]}]}
    data = {"item": item, "template": f"template:{item} Piece", "size": [r2(w * s), r2(h * s)],
            "shelfScale": r2(min(1.0, SHELF_BOX[0] / (w * s), SHELF_BOX[1] / (h * s))),
            "colors": [f"coloring/{item}{p}" for p in entry["paints"]],
            "covers": [f"coloring/{item}Cover{p}" for p in entry["covers"]],
            "pillows": [f"coloring/Pillow{p}" for p in (PATTERNS if entry["pillows"] else [])]}
    return template, data


def bay(name, art):
    return {"name": name, "components": [{"type": "SpriteRenderer", "sprite": art, "sortingOrder": -100}]}


def round_button(name, position, scale, base, icon, method, argument=None):
    call = {"target": "/Main Camera", "component": "ShowroomController", "method": method}
    if argument is not None:
        call["argument"] = argument
    return {"name": name, "position": position, "scale": scale, "components": [
        {"type": "UIImage", "sprite": base},
        {"type": "AudioSource", "clip": "click"},
        {"type": "UIButton", "onClick": [call]}],
        "children": [{"name": "Icon", "components": [{"type": "UIImage", "sprite": icon}]}]}


def home_hand():
    """Pointing at the home button from below and to the right, pressing gently: go and make something."""
    return {"name": "HomeHand", "active": False, "position": [-450, 175], "rotation": -15, "scale": 0.8, "components": [
        {"type": "UIImage", "sprite": "selection/ChooseHand"},
        {"type": "Animator", "controller": {"defaultState": "Point", "states": [{"name": "Point", "loop": True, "length": 1.2,
            "tracks": [track("", "localPosition.x", (0, -450), (0.6, -470), (1.2, -450), easing="InOutSine"),
                       track("", "localPosition.y", (0, 175), (0.6, 200), (1.2, 175), easing="InOutSine")]}]}}]}


def scroll_hand():
    """Sliding to the left over the floor, as a finger drags the room, while there is more room to see."""
    return {"name": "ScrollHand", "active": False, "position": [250, -120], "rotation": 15, "scale": 0.8, "components": [
        {"type": "UIImage", "sprite": "selection/ChooseHand"},
        {"type": "Animator", "controller": {"defaultState": "Drag", "states": [{"name": "Drag", "loop": True, "length": 2.0,
            "tracks": [track("", "localPosition.x", (0, 250), (1.4, -150), (2.0, -150), easing="InOutSine"),
                       track("", "scale", (0, 0.8), (0.2, 0.72), (1.4, 0.72), (1.6, 0.8), (2.0, 0.8), easing="InOutSine")]}]}}]}


def note():
    """A small line for the grown-up: where the picture went, or why it could not be kept."""
    return {"name": "Note", "active": False, "position": [0, -330], "components": [
        {"type": "UIImage", "sprite": "common/PanelSliced", "drawMode": "Sliced", "size": [1000, 80]}],
        "children": [{"name": "Text", "components": [
            {"type": "UIText", "text": "", "size": [960, 60], "fontSize": 24, "color": "#3b2a1aff", "outline": "#00000000"}]}]}


def scene():
    templates, pieces = [], []
    for item in NAMES:
        t, d = piece_template(item)
        templates.append(t)
        pieces.append(d)
    templates += [bay("Bay Pink", "showroom/BayPink"), bay("Bay Blue", "showroom/BayBlue")]
    canvas = {"name": "Canvas", "components": [{"type": "Canvas"}], "children": [
        round_button("HomeButton", [-520, 320], 0.8, "common/ButtonRoundRed", "common/IconHome",
                     "homeButtonClickEvent", "Main Menu"),
        round_button("PictureButton", [395, 325], 0.55, "common/ButtonRoundBlue", "showroom/IconCamera",
                     "pictureButtonClickEvent"),
        {"name": "Sound", "position": [525, 325], "include": "shared/sound-button"},
        home_hand(),
        scroll_hand(),
        note(),
    ]}
    return {"objects": [
        {"name": "Main Camera", "tag": "MainCamera", "position": [0, 0, -10], "components": [
            {"type": "Camera", "orthographicSize": 4, "aspect": 1.5, "backgroundColor": "#ffe9f2"},
            {"type": "ShowroomController", "pieces": pieces, "bays": ["template:Bay Pink", "template:Bay Blue"],
             "gallery": "/Gallery", "bayWidth": BAY_WIDTH, "firstBayX": FIRST_BAY_X, "floorY": FLOOR_FOOT,
             "shelfY": SHELF_FOOT, "leastBays": 4, "homeScene": "Main Menu", "homeHand": "/Canvas/HomeHand",
             "scrollHand": "/Canvas/ScrollHand", "scrollHintDelay": 4,
             "hideForPicture": ["/Canvas/HomeButton", "/Canvas/PictureButton", "/Canvas/Sound", "/Canvas/HomeHand",
                                "/Canvas/ScrollHand"],
             "note": "/Canvas/Note", "noteText": "/Canvas/Note/Text"}]},
        {"name": "Gallery"},
        canvas,
        {"name": "Sounds", "children": [sound("click"), sound("pop")]},
        {"name": "Music", "include": "shared/music"},
        shared("cheers"),
        shared("fader"),
    ], "templates": templates}


if __name__ == "__main__":
    write("Showroom", scene(), __file__)
