"""Move float samples between Python and sox (raw 32-bit float, mono)."""
import subprocess
from array import array

SOX = ["sox", "-R", "-V2"]


def read(path, rate):
    """Samples of PATH, resampled to RATE and mixed to mono."""
    raw = subprocess.run(
        SOX + [path, "-t", "f32", "-r", str(rate), "-c", "1", "-"],
        check=True, stdout=subprocess.PIPE).stdout
    return array("f", raw)


def write(samples, path, rate, effects=(), out_rate=None):
    """Write SAMPLES through sox EFFECTS to PATH as 16-bit.

    Samples are first scaled to a peak of 0.5: sox clips float input at 1.0, and
    the effects normalise the level anyway.
    """
    peak = max(map(abs, samples), default=0.0)
    if peak > 0:
        samples = [v * 0.5 / peak for v in samples]
    out = ["-r", str(out_rate)] if out_rate else []
    subprocess.run(
        SOX + ["-t", "f32", "-r", str(rate), "-c", "1", "-"] + out
        + ["-b", "16", path] + list(effects),
        check=True, input=array("f", samples).tobytes())
