"""The nails and screws panel (PlacingNails): the holes on the item, the tray, the tool bar."""
from workshop.entries import ITEMS
from workshop.geometry import r2
from workshop.objects import at_item, drag_hint, finish_burst, fit, idle, panel, sprite, table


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
        # The assembled piece, just switched to: it hops with its holes.
        finish_burst("Placing Nails", NAILS_ITEM[0], ["/Placing Nails/Item", "/Placing Nails/Holes"], on_enable=True),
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
