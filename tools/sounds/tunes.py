"""The two tunes as plain data: melody bars, a chord per half bar, drum patterns.

Melody bars are "NOTE:BEATS" words ("r" rests); chords are triad names (C, Am, ...),
one per half bar, that the bass and the off-beat chords follow.
"""

TRIADS = {
    "C": ("C", "E", "G"), "G": ("G", "B", "D"), "Am": ("A", "C", "E"),
    "F": ("F", "A", "C"), "D": ("D", "F#", "A"), "Em": ("E", "G", "B"),
}


def melody(bars):
    """Bar strings -> (start beat, note, beats) events."""
    events, t = [], 0.0
    for bar in bars:
        for word in bar.split():
            note, beats = word.split(":")
            if note != "r":
                events.append((t, note, float(beats)))
            t += float(beats)
    return events


def bass(chords, pattern, octave):
    """One bass note per pattern step; pattern is (beat in half bar, chord tone, beats, octave up)."""
    events = []
    for half, chord in enumerate(chords):
        tones = TRIADS[chord]
        for beat, tone, beats, up in pattern:
            events.append((half * 2 + beat, f"{tones[tone]}{octave + up}", beats))
    return events


def offbeat_chords(chords, octave, beats=0.5):
    """The 'pah' of oom-pah: the triad on the second beat of each half bar."""
    events = []
    for half, chord in enumerate(chords):
        for tone in TRIADS[chord]:
            events.append((half * 2 + 1, f"{tone}{octave}", beats))
    return events


def drums(bars, pattern):
    """pattern: {instrument: beats within a bar}."""
    return {inst: [(bar * 4 + b, "-", 0.25) for bar in range(bars) for b in beats]
            for inst, beats in pattern.items()}


def track(instrument, notes, gain, ring=1.0):
    return {"instrument": instrument, "notes": notes, "gain": gain, "ring": ring}


# Cheerful menu tune in C major: two half-bar chords per bar.
MENU_BARS = [
    "E5:1 G5:1 C6:1 G5:1", "D5:1 G5:1 B5:1.5 A5:0.5", "C6:1 A5:1 E5:1 A5:1", "F5:1.5 E5:0.5 D5:1 C5:1",
    "E5:1 G5:1 C6:1 E6:1", "D6:1.5 C6:0.5 B5:1 G5:1", "A5:1 C6:1 F5:1 A5:1", "G5:3 r:1",
    "A5:0.5 B5:0.5 C6:1 E6:1 C6:1", "F5:0.5 G5:0.5 A5:1 C6:1 A5:1", "G5:0.5 A5:0.5 G5:1 E5:1 C5:1",
    "D5:1 G5:1 B4:1 D5:1",
    "E5:1 G5:1 C6:1 G5:1", "D6:1 B5:1 G5:1 B5:1", "A5:1 F5:1 D5:1 B4:1", "C5:2 r:2",
]
MENU_CHORDS = ("C C G G Am Am F F C C G G F F G G "
               "Am Am F F C C G G C C G G F G C C").split()

# Bouncy workshop tune in G major with a light drum kit.
WORK_BARS = [
    "D5:.5 G5:.5 G5:.5 B5:.5 A5:.5 G5:.5 E5:.5 G5:.5", "E5:.5 G5:.5 C6:1 B5:.5 A5:.5 G5:1",
    "F#5:.5 A5:.5 D6:1 C6:.5 B5:.5 A5:1", "B5:.5 A5:.5 G5:.5 D5:.5 G5:1 r:1",
    "E5:.5 G5:.5 B5:.5 E6:.5 D6:.5 B5:.5 G5:1", "C6:.5 B5:.5 A5:.5 G5:.5 E5:1 G5:1",
    "A5:.5 B5:.5 C6:.5 D6:.5 C6:.5 B5:.5 A5:1", "F#5:1 A5:1 D5:1 r:1",
    "G5:.5 G5:.5 E5:.5 G5:.5 C6:1 G5:1", "A5:.5 A5:.5 F#5:.5 A5:.5 D6:1 A5:1",
    "B5:.5 D6:.5 B5:.5 G5:.5 D5:.5 G5:.5 B5:1", "E6:1 D6:.5 B5:.5 G5:1 E5:1",
    "E5:.5 G5:.5 C6:1 B5:.5 A5:.5 G5:1", "F#5:.5 A5:.5 D6:1 C6:.5 B5:.5 A5:1",
    "G5:.5 B5:.5 D6:.5 B5:.5 G5:.5 A5:.5 B5:1", "G5:1 r:.5 D5:.5 E5:.5 F#5:.5 r:1",
]
WORK_CHORDS = ("G G C C D D G G Em Em C C D D D D "
               "C C D D G G Em Em C C D D G G G G").split()

