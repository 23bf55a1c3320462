"""The packing panel (Packing): the crane lifts the item into the box on the belt."""
import customers
from workshop.entries import ITEMS
from workshop.geometry import item_bounds, r2
from workshop.objects import hint_hand, panel, round_button, sound, sprite


# The dressed item waits on a pallet under the crane's left stop (x -0.69); the box rides in on the belt
# to the right stop (x 4.26); the crane comes down from above. The item's carrier is what the crane
# lifts and what drops to y -1.32 in the box; the item stands in it with its foot at y -2.15, low enough
# that the open gripper, up at y 5.21 after the drop (and at 5.89 when it comes in), clears its top.
PACKED_AT, PACKED_FOOT, PACKED_BOX = (-0.69, -1.32), -2.15, (2.7, 1.8)
BOX_STOP, BOX_RIDE_FROM, BOX_IN, FLOOR = 4.26, 4.0, -2.58, -2.2
CRANE_FROM, GRIPPER_DROP = 9.0, -4.6
# The box's scale, its front's low height while the item goes in, and where its top edge is when closed.
BOX_SCALE, FRONT_LOW = 0.8, 0.55
# In box px: the front's half width and the height of its top edge; the closed flaps' height.
BOX_HALF, BOX_EDGE, LID = 195, 150, 49
BOX_TOP = r2(BOX_EDGE * BOX_SCALE / 100)
# The customer who ordered the piece comes in from the left to stand beside the home button.
CUSTOMER_FROM, CUSTOMER_AT, CUSTOMER_Y, CUSTOMER_SCALE = -7.6, -5.0, -0.66, 1.0


