#!/usr/bin/env python3
"""Write CATALOG.md for the sounds: catalog.py DIR > DIR/CATALOG.md."""
import os
import subprocess
import sys

CHEER_USE = ("cheer routine: one of A1..A13 at random when a step is done "
             "(wood yard, workshop, collect items, assemble buildings)")
CHEERS = ["Great!", "Well done!", "Super!", "Awesome!", "Yay!", "Wow!", "Excellent!",
          "Fantastic!", "Good job!", "Amazing!", "Perfect!", "Hooray!", "You did it!"]
CRANE = "truck loading, planks cutting, packing, assemble buildings"

# file -> (what it is, where it is used); loops say so.
ENTRIES = {
    **{f"A{i}": (f'voice "{text}"', CHEER_USE) for i, text in enumerate(CHEERS, 1)},
    "letsplay": ('voice "Let\'s play!"', 'main menu: play button ("letsplay")'),
    "CuteThankYou": ('sweet voice "Thank you!"', "cash counter: the last bank note is paid"),
    "Ouch": ('voice "Ouch!"', "tree cutting: a branch hits the character's head"),
    "crowd yay": ('five voices cheering "Yaaay!"', "spare: not bound by name, for big celebrations"),
    "task": ("rising three-note chime with sparkle", "cheer routine: task done, with the A voice"),
    "click": ("soft UI pop", "item buttons, crane pick/drop button, colouring, packing"),
    "Click 1": ("brighter UI pop", 'item selection: "choose" opens the item buttons'),
    "pop": ("rising bloop", "a button appears (next button, popups' buttons)"),
    "whoosh": ("airy rising slide", "popups sliding in or out"),
    "Rightitem": ("two-note positive blip", "nails placed; collect items: a tool caught"),
    "Wrongitem": ("two-note gentle falling boop", "collect items: a toy caught"),
    "Drag": ("soft pick-up whoosh", "pick-up of nails, parts and the basket"),
    "DragSound": ("paper swish", "cash counter: a bank note is picked up"),
    "Tin": ("shop door bell, ding-ding", "reception: a customer walks in"),
    "desk bell": ("one bright desk-bell ding that rings on", "reception: the bell on the counter is tapped"),
    "squeak": ("rubber toy squeak, rising and wobbling", "level selection: the teddy is let go"),
    "boing": ("spring boing with a little thud", "level selection: the ball lands in the toy box"),
    "cash register": ("drawer rattle and bell, cha-ching", "cash counter: a note reaches the register"),
    "axe": ("wooden chop thunk", "tree cutting: the axe tool's swing"),
    "chainsaw": ("revving saw buzz", "tree cutting: the felling machine; spare cutting tool sound"),
    "tree fall": ("creak, rustle and thud", "tree cutting: a felled piece drops"),
    "branch hit": ("cartoon bonk", "tree cutting: branch hits the head (with Ouch)"),
    "dizzy": ("tweety birds circling", "tree cutting: stars over the dizzy character"),
    "Wood drop": ("hollow log thud with a small bounce", "truck loading: a log lands on the truck"),
    "truck-sound": ("diesel engine, revs up then runs (4 s, one drive)",
                    "truck loading and planks cutting: the truck drives in or off"),
    "Crane Operating": ("LOOP electric motor hum", f"crane moves sideways: {CRANE}"),
    "Picking Machine": ("LOOP winch ratchet", f"crane goes down and up: {CRANE}"),
    "Wood cutting machine": ("LOOP circular saw whine", "planks cutting: a log goes through the saw"),
    "Conveyor Belt": ("LOOP belt rumble with roller clacks", "packing, assemble buildings"),
    "scrubbing": ("LOOP brush strokes", "colouring: the scrub tool touches the item"),
    "Hand Saw": ("LOOP hand saw rasping back and forth", 'parts cutting: the tool "ari" cuts'),
    "Jigsaw": ("LOOP jigsaw motor buzz", 'parts cutting: the tool "cutter" cuts'),
    "Circular Saw": ("LOOP circular saw whine", 'parts cutting: the tool "Green Machine" cuts'),
    "hammer": ("nail hit, metal tink over a thump", 'nails and screws: "Hammer Sound"'),
    "E screw driver": ("LOOP electric screwdriver whirr", 'nails and screws: "E screw driver"'),
    "Hammer Sound": ("LOOP a hammer hit every half second", 'nails and screws: the hammer\'s three strokes'),
    "ManualScrew": ("LOOP ratchet ticks over a faint creak", "nails and screws: the hand screwdriver turning"),
    "press": ("tiny soft tick", "every button as it squashes under the finger"),
    "bump": ("soft padded knock", "a crane pressed toward the wall it already stands at"),
    "puff": ("soft poof of air", "a dropped tool, nail or part is back at its place"),
    "yip": ("a puppy's two happy little barks", "level selection: the puppy is tapped"),
    "sparkle": ("quick run of high chimes", "a finished workshop step: stars burst from the piece"),
    "flap": ("cardboard swish and soft slap", "packing: a flap of the box folds shut"),
    "tape": ("tape pulled off its roll", "packing: tape runs over the closed flaps"),
    "LoveIt": ('grown-up voice "Wow! I love it! Thank you!"', "packing: the customer sees the packed piece"),
    "Hello": ('grown-up voice "Hello there!"', "main menu: the carpenter is tapped"),
    "box drop": ("soft cardboard thump with a bounce", "packing: the item lands in its box"),
    "music_menu": ("LOOP cheerful C major tune, glockenspiel, bass, chords",
                   "music object of the menus (kept across scenes)"),
    "music_work": ("LOOP bouncy G major tune with drums",
                   "music object of the work scenes; heard when one is started on its own, since in play the menus' tune goes on"),
    "music_closed": ("LOOP slow F major lullaby, music box over soft chords",
                     "the closed factory, while the menus' tune rests"),
}


def seconds(path):
    return float(subprocess.run(["soxi", "-D", path], check=True, capture_output=True,
                                text=True).stdout)


def main():
    folder = sys.argv[1]
    have = {f[:-4] for f in os.listdir(folder) if f.endswith(".wav")}
    missing, unknown = set(ENTRIES) - have, have - set(ENTRIES)
    if missing or unknown:
        sys.exit(f"catalog out of step: missing {sorted(missing)}, undescribed {sorted(unknown)}")
    print("# Sound catalog\n")
    print("All sounds are our own, made by `tools/sounds/make-all.sh` (sox synth, espeak-ng).")
    print("16-bit PCM mono WAV, 44100 Hz (music 22050 Hz), peaks at -3 dBFS (voices -1 dBFS). LOOP files")
    print("loop seamlessly and have no fades; the others are trimmed and faded.\n")
    print("| file | length | what it is | where it is used |")
    print("| --- | --- | --- | --- |")
    for name, (what, where) in ENTRIES.items():
        print(f"| {name}.wav | {seconds(os.path.join(folder, name + '.wav')):.2f} s | {what} | {where} |")


if __name__ == "__main__":
    main()
