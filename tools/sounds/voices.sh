#!/usr/bin/env bash
# Voices: espeak-ng speaks, sox lifts the pitch a little and adds a small room
# so the lines sound like a bright, friendly child rather than a robot.
. "$(dirname "$0")/lib.sh"
W=$WORK/voice
mkdir -p "$W"
# Voices peak higher than the effects and the music: they carry the praise.
export PEAK=-1

# say NAME TEXT [ESPEAK PITCH] [SPEED] [SOX CENTS] [VOICE]
say() {
  local name=$1 text=$2 p=${3:-70} s=${4:-150} cents=${5:-300} v=${6:-en-us+f4}
  espeak-ng -v "$v" -p "$p" -s "$s" -w "$W/$name.wav" "$text"
  oneshot "$W/$name.wav" "$name" 0.01 0.06 highpass 120 pitch "$cents" \
    equalizer 3000 1.5q 3 equalizer 250 1q -2 compand 0.005,0.12 6:-60,-60,-30,-18,0,-6 -3 -60 0.005 \
    reverb 12 50 30
}

# Thirteen cheers, each pitched a little differently so a run of them varies.
i=1
while IFS='|' read -r text p; do
  say "A$i" "$text" "$p"
  i=$((i + 1))
done <<'EOF'
Great!|72
Well done!|68
Super!|76
Awesome!|70
Yay!|80
Wow!|74
Excellent!|68
Fantastic!|72
Good job!|70
Amazing!|74
Perfect!|70
Hooray!|78
You did it!|72
EOF

say letsplay "Let's play!" 74 145
say CuteThankYou "Thank you!" 82 125 400
say Ouch "Ouch!" 60 170 250

# A small crowd: the same "yay" from five voices, each a touch early or late.
parts=()
k=0
for v in f1 f2 f3 f4 f5; do
  espeak-ng -v "en-us+$v" -p $((60 + k * 6)) -s 140 -w "$W/yay-$v.wav" "Yaaay!"
  $SX "$W/yay-$v.wav" -r $RATE "$W/yay-$v-p.wav" pitch $((200 + k * 60)) pad "0.0$((k * 2 % 7))"
  parts+=("$W/yay-$v-p.wav")
  k=$((k + 1))
done
$SX -m "${parts[@]}" "$W/crowd.wav"
oneshot "$W/crowd.wav" "crowd yay" 0.01 0.15 highpass 150 chorus 0.6 0.9 50 0.4 0.25 2 -t reverb 40 50 60

# The customer who ordered the piece, seeing it packed: a grown-up's delighted thanks.
say LoveIt "Wow! I love it! Thank you!" 58 140 150 en-us+f2

# The carpenter on the main menu, tapped: a friendly grown-up hello.
say Hello "Hello there!" 45 150 0 en-us+m3
