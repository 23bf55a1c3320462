#!/usr/bin/env python3
"""Writes the workshop's fixed art under assets/sprites/workshop: the room, the workbench, the parts
trolley, planks, the three cutting tools (as they hang on the wall and seen from above while they cut),
sawdust, the assembling sheet and the hint hand. The furniture pieces
themselves are drawn by tools/scenes/make-workshop.py from its item table."""
import math
import os

from svg_shapes import INK, circle, path, rect, write_svg
import random

ROOT = os.path.join(os.path.dirname(__file__), "..", "..")
OUT = os.path.join(ROOT, "assets", "sprites", "workshop")
TOOL_SCALE = 1.2


def svg(name, w, h, body, pivot=None, scale=1.0, border=None):
    write_svg(OUT, name, w, h, body, pivot, scale, border)


def shine(x1, y1, x2, y2, w=6, opacity=0.7):
    return path(f"M{x1},{y1} L{x2},{y2}", stroke="#ffffff", sw=w, extra=f' opacity="{opacity}"')


def grain(rng, x, y, w, h, colour, lines, sw=2.5):
    """Soft wavy wood-grain lines inside a box."""
    out = []
    for i in range(lines):
        gy = y + h * (i + 1) / (lines + 1) + rng.uniform(-h * 0.05, h * 0.05)
        a = x + rng.uniform(0, w * 0.15)
        b = x + w - rng.uniform(0, w * 0.15)
        m1, m2 = a + (b - a) / 3, a + 2 * (b - a) / 3
        d = rng.uniform(-h * 0.04, h * 0.04)
        out.append(path(f"M{a:.0f},{gy:.1f} C{m1:.0f},{gy + d:.1f} {m2:.0f},{gy - d:.1f} {b:.0f},{gy:.1f}",
                        stroke=colour, sw=sw, extra=' opacity="0.8"'))
    return out


# ---- room -----------------------------------------------------------------------------------------

