#!/usr/bin/env python3
"""Background music: music.py OUT_DIR WORK_DIR.

Every note is a sox synth tone (cached per instrument, pitch and length); Python
only places the notes on a timeline. Notes that ring past the end wrap round to
the start, and the reverb runs over three copies of which the middle one is kept,
so each tune loops without a seam.
"""
import os
import re
import subprocess
import sys

import sndio
import tunes

RATE = 22050
NAMES = {"C": 0, "D": 2, "E": 4, "F": 5, "G": 7, "A": 9, "B": 11}

# sox synth arguments for one note: (tones, envelope effects); {f} is the frequency
# and {d} the sounding length in seconds.
INSTRUMENTS = {
    "glock": (["sine", "{f}", "sine", "{f}", "sine", "{f4}"], ["fade", "l", "0.004", "0", "{d}"]),
    "square": (["square", "{f}", "triangle", "{f2}"],
               ["lowpass", "2500", "fade", "q", "0.005", "0", "{d}", "vol", "0.6"]),
    "bass": (["triangle", "{f}", "sine", "{f}"], ["fade", "h", "0.006", "0", "{d}"]),
    "pad": (["sine", "{f}", "triangle", "{f}"], ["fade", "h", "0.015", "0", "{d}"]),
    "kick": (["sine", "130-45"], ["fade", "l", "0", "0", "{d}"]),
    "snare": (["whitenoise"], ["bandpass", "1800", "0.8q", "fade", "l", "0", "0", "{d}"]),
    "hat": (["whitenoise"], ["highpass", "7000", "fade", "l", "0", "0", "{d}"]),
}


def midi(name):
    """'C5', 'F#4', 'Bb3' -> MIDI note number."""
    letter, accidental, octave = re.fullmatch(r"([A-G])([#b]?)(\d)", name).groups()
    return NAMES[letter] + {"#": 1, "b": -1, "": 0}[accidental] + 12 * (int(octave) + 1)


def freq(note):
    return 440.0 * 2 ** ((midi(note) - 69) / 12)


class NoteCache:
    """One sox render per distinct (instrument, note, length)."""

    def __init__(self, folder):
        self.folder = folder
        self.notes = {}

    def get(self, inst, note, seconds):
        key = (inst, note, round(seconds, 3))
        if key not in self.notes:
            f = freq(note) if note != "-" else 0
            fill = {"f": f"{f:.3f}", "f2": f"{f * 2:.3f}", "f4": f"{f * 4:.3f}",
                    "d": f"{seconds:.3f}"}
            tones, env = INSTRUMENTS[inst]
            path = os.path.join(self.folder, f"{inst}-{note}-{key[2]}.wav")
            subprocess.run(
                sndio.SOX + ["-r", str(RATE), "-c", str(len(tones) // 2 or 1), "-n",
                             "-c", "1", "-e", "floating-point", "-b", "32", path,
                             "synth", f"{seconds:.3f}"]
                + [t.format(**fill) for t in tones] + ["vol", "0.25"] + [e.format(**fill) for e in env],
                check=True)
            self.notes[key] = sndio.read(path, RATE)
        return self.notes[key]


def render(tune, cache):
    beat = 60.0 / tune["bpm"]
    total = round(tune["bars"] * tune["beats_per_bar"] * beat * RATE)
    out = [0.0] * total
    for track in tune["tracks"]:
        inst, gain, ring = track["instrument"], track["gain"], track["ring"]
        for start, note, beats in track["notes"]:
            sound = cache.get(inst, note, max(beats * beat * ring, 0.03))
            at = round(start * beat * RATE)
            for i, v in enumerate(sound):
                out[(at + i) % total] += v * gain
    return out, total / RATE


def main():
    out_dir, work = sys.argv[1], sys.argv[2]
    os.makedirs(work, exist_ok=True)
    cache = NoteCache(work)
    for name, tune in tunes.ALL.items():
        samples, seconds = render(tune, cache)
        sndio.write(samples * 3, os.path.join(out_dir, name + ".wav"), RATE,
                    tune["effects"] + ["trim", f"{seconds}", f"{seconds}", "gain", "-n", "-3"])


if __name__ == "__main__":
    main()
