"""The toys in the rooms: touch targets a child can pick up with one finger or several at once. One table
per scene; make-reception.py and make-level-selection.py build their
rooms' toys from here."""

# Sorting orders on "Default": shadows under the box, the ball inside it under the box's front.
SHADOW, BOX, INSIDE, FRONT, TOY, TWINKLE, SPARKLE = 9, 10, 11, 13, 15, 20, 21

# Positions are world units (view 12 x 8 around the origin); "floor" is where a toy let go higher drops to.
LEVEL_SELECTION = {
    "props": [
        # A faint outline on the wall shows where the fallen picture hangs.
        {"name": "PictureMark", "sprite": "toys/PictureMark", "at": [-1.65, 1.72], "order": SHADOW},
        {"name": "Hook", "sprite": "toys/Hook", "at": [-1.65, 2.2], "order": BOX},
        {"name": "HookSpot", "at": [-1.65, 1.72]},
        {"name": "ToyBox", "sprite": "toys/ToyBox", "at": [4.85, -2.55], "order": BOX,
         "trigger": [1.3, 0.7], "trigger_offset": [0, -0.05]},
        {"name": "ToyBoxFront", "sprite": "toys/ToyBoxFront", "at": [4.85, -2.55], "order": FRONT},
        {"name": "BallSpot", "at": [4.85, -2.45]},
    ],
    "toys": [
        {"name": "Teddy", "sprite": "toys/Teddy", "at": [-4.85, -2.75], "type": "Drag", "floor": -2.75,
         "let_go": "squeak", "shadow": [0.05, -0.72, 1.1]},
        {"name": "Picture", "sprite": "toys/Picture", "at": [-3.05, -2.35], "rotation": 16, "type": "Position",
         "final": "HookSpot", "floor": -2.35, "let_go": "Wood drop", "done": "task", "hint": [0.45, 0.5]},
        {"name": "Ball", "sprite": "toys/Ball", "at": [3.15, -3.05], "type": "Triggered", "trigger_object": "ToyBox",
         "circle": True, "into": "BallSpot", "floor": -3.05, "let_go": "pop", "tap": "boing", "done": "boing", "hint": [0.35, 0.35],
         "shadow": [0, -0.4, 0.6]},
        {"name": "Puppy", "sprite": "toys/Puppy", "at": [0.3, -3.15], "type": "Drag", "floor": -3.15, "let_go": "squeak", "tap": "yip",
         "walks": [-5.2, 5.2], "shadow": [0, -0.5, 1.2]},
    ],
}

RECEPTION = {
    "props": [
        # Keeps a press on the wall or a customer above the bell from reaching down to it.
        {"name": "BellShade", "at": [4.45, 2.0], "block": [0.9, 4.0]},
    ],
    "toys": [
        {"name": "DeskBell", "sprite": "toys/DeskBell", "at": [4.45, -0.35], "type": "Click", "drag": False,
         "done": "desk bell", "hint": [0.45, 0.35], "order": 7},
    ],
}


def sprite(name, path, at, order, extra=None, **more):
    o = {"name": name, "position": at, "components": [{"type": "SpriteRenderer", "sprite": path, "sortingOrder": order}]}
    o["components"] += extra or []
    o.update(more)
    return o


def sound(name, clip):
    return {"name": name, "components": [{"type": "AudioSource", "clip": clip}]}


def walk_animator():
    def keys(*pairs):
        return [{"time": t, "value": v} for t, v in pairs]
    return {"type": "Animator", "controller": {
        "defaultState": "Idle",
        "states": [
            {"name": "Idle", "length": 2.0, "loop": True, "tracks": [
                {"path": "Body", "property": "scale.y", "keys": keys((0, 1), (1, 1.04), (2, 1))}]},
            {"name": "Walk", "length": 0.36, "loop": True, "tracks": [
                {"path": "Body", "property": "localPosition.y", "keys": keys((0, 0), (0.09, 0.08), (0.18, 0), (0.27, 0.08), (0.36, 0))},
                {"path": "Body", "property": "rotation.z", "keys": keys((0, -4), (0.18, 4), (0.36, -4))}]},
        ],
        "transitions": [
            {"from": "Idle", "to": "Walk", "parameter": "Forward", "mode": "Greater", "threshold": 0.1},
            {"from": "Walk", "to": "Idle", "parameter": "Forward", "mode": "Less", "threshold": 0.1}]}}


