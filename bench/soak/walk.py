#!/usr/bin/env python3
"""Writes a soak input script: a seeded random walk of the steering axes and gauge charges.

walk.py SEED FRAMES FPS > script.txt

The ship's stick changes every 0.25 to 1.5 s to a new value that drifts from the last one (so
the ship wanders the whole view instead of shaking in place); the gauge key (Space) is held for
0.3 to 4 s and released, with 1 to 6 s between charges, so every power move gets released.
"""
import random
import sys


def main():
    seed, frames, fps = int(sys.argv[1]), int(sys.argv[2]), float(sys.argv[3])
    rng = random.Random(seed)
    events = []

    def at(seconds):
        return max(1, int(round(seconds * fps)))

    for axis in ("Horizontal", "Vertical"):
        t, value = 0.5, 0.0
        while at(t) <= frames:
            value = max(-1.0, min(1.0, value + rng.uniform(-0.9, 0.9)))
            # A third of the time the stick is let go, as a player does.
            shown = 0.0 if rng.random() < 0.33 else value
            events.append((at(t), f"axis {axis} {shown:.3f}"))
            t += rng.uniform(0.25, 1.5)

    t = rng.uniform(1.0, 3.0)
    while at(t) <= frames:
        events.append((at(t), "key down Space"))
        t += rng.uniform(0.3, 4.0)
        if at(t) > frames:
            break
        events.append((at(t), "key up Space"))
        t += rng.uniform(1.0, 6.0)

    events.sort(key=lambda e: e[0])
    out = sys.stdout
    out.write(f"# soak walk: seed {seed}, {frames} frames at {fps:g} fps\n")
    for frame, text in events:
        out.write(f"{frame} {text}\n")


if __name__ == "__main__":
    main()
