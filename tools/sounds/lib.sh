# Shared helpers for the sound scripts. Source, don't run.
# Every sox call goes through -R so noise and dither are seeded the same each run.

set -euo pipefail

SOUNDS_DIR=${SOUNDS_DIR:-"$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)/assets/sounds"}
WORK=${WORK:-"$(mktemp -d)"}
mkdir -p "$SOUNDS_DIR" "$WORK"

SX="sox -R -V2"
RATE=44100

# synth FILE SECONDS ARGS... : mono float intermediate from sox synth.
# With CH=n, synth makes n tones (one per channel) that are mixed down to one.
# Tones come out at a quarter of full scale: sox clips at 1.0 even in float files,
# so mixes and resonant filters need the headroom.
synth() {
  local out=$1 len=$2; shift 2
  $SX -r $RATE -c "${CH:-1}" -n -c 1 -b 32 -e floating-point "$out" synth "$len" "$@" vol 0.25
}

# mix OUT IN... : sum intermediates (sox -m scales each by 1/n; gain is fixed later)
mix() {
  local out=$1; shift
  if [ $# -eq 1 ]; then cp "$1" "$out"; else $SX -m "$@" "$out"; fi
}

# at SECONDS IN OUT : delay IN by SECONDS of leading silence
at() { $SX "$2" "$3" pad "$1"; }

# oneshot IN NAME [FADE_IN] [FADE_OUT] [EFFECTS...]
# Effects first, then trim silence at both ends, fade so there is no click, peak at $PEAK dBFS
# (-3 unless set: the voices take -1 so they stand over the music).
oneshot() {
  local in=$1 name=$2 fin=${3:-0.005} fout=${4:-0.03}; shift $(( $# < 4 ? $# : 4 ))
  local tmp="$WORK/oneshot-$name.wav"
  $SX "$in" -r $RATE -c 1 -b 32 -e floating-point "$tmp" "$@" gain -n "${PEAK:--3}" \
    silence 1 0.002 0.1% reverse silence 1 0.002 0.1% reverse
  $SX "$tmp" -b 16 "$SOUNDS_DIR/$name.wav" fade h "$fin" 0 "$fout" gain -n "${PEAK:--3}"
}

# plain IN NAME [RATE] [EFFECTS...] : no trimming or fading (seamless loops), peak at -3 dBFS.
plain() {
  local in=$1 name=$2 rate=${3:-$RATE}; shift $(( $# < 3 ? $# : 3 ))
  $SX "$in" -r "$rate" -b 16 -c 1 "$SOUNDS_DIR/$name.wav" "$@" gain -n -3
}
