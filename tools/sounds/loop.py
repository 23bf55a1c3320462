#!/usr/bin/env python3
"""Make a seamless loop: loop.py IN OUT SECONDS XFADE [RATE].

IN must run at least SECONDS + XFADE. The XFADE seconds after the loop's end are
faded into its start (equal power), so the last sample runs on into the first.
"""
import math
import sys

import sndio


def main():
    src, dst, seconds, xfade = sys.argv[1], sys.argv[2], float(sys.argv[3]), float(sys.argv[4])
    rate = int(sys.argv[5]) if len(sys.argv) > 5 else 44100
    s = sndio.read(src, rate)
    n, x = round(seconds * rate), round(xfade * rate)
    if len(s) < n + x:
        sys.exit(f"{src}: {len(s) / rate:.3f} s is shorter than {seconds + xfade:.3f} s")
    out = list(s[:n])
    for i in range(x):
        t = (i + 0.5) / x * math.pi / 2
        out[i] = s[i] * math.sin(t) + s[n + i] * math.cos(t)
    sndio.write(out, dst, rate, ["gain", "-n", "-3"])


if __name__ == "__main__":
    main()
