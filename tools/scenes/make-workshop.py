#!/usr/bin/env python3
"""Writes the five workshop scenes (assets/scenes/BedCutting.scene.json ... CupboardCutting.scene.json)
and the furniture pieces' art (assets/sprites/workshop/parts/) from one table of items.

Every workshop scene holds five panels, in this order: parts cutting, assembling, nails and screws,
colouring, packing. Each panel is made by a function of its own below from the item's entry in ITEMS;
a panel that needs more per-item data adds its own keys to the entries (and to each part).

The fixed art (room, bench, tools, ...) is drawn by tools/art/make-workshop-art.py.

World units: the view is 12 x 8, x from -6 to 6, y from -4 to 4; sprites have 100 px per unit.
"""
import json
import os
import random

ROOT = os.path.join(os.path.dirname(__file__), "..", "..")
SCENES = os.path.join(ROOT, "assets", "scenes")
PARTS_ART = os.path.join(ROOT, "assets", "sprites", "workshop", "parts")
INK = "#3b2a1a"

# ---- the cutting bench --------------------------------------------------------------------------
# Three planks lie on the bench, 7 x 1.1 each; pieces are placed on them by plank, by how far their
# left edge is from the plank's left end ("at") and by the plank edge they lie against.
PLANK_LEFT, PLANK_LENGTH, PLANK_HEIGHT = -4.85, 7.0, 1.1
PLANK_Y = [0.85, -0.45, -1.75]

# Tools hang on the wall's pegs; their homes are local positions under /Cutting/Tools (at the origin).
TOOL_HOMES = {"ari": (0.3, 2.82), "cutter": (2.4, 2.8), "Green Machine": (4.45, 2.78)}

# The assembling sheet's centre; each item's picture is centred on it at the item's own scale.
SHEET_CENTRE = (0.0, 0.4)

