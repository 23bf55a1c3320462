#!/usr/bin/env python3
"""Writes the art of the two side games: assets/sprites/collect/ (the basket game) and
assets/sprites/buildings/ (the crane and the buildings). Each building and its shade come from one
outline, so a shade always fits its building. Flat style: dark brown outlines, bright fills, a light
highlight stripe."""
import os

ROOT = os.path.join(os.path.dirname(__file__), "..", "..", "assets", "sprites")
INK = "#3b2a1a"
LINE = f'stroke="{INK}" stroke-width="5" stroke-linejoin="round" stroke-linecap="round"'
THIN = f'stroke="{INK}" stroke-width="3" stroke-linejoin="round" stroke-linecap="round"'


def svg(folder, name, w, h, body, pivot=None, border=None):
    extra = ""
    if pivot:
        extra += f' data-pivot="{pivot}"'
    if border:
        extra += f' data-border="{border}"'
    path = os.path.join(ROOT, folder, name + ".svg")
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", encoding="utf-8") as f:
        f.write(f'<svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{h}" viewBox="0 0 {w} {h}"{extra}>\n')
        f.write(body.strip() + "\n</svg>\n")


def rect(x, y, w, h, fill, r=0, style=LINE, extra=""):
    return f'<rect x="{x}" y="{y}" width="{w}" height="{h}" rx="{r}" ry="{r}" fill="{fill}" {style} {extra}/>'


def circle(cx, cy, r, fill, style=LINE, extra=""):
    return f'<circle cx="{cx}" cy="{cy}" r="{r}" fill="{fill}" {style} {extra}/>'


def path(d, fill, style=LINE, extra=""):
    return f'<path d="{d}" fill="{fill}" {style} {extra}/>'


def shine(x, y, w, h, r=None):
    return rect(x, y, w, h, "#ffffff", r if r is not None else min(w, h) / 2, style="", extra='opacity="0.5"')


def cloud(cx, cy, s=1.0):
    puffs = [(0, 0, 36), (-34, 9, 25), (34, 9, 27), (-14, -16, 27), (18, -13, 23)]
    out = "".join(circle(cx + dx * s, cy + dy * s, r * s, "#ffffff") for dx, dy, r in puffs)
    out += f'<ellipse cx="{cx}" cy="{cy + 12 * s}" rx="{58 * s}" ry="{16 * s}" fill="#ffffff"/>'
    out += "".join(circle(cx + dx * s, cy + dy * s, (r - 2.5) * s, "#ffffff", style="") for dx, dy, r in puffs)
    return out


def sun(cx, cy, r):
    rays = "".join(
        f'<rect x="{cx - 6}" y="{cy - r - 26}" width="12" height="22" rx="6" ry="6" fill="#ffd23f" '
        f'transform="rotate({a} {cx} {cy})" {THIN}/>' for a in range(0, 360, 45))
    return rays + circle(cx, cy, r, "#ffd23f") + circle(cx - r * 0.3, cy - r * 0.3, r * 0.25, "#fff3a8", style="")


# ---- collect items --------------------------------------------------------------------------------

def rotated(angle, inner, cx=60, cy=60):
    return f'<g transform="rotate({angle} {cx} {cy})">{inner}</g>'


def bar(d, colour, width=16):
    """A thick rounded stroke with an outline, like a handle."""
    return (path(d, "none", style=f'stroke="{INK}" stroke-width="{width + 8}" stroke-linecap="round"')
            + path(d, "none", style=f'stroke="{colour}" stroke-width="{width}" stroke-linecap="round"'))


