#!/usr/bin/env python3
"""Writes assets/scenes/Reception.scene.json: the four customers are built the same way, so they are
made here from one description instead of being kept by hand four times."""
import items
import scene_parts
import toys

# Customer parts attach at these offsets (px from the body centre, y up); the boy (2) is smaller.
ADULT = dict(hipL=(-42, -100), hipR=(42, -100), shoulderL=(-92, 100), shoulderR=(92, 100),
             head=(0, 205), eyes=(0, 202), lips=(0, 148), bubble=(240, 230), feet=-265)
BOY = dict(hipL=(-36, -80), hipR=(36, -80), shoulderL=(-80, 78), shoulderR=(80, 78),
           head=(0, 175), eyes=(0, 172), lips=(0, 118), bubble=(240, 200), feet=-215)

# The customer's size at the counter, where the reception grows her to scale 1: small enough that her head
# stays under the clock and in front of the plain wall, with the boy a head shorter than the adults. The
# thought bubble keeps one size for everyone.
SIZE = {"adult": 0.62, "boy": 0.5}
# The boy stands lower, so that he too is behind the counter from the waist down.
DROP = {"adult": 0.0, "boy": -0.45}
BUBBLE = 0.5

# Waiting customers stand at the back of the shop: behind the counter, the ordering one 10 orders nearer.
ORDER = dict(leg=-31, arm=-30, body=-29, head=-28, eyes=-27, cheek=-27, lips=-26, shadow=-32)
START = [7.6, -0.25]
START_SCALE = 0.65


def u(p):
    return [p[0] / 100.0, p[1] / 100.0]


def mesh(name, sprite, order, position=None, color=None, scale=None, twinkles=False):
    comp = {"type": "SpriteMeshInstance", "spriteMesh": sprite, "sortingOrder": order}
    if color:
        comp["color"] = color
    o = {"name": name, "components": [comp]}
    if twinkles:
        o["components"].append({"type": "BlinkEffectMesh"})
    if position is not None:
        o["position"] = position
    if scale is not None:
        o["scale"] = scale
    return o


def keys(*pairs):
    return [{"time": t, "value": v} for t, v in pairs]


def swing(path, amplitude, length, phase):
    """A limb swinging about its pivot: forward, back, forward again in one cycle."""
    a = amplitude if phase == 0 else -amplitude
    return {"path": path, "property": "rotation.z",
            "keys": keys((0, 0), (length / 4, a), (length / 2, 0), (3 * length / 4, -a), (length, 0))}


def animator():
    walk = 0.6
    idle = 2.4
    return {"type": "Animator", "controller": {
        "defaultState": "Walk",
        "states": [
            {"name": "Walk", "length": walk, "loop": True, "tracks": [
                swing("LegLeft", 22, walk, 0), swing("LegRight", 22, walk, 1),
                swing("ArmLeft", 18, walk, 1), swing("ArmRight", 18, walk, 0),
                {"path": "", "property": "localPosition.y",
                 "keys": keys((0, 0), (walk / 4, 0.05), (walk / 2, 0), (3 * walk / 4, 0.05), (walk, 0))},
            ]},
            {"name": "Idle", "length": idle, "loop": True, "tracks": [
                swing("ArmLeft", 4, idle, 0), swing("ArmRight", 4, idle, 1),
            ]},
        ]}}


def customer(k):
    a = BOY if k == 2 else ADULT
    kind = "boy" if k == 2 else "adult"
    size, drop = SIZE[kind], DROP[kind]
    p = f"reception/Customer{k}"
    figure = {"name": "Figure", "position": [0, drop], "scale": size, "children": [
        mesh("Body", p + "Body", ORDER["body"]),
        mesh("Head", p + "Head", ORDER["head"], u(a["head"])),
        mesh("Eyes", p + "Eyes", ORDER["eyes"], u(a["eyes"])),
        mesh("CheekLeft", "common/Dot", ORDER["cheek"], u((a["lips"][0] - 48, a["lips"][1] + 14)), "#ff7f9a99", 0.9),
        mesh("CheekRight", "common/Dot", ORDER["cheek"], u((a["lips"][0] + 48, a["lips"][1] + 14)), "#ff7f9a99", 0.9),
        mesh("Shadow", "common/Dot", ORDER["shadow"], u((0, a["feet"])), "#3b2a1a55", [5.0, 1.2]),
        mesh("Lips", p + "LipsNeutral", ORDER["lips"], u(a["lips"])),
        # The shine in the eyes twinkles now and then.
        mesh("ShineLeft", "common/Sparkle", ORDER["eyes"], u((a["eyes"][0] - 30, a["eyes"][1] + 8)), "#ffffffcc", 0.3, True),
        mesh("ShineRight", "common/Sparkle", ORDER["eyes"], u((a["eyes"][0] + 30, a["eyes"][1] + 8)), "#ffffffcc", 0.3, True),
        {"name": "ThoughtBubble", "active": False, "position": u(a["bubble"]), "scale": round(BUBBLE / size, 3), "components": [
            {"type": "SpriteRenderer", "sprite": "reception/ThoughtBubble", "sortingOrder": 12}],
         "children": [{"name": "Picture", "position": [0.2, 0.2], "components": [
             {"type": "SpriteRenderer", "sprite": "common/Star", "sortingOrder": 13}]}]},
    ]}
    rig = {"name": "Rig", "position": [0, drop], "scale": size, "children": [{"name": "Skeleton", "components": [animator()], "children": [
        mesh("LegLeft", p + "LegLeft", ORDER["leg"], u(a["hipL"])),
        mesh("LegRight", p + "LegRight", ORDER["leg"], u(a["hipR"])),
        mesh("ArmLeft", p + "ArmLeft", ORDER["arm"], u(a["shoulderL"])),
        mesh("ArmRight", p + "ArmRight", ORDER["arm"], u(a["shoulderR"])),
    ]}]}
    return {"name": f"Customer{k}", "active": False, "position": START, "scale": START_SCALE,
            "children": [figure, rig]}