# ---- the items ------------------------------------------------------------------------------------
# Per part, in cutting order (the pieces cut are the pieces assembled):
#   size      the piece as drawn (width, height), before any turn
#   style     how the piece is drawn: board, panel, door-left, door-right, leg, cushion
#   wood      its colour
#   plank     (plank index, at, "bottom" | "top"): where it lies to be cut
#   turned    the piece's angle on the plank (0, 90 or 270); it turns back upright as it jumps off
#   cut       the cutting points, as corners of the piece's box on the plank (tl tr bl br), in the
#             order the tool visits them; the turn code of each stretch follows from its direction
#   landing   where the cut piece lands on the trolley beside the bench (world)
#   place     (x, y, angle): where it belongs in the finished item, in item units, and its angle there
#   lies      (x, y, angle): where it lies about on the assembling table (world)
#   layer     its sorting order in the finished item (higher is in front)
# Per item: scale (the assembling panel's size of the pieces).
ITEMS = {
    "Bed": {"scale": 1.5, "parts": [
        dict(name="Headboard", size=(0.75, 1.8), style="panel", wood="#f0a448", plank=(0, 0.0, "bottom"), turned=90,
             cut="tl tr br", landing=(3.25, 0.1), place=(-1.525, 0.0, 0), lies=(-4.9, 0.4, -6), layer=4),
        dict(name="Footboard", size=(0.75, 1.3), style="panel", wood="#f0a448", plank=(0, 2.4, "top"), turned=270,
             cut="tl bl br tr", landing=(4.15, -0.15), place=(1.525, -0.25, 0), lies=(4.9, 0.6, 5), layer=5),
        dict(name="Base", size=(2.3, 0.4), style="board", wood="#e58a35", plank=(1, 0.0, "bottom"), turned=0,
             cut="tl tr br", landing=(4.3, -1.25), place=(0.0, 0.05, 0), lies=(-2.3, -3.15, 3), layer=3),
        dict(name="Rail 1", size=(2.3, 0.22), style="board", wood="#cd7030", plank=(2, 0.0, "bottom"), turned=0,
             cut="tl tr br", landing=(4.3, -1.85), place=(0.0, -0.35, 0), lies=(2.2, -2.95, -4), layer=2),
        dict(name="Rail 2", size=(2.3, 0.22), style="board", wood="#cd7030", plank=(2, 0.0, "top"), turned=0,
             cut="bl br tr", landing=(4.3, -2.35), place=(0.0, -0.65, 0), lies=(2.0, -3.6, 2), layer=1),
    ]},
    "Sofa": {"scale": 1.6, "parts": [
        dict(name="Back", size=(2.6, 1.0), style="cushion", wood="#f0a448", plank=(0, 0.0, "bottom"), turned=0,
             cut="tl tr br", landing=(4.3, 0.45), place=(0.0, 0.45, 0), lies=(-2.4, -2.95, 3), layer=1),
        dict(name="Seat", size=(2.0, 0.7), style="cushion", wood="#e58a35", plank=(1, 0.0, "top"), turned=0,
             cut="bl br tr", landing=(4.3, -0.6), place=(0.0, -0.35, 0), lies=(2.6, -3.2, -3), layer=2),
        dict(name="Left Arm", size=(0.5, 1.2), style="cushion", wood="#cd7030", plank=(2, 0.0, "bottom"), turned=90,
             cut="tl tr br", landing=(3.5, -1.95), place=(-1.25, -0.3, 0), lies=(-4.9, 0.4, -8), layer=3),
        dict(name="Right Arm", size=(0.5, 1.2), style="cushion", wood="#cd7030", plank=(2, 1.6, "top"), turned=270,
             cut="tl bl br tr", landing=(4.3, -1.95), place=(1.25, -0.3, 0), lies=(4.9, 0.4, 8), layer=4),
    ]},
    "Chair": {"scale": 1.8, "parts": [
        dict(name="Back", size=(1.2, 1.1), style="panel", wood="#f0a448", plank=(0, 0.0, "bottom"), turned=0,
             cut="tr br", landing=(3.55, 0.45), place=(0.0, 0.65, 0), lies=(-4.7, 0.6, -5), layer=2),
        dict(name="Seat", size=(1.5, 0.25), style="board", wood="#e58a35", plank=(1, 1.0, "bottom"), turned=0,
             cut="bl tl tr br", landing=(4.45, -0.55), place=(0.0, 0.0, 0), lies=(4.6, 1.0, 6), layer=3),
        dict(name="Left Leg", size=(1.2, 0.22), style="leg", wood="#cd7030", plank=(2, 0.0, "bottom"), turned=0,
             cut="tl tr br", landing=(4.3, -1.35), place=(-0.55, -0.7, 90), lies=(-2.6, -3.2, 4), layer=1),
        dict(name="Right Leg", size=(1.2, 0.22), style="leg", wood="#cd7030", plank=(2, 0.0, "top"), turned=0,
             cut="bl br tr", landing=(4.3, -1.9), place=(0.55, -0.7, 90), lies=(2.6, -3.3, -4), layer=1),
    ]},
    "Table": {"scale": 1.8, "parts": [
        dict(name="Top", size=(3.0, 0.3), style="board", wood="#e58a35", plank=(0, 1.0, "bottom"), turned=0,
             cut="bl tl tr br", landing=(4.3, 0.35), place=(0.0, 0.6, 0), lies=(0.0, -3.25, 2), layer=2),
        dict(name="Left Leg", size=(1.35, 0.28), style="leg", wood="#cd7030", plank=(1, 0.0, "bottom"), turned=0,
             cut="tl tr br", landing=(4.3, -0.6), place=(-1.2, -0.225, 90), lies=(-4.7, 0.8, -7), layer=1),
        dict(name="Right Leg", size=(1.35, 0.28), style="leg", wood="#cd7030", plank=(2, 0.0, "top"), turned=0,
             cut="bl br tr", landing=(4.3, -1.25), place=(1.2, -0.225, 90), lies=(4.7, 0.2, 7), layer=1),
    ]},
    "Cupboard": {"scale": 1.5, "parts": [
        dict(name="Left Side", size=(2.6, 0.25), style="board", wood="#cd7030", plank=(0, 0.0, "bottom"), turned=0,
             cut="tl tr br", landing=(4.3, 0.75), place=(-1.0, 0.0, 90), lies=(-2.4, -3.1, 3), layer=1),
        dict(name="Right Side", size=(2.6, 0.25), style="board", wood="#cd7030", plank=(0, 0.0, "top"), turned=0,
             cut="bl br tr", landing=(4.3, 0.35), place=(1.0, 0.0, 90), lies=(2.4, -3.35, -2), layer=2),
        dict(name="Top", size=(2.5, 0.3), style="board", wood="#e58a35", plank=(0, 3.2, "bottom"), turned=0,
             cut="bl tl tr br", landing=(4.3, -0.1), place=(0.0, 1.45, 0), lies=(4.9, 0.3, 88), layer=3),
        dict(name="Left Door", size=(0.875, 2.5), style="door-left", wood="#f0a448", plank=(1, 0.0, "bottom"), turned=90,
             cut="tl tr br", landing=(3.55, -1.55), place=(-0.4375, -0.05, 0), lies=(-5.15, 0.3, -5), layer=4),
        dict(name="Right Door", size=(0.875, 2.5), style="door-right", wood="#f0a448", plank=(2, 0.0, "top"), turned=270,
             cut="bl br tr", landing=(4.55, -1.55), place=(0.4375, -0.05, 0), lies=(-4.15, 0.5, 4), layer=5),
    ]},
}