ITEMS = {
    "Hammer": rotated(-35,
        rect(52, 34, 16, 80, "#c27a3a", 8) + shine(56, 40, 4, 60)
        + path("M24,14 L84,14 Q96,14 100,24 L108,40 Q96,38 88,34 L24,34 Q18,24 24,14 Z", "#9aa6b0")
        + rect(30, 18, 40, 5, "#dfe6ec", 2, style="")),
    "Saw": rotated(-20,
        path("M40,44 L112,52 L112,66 L40,78 Z", "#cfd8e0")
        + path("M44,78 L50,86 L56,77 L62,85 L68,75 L74,83 L80,73 L86,81 L92,71 L98,79 L104,69 L110,75 L112,66",
               "none", style=THIN)
        + path("M48,50 L106,56", "none", style='stroke="#ffffff" stroke-width="4" stroke-linecap="round"')
        + path("M8,38 Q8,30 16,30 L44,30 Q50,30 50,38 L50,84 Q50,92 42,92 L16,92 Q8,92 8,84 Z", "#e8413c")
        + rect(18, 44, 20, 32, "#ffffff", 9, style=THIN) + shine(12, 36, 4, 44)),
    "Screwdriver": rotated(45,
        rect(56, 62, 8, 46, "#9aa6b0", 2) + path("M56,106 L64,106 L62,116 L58,116 Z", "#9aa6b0", style=THIN)
        + rect(46, 8, 28, 58, "#ff6b3d", 13) + rect(46, 26, 28, 8, "#ffd23f", 0, style=THIN)
        + rect(46, 44, 28, 8, "#ffd23f", 0, style=THIN) + shine(51, 12, 5, 44)),
    "Wrench": rotated(-45,
        rect(51, 34, 18, 56, "#9aa6b0", 8) + shine(55, 40, 4, 44)
        + path("M52,12 L52,26 L68,26 L68,12 A22,22 0 1 1 52,12 Z", "#9aa6b0")
        + path("M52,108 L52,94 L68,94 L68,108 A22,22 0 1 0 52,108 Z", "#9aa6b0")),
    "Pliers":
        bar("M60,50 Q50,70 34,110", "#2f9bff") + bar("M60,50 Q70,70 86,110", "#2f9bff")
        + bar("M60,50 Q55,62 52,66", "#9aa6b0") + bar("M60,50 Q65,62 68,66", "#9aa6b0")
        + path("M49,54 Q42,30 55,8 L60,10 L62,54 Z", "#9aa6b0") + path("M71,54 Q78,30 65,8 L60,10 L58,54 Z", "#9aa6b0")
        + circle(60, 50, 9, "#dfe6ec", style=THIN),
    "TapeMeasure":
        path("M70,62 L116,62 L116,82 L70,82 Z", "#ffe38a")
        + "".join(path(f"M{x},62 L{x},{70 if i % 2 else 74}", "none", style=THIN) for i, x in enumerate(range(76, 114, 6)))
        + rect(110, 56, 8, 32, "#9aa6b0", 3, style=THIN)
        + rect(8, 22, 76, 76, "#ffc43d", 20) + circle(46, 60, 20, "#6b7680") + circle(46, 60, 7, "#dfe6ec", style=THIN)
        + shine(14, 28, 8, 50),
    "Ball":
        circle(60, 60, 48, "#ffffff")
        + path("M60,12 Q30,40 22,88 A48,48 0 0 1 14,58 A48,48 0 0 1 60,12 Z", "#e8413c", style="")
        + path("M60,12 Q90,40 98,88 A48,48 0 0 0 106,58 A48,48 0 0 0 60,12 Z", "#2f9bff", style="")
        + path("M22,88 Q60,110 98,88 A48,48 0 0 1 22,88 Z", "#ffd23f", style="")
        + circle(60, 60, 48, "none") + circle(42, 36, 8, "#ffffff", style="", extra='opacity="0.7"'),
    "Teddy":
        circle(30, 24, 15, "#b5773e") + circle(90, 24, 15, "#b5773e") + circle(30, 24, 7, "#e8b07a", style="")
        + circle(90, 24, 7, "#e8b07a", style="")
        + '<ellipse cx="60" cy="96" rx="34" ry="22" fill="#b5773e" ' + LINE + '/>'
        + circle(60, 52, 34, "#b5773e") + '<ellipse cx="60" cy="64" rx="16" ry="12" fill="#e8b07a" ' + LINE + '/>'
        + circle(47, 46, 5, INK, style="") + circle(73, 46, 5, INK, style="") + circle(45, 44, 1.8, "#ffffff", style="")
        + circle(71, 44, 1.8, "#ffffff", style="") + '<ellipse cx="60" cy="59" rx="6" ry="4" fill="' + INK + '"/>'
        + path("M54,68 Q60,73 66,68", "none", style=THIN) + '<ellipse cx="60" cy="100" rx="14" ry="10" fill="#e8b07a"/>',
    "Duck":
        path("M14,64 Q16,104 62,104 Q104,104 108,72 Q96,80 82,72 Q70,62 52,66 Q30,70 14,64 Z", "#ffd23f")
        + circle(44, 42, 24, "#ffd23f") + path("M66,40 Q84,36 90,44 Q82,52 66,50 Z", "#ff8a2a")
        + circle(50, 36, 5, INK, style="") + circle(48.5, 34.5, 1.8, "#ffffff", style="")
        + path("M36,78 Q58,90 80,76", "none", style=THIN) + shine(24, 70, 18, 6),
    "Car":
        path("M10,78 L10,62 Q10,54 20,52 L34,50 L46,30 Q50,24 58,24 L80,24 Q88,24 92,32 L100,50 Q112,52 112,64 L112,78 Z", "#e8413c")
        + path("M50,48 L58,32 L70,32 L70,48 Z", "#bfe9ff", style=THIN) + path("M76,48 L76,32 L86,32 L92,48 Z", "#bfe9ff", style=THIN)
        + shine(16, 58, 40, 5) + circle(34, 82, 14, "#3b3f45") + circle(34, 82, 6, "#dfe6ec", style=THIN)
        + circle(88, 82, 14, "#3b3f45") + circle(88, 82, 6, "#dfe6ec", style=THIN) + rect(104, 60, 8, 8, "#ffd23f", 2, style=THIN),
    "Blocks":
        rect(10, 62, 48, 48, "#2f9bff", 8) + rect(62, 62, 48, 48, "#ffd23f", 8) + rect(36, 14, 48, 48, "#5ccf4a", 8)
        + path("M34,74 L38,82 L47,83 L40,89 L42,98 L34,93 L26,98 L28,89 L21,83 L30,82 Z", "#ffffff", style=THIN)
        + path("M86,100 Q70,88 74,78 Q80,70 86,78 Q92,70 98,78 Q102,88 86,100 Z", "#e8413c", style=THIN)
        + circle(60, 38, 11, "#ffffff", style=THIN),
}


