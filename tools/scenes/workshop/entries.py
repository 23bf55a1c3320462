"""How each item is built in its workshop: its parts (size, art, place on the planks, cut, landing,
place in the finished item) and its assembling, nails, colouring and packing data. One entry per row of
the item table (tools/scenes/items.py); make-workshop.py refuses a table and entries that disagree."""


# Per part, in cutting order (the pieces cut are the pieces assembled):
#   size      the piece as drawn (width, height), before any turn
#   style     how the piece is drawn: board, panel, door-left, door-right, leg, cushion
#   wood      its colour
#   plank     (plank index, at, "bottom" | "top"): where it lies to be cut
#   turned    the piece's angle on the plank (0, 90 or 270); it turns back upright as it jumps off
#   cut       the cutting points, as corners of the piece's box on the plank (tl tr bl br), in the
#             order the tool visits them; the turn code of each stretch follows from its direction
#   landing   where the cut piece lands on the trolley beside the bench (world)
#   place     (x, y, angle): where it belongs in the finished item, in item units, and its angle there
#   lies      (x, y, angle): where it lies about on the assembling table (world)
#   layer     its sorting order in the finished item (higher is in front)
# Per item:
#   scale     the assembling panel's size of the pieces
#   holes     where the nails and screws go, in item units, in the order the holes light up
#   paints    the colours the item can be painted (each a picture of its own, see PAINTS)
#   covers    the cover patterns it can wear (empty: no cover button); cover: (x, y, w, h) of the cover
#   pillows   (x, y, size) of each pillow or cushion it gets (empty: no pillow button)
ITEMS = {
    "Bed": {"scale": 1.5, "holes": [(-1.525, 0.05), (1.525, 0.05), (-1.525, -0.55), (1.525, -0.55)],
            "paints": ["Red", "Blue", "Green", "Pink"], "covers": ["Stars", "Hearts", "Dots"],
            "cover": (0.0, -0.22, 2.5, 0.82), "pillows": [(-0.72, 0.42, 0.55)], "parts": [
        dict(name="Headboard", size=(0.75, 1.8), style="panel", wood="#f0a448", plank=(0, 0.0, "bottom"), turned=90,
             cut="tl tr br", landing=(3.25, 0.1), place=(-1.525, 0.0, 0), lies=(-4.9, 0.4, -6), layer=4),
        dict(name="Footboard", size=(0.75, 1.3), style="panel", wood="#f0a448", plank=(0, 2.4, "top"), turned=270,
             cut="tl bl br tr", landing=(4.15, -0.15), place=(1.525, -0.25, 0), lies=(4.9, 0.6, 5), layer=5),
        dict(name="Base", size=(2.3, 0.4), style="board", wood="#e58a35", plank=(1, 0.0, "bottom"), turned=0,
             cut="tl tr br", landing=(4.3, -1.25), place=(0.0, 0.05, 0), lies=(-2.3, -3.15, 3), layer=3),
        dict(name="Rail 1", size=(2.3, 0.22), style="board", wood="#cd7030", plank=(2, 0.0, "bottom"), turned=0,
             cut="tl tr br", landing=(4.3, -1.85), place=(0.0, -0.35, 0), lies=(2.2, -2.95, -4), layer=2),
        dict(name="Rail 2", size=(2.3, 0.22), style="board", wood="#cd7030", plank=(2, 0.0, "top"), turned=0,
             cut="bl br tr", landing=(4.3, -2.35), place=(0.0, -0.65, 0), lies=(2.0, -3.6, 2), layer=1),
    ]},
    "Sofa": {"scale": 1.6, "holes": [(-1.25, -0.45), (1.25, -0.45), (0.0, 0.7)],
             "paints": ["Blue", "Red", "Green", "Purple"], "covers": [],
             "pillows": [(-0.62, 0.2, 0.55), (0.62, 0.2, 0.55)], "parts": [
        dict(name="Back", size=(2.6, 1.0), style="cushion", wood="#f0a448", plank=(0, 0.0, "bottom"), turned=0,
             cut="tl tr br", landing=(4.3, 0.45), place=(0.0, 0.45, 0), lies=(-2.4, -2.95, 3), layer=1),
        dict(name="Seat", size=(2.0, 0.7), style="cushion", wood="#e58a35", plank=(1, 0.0, "top"), turned=0,
             cut="bl br tr", landing=(4.3, -0.6), place=(0.0, -0.35, 0), lies=(2.6, -3.2, -3), layer=2),
        dict(name="Left Arm", size=(0.5, 1.2), style="cushion", wood="#cd7030", plank=(2, 0.0, "bottom"), turned=90,
             cut="tl tr br", landing=(3.5, -1.95), place=(-1.25, -0.3, 0), lies=(-4.9, 0.4, -8), layer=3),
        dict(name="Right Arm", size=(0.5, 1.2), style="cushion", wood="#cd7030", plank=(2, 1.6, "top"), turned=270,
             cut="tl bl br tr", landing=(4.3, -1.95), place=(1.25, -0.3, 0), lies=(4.9, 0.4, 8), layer=4),
    ]},
    "Chair": {"scale": 1.8, "holes": [(-0.55, 0.0), (0.55, 0.0), (0.0, 0.5)],
              "paints": ["Green", "Red", "Yellow", "Blue"], "covers": [], "pillows": [], "parts": [
        dict(name="Back", size=(1.2, 1.1), style="panel", wood="#f0a448", plank=(0, 0.0, "bottom"), turned=0,
             cut="tr br", landing=(3.55, 0.45), place=(0.0, 0.65, 0), lies=(-4.7, 0.6, -5), layer=2),
        dict(name="Seat", size=(1.5, 0.25), style="board", wood="#e58a35", plank=(1, 1.0, "bottom"), turned=0,
             cut="bl tl tr br", landing=(4.45, -0.55), place=(0.0, 0.0, 0), lies=(4.6, 1.0, 6), layer=3),
        dict(name="Left Leg", size=(1.2, 0.22), style="leg", wood="#cd7030", plank=(2, 0.0, "bottom"), turned=0,
             cut="tl tr br", landing=(4.3, -1.35), place=(-0.55, -0.7, 90), lies=(-2.6, -3.2, 4), layer=1),
        dict(name="Right Leg", size=(1.2, 0.22), style="leg", wood="#cd7030", plank=(2, 0.0, "top"), turned=0,
             cut="bl br tr", landing=(4.3, -1.9), place=(0.55, -0.7, 90), lies=(2.6, -3.3, -4), layer=1),
    ]},
    "Table": {"scale": 1.8, "holes": [(-1.2, 0.6), (1.2, 0.6), (-1.2, 0.15), (1.2, 0.15)],
              "paints": ["Yellow", "Blue", "Red", "Green"], "covers": [], "pillows": [], "parts": [
        dict(name="Top", size=(3.0, 0.3), style="board", wood="#e58a35", plank=(0, 1.0, "bottom"), turned=0,
             cut="bl tl tr br", landing=(4.3, 0.35), place=(0.0, 0.6, 0), lies=(0.0, -3.25, 2), layer=2),
        dict(name="Left Leg", size=(1.35, 0.28), style="leg", wood="#cd7030", plank=(1, 0.0, "bottom"), turned=0,
             cut="tl tr br", landing=(4.3, -0.6), place=(-1.2, -0.225, 90), lies=(-4.7, 0.8, -7), layer=1),
        dict(name="Right Leg", size=(1.35, 0.28), style="leg", wood="#cd7030", plank=(2, 0.0, "top"), turned=0,
             cut="bl br tr", landing=(4.3, -1.25), place=(1.2, -0.225, 90), lies=(4.7, 0.2, 7), layer=1),
    ]},
    "Cupboard": {"scale": 1.5, "holes": [(-1.0, 1.45), (1.0, 1.45), (-1.0, -1.0), (1.0, -1.0)],
                 "paints": ["Pink", "Blue", "Purple", "Green"], "covers": [], "pillows": [], "parts": [
        dict(name="Left Side", size=(2.6, 0.25), style="board", wood="#cd7030", plank=(0, 0.0, "bottom"), turned=0,
             cut="tl tr br", landing=(4.3, 0.75), place=(-1.0, 0.0, 90), lies=(-2.4, -3.1, 3), layer=1),
        dict(name="Right Side", size=(2.6, 0.25), style="board", wood="#cd7030", plank=(0, 0.0, "top"), turned=0,
             cut="bl br tr", landing=(4.3, 0.35), place=(1.0, 0.0, 90), lies=(2.4, -3.35, -2), layer=2),
        dict(name="Top", size=(2.5, 0.3), style="board", wood="#e58a35", plank=(0, 3.2, "bottom"), turned=0,
             cut="bl tl tr br", landing=(4.3, -0.1), place=(0.0, 1.45, 0), lies=(4.9, 0.3, 88), layer=3),
        dict(name="Left Door", size=(0.875, 2.5), style="door-left", wood="#f0a448", plank=(1, 0.0, "bottom"), turned=90,
             cut="tl tr br", landing=(3.55, -1.55), place=(-0.4375, -0.05, 0), lies=(-5.15, 0.3, -5), layer=4),
        dict(name="Right Door", size=(0.875, 2.5), style="door-right", wood="#f0a448", plank=(2, 0.0, "top"), turned=270,
             cut="bl br tr", landing=(4.55, -1.55), place=(0.4375, -0.05, 0), lies=(-4.15, 0.5, 4), layer=5),
    ]},
}

# Each paint's shades, light to dark: a painted item is drawn again with every wood shade of its pieces
# swapped for the paint's shade of the same rank (see wood_shades), a picture of its own per colour.
PAINTS = {
    "Red": ("#ff7a70", "#f0524a", "#d23c36"),
    "Blue": ("#7cc3ff", "#4fa3ee", "#3a82d0"),
    "Green": ("#8ee6a0", "#5ccc72", "#3fae58"),
    "Pink": ("#ffb3d6", "#ff8ac0", "#ec6aa6"),
    "Yellow": ("#ffe27a", "#ffd040", "#f0b020"),
    "Purple": ("#c9a6ff", "#a97ff0", "#8a5fd8"),
}

# Cover and pillow patterns: (cloth, motif, light edge); drawn like coloring/CoverX and coloring/PillowX.
PATTERNS = {"Stars": ("#3f7fe0", "#ffd93b", "#7cb3ff"), "Hearts": ("#ff7eb8", "#e8334a", "#ffc0dc"),
            "Dots": ("#4cc46a", "#ffffff", "#9ef0b0")}
