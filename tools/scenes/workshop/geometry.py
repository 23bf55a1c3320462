"""The cutting bench and the boxes worked out from the entries: where a piece lies on its plank, its
cutting points and turns, and where it sits in the finished item. Planks are checked here: a piece that
falls off its plank or overlaps another is refused."""
from workshop.entries import ITEMS


# Three planks lie on the bench, 7 x 1.1 each; pieces are placed on them by plank, by how far their
# left edge is from the plank's left end ("at") and by the plank edge they lie against.
PLANK_LEFT, PLANK_LENGTH, PLANK_HEIGHT = -4.85, 7.0, 1.1
PLANK_Y = [0.85, -0.45, -1.75]

# Tools hang on the wall's pegs; their homes are local positions under /Cutting/Tools (at the origin).
TOOL_HOMES = {"ari": (0.3, 2.82), "cutter": (2.4, 2.8), "Green Machine": (4.45, 2.78)}

# The assembling sheet's centre; each item's picture is centred on it at the item's own scale.
SHEET_CENTRE = (0.0, 0.4)


# Turn codes: which way the tool faces on a stretch (0 right, 1 down, 2 left, 3 up).
def turn_code(a, b):
    dx, dy = b[0] - a[0], b[1] - a[1]
    if abs(dx) > 1e-6 and abs(dy) > 1e-6:
        raise ValueError(f"a stretch from {a} to {b} is not straight along the plank")
    if abs(dx) > 1e-6:
        return 0 if dx > 0 else 2
    return 3 if dy > 0 else 1


def r2(v):
    return round(v, 4)


def on_plank_size(part):
    w, h = part["size"]
    return (h, w) if part["turned"] in (90, 270) else (w, h)


def plank_box(part):
    """The piece's box on its plank: (left, bottom, right, top) in world units."""
    index, at, edge = part["plank"]
    w, h = on_plank_size(part)
    left = PLANK_LEFT + at
    if not 0 <= index < len(PLANK_Y):
        raise ValueError(f"{part['name']} lies on plank {index}, and the bench has planks 0 to {len(PLANK_Y) - 1}")
    if edge not in ("bottom", "top"):
        raise ValueError(f"{part['name']} lies against \"{edge}\" (a plank edge is \"bottom\" or \"top\")")
    if at < -1e-6 or left + w > PLANK_LEFT + PLANK_LENGTH + 1e-6:
        raise ValueError(f"{part['name']} falls off plank {index}")
    if h > PLANK_HEIGHT + 1e-6:
        raise ValueError(f"{part['name']} is taller than a plank")
    bottom = PLANK_Y[index] - PLANK_HEIGHT / 2 if edge == "bottom" else PLANK_Y[index] + PLANK_HEIGHT / 2 - h
    return (left, bottom, left + w, bottom + h)


def check_planks(item, parts):
    """Refuses an item whose pieces fall off their planks or overlap on one: a tool would cut two at once."""
    boxes = [(p, plank_box(p)) for p in parts]
    for k, (a, box_a) in enumerate(boxes):
        for b, box_b in boxes[k + 1:]:
            if a["plank"][0] != b["plank"][0]:
                continue
            if min(box_a[2], box_b[2]) - max(box_a[0], box_b[0]) > 1e-6 and \
                    min(box_a[3], box_b[3]) - max(box_a[1], box_b[1]) > 1e-6:
                raise ValueError(f"{item}: {a['name']} and {b['name']} overlap on plank {a['plank'][0]}")


def cutting_points(part):
    left, bottom, right, top = plank_box(part)
    corner = {"tl": (left, top), "tr": (right, top), "bl": (left, bottom), "br": (right, bottom)}
    return [corner[c] for c in part["cut"].split()]


def turn_codes(part):
    points = cutting_points(part)
    codes = [turn_code(a, b) for a, b in zip(points, points[1:])]
    # A part of one point still needs a code to read when its cut starts.
    return codes or [0]


def centre(box):
    return ((box[0] + box[2]) / 2, (box[1] + box[3]) / 2)


def placed_box(part):
    """The part's box in the finished item, in item units."""
    x, y, angle = part["place"]
    w, h = part["size"]
    if angle % 180 == 90:
        w, h = h, w
    return (x - w / 2, y - h / 2, x + w / 2, y + h / 2)


def item_bounds(item):
    boxes = [placed_box(p) for p in ITEMS[item]["parts"]]
    return (min(b[0] for b in boxes), min(b[1] for b in boxes), max(b[2] for b in boxes), max(b[3] for b in boxes))


def item_origin(item):
    """Where the item's (0, 0) is in the world, so that its picture is centred on the sheet."""
    b = item_bounds(item)
    s = ITEMS[item]["scale"]
    return (SHEET_CENTRE[0] - s * (b[0] + b[2]) / 2, SHEET_CENTRE[1] - s * (b[1] + b[3]) / 2)


def art_name(item, part, kind=""):
    return f"workshop/parts/{item}{part['name'].replace(' ', '')}{kind}"
