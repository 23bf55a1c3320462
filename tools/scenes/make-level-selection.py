#!/usr/bin/env python3
"""Writes assets/scenes/Level Selection.scene.json: the room with its toys (toys.py), the choose button,
and one button per item of the item table (items.py), which opens out to the place the table gives it."""
import items
import scene_parts
import toys

# Where the item buttons wait, shrunk to nothing behind the choose button, before they open out.
BUTTONS_START = [0, -40]
CAMERA = "/Main Camera"


def call(method, argument=None, target=CAMERA, component="LevelSelection"):
    c = {"target": target, "component": component, "method": method}
    if argument is not None:
        c["argument"] = argument
    return c


def round_button(name, position, scale, base, icon, on_click, icon_at=None):
    icon_object = {"name": "Icon", "components": [{"type": "UIImage", "sprite": icon}]}
    if icon_at is not None:
        icon_object = {"name": "Icon", "position": icon_at, "components": icon_object["components"]}
    return {"name": name, "position": position, "scale": scale, "components": [
        {"type": "UIImage", "sprite": base},
        {"type": "UIButton", "onClick": [on_click], "disabledSprite": "common/ButtonRoundOff"}],
        "children": [icon_object]}


def item_button(item):
    b = item["button"]
    return {"name": b["name"], "position": BUTTONS_START, "scale": 0, "components": [
        {"type": "UIImage", "sprite": b["art"]},
        {"type": "UIButton", "onClick": [call("levelButtonCLickEvent", item["name"])]}]}


def choose_hand():
    return {"name": "ChooseHand", "position": [140, -160], "components": [
        {"type": "UIImage", "sprite": "selection/ChooseHand"},
        scene_parts.animator("Invite", scene_parts.state(
            "Invite", 1.2,
            scene_parts.track("", "scale", (0, 1), (0.6, 1.12), (1.2, 1)),
            scene_parts.track("", "localPosition.y", (0, -160), (0.6, -140), (1.2, -160)), loop=True))]}


def rate_popup():
    popup = "/Canvas/RatePopup"
    panel = popup + "/Panel"
    stars = [{"name": f"Star{k}", "position": [-160 + 80 * k, 40], "scale": 1.1,
              "components": [{"type": "UIImage", "sprite": "common/Star"}]} for k in range(5)]
    return {"name": "RatePopup", "components": [
        {"type": "RatePopupPackage", "popup": panel, "PackageName": "com.littlecarpenters.furniturefactory"}],
        "children": [
            {"name": "Backdrop", "components": [{"type": "UIImage", "size": [1200, 800]},
                                                {"type": "PopupBackdrop", "popup": panel}]},
            {"name": "Panel", "active": False, "components": [
                {"type": "UIImage", "sprite": "common/PanelSliced", "drawMode": "Sliced", "size": [560, 360]},
                {"type": "UIButton", "pressedScale": 1.0, "pressedColor": "#ffffff"}],
             "children": stars + [
                 round_button("RateButton", [-110, -110], 0.8, "common/ButtonRoundGreen", "common/IconYes",
                              call("rateNow", target=popup, component="RatePopupPackage")),
                 round_button("LaterButton", [110, -110], 0.8, "common/ButtonRoundRed", "common/IconNo",
                              call("rateLater", target=popup, component="RatePopupPackage"))]}]}


def camera():
    return {"name": "Main Camera", "tag": "MainCamera", "position": [0, 0, -10], "components": [
        {"type": "Camera", "orthographicSize": 4, "aspect": 1.5, "backgroundColor": "#bdeadf"},
        {"type": "LevelSelection", "chooseButton": "/Canvas/ChooseButton", "chooseText": "/Canvas/ChooseHand",
         "levelsButtons": [f"/Canvas/{i['button']['name']}" for i in items.ITEMS],
         "buttonsPositionsX": [i["button"]["place"][0] for i in items.ITEMS],
         "buttonsPositionsY": [i["button"]["place"][1] for i in items.ITEMS]}]}


def main():
    choose = round_button("ChooseButton", [0, -40], 1.5, "common/ButtonRound", "common/IconPlay",
                          call("openSelection"), icon_at=[6, 0])
    choose["components"].append({"type": "ShrinkAwayWhenOff", "alsoHide": ["/Canvas/ChooseHand"]})
    scene = {"objects": [
        camera(),
        {"name": "Background", "components": [
            {"type": "SpriteRenderer", "sprite": "selection/Background", "sortingOrder": -100}]},
        toys.toys_root(toys.LEVEL_SELECTION, backdrop=True),
        {"name": "Music", "include": "shared/music"},
        {"name": "Sounds", "children": [scene_parts.sound("Click 1"), scene_parts.sound("click")]},
        {"name": "Canvas", "components": [{"type": "Canvas"}], "children": [
            choose, choose_hand()] + [item_button(i) for i in items.ITEMS] + [
            round_button("HomeButton", [-510, 310], 0.7, "common/ButtonRoundBlue", "common/IconHome",
                         call("homeButtonCLickEvent", "Main Menu")),
            {"name": "Sound", "position": [525, 325], "include": "shared/sound-button"},
            rate_popup()]},
        # The hand at the choose button goes while the rate popup is over it.
        {"name": "Choose Hint", "components": [
            {"type": "TapHint", "target": "/Canvas/ChooseButton", "hint": "/Canvas/ChooseHand", "delay": 0.5}]},
        scene_parts.shared("fader"),
    ]}
    scene_parts.write("Level Selection", scene, __file__)


if __name__ == "__main__":
    main()
