#!/usr/bin/env python3
"""Puts the item selection's toys (tools/scenes/toys.py) into its scene file, replacing the "Toys" root
it had; the rest of the hand-made file stays as it is."""
import json
import os

import toys

ROOT = os.path.join(os.path.dirname(__file__), "..", "..")
SCENE = os.path.join(ROOT, "assets", "scenes", "Level Selection.scene.json")

with open(SCENE, encoding="utf-8") as f:
    text = f.read()
scene = json.loads(text)
objects = [o for o in scene["objects"] if o["name"] != "Toys"]
# After the background and the camera, before the sounds and the canvas.
at = next(i for i, o in enumerate(objects) if o["name"] not in ("Main Camera", "Background"))
objects.insert(at, toys.toys_root(toys.LEVEL_SELECTION, backdrop=True))
scene["objects"] = objects
with open(SCENE, "w", encoding="utf-8") as f:
    f.write(json.dumps(scene, indent=1) + ("\n" if text.endswith("\n") else ""))
print("wrote", os.path.relpath(SCENE, ROOT))
