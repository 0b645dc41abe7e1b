#!/usr/bin/env python3
"""Input scripts for a long headless session, and a recorded session's size against the same
session with its frames unpacked (as the format before compression kept them).

  size.py script keys|pointer FRAMES > FILE   a player on the keys, or one whose pointer moves every frame
  size.py size FILE                           the file's bytes, its frames unpacked and packed
"""
import random
import struct
import sys


def script(kind, frames):
    rng = random.Random(5)
    out = ["5 key down Space"]
    if kind == "pointer":
        x, y = 270.0, 200.0
        for f in range(10, frames):
            x = max(0, min(540, x + rng.gauss(0, 3)))
            y = max(0, min(960, y + rng.gauss(0, 3)))
            out.append(f"{f} mouse {x:.1f} {y:.1f}" + (" down" if f == 10 else ""))
    else:
        f, held = 10, None
        while True:
            f += rng.randint(8, 90)
            if f >= frames:
                break
            if held:
                out.append(f"{f} key up {held}")
                held = None
            if rng.random() < 0.7:
                held = rng.choice(["Left", "Right", "Up", "Down"])
                out.append(f"{f} key down {held}")
    print("\n".join(out))


def size(path):
    b = open(path, "rb").read()
    p = 19

    def v7():
        nonlocal p
        r = s = 0
        while True:
            c = b[p]
            p += 1
            r |= (c & 0x7F) << s
            s += 7
            if c < 0x80:
                return r

    def text():
        nonlocal p
        n = v7()
        p += n

    text(); p += 4; text(); p += 2          # version, seed, scene, headless, keys
    for _ in range(v7()):                   # --set keys
        text(); p += 5
    for _ in range(v7()):                   # data files
        text(); p += v7()
    frames = struct.unpack_from("<i", b, p)[0]
    p += 4
    unpacked, packed = v7(), v7()
    print(f"{path}: {frames} frames, {len(b)} bytes; frames {unpacked} bytes unpacked, {packed} packed "
          f"(unpacked, the file would take about {len(b) - packed + unpacked} bytes)")


if __name__ == "__main__":
    if sys.argv[1] == "script":
        script(sys.argv[2], int(sys.argv[3]))
    else:
        size(sys.argv[2])
