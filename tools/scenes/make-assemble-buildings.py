#!/usr/bin/env python3
"""Writes assets/scenes/Assemble Buildings.scene.json: the crane sets buildings onto their shades. The
buildings are templates and the shades a tower, both made from one table, so every shade is named
after the copy of the building it wants."""
from scene_parts import animator, button, pulse, shared, sound, sprite, state, track, write

# Bottom to top of the tower; the first five are also the templates the game draws from.
BUILDINGS = ["School", "Barn", "Shop", "House", "Tower"]
TEMPLATE_ORDER = ["House", "School", "Shop", "Tower", "Barn"]
GROUND_Y = -2.9          # where the tower stands
STOREY = 1.0             # the walls of every building are one unit tall
BELT_TOP = -0.25         # both conveyors carry the buildings on this height
ARRIVE_FROM_X = -7.6     # off the left edge; the game slides each new building to x -3.35
# The crane's stops are its rail carriage; the arm hangs 2.12 to the left of it, so the gripper is
# over the left belt (-3.35), the tower (-0.06) and the right belt (3.51).
ARM_X = -2.12
SHADES_X = -0.06
CRANE_START = [2.06, 5.47]
GRIPPER_Y = -2.38
OFF = "common/ButtonRoundOff"   # the crane buttons while the crane is busy


def order(name, shade=False):
    # Each storey covers the roof of the one below it; every shade lies behind all of them, so the roof
    # of the storey below is seen in front of the shade waiting on it.
    return (10 if shade else 20) + BUILDINGS.index(name)


def template(name):
    return sprite(name, "buildings/" + name, order(name), position=[ARRIVE_FROM_X, BELT_TOP], components=[
        {"type": "BoxCollider2D", "isTrigger": True, "enabled": False},
        {"type": "Rigidbody2D", "gravityScale": 0},
        {"type": "HandCollision"},
    ])


def shade(k, name):
    # It breathes rather than fades (a see-through pale shade over the hills would turn muddy), and only
    # inwards, so that once its building stands on it none of it shows round the edges.
    glow = animator("Glow", state("Glow", 1.4, track("", "scale", (0, 1), (0.7, 0.95), (1.4, 1), easing="InOutSine"),
                                  loop=True))
    return sprite(name + "(Clone)", "buildings/" + name + "Shade", order(name, shade=True),
                  position=[0, GROUND_Y + k * STOREY], active=k == 0, components=[glow])


def belt(name, x, solid):
    frames = state("Run", 0.3, {"path": "", "property": "sprite", "keys": [
        {"time": 0, "sprite": "buildings/BeltA"}, {"time": 0.1, "sprite": "buildings/BeltB"},
        {"time": 0.2, "sprite": "buildings/BeltC"}]}, loop=True)
    comps = [animator("Run", frames, enabled=False)]
    if solid:
        # What a let-go building lands on; its own contact sends it off.
        comps += [{"type": "BoxCollider2D"}, {"type": "HandCollision"}]
    return sprite(name, "buildings/BeltA", 12, position=[x, BELT_TOP - 0.37], components=comps, children=[
        sprite("LegLeft", "buildings/Scaffold", 8, position=[-1.6, -0.2], scale=[1, 1.3]),
        sprite("LegRight", "buildings/Scaffold", 8, position=[1.6, -0.2], scale=[1, 1.3]),
    ])


def crane():
    return {"name": "Crane", "position": CRANE_START, "children": [
        {"name": "Arm", "position": [ARM_X, 0], "children": [
            sprite("Cable", "truckloading/CraneCable", 38, position=[0, 0.02], drawMode="Sliced", size=[0.12, 4.8]),
            sprite("Right Arm", "truckloading/CraneGripper", 39, position=[0, GRIPPER_Y], components=[
                # Between the jaws, so a caught building's top is held inside them.
                {"type": "BoxCollider2D", "isTrigger": True, "size": [0.9, 0.3], "offset": [0, -0.55]}]),
        ]}]}


def sign(name, position, base, icon):
    """A round sign hanging from the crane's rail on two cables."""
    hang = 3.7 - position[1]
    return {"name": name, "position": position, "children": [
        sprite("CableLeft", "truckloading/CraneCable", 40, position=[-0.22, hang / 2], drawMode="Sliced", size=[0.08, hang]),
        sprite("CableRight", "truckloading/CraneCable", 40, position=[0.22, hang / 2], drawMode="Sliced", size=[0.08, hang]),
        sprite("Base", "common/" + base, 41, scale=0.55), sprite("Icon", "common/" + icon, 42, scale=0.55)]}


def hand(name, position, rotation):
    """A pointing hand on the canvas, inviting a tap; the hints show it where it is wanted."""
    return {"name": name, "active": False, "position": position, "rotation": rotation, "scale": 0.7, "components": [
        {"type": "UIImage", "sprite": "selection/ChooseHand"},
        animator("Invite", state("Invite", 1.0, track("", "scale", (0, 0.7), (0.5, 0.8), (1.0, 0.7), easing="InOutSine"),
                                 loop=True))]}