def packing_panel(item):
    entry = ITEMS[item]
    left, bottom, right, top = item_bounds(item)
    s = min(PACKED_BOX[0] / (right - left), PACKED_BOX[1] / (top - bottom))
    # The item's origin inside the carrier: centred in x, its foot at PACKED_FOOT.
    origin = (r2(-s * (left + right) / 2), r2(PACKED_FOOT - PACKED_AT[1] - s * bottom))
    h = (top - bottom) * s
    packed = [dict(sprite("Item", f"workshop/parts/{item}Finished", 10, origin), scale=r2(s), children=[
        {"name": "Cover", "active": False, "position": list(entry.get("cover", (0, 0))[:2]),
         "components": [{"type": "SpriteRenderer", "sortingOrder": 12}]}] + [
        dict(sprite(f"Pillow {k + 1}", "coloring/PillowStars", 14, (x, y)), active=False, scale=size)
        for k, (x, y, size) in enumerate(entry["pillows"])])]
    box_x = BOX_STOP - BOX_IN
    rollers = [sprite(f"Roller {k + 1}", "planks/BeltRoller", 3, (r2(-2.6 + 0.75 * k), -0.1)) for k in range(8)]
    o = panel("Packing", [
        sprite("Hall", "packing/Hall", -99, (0, 0)),
        {"name": "Rail", "position": [0, 3.7], "components": [
            {"type": "SpriteRenderer", "sprite": "truckloading/CraneRail", "sortingOrder": 45}]},
        {"name": "Trolley", "position": [PACKED_AT[0], 3.4], "components": [
            {"type": "SpriteRenderer", "sprite": "truckloading/CraneTrolley", "sortingOrder": 46},
            {"type": "FollowX", "target": "/Packing/Crane"}]},
        sprite("Pallet", "packing/Pallet", 4, (PACKED_AT[0], PACKED_FOOT)),
        {"name": "Belt", "position": [3.45, -2.55], "components": [
            {"type": "SpriteRenderer", "sprite": "planks/Belt", "sortingOrder": 2, "drawMode": "Sliced", "size": [6.2, 0.7]},
            {"type": "Animator", "controller": {"defaultState": "Run", "states": [{"name": "Run", "length": 0.6, "loop": True,
                "tracks": [{"path": f"Roller {k + 1}", "property": "rotation.z", "keys": [{"time": 0, "value": 0},
                           {"time": 0.6, "value": -360}]} for k in range(8)]}]}}],
         "children": rollers},
        {"name": "Box", "position": [BOX_RIDE_FROM, FLOOR], "children": [
            dict(sprite("Box Back", "packing/BoxBack", 5, (box_x, 0)), scale=BOX_SCALE),
            # A low front, so the packed item shows above it; it rises when the box is closed.
            dict(sprite("Box Front", "packing/BoxFront", 30, (box_x, 0)), scale=[BOX_SCALE, FRONT_LOW]),
            dict(sprite("Flap Left", "packing/BoxFlapLeft", 31, (r2(box_x - BOX_HALF * BOX_SCALE / 100), BOX_TOP)), scale=BOX_SCALE, active=False),
            dict(sprite("Flap Right", "packing/BoxFlapRight", 32, (r2(box_x + BOX_HALF * BOX_SCALE / 100), BOX_TOP)), scale=BOX_SCALE,
                 active=False),
            dict(sprite("Tape", "packing/BoxTape", 33, (box_x, r2(BOX_TOP + LID * BOX_SCALE / 100))), scale=BOX_SCALE, active=False)]},
        {"name": "Customers", "children": [
            customers.customer(k, [CUSTOMER_FROM, CUSTOMER_Y], CUSTOMER_SCALE, shift=40) for k in range(1, 5)]},
        {"name": "Finale Sounds", "children": [sound("Flap", "flap"), sound("Tape", "tape"), sound("LoveIt")]},
        {"name": "Packed", "position": list(PACKED_AT), "components": [
            {"type": "BoxCollider2D", "isTrigger": True, "size": [r2((right - left) * s), r2(h)],
             "offset": [0, r2(PACKED_FOOT - PACKED_AT[1] + h / 2)]},
            {"type": "BoxCollision", "packing": "/Packing"}], "children": packed},
        {"name": "Crane", "position": [PACKED_AT[0], CRANE_FROM], "children": [
            {"name": "Arm", "children": [
                {"name": "Cable", "position": [0, r2(GRIPPER_DROP / 2 + 1.7)], "components": [
                    {"type": "SpriteRenderer", "sprite": "truckloading/CraneCable", "sortingOrder": 38,
                     "drawMode": "Sliced", "size": [0.12, r2(-GRIPPER_DROP + 3.4)]}]},
                {"name": "Right Arm", "position": [0, GRIPPER_DROP], "components": [
                    {"type": "SpriteRenderer", "sprite": "truckloading/CraneGripper", "sortingOrder": 39},
                    {"type": "BoxCollider2D", "isTrigger": True, "size": [0.9, 0.2], "offset": [0, -0.7]}]}]}]},
        {"name": "Canvas", "components": [{"type": "Canvas"}], "children": [
            crane_button("LeftButton", [-480, -320], 0.9, "common/ButtonRound", "common/IconLeft", "leftButtonPressed"),
            crane_button("RightButton", [-305, -320], 0.9, "common/ButtonRound", "common/IconRight", "rightButtonPressed"),
            crane_button("PickDropButton", [490, -320], 0.95, "common/ButtonRoundYellow", "common/IconDown", "dropWood"),
            dict(round_button("HomeButton", [-330, 40], "common/ButtonRoundRed", "common/IconHome",
                              "/Packing", "Packing", "nextButtonClickEvent", "Main Menu"), active=False, scale=1.15,
                 children=[{"name": "Icon", "components": [{"type": "UIImage", "sprite": "common/IconHome"}]},
                           celebration()]),
            dict(round_button("ReplayButton", [-80, 40], "common/ButtonRoundGreen", "common/IconReplay",
                              "/Packing", "Packing", "nextButtonClickEvent", "Level Selection"), active=False, scale=1.15),
            hint_hand("CraneHand", [0, 0], 180),
        ]},
        {"name": "Crane Hint", "components": [
            {"type": "CraneHint", "family": "Packing", "pickingMachine": "/Packing/Crane",
             "leftButton": "/Packing/Canvas/LeftButton", "rightButton": "/Packing/Canvas/RightButton",
             "pickDropButton": "/Packing/Canvas/PickDropButton", "hand": "/Packing/Canvas/CraneHand"}]},
    ])
    o["components"] = [{"type": "Packing", "machinePosition": -1, "coloring": "/Coloring", "finale": "/Packing",
                        "pillows": [f"/Packing/Packed/Item/Pillow {k + 1}" for k in range(len(entry["pillows"]))],
                        "replayButton": "/Packing/Canvas/ReplayButton", "homeButton": "/Packing/Canvas/HomeButton",
                        "oldBg": "/Packing/Room", "item": "/Packing/Packed/Item", "box": "/Packing/Box",
                        "cover": "/Packing/Packed/Item/Cover", "belt": "/Packing/Belt",
                        "pickingMachine": "/Packing/Crane", "leftButton": "/Packing/Canvas/LeftButton",
                        "rightButton": "/Packing/Canvas/RightButton", "pickDropButton": "/Packing/Canvas/PickDropButton"},
                       {"type": "PackingFinale", "boxFront": "/Packing/Box/Box Front", "boxFrontClosed": [BOX_SCALE, 1, 1],
                        "flapLeft": "/Packing/Box/Flap Left", "flapRight": "/Packing/Box/Flap Right", "tape": "/Packing/Box/Tape",
                        "flapSound": "/Packing/Finale Sounds/Flap", "tapeSound": "/Packing/Finale Sounds/Tape",
                        "voice": "/Packing/Finale Sounds/LoveIt", "customerX": CUSTOMER_AT,
                        "customers": [f"/Packing/Customers/Customer{k}" for k in range(1, 5)],
                        "smiles": [f"reception/Customer{k}LipsSmile" for k in range(1, 5)]}]
    return o


