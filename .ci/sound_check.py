#!/usr/bin/env python3
"""Checks of a match played on a real sound server, with the standard library alone.

  sound_check.py level RECORDING.raw CUE.wav VOLUME
      The recording (raw 16-bit stereo at 44.1 kHz, the sink's monitor) must not be silent, and
      the match's start cue, the first thing the game plays, must come out at the volume the
      game sets it to: the recording, aligned with the exported clip to the sample a tenth of a
      second at a time, against the clip times VOLUME, within 1 dB.

  sound_check.py exit LOG EXIT_EPOCH MAX_SECONDS
      The game must have ended on its own within MAX_SECONDS of its last frame: LOG's line
      "N frames in S s" (stamped HH:MM:SS.mmm in UTC) against the moment the process had gone.
"""
import array
import datetime
import math
import re
import sys
import wave

RATE = 44100
SEARCH = 256  # samples either side of where a tenth of the cue is looked for (a gap in the output moves it)
PIECE = RATE // 10


def left_channel_raw(path):
    samples = array.array("h")
    with open(path, "rb") as f:
        data = f.read()
    samples.frombytes(data[: len(data) // 4 * 4])
    if sys.byteorder != "little":
        samples.byteswap()
    return samples[0::2]


def clip(path):
    with wave.open(path) as w:
        if w.getsampwidth() != 2 or w.getframerate() != RATE:
            raise SystemExit(f"sound_check: {path} is not 16-bit {RATE} Hz")
        samples = array.array("h", w.readframes(w.getnframes()))
        if sys.byteorder != "little":
            samples.byteswap()
        return samples[0 :: w.getnchannels()]


def onset(x, threshold):
    for i, v in enumerate(x):
        if abs(v) > threshold:
            return i
    return None


def energy(x, start, count):
    return float(sum(v * v for v in x[start : start + count]))


def level(recording, cue_path, volume):
    rec = left_channel_raw(recording)
    seconds = len(rec) / RATE
    if len(rec) == 0:
        raise SystemExit("sound_check: the recording is empty")
    rms = math.sqrt(energy(rec, 0, len(rec)) / len(rec)) / 32768
    peak = max(abs(v) for v in rec) / 32768
    print(f"sound_check: {seconds:.1f} s recorded, RMS {rms:.4f} ({20 * math.log10(max(rms, 1e-9)):.1f} dBFS), peak {peak:.3f}")
    if rms < 0.003 or peak < 0.02:
        raise SystemExit("sound_check: the recording is silent: the game's sound never reached the server")

    cue = clip(cue_path)
    r0 = onset(rec, 0.01 * 32768 * volume)
    c0 = onset(cue, 0.01 * 32768)
    if r0 is None or r0 - c0 + len(cue) > len(rec):
        raise SystemExit("sound_check: the start cue is not in the recording")
    # the cue's level by least squares against the clip, a tenth of a second at a time, each tenth
    # aligned to the sample on its own: the sink and its monitor let a few samples slip now and
    # then, and what else plays (the music coming in) is not the cue and leaves the answer alone.
    # The median over the tenths passes over the odd one a slip or a loud hit fell in.
    shift = r0 - c0
    gains = []
    for s0 in range(0, len(cue) - PIECE + 1, PIECE):
        piece = range(s0, s0 + PIECE)
        shift = max(range(max(0, shift - SEARCH), min(len(rec) - len(cue), shift + SEARCH) + 1),
                    key=lambda at: sum(rec[at + i] * cue[i] for i in range(s0, s0 + PIECE, 4)))
        power = sum(cue[i] * cue[i] for i in piece)
        if power > 0:
            gains.append(sum(rec[shift + i] * cue[i] for i in piece) / power)
    gains.sort()
    heard = gains[len(gains) // 2]
    start = r0
    db = 20 * math.log10(max(heard, 1e-9) / volume)
    print(f"sound_check: start cue at {start / RATE:.2f} s, heard at {heard:.3f} where the game sets {volume} ({db:+.2f} dB)")
    if abs(db) > 1.0:
        raise SystemExit(f"sound_check: the start cue is {db:+.2f} dB off the volume the game sets")


def exit_time(log_path, exit_epoch, max_seconds):
    last = None
    with open(log_path, encoding="utf-8", errors="replace") as f:
        for line in f:
            m = re.match(r"(\d\d):(\d\d):(\d\d\.\d+) info: \d+ frames in ", line)
            if m:
                last = int(m.group(1)) * 3600 + int(m.group(2)) * 60 + float(m.group(3))
    if last is None:
        raise SystemExit("sound_check: the game never reported its last frame")
    gone = datetime.datetime.fromtimestamp(exit_epoch, datetime.timezone.utc)
    gone_of_day = gone.hour * 3600 + gone.minute * 60 + gone.second + gone.microsecond / 1e6
    after = (gone_of_day - last) % 86400  # a match that ends just after midnight
    print(f"sound_check: the game was gone {after:.2f} s after its last frame")
    if after > max_seconds:
        raise SystemExit(f"sound_check: the game took {after:.2f} s to exit after its last frame (more than {max_seconds} s)")


if __name__ == "__main__":
    if len(sys.argv) == 5 and sys.argv[1] == "level":
        level(sys.argv[2], sys.argv[3], float(sys.argv[4]))
    elif len(sys.argv) == 5 and sys.argv[1] == "exit":
        exit_time(sys.argv[2], float(sys.argv[3]), float(sys.argv[4]))
    else:
        raise SystemExit(__doc__)
