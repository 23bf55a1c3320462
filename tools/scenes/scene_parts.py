"""Small builders the side games' scene scripts share: sprites, sounds, buttons and animator states,
written as scene-file JSON (docs/scene-format.md)."""
import json
import os

ROOT = os.path.join(os.path.dirname(__file__), "..", "..")


def keys(*pairs, easing=None):
    out = []
    for t, v in pairs:
        k = {"time": t, "value": v}
        if easing:
            k["easing"] = easing
        out.append(k)
    return out


def track(path, prop, *pairs, easing=None):
    return {"path": path, "property": prop, "keys": keys(*pairs, easing=easing)}


def state(name, length, *tracks, loop=False, next_state=None):
    s = {"name": name, "length": length, "loop": loop, "tracks": list(tracks)}
    if next_state:
        s["nextState"] = next_state
    return s


def animator(default, *states, enabled=True):
    a = {"type": "Animator", "controller": {"defaultState": default, "states": list(states)}}
    if not enabled:
        a["enabled"] = False
    return a


def sprite(name, art, order, position=None, scale=None, rotation=None, active=True, components=(), children=(), **renderer):
    o = {"name": name}
    if not active:
        o["active"] = False
    if position is not None:
        o["position"] = position
    if rotation is not None:
        o["rotation"] = rotation
    if scale is not None:
        o["scale"] = scale
    o["components"] = [dict({"type": "SpriteRenderer", "sprite": art, "sortingOrder": order}, **renderer)] + list(components)
    if children:
        o["children"] = list(children)
    return o


def sound(name, clip=None, volume=1.0, loop=False, play_on_awake=False):
    comp = {"type": "AudioSource", "clip": clip or name}
    if volume != 1.0:
        comp["volume"] = volume
    if loop:
        comp["loop"] = True
    if play_on_awake:
        comp["playOnAwake"] = True
    return {"name": name, "components": [comp]}


def button(name, position, base, icon, controller, method, argument=None, scale=None, active=True, components=(),
           disabled=None):
    call = {"target": "/Main Camera", "component": controller, "method": method}
    if argument is not None:
        call["argument"] = argument
    ui_button = {"type": "UIButton", "onClick": [call]}
    if disabled:
        # Art of its own while it waits: a grey tint over coloured art would turn it muddy.
        ui_button["disabledSprite"] = disabled
    o = {"name": name, "position": position}
    if not active:
        o["active"] = False
    if scale is not None:
        o["scale"] = scale
    o["components"] = [{"type": "UIImage", "sprite": base}, {"type": "AudioSource", "clip": "click"},
                       ui_button] + list(components)
    o["children"] = [{"name": "Icon", "components": [{"type": "UIImage", "sprite": icon}]}]
    return o


def pulse(period=1.2, low=1.0, high=1.08):
    """A gentle breathing of an object's scale, for things that invite a press."""
    return animator("Pulse", state("Pulse", period, track("", "scale", (0, low), (period / 2, high), (period, low),
                                                          easing="InOutSine"), loop=True))


def hint_hand(position, moves, seconds, order=90, rotation=None):
    """The pointing hand that shows what to do, moving through <moves> (local offsets) and then leaving."""
    n = len(moves)
    xs = [(seconds * i / (n - 1), m[0]) for i, m in enumerate(moves)]
    ys = [(seconds * i / (n - 1), m[1]) for i, m in enumerate(moves)]
    return {"name": "HintHand", "position": position, "children": [
        sprite("Hand", "selection/ChooseHand", order, rotation=rotation, components=[animator("Show", state(
            "Show", seconds + 0.1,
            track("", "localPosition.x", *xs, easing="InOutSine"),
            track("", "localPosition.y", *ys, easing="InOutSine"),
            {"path": "", "property": "active", "keys": [{"time": 0, "value": 1, "step": True},
                                                         {"time": seconds, "value": 0, "step": True}]}))])]}


def drag_hint(path, takes=(), targets=(), match_tag=False):
    """The hand that shows a drag after a few seconds without a touch (DragHint), at <path>; with no
    <takes> the scene's controller hands it what there is to take."""
    hint = {"type": "DragHint", "hand": path + "/Hand", "ghost": path + "/Ghost", "from": list(takes),
            "to": list(targets)}
    if match_tag:
        hint["matchTag"] = True
    return {"name": path.rsplit("/", 1)[-1], "components": [hint], "children": [
        {"name": "Ghost", "active": False, "components": [
            {"type": "SpriteRenderer", "sortingLayerName": "Canvas", "sortingOrder": 299, "color": [1, 1, 1, 0.55]}]},
        {"name": "Hand", "active": False, "components": [
            {"type": "SpriteRenderer", "sprite": "workshop/HintHand", "sortingLayerName": "Canvas", "sortingOrder": 300}]}]}


def shared(name):
    return {"name": name.capitalize(), "include": "shared/" + name}


def write(scene_name, scene, tool):
    """Writes the scene file, saying at its top that <tool> (the generator's own __file__) made it, so that
    nobody edits it by hand: tools/make-assets.sh makes it again and CI fails on any difference."""
    out = os.path.join(ROOT, "assets", "scenes", scene_name + ".scene.json")
    made_by = os.path.relpath(os.path.abspath(tool), os.path.abspath(ROOT)).replace(os.sep, "/")
    with open(out, "w", encoding="utf-8") as f:
        json.dump(dict({"generatedBy": made_by}, **scene), f, indent=1)
        f.write("\n")
    print("wrote", os.path.relpath(out, ROOT))