def face(mood):
    eyes = {
        "Neutral": circle(50, 60, 8, INK, style="") + circle(90, 60, 8, INK, style=""),
        "Happy": path("M38,62 Q50,46 62,62", "none", style=f'stroke="{INK}" stroke-width="7" stroke-linecap="round"')
                 + path("M78,62 Q90,46 102,62", "none", style=f'stroke="{INK}" stroke-width="7" stroke-linecap="round"'),
        "Sad": circle(50, 64, 8, INK, style="") + circle(90, 64, 8, INK, style="")
               + path("M36,48 L60,42", "none", style=f'stroke="{INK}" stroke-width="6" stroke-linecap="round"')
               + path("M104,48 L80,42", "none", style=f'stroke="{INK}" stroke-width="6" stroke-linecap="round"'),
    }[mood]
    mouth = {
        "Neutral": path("M48,92 Q70,106 92,92", "none", style=f'stroke="{INK}" stroke-width="6" stroke-linecap="round"'),
        "Happy": path("M40,84 Q70,84 100,84 Q96,118 70,118 Q44,118 40,84 Z", "#c2362f")
                 + path("M54,106 Q70,98 86,106 Q80,116 70,116 Q60,116 54,106 Z", "#ff7f9a", style=""),
        "Sad": path("M48,108 Q70,88 92,108", "none", style=f'stroke="{INK}" stroke-width="6" stroke-linecap="round"')
               + path("M98,72 Q106,86 98,92 Q90,86 98,72 Z", "#5fd3ff", style=THIN),
    }[mood]
    cheeks = "" if mood == "Sad" else (circle(34, 86, 10, "#ff7f9a", style="", extra='opacity="0.6"')
                                       + circle(106, 86, 10, "#ff7f9a", style="", extra='opacity="0.6"'))
    skin = "#9fdcf5" if mood == "Sad" else "#ffd23f"
    return circle(70, 70, 62, skin) + circle(48, 36, 12, "#ffffff", style="", extra='opacity="0.55"') + cheeks + eyes + mouth