def toy(t, root):
    path = f"{root}/{t['name']}"
    handler = {"type": "TouchHandeler", "typeOfButton": t["type"], "drag": t.get("drag", True)}
    reaction = {"type": "TouchToy"}
    children = []
    if "final" in t:
        handler["finalPosition"] = f"{root}/{t['final']}"
    if "trigger_object" in t:
        handler["triggerObject"] = f"{root}/{t['trigger_object']}"
    if "floor" in t:
        reaction.update(falls=True, floorY=t["floor"])
    if "let_go" in t:
        children.append(sound("LetGo", t["let_go"]))
        reaction["letGoSound"] = f"{path}/LetGo"
    if "tap" in t:
        children.append(sound("Tap", t["tap"]))
        reaction["tapSound"] = f"{path}/Tap"
    if "done" in t:
        children.append(sound("Done", t["done"]))
        reaction["sound"] = f"{path}/Done"
        children.append({"name": "Sparkle", "components": [{
            "type": "ParticleSystem", "sprite": "common/Sparkle", "duration": 0.3, "burst": 14, "emissionRate": 0,
            "startLifetime": {"min": 0.5, "max": 0.9}, "startSpeed": {"min": 1.2, "max": 2.6},
            "startSize": {"min": 0.2, "max": 0.4}, "endSizeFactor": 0.2, "startColor": "#fff6a8",
            "endColor": "#ffd23f00", "shapeAngle": 360, "shapeRadius": 0.2, "sortingOrder": SPARKLE,
            "simulationSpace": "World"}]})
        reaction["sparkle"] = f"{path}/Sparkle"
    if "hint" in t:
        children.append(sprite("Twinkle", "toys/Twinkle", t["hint"], TWINKLE, [{"type": "BlinkEffect"}], scale=0.8))
        reaction["hint"] = f"{path}/Twinkle"
    if "into" in t:
        reaction.update(into=f"{root}/{t['into']}", insideOrder=INSIDE)
    # Bound to the target's rule: let go early, or done.
    me = lambda method: {"target": path, "component": "TouchToy", "method": method}
    handler["onInComplete"] = [me("Settle")] if t.get("drag", True) else []
    handler["onComplete"] = [me({"Position": "SnapHome", "Triggered": "DropIn", "Click": "Ring"}[t["type"]])] \
        if t["type"] != "Drag" else []
    order = t.get("order", TOY)
    components = [{"type": "CircleCollider2D"} if t.get("circle") else {"type": "BoxCollider2D"}, handler, reaction]
    if "walks" in t:
        # The picture is on a child, so the walk can bob it while the keys turn the whole puppy round.
        lo, hi = t["walks"]
        components = [{"type": "BoxCollider2D", "size": [1.5, 1.1]}, handler, reaction, walk_animator(),
                      {"type": "CharacterMotion"}, {"type": "KeyWalk", "minX": lo, "maxX": hi}]
        o = {"name": t["name"], "position": t["at"], "components": components,
             "children": [sprite("Body", t["sprite"], [0, 0], order)] + children}
    else:
        o = sprite(t["name"], t["sprite"], t["at"], order, components, children=children)
    if "rotation" in t:
        o["rotation"] = t["rotation"]
    return o


def shadow(t, root):
    dx, dy, width = t["shadow"]
    return {"name": t["name"] + "Shadow", "position": [t["at"][0] + dx, t["at"][1] + dy], "scale": [width, 1],
            "components": [{"type": "SpriteRenderer", "sprite": "toys/Shadow", "sortingOrder": SHADOW},
                           {"type": "Follow", "target": f"{root}/{t['name']}", "offset": [dx, dy, 0]}]}


def prop(p):
    if "block" in p:
        return {"name": p["name"], "position": p["at"], "components": [{"type": "BoxCollider2D", "size": p["block"]}]}
    if "sprite" not in p:
        return {"name": p["name"], "position": p["at"]}
    extra = []
    if "trigger" in p:
        extra.append({"type": "BoxCollider2D", "isTrigger": True, "size": p["trigger"], "offset": p["trigger_offset"]})
    return sprite(p["name"], p["sprite"], p["at"], p["order"], extra)


def toys_root(table, backdrop):
    """The "Toys" root: the controller, the toys (first, so a press on a toy finds it before anything
    behind it), their shadows and props, and, with backdrop, a collider behind everything so that a press
    on empty floor or wall never reaches down to a toy below it."""
    root = "/Toys"
    children = [toy(t, root) for t in table["toys"]]
    children += [shadow(t, root) for t in table["toys"] if "shadow" in t]
    children += [prop(p) for p in table["props"]]
    if backdrop:
        children.append({"name": "Backdrop", "components": [{"type": "BoxCollider2D", "size": [12, 8]}]})
    return {"name": "Toys", "components": [{"type": "TouchMouseController"}], "children": children}