# Turn codes: which way the tool faces on a stretch (0 right, 1 down, 2 left, 3 up).
def turn_code(a, b):
    dx, dy = b[0] - a[0], b[1] - a[1]
    if abs(dx) > 1e-6 and abs(dy) > 1e-6:
        raise ValueError(f"a stretch from {a} to {b} is not straight along the plank")
    if abs(dx) > 1e-6:
        return 0 if dx > 0 else 2
    return 3 if dy > 0 else 1


# ---- geometry ------------------------------------------------------------------------------------

def r2(v):
    return round(v, 4)


def on_plank_size(part):
    w, h = part["size"]
    return (h, w) if part["turned"] in (90, 270) else (w, h)


def plank_box(part):
    """The piece's box on its plank: (left, bottom, right, top) in world units."""
    index, at, edge = part["plank"]
    w, h = on_plank_size(part)
    left = PLANK_LEFT + at
    if left + w > PLANK_LEFT + PLANK_LENGTH + 1e-6:
        raise ValueError(f"{part['name']} does not fit on plank {index}")
    if h > PLANK_HEIGHT + 1e-6:
        raise ValueError(f"{part['name']} is taller than a plank")
    bottom = PLANK_Y[index] - PLANK_HEIGHT / 2 if edge == "bottom" else PLANK_Y[index] + PLANK_HEIGHT / 2 - h
    return (left, bottom, left + w, bottom + h)


def cutting_points(part):
    left, bottom, right, top = plank_box(part)
    corner = {"tl": (left, top), "tr": (right, top), "bl": (left, bottom), "br": (right, bottom)}
    return [corner[c] for c in part["cut"].split()]


def turn_codes(part):
    points = cutting_points(part)
    codes = [turn_code(a, b) for a, b in zip(points, points[1:])]
    # A part of one point still needs a code to read when its cut starts.
    return codes or [0]


def centre(box):
    return ((box[0] + box[2]) / 2, (box[1] + box[3]) / 2)


def placed_box(part):
    """The part's box in the finished item, in item units."""
    x, y, angle = part["place"]
    w, h = part["size"]
    if angle % 180 == 90:
        w, h = h, w
    return (x - w / 2, y - h / 2, x + w / 2, y + h / 2)


def item_bounds(item):
    boxes = [placed_box(p) for p in ITEMS[item]["parts"]]
    return (min(b[0] for b in boxes), min(b[1] for b in boxes), max(b[2] for b in boxes), max(b[3] for b in boxes))


