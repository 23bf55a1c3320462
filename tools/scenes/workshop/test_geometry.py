"""The planks check: a piece must lie on its plank, and no two pieces on one plank may share wood."""
import unittest

from workshop.entries import ITEMS
from workshop.geometry import PLANK_LENGTH, check_planks


def piece(name, size=(2.0, 0.4), plank=(0, 0.0, "bottom"), turned=0):
    return {"name": name, "size": size, "plank": plank, "turned": turned}


class CheckPlanksTests(unittest.TestCase):
    def test_refused(self):
        cases = [
            # pieces, what the refusal says
            ([piece("A"), piece("B", plank=(0, 1.5, "bottom"))], "A and B overlap on plank 0"),
            ([piece("A", size=(1.0, 0.6)), piece("B", size=(1.0, 0.6), plank=(0, 0.5, "top"))], "A and B overlap"),
            ([piece("A", plank=(0, PLANK_LENGTH - 1.0, "bottom"))], "A falls off plank 0"),
            ([piece("A", plank=(1, -0.5, "top"))], "A falls off plank 1"),
            # Turned upright, a 0.4 x 2 piece is 2 long on the plank and 0.4 high.
            ([piece("A", size=(0.4, 2.0), turned=90, plank=(2, 5.5, "bottom"))], "A falls off plank 2"),
            ([piece("A", size=(0.4, 2.0))], "A is taller than a plank"),
            ([piece("A", plank=(3, 0.0, "bottom"))], "A lies on plank 3"),
            ([piece("A", plank=(0, 0.0, "middle"))], "A lies against \"middle\""),
        ]
        for parts, message in cases:
            with self.subTest(message):
                with self.assertRaises(ValueError) as caught:
                    check_planks("Shelf", parts)
                self.assertIn(message, str(caught.exception))

    def test_accepted(self):
        cases = [
            # End to end on one plank, one above the other, the same place on two planks, the plank's full length.
            [piece("A"), piece("B", plank=(0, 2.0, "bottom"))],
            [piece("A"), piece("B", plank=(0, 0.0, "top"))],
            [piece("A"), piece("B", plank=(1, 0.0, "bottom"))],
            [piece("A", size=(PLANK_LENGTH, 0.3))],
        ]
        for parts in cases:
            with self.subTest([p["plank"] for p in parts]):
                check_planks("Shelf", parts)

    def test_every_item_entry_fits_its_planks(self):
        for name, entry in ITEMS.items():
            with self.subTest(name):
                check_planks(name, entry["parts"])


if __name__ == "__main__":
    unittest.main()
