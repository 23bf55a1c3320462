"""The assembling panel (Assembling): the pieces lie about, their outlines wait on the sheet."""
from workshop.entries import ITEMS
from workshop.geometry import SHEET_CENTRE, art_name, item_origin, r2
from workshop.objects import drag_hint, panel, sprite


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