def crane_button(name, position, scale, base, icon, method):
    """A crane button as the wood yard has them: locked (grey) until the crane has come in."""
    return {"name": name, "position": position, "scale": scale, "components": [
        {"type": "UIImage", "sprite": base},
        {"type": "AudioSource", "clip": "click"},
        {"type": "UIButton", "interactable": False, "disabledSprite": "common/ButtonRoundOff",
         "onClick": [{"target": "/Packing", "component": "Packing", "method": method}]}],
        "children": [{"name": "Icon", "components": [{"type": "UIImage", "sprite": icon}]}]}


def celebration():
    """Shown with the home button: a smiling star over the home and replay buttons and a burst of confetti."""
    return {"name": "Celebration", "position": [110, 180], "children": [
        # It pops in, then bounces for as long as it is shown.
        {"name": "Star", "components": [{"type": "UIImage", "sprite": "packing/StarBadge", "size": [200, 192]},
            {"type": "Animator", "controller": {"defaultState": "Pop", "states": [
                {"name": "Pop", "length": 0.45, "loop": False, "nextState": "Bounce", "tracks": [
                    {"path": "", "property": "scale", "keys": [{"time": 0, "value": 0}, {"time": 0.3, "value": 1.25},
                                                               {"time": 0.45, "value": 1}]}]},
                {"name": "Bounce", "length": 1.0, "loop": True, "tracks": [
                    {"path": "", "property": "localPosition.y", "keys": [
                        {"time": 0, "value": 0, "easing": "OutQuad"}, {"time": 0.5, "value": 22, "easing": "InQuad"},
                        {"time": 1.0, "value": 0}]},
                    {"path": "", "property": "scale.y", "keys": [
                        {"time": 0, "value": 0.9}, {"time": 0.12, "value": 1.05}, {"time": 0.9, "value": 1},
                        {"time": 1.0, "value": 0.9}]}]}]}}]},
        {"name": "Confetti", "components": [
            {"type": "ParticleSystem", "sprite": "common/Confetti", "playOnAwake": True, "looping": False,
             "duration": 0.2, "burst": 60, "emissionRate": 0, "startLifetime": {"min": 1.4, "max": 2.2},
             "startSpeed": {"min": 3, "max": 6}, "startSize": {"min": 0.14, "max": 0.24}, "startColor": "#ffd93bff",
             "endColor": "#ff5a7a00", "gravityModifier": 0.6, "direction": 90, "shapeAngle": 120,
             "startRotation": {"min": 0, "max": 360}, "angularVelocity": {"min": -360, "max": 360},
             "maxParticles": 80, "sortingLayerName": "Canvas", "sortingOrder": 150, "simulationSpace": "World"}]}]}
