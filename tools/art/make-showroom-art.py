#!/usr/bin/env python3
"""Writes the showroom's art under assets/sprites/showroom: the room's bays (wall, shelf and floor, two
colours that alternate so the long room does not look copied), the soft shadow a piece stands on, the
shop front the main menu shows as the way in, and the camera icon of the grown-ups' picture button.
The pieces themselves are the workshop's own art (tools/scenes/make-workshop.py)."""
import os

from svg_shapes import INK, circle, path, rect, write_svg

ROOT = os.path.join(os.path.dirname(__file__), "..", "..")
OUT = os.path.join(ROOT, "assets", "sprites", "showroom")

# A bay is one column of the room, 3 x 8 world units: the shelf's top and the floor line, in px from
# the top (100 px a unit, the view's centre at 400). tools/scenes/make-showroom.py stands pieces on them.
BAY_W, BAY_H = 300, 800
SHELF_TOP, FLOOR_TOP = 330, 600


def svg(name, w, h, body, pivot=None):
    write_svg(OUT, name, w, h, body, pivot)


def star(cx, cy, r, fill):
    import math
    pts = []
    for i in range(10):
        a = -math.pi / 2 + i * math.pi / 5
        rr = r if i % 2 == 0 else r * 0.45
        pts.append(f"{cx + rr * math.cos(a):.1f},{cy + rr * math.sin(a):.1f}")
    return f'<polygon points="{" ".join(pts)}" fill="{fill}" stroke="{INK}" stroke-width="3" stroke-linejoin="round"/>'


def bay(name, wall, stripe, feature):
    body = [rect(0, 0, BAY_W, FLOOR_TOP, wall, stroke=None)]
    # Wallpaper stripes that meet the next bay's at the edges.
    for x in (0, 75, 150, 225, 300):
        body.append(rect(x - 12, 0, 24, FLOOR_TOP, stripe, stroke=None))
    # Bunting along the top.
    colours = ["#ff6b6b", "#ffd93b", "#4fc3f7", "#7ed957"]
    body.append(path(f"M0,38 Q150,62 300,38", stroke="#8a5a2b", sw=4))
    for k in range(5):
        x = 15 + k * 60
        y = 38 + 24 * (1 - ((x - 150) / 150) ** 2) * 0.9
        body.append(path(f"M{x},{y:.0f} L{x + 30},{y + 2:.0f} L{x + 15},{y + 38:.0f} Z", fill=colours[k % 4], sw=3))
    body += feature
    # The shelf: a plank on two brackets, wide enough for a piece.
    body.append(path(f"M40,{SHELF_TOP + 24} L40,{SHELF_TOP + 70} L80,{SHELF_TOP + 24} Z", fill="#c77a3a", sw=4))
    body.append(path(f"M260,{SHELF_TOP + 24} L260,{SHELF_TOP + 70} L220,{SHELF_TOP + 24} Z", fill="#c77a3a", sw=4))
    body.append(rect(-6, SHELF_TOP, BAY_W + 12, 26, "#e8984e", rx=6, sw=5))
    body.append(path(f"M6,{SHELF_TOP + 7} L294,{SHELF_TOP + 7}", stroke="#ffd19a", sw=5, extra=' opacity="0.9"'))
    # Skirting board and the wooden floor.
    body.append(rect(-6, FLOOR_TOP - 22, BAY_W + 12, 26, "#ffffff", sw=5))
    body.append(rect(-6, FLOOR_TOP, BAY_W + 12, BAY_H - FLOOR_TOP + 6, "#e9a55e", sw=5))
    for k, y in enumerate(range(FLOOR_TOP + 45, BAY_H, 50)):
        body.append(path(f"M0,{y} L300,{y}", stroke="#c98440", sw=4))
        x = 90 if k % 2 == 0 else 220
        body.append(path(f"M{x},{y - 50 + 4} L{x},{y - 4}", stroke="#c98440", sw=4))
    body.append(path(f"M0,{FLOOR_TOP + 14} L300,{FLOOR_TOP + 14}", stroke="#ffc98a", sw=5, extra=' opacity="0.8"'))
    svg(name, BAY_W, BAY_H, body)