def item_origin(item):
    """Where the item's (0, 0) is in the world, so that its picture is centred on the sheet."""
    b = item_bounds(item)
    s = ITEMS[item]["scale"]
    return (SHEET_CENTRE[0] - s * (b[0] + b[2]) / 2, SHEET_CENTRE[1] - s * (b[1] + b[3]) / 2)


def art_name(item, part, kind=""):
    return f"workshop/parts/{item}{part['name'].replace(' ', '')}{kind}"


# ---- piece art -----------------------------------------------------------------------------------

def esc_rect(x, y, w, h, fill, rx, stroke=INK, sw=4, extra=""):
    s = f' stroke="{stroke}" stroke-width="{sw}" stroke-linejoin="round"' if stroke else ""
    return f'<rect x="{x:.1f}" y="{y:.1f}" width="{w:.1f}" height="{h:.1f}" rx="{rx:.1f}" fill="{fill}"{s}{extra}/>'


def shade(colour, k):
    c = colour.lstrip("#")
    rgb = [int(c[i:i + 2], 16) for i in (0, 2, 4)]
    return "#" + "".join(f"{max(0, min(255, int(v * k))):02x}" for v in rgb)


def piece_body(part, ox=0.0, oy=0.0):
    """The piece's drawing in px, its box at (ox, oy) with the piece's own size."""
    w, h = part["size"][0] * 100, part["size"][1] * 100
    wood, style = part["wood"], part["style"]
    rng = random.Random(part["name"])
    rx = min(14.0, h / 3, w / 3) if style != "cushion" else min(26.0, h / 2.5, w / 2.5)
    body = [esc_rect(ox + 2.5, oy + 2.5, w - 5, h - 5, wood, rx, sw=5)]
    inset = 12 if min(w, h) > 60 else 0
    if style in ("panel", "door-left", "door-right") and inset:
        body.append(esc_rect(ox + inset, oy + inset, w - 2 * inset, h - 2 * inset, shade(wood, 0.94), rx * 0.6,
                             stroke=shade(wood, 0.78), sw=3))
    # Grain runs along the piece's long side.
    lines = 2 if min(w, h) < 40 else 3
    for i in range(lines):
        if w >= h:
            y = oy + h * (i + 1) / (lines + 1) + rng.uniform(-3, 3)
            body.append(f'<path d="M{ox + w * 0.12:.1f},{y:.1f} C{ox + w * 0.4:.1f},{y - 4:.1f} {ox + w * 0.6:.1f},{y + 4:.1f} '
                        f'{ox + w * 0.88:.1f},{y:.1f}" fill="none" stroke="{shade(wood, 0.82)}" stroke-width="2.5" '
                        'stroke-linecap="round" opacity="0.8"/>')
        else:
            x = ox + w * (i + 1) / (lines + 1) + rng.uniform(-3, 3)
            body.append(f'<path d="M{x:.1f},{oy + h * 0.12:.1f} C{x - 4:.1f},{oy + h * 0.4:.1f} {x + 4:.1f},{oy + h * 0.6:.1f} '
                        f'{x:.1f},{oy + h * 0.88:.1f}" fill="none" stroke="{shade(wood, 0.82)}" stroke-width="2.5" '
                        'stroke-linecap="round" opacity="0.8"/>')
    if style == "leg":
        # The foot is the left end: legs stand with it at the bottom once turned upright.
        body.append(esc_rect(ox + 2.5, oy + 2.5, min(24, w / 5), h - 5, shade(wood, 0.7), rx, sw=4))
    if style in ("door-left", "door-right"):
        kx = ox + w - 18 if style == "door-left" else ox + 18
        body.append(f'<circle cx="{kx:.1f}" cy="{oy + h / 2:.1f}" r="8" fill="#ffd84d" stroke="{INK}" stroke-width="3"/>')
    if style == "board" and w > 120:
        for x in (ox + 14, ox + w - 14):
            body.append(f'<circle cx="{x:.1f}" cy="{oy + h / 2:.1f}" r="{min(5, h / 5):.1f}" fill="{shade(wood, 0.6)}"/>')
    # A shine along the top.
    body.append(f'<path d="M{ox + rx + 4:.1f},{oy + 8:.1f} L{ox + w - rx - 4:.1f},{oy + 8:.1f}" stroke="#ffffff" '
                f'stroke-width="{3 if h < 40 else 5}" stroke-linecap="round" opacity="0.6"/>')
    return body


