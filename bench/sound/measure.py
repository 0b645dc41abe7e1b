#!/usr/bin/env python3
"""Figures of a 16-bit stereo WAV of the game's sound (a capture or an --audio-out file).

   measure.py FILE [FROM_S TO_S]...

Prints the samples at or above -0.3 dBFS, the peak, the RMS of each span given (seconds), the
silences (10 ms windows under -60 dBFS) after the first sound, and the largest step between two
samples next to each silence's start: a click shows as a step there."""
import math, sys, wave, array

def main():
    path = sys.argv[1]
    spans = [(float(a), float(b)) for a, b in zip(sys.argv[2::2], sys.argv[3::2])]
    w = wave.open(path)
    rate, n = w.getframerate(), w.getnframes()
    data = array.array("h", w.readframes(n))
    left, right = data[0::2], data[1::2]
    full = 32768.0
    limit = full * 10 ** (-0.3 / 20)
    over = sum(1 for s in data if abs(s) >= limit)
    peak = max(1, max(abs(s) for s in data))
    print(f"file {path}: {n / rate:.1f} s at {rate} Hz")
    print(f"samples at or above -0.3 dBFS: {over}; peak {20 * math.log10(peak / full):.1f} dBFS")

    def rms(a, b):
        a, b = int(a * rate), min(n, int(b * rate))
        if b <= a:
            return float("-inf")
        s = sum(left[i] * left[i] + right[i] * right[i] for i in range(a, b)) / (2 * (b - a))
        return 10 * math.log10(s / full / full + 1e-24)

    for a, b in spans:
        print(f"RMS {a:g}-{b:g} s: {rms(a, b):.1f} dBFS")
    # The bed (the median half second, the music under the effects) and the loudest half second.
    halves = sorted(rms(t / 2, t / 2 + 0.5) for t in range(int(2 * n / rate) - 1))
    sounding = [h for h in halves if h > -60]
    if sounding:
        print(f"half seconds: median {sounding[len(sounding) // 2]:.1f} dBFS, loudest {sounding[-1]:.1f} dBFS")

    win = rate // 100
    quiet = (full * 10 ** (-60 / 20)) ** 2
    levels = []
    for k in range(n // win):
        seg = range(k * win, (k + 1) * win)
        levels.append(sum(left[i] * left[i] + right[i] * right[i] for i in seg) / (2 * win))
    first = next((k for k, p in enumerate(levels) if p > quiet), None)
    if first is None:
        print("silent throughout")
        return
    print(f"first sound at {first * win / rate:.3f} s")
    k = first
    while k < len(levels):
        if levels[k] <= quiet:
            start = k
            while k < len(levels) and levels[k] <= quiet:
                k += 1
            if k == len(levels):
                print(f"silent from {start * win / rate:.3f} s to the end")
                break
            a = max(1, start * win - win)
            step = max(max(abs(left[i] - left[i - 1]), abs(right[i] - right[i - 1])) for i in range(a, start * win + win)) / full
            print(f"silence {start * win / rate:.3f}-{k * win / rate:.3f} s ({(k - start) * 10} ms); largest step next to its start {step:.4f}")
        k += 1

main()
