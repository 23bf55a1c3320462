#!/usr/bin/env python3
"""Writes assets/scenes/Closed Factory.scene.json: the end of play time, the factory's lit windows
(which its controller puts out one after another) and the stars of the night sky from two tables."""
import scene_parts
from scene_parts import sprite, sound

# The windows of corner/NightFactory, in world units, by rows as the art draws them.
WINDOWS = [(-2.0, -0.1), (-1.0, -0.1), (1.0, -0.1), (2.0, -0.1), (-2.0, -1.2), (-1.0, -1.2), (1.0, -1.2), (2.0, -1.2)]
# The order the lights go out in: scattered, as in a building whose people leave one by one.
LIGHTS_OUT = [5, 0, 7, 2, 4, 1, 6, 3]
STARS = [(-4.2, 3.2), (-2.6, 2.6), (-0.9, 3.4), (0.6, 2.9), (2.3, 3.5), (3.6, 2.7), (5.2, 3.3), (4.6, 1.9),
         (-5.3, 1.6), (-3.3, 1.6)]


def scene():
    return {"objects": [
        {"name": "Main Camera", "tag": "MainCamera", "position": [0, 0, -10], "components": [
            {"type": "Camera", "orthographicSize": 4, "aspect": 1.5, "backgroundColor": "#141a46"},
            {"type": "ClosedFactory",
             "lights": [f"/Lights/Light{i + 1}" for i in LIGHTS_OUT],
             "stars": [f"/Stars/Star{i + 1}" for i in range(len(STARS))],
             "lullaby": "/Sounds/Lullaby", "lightOff": "/Sounds/LightOff"}]},
        sprite("Background", "corner/NightFactory", -100),
        {"name": "Lights", "children": [
            sprite(f"Light{i + 1}", "corner/WindowLight", 1, position=[x, y]) for i, (x, y) in enumerate(WINDOWS)]},
        {"name": "Stars", "children": [
            sprite(f"Star{i + 1}", "corner/NightStar", -50, position=[x, y], scale=round(0.8 + 0.1 * (i % 3), 2))
            for i, (x, y) in enumerate(STARS)]},
        {"name": "Sounds", "children": [
            # At the music's volume of the grown-ups' corner, as the menus' tune it stands in for.
            {"name": "Lullaby", "components": [
                {"type": "AudioSource", "clip": "music_closed", "loop": True, "channel": "Music", "volume": 0.6}]},
            sound("LightOff", "click", volume=0.35)]},
        {"name": "Canvas", "components": [{"type": "Canvas"}], "children": [
            # Only a grown-up gets past the gate this opens.
            scene_parts.button("OpenButton", [515, -315], "common/ButtonRoundBlue", "common/IconShield",
                               "ClosedFactory", "openFactory", scale=0.6)]},
        {"name": "Fader", "include": "shared/fader"},
    ]}


scene_parts.write("Closed Factory", scene(), __file__)
