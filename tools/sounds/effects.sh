#!/usr/bin/env bash
# Sound effects, all built from sox synth tones and noise.
. "$(dirname "$0")/lib.sh"
HERE=$(cd "$(dirname "$0")" && pwd)
W=$WORK/fx
mkdir -p "$W"

# loop NAME SECONDS : seamless loop from $W/NAME.raw.wav (which runs 0.3 s longer)
loop() { python3 "$HERE/loop.py" "$W/$1.raw.wav" "$SOUNDS_DIR/$1.wav" "$2" 0.3 "${3:-$RATE}"; }

# bell OUT FREQ SECONDS : struck bell, inharmonic partials that die away
bell() {
  local f=$2 len=$3
  CH=4 synth "$W/b1.wav" "$len" sine "$f" sine "$(echo "$f*2.76" | bc)" \
    sine "$(echo "$f*5.40" | bc)" sine "$(echo "$f*8.93" | bc)"
  CH=1 synth "$W/b2.wav" "$len" sine "$f"
  $SX -m -v 0.6 "$W/b1.wav" -v 1 "$W/b2.wav" "$1" fade l 0.002 0 "$len" lowpass 9000
}

# chime OUT FREQ SECONDS : softer, harmonic cousin of the bell for tunes
chime() {
  CH=3 synth "$1.c.wav" "$3" sine "$2" sine "$(echo "$2*2" | bc)" sine "$(echo "$2*3" | bc)"
  CH=1 synth "$1.f.wav" "$3" sine "$2"
  $SX -m -v 0.4 "$1.c.wav" -v 1.2 "$1.f.wav" "$1" fade l 0.002 0 "$3"
}

