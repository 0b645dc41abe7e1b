#!/usr/bin/env python3
"""Sums up one soak run: report.py STAGE TRACE LOG RSS

TRACE: the run's --trace (one JSON line a frame); LOG: its standard error at --log debug;
RSS: lines "SECONDS KIB" of the process's VmRSS sampled while it ran. Prints one block of
figures and exits 1 when the log holds an error or an exception.
"""
import json
import re
import sys


def main():
    stage, trace_path, log_path, rss_path = sys.argv[1:5]
    frames = 0
    in_stage = 0
    peak, peak_frame = -1, 0
    first_minute, last_minute = [], []
    scenes = {}
    last_time = 0.0
    fps_window = None
    with open(trace_path, encoding="utf-8") as trace:
        for line in trace:
            row = json.loads(line)
            frames += 1
            scene = row["scene"]
            scenes[scene] = scenes.get(scene, 0) + 1
            live = sum(row["tags"].values())
            last_time = row["time"] if isinstance(row["time"], (int, float)) else last_time
            if scene == stage:
                in_stage += 1
            if live > peak:
                peak, peak_frame = live, row["frame"]
            if fps_window is None and last_time >= 60:
                fps_window = frames
            if fps_window is None or frames <= fps_window:
                first_minute.append(live)
            last_minute.append(live)
            if fps_window is not None and len(last_minute) > fps_window:
                last_minute.pop(0)

    problems = []
    pattern = re.compile(r"\[error\]|Exception|Unhandled|   at ")
    with open(log_path, encoding="utf-8", errors="replace") as log:
        for line in log:
            if pattern.search(line):
                problems.append(line.rstrip())

    samples = []
    with open(rss_path, encoding="utf-8") as rss:
        for line in rss:
            parts = line.split()
            if len(parts) == 2:
                samples.append((float(parts[0]), int(parts[1])))
    # The start is taken a quarter into the run and at least 5 s after launch, once the code is
    # compiled and the stage's content made, so the figures compare the game at work, not the
    # launch; the end is the last sample before the one taken as the program quits.
    warm = max(samples[-1][0] / 4, 5.0) if samples else 0
    start_at, start = next(((t, kib) for t, kib in samples if t >= warm), samples[-1] if samples else (0, 0))
    end_at, end = samples[-2] if len(samples) > 1 else (samples[-1] if samples else (0, 0))
    top = max((kib for _, kib in samples), default=0)

    def mean(values):
        return sum(values) / len(values) if values else 0.0

    print(f"stage {stage}: {frames} frames, {last_time:.0f} s of game time, {in_stage} frames in the stage;"
          f" scenes {', '.join(f'{k} {v}' for k, v in sorted(scenes.items(), key=lambda kv: -kv[1]))}")
    print(f"  live objects: peak {peak} at frame {peak_frame}; mean {mean(first_minute):.1f} in the first minute,"
          f" {mean(last_minute):.1f} in the last")
    print(f"  memory (VmRSS): {start / 1024:.1f} MiB at the start ({start_at:.1f} s in), {end / 1024:.1f} MiB at the end"
          f" ({end_at:.1f} s in), peak {top / 1024:.1f} MiB ({len(samples)} samples)")
    print(f"  errors and exceptions in the log: {len(problems)}")
    for p in problems[:10]:
        print(f"    {p}")
    sys.exit(1 if problems else 0)


if __name__ == "__main__":
    main()
