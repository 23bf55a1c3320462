#!/usr/bin/env bash
# Writes every generated scene and every generated picture again from its tool, after the tools' own
# checks. The files they write are committed and never edited by hand: change the tool and run this.
# (The sounds have their own script, tools/sounds/make-all.sh, which needs sox and espeak-ng.)
set -euo pipefail
cd "$(dirname "$0")/.."
export PYTHONDONTWRITEBYTECODE=1

python3 -m unittest discover --start-directory tools/scenes --pattern 'test_*.py' --top-level-directory tools/scenes --quiet
python3 tools/art/make-workshop-art.py
python3 tools/art/make-side-games-art.py
python3 tools/art/make-showroom-art.py
for tool in tools/scenes/make-*.py; do
  python3 "$tool"
done