def svg_text(w, h, body, pivot=None):
    attrs = f' data-pivot="{pivot[0]:.4f} {pivot[1]:.4f}"' if pivot else ""
    return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{w:.0f}" height="{h:.0f}" viewBox="0 0 {w:.0f} {h:.0f}"{attrs}>\n'
            + "\n".join(body) + "\n</svg>\n")


def write_art(name, text):
    path = os.path.join(ROOT, "assets", "sprites", name + ".svg")
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", encoding="utf-8") as f:
        f.write(text)


def piece_svg(part):
    w, h = part["size"][0] * 100, part["size"][1] * 100
    return svg_text(w, h, piece_body(part))


def cut_svg(part):
    """The part's mark on the plank: a light wash over the piece, the dashed cut line through the cutting
    points and a dot on each point. Centred on the piece's box on the plank."""
    left, bottom, right, top = plank_box(part)
    m = 14
    w, h = (right - left) * 100, (top - bottom) * 100

    def px(p):
        return (m + (p[0] - left) * 100, m + (top - p[1]) * 100)

    pts = [px(p) for p in cutting_points(part)]
    line = " ".join(f"{x:.1f},{y:.1f}" for x, y in pts)
    body = [esc_rect(m, m, w, h, "#ffffff", 6, stroke=INK, sw=2.5, extra=' fill-opacity="0.12" stroke-opacity="0.6"')]
    if len(pts) > 1:
        body.append(f'<polyline points="{line}" fill="none" stroke="#ffffff" stroke-width="9" stroke-linejoin="round" '
                    'stroke-linecap="round"/>')
        body.append(f'<polyline points="{line}" fill="none" stroke="#e2533f" stroke-width="5" stroke-dasharray="16 10" '
                    'stroke-linejoin="round" stroke-linecap="round"/>')
    for x, y in pts:
        body.append(f'<circle cx="{x:.1f}" cy="{y:.1f}" r="9" fill="#ffffff" stroke="{INK}" stroke-width="3"/>')
        body.append(f'<circle cx="{x:.1f}" cy="{y:.1f}" r="4" fill="#e2533f"/>')
    return svg_text(w + 2 * m, h + 2 * m, body)


def shadow_svg(part):
    """Where the part goes: a glowing yellow shape with a white dashed edge, the piece's own size."""
    w, h = part["size"][0] * 100, part["size"][1] * 100
    m = 8
    body = [esc_rect(m, m, w, h, "#fff08a", 10, stroke="#ffffff", sw=6, extra=' stroke-dasharray="14 8"')]
    return svg_text(w + 2 * m, h + 2 * m, body)


def picture_svg(item):
    """The finished item drawn as a plan on the sheet: each part's place, pale with a dashed edge."""
    left, bottom, right, top = item_bounds(item)
    m = 16
    w, h = (right - left) * 100, (top - bottom) * 100
    body = []
    for part in sorted(ITEMS[item]["parts"], key=lambda p: p["layer"]):
        b = placed_box(part)
        body.append(esc_rect(m + (b[0] - left) * 100, m + (top - b[3]) * 100, (b[2] - b[0]) * 100, (b[3] - b[1]) * 100,
                             "#ffffff", 8, stroke="#3c8fd6", sw=4, extra=' fill-opacity="0.7" stroke-dasharray="12 8"'))
    pivot = ((m - left * 100) / (w + 2 * m), (m + top * 100) / (h + 2 * m))
    return svg_text(w + 2 * m, h + 2 * m, body, pivot)


