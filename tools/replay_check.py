#!/usr/bin/env python3
"""Play back every replay a run left and compare each with the run's own events.

usage: tools/replay_check.py EVENTS DATA_DIR [RAGBRAWL]

EVENTS is the run's --events log, DATA_DIR its data folder. Each replay in DATA_DIR/replays is
played with `--replay FILE --headless --events` (in parallel); its lines must equal the run's lines
from the attempt's first game second to its last. Prints one line per replay and a total; exits 1
when any differs.
"""
import concurrent.futures
import json
import os
import struct
import subprocess
import sys

MAGIC = b"RAGBRAWL REPLAY 1\n"


def header(path):
    with open(path, "rb") as f:
        data = f.read()
    if not data.startswith(MAGIC):
        raise ValueError(f"{path} is not a replay")
    (length,) = struct.unpack_from("<i", data, len(MAGIC))
    return json.loads(data[len(MAGIC) + 4:len(MAGIC) + 4 + length])


def main():
    if len(sys.argv) not in (3, 4):
        sys.exit(__doc__)
    events_path, data_dir = sys.argv[1], sys.argv[2]
    program = sys.argv[3] if len(sys.argv) == 4 else "src/Ragbrawl.Desktop/bin/Release/net10.0/ragbrawl"
    with open(events_path) as f:
        lines = [l.rstrip("\n") for l in f if l.strip()]
    times = [json.loads(l)["t"] for l in lines]
    folder = os.path.join(data_dir, "replays")
    replays = sorted(os.path.join(folder, n) for n in os.listdir(folder) if n.endswith(".replay"))

    def check(path):
        h = header(path)
        start, end = round(h["StartSeconds"], 3), round(h["EndSeconds"], 3)
        if h.get("StartEvent") is not None and h.get("EndEvent") is not None:
            expected = lines[h["StartEvent"]:h["EndEvent"]]
        else:
            expected = [l for l, t in zip(lines, times) if start <= t <= end]
        expected = [l for l in expected if '"event":"stop"' not in l]
        run = subprocess.run([program, "--replay", path, "--headless", "--events"], capture_output=True, text=True)
        got = [l for l in run.stdout.split("\n") if l]
        same = run.returncode == 0 and got == expected
        first = next((i for i, (a, b) in enumerate(zip(expected, got)) if a != b), min(len(expected), len(got)))
        return path, h, len(expected), len(got), same, run.returncode, (expected[first:first + 1], got[first:first + 1]) if not same else None

    total = differ = 0
    with concurrent.futures.ThreadPoolExecutor(max_workers=min(8, os.cpu_count() or 1)) as pool:
        for path, h, want, got, same, code, diff in pool.map(check, replays):
            a = h["Attempt"]
            print(f"{os.path.basename(path)}: zone {a['Zone']} level {a['Level']} {h['Result']}, "
                  f"{h['StartSeconds']:.2f}-{h['EndSeconds']:.2f} s, {want} events, {'same' if same else f'DIFFERENT (exit {code}, {got} played)'}")
            if diff:
                print(f"  first difference: run {diff[0]} / replay {diff[1]}")
            total += want
            differ += 0 if same else 1
    print(json.dumps({"replays": len(replays), "events": total, "different": differ}))
    sys.exit(1 if differ else 0)


if __name__ == "__main__":
    main()
