"""The colouring panel (Coloring): scrubbing, then the colour, pillow and cover rows."""
import random

from workshop.entries import ITEMS, PATTERNS
from workshop.geometry import item_bounds, placed_box, r2
from workshop.objects import drag_hint, finish_burst, fit, hint_hand, idle, panel, round_button, sprite, table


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


DUST_ART = ("workshop/DustSpecks", "workshop/DustSmudge", "workshop/DustSpecks", "workshop/SawdustCurl")


def dust_marks(item, s):
    """Dust and a few shavings along the pieces (ScrubDust): item-local spots spread along each piece,
    drawn at about the same world size whatever the item's scale, never much wider than a thin board;
    they fade in a shuffled order."""
    rng = random.Random("dust " + item)
    spots = []
    for part in ITEMS[item]["parts"]:
        left, bottom, right, top = placed_box(part)
        w, h = right - left, top - bottom
        n = max(1, min(3, round(max(w, h) / 0.7)))
        size = min(rng.uniform(0.8, 1.1) / s, min(w, h) * 2.4)
        for k in range(n):
            t = (k + 0.5) / n + rng.uniform(-0.08, 0.08)
            across = rng.uniform(0.4, 0.6)
            x, y = (left + w * t, bottom + h * across) if w >= h else (left + w * across, bottom + h * t)
            spots.append((x, y, size))
    rng.shuffle(spots)
    marks = []
    for k, (x, y, size) in enumerate(spots[:10]):
        mark = sprite(f"Mark {k + 1}", DUST_ART[k % len(DUST_ART)], 11, (x, y))
        mark.update(scale=r2(size), rotation=rng.randrange(-40, 41, 5))
        marks.append(mark)
    return {"name": "Dust", "components": [
        {"type": "ScrubDust", "fillingBar": "/Coloring/Filling Bar",
         "marks": [f"/Coloring/Item/Dust/{m['name']}" for m in marks]}], "children": marks}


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
        dust_marks(item, s),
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
        # The nailed piece, just switched to; and again once it is scrubbed clean.
        finish_burst("Coloring", COLORING_ITEM[0], ["/Coloring/Item"], on_enable=True),
        finish_burst("Coloring", COLORING_ITEM[0], ["/Coloring/Item"], on_enable=False, name="Scrub Burst"),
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
                        "furnitureItem": "/Coloring/Item", "cover": "/Coloring/Item/Cover", "scrubbed": "/Coloring/Scrub Burst",
                        "pillowsToChange": [f"/Coloring/Item/Pillow {k + 1}" for k in range(len(entry["pillows"]))]}]
    return o