def finished_svg(item):
    """The assembled item: every piece where it belongs, front pieces last."""
    left, bottom, right, top = item_bounds(item)
    m = 8
    w, h = (right - left) * 100, (top - bottom) * 100
    body = []
    for part in sorted(ITEMS[item]["parts"], key=lambda p: p["layer"]):
        x, y, angle = part["place"]
        pw, ph = part["size"][0] * 100, part["size"][1] * 100
        cx, cy = m + (x - left) * 100, m + (top - y) * 100
        body.append(f'<g transform="translate({cx:.1f},{cy:.1f}) rotate({-angle})">')
        body += piece_body(part, -pw / 2, -ph / 2)
        body.append("</g>")
    pivot = ((m - left * 100) / (w + 2 * m), (m + top * 100) / (h + 2 * m))
    return svg_text(w + 2 * m, h + 2 * m, body, pivot)


def write_item_art(item):
    for part in ITEMS[item]["parts"]:
        write_art(art_name(item, part), piece_svg(part))
        write_art(art_name(item, part, "Cut"), cut_svg(part))
        write_art(art_name(item, part, "Shadow"), shadow_svg(part))
    write_art(f"workshop/parts/{item}Picture", picture_svg(item))
    write_art(f"workshop/parts/{item}Finished", finished_svg(item))


