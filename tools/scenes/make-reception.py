#!/usr/bin/env python3
"""Writes assets/scenes/Reception.scene.json: the four customers are built the same way, so they are
made here from one description instead of being kept by hand four times."""
import items
import customers
import scene_parts
import toys

# The reception's customers stand at the back of the shop at first; customers.py builds them.
START = [7.6, -0.25]
START_SCALE = 0.65


def sound(name, volume=1.0):
    comp = {"type": "AudioSource", "clip": name}
    if volume != 1.0:
        comp["volume"] = volume
    return {"name": name, "components": [comp]}


def round_button(name, position, base, icon, scene):
    return {"name": name, "position": position, "components": [
        {"type": "UIImage", "sprite": base},
        {"type": "AudioSource", "clip": "click"},
        {"type": "UIButton", "onClick": [{"target": "/Main Camera", "component": "CashCounter",
                                           "method": "nextButtonClickEvent", "argument": scene}],
         "disabledSprite": "common/ButtonRoundOff"}],
        "children": [{"name": "Icon", "components": [{"type": "UIImage", "sprite": icon}]}]}


def pulse():
    return {"type": "Animator", "controller": {"defaultState": "Pop", "states": [
        {"name": "Pop", "length": 0.35, "loop": False, "nextState": "Pulse", "tracks": [
            {"path": "", "property": "scale", "keys": customers.keys((0, 0.2), (0.25, 1.15), (0.35, 1))}]},
        {"name": "Pulse", "length": 1.2, "loop": True, "tracks": [
            {"path": "", "property": "scale", "keys": customers.keys((0, 1), (0.6, 1.08), (1.2, 1))}]}]}}


scene = {
    "objects": [
        {"name": "Main Camera", "tag": "MainCamera", "position": [0, 0, -10], "components": [
            {"type": "Camera", "orthographicSize": 4, "aspect": 1.5, "backgroundColor": "#f7e7b4"},
            {"type": "Reception",
             "character": ["/Customers/Customer1", "/Customers/Customer2", "/Customers/Customer3", "/Customers/Customer4"],
             # In the item table's order: the reception finds the ordered item's picture by its row.
             "characterThinkingItems": [i["receptionPicture"] for i in items.ITEMS],
             "characterLips": [f"reception/Customer{k}LipsSmile" for k in range(1, 5)]},
            {"type": "CashCounter", "enabled": False, "cashPosition": "/Shop/CashPosition",
             "cashObject": "template:Note", "nextButton": "/Canvas/NextButtons", "payHint": "/Shop/PayHint"},
        ]},
        {"name": "Shop", "children": [
            {"name": "Background", "components": [
                {"type": "SpriteRenderer", "sprite": "reception/Background", "sortingOrder": -100}]},
            {"name": "Counter", "position": [1.6, -0.6], "components": [
                {"type": "SpriteRenderer", "sprite": "reception/Counter", "sortingOrder": 5}]},
            {"name": "CashPosition", "position": [-0.9, -0.9]},
            {"name": "CashRegister", "position": [-3.23, -2.11], "components": [
                {"type": "SpriteRenderer", "sprite": "reception/CashRegister", "sortingOrder": 8},
                {"type": "BoxCollider2D", "isTrigger": True, "size": [2.2, 1.6], "offset": [0, -0.1]},
                {"type": "CashCounterCollision", "cashCounter": "/Main Camera"}]},
            {"name": "Indicator", "position": [-3.23, -1.85], "components": [
                {"type": "SpriteRenderer", "sprite": "reception/Indicator", "sortingOrder": 9, "color": [1, 1, 1, 0]}]},
            # Shows a note carried into the register; the cash counter hands it the notes it lays out.
            scene_parts.drag_hint("/Shop/PayHint", targets=["/Shop/CashRegister"]),
        ]},
        {"name": "Customers", "children": [customers.customer(k, START, START_SCALE) for k in range(1, 5)]},
        toys.toys_root(toys.RECEPTION, backdrop=False),
        {"name": "Music", "include": "shared/music"},
        {"name": "Sounds", "children": [
            sound("Tin"), sound("cash register"), sound("CuteThankYou"), sound("DragSound")]},
        {"name": "Canvas", "components": [{"type": "Canvas"}], "children": [
            {"name": "NextButtons", "active": False, "position": [390, -300], "components": [
                pulse(), {"type": "AudioSource", "clip": "pop", "playOnAwake": True}], "children": [
                # Two roads, two colours: the axe to the forest, the basket to collecting.
                round_button("AxeButton", [-95, 0], "common/ButtonRoundGreen", "common/IconAxe", "Tree Cutting"),
                round_button("BasketButton", [95, 0], "common/ButtonRoundBlue", "common/IconBasket", "Collect Items"),
            ]},
        ]},
        {"name": "Cheers", "include": "shared/cheers"},
        {"name": "Fader", "include": "shared/fader"},
    ],
    "templates": [
        {"name": "Note", "components": [
            {"type": "SpriteRenderer", "sprite": "reception/Note", "sortingOrder": 6},
            {"type": "BoxCollider2D", "size": [1.7, 0.8]}]},
    ],
}

scene_parts.write("Reception", scene, __file__)