def sound(name, volume=1.0):
    comp = {"type": "AudioSource", "clip": name}
    if volume != 1.0:
        comp["volume"] = volume
    return {"name": name, "components": [comp]}


def round_button(name, position, base, icon, scene):
    return {"name": name, "position": position, "components": [
        {"type": "UIImage", "sprite": base},
        {"type": "AudioSource", "clip": "click"},
        {"type": "UIButton", "onClick": [{"target": "/Main Camera", "component": "CashCounter",
                                           "method": "nextButtonClickEvent", "argument": scene}],
         "disabledSprite": "common/ButtonRoundOff"}],
        "children": [{"name": "Icon", "components": [{"type": "UIImage", "sprite": icon}]}]}


def pulse():
    return {"type": "Animator", "controller": {"defaultState": "Pop", "states": [
        {"name": "Pop", "length": 0.35, "loop": False, "nextState": "Pulse", "tracks": [
            {"path": "", "property": "scale", "keys": keys((0, 0.2), (0.25, 1.15), (0.35, 1))}]},
        {"name": "Pulse", "length": 1.2, "loop": True, "tracks": [
            {"path": "", "property": "scale", "keys": keys((0, 1), (0.6, 1.08), (1.2, 1))}]}]}}


scene = {
    "objects": [
        {"name": "Main Camera", "tag": "MainCamera", "position": [0, 0, -10], "components": [
            {"type": "Camera", "orthographicSize": 4, "aspect": 1.5, "backgroundColor": "#f7e7b4"},
            {"type": "Reception",
             "character": ["/Customers/Customer1", "/Customers/Customer2", "/Customers/Customer3", "/Customers/Customer4"],
             # In the item table's order: the reception finds the ordered item's picture by its row.
             "characterThinkingItems": [i["receptionPicture"] for i in items.ITEMS],
             "characterLips": [f"reception/Customer{k}LipsSmile" for k in range(1, 5)]},
            {"type": "CashCounter", "enabled": False, "cashPosition": "/Shop/CashPosition",
             "cashObject": "template:Note", "nextButton": "/Canvas/NextButtons", "payHint": "/Shop/PayHint"},
        ]},
        {"name": "Shop", "children": [
            {"name": "Background", "components": [
                {"type": "SpriteRenderer", "sprite": "reception/Background", "sortingOrder": -100}]},
            {"name": "Counter", "position": [1.6, -0.6], "components": [
                {"type": "SpriteRenderer", "sprite": "reception/Counter", "sortingOrder": 5}]},
            {"name": "CashPosition", "position": [-0.9, -0.9]},
            {"name": "CashRegister", "position": [-3.23, -2.11], "components": [
                {"type": "SpriteRenderer", "sprite": "reception/CashRegister", "sortingOrder": 8},
                {"type": "BoxCollider2D", "isTrigger": True, "size": [2.2, 1.6], "offset": [0, -0.1]},
                {"type": "CashCounterCollision", "cashCounter": "/Main Camera"}]},
            {"name": "Indicator", "position": [-3.23, -1.85], "components": [
                {"type": "SpriteRenderer", "sprite": "reception/Indicator", "sortingOrder": 9, "color": [1, 1, 1, 0]}]},
            # Shows a note carried into the register; the cash counter hands it the notes it lays out.
            scene_parts.drag_hint("/Shop/PayHint", targets=["/Shop/CashRegister"]),
        ]},
        {"name": "Customers", "children": [customer(k) for k in range(1, 5)]},
        toys.toys_root(toys.RECEPTION, backdrop=False),
        {"name": "Music", "include": "shared/music"},
        {"name": "Sounds", "children": [
            sound("Tin"), sound("cash register"), sound("CuteThankYou"), sound("DragSound")]},
        {"name": "Canvas", "components": [{"type": "Canvas"}], "children": [
            {"name": "NextButtons", "active": False, "position": [390, -300], "components": [
                pulse(), {"type": "AudioSource", "clip": "pop", "playOnAwake": True}], "children": [
                # Two roads, two colours: the axe to the forest, the basket to collecting.
                round_button("AxeButton", [-95, 0], "common/ButtonRoundGreen", "common/IconAxe", "Tree Cutting"),
                round_button("BasketButton", [95, 0], "common/ButtonRoundBlue", "common/IconBasket", "Collect Items"),
            ]},
        ]},
        {"name": "Cheers", "include": "shared/cheers"},
        {"name": "Fader", "include": "shared/fader"},
    ],
    "templates": [
        {"name": "Note", "components": [
            {"type": "SpriteRenderer", "sprite": "reception/Note", "sortingOrder": 6},
            {"type": "BoxCollider2D", "size": [1.7, 0.8]}]},
    ],
}

scene_parts.write("Reception", scene, __file__)
