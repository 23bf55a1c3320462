"""The parts cutting panel (BedCutting and its cutting parts): the planks, the pieces to cut, the
tools."""
from workshop.entries import ITEMS
from workshop.geometry import (PLANK_LEFT, PLANK_LENGTH, PLANK_Y, TOOL_HOMES, art_name, centre, cutting_points, plank_box,
                               r2, turn_codes)
from workshop.objects import drag_hint, keys, panel, sprite


# The tools: (name, art, top view, cutting sound, cutting area (size, offset) in the tool's own units,
# idle motion). "ari" saws back and forth; the machines hum gently while they hang.
TOOLS = [
    ("ari", "workshop/Ari", "workshop/AriTop", "Hand Saw", ((1.5, 0.65), (-0.25, -0.05)),
     [("scale.x", ((0, 1.0), (0.2, 1.05), (0.4, 1.0)), 0.4)]),
    ("cutter", "workshop/Cutter", "workshop/CutterTop", "Jigsaw", ((1.4, 0.8), (-0.1, -0.1)),
     [("scale", ((0, 1.0), (0.8, 1.05), (1.6, 1.0)), 1.6)]),
    ("Green Machine", "workshop/GreenMachine", "workshop/GreenMachineTop", "Circular Saw", ((1.4, 0.9), (-0.25, -0.05)),
     [("scale", ((0, 1.0), (0.9, 1.05), (1.8, 1.0)), 1.8)]),
]


def sawdust():
    return {"name": "Sawdust", "components": [
        {"type": "ParticleSystem", "sprite": "workshop/Sawdust", "looping": True, "duration": 1, "emissionRate": 60,
         "startLifetime": {"min": 0.5, "max": 1.0}, "startSpeed": {"min": 0.6, "max": 1.8},
         "startSize": {"min": 0.12, "max": 0.26}, "endSizeFactor": 0.6, "startColor": "#ffffff",
         "endColor": "#ffffff00", "gravityModifier": 0.15, "direction": 90, "shapeAngle": 180, "shapeRadius": 0.08,
         "startRotation": {"min": 0, "max": 360}, "angularVelocity": {"min": -240, "max": 240}, "maxParticles": 80,
         "sortingOrder": 25, "simulationSpace": "World"}]}


def tool(name, art, clip, area, motion):
    (size, offset), (prop, ks, length) = area, motion[0]
    return {"name": name, "position": list(TOOL_HOMES[name]), "components": [
        {"type": "SpriteRenderer", "sprite": art, "sortingOrder": 30},
        {"type": "BoxCollider2D"},
        {"type": "Animator", "controller": {"defaultState": "Idle", "states": [
            {"name": "Idle", "length": length, "loop": True, "tracks": [
                {"path": "", "property": prop, "keys": keys(*ks)}]}]}},
        {"type": "AudioSource", "clip": clip, "loop": True, "volume": 0.7},
        {"type": "CuttingItemDrag"}],
        "children": [
            {"name": "Cutting Area", "components": [
                {"type": "BoxCollider2D", "isTrigger": True, "size": list(size), "offset": list(offset)}]},
            sawdust()]}


def cut_part(item, part, first):
    box = plank_box(part)
    c = centre(box)
    points = cutting_points(part)
    path = f"/Cutting/Parts/{part['name']}"
    return {"name": part["name"], "position": [r2(c[0]), r2(c[1])], "components": [
        {"type": "SpriteRenderer", "sprite": art_name(item, part, "Cut"), "sortingOrder": 20},
        {"type": "BoxCollider2D", "isTrigger": True, "enabled": first,
         "size": [r2(box[2] - box[0] + 0.2), r2(box[3] - box[1] + 0.2)]},
        {"type": "CuttingPoints", "cuttingPoints": [f"{path}/Points/Point {k + 1}" for k in range(len(points))],
         "rotationPoints": turn_codes(part)},
        {"type": "CuttingCollision"}],
        "children": [
            dict(sprite("Piece", art_name(item, part), 10), rotation=part["turned"]),
            # A point's local position is the world position the tool goes to.
            {"name": "Points", "children": [{"name": f"Point {k + 1}", "position": [r2(p[0]), r2(p[1])]}
                                            for k, p in enumerate(points)]}]}


def cutting_panel(item):
    parts = ITEMS[item]["parts"]
    return panel("Cutting", [
        {"name": "Bench", "position": [-1.5, 1.55], "components": [
            {"type": "SpriteRenderer", "sprite": "workshop/Bench", "sortingOrder": -60}]},
        {"name": "Trolley", "position": [4.3, 1.3], "components": [
            {"type": "SpriteRenderer", "sprite": "workshop/Trolley", "sortingOrder": -60}]},
        {"name": "Planks", "children": [sprite(f"Plank {k + 1}", "workshop/Plank", -20, (PLANK_LEFT + PLANK_LENGTH / 2, y))
                                        for k, y in enumerate(PLANK_Y)]},
        # Where a piece was cut out the bench shows through.
        {"name": "Holes", "children": [
            {"name": f"{p['name']} Hole", "position": [r2(v) for v in centre(plank_box(p))], "components": [
                {"type": "SpriteRenderer", "sprite": "workshop/Hole", "sortingOrder": -10, "drawMode": "Sliced",
                 "size": [r2(plank_box(p)[2] - plank_box(p)[0]), r2(plank_box(p)[3] - plank_box(p)[1])]}]}
            for p in parts]},
        {"name": "Parts", "children": [cut_part(item, p, k == 0) for k, p in enumerate(parts)]},
        {"name": "Landing", "children": [{"name": f"{p['name']} Spot", "position": list(p["landing"])} for p in parts]},
        {"name": "Tools", "children": [tool(name, art, clip, area, motion) for name, art, _, clip, area, motion in TOOLS]},
        drag_hint("Cutting", [f"/Cutting/Tools/{name}" for name, *_ in TOOLS], [f"/Cutting/Parts/{p['name']}" for p in parts]),
    ], active=True)
