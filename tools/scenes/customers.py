"""The four customers, each built the same way from one description: the reception's, and the one who
ordered the piece, back to see it packed in the workshop."""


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


def customer(k, position, scale, shift=0):
    """Customer k (1 to 4), inactive, at <position> and <scale>; <shift> raises every sorting order (a
    scene whose floor is drawn higher)."""
    order = {part: o + shift for part, o in ORDER.items()}
    a = BOY if k == 2 else ADULT
    kind = "boy" if k == 2 else "adult"
    size, drop = SIZE[kind], DROP[kind]
    p = f"reception/Customer{k}"
    figure = {"name": "Figure", "position": [0, drop], "scale": size, "children": [
        mesh("Body", p + "Body", order["body"]),
        mesh("Head", p + "Head", order["head"], u(a["head"])),
        mesh("Eyes", p + "Eyes", order["eyes"], u(a["eyes"])),
        mesh("CheekLeft", "common/Dot", order["cheek"], u((a["lips"][0] - 48, a["lips"][1] + 14)), "#ff7f9a99", 0.9),
        mesh("CheekRight", "common/Dot", order["cheek"], u((a["lips"][0] + 48, a["lips"][1] + 14)), "#ff7f9a99", 0.9),
        mesh("Shadow", "common/Dot", order["shadow"], u((0, a["feet"])), "#3b2a1a55", [5.0, 1.2]),
        mesh("Lips", p + "LipsNeutral", order["lips"], u(a["lips"])),
        # The shine in the eyes twinkles now and then.
        mesh("ShineLeft", "common/Sparkle", order["eyes"], u((a["eyes"][0] - 30, a["eyes"][1] + 8)), "#ffffffcc", 0.3, True),
        mesh("ShineRight", "common/Sparkle", order["eyes"], u((a["eyes"][0] + 30, a["eyes"][1] + 8)), "#ffffffcc", 0.3, True),
        {"name": "ThoughtBubble", "active": False, "position": u(a["bubble"]), "scale": round(BUBBLE / size, 3), "components": [
            {"type": "SpriteRenderer", "sprite": "reception/ThoughtBubble", "sortingOrder": 12}],
         "children": [{"name": "Picture", "position": [0.2, 0.2], "components": [
             {"type": "SpriteRenderer", "sprite": "common/Star", "sortingOrder": 13}]}]},
    ]}
    rig = {"name": "Rig", "position": [0, drop], "scale": size, "children": [{"name": "Skeleton", "components": [animator()], "children": [
        mesh("LegLeft", p + "LegLeft", order["leg"], u(a["hipL"])),
        mesh("LegRight", p + "LegRight", order["leg"], u(a["hipR"])),
        mesh("ArmLeft", p + "ArmLeft", order["arm"], u(a["shoulderL"])),
        mesh("ArmRight", p + "ArmRight", order["arm"], u(a["shoulderR"])),
    ]}]}
    return {"name": f"Customer{k}", "active": False, "position": position, "scale": scale,
            "children": [figure, rig]}
