"""Scene objects every panel builds with: sprites, sounds, keys, panels with their fader, drag hints,
buttons, the hint hand, and fitting the finished item into a box."""
import scene_parts
from workshop.geometry import centre, item_bounds, r2


def sprite(name, art, order, position=None, **more):
    o = {"name": name, "components": [dict({"type": "SpriteRenderer", "sprite": art, "sortingOrder": order}, **more)]}
    if position is not None:
        o["position"] = [r2(position[0]), r2(position[1])]
    return o


def sound(name, clip=None, **more):
    return {"name": name, "components": [dict({"type": "AudioSource", "clip": clip or name}, **more)]}


def keys(*pairs):
    return [{"time": t, "value": v, "easing": "InOutSine"} for t, v in pairs]


def room():
    return sprite("Room", "workshop/Room", -100, (0, 0))


def panel(name, children, active=False):
    """A top-level panel. Every panel but the first brings its own fader, which takes over when the
    panel is switched to, so the screen clears over it, quickly (a finished step is not followed by a
    long dark)."""
    o = {"name": name, "active": active, "children": [room()] + children}
    if not active:
        o["children"].append({"name": "Fader", "include": "shared/panel-fader"})
    return o


def finish_burst(panel, centre, hops, on_enable, name="Finish Burst"):
    """A finished step's bright moment (FinishBurst): gold stars and confetti from <centre>, the <hops>
    hopping, a sparkle of chimes; played when the panel is switched to, or by its step."""
    path = f"/{panel}/{name}"

    def burst(part, art, count, speed, size, colour, end, gravity, spin):
        return {"name": part, "components": [{
            "type": "ParticleSystem", "sprite": art, "duration": 0.2, "burst": count, "emissionRate": 0,
            "startLifetime": {"min": 0.9, "max": 1.5}, "startSpeed": speed, "startSize": size, "endSizeFactor": 0.6,
            "startColor": colour, "endColor": end, "gravityModifier": gravity, "shapeAngle": 360, "shapeRadius": 0.4,
            "startRotation": {"min": 0, "max": 360}, "angularVelocity": spin, "maxParticles": count + 10,
            "sortingLayerName": "Canvas", "sortingOrder": 150, "simulationSpace": "World"}]}
    return {"name": name, "position": [r2(centre[0]), r2(centre[1])], "components": [
        {"type": "FinishBurst", "hops": list(hops), "stars": path + "/Stars", "confetti": path + "/Confetti",
         "sparkle": path + "/Sparkle", "onEnable": on_enable}], "children": [
        burst("Stars", "common/Star", 14, {"min": 3.0, "max": 5.0}, {"min": 0.35, "max": 0.6}, "#ffffffff",
              "#ffffff00", 0.5, {"min": -180, "max": 180}),
        burst("Confetti", "common/Confetti", 40, {"min": 2.5, "max": 5.5}, {"min": 0.14, "max": 0.24}, "#ff5a9aff",
              "#5ab4ff00", 0.8, {"min": -360, "max": 360}),
        sound("Sparkle", "sparkle")]}


def drag_hint(panel, takes, targets=(), name="Hint", match_tag=False):
    """The hand that shows the drag after a few seconds without a touch (DragHint)."""
    return scene_parts.drag_hint(f"/{panel}/{name}", takes, targets, match_tag)


def round_button(name, position, base, icon, target, component, method, argument):
    return {"name": name, "position": position, "components": [
        {"type": "UIImage", "sprite": base},
        {"type": "AudioSource", "clip": "click"},
        {"type": "UIButton", "onClick": [dict({"target": target, "component": component, "method": method},
                                              **({} if argument is None else {"argument": argument}))]}],
        "children": [{"name": "Icon", "components": [{"type": "UIImage", "sprite": icon}]}]}


def fit(item, centre, box, most=None):
    """The scale and the world origin that fit the finished item into a box (width, height) round a centre."""
    left, bottom, right, top = item_bounds(item)
    s = min(box[0] / (right - left), box[1] / (top - bottom), most or 10.0)
    return s, (centre[0] - s * (left + right) / 2, centre[1] - s * (bottom + top) / 2)


def at_item(item, s, origin, point):
    return (r2(origin[0] + s * point[0]), r2(origin[1] + s * point[1]))


def idle(prop, pairs, length):
    """An animator playing one looping state from the start."""
    return {"type": "Animator", "controller": {"defaultState": "Idle", "states": [
        {"name": "Idle", "length": length, "loop": True, "tracks": [{"path": "", "property": prop, "keys": keys(*pairs)}]}]}}


def table():
    return {"name": "Table", "position": [0, 3.2], "components": [
        {"type": "SpriteRenderer", "sprite": "workshop/AssemblyTable", "sortingOrder": -60}]}


def hint_hand(name, position, rotation):
    """A canvas hand, hidden until its hint shows it, gently pressing."""
    return {"name": name, "active": False, "position": list(position), "rotation": rotation, "scale": 0.7, "components": [
        {"type": "UIImage", "sprite": "selection/ChooseHand"},
        {"type": "Animator", "controller": {"states": [{"name": "Invite", "loop": True, "length": 1.0, "tracks": [
            {"path": "", "property": "scale", "keys": keys((0, 0.7), (0.5, 0.8), (1.0, 0.7))}]}]}}]}
