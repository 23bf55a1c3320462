#!/usr/bin/env python3
"""Writes assets/scenes/Collect Items.scene.json: the basket game. The falling items are templates
made from one table (name and whether it is a tool or a toy)."""
from scene_parts import animator, hint_hand, shared, sound, sprite, state, track, write

# The first eleven are the ones the game draws from; tools are right, toys are wrong.
ITEMS = [("Hammer", "Tool"), ("Ball", "Toy"), ("Saw", "Tool"), ("Teddy", "Toy"), ("Screwdriver", "Tool"),
         ("Duck", "Toy"), ("Wrench", "Tool"), ("Car", "Toy"), ("Pliers", "Tool"), ("Blocks", "Toy"),
         ("TapeMeasure", "Tool")]
ITEM_ORDER = 10
BASKET_Y = -2.43
BAR = [5.3, -2.3]


def item(name, tag, k):
    # Each falls with a little sway of its own, so the sky is not a row of identical swings.
    sway = 10 + (k % 3) * 4
    period = 1.1 + (k % 4) * 0.15
    return sprite(name, "collect/" + name, ITEM_ORDER, components=[
        {"type": "Rigidbody2D", "gravityScale": 0.3},
        {"type": "BoxCollider2D", "isTrigger": True},
        animator("Sway", state("Sway", period, track("", "rotation.z", (0, -sway), (period / 2, sway), (period, -sway),
                                                      easing="InOutSine"), loop=True)),
    ]) | {"tag": tag}


def bar():
    """The progress bar grows up from its foot; the face over it smiles at a tool and frowns at a toy."""
    upright = track("Face", "rotation.z", (0, 0))
    face_idle = state("Idle", 2.0, track("Face", "scale", (0, 1), (1, 1.05), (2, 1), easing="InOutSine"), upright,
                      {"path": "Face", "property": "sprite", "keys": [{"time": 0, "sprite": "collect/FaceNeutral"}]},
                      loop=True)
    right = state("Right", 0.9,
                  {"path": "Face", "property": "sprite", "keys": [{"time": 0, "sprite": "collect/FaceHappy"}]},
                  track("Face", "scale", (0, 1), (0.15, 1.35), (0.45, 0.95), (0.9, 1), easing="OutQuad"),
                  track("Face", "localPosition.y", (0, 4.6), (0.2, 4.85), (0.5, 4.6)), upright,
                  next_state="Idle")
    wrong = state("Wrong", 0.9,
                  {"path": "Face", "property": "sprite", "keys": [{"time": 0, "sprite": "collect/FaceSad"}]},
                  track("Face", "rotation.z", (0, 0), (0.1, -14), (0.2, 14), (0.3, -12), (0.4, 12), (0.5, -6), (0.6, 0)),
                  track("", "localPosition.x", (0, 0), (0.08, -0.06), (0.16, 0.06), (0.24, -0.06), (0.32, 0)),
                  track("Face", "scale", (0, 1)),
                  next_state="Idle")
    return {"name": "Bar", "position": BAR, "children": [
        sprite("Back", "common/BarBack", 40, position=[0, 1.8], rotation=90, drawMode="Sliced", size=[3.85, 0.74]),
        sprite("Fill", "collect/BarFillUp", 41, position=[0, 0.05], drawMode="Sliced", size=[0.58, 0],
               components=[animator("Idle", face_idle, right, wrong)],
               children=[sprite("Face", "collect/FaceNeutral", 45, position=[0, 4.6], scale=0.85)]),
    ]}


def rules_board():
    """Tools yes, toys no, shown rather than written."""
    mark = lambda name, x, y, base, icon: {"name": name, "position": [x, y], "scale": 0.32, "children": [
        sprite("Base", "common/" + base, -48), sprite("Icon", "common/" + icon, -47)]}
    return sprite("RulesBoard", "collect/Board", -50, position=[-4.72, 2.72], scale=0.82, children=[
        sprite("Hammer", "collect/Hammer", -49, position=[-0.95, 0.62], scale=0.55),
        sprite("Wrench", "collect/Wrench", -49, position=[-0.25, 0.62], scale=0.55),
        mark("Yes", 0.85, 0.62, "ButtonRoundGreen", "IconYes"),
        sprite("Ball", "collect/Ball", -49, position=[-0.95, -0.2], scale=0.5),
        sprite("Duck", "collect/Duck", -49, position=[-0.25, -0.2], scale=0.5),
        mark("No", 0.85, -0.2, "ButtonRoundRed", "IconNo"),
    ])


scene = {
    "objects": [
        {"name": "Main Camera", "tag": "MainCamera", "position": [0, 0, -10], "components": [
            {"type": "Camera", "orthographicSize": 4, "aspect": 1.5, "backgroundColor": "#bfe9ff"},
            {"type": "CollectItems", "items": ["template:" + n for n, _ in ITEMS],
             "filling": "/Bar/Fill", "basket": "/Basket"},
        ]},
        sprite("Background", "collect/Background", -100),
        rules_board(),
        bar(),
        # Items fall into the grass and are gone; the basket stands in it.
        sprite("Grass", "collect/Grass", 15, position=[0, -3.55]),
        {"name": "Ground", "position": [0, -4.2], "components": [
            {"type": "BoxCollider2D", "size": [16, 0.6]}, {"type": "BasketCollision"}]},
        sprite("Basket", "collect/Basket", 20, position=[0.2, BASKET_Y], components=[
            # The catching box sits below the rim, so a caught item is seen to drop in.
            {"type": "BoxCollider2D", "size": [2.1, 0.95], "offset": [0, -0.25]},
            {"type": "BasketCollision"},
            {"type": "BasketDrag"},
        ], children=[
            {"name": "shine", "position": [0, 0.45], "components": [
                {"type": "ParticleSystem", "sprite": "common/Star", "duration": 0.2, "burst": 14, "emissionRate": 0,
                 "maxParticles": 40, "startLifetime": {"min": 0.5, "max": 0.85}, "startSpeed": {"min": 2.5, "max": 4.2},
                 "startSize": {"min": 0.3, "max": 0.55}, "endSizeFactor": 0.4, "startColor": "#ffffff",
                 "endColor": "#ffffff00", "gravityModifier": 0.4, "direction": 90, "shapeAngle": 140,
                 "shapeRadius": 0.5, "startRotation": {"min": 0, "max": 90}, "angularVelocity": {"min": -180, "max": 180},
                 "sortingOrder": 25, "simulationSpace": "World"}]},
        ]),
        hint_hand([0.75, -3.05], [(0, 0), (-1.6, 0), (1.6, 0), (-1.6, 0), (0, 0)], 5.0),
        {"name": "Sounds", "children": [
            sound("Rightitem"), sound("Wrongitem"), sound("Drag", volume=0.7)]},
        # The work tune goes on from the scene before without a gap.
        {"name": "Music", "include": "shared/music-work"},
        shared("cheers"),
        shared("fader"),
    ],
    "templates": [item(n, tag, k) for k, (n, tag) in enumerate(ITEMS)],
}

write("Collect Items", scene, __file__)
