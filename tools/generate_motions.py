#!/usr/bin/env python3
"""Writes the recorded joystick motions of the computer-controlled fighters.

Each motion is a curve of stick directions, one per physics step (0.02 s), in the motion
file format: x is the horizontal component in the recording frame, where +x points away from
the opponent (the AI mirrors it for the fighter's facing), y is up. The curves below are the
hand-tuned shapes of the moves; `ragbrawl --sandbox --record-motion right:FILE` records new
ones from play.

Run from the repository root: python3 tools/generate_motions.py
"""
import json
import math
import os

OUT = os.path.join("src", "Ragbrawl.Game", "Content", "Motions")


def point(fwd, up, spread_fwd=0.0, spread_up=0.0):
    # fwd > 0 points at the opponent: the file's x is its negative.
    return {"x": round(-fwd, 3) + 0.0, "y": round(up, 3) + 0.0, "z": 0,
            "minXRandom": round(spread_fwd, 3) + 0.0, "minYRandom": round(-spread_up, 3) + 0.0, "minZRandom": 0}


def hold(fwd, up, steps, **kw):
    return [point(fwd, up, **kw) for _ in range(steps)]


def arc(start_deg, end_deg, steps, radius=1.0, **kw):
    """Stick travelling round a circle; 0 deg = towards the opponent, 90 = up."""
    out = []
    for i in range(steps):
        a = math.radians(start_deg + (end_deg - start_deg) * i / (steps - 1))
        out.append(point(radius * math.cos(a), radius * math.sin(a), **kw))
    return out


def line(a, b, steps, **kw):
    return [point(a[0] + (b[0] - a[0]) * i / (steps - 1), a[1] + (b[1] - a[1]) * i / (steps - 1), **kw)
            for i in range(steps)]


MOTIONS = {
    # Pushing towards the opponent: the arm reaches forward and the body follows.
    "approach": hold(1.0, 0.15, 4),
    # A poor fighter's walk in: the arm bobs, but it stays on the opponent's side long enough to push.
    "approach_clumsy": hold(1.0, 0.15, 12) + hold(0.8, 0.6, 6) + hold(1.0, -0.2, 12),
    "retreat": hold(-1.0, 0.1, 4),
    # Wind up behind the shoulder, travel round the top, come down in front.
    "overhead": hold(-0.4, 0.8, 3) + arc(135, -40, 11) + hold(0.9, -0.4, 4) + [point(0.0, 0.0)],
    # A committed full swing: a deep wind-up behind the back, then the stick whips round the top
    # in a tenth of a second so the piece arrives at full speed.
    "overhead_full": hold(-0.7, 0.7, 6) + arc(160, -50, 6) + hold(1.0, -0.6, 4) + [point(0.0, 0.0)],
    "overhead_fast": arc(150, -45, 8) + hold(0.9, -0.4, 3) + [point(0.0, 0.0)],
    # A flat swing from behind, low through the middle, up in front.
    "swing": hold(-1.0, 0.3, 3) + line((-1.0, 0.3), (0.0, -0.5), 4) + line((0.0, -0.5), (1.0, 0.4), 4) + hold(1.0, 0.4, 3) + [point(0, 0)],
    # A clumsy fighter's blows: a slow chop from high behind, and a lazy poke that barely carries weight.
    "chop": hold(-0.3, 0.9, 8) + arc(110, -30, 14) + hold(0.8, -0.5, 6) + [point(0.0, 0.0)],
    "poke": hold(0.2, 0.2, 6) + line((0.2, 0.2), (0.9, 0.25), 8) + hold(0.9, 0.25, 8) + [point(0, 0)],
    "uppercut": hold(0.2, -0.9, 3) + line((0.2, -0.9), (0.8, 0.9), 5) + hold(0.8, 0.9, 3) + [point(0, 0)],
    "thrust": hold(-0.5, 0.25, 4) + line((-0.5, 0.25), (1.0, 0.2), 3) + hold(1.0, 0.2, 6) + [point(0, 0)],
    # Wild, aimless waving above and behind the head: what a poor fighter does from any distance.
    "flail": [point(-0.3 + 0.4 * math.sin(i * 0.35), 0.75 + 0.25 * math.cos(i * 0.5), spread_fwd=0.3, spread_up=0.3) for i in range(45)],
    # Guards are held for a second, then the arm is free again.
    # Guards are held for a second, then the arm is free again; the arm stays near upright so
    # that holding a guard does not push the body forward.
    "guard": hold(0.25, 0.95, 50, spread_fwd=0.1, spread_up=0.1) + [point(0, 0)],
    "guard_low": hold(0.28, 0.3, 50, spread_up=0.15) + [point(0, 0)],
    "aim": hold(1.0, 0.05, 4, spread_up=0.1),
    # Both sticks down and towards the opponent, then released together: a leap away.
    "jump_back": hold(0.8, -0.9, 8) + [point(0.8, -0.9)],
    # Both sticks down and away from the opponent: a leap in.
    "jump_in": hold(-0.8, -0.7, 8) + [point(-0.8, -0.7)],
}


def main():
    os.makedirs(OUT, exist_ok=True)
    for name, positions in MOTIONS.items():
        with open(os.path.join(OUT, f"{name}.json"), "w") as f:
            json.dump(positions, f, indent=None, separators=(",", ":"))
            f.write("\n")
    print(f"wrote {len(MOTIONS)} motions to {OUT}")


if __name__ == "__main__":
    main()