def room():
    rng = random.Random(4)
    b = ['<defs><linearGradient id="wall" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#fff1c4"/>'
         '<stop offset="1" stop-color="#ffdc9a"/></linearGradient>'
         '<linearGradient id="sky" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#7fd0ff"/>'
         '<stop offset="1" stop-color="#d4f3ff"/></linearGradient>'
         '<radialGradient id="glow" cx="0.5" cy="0" r="1"><stop offset="0" stop-color="#fff6a8" stop-opacity="0.75"/>'
         '<stop offset="1" stop-color="#fff6a8" stop-opacity="0"/></radialGradient></defs>',
         '<rect x="0" y="0" width="1200" height="800" fill="url(#wall)"/>']
    # Wall boards with their nails.
    for x in range(0, 1200, 75):
        b.append(path(f"M{x},22 L{x},700", stroke="#efc57f", sw=3))
        b.append(circle(x + 37, 40 + (x // 75 % 3) * 6, 2.5, "#d9a860", stroke=None))
    # Ceiling beam and floor.
    b.append(rect(-10, -10, 1220, 32, "#c98a4b", stroke=INK, sw=5))
    b.append(shine(10, 6, 1190, 6, 4, 0.4))
    b.append(rect(-10, 690, 1220, 120, "#d09058", stroke=INK, sw=5))
    for y in (722, 758):
        b.append(path(f"M0,{y} L1200,{y}", stroke="#a96d3a", sw=3))
    for i, x in enumerate(range(40, 1200, 160)):
        y0 = 690 if i % 2 == 0 else 722
        b.append(path(f"M{x},{y0} L{x},{y0 + 32}", stroke="#a96d3a", sw=3))
    # Window with a sunny garden.
    b.append(rect(44, 34, 282, 214, "#ffffff", rx=14, sw=6))
    b.append(rect(60, 50, 250, 182, "url(#sky)", rx=6, sw=4))
    b.append(circle(268, 88, 22, "#ffe14d", stroke="#f2a72e", sw=4))
    for k in range(8):
        a = k * math.pi / 4
        b.append(path(f"M{268 + 30 * math.cos(a):.0f},{88 + 30 * math.sin(a):.0f} L{268 + 40 * math.cos(a):.0f},"
                      f"{88 + 40 * math.sin(a):.0f}", stroke="#f2a72e", sw=4))
    b.append(path("M78,96 Q84,78 102,82 Q110,66 128,74 Q146,70 148,88 Q160,92 154,104 L82,104 Q70,102 78,96 Z",
                  fill="#ffffff", stroke="#bfe4f7", sw=3))
    b.append(path("M60,190 Q120,150 190,176 Q250,150 310,172 L310,232 L60,232 Z", fill="#7fd35a", stroke=None))
    b.append(path("M60,206 Q150,182 230,204 Q280,192 310,200 L310,232 L60,232 Z", fill="#5dbb45", stroke=None))
    b.append(rect(128, 150, 10, 40, "#9b6232", stroke=None))
    b.append(circle(133, 142, 22, "#4caf3c", stroke="#2f7d2a", sw=3))
    b.append(path("M185,50 L185,232 M60,141 L310,141", stroke="#ffffff", sw=10))
    b.append(path("M185,50 L185,232 M60,141 L310,141", stroke=INK, sw=2, extra=' opacity="0.35"'))
    b.append(rect(52, 240, 266, 16, "#f4f4f4", rx=6, sw=4))
    # Hanging lamp with its light.
    b.append(path("M420,22 L420,72", stroke=INK, sw=4))
    b.append(path("M370,250 L404,118 L436,118 L470,250 Z", fill="url(#glow)", stroke=None))
    b.append(path("M398,72 L442,72 L472,118 L368,118 Z", fill="#ff8a3d", stroke=INK, sw=5))
    b.append(shine(402, 80, 384, 108, 5, 0.6))
    b.append(path("M398,118 A22,16 0 0 0 442,118 Z", fill="#fff6a8", stroke=INK, sw=4))
    # Pegboard tool wall.
    b.append(rect(520, 30, 664, 212, "#f6b865", rx=16, sw=6))
    b.append(rect(534, 44, 636, 184, "#f9c77e", rx=10, stroke="#e0a050", sw=3))
    for y in range(62, 226, 28):
        for x in range(552, 1160, 28):
            b.append(circle(x, y, 3.2, "#d89547", stroke=None))
    # Pegs the three tools hang on.
    for x in (630, 840, 1045):
        for dx in (-34, 34):
            b.append(rect(x + dx - 6, 64, 12, 22, "#9aa7b2", rx=4, sw=3))
    svg("Room", 1200, 800, b)


# ---- furniture of the room ------------------------------------------------------------------------

def bench():
    """Workbench seen from above and in front: a big top where the planks lie, a thick front edge, legs
    and a vice. 820 x 560, its top surface is the upper 450 px."""
    rng = random.Random(7)
    w, top = 820, 450
    b = [rect(60, top + 30, 48, 80, "#a8683a", sw=5), rect(w - 108, top + 30, 48, 80, "#a8683a", sw=5),
         rect(4, 4, w - 8, top, "#e7b46c", rx=18, sw=6)]
    b += grain(rng, 30, 20, w - 60, top - 40, "#d49a50", 9, 3)
    for x in range(140, w - 40, 170):
        b.append(path(f"M{x},8 L{x},{top}", stroke="#d7a25c", sw=3))
    b.append(shine(30, 20, w - 40, 20, 6, 0.55))
    b.append(rect(4, top - 6, w - 8, 44, "#c88548", rx=10, sw=6))
    b.append(shine(24, top + 4, w - 30, top + 4, 4, 0.45))
    # Vice at the front left.
    b.append(rect(26, top + 24, 70, 36, "#8e9aa6", rx=6, sw=4))
    b.append(rect(46, top + 56, 30, 16, "#e2533f", rx=5, sw=4))
    svg("Bench", w, 560, b, pivot=(0.5, 0.0))


def trolley():
    """The trolley beside the bench where cut pieces land: a tray with a blue rim on wheels. 330 x 540,
    the tray's inside is the upper 430 px."""
    w, top = 330, 430
    b = [rect(40, top + 20, 24, 60, "#3b78b8", sw=4), rect(w - 64, top + 20, 24, 60, "#3b78b8", sw=4),
         circle(52, top + 86, 22, "#4a4a58", sw=5), circle(52, top + 86, 8, "#c9d2da", sw=3),
         circle(w - 52, top + 86, 22, "#4a4a58", sw=5), circle(w - 52, top + 86, 8, "#c9d2da", sw=3),
         rect(4, 4, w - 8, top + 20, "#4aa3df", rx=22, sw=6),
         rect(22, 22, w - 44, top - 18, "#fbe4b8", rx=12, stroke="#2f7fc1", sw=4),
         shine(40, 14, w - 40, 14, 5, 0.6)]
    # A star sticker on the rim.
    pts = []
    for k in range(10):
        r = 16 if k % 2 == 0 else 7
        a = -math.pi / 2 + k * math.pi / 5
        pts.append(f"{w / 2 + r * math.cos(a):.1f},{top + 12 + r * math.sin(a):.1f}")
    b.append(f'<polygon points="{" ".join(pts)}" fill="#ffd84d" stroke="{INK}" stroke-width="3" stroke-linejoin="round"/>')
    svg("Trolley", w, 540, b, pivot=(0.5, 0.0))


def plank():
    """A board to cut the pieces from: 700 x 110."""
    rng = random.Random(11)
    w, h = 700, 110
    b = [rect(3, 3, w - 6, h - 6, "#fbe3b6", rx=8, sw=5)]
    b += grain(rng, 20, 8, w - 40, h - 16, "#ecc68c", 4, 2.5)
    for kx, ky in ((150, 40), (470, 72)):
        b.append(f'<ellipse cx="{kx}" cy="{ky}" rx="14" ry="7" fill="#efc88e" stroke="#d9a866" stroke-width="2"/>')
    b.append(shine(16, 12, w - 20, 12, 4, 0.6))
    svg("Plank", w, h, b)


def hole():
    """Where a piece was cut out of a plank: the bench shows through. Sliced, drawn at the piece's size."""
    b = [rect(2, 2, 56, 56, "#b9793f", rx=8, stroke="#8a5a2b", sw=3),
         path("M8,10 L52,10", stroke="#8a5a2b", sw=5, extra=' opacity="0.6"')]
    svg("Hole", 60, 60, b, border=14)


def assembly_table():
    """The big table of the panels after cutting, seen from above: 1200 x 720, its back edge at the top."""
    rng = random.Random(9)
    w, h = 1200, 720
    b = [rect(-10, 0, w + 20, h + 10, "#b9773f", rx=0, sw=6)]
    for x in range(100, w, 200):
        b.append(path(f"M{x},6 L{x},{h}", stroke="#a4672f", sw=3))
    b += grain(rng, 20, 30, w - 40, h - 60, "#a86a33", 12, 3)
    b.append(rect(-10, -6, w + 20, 26, "#9c5f2c", sw=6))
    b.append(shine(10, 4, w - 10, 4, 4, 0.45))
    svg("AssemblyTable", w, h, b, pivot=(0.5, 0.0))


def sheet():
    """The assembling sheet: light blue paper with a white grid, pinned at the corners. 760 x 560."""
    w, h = 760, 560
    b = [rect(14, 16, w - 20, h - 22, "#000000", rx=14, stroke=None, extra=' opacity="0.12"'),
         rect(6, 6, w - 20, h - 22, "#d9efff", rx=14, stroke="#3c8fd6", sw=5)]
    for x in range(46, w - 20, 40):
        b.append(path(f"M{x},10 L{x},{h - 20}", stroke="#ffffff", sw=2, extra=' opacity="0.8"'))
    for y in range(46, h - 20, 40):
        b.append(path(f"M10,{y} L{w - 18},{y}", stroke="#ffffff", sw=2, extra=' opacity="0.8"'))
    for (x, y, c) in ((30, 30, "#ff6b6b"), (w - 44, 30, "#ffd84d"), (30, h - 44, "#7ddc5a"), (w - 44, h - 44, "#a98bff")):
        b.append(circle(x, y, 12, c, sw=4))
        b.append(circle(x - 4, y - 4, 3.5, "#ffffff", stroke=None))
    svg("Sheet", w, h, b)


def sawdust():
    b = [path("M4,14 Q8,4 16,6 Q22,10 18,18 Q10,24 4,14 Z", fill="#f7c270", stroke="#b9772f", sw=2.5),
         path("M8,12 Q11,8 15,9", stroke="#fff1cc", sw=2)]
    svg("Sawdust", 24, 24, b)


# ---- dust left on the finished piece, scrubbed away in the colouring panel -------------------------
# Flat and light so the wood stays bright under it: soft grey-brown, no dark ink.
DUST, DUST_LIGHT, DUST_EDGE = "#c8b8a6", "#e6dccf", "#a89482"


def dust_specks():
    """A little cluster of dusty dots. 60 x 50."""
    dots = ((14, 16, 7), (30, 10, 5), (44, 20, 8), (24, 32, 6), (40, 38, 4.5), (10, 36, 3.5), (52, 8, 3))
    b = [circle(x, y, r, DUST, stroke=DUST_EDGE, sw=1.5, extra=' opacity="0.92"') for x, y, r in dots]
    b += [circle(x - r * 0.35, y - r * 0.35, r * 0.35, DUST_LIGHT, stroke=None) for x, y, r in dots if r > 4]
    svg("DustSpecks", 60, 50, b)


def dust_smudge():
    """A soft wipe of dust with a few specks on it. 90 x 56."""
    b = [path("M10,30 Q8,12 30,10 Q50,4 66,12 Q86,14 82,32 Q84,48 60,46 Q40,54 24,46 Q8,44 10,30 Z",
              fill=DUST_LIGHT, stroke=DUST, sw=3, extra=' opacity="0.9"'),
         path("M24,24 Q44,18 64,26", stroke="#ffffff", sw=5, extra=' opacity="0.55"')]
    b += [circle(x, y, r, DUST, stroke=None) for x, y, r in ((30, 36, 4), (52, 34, 5), (66, 22, 3), (40, 28, 2.5))]
    svg("DustSmudge", 90, 56, b)


def sawdust_curl():
    """A curled wood shaving. 64 x 48."""
    b = [path("M8,38 Q6,14 28,10 Q50,8 54,24 Q56,38 40,38 Q28,38 28,28 Q30,20 38,22",
              stroke="#c98a3a", sw=11),
         path("M8,38 Q6,14 28,10 Q50,8 54,24 Q56,38 40,38 Q28,38 28,28 Q30,20 38,22",
              stroke="#ffd98a", sw=6),
         path("M14,26 Q18,16 28,14", stroke="#fff4d6", sw=2.5)]
    svg("SawdustCurl", 64, 48, b)


# ---- tools ----------------------------------------------------------------------------------------

def saw_teeth(x0, x1, y, size, up=False):
    """Teeth from x0 to x1 (either way) along y, pointing down (or up)."""
    step = size if x1 >= x0 else -size
    n = max(1, round(abs(x1 - x0) / size))
    step = (x1 - x0) / n
    pts = []
    for k in range(n):
        x = x0 + k * step
        pts.append(f"{x:.1f},{y}")
        pts.append(f"{x + step / 2:.1f},{y - size if up else y + size}")
    pts.append(f"{x1:.1f},{y}")
    return " ".join(pts)


def ari():
    """Hand saw as it hangs on the wall: blade to the left, red handle on the right. 180 x 90."""
    b = [f'<polygon points="10,38 132,22 132,72 {saw_teeth(132, 10, 72, 8)} 10,72" fill="#cfd8e0" stroke="{INK}" '
         'stroke-width="4" stroke-linejoin="round"/>',
         shine(20, 42, 120, 30, 4, 0.9),
         circle(22, 55, 5, "#9aa7b2", sw=3),
         path("M126,16 Q170,8 174,40 Q178,78 140,80 L126,80 Z", fill="#ff6a3d", sw=5),
         path("M140,34 Q160,30 160,50 Q160,64 144,64 Z", fill="#fff1c4", sw=4),
         circle(132, 30, 4, "#ffd84d", sw=2), circle(132, 70, 4, "#ffd84d", sw=2)]
    svg("Ari", 180, 90, b, scale=TOOL_SCALE)


def ari_top():
    """Hand saw seen from above while it cuts, pointing right: the blade's edge is the cutting spot,
    at the pivot. 170 x 70."""
    b = [f'<polygon points="58,28 160,31 {saw_teeth(160, 58, 39, 7)} 58,42" fill="#cfd8e0" stroke="{INK}" stroke-width="4" '
         'stroke-linejoin="round"/>',
         shine(66, 31, 150, 33, 3, 0.9),
         path("M8,16 Q8,8 20,8 L58,10 L58,60 L20,62 Q8,62 8,54 Z", fill="#ff6a3d", sw=5),
         path("M22,24 L44,25 L44,45 L22,46 Z", fill="#fff1c4", sw=4)]
    svg("AriTop", 170, 70, b, pivot=(0.68, 0.5), scale=TOOL_SCALE)


def cutter():
    """Jigsaw as it hangs on the wall: yellow body, black grip, blade down at the front. 150 x 100."""
    b = [rect(18, 66, 14, 30, "#cfd8e0", rx=2, sw=3),
         path("M8,40 Q8,24 26,24 L116,24 Q140,24 140,48 L140,70 L8,70 Z", fill="#ffc83d", sw=5),
         path("M40,24 Q44,2 80,2 Q118,2 122,24 L104,24 Q102,16 80,16 Q60,16 56,24 Z", fill="#3b3b48", sw=4),
         rect(4, 66, 142, 12, "#9aa7b2", rx=5, sw=4),
         shine(24, 32, 120, 32, 5, 0.7),
         circle(120, 48, 7, "#ff6a3d", sw=3)]
    svg("Cutter", 150, 100, b, scale=TOOL_SCALE)


def cutter_top():
    """Jigsaw seen from above, pointing right; the blade sticks out at the front, at the pivot. 140 x 80."""
    b = [rect(10, 12, 110, 56, "#ffc83d", rx=22, sw=5),
         rect(30, 28, 60, 24, "#3b3b48", rx=10, sw=4),
         rect(112, 34, 18, 12, "#9aa7b2", rx=3, sw=3),
         path("M128,38 L138,40 L128,42 Z", fill="#cfd8e0", sw=2),
         shine(24, 20, 100, 20, 4, 0.7)]
    svg("CutterTop", 140, 80, b, pivot=(0.9, 0.5), scale=TOOL_SCALE)


def green_machine():
    """Circular saw as it hangs on the wall: green body, silver blade guard, grip on top. 160 x 110."""
    teeth = []
    for k in range(18):
        a = k * 2 * math.pi / 18
        teeth.append(f"{62 + 44 * math.cos(a):.1f},{66 + 44 * math.sin(a):.1f}")
        a2 = a + math.pi / 18
        teeth.append(f"{62 + 37 * math.cos(a2):.1f},{66 + 37 * math.sin(a2):.1f}")
    b = [f'<polygon points="{" ".join(teeth)}" fill="#cfd8e0" stroke="{INK}" stroke-width="3" stroke-linejoin="round"/>',
         path("M18,66 A44,44 0 0 1 106,66 L106,60 Q106,20 62,20 Q18,20 18,60 Z", fill="#9aa7b2", sw=4),
         path("M60,46 Q60,30 80,30 L140,30 Q154,30 154,46 L154,74 Q154,86 140,86 L90,86 Z", fill="#4cc35a", sw=5),
         path("M96,30 Q100,4 124,4 Q150,4 150,30 L136,30 Q134,18 124,18 Q112,18 110,30 Z", fill="#2f7d2a", sw=4),
         circle(62, 66, 9, "#ffd84d", sw=3),
         shine(74, 40, 146, 40, 4, 0.7)]
    svg("GreenMachine", 160, 110, b, scale=TOOL_SCALE)


def green_machine_top():
    """Circular saw seen from above, pointing right; the blade runs along its middle, centred on the
    pivot. 150 x 90."""
    b = [rect(6, 10, 118, 70, "#4cc35a", rx=16, sw=5),
         rect(70, 41, 76, 8, "#cfd8e0", rx=3, sw=3),
         rect(22, 26, 44, 38, "#2f7d2a", rx=10, sw=4),
         circle(96, 45, 14, "#9aa7b2", sw=4),
         shine(18, 18, 110, 18, 4, 0.7)]
    svg("GreenMachineTop", 150, 90, b, pivot=(0.64, 0.5), scale=TOOL_SCALE)


def hint_hand():
    """A hand with its finger out, for the hint that shows a drag; the pivot is the fingertip. 130 x 160."""
    b = [path("M30,14 Q30,4 40,4 Q50,4 50,14 L50,66 Q58,56 68,60 Q76,52 86,58 Q96,52 104,62 Q114,62 114,76 "
              "L114,112 Q114,142 84,148 L58,148 Q36,146 28,122 L14,92 Q8,78 18,74 Q28,70 34,82 L30,86 Z",
              fill="#ffdcbf", sw=6),
         path("M68,60 L68,84 M86,58 L86,84 M104,62 L104,84", stroke=INK, sw=4),
         path("M38,12 L38,56", stroke="#ffffff", sw=5, extra=' opacity="0.7"'),
         rect(46, 140, 62, 18, "#4aa3df", rx=6, sw=5)]
    svg("HintHand", 130, 160, b, pivot=(40 / 130, 6 / 160))


if __name__ == "__main__":
    os.makedirs(OUT, exist_ok=True)
    room()
    bench()
    trolley()
    plank()
    hole()
    assembly_table()
    sheet()
    sawdust()
    dust_specks()
    dust_smudge()
    sawdust_curl()
    hint_hand()
    ari()
    ari_top()
    cutter()
    cutter_top()
    green_machine()
    green_machine_top()
    print("wrote the workshop art in", os.path.relpath(OUT, ROOT))
