#!/usr/bin/env python3
"""Measure every WAV in a folder: check.py [DIR]. Exits 1 when one looks wrong.

Prints length, peak and RMS (dBFS), the first and last sample, and the largest
step between neighbouring samples compared with the step across the loop seam.
"""
import math
import os
import subprocess
import sys

import sndio


def db(x):
    return 20 * math.log10(x) if x > 0 else -math.inf


def measure(path):
    rate = int(subprocess.run(["soxi", "-r", path], check=True, capture_output=True,
                              text=True).stdout)
    s = sndio.read(path, rate)
    peak = max(abs(v) for v in s)
    rms = math.sqrt(sum(v * v for v in s) / len(s))
    step = max(abs(s[i + 1] - s[i]) for i in range(len(s) - 1))
    return rate, len(s) / rate, peak, rms, s[0], s[-1], step, abs(s[0] - s[-1])


def main():
    folder = sys.argv[1] if len(sys.argv) > 1 else os.path.join(
        os.path.dirname(__file__), "..", "..", "assets", "sounds")
    bad = 0
    print(f"{'file':28} {'Hz':>5} {'sec':>6} {'peak':>6} {'rms':>6} {'edges':>13} {'step':>5} {'seam':>5}")
    for name in sorted(os.listdir(folder)):
        if not name.endswith(".wav"):
            continue
        rate, sec, peak, rms, first, last, step, seam = measure(os.path.join(folder, name))
        faults = []
        if db(rms) < -35:
            faults.append("quiet")
        # Effects and music peak at -3 dBFS, voices at -1; more would clip in the mix.
        if peak > 0.9:
            faults.append("too hot")
        if sec > 35:
            faults.append("long")
        print(f"{name:28} {rate:5} {sec:6.2f} {db(peak):6.1f} {db(rms):6.1f} "
              f"{first:+6.3f} {last:+6.3f} {step:5.2f} {seam:5.2f} {' '.join(faults)}")
        bad += bool(faults)
    sys.exit(1 if bad else 0)


if __name__ == "__main__":
    main()
