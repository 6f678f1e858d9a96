#!/usr/bin/env python3
"""Driving figures from proving-ground telemetry (docs/automation.md columns).

usage: figures.py ACCEL_BRAKE.csv TURN.csv
0-30 mph: time from the first frame with gas to the first with speed >= 30 mph.
Braking from 30 mph: path length from the frame the speed falls through 30 mph under the foot
brake (held from the frame the gas comes off, at over 40 mph) to the first frame below 0.2 mph.
Turning circle: the diameter of the circle fitted (least squares) to the car's path over the last
16 s of the slow roll at full lock (the path of the car's origin, midway between the axles; kerb
to kerb is about a car's width more).
"""
import csv, math, sys

def rows(path):
    with open(path) as f:
        return [{k: (float(v) if k != "scene" else v) for k, v in r.items()} for r in csv.DictReader(f)]

def accel_brake(path):
    r = rows(path)
    start = next(i for i, x in enumerate(r) if x["accel"] > 0)
    hit = next(i for i in range(start, len(r)) if r[i]["speed_mph"] >= 30)
    t030 = r[hit]["time"] - r[start]["time"]
    # the foot brake goes on in the frame the gas comes off
    b = next(i for i in range(hit, len(r)) if r[i]["accel"] <= 0)
    top = r[b]["speed_mph"]
    from30 = next(i for i in range(b, len(r)) if r[i]["speed_mph"] < 30)
    stop = next(i for i in range(from30, len(r)) if r[i]["speed_mph"] < 0.2)
    dist = sum(math.dist((r[i]["x"], r[i]["z"]), (r[i - 1]["x"], r[i - 1]["z"])) for i in range(from30 + 1, stop + 1))
    return t030, dist, top

def turn(path):
    r = rows(path)
    end = r[-1]["time"]
    pts = [(x["x"], x["z"]) for x in r if x["time"] > end - 16]
    # least-squares circle through the path: x^2 + z^2 + D x + E z + F = 0
    n = len(pts)
    sx = sum(p[0] for p in pts); sz = sum(p[1] for p in pts)
    sxx = sum(p[0] * p[0] for p in pts); szz = sum(p[1] * p[1] for p in pts); sxz = sum(p[0] * p[1] for p in pts)
    b = [-sum((p[0] ** 2 + p[1] ** 2) * p[0] for p in pts), -sum((p[0] ** 2 + p[1] ** 2) * p[1] for p in pts), -sum(p[0] ** 2 + p[1] ** 2 for p in pts)]
    a = [[sxx, sxz, sx], [sxz, szz, sz], [sx, sz, n]]
    d, e, f = solve(a, b)
    radius = math.sqrt(d * d / 4 + e * e / 4 - f)
    return 2 * radius, max(x["speed_mph"] for x in r if x["time"] > end - 16)

def solve(a, b):
    m = [row[:] + [v] for row, v in zip(a, b)]
    for i in range(3):
        p = max(range(i, 3), key=lambda k: abs(m[k][i]))
        m[i], m[p] = m[p], m[i]
        for k in range(3):
            if k != i:
                f = m[k][i] / m[i][i]
                m[k] = [x - f * y for x, y in zip(m[k], m[i])]
    return [m[i][3] / m[i][i] for i in range(3)]

if __name__ == "__main__":
    t, d, top = accel_brake(sys.argv[1])
    c, v = turn(sys.argv[2])
    print(f"0-30 mph {t:.1f} s | braking from 30 mph {d:.1f} m (brake applied at {top:.0f} mph) | turning circle {c:.1f} m (at up to {v:.1f} mph)")
