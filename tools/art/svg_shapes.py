"""The flat shapes the art tools draw with (dark outline, round joins) and the writing of one SVG file."""
import os

INK = "#3b2a1a"


def write_svg(out, name, w, h, body, pivot=None, scale=1.0, border=None):
    attrs = f' data-pivot="{pivot[0]} {pivot[1]}"' if pivot else ""
    attrs += f' data-border="{border} {border} {border} {border}"' if border else ""
    text = (f'<svg xmlns="http://www.w3.org/2000/svg" width="{w * scale:.0f}" height="{h * scale:.0f}" '
            f'viewBox="0 0 {w} {h}"{attrs}>\n' + "\n".join(body) + "\n</svg>\n")
    with open(os.path.join(out, name + ".svg"), "w", encoding="utf-8") as f:
        f.write(text)


def rect(x, y, w, h, fill, rx=0, stroke=INK, sw=5, extra=""):
    s = f' stroke="{stroke}" stroke-width="{sw}"' if stroke else ""
    return f'<rect x="{x}" y="{y}" width="{w}" height="{h}" rx="{rx}" fill="{fill}"{s} stroke-linejoin="round"{extra}/>'


def path(d, fill="none", stroke=INK, sw=5, extra=""):
    s = f' stroke="{stroke}" stroke-width="{sw}" stroke-linejoin="round" stroke-linecap="round"' if stroke else ""
    return f'<path d="{d}" fill="{fill}"{s}{extra}/>'


def circle(cx, cy, r, fill, stroke=INK, sw=4, extra=""):
    s = f' stroke="{stroke}" stroke-width="{sw}"' if stroke else ""
    return f'<circle cx="{cx}" cy="{cy}" r="{r}" fill="{fill}"{s}{extra}/>'