def collect():
    for name, body in ITEMS.items():
        svg("collect", name, 120, 120, body)
    for mood in ("Neutral", "Happy", "Sad"):
        svg("collect", "Face" + mood, 140, 140, face(mood))
    weave = "".join(path(f"M{28 + i * 4},{58 + i * 24} L{212 - i * 4},{58 + i * 24}", "none",
                         style=f'stroke="#a8692e" stroke-width="6" stroke-linecap="round"') for i in range(4))
    stakes = "".join(path(f"M{x},{50} L{x + (x - 120) * 0.08},{140}", "none", style=THIN) for x in range(48, 200, 24))
    svg("collect", "Basket", 240, 150,
        '<ellipse cx="120" cy="40" rx="106" ry="20" fill="#7a4a22" ' + LINE + '/>'
        + path("M14,42 L34,138 Q36,146 46,146 L194,146 Q204,146 206,138 L226,42 Z", "#e0a15a")
        + weave + stakes
        + rect(6, 30, 228, 24, "#c98a45", 12) + shine(20, 35, 120, 6))
    svg("collect", "BarFillUp", 60, 300,
        rect(3, 3, 54, 294, "#3fb33a", 27, extra="")
        + rect(8, 8, 36, 284, "#7ee06a", 18, style="") + rect(13, 20, 10, 260, "#ffffff", 5, style="", extra='opacity="0.55"'),
        pivot="0.5 1", border="28 28 28 28")
    svg("collect", "Board", 300, 220,
        rect(30, 150, 18, 70, "#8a5a30", 4) + rect(252, 150, 18, 70, "#8a5a30", 4)
        + rect(6, 6, 288, 168, "#e8b07a", 22) + rect(18, 18, 264, 144, "#f5d2a0", 14, style="")
        + path("M24,90 L276,90", "none", style=f'stroke="#c98a45" stroke-width="5" stroke-linecap="round"'))
    leaf = 'stroke="#3f8f2a" stroke-width="3" stroke-linejoin="round"'
    tufts = "".join(
        path(f"M{x},64 Q{x + 4},{34 + k % 3 * 6} {x - 6},{14 + k % 4 * 5} Q{x + 14},{30 + k % 2 * 8} {x + 16},{46} "
             f"Q{x + 22},{22 + k % 3 * 7} {x + 34},{10 + k % 5 * 4} Q{x + 30},{36 + k % 2 * 6} {x + 36},64 Z",
             "#4fae34" if k % 2 else "#66c444", style=leaf)
        for k, x in enumerate(range(-20, 1420, 38)))
    svg("collect", "Grass", 1400, 140,
        tufts + rect(-10, 56, 1420, 100, "#5cb83c", 0, style="") + rect(-10, 56, 1420, 8, "#7fd85a", 0, style="")
        + "".join(circle(x, 74 + (x * 3) % 16, 7, c, style=THIN)
                  for x, c in zip(range(60, 1400, 130), ["#ff7f9a", "#ffd23f", "#ffffff", "#b08cff"] * 4)))
    hills = (path("M0,560 Q220,430 470,540 Q700,440 930,530 Q1080,470 1200,520 L1200,800 L0,800 Z", "#a6e08a", style="")
             + path("M0,620 Q300,540 620,610 Q900,560 1200,600 L1200,800 L0,800 Z", "#86d65a", style=""))
    hut = (rect(790, 470, 170, 110, "#ff8a5c", 6) + path("M770,478 L875,400 L980,478 Z", "#c2362f")
           + rect(850, 510, 50, 70, "#8a5a30", 6) + rect(805, 495, 34, 30, "#bfe9ff", 5, style=THIN)
           + rect(915, 495, 34, 30, "#bfe9ff", 5, style=THIN) + circle(890, 546, 3, "#ffd23f", style=""))
    trees = "".join(rect(x - 6, 520, 12, 50, "#8a5a30", 4) + circle(x, 505, 34, "#5cb83c") + circle(x - 10, 495, 12, "#86d65a", style="")
                    for x in (120, 330, 1080))
    svg("collect", "Background", 1200, 800,
        '<defs><linearGradient id="sky" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#6cc8ff"/>'
        '<stop offset="1" stop-color="#dff6ff"/></linearGradient></defs>'
        '<rect x="0" y="0" width="1200" height="800" fill="url(#sky)"/>'
        + sun(640, 120, 46) + cloud(380, 150) + cloud(900, 110, 0.8) + cloud(160, 330, 0.7) + cloud(1040, 300, 0.7)
        + hills + trees + hut + rect(0, 640, 1200, 160, "#74cc4c", 0, style=""))


# ---- assemble buildings ---------------------------------------------------------------------------

BODY = 100   # every building's walls are one unit tall, so a building set on one below covers its roof


