"""The furniture pieces' art (assets/sprites/workshop/parts/): each piece whole, cut out, as an outline,
and each item's picture, finished and painted and covered."""
import math
import os
import random

from scene_parts import ROOT
from workshop.entries import ITEMS, PAINTS, PATTERNS
from workshop.geometry import art_name, cutting_points, item_bounds, placed_box, plank_box


INK = "#3b2a1a"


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