# ---- scene objects -------------------------------------------------------------------------------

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
    panel is switched to, so the screen clears over it."""
    o = {"name": name, "active": active, "children": [room()] + children}
    if not active:
        o["children"].append({"name": "Fader", "include": "shared/fader"})
    return o


def drag_hint(panel, takes, targets=()):
    """The hand that shows the drag after a few seconds without a touch (DragHint)."""
    return {"name": "Hint", "components": [
        {"type": "DragHint", "hand": f"/{panel}/Hint/Hand", "ghost": f"/{panel}/Hint/Ghost", "from": list(takes),
         "to": list(targets)}],
        "children": [
            {"name": "Ghost", "active": False, "components": [
                {"type": "SpriteRenderer", "sortingLayerName": "Canvas", "sortingOrder": 299, "color": [1, 1, 1, 0.55]}]},
            {"name": "Hand", "active": False, "components": [
                {"type": "SpriteRenderer", "sprite": "workshop/HintHand", "sortingLayerName": "Canvas", "sortingOrder": 300}]}]}


def round_button(name, position, base, icon, target, component, method, argument):
    return {"name": name, "position": position, "components": [
        {"type": "UIImage", "sprite": base},
        {"type": "AudioSource", "clip": "click"},
        {"type": "UIButton", "onClick": [{"target": target, "component": component, "method": method,
                                           "argument": argument}]}],
        "children": [{"name": "Icon", "components": [{"type": "UIImage", "sprite": icon}]}]}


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


def assembling_panel(item):
    parts = ITEMS[item]["parts"]
    s = ITEMS[item]["scale"]
    ox, oy = item_origin(item)
    shadows = []
    for p in parts:
        x, y, angle = p["place"]
        shadows.append({"name": p["name"] + " Shadow", "position": [r2(ox + s * x), r2(oy + s * y)], "rotation": angle,
                        "scale": s, "components": [
                            {"type": "SpriteRenderer", "sprite": art_name(item, p, "Shadow"), "sortingOrder": p["layer"],
                             "color": [1, 1, 1, 0]}]})
    lying = []
    for k, p in enumerate(parts):
        x, y, angle = p["lies"]
        lying.append({"name": p["name"], "position": [x, y], "rotation": angle, "scale": s, "components": [
            {"type": "SpriteRenderer", "sprite": art_name(item, p), "sortingOrder": 50 + k},
            {"type": "BoxCollider2D"},
            {"type": "AssemblingItemDrag"},
            {"type": "AssemblingCollision"}]})
    o = panel("Assembling", [
        {"name": "Table", "position": [0, 3.2], "components": [
            {"type": "SpriteRenderer", "sprite": "workshop/AssemblyTable", "sortingOrder": -60}]},
        sprite("Sheet", "workshop/Sheet", -40, SHEET_CENTRE),
        dict(sprite("Picture", f"workshop/parts/{item}Picture", -30, (ox, oy)), scale=s),
        # Outlines before parts: a part that lands takes its outline's order and is drawn over it.
        {"name": "Outlines", "children": shadows},
        {"name": "Parts", "children": lying},
        drag_hint("Assembling", [f"/Assembling/Parts/{p['name']}" for p in parts]),
    ])
    o["components"] = [{"type": "Assembling", "placingNails": "/Placing Nails", "assembling": "/Assembling",
                        "slices": [f"/Assembling/Outlines/{p['name']} Shadow" for p in parts]}]
    return o


def coming_next_panel(name, item, sign):
    """A step still to be built: the finished item and a sign of what comes next; home and replay."""
    s = ITEMS[item]["scale"]
    ox, oy = item_origin(item)
    o = panel(name, [
        {"name": "Table", "position": [0, 3.2], "components": [
            {"type": "SpriteRenderer", "sprite": "workshop/AssemblyTable", "sortingOrder": -60}]},
        dict(sprite("Item", f"workshop/parts/{item}Finished", 10, (ox - 1.2, oy - 0.2)), scale=s),
        sprite("Sign", sign, 20, (4.2, 1.6)),
        {"name": "Canvas", "components": [{"type": "Canvas"}], "children": [
            round_button("HomeButton", [-480, -300], "common/ButtonRoundRed", "common/IconHome",
                         "/" + name, "ScenePlaceholder", "goTo", "Main Menu"),
            round_button("ReplayButton", [480, -300], "common/ButtonRoundGreen", "common/IconReplay",
                         "/" + name, "ScenePlaceholder", "goTo", "Level Selection")]},
    ])
    o["components"] = [{"type": "ScenePlaceholder"}]
    return o


def nails_panel(item):
    return coming_next_panel("Placing Nails", item, "workshop/SignNails")


def coloring_panel(item):
    return coming_next_panel("Coloring", item, "workshop/SignColoring")


def packing_panel(item):
    return coming_next_panel("Packing", item, "workshop/SignPacking")


def camera():
    paths = {name: f"/Cutting/Tools/{name}" for name, *_ in TOOLS}
    return {"name": "Main Camera", "tag": "MainCamera", "position": [0, 0, -10], "components": [
        {"type": "Camera", "orthographicSize": 4, "aspect": 1.5, "backgroundColor": "#ffe9b0"},
        {"type": "BedCutting", "bedCutting": "/Cutting", "assembling": "/Assembling",
         "ariPosition": list(TOOL_HOMES["ari"]), "cutterPosition": list(TOOL_HOMES["cutter"]),
         "greenCutterPosition": list(TOOL_HOMES["Green Machine"]),
         "ariTopView": "workshop/AriTop", "cutterTopView": "workshop/CutterTop", "greenCutterTopView": "workshop/GreenMachineTop",
         "originalAri": "workshop/Ari", "originalCutter": "workshop/Cutter", "originalGreenCutter": "workshop/GreenMachine",
         "parts": [], "slices": [], "tools": list(paths.values())}]}


def scene(item):
    cam = camera()
    cutting = cam["components"][1]
    cutting["parts"] = [f"/Cutting/Parts/{p['name']}" for p in ITEMS[item]["parts"]]
    cutting["slices"] = [f"/Cutting/Landing/{p['name']} Spot" for p in ITEMS[item]["parts"]]
    return {"objects": [
        cam,
        cutting_panel(item),
        assembling_panel(item),
        nails_panel(item),
        coloring_panel(item),
        packing_panel(item),
        # In play the menus' tune goes on and this copy removes itself; started on its own, the scene has its own.
        {"name": "Music", "include": "shared/music-work"},
        {"name": "Sounds", "children": [sound("Drag"), sound("click")]},
        {"name": "Cheers", "include": "shared/cheers"},
        {"name": "Fader", "include": "shared/fader"},
    ]}


def main():
    for item in ITEMS:
        write_item_art(item)
        out = os.path.join(SCENES, f"{item}Cutting.scene.json")
        with open(out, "w", encoding="utf-8") as f:
            json.dump(scene(item), f, indent=1)
            f.write("\n")
        print("wrote", os.path.relpath(out, ROOT))


if __name__ == "__main__":
    main()