def loading_overlay():
    return {"name": "LoadingOverlay", "children": [
        sprite("Background", "loading/Background", 50),
        {"name": "Bar", "position": [0, -2.9], "children": [
            sprite("Back", "common/BarBack", 60, drawMode="Sliced", size=[5.6, 0.6]),
            sprite("Fill", "common/BarFillLeft", 61, position=[-2.74, 0], drawMode="Sliced", size=[0.56, 0.48]),
        ]}]}


canvas = {"name": "Canvas", "components": [{"type": "Canvas"}], "children": [
    button("LeftButton", [-480, -320], "common/ButtonRound", "common/IconLeft", "AssembleBuildings", "leftButtonPressed",
           scale=0.9, disabled=OFF),
    button("RightButton", [-305, -320], "common/ButtonRound", "common/IconRight", "AssembleBuildings", "rightButtonPressed",
           scale=0.9, disabled=OFF),
    button("PickDropButton", [490, -320], "common/ButtonRoundYellow", "common/IconDown", "AssembleBuildings", "dropBuilding",
           scale=0.95, disabled=OFF),
    button("NextButton", [490, -310], "common/ButtonRoundGreen", "common/IconNext", "AssembleBuildings", "nextButtonClickEvent",
           argument="Main Menu", active=False,
           components=[pulse(), {"type": "AudioSource", "clip": "pop", "playOnAwake": True}]),
    # After these buttons, so that they are drawn over them.
    hand("CraneHand", [0, 0], 180),
    hand("NextHand", [555, -332], 0),
]}

scene = {
    "objects": [
        {"name": "Main Camera", "tag": "MainCamera", "position": [0, 0, -10], "components": [
            {"type": "Camera", "orthographicSize": 4, "aspect": 1.5, "backgroundColor": "#8fd3f4"},
            {"type": "LoadingScene", "loadingScene": "/LoadingOverlay", "game": "/Game",
             "progressBar": "/LoadingOverlay/Bar/Fill", "fillingLimit": 5.4},
            {"type": "AssembleBuildings", "smokeParticles": "/Game/Smoke", "machinePosition": 0, "wrongBuilding": 0,
             "shadesList": [f"/Game/Shades/{n}(Clone)" for n in BUILDINGS],
             "buildingsList": ["template:" + n for n in TEMPLATE_ORDER],
             "leftButton": "/Game/Canvas/LeftButton", "rightButton": "/Game/Canvas/RightButton",
             "pickDropButton": "/Game/Canvas/PickDropButton", "nextButton": "/Game/Canvas/NextButton",
             "shades": "/Game/Shades", "bg": "/Game/Background", "covLeft": "/Game/LeftConveyor",
             "convRight": "/Game/RightConveyor", "pickingMachine": "/Game/Crane"},
        ]},
        {"name": "Game", "children": [
            # Taller than the view: it moves down with the tower and shows more sky.
            sprite("Background", "buildings/Background", -100, position=[0, 1.5]),
            {"name": "Shades", "position": [SHADES_X, 0], "children": [
                sprite("Foundation", "buildings/Foundation", 14, position=[0, GROUND_Y - 0.12])]
                + [shade(k, n) for k, n in enumerate(BUILDINGS)]},
            belt("LeftConveyor", -4.3, solid=False),
            belt("RightConveyor", 4.5, solid=True),
            sign("WrongSign", [5.3, 2.5], "ButtonRoundRed", "IconNo"),
            crane(),
            sprite("Rail", "truckloading/CraneRail", 45, position=[0, 3.7]),
            sprite("Trolley", "truckloading/CraneTrolley", 46, position=[SHADES_X, 3.4],
                   components=[{"type": "FollowX", "target": "/Game/Crane/Arm"}]),
            {"name": "Smoke", "position": [SHADES_X, GROUND_Y], "components": [
                {"type": "FollowHeld", "gripper": "/Game/Crane/Arm/Right Arm"},
                {"type": "ParticleSystem", "sprite": "common/Dot", "duration": 0.2, "burst": 26, "emissionRate": 0,
                 "maxParticles": 40, "startLifetime": {"min": 0.7, "max": 1.2}, "startSpeed": {"min": 0.8, "max": 2.2},
                 "startSize": {"min": 0.35, "max": 0.65}, "endSizeFactor": 1.9, "startColor": "#fffaf0",
                 "endColor": "#e6dccd00", "gravityModifier": -0.08, "direction": 90, "shapeAngle": 360,
                 "shapeRadius": 0.35, "sortingOrder": 35, "simulationSpace": "World"}]},
            canvas,
            {"name": "Hints", "components": [
                {"type": "BuildingsHint", "game": "/Main Camera", "hand": "/Game/Canvas/CraneHand"},
                {"type": "TapHint", "target": "/Game/Canvas/NextButton", "hint": "/Game/Canvas/NextHand", "delay": 1.5}]},
        ]},
        loading_overlay(),
        {"name": "Sounds", "children": [
            sound("Conveyor Belt", loop=True, volume=0.7), sound("Crane Operating", loop=True, volume=0.7),
            sound("Picking Machine", loop=True, volume=0.7), sound("click")]},
        # The work tune goes on from the scene before without a gap.
        {"name": "Music", "include": "shared/music-work"},
        shared("cheers"),
        shared("fader"),
    ],
    "templates": [template(n) for n in TEMPLATE_ORDER],
}

write("Assemble Buildings", scene, __file__)
