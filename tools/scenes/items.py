"""The item table (src/Game/items/items.json), the same rows the game reads: the generators take the
items' names, workshop scenes, reception pictures and level-selection buttons from here."""
import json
import os

ROOT = os.path.join(os.path.dirname(__file__), "..", "..")
TABLE = os.path.join(ROOT, "src", "Game", "items", "items.json")

with open(TABLE, encoding="utf-8") as _f:
    ITEMS = json.load(_f)["items"]

NAMES = [i["name"] for i in ITEMS]
