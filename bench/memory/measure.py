#!/usr/bin/env python3
"""Memory of the game over long runs, as the operating system sees it (resident set, in MB).

  soak    the built-in player in one process for an hour of game time (--autoplay --loops), the
          resident set read after every road: it must stay flat once the first roads are played.
  replay  a replay of a 16 MB recording (made here), its peak resident set beside that of a bare
          headless run of the same frames: a recording is read as a stream, not held whole.

Run from the repository's root after `dotnet build -c Release src/Desktop`:
  python3 bench/memory/measure.py soak [--hours 1] [--seed 1]
  python3 bench/memory/measure.py replay
"""
import argparse
import os
import random
import subprocess
import sys
import tempfile
import time

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
GAME = os.path.join(ROOT, "src/Desktop/bin/Release/net10.0/FurnitureFactory.dll")


def status(pid, field):
    """A VmRSS or VmHWM figure of the process, in MB."""
    with open(f"/proc/{pid}/status") as f:
        for line in f:
            if line.startswith(field + ":"):
                return int(line.split()[1]) / 1024
    raise KeyError(field)


def game(*args):
    env = dict(os.environ, FURNITURE_ASSETS=os.path.join(ROOT, "assets"))
    return subprocess.Popen(["dotnet", GAME, *args], stdout=subprocess.PIPE, text=True, env=env)


def soak(hours, seed):
    seconds = int(hours * 3600)
    # More roads than an hour holds: --seconds ends the run.
    p = game("--headless", "--autoplay", "--loops", "100000", "--seconds", str(seconds), "--seed", str(seed), "--muted")
    rows = []
    started = time.monotonic()
    for line in p.stdout:
        if line.startswith("autoplay: loop "):
            rows.append((int(line.split()[2]), status(p.pid, "VmRSS")))
    p.wait()
    wall = time.monotonic() - started
    if p.returncode != 0 or len(rows) < 4:
        sys.exit(f"the soak ended with exit {p.returncode} after {len(rows)} roads")
    print(f"{seconds} s of game time, {len(rows)} roads, {wall:.1f} s of wall time")
    print("road  resident MB")
    for road, mb in rows[:5] + rows[5:-5:max(1, len(rows) // 10)] + rows[-5:]:
        print(f"{road:4d}  {mb:8.1f}")
    settled = [mb for _, mb in rows[2:]]
    print(f"after road 3: {rows[2][1]:.1f} MB; after the last: {rows[-1][1]:.1f} MB; "
          f"from road 3 on: {min(settled):.1f} to {max(settled):.1f} MB")


def peak(*args):
    p = game(*args)
    hwm = 0.0
    while p.poll() is None:
        try:
            hwm = max(hwm, status(p.pid, "VmHWM"))
        except (OSError, KeyError):
            break
        time.sleep(0.01)
    p.stdout.read()
    if p.returncode not in (0, None):
        sys.exit(f"exit {p.returncode}: {' '.join(args)}")
    return hwm


def replay():
    rng = random.Random(1)
    with tempfile.TemporaryDirectory() as folder:
        path = os.path.join(folder, "long.rec")
        with open(path, "w") as f:
            f.write("# furniture-factory input 2\nseed 1\nscene Main Menu\n")
            size = 0
            while size < 16 * 1024 * 1024 - 64:
                line = f"move {rng.randint(0, 1199)} {rng.randint(0, 799)}\nframe 0.016667\n"
                f.write(line)
                size += len(line)
        mb = os.path.getsize(path) / 1024 / 1024
        with_file = peak("--headless", "--replay", path, "--frames", "600", "--muted")
        bare = peak("--headless", "--scene", "Main Menu", "--frames", "600", "--muted")
    print(f"peak resident set: replay of a {mb:.1f} MB recording {with_file:.1f} MB; bare run {bare:.1f} MB")


if __name__ == "__main__":
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("what", choices=["soak", "replay"])
    parser.add_argument("--hours", type=float, default=1.0)
    parser.add_argument("--seed", type=int, default=1)
    a = parser.parse_args()
    if not os.path.exists(GAME):
        sys.exit(f"no {GAME}: dotnet build -c Release src/Desktop first")
    soak(a.hours, a.seed) if a.what == "soak" else replay()
