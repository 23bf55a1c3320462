#!/usr/bin/env python3
"""Writes assets/scenes/Ad Test.scene.json: the ad test panel, its buttons made from one table."""
import scene_parts

PANEL = "/AdsPanel"
VIDEO = "/RewardedVideo"

# Object name, label, target, behaviour, operation; laid out in rows of three.
BUTTONS = [
    ("InitializeButton", "Initialise", PANEL, "AdsCallingScript", "InitializeAds"),
    ("InterstitialButton", "Interstitial", PANEL, "AdsCallingScript", "ShowIntersitial"),
    ("RewardedButton", "Rewarded", PANEL, "AdsCallingScript", "ShowRewardedAd"),
    ("BannerOnButton", "Banner on", PANEL, "AdsCallingScript", "ShowBanner"),
    ("BannerOffButton", "Banner off", PANEL, "AdsCallingScript", "HideBanner"),
    ("RewardedVideoButton", "Rewarded video", VIDEO, "RewardedVideo", "ShowRewardedAd"),
]
COLUMNS = [-330, 0, 330]
ROWS = [150, 10]
INK = "#3b2a1a"


def text(name, value, position, size, font, color="#ffffff", outline=None):
    comp = {"type": "UIText", "text": value, "size": size, "fontSize": font, "color": color}
    if outline is not None:
        comp["outline"] = outline
    return {"name": name, "position": position, "components": [comp]}


def button(index, name, label, target, behaviour, method):
    at = [COLUMNS[index % 3], ROWS[index // 3]]
    return {"name": name, "position": at, "components": [
        {"type": "UIImage", "sprite": "adtest/ButtonWide", "size": [300, 96], "drawMode": "Sliced"},
        {"type": "AudioSource", "clip": "click"},
        {"type": "UIButton", "onClick": [{"target": target, "component": behaviour, "method": method}]},
    ], "children": [text("Label", label, [0, 4], [280, 80], 30)]}


def counter(name, icon, x):
    return {"name": name + "Box", "position": [x, -160], "components": [
        {"type": "UIImage", "sprite": "gate/AnswerBox", "size": [260, 110]},
    ], "children": [
        {"name": "Icon", "position": [-70, 0], "components": [{"type": "UIImage", "sprite": icon, "size": [76, 76]}]},
        text(name, "0", [45, 0], [140, 90], 60, INK, "#00000000"),
    ]}


def scene():
    canvas = [
        {"name": "Panel", "components": [
            {"type": "UIImage", "sprite": "common/PanelSliced", "size": [1080, 620], "drawMode": "Sliced"}]},
        text("Title", "Ad test", [0, 250], [600, 80], 52, INK, "#00000000"),
    ]
    canvas += [button(i, *b) for i, b in enumerate(BUTTONS)]
    canvas += [counter("SuccessCount", "common/Star", -170), counter("FailCount", "common/IconNo", 170)]
    canvas.append(text("Hint", "Ads here are the simulated network's test ads; none opens a link.",
                       [0, -268], [900, 40], 22, INK, "#00000000"))
    return {"objects": [
        {"name": "Main Camera", "tag": "MainCamera", "position": [0, 0, -10], "components": [
            {"type": "Camera", "orthographicSize": 4, "aspect": 1.5, "backgroundColor": "#8fd3f4"}]},
        {"name": "Background", "components": [{"type": "SpriteRenderer", "sprite": "menu/Background", "sortingOrder": -10}]},
        {"name": "AdsPanel", "components": [
            {"type": "AdsCallingScript", "successCount": "/Canvas/SuccessCountBox/SuccessCount",
             "failCOunt": "/Canvas/FailCountBox/FailCount"}]},
        {"name": "RewardedVideo", "components": [{"type": "RewardedVideo", "activeScene": "Gameplay"}]},
        {"name": "Canvas", "components": [{"type": "Canvas"}], "children": canvas},
        {"name": "Fader", "include": "shared/fader"},
    ]}


scene_parts.write("Ad Test", scene(), __file__)
