#!/usr/bin/env bash
# Runs the tween benchmarks of earlier commits and of this tree in turn, class by class, so that all
# meet the same machine load; each earlier commit's engine is measured with this tree's tween
# benchmark code. Usage: bench/tween-before-after.sh COMMIT... [-- BenchmarkDotNet options...]
# CLASSES="TweenBenchmarks TweenStartBenchmarks" picks fewer classes than all four.
set -euo pipefail
here=$(cd "$(dirname "$0")/.." && pwd)
commits=()
while [ $# -gt 0 ] && [ "$1" != -- ]; do commits+=("$1"); shift; done
[ $# -gt 0 ] && shift
[ ${#commits[@]} -gt 0 ] || { echo "usage: $0 COMMIT... [-- BenchmarkDotNet options...]" >&2; exit 2; }
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
trees=()
for c in "${commits[@]}"; do
  mkdir -p "$work/$c"
  git -C "$here" archive "$c" | tar -x -C "$work/$c"
  for f in TweenBenchmarks.cs TweenFloorBenchmarks.cs TweenPeerBenchmarks.cs Peer; do
    cp -r "$here/bench/Benchmarks/$f" "$work/$c/bench/Benchmarks/"
  done
  trees+=("$work/$c")
done
trees+=("$here")
echo "load average at start: $(cut -d' ' -f1-3 /proc/loadavg)"
for class in ${CLASSES:-TweenPeerBenchmarks TweenFloorBenchmarks TweenBenchmarks TweenStartBenchmarks}; do
  for tree in "${trees[@]}"; do
    side=${tree#"$work/"}
    [ "$tree" = "$here" ] && side="this tree ($(git -C "$here" rev-parse --short HEAD))"
    echo "=== $class, $side, load average $(cut -d' ' -f1-3 /proc/loadavg)"
    if ! (cd "$tree" && dotnet run -c Release --project bench/Benchmarks -- --filter "*.$class.*" "$@") > "$work/run.log" 2>&1; then
      cat "$work/run.log" >&2
      exit 1
    fi
    grep -E '^\|' "$work/run.log"
  done
done