def motifs(fill, kind):
    """Small wallpaper motifs between the stripes, kept low and high so pieces never stand in a picture."""
    out = []
    for k, (x, y) in enumerate([(37, 150), (112, 250), (187, 150), (262, 250), (37, 470), (112, 540), (187, 470), (262, 540)]):
        if kind == "star":
            out.append(star(x, y, 11, fill).replace(f'stroke="{INK}" stroke-width="3"', 'stroke="none"'))
        else:
            out.append(circle(x, y, 8, fill, stroke=None))
    return out


def shadow():
    svg("Shadow", 260, 50, ['<ellipse cx="130" cy="25" rx="122" ry="18" fill="#7a4a1f" opacity="0.28"/>'])


def shop_front():
    """The main menu's way in: a little shop with a striped awning and a chair in its window."""
    w, h = 260, 240
    body = [
        rect(22, 70, 216, 160, "#ffe7a8", rx=10, sw=6),
        # The awning: red and white stripes with a scalloped hem.
        path("M10,40 L250,40 L250,86 " + " ".join(f"Q{250 - 12 - k * 24},{104} {250 - 24 - k * 24},{86}" for k in range(10)) + " Z",
             fill="#ffffff", sw=6),
    ]
    for k in range(5):
        x = 10 + k * 48
        body.append(path(f"M{x},42 L{x + 24},42 L{x + 24},86 Q{x + 12},104 {x},86 Z", fill="#ff5a5a", stroke=None))
    body.append(path("M10,40 L250,40 L250,86 " + " ".join(f"Q{250 - 12 - k * 24},{104} {250 - 24 - k * 24},{86}" for k in range(10)) + " Z",
                     stroke=INK, sw=6))
    body.append(rect(30, 10, 200, 40, "#4fa3ee", rx=12, sw=6))
    body += [star(130, 30, 15, "#ffd93b"), star(70, 30, 10, "#ffffff"), star(190, 30, 10, "#ffffff")]
    # The shop window with a little red chair and a blue table.
    body.append(rect(40, 112, 118, 96, "#bfeaff", rx=6, sw=5))
    body.append(path("M60,150 L60,196 M88,150 L88,196 M56,174 L92,174", stroke="#e8334a", sw=8))
    body.append(rect(56, 134, 36, 18, "#ff6b6b", rx=4, sw=4))
    body.append(rect(102, 168, 48, 10, "#4fa3ee", rx=3, sw=4))
    body.append(path("M108,178 L108,200 M144,178 L144,200", stroke="#3a82d0", sw=6))
    body.append(path("M48,122 L70,122", stroke="#ffffff", sw=6, extra=' opacity="0.8"'))
    # The door, its knob and a step.
    body.append(rect(172, 120, 52, 106, "#c77a3a", rx=8, sw=5))
    body.append(rect(180, 130, 36, 36, "#bfeaff", rx=4, sw=4))
    body.append(circle(214, 180, 5, "#ffd93b", sw=3))
    body.append(rect(14, 222, 232, 14, "#b0b7c3", rx=5, sw=5))
    svg("ShopFront", w, h, body)


def camera_icon():
    """White camera, as the other round buttons' icons are white."""
    body = [
        path("M20,40 L38,40 L46,26 L82,26 L90,40 L108,40 Q116,40 116,48 L116,96 Q116,104 108,104 L20,104 "
             "Q12,104 12,96 L12,48 Q12,40 20,40 Z", fill="#ffffff", sw=6),
        circle(64, 70, 22, "#4fa3ee", sw=6),
        circle(57, 63, 6, "#ffffff", stroke=None),
        rect(92, 48, 14, 8, "#ffd93b", rx=3, sw=3),
    ]
    svg("IconCamera", 128, 128, body)


def main():
    os.makedirs(OUT, exist_ok=True)
    bay("BayPink", "#ffe9f2", "#ffd6e6", motifs("#ffc2da", "star"))
    bay("BayBlue", "#e6f6ff", "#d0ecfb", motifs("#b8e0fa", "dot"))
    shadow()
    shop_front()
    camera_icon()
    print("wrote", os.path.relpath(OUT, ROOT))


if __name__ == "__main__":
    main()