# A slow lullaby in F major for the closed factory: a music box over soft held chords.
CLOSED_BARS = [
    "A5:2 C6:1 A5:1", "G5:2 F5:2", "A5:1 C6:1 F6:1 E6:1", "D6:3 r:1",
    "C6:2 A5:1 F5:1", "G5:2 E5:1 C5:1", "F5:1 A5:1 G5:1 E5:1", "F5:3 r:1",
]
CLOSED_CHORDS = "F F C C F F Bb Bb F F C C F C F F".split()
TRIADS["Bb"] = ("Bb", "D", "F")


def held_chords(chords, octave):
    """One soft chord held through each half bar."""
    return [(half * 2, f"{tone}{octave}", 2) for half, chord in enumerate(chords) for tone in TRIADS[chord]]


# A quick compressor with a few milliseconds of look-ahead takes the edge off the glockenspiel and
# drum hits, so a tune is about 3 dB fuller at the same peak (-3 dBFS, set afterwards) and can sit
# at an even level under the voices. The delay shifts the whole tune, which keeps the loop seamless.
LEVEL = ["gain", "-n", "-1", "compand", "0.001,0.06", "6:-70,-70,-40,-24,-20,-13,0,-9", "0", "-40", "0.003"]

ALL = {
    "music_menu": {
        "bpm": 128, "bars": 16, "beats_per_bar": 4,
        "tracks": [
            track("glock", melody(MENU_BARS), 0.30, ring=1.6),
            track("bass", bass(MENU_CHORDS, [(0, 0, 1, 0), (1, 2, 1, -1)], 3), 0.35, ring=0.9),
            track("pad", offbeat_chords(MENU_CHORDS, 4), 0.10, ring=0.9),
        ],
        "effects": ["reverb", "35", "50", "60", "highpass", "40"] + LEVEL,
    },
    "music_work": {
        "bpm": 128, "bars": 16, "beats_per_bar": 4,
        "tracks": [
            track("square", melody(WORK_BARS), 0.22, ring=0.7),
            track("bass", bass(WORK_CHORDS, [(0, 0, 0.5, 0), (0.5, 0, 0.5, 1), (1, 2, 0.5, 0),
                                             (1.5, 0, 0.5, 1)], 2), 0.35, ring=0.8),
            track("pad", offbeat_chords(WORK_CHORDS, 4, 0.3), 0.09, ring=0.8),
            *[track(inst, notes, gain) for (inst, notes), gain in zip(
                drums(16, {"kick": (0, 2), "snare": (1, 3),
                           "hat": (0.5, 1.5, 2.5, 3.5)}).items(), (0.5, 0.25, 0.08))],
        ],
        "effects": ["reverb", "20", "50", "40", "highpass", "35"] + LEVEL,
    },
    "music_closed": {
        "bpm": 66, "bars": 8, "beats_per_bar": 4,
        "tracks": [
            track("glock", melody(CLOSED_BARS), 0.26, ring=2.2),
            track("pad", held_chords(CLOSED_CHORDS, 4), 0.07, ring=1.0),
            track("bass", bass(CLOSED_CHORDS, [(0, 0, 2, 0)], 3), 0.18, ring=1.0),
        ],
        "effects": ["reverb", "70", "50", "90", "lowpass", "3500", "highpass", "40"] + LEVEL,
    },
}