# engine OUT WAVE2 SECONDS:FROM-TO... : sawtooth plus a second wave an octave up,
# swept segment by segment (revving)
engine() {
  local out=$1 wave2=$2 parts=() seg len f1 f2 i=0; shift 2
  for seg in "$@"; do
    len=${seg%%:*} f1=${seg#*:} f1=${f1%-*} f2=${seg##*-}
    CH=2 synth "$out.$i.wav" "$len" sawtooth "$f1-$f2" "$wave2" "$((f1 * 2))-$((f2 * 2))"
    parts+=("$out.$i.wav") i=$((i + 1))
  done
  $SX "${parts[@]}" "$out"
}

# --- user interface -------------------------------------------------------

synth "$W/c.wav" 0.06 sine 1100-320
oneshot "$W/c.wav" click 0.001 0.02 fade q 0 0 0.055 lowpass 4000

CH=2 synth "$W/c1.wav" 0.07 sine 1500-500 triangle 3000-1000
oneshot "$W/c1.wav" "Click 1" 0.001 0.025 fade q 0 0 0.065 lowpass 5000

synth "$W/p.wav" 0.12 sine 260-1000
oneshot "$W/p.wav" pop 0.002 0.04 fade h 0 0 0.11 reverb 15 50 20

synth "$W/r1.wav" 0.08 triangle 1046.5
synth "$W/r2.wav" 0.16 triangle 1568
at 0.075 "$W/r2.wav" "$W/r2d.wav"
mix "$W/r.wav" "$W/r1.wav" "$W/r2d.wav"
oneshot "$W/r.wav" Rightitem 0.002 0.06 reverb 20 50 30

synth "$W/w1.wav" 0.16 triangle 392-370
synth "$W/w2.wav" 0.3 triangle 311-277
at 0.17 "$W/w2.wav" "$W/w2d.wav"
mix "$W/w.wav" "$W/w1.wav" "$W/w2d.wav"
oneshot "$W/w.wav" Wrongitem 0.004 0.12 lowpass 1500 reverb 15

synth "$W/wh.wav" 0.45 pinknoise
oneshot "$W/wh.wav" whoosh 0.15 0.2 bandpass 900 1.2q bend 0.05,900,0.3

synth "$W/dr.wav" 0.28 brownnoise
oneshot "$W/dr.wav" Drag 0.1 0.14 lowpass 900 bend 0,700,0.25

synth "$W/ds.wav" 0.35 whitenoise
oneshot "$W/ds.wav" DragSound 0.05 0.2 highpass 1800 bandpass 4500 1.5q tremolo 45 50

# --- rewards --------------------------------------------------------------

chime "$W/t1.wav" 1046.5 0.5
chime "$W/t2.wav" 1318.5 0.5
chime "$W/t3.wav" 1568 1.0
for i in 0 1 2 3 4 5; do
  synth "$W/sp$i.wav" 0.15 sine $((3200 + i * 450)) fade l 0.001 0 0.15 vol 0.5
  at "$(echo "0.3 + $i * 0.08" | bc)" "$W/sp$i.wav" "$W/spd$i.wav"
done
at 0.12 "$W/t2.wav" "$W/t2d.wav"
at 0.24 "$W/t3.wav" "$W/t3d.wav"
mix "$W/sparkle.wav" "$W"/spd?.wav
mix "$W/task.wav" "$W/t1.wav" "$W/t2d.wav" "$W/t3d.wav" "$W/sparkle.wav"
oneshot "$W/task.wav" task 0.002 0.2 reverb 25 50 40

# --- shop -----------------------------------------------------------------

bell "$W/d1.wav" 1760 1.1
at 0.28 "$W/d1.wav" "$W/d2.wav"
mix "$W/tin.wav" "$W/d1.wav" "$W/d2.wav"
oneshot "$W/tin.wav" Tin 0.001 0.3 reverb 20

# The desk bell on the reception's counter: one bright ding that rings on.
bell "$W/desk.wav" 2349 1.6
oneshot "$W/desk.wav" "desk bell" 0.001 0.4 reverb 25

# --- toys in the rooms ----------------------------------------------------

# A rubber toy's squeak, rising and wobbling.
synth "$W/sq.wav" 0.28 sine 1050-1500
$SX "$W/sq.wav" "$W/sq2.wav" tremolo 26 60 fade q 0.02 0 0.1
oneshot "$W/sq2.wav" squeak 0.005 0.06 reverb 10

# A spring's boing: a swoop up with a wobble, for a ball landing in the toy box.
synth "$W/bo.wav" 0.5 sine 170-520
$SX "$W/bo.wav" "$W/bo2.wav" tremolo 14 70 fade h 0.005 0 0.3
synth "$W/bot.wav" 0.08 sine 160-80
mix "$W/boing.wav" "$W/bo2.wav" "$W/bot.wav"
oneshot "$W/boing.wav" boing 0.002 0.15 reverb 15

synth "$W/rat.wav" 0.3 whitenoise
$SX "$W/rat.wav" "$W/rat2.wav" bandpass 2500 2q tremolo 28 90 fade h 0.01 0 0.1
bell "$W/ch.wav" 2637 1.0
at 0.22 "$W/ch.wav" "$W/chd.wav"
synth "$W/thk.wav" 0.08 sine 180-90
at 0.2 "$W/thk.wav" "$W/thkd.wav"
mix "$W/cash.wav" "$W/rat2.wav" "$W/chd.wav" "$W/thkd.wav"
oneshot "$W/cash.wav" "cash register" 0.002 0.25 reverb 15

# --- wood yard ------------------------------------------------------------

synth "$W/ax1.wav" 0.25 sine 140-55
synth "$W/ax2.wav" 0.06 brownnoise
synth "$W/ax3.wav" 0.12 sine 420-380
$SX "$W/ax2.wav" "$W/ax2f.wav" bandpass 900 1q fade l 0 0 0.06
$SX -m "$W/ax1.wav" -v 0.8 "$W/ax2f.wav" -v 0.4 "$W/ax3.wav" "$W/axe.wav"
oneshot "$W/axe.wav" axe 0.001 0.1 fade l 0 0 0.25 overdrive 6

engine "$W/cs.wav" square 0.25:90-170 0.35:170-150 0.2:150-185 0.3:185-120
synth "$W/csn.wav" 1.1 whitenoise
$SX -m "$W/cs.wav" -v 0.25 "$W/csn.wav" "$W/csm.wav"
oneshot "$W/csm.wav" chainsaw 0.03 0.15 overdrive 15 vol 0.4 highpass 150 lowpass 3500 tremolo 45 25

synth "$W/cr.wav" 1.1 square 22-60 0 0 10
$SX "$W/cr.wav" "$W/crf.wav" bandpass 800 1.5q equalizer 1700 2q 6 lowpass 2200 lowpass 2200 fade h 0.1 0 0.2
synth "$W/th.wav" 0.6 sine 75-38
synth "$W/thn.wav" 0.6 brownnoise
$SX -m "$W/th.wav" -v 0.7 "$W/thn.wav" "$W/thm.wav" lowpass 400 fade l 0 0 0.6 vol 2
synth "$W/lv.wav" 0.5 pinknoise
$SX "$W/lv.wav" "$W/lvf.wav" highpass 2500 fade h 0.05 0 0.4 tremolo 18 60 lowpass 6000 vol 0.12
at 1.05 "$W/thm.wav" "$W/thd.wav"
at 0.95 "$W/lvf.wav" "$W/lvd.wav"
mix "$W/fall.wav" "$W/crf.wav" "$W/thd.wav" "$W/lvd.wav"
oneshot "$W/fall.wav" "tree fall" 0.02 0.2

synth "$W/bk.wav" 0.22 triangle 700-240
synth "$W/bkn.wav" 0.03 brownnoise
$SX -m "$W/bk.wav" "$W/bkn.wav" "$W/bkm.wav" fade l 0 0 0.22
oneshot "$W/bkm.wav" "branch hit" 0.001 0.08 lowpass 2500 reverb 10

# tweety birds: short chirps that swing up and down while the pitch sinks
chirps=()
for i in $(seq 0 13); do
  lo=$((1900 - i * 30)) hi=$((2900 - i * 40))
  if [ $((i % 2)) -eq 0 ]; then sweep=$lo-$hi; else sweep=$hi-$lo; fi
  synth "$W/dz$i.wav" 0.11 sine "$sweep" fade q 0.012 0 0.02
  chirps+=("$W/dz$i.wav")
done
$SX "${chirps[@]}" "$W/dz.wav"
oneshot "$W/dz.wav" dizzy 0.02 0.2 echo 0.8 0.7 60 0.3

synth "$W/wd1.wav" 0.35 sine 160-80
synth "$W/wd2.wav" 0.25 sine 330-300
synth "$W/wd3.wav" 0.05 brownnoise
$SX -m "$W/wd1.wav" -v 0.6 "$W/wd2.wav" -v 0.6 "$W/wd3.wav" "$W/wdm.wav" fade l 0 0 0.35
$SX "$W/wdm.wav" "$W/wdb.wav" vol 0.35 pad 0.16
mix "$W/wdrop.wav" "$W/wdm.wav" "$W/wdb.wav"
oneshot "$W/wdrop.wav" "Wood drop" 0.001 0.1 lowpass 1800 reverb 20 50 30

# --- machines (loops) -----------------------------------------------------

CH=4 synth "$W/Crane Operating.raw.wav" 1.8 sawtooth 100 sine 200 sine 300 sine 840
$SX "$W/Crane Operating.raw.wav" "$W/co.wav" lowpass 2000 tremolo 4 15
mv "$W/co.wav" "$W/Crane Operating.raw.wav"
loop "Crane Operating" 1.5

# ratchet: one tick every 1/12 s (3675 samples), so 18 ticks fill the loop
synth "$W/pm1.wav" 660s whitenoise
$SX "$W/pm1.wav" "$W/pm1t.wav" bandpass 3000 1q fade l 0 0 660s pad 0 3015s repeat 21
CH=2 synth "$W/pm2.wav" 1.8 sawtooth 66 triangle 132
$SX "$W/pm2.wav" "$W/pm2f.wav" lowpass 700
$SX -m "$W/pm1t.wav" -v 0.5 "$W/pm2f.wav" "$W/Picking Machine.raw.wav" lowpass 6000
loop "Picking Machine" 1.5

CH=3 synth "$W/sw.wav" 4.3 sawtooth 2400 sine 1200 sine 3600
synth "$W/swn.wav" 4.3 whitenoise
$SX -m "$W/sw.wav" -v 0.5 "$W/swn.wav" "$W/Wood cutting machine.raw.wav" \
  bandpass 2600 0.8q tremolo 25 20 lowpass 7000
loop "Wood cutting machine" 4

synth "$W/cb1.wav" 2.3 brownnoise
synth "$W/cb2.wav" 2.3 sine 60
synth "$W/cbc.wav" 0.05 brownnoise
$SX "$W/cbc.wav" "$W/cbcf.wav" bandpass 400 1q fade l 0 0 0.05
for i in 0 1 2 3 4; do at "$(echo "$i * 0.5" | bc)" "$W/cbcf.wav" "$W/cbc$i.wav"; done
$SX -m "$W/cb1.wav" -v 0.5 "$W/cb2.wav" "$W/cbl.wav" lowpass 250 highpass 30
mix "$W/Conveyor Belt.raw.wav" "$W/cbl.wav" "$W"/cbc?.wav
loop "Conveyor Belt" 2

synth "$W/sc.wav" 1.3 pinknoise
$SX "$W/sc.wav" "$W/scrubbing.raw.wav" highpass 1200 bandpass 3500 1q tremolo 3 95
loop scrubbing 1

CH=3 synth "$W/es.wav" 1.3 sawtooth 420 square 140 sine 840
$SX "$W/es.wav" "$W/E screw driver.raw.wav" bandpass 1200 0.7q tremolo 7 20 overdrive 4
loop "E screw driver" 1

# --- workshop -------------------------------------------------------------

CH=3 synth "$W/hm1.wav" 0.4 sine 2450 sine 4100 sine 6300
synth "$W/hm2.wav" 0.12 sine 180-80
$SX "$W/hm1.wav" "$W/hm1f.wav" fade l 0 0 0.4
$SX -m "$W/hm1f.wav" "$W/hm2.wav" "$W/hammer.wav"
oneshot "$W/hammer.wav" hammer 0.001 0.1 reverb 10

# Cutting tools, each a loop that runs for the whole cut.
# Hand saw: three rasping strokes a loop, push and pull in turn.
for i in 0 1 2; do
  synth "$W/hs$i.wav" 0.4 pinknoise
  f=$([ $((i % 2)) -eq 0 ] && echo 2300 || echo 3100)
  $SX "$W/hs$i.wav" "$W/hsf$i.wav" bandpass "$f" 0.9q tremolo 70 45 fade h 0.1 0.4 0.22
done
$SX "$W/hsf0.wav" "$W/hsf1.wav" "$W/hsf2.wav" "$W/hsf0.wav" "$W/Hand Saw.raw.wav" trim 0 1.5
loop "Hand Saw" 1.2

# Jigsaw: a motor buzz with the blade going up and down 22 times a second.
CH=2 synth "$W/js.wav" 1.3 sawtooth 110 square 55
synth "$W/jsn.wav" 1.3 whitenoise
$SX -m "$W/js.wav" -v 0.4 "$W/jsn.wav" "$W/Jigsaw.raw.wav" bandpass 1500 0.8q tremolo 22 60 overdrive 6 lowpass 5000
loop "Jigsaw" 1

# Circular saw: a bright whine over the wood's hiss.
CH=3 synth "$W/cs.wav" 1.3 sine 1750 sawtooth 875 sine 3500
synth "$W/csn.wav" 1.3 pinknoise
$SX -m "$W/cs.wav" -v 0.6 "$W/csn.wav" "$W/Circular Saw.raw.wav" bandpass 2100 0.7q tremolo 9 12 lowpass 8000
loop "Circular Saw" 1

# "Hammer Sound" plays through the hammer's three strokes: a hit every half second, looped.
at 0.5 "$W/hammer.wav" "$W/hml2.wav"
mix "$W/hml.wav" "$W/hammer.wav" "$W/hml2.wav"
$SX "$W/hml.wav" "$W/Hammer Sound.raw.wav" pad 0 0.3 trim 0 0.8 reverb 10
loop "Hammer Sound" 0.5

# "ManualScrew": the hand screwdriver's ratchet ticking over a faint creak, looped while it turns.
synth "$W/ms1.wav" 0.012 whitenoise
$SX "$W/ms1.wav" "$W/ms1t.wav" bandpass 2200 2q fade l 0 0 0.012 pad 0 0.088 repeat 10
synth "$W/ms2.wav" 1.1 sine 700-760
$SX "$W/ms2.wav" "$W/ms2f.wav" tremolo 10 60 lowpass 1500
$SX -m "$W/ms1t.wav" -v 0.25 "$W/ms2f.wav" "$W/ManualScrew.raw.wav"
loop ManualScrew 0.8

# "box drop": the packed item lands in its cardboard box, a soft thump and a small bounce.
synth "$W/bd1.wav" 0.3 sine 120-55
synth "$W/bd2.wav" 0.1 brownnoise
$SX "$W/bd2.wav" "$W/bd2f.wav" bandpass 600 0.8q fade l 0 0 0.1
$SX -m "$W/bd1.wav" "$W/bd2f.wav" "$W/bdm.wav" fade l 0 0 0.3
$SX "$W/bdm.wav" "$W/bdb.wav" vol 0.3 pad 0.14
mix "$W/bdrop.wav" "$W/bdm.wav" "$W/bdb.wav"
oneshot "$W/bdrop.wav" "box drop" 0.001 0.1 lowpass 1500 reverb 25 50 40

# --- truck ----------------------------------------------------------------

engine "$W/tr.wav" square 0.5:28-55 0.6:55-38 3:38-36
synth "$W/trn.wav" 4.1 brownnoise
$SX -m "$W/tr.wav" -v 0.6 "$W/trn.wav" "$W/trm.wav"
oneshot "$W/trm.wav" truck-sound 0.05 0.3 overdrive 10 lowpass 600 tremolo 9 25 trim 0 4

# --- answers to a tap -----------------------------------------------------

# "press": the little tick every button gives as it squashes under the finger.
CH=2 synth "$W/pr.wav" 0.035 sine 900-500 triangle 1800-1000
oneshot "$W/pr.wav" press 0.001 0.015 lowpass 3500

# "bump": a soft padded knock, the crane's arm against the wall it already stands at.
synth "$W/bu1.wav" 0.16 sine 190-95
synth "$W/bu2.wav" 0.04 brownnoise
$SX "$W/bu2.wav" "$W/bu2f.wav" lowpass 700 fade l 0 0 0.04
$SX -m "$W/bu1.wav" -v 0.7 "$W/bu2f.wav" "$W/bu.wav" fade l 0 0 0.16
oneshot "$W/bu.wav" bump 0.001 0.06 lowpass 1200 reverb 10

# "puff": a soft poof of air where a dropped tool or nail goes back home.
synth "$W/pf.wav" 0.3 pinknoise
oneshot "$W/pf.wav" puff 0.02 0.18 bandpass 1400 1q bend 0,-500,0.25 lowpass 3000 reverb 15

# "yip": a puppy's two happy little barks.
CH=2 synth "$W/yp.wav" 0.11 sawtooth 760-520 square 1520-1040
$SX "$W/yp.wav" "$W/ypf.wav" bandpass 1100 1.2q fade q 0.005 0.11 0.05
$SX "$W/ypf.wav" "$W/ypd.wav" pitch 150 pad 0.16
mix "$W/yip.wav" "$W/ypf.wav" "$W/ypd.wav"
oneshot "$W/yip.wav" yip 0.002 0.05 reverb 15

# "sparkle": stars bursting from a finished piece, a quick run of high chimes.
for i in 0 1 2 3 4 5 6; do
  synth "$W/sk$i.wav" 0.35 sine $((1568 + i * 262)) sine $((3136 + i * 524)) fade l 0.001 0 0.35
  at "$(echo "$i * 0.045" | bc)" "$W/sk$i.wav" "$W/skd$i.wav"
done
mix "$W/sparkle.wav" "$W"/skd?.wav
oneshot "$W/sparkle.wav" sparkle 0.001 0.2 reverb 30 50 40

# "flap": a cardboard flap folding shut, a short swish that ends in a soft slap.
synth "$W/fl1.wav" 0.16 brownnoise
$SX "$W/fl1.wav" "$W/fl1f.wav" bandpass 700 1q fade h 0.12 0.16 0.03
synth "$W/fl2.wav" 0.06 sine 150-80
at 0.13 "$W/fl2.wav" "$W/fl2d.wav"
mix "$W/flap.wav" "$W/fl1f.wav" "$W/fl2d.wav"
oneshot "$W/flap.wav" flap 0.01 0.04 lowpass 2500

# "tape": packing tape pulled off its roll and pressed over the flaps.
synth "$W/tp.wav" 0.6 whitenoise
oneshot "$W/tp.wav" tape 0.03 0.08 bandpass 2600 1.2q tremolo 38 70 bend 0,300,0.55 lowpass 6000