def windows(xs, y, w=30, h=30, fill="#bfe9ff"):
    return "".join(rect(x, y, w, h, fill, 5, style=THIN) + shine(x + 4, y + 4, 5, h - 8) for x in xs)


# name: width, roof height, wall colour, roof colour, roof outline (drawn over the walls' top), details.
# The walls run from the roof's height down to the bottom; the sprite stands on its bottom centre.
BUILDINGS = {
    "School": (230, 62, "#ff9d5c", "#2f9bff",
               "M0,66 L22,34 L95,34 L95,14 L115,0 L135,14 L135,34 L208,34 L230,66 Z",
               lambda top: circle(115, 34, 13, "#ffffff") + path("M115,34 L115,26 M115,34 L121,37", "none", style=THIN)
               + windows([28, 66, 134, 172], top + 22, 28, 28) + rect(96, top + 48, 38, 50, "#2f9bff", 8)
               + path(f"M115,{top + 54} L115,{top + 98}", "none", style=THIN)),
    "Barn": (220, 62, "#e8413c", "#c27a3a",
             "M0,68 L28,24 L110,0 L192,24 L220,68 Z",
             lambda top: rect(74, top + 28, 72, 70, "#ffffff", 4)
             + rect(80, top + 34, 60, 64, "#c2362f", 2, style=THIN)
             + path(f"M80,{top + 34} L140,{top + 98} M140,{top + 34} L80,{top + 98}", "none", style=THIN)
             + windows([24, 168], top + 24, 28, 28, "#ffe38a") + rect(95, 26, 30, 24, "#ffe38a", 4, style=THIN)),
    "Shop": (200, 44, "#8fe0ff", "#5ccf4a",
             "M16,0 L184,0 L184,28 L200,28 L200,58 L0,58 L0,28 L16,28 Z",
             lambda top: "".join(rect(i * 25, 28, 25, 30, "#ffffff" if i % 2 else "#ff5fa2", 0, style=THIN) for i in range(8))
             + rect(28, 6, 144, 18, "#ffd23f", 6, style=THIN)
             + circle(100, 15, 5, "#e8413c", style="")
             + rect(26, top + 30, 74, 46, "#dff6ff", 6, style=THIN) + shine(32, top + 36, 8, 34)
             + rect(116, top + 34, 40, 64, "#b5773e", 6) + circle(147, top + 68, 3, "#ffd23f", style="")),
    "House": (190, 64, "#ffe38a", "#e8413c",
              "M0,70 L95,6 L130,30 L130,8 L152,8 L152,45 L190,70 Z",
              lambda top: windows([30, 132], top + 24) + rect(78, top + 36, 34, 62, "#8a5a30", 8)
              + circle(104, top + 70, 3, "#ffd23f", style="") + circle(95, 44, 11, "#bfe9ff", style=THIN)),
    "Tower": (140, 64, "#c8b8ff", "#9a84e8",
              "M8,64 L8,34 L30,34 L30,46 L48,46 L48,34 L66,34 L66,0 L70,0 L70,34 L92,34 L92,46 L110,46 L110,34 L132,34 L132,64 Z",
              lambda top: path("M70,2 L100,10 L70,18 Z", "#ff5fa2", style=THIN) + windows([30, 84], top + 18, 26, 34)
              + path(f"M48,{top + 98} L48,{top + 76} Q70,{top + 52} 92,{top + 76} L92,{top + 98} Z", "#6b3a9e")
              + "".join(rect(x, top + 60, 16, 8, "#ffffff", 3, style="", extra='opacity="0.35"') for x in (16, 108))),
}


def pale(colour, toward_white=0.55):
    rgb = [int(colour[i:i + 2], 16) for i in (1, 3, 5)]
    return "#" + "".join(f"{round(c + (255 - c) * toward_white):02x}" for c in rgb)


