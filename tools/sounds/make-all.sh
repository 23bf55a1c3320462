#!/usr/bin/env bash
# Rebuild every sound under assets/sounds from scratch, then measure them and
# rewrite CATALOG.md. Needs sox, espeak-ng and python3; the output is the same
# on every run.
set -euo pipefail
HERE=$(cd "$(dirname "$0")" && pwd)
export SOUNDS_DIR="$HERE/../../assets/sounds"
export WORK
WORK=$(mktemp -d)
trap 'rm -rf "$WORK"' EXIT

rm -f "$SOUNDS_DIR"/*.wav
bash "$HERE/voices.sh"
bash "$HERE/effects.sh"
python3 "$HERE/music.py" "$SOUNDS_DIR" "$WORK/music"
python3 "$HERE/catalog.py" "$SOUNDS_DIR" > "$SOUNDS_DIR/CATALOG.md"
python3 "$HERE/check.py" "$SOUNDS_DIR"
du -ch "$SOUNDS_DIR"/*.wav | tail -1
