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
import math
import os
import random

import items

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
# Per item:
#   scale     the assembling panel's size of the pieces
#   holes     where the nails and screws go, in item units, in the order the holes light up
#   paints    the colours the item can be painted (each a picture of its own, see PAINTS)
#   covers    the cover patterns it can wear (empty: no cover button); cover: (x, y, w, h) of the cover
#   pillows   (x, y, size) of each pillow or cushion it gets (empty: no pillow button)
ITEMS = {
    "Bed": {"scale": 1.5, "holes": [(-1.525, 0.05), (1.525, 0.05), (-1.525, -0.55), (1.525, -0.55)],
            "paints": ["Red", "Blue", "Green", "Pink"], "covers": ["Stars", "Hearts", "Dots"],
            "cover": (0.0, -0.22, 2.5, 0.82), "pillows": [(-0.72, 0.42, 0.55)], "parts": [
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
    "Sofa": {"scale": 1.6, "holes": [(-1.25, -0.45), (1.25, -0.45), (0.0, 0.7)],
             "paints": ["Blue", "Red", "Green", "Purple"], "covers": [],
             "pillows": [(-0.62, 0.2, 0.55), (0.62, 0.2, 0.55)], "parts": [
        dict(name="Back", size=(2.6, 1.0), style="cushion", wood="#f0a448", plank=(0, 0.0, "bottom"), turned=0,
             cut="tl tr br", landing=(4.3, 0.45), place=(0.0, 0.45, 0), lies=(-2.4, -2.95, 3), layer=1),
        dict(name="Seat", size=(2.0, 0.7), style="cushion", wood="#e58a35", plank=(1, 0.0, "top"), turned=0,
             cut="bl br tr", landing=(4.3, -0.6), place=(0.0, -0.35, 0), lies=(2.6, -3.2, -3), layer=2),
        dict(name="Left Arm", size=(0.5, 1.2), style="cushion", wood="#cd7030", plank=(2, 0.0, "bottom"), turned=90,
             cut="tl tr br", landing=(3.5, -1.95), place=(-1.25, -0.3, 0), lies=(-4.9, 0.4, -8), layer=3),
        dict(name="Right Arm", size=(0.5, 1.2), style="cushion", wood="#cd7030", plank=(2, 1.6, "top"), turned=270,
             cut="tl bl br tr", landing=(4.3, -1.95), place=(1.25, -0.3, 0), lies=(4.9, 0.4, 8), layer=4),
    ]},
    "Chair": {"scale": 1.8, "holes": [(-0.55, 0.0), (0.55, 0.0), (0.0, 0.5)],
              "paints": ["Green", "Red", "Yellow", "Blue"], "covers": [], "pillows": [], "parts": [
        dict(name="Back", size=(1.2, 1.1), style="panel", wood="#f0a448", plank=(0, 0.0, "bottom"), turned=0,
             cut="tr br", landing=(3.55, 0.45), place=(0.0, 0.65, 0), lies=(-4.7, 0.6, -5), layer=2),
        dict(name="Seat", size=(1.5, 0.25), style="board", wood="#e58a35", plank=(1, 1.0, "bottom"), turned=0,
             cut="bl tl tr br", landing=(4.45, -0.55), place=(0.0, 0.0, 0), lies=(4.6, 1.0, 6), layer=3),
        dict(name="Left Leg", size=(1.2, 0.22), style="leg", wood="#cd7030", plank=(2, 0.0, "bottom"), turned=0,
             cut="tl tr br", landing=(4.3, -1.35), place=(-0.55, -0.7, 90), lies=(-2.6, -3.2, 4), layer=1),
        dict(name="Right Leg", size=(1.2, 0.22), style="leg", wood="#cd7030", plank=(2, 0.0, "top"), turned=0,
             cut="bl br tr", landing=(4.3, -1.9), place=(0.55, -0.7, 90), lies=(2.6, -3.3, -4), layer=1),
    ]},
    "Table": {"scale": 1.8, "holes": [(-1.2, 0.6), (1.2, 0.6), (-1.2, 0.15), (1.2, 0.15)],
              "paints": ["Yellow", "Blue", "Red", "Green"], "covers": [], "pillows": [], "parts": [
        dict(name="Top", size=(3.0, 0.3), style="board", wood="#e58a35", plank=(0, 1.0, "bottom"), turned=0,
             cut="bl tl tr br", landing=(4.3, 0.35), place=(0.0, 0.6, 0), lies=(0.0, -3.25, 2), layer=2),
        dict(name="Left Leg", size=(1.35, 0.28), style="leg", wood="#cd7030", plank=(1, 0.0, "bottom"), turned=0,
             cut="tl tr br", landing=(4.3, -0.6), place=(-1.2, -0.225, 90), lies=(-4.7, 0.8, -7), layer=1),
        dict(name="Right Leg", size=(1.35, 0.28), style="leg", wood="#cd7030", plank=(2, 0.0, "top"), turned=0,
             cut="bl br tr", landing=(4.3, -1.25), place=(1.2, -0.225, 90), lies=(4.7, 0.2, 7), layer=1),
    ]},
    "Cupboard": {"scale": 1.5, "holes": [(-1.0, 1.45), (1.0, 1.45), (-1.0, -1.0), (1.0, -1.0)],
                 "paints": ["Pink", "Blue", "Purple", "Green"], "covers": [], "pillows": [], "parts": [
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

# Each paint's shades, light to dark: a painted item is drawn again with every wood shade of its pieces
# swapped for the paint's shade of the same rank (see wood_shades), a picture of its own per colour.
PAINTS = {
    "Red": ("#ff7a70", "#f0524a", "#d23c36"),
    "Blue": ("#7cc3ff", "#4fa3ee", "#3a82d0"),
    "Green": ("#8ee6a0", "#5ccc72", "#3fae58"),
    "Pink": ("#ffb3d6", "#ff8ac0", "#ec6aa6"),
    "Yellow": ("#ffe27a", "#ffd040", "#f0b020"),
    "Purple": ("#c9a6ff", "#a97ff0", "#8a5fd8"),
}
# Cover and pillow patterns: (cloth, motif, light edge); drawn like coloring/CoverX and coloring/PillowX.
PATTERNS = {"Stars": ("#3f7fe0", "#ffd93b", "#7cb3ff"), "Hearts": ("#ff7eb8", "#e8334a", "#ffc0dc"),
            "Dots": ("#4cc46a", "#ffffff", "#9ef0b0")}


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


def wood_shades():
    """The pieces' wood colours, light to dark (one per shade of a paint)."""
    def lightness(c):
        return sum(int(c[i:i + 2], 16) for i in (1, 3, 5))
    woods = sorted({p["wood"] for entry in ITEMS.values() for p in entry["parts"]}, key=lightness, reverse=True)
    if len(woods) > 3:
        raise ValueError(f"paints have three shades, the pieces {len(woods)} woods")
    return woods


def finished_svg(item, paint=None):
    """The assembled item: every piece where it belongs, front pieces last; in bare wood, or with each
    wood shade painted in that shade of <paint>."""
    left, bottom, right, top = item_bounds(item)
    m = 8
    w, h = (right - left) * 100, (top - bottom) * 100
    body = []
    for part in sorted(ITEMS[item]["parts"], key=lambda p: p["layer"]):
        x, y, angle = part["place"]
        pw, ph = part["size"][0] * 100, part["size"][1] * 100
        cx, cy = m + (x - left) * 100, m + (top - y) * 100
        body.append(f'<g transform="translate({cx:.1f},{cy:.1f}) rotate({-angle})">')
        body += piece_body(dict(part, wood=PAINTS[paint][wood_shades().index(part["wood"])]) if paint else part,
                           -pw / 2, -ph / 2)
        body.append("</g>")
    pivot = ((m - left * 100) / (w + 2 * m), (m + top * 100) / (h + 2 * m))
    return svg_text(w + 2 * m, h + 2 * m, body, pivot)


def motif(pattern, cx, cy, r, fill):
    if pattern == "Stars":
        pts = []
        for i in range(10):
            a = -math.pi / 2 + i * math.pi / 5
            rr = r if i % 2 == 0 else r * 0.45
            pts.append(f"{cx + rr * math.cos(a):.1f},{cy + rr * math.sin(a):.1f}")
        return f'<polygon points="{" ".join(pts)}" fill="{fill}"/>'
    if pattern == "Hearts":
        r *= 0.8
        return (f'<path d="M{cx:.1f},{cy + r * 0.9:.1f} C{cx - r * 1.6:.1f},{cy - r * 0.2:.1f} {cx - r * 0.7:.1f},{cy - r * 1.3:.1f} '
                f'{cx:.1f},{cy - r * 0.4:.1f} C{cx + r * 0.7:.1f},{cy - r * 1.3:.1f} {cx + r * 1.6:.1f},{cy - r * 0.2:.1f} '
                f'{cx:.1f},{cy + r * 0.9:.1f} Z" fill="{fill}"/>')
    return f'<circle cx="{cx:.1f}" cy="{cy:.1f}" r="{r * 0.55:.1f}" fill="{fill}"/>'


def cover_svg(item, pattern):
    """The item's cover in a pattern: a blanket of the item's cover box with a folded band on top."""
    _, _, cw, ch = ITEMS[item]["cover"]
    w, h = cw * 100, ch * 100
    cloth, spot, light = PATTERNS[pattern]
    m = 6
    # A soft blanket: rounded on top, its hem hanging in little waves.
    waves = max(2, round(w / 40))
    hem = "".join(f" Q{m + w - (k + 0.5) * w / waves:.1f},{m + h + 8:.1f} {m + w - (k + 1) * w / waves:.1f},{m + h - 6:.1f}"
                  for k in range(waves))
    body = [f'<path d="M{m},{m + 10} Q{m},{m} {m + 10},{m} L{m + w - 10},{m} Q{m + w},{m} {m + w},{m + 10} '
            f'L{m + w},{m + h - 6}{hem} Z" fill="{cloth}" stroke="{INK}" stroke-width="5" stroke-linejoin="round"/>']
    rng = random.Random(item + pattern)
    step = 34
    for row, y in enumerate(range(int(m + 40), int(m + h - 8), step)):
        for x in range(int(m + 18 + (row % 2) * step / 2), int(m + w - 10), step):
            body.append(motif(pattern, x + rng.uniform(-3, 3), y + rng.uniform(-3, 3), 9, spot))
    body.append(esc_rect(m, m, w, 26, light, 10, sw=5))
    body.append(f'<path d="M{m + 14},{m + 10} L{m + w - 14},{m + 10}" stroke="#ffffff" stroke-width="4" stroke-linecap="round" opacity="0.8"/>')
    return svg_text(w + 2 * m, h + 2 * m + 10, body)


def write_item_art(item):
    for part in ITEMS[item]["parts"]:
        write_art(art_name(item, part), piece_svg(part))
        write_art(art_name(item, part, "Cut"), cut_svg(part))
        write_art(art_name(item, part, "Shadow"), shadow_svg(part))
    write_art(f"workshop/parts/{item}Picture", picture_svg(item))
    write_art(f"workshop/parts/{item}Finished", finished_svg(item))
    for paint in ITEMS[item]["paints"]:
        write_art(f"coloring/{item}{paint}", finished_svg(item, paint))
    for pattern in ITEMS[item]["covers"]:
        write_art(f"coloring/{item}Cover{pattern}", cover_svg(item, pattern))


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


def drag_hint(panel, takes, targets=(), name="Hint", match_tag=False):
    """The hand that shows the drag after a few seconds without a touch (DragHint)."""
    hint = {"type": "DragHint", "hand": f"/{panel}/{name}/Hand", "ghost": f"/{panel}/{name}/Ghost", "from": list(takes),
            "to": list(targets)}
    if match_tag:
        hint["matchTag"] = True
    return {"name": name, "components": [hint],
        "children": [
            {"name": "Ghost", "active": False, "components": [
                {"type": "SpriteRenderer", "sortingLayerName": "Canvas", "sortingOrder": 299, "color": [1, 1, 1, 0.55]}]},
            {"name": "Hand", "active": False, "components": [
                {"type": "SpriteRenderer", "sprite": "workshop/HintHand", "sortingLayerName": "Canvas", "sortingOrder": 300}]}]}


def round_button(name, position, base, icon, target, component, method, argument):
    return {"name": name, "position": position, "components": [
        {"type": "UIImage", "sprite": base},
        {"type": "AudioSource", "clip": "click"},
        {"type": "UIButton", "onClick": [dict({"target": target, "component": component, "method": method},
                                              **({} if argument is None else {"argument": argument}))]}],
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


# ---- nails and screws -----------------------------------------------------------------------------
# The item lies on the table left of the tool bar; the holes light up on it one after another. The tray
# of nails and screws comes up at the bottom, the tool bar slides in from the right.
NAILS_ITEM = ((-1.1, 0.75), (5.6, 3.2))
TRAY_X, TRAY_IN, TRAY_OUT = -1.0, -4.3, -2.42
BAR_OUT, BAR_Y = 8.0, 0.25
HOLE_SCALE = 0.8


def fasteners(item):
    """The tray: half the holes' worth of nails (rounded down), the rest screws, so every tool has work."""
    n = len(ITEMS[item]["holes"])
    return ["Nail"] * (n // 2) + ["Screw"] * (n - n // 2)


def nail_hole(k, position):
    path = f"/Placing Nails/Holes/Hole {k + 1}/Indicator"
    return {"name": f"Hole {k + 1}", "position": list(position), "scale": HOLE_SCALE, "children": [
        {"name": "Indicator", "active": False, "components": [
            {"type": "SpriteRenderer", "sprite": "nails/Hole", "sortingOrder": 20},
            {"type": "BoxCollider2D", "isTrigger": True, "enabled": False},
            {"type": "NailsCollision", "placingNails": "/Placing Nails"}],
         "children": [
            # The spot keeps the hole's name on the screen: "Object:" logs it.
            {"name": f"Spot {k + 1}", "components": [
                {"type": "SpriteRenderer", "sprite": "nails/DrilledHole", "sortingOrder": 21},
                {"type": "BoxCollider2D", "isTrigger": True, "enabled": False, "size": [0.9, 0.9]},
                {"type": "NailsCollision", "placingNails": "/Placing Nails"}],
             "children": [
                {"name": "Turn Hint", "active": False, "scale": 1.6, "components": [
                    {"type": "SpriteRenderer", "sprite": "nails/TurnHint", "sortingLayerName": "Canvas", "sortingOrder": 101},
                    idle("rotation.z", ((0, 0), (1.5, 180), (3.0, 360)), 3.0)]}]}]}], "path": path}


def nails_tool(name, tag, art, home, collider, motion, children=()):
    return {"name": name, "tag": tag, "position": list(home), "components": [
        {"type": "SpriteRenderer", "sprite": art, "sortingOrder": 3},
        dict(collider, enabled=False),
        idle(*motion),
        {"type": "NailsDrag"}], "children": list(children)}


def nails_panel(item):
    s, origin = fit(item, *NAILS_ITEM, most=ITEMS[item]["scale"])
    holes = [nail_hole(k, at_item(item, s, origin, h)) for k, h in enumerate(ITEMS[item]["holes"])]
    paths = [h.pop("path") for h in holes]
    tray = fasteners(item)
    slots = [{"name": f"Slot {k + 1}", "position": [r2((k - (len(tray) - 1) / 2) * 0.95), -0.85], "children": [
        {"name": kind, "components": [
            {"type": "SpriteRenderer", "sprite": f"nails/{kind}", "sortingOrder": 2},
            {"type": "BoxCollider2D", "enabled": False},
            {"type": "NailsDrag"}]}]} for k, kind in enumerate(tray)]
    wiggle = ("rotation.z", ((0, -3), (0.8, 3), (1.6, -3)), 1.6)
    tools = [
        nails_tool("Hammer", "Nail", "nails/Hammer", (0.1800001, 1.27), {"type": "BoxCollider2D"}, wiggle),
        # Round, so the handle seen end-on can be pressed all over while it turns.
        nails_tool("Screw Driver", "Screw", "nails/ScrewDriver", (0.3300002, 0.03),
                   {"type": "CircleCollider2D", "radius": 0.8}, wiggle),
        nails_tool("Green Machine", "Screw", "nails/GreenMachine", (-0.52, -1.15), {"type": "BoxCollider2D"},
                   ("scale", ((0, 1.0), (0.9, 1.04), (1.8, 1.0)), 1.8),
                   [sprite("Bit", "nails/MachineBit", 4)]),
    ]
    o = panel("Placing Nails", [
        table(),
        dict(sprite("Item", f"workshop/parts/{item}Finished", 10, origin), scale=r2(s)),
        {"name": "Holes", "children": holes},
        {"name": "Tray", "position": [TRAY_X, TRAY_IN], "components": [
            {"type": "SpriteRenderer", "sprite": "nails/YellowCircle", "sortingOrder": 1}], "children": slots},
        {"name": "Tool Bar", "position": [BAR_OUT, BAR_Y], "components": [
            {"type": "SpriteRenderer", "sprite": "nails/YellowBar", "sortingOrder": 1}], "children": tools},
        drag_hint("Placing Nails", [f"/Placing Nails/Tray/Slot {k + 1}/{kind}" for k, kind in enumerate(tray)], paths),
        # A spot takes only the tools of its tag: the hand carries one that fits.
        drag_hint("Placing Nails", [f"/Placing Nails/Tool Bar/{t['name']}" for t in tools],
                  [p + "/" + h["children"][0]["children"][0]["name"] for p, h in zip(paths, holes)],
                  name="Tool Hint", match_tag=True),
    ])
    o["components"] = [{"type": "PlacingNails", "placingNails": "/Placing Nails", "coloring": "/Coloring",
                        "nailTopView": "nails/NailTop", "screwTopView": "nails/ScrewTop",
                        "hammerOriginal": "nails/Hammer", "hammerTopView": "nails/HammerTop",
                        "screwDriverOriginal": "nails/ScrewDriver", "screwDriverTopView": "nails/ScrewDriverTop",
                        "machineOriginal": "nails/GreenMachine", "machineTopView": "nails/GreenMachine",
                        "yellowCircle": "/Placing Nails/Tray", "yellowBar": "/Placing Nails/Tool Bar",
                        "nailTools": [f"/Placing Nails/Tray/Slot {k + 1}/{kind}" for k, kind in enumerate(tray)],
                        "nailIndicator": paths,
                        "hittingTools": [f"/Placing Nails/Tool Bar/{t['name']}" for t in tools]}]
    return o


# ---- colouring ------------------------------------------------------------------------------------
# The item in the middle; the bar and its soap bucket at the left, the sponge and the brush at the right.
# Once it is clean the option rows slide in: colours along the bottom, pillows along the top, covers
# down the left.
COLORING_ITEM = ((0.0, 0.35), (6.4, 3.6))
BAR_AT, BAR_START = (-4.75, -3.0), 1.85


def scrubber(name, art, position, particle, colour):
    return {"name": name, "position": list(position), "components": [
        {"type": "SpriteRenderer", "sprite": art, "sortingOrder": 45},
        {"type": "BoxCollider2D"},
        idle("rotation.z", ((0, -4), (0.7, 4), (1.4, -4)), 1.4),
        {"type": "CuttingItemDrag"}],
        "children": [{"name": "Rubbing", "position": [0, -0.3], "components": [
            {"type": "ParticleSystem", "sprite": particle, "looping": True, "duration": 1, "emissionRate": 18,
             "startLifetime": {"min": 0.5, "max": 1.0}, "startSpeed": {"min": 0.4, "max": 1.2},
             "startSize": {"min": 0.18, "max": 0.36}, "endSizeFactor": 1.4, "startColor": colour,
             "endColor": colour[:7] + "00", "gravityModifier": -0.05, "direction": 90, "shapeAngle": 160,
             "shapeRadius": 0.3, "maxParticles": 60, "sortingLayerName": "Canvas", "sortingOrder": 110,
             "simulationSpace": "World"}]}]}


def option_button(name, face, position, method, asset, size=(110, 110)):
    return {"name": name, "position": list(position), "components": [
        {"type": "UIImage", "sprite": face, "size": list(size)},
        {"type": "UIButton", "onClick": [{"target": "/Coloring", "component": "Coloring", "method": method,
                                           "argumentAsset": asset}]}]}


def option_row(name, anchor, start, buttons, vertical=False):
    """An anchor in the canvas and the group the controller slides in from <start> to 0 (or -260 in x)."""
    n = len(buttons)
    length = 130 * n + 30
    back = {"type": "UIImage", "sprite": "common/PanelSliced", "drawMode": "Sliced",
            "size": [150, length] if vertical else [length, 150]}
    placed = []
    for k, b in enumerate(buttons):
        off = (k - (n - 1) / 2) * 130
        b["position"] = [0, -off] if vertical else [off, 0]
        placed.append(b)
    group = {"name": name, "position": list(start), "components": [back], "children": placed}
    return {"name": name + " Anchor", "position": list(anchor), "children": [group]}


def coloring_panel(item):
    entry = ITEMS[item]
    s, origin = fit(item, *COLORING_ITEM, most=entry["scale"])
    left, bottom, right, top = item_bounds(item)
    item_children = [
        {"name": "Rub Area", "components": [
            {"type": "BoxCollider2D", "isTrigger": True, "size": [r2(right - left), r2(top - bottom)],
             "offset": [r2((left + right) / 2), r2((bottom + top) / 2)]},
            {"type": "ScrubCollision", "fillingBar": "/Coloring/Filling Bar", "coloring": "/Coloring"}]},
        {"name": "Cover", "active": False, "position": list(entry.get("cover", (0, 0))[:2]),
         "components": [{"type": "SpriteRenderer", "sortingOrder": 12}]},
    ] + [dict(sprite(f"Pillow {k + 1}", "coloring/PillowStars", 14, (x, y)), active=False, scale=size)
         for k, (x, y, size) in enumerate(entry["pillows"])]
    colors = [option_button(f"Paint {p}", f"coloring/Swatch{p}", (0, 0), "changeColor", f"coloring/{item}{p}")
              for p in entry["paints"]]
    covers = [option_button(f"Cover {p}", f"coloring/Cover{p}", (0, 0), "changeCover", f"coloring/{item}Cover{p}", (120, 100))
              for p in entry["covers"]]
    pillows = [option_button(f"Pillow {p}", f"coloring/Pillow{p}", (0, 0), "changePillows", f"coloring/Pillow{p}", (120, 80))
               for p in (PATTERNS if entry["pillows"] else [])]
    o = panel("Coloring", [
        table(),
        dict(sprite("Item", f"workshop/parts/{item}Finished", 10, origin), scale=r2(s), children=item_children),
        {"name": "Filling Bar", "position": list(BAR_AT), "components": [
            {"type": "SpriteRenderer", "sprite": "coloring/BarFill", "sortingOrder": 41, "drawMode": "Sliced",
             "size": [0.8, BAR_START]}],
         # The fill's pivot is its right edge and everything of the bar lies left of it: at x -6 all is out of view.
         "children": [sprite("Tube", "coloring/BarTube", 40, (-0.5, 2.45)),
                      dict(sprite("Bucket", "coloring/Bucket", 42, (-0.5, 0.7)), scale=0.75)]},
        {"name": "Tools", "position": [4.0, 0], "children": [
            scrubber("Sponge", "coloring/Sponge", (0.9, 1.0), "coloring/Bubble", "#ffffffff"),
            scrubber("Brush", "coloring/Brush", (0.9, -1.1), "coloring/Dust", "#ffffffff")]},
        {"name": "Canvas", "components": [{"type": "Canvas"}], "children": [
            option_row("Colors", (-90, -330), (0, -260), colors),
            option_row("Pillows", (0, 330), (0, 260), pillows),
            option_row("Covers", (-240, 20), (-620, 0), covers, vertical=True),
            dict(round_button("NextButton", [490, -320], "common/ButtonRoundGreen", "common/IconNext",
                              "/Coloring", "Coloring", "nextButtonClickEvent", None), active=False),
            hint_hand("NextHand", [555, -332], 0)]},
        drag_hint("Coloring", ["/Coloring/Tools/Sponge", "/Coloring/Tools/Brush"], ["/Coloring/Item/Rub Area"]),
    ])
    o["children"].append({"name": "Next Hint", "components": [
        {"type": "TapHint", "target": "/Coloring/Canvas/NextButton", "hint": "/Coloring/Canvas/NextHand", "delay": 3}]})
    o["components"] = [{"type": "Coloring", "packingPopup": "/Packing", "coloring": "/Coloring", "packing": "/Packing",
                        "nextButton": "/Coloring/Canvas/NextButton", "fillingBar": "/Coloring/Filling Bar",
                        "colorButton": "/Coloring/Canvas/Colors Anchor/Colors",
                        "coverButton": "/Coloring/Canvas/Covers Anchor/Covers",
                        "pillowButton": "/Coloring/Canvas/Pillows Anchor/Pillows",
                        "scrubItems": ["/Coloring/Tools/Sponge", "/Coloring/Tools/Brush"],
                        "colors": [f"/Coloring/Canvas/Colors Anchor/Colors/{b['name']}" for b in colors],
                        "covers": [f"/Coloring/Canvas/Covers Anchor/Covers/{b['name']}" for b in covers],
                        "pillows": [f"/Coloring/Canvas/Pillows Anchor/Pillows/{b['name']}" for b in pillows],
                        "furnitureItem": "/Coloring/Item", "cover": "/Coloring/Item/Cover",
                        "pillowsToChange": [f"/Coloring/Item/Pillow {k + 1}" for k in range(len(entry["pillows"]))]}]
    return o


# ---- packing ----------------------------------------------------------------------------------------
# The dressed item waits on a pallet under the crane's left stop (x -0.69); the box rides in on the belt
# to the right stop (x 4.26); the crane comes down from above. The item's carrier is what the crane
# lifts and what drops to y -1.32 in the box; the item stands in it with its foot at y -2.15, low enough
# that the open gripper, up at y 5.21 after the drop (and at 5.89 when it comes in), clears its top.
PACKED_AT, PACKED_FOOT, PACKED_BOX = (-0.69, -1.32), -2.15, (2.9, 1.8)
BOX_STOP, BOX_RIDE_FROM, BOX_IN, FLOOR = 4.26, 4.0, -2.58, -2.2
CRANE_FROM, GRIPPER_DROP = 9.0, -4.6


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
            dict(sprite("Box Back", "packing/BoxBack", 5, (box_x, 0)), scale=0.85),
            # A low front, so the packed item shows above it.
            dict(sprite("Box Front", "packing/BoxFront", 30, (box_x, 0)), scale=[0.85, 0.55])]},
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
    o["components"] = [{"type": "Packing", "machinePosition": -1, "coloring": "/Coloring",
                        "pillows": [f"/Packing/Packed/Item/Pillow {k + 1}" for k in range(len(entry["pillows"]))],
                        "replayButton": "/Packing/Canvas/ReplayButton", "homeButton": "/Packing/Canvas/HomeButton",
                        "oldBg": "/Packing/Room", "item": "/Packing/Packed/Item", "box": "/Packing/Box",
                        "cover": "/Packing/Packed/Item/Cover", "belt": "/Packing/Belt",
                        "pickingMachine": "/Packing/Crane", "leftButton": "/Packing/Canvas/LeftButton",
                        "rightButton": "/Packing/Canvas/RightButton", "pickDropButton": "/Packing/Canvas/PickDropButton"}]
    return o


def hint_hand(name, position, rotation):
    """A canvas hand, hidden until its hint shows it, gently pressing."""
    return {"name": name, "active": False, "position": list(position), "rotation": rotation, "scale": 0.7, "components": [
        {"type": "UIImage", "sprite": "selection/ChooseHand"},
        {"type": "Animator", "controller": {"states": [{"name": "Invite", "loop": True, "length": 1.0, "tracks": [
            {"path": "", "property": "scale", "keys": keys((0, 0.7), (0.5, 0.8), (1.0, 0.7))}]}]}}]}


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
        {"name": "Star", "components": [{"type": "UIImage", "sprite": "packing/StarBadge", "size": [200, 192]}]},
        {"name": "Confetti", "components": [
            {"type": "ParticleSystem", "sprite": "common/Confetti", "playOnAwake": True, "looping": False,
             "duration": 0.2, "burst": 60, "emissionRate": 0, "startLifetime": {"min": 1.4, "max": 2.2},
             "startSpeed": {"min": 3, "max": 6}, "startSize": {"min": 0.14, "max": 0.24}, "startColor": "#ffd93bff",
             "endColor": "#ff5a7a00", "gravityModifier": 0.6, "direction": 90, "shapeAngle": 120,
             "startRotation": {"min": 0, "max": 360}, "angularVelocity": {"min": -360, "max": 360},
             "maxParticles": 80, "sortingLayerName": "Canvas", "sortingOrder": 150, "simulationSpace": "World"}]}]}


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
        {"name": "Sounds", "children": [
            sound("Drag"), sound("click"), sound("Rightitem"), sound("Hammer Sound", loop=True),
            sound("E screw driver", loop=True), sound("ManualScrew", loop=True), sound("scrubbing", loop=True),
            sound("Conveyor Belt", loop=True), sound("Crane Operating", loop=True),
            sound("Picking Machine", loop=True), sound("box drop")]},
        {"name": "Cheers", "include": "shared/cheers"},
        {"name": "Fader", "include": "shared/fader"},
    ]}


def main():
    # The item table names the items and their scenes; ITEMS says how each is built.
    unbuilt = [n for n in items.NAMES if n not in ITEMS]
    unlisted = [n for n in ITEMS if n not in items.NAMES]
    if unbuilt or unlisted:
        raise SystemExit(f"make-workshop: the item table and ITEMS disagree: no entry for {unbuilt}, "
                         f"not in the table: {unlisted}")
    for row in items.ITEMS:
        item = row["name"]
        write_item_art(item)
        out = os.path.join(SCENES, row["workshop"] + ".scene.json")
        with open(out, "w", encoding="utf-8") as f:
            json.dump(scene(item), f, indent=1)
            f.write("\n")
        print("wrote", os.path.relpath(out, ROOT))


if __name__ == "__main__":
    main()