def buildings():
    for name, (width, roof, wall, roof_fill, roof_path, details) in BUILDINGS.items():
        h = BODY + roof
        walls = f"M12,{roof} L{width - 12},{roof} L{width - 12},{h - 3} L12,{h - 3} Z"
        svg("buildings", name, width, h, path(walls, wall) + path(roof_path, roof_fill) + details(roof), pivot="0.5 1")
        # The shade: the building's own shape in pale versions of its own colours (see-through colours
        # over the sky and hills would turn muddy), with a dashed edge.
        dashed = 'stroke="#ffffff" stroke-width="5" stroke-dasharray="14 10" stroke-linejoin="round"'
        svg("buildings", name + "Shade", width, h,
            path(walls, pale(wall), style="", extra='fill-opacity="0.85"')
            + path(roof_path, pale(roof_fill), style="", extra='fill-opacity="0.85"')
            + path(walls + " " + roof_path, "none", style=dashed), pivot="0.5 1")
    svg("buildings", "Foundation", 260, 40,
        rect(4, 4, 252, 32, "#b9c2ca", 10) + rect(12, 9, 236, 6, "#e4e9ee", 3, style="")
        + "".join(path(f"M{x},20 L{x},34", "none", style=THIN) for x in (70, 130, 190)))

    # The sky is taller than the view: it moves down half a unit with each building set.
    hills = (path("M0,860 Q260,760 520,840 Q760,760 1000,830 Q1110,800 1200,820 L1200,1100 L0,1100 Z", "#a6e08a", style="")
             + path("M0,920 Q320,860 640,910 Q940,860 1200,900 L1200,1100 L0,1100 Z", "#86d65a", style=""))
    town = "".join(rect(x, 860 - hgt, 60, hgt, c, 6, style=THIN) + windows([x + 10, x + 34], 860 - hgt + 14, 16, 16, "#fff3a8")
                   for x, hgt, c in ((40, 90, "#ffc2d1"), (150, 60, "#c8b8ff"), (1000, 80, "#ffd9a0"), (1100, 110, "#b8ecff")))
    # The sun and the balloon are above the view at first and come into it as the tower grows.
    balloon = (path("M930,330 Q880,330 880,280 Q880,230 930,230 Q980,230 980,280 Q980,330 930,330 Z", "#ff5fa2")
               + path("M930,230 Q905,280 930,330 Q955,280 930,230 Z", "#ffd23f", style=THIN)
               + path("M912,334 L920,360 M948,334 L940,360", "none", style=THIN) + rect(916, 358, 28, 20, "#b5773e", 5))
    birds = "".join(path(f"M{x},{y} q10,-10 20,0 q10,-10 20,0", "none", style=THIN) for x, y in ((300, 210), (350, 240), (700, 300)))
    svg("buildings", "Background", 1200, 1100,
        '<defs><linearGradient id="sky" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#4fb4f0"/>'
        '<stop offset="1" stop-color="#dff6ff"/></linearGradient></defs>'
        '<rect x="0" y="0" width="1200" height="1100" fill="url(#sky)"/>'
        + sun(180, 270, 50) + balloon + birds + cloud(520, 110) + cloud(760, 420, 0.8) + cloud(250, 560, 0.7)
        + cloud(1050, 620, 0.75) + town + hills
        + rect(0, 990, 1200, 110, "#74cc4c", 0, style="") + rect(0, 985, 1200, 12, "#5cb83c", 0, style=""))

    for k, shift in enumerate((0, 20, 40)):
        chevrons = "".join(path(f"M{x},22 L{x + 12},37 L{x},52", "none",
                                style='stroke="#ffe38a" stroke-width="6" stroke-linecap="round" stroke-linejoin="round"')
                           for x in range(30 + shift, 440, 60))
        svg("buildings", f"Belt{'ABC'[k]}", 460, 74,
            path("M35,6 L425,6 A34,34 0 0 1 425,72 L35,72 A34,34 0 0 1 35,6 Z", "#4a4f55")
            + rect(30, 14, 400, 48, "#ffc43d", 0, style="") + chevrons
            + path("M30,14 L430,14 M30,62 L430,62", "none", style=f'stroke="{INK}" stroke-width="4"')
            + circle(34, 38, 12, "#dfe6ec", style=THIN) + circle(426, 38, 12, "#dfe6ec", style=THIN)
            + circle(34, 38, 3, INK, style="") + circle(426, 38, 3, INK, style=""))
    lattice = "".join(path(f"M14,{y} L66,{y + 50} M66,{y} L14,{y + 50}", "none", style=f'stroke="{INK}" stroke-width="4"')
                      for y in range(0, 600, 50))
    svg("buildings", "Scaffold", 80, 600,
        rect(6, -10, 16, 620, "#ffc43d", 4) + rect(58, -10, 16, 620, "#ffc43d", 4) + lattice, pivot="0.5 0")


if __name__ == "__main__":
    collect()
    buildings()
    print("wrote collect/ and buildings/ sprites")
