#!/usr/bin/env python3
"""Writes content/levels/level04.json .. level10.json and freeride.json from the shapes below.

Each racing level is a road through control points (a Catmull-Rom spline resampled every few
metres) with hills and jumps put on its straight stretches, checkpoints spread along it, coins on
the racing line and over the jumps, triggers for the computer-ridden bikes, barriers on the
outside of tight bends, the scenery that moves or is one of a kind kept off the road, and the
level's "scenery" theme and seed, from which the game scatters the theme's generated props.

    python3 tools/levelgen/levelgen.py            # all levels
    python3 tools/levelgen/levelgen.py 4 7        # some of them
    python3 tools/levelgen/levelgen.py --check    # writes nothing; fails when a file differs from its output

Every level is built and checked (bend radius, the road's clearance from itself) before any file is written,
so a plan that fails leaves content/levels as it was. `.ci/run` runs the check.

Times and rival strength are tuned against `dotnet run -c Release --project bench/PedalRush.Bench -- levels`.
"""
import json
import math
import os
import random
import sys

from surfaces import surfaces

ROOT = os.path.normpath(os.path.join(os.path.dirname(__file__), "..", ".."))
OUT = os.path.join(ROOT, "content", "levels")
STEP = 6.0



# Road metres a jump takes: run-up, ramp and landing.
JUMP_ROOM = 31.0
# A racing bike's speed at a jump's lip, m/s (the coins over a jump follow its flight).
LIP_SPEED = 7.5

class PlanError(Exception):
    """A level plan whose road fails a check; nothing is written."""


def r2(v):
    return round(v, 2)


# ---------------------------------------------------------------- road geometry

def catmull(ctrl, samples=24):
    pts = [ctrl[0]] + list(ctrl) + [ctrl[-1]]
    out = []
    for i in range(1, len(pts) - 2):
        p0, p1, p2, p3 = pts[i - 1], pts[i], pts[i + 1], pts[i + 2]
        for k in range(samples):
            t = k / samples
            t2, t3 = t * t, t * t * t
            out.append(tuple(0.5 * ((2 * p1[j]) + (-p0[j] + p2[j]) * t + (2 * p0[j] - 5 * p1[j] + 4 * p2[j] - p3[j]) * t2
                                    + (-p0[j] + 3 * p1[j] - 3 * p2[j] + p3[j]) * t3) for j in range(2)))
    out.append(tuple(ctrl[-1]))
    return out


def resample(dense, step=STEP):
    out = [dense[0]]
    acc = 0.0
    for i in range(1, len(dense)):
        a, b = dense[i - 1], dense[i]
        seg = math.dist(a, b)
        while acc + seg >= step:
            t = (step - acc) / seg
            a = (a[0] + (b[0] - a[0]) * t, a[1] + (b[1] - a[1]) * t)
            out.append(a)
            seg = math.dist(a, b)
            acc = 0.0
        acc += seg
    if math.dist(out[-1], dense[-1]) > 1.0:
        out.append(dense[-1])
    return out


class Road:
    def __init__(self, ctrl, width):
        self.p = resample(catmull(ctrl))
        self.width = width
        self.s = [0.0]
        for i in range(1, len(self.p)):
            self.s.append(self.s[-1] + math.dist(self.p[i - 1], self.p[i]))
        self.length = self.s[-1]

    def at(self, s):
        """Position and unit tangent at road distance s."""
        s = max(0.0, min(s, self.length - 1e-6))
        i = max(0, min(len(self.p) - 2, int(s / STEP)))
        while i + 1 < len(self.s) - 1 and self.s[i + 1] < s:
            i += 1
        while i > 0 and self.s[i] > s:
            i -= 1
        a, b = self.p[i], self.p[i + 1]
        seg = self.s[i + 1] - self.s[i]
        t = (s - self.s[i]) / seg if seg > 0 else 0
        pos = (a[0] + (b[0] - a[0]) * t, a[1] + (b[1] - a[1]) * t)
        d = (b[0] - a[0], b[1] - a[1])
        n = math.hypot(*d) or 1.0
        return pos, (d[0] / n, d[1] / n)

    def heading(self, s):
        _, t = self.at(s)
        return math.degrees(math.atan2(t[0], t[1]))

    def right(self, s):
        _, t = self.at(s)
        return (t[1], -t[0])

    def offset(self, s, lateral):
        pos, _ = self.at(s)
        r = self.right(s)
        return (pos[0] + r[0] * lateral, pos[1] + r[1] * lateral)

    def turn(self, s, span=12.0):
        """Signed heading change (degrees, + = right) over span metres around s."""
        h0, h1 = self.heading(s - span / 2), self.heading(s + span / 2)
        d = h1 - h0
        while d > 180: d -= 360
        while d < -180: d += 360
        return d

    def straight(self, s0, s1, tol=0.35):
        a, _ = self.at(s0)
        b, _ = self.at(s1)
        ab = (b[0] - a[0], b[1] - a[1])
        L = math.hypot(*ab)
        s = s0
        while s <= s1:
            p, _ = self.at(s)
            dev = abs((p[0] - a[0]) * ab[1] - (p[1] - a[1]) * ab[0]) / L
            if dev > tol:
                return False
            s += 2.0
        return True

    def distance(self, x, z):
        best = 1e9
        for i in range(len(self.p) - 1):
            a, b = self.p[i], self.p[i + 1]
            ab = (b[0] - a[0], b[1] - a[1])
            L2 = ab[0] ** 2 + ab[1] ** 2
            t = max(0, min(1, ((x - a[0]) * ab[0] + (z - a[1]) * ab[1]) / L2)) if L2 > 0 else 0
            best = min(best, math.hypot(x - a[0] - ab[0] * t, z - a[1] - ab[1] * t))
        return best

    def min_radius(self):
        best = 1e9
        for i in range(1, len(self.p) - 1):
            a, b, c = self.p[i - 1], self.p[i], self.p[i + 1]
            cr = abs((b[0] - a[0]) * (c[1] - a[1]) - (b[1] - a[1]) * (c[0] - a[0]))
            if cr > 1e-6:
                best = min(best, math.dist(a, b) * math.dist(b, c) * math.dist(c, a) / (2 * cr))
        return best

    def self_clearance(self):
        """Nearest approach of two road points more than 60 m apart along the road."""
        best = 1e9
        for i in range(len(self.p)):
            for j in range(i + 1, len(self.p)):
                if self.s[j] - self.s[i] > 60:
                    best = min(best, math.dist(self.p[i], self.p[j]))
        return best


# ---------------------------------------------------------------- level assembly

class Level:
    def __init__(self, plan):
        self.plan = plan
        self.rng = random.Random(plan["seed"])
        self.road = Road(plan["ctrl"], plan["width"])
        self.ramps, self.walls, self.props, self.coins = [], [], [], []
        self.stunts, self.turns = [], []
        self.blocked = []  # (s0, s1) road stretches taken by hills and jumps
        self.keepout = []  # (x, z, radius) spots scenery must leave free
        self.finish_s = self.road.length - 32.0

    # -- features on straight stretches
    def free(self, s0, s1):
        return all(s1 < b0 - 12 or s0 > b1 + 12 for b0, b1 in self.blocked)

    def find_straight(self, want, length, lo, hi):
        s = want
        for k in range(0, 400):
            for cand in (want + k * 3, want - k * 3):
                if lo <= cand and cand + length <= hi and self.free(cand, cand + length) and self.road.straight(cand, cand + length):
                    return cand
        return None

    def place_features(self):
        sp = self.plan
        road = self.road
        lo, hi = 45.0, self.finish_s - 25.0
        kinds = sp["features"]
        n = len(kinds)
        for i, kind in enumerate(kinds):
            want = lo + (hi - lo) * (i + 0.5) / n
            if kind == "hill":
                h, up, top = sp["hill"]
                length = up * 2 + top
                s0 = self.find_straight(want, length + 10, lo, hi)
                if s0 is None:
                    print(f"  {sp['id']}: no straight for a hill near {want:.0f} m"); continue
                s0 += 5
                self.hill(s0, h, up, top)
            else:
                rise, run = sp["jump"]
                # The same room whatever the ramp's length: the run-up, the ramp and the landing.
                s0 = self.find_straight(want, JUMP_ROOM, lo, hi)
                if s0 is None:
                    print(f"  {sp['id']}: no straight for a jump near {want:.0f} m"); continue
                s0 += 12
                self.jump(s0, rise, run)

    def hill(self, s0, h, up, top):
        road = self.road
        k = len([r for r in self.ramps if r["name"] == "Up"]) + 1
        a, _ = road.at(s0)
        b, _ = road.at(s0 + up)
        c, _ = road.at(s0 + up + top)
        d, _ = road.at(s0 + 2 * up + top)
        w = road.width + 2
        g = f"Hill{k}"
        col, tex = self.plan["hillLook"]
        self.ramps += [
            {"group": g, "name": "Up", "from": [r2(a[0]), 0, r2(a[1])], "to": [r2(b[0]), h, r2(b[1])], "width": w, "colour": col, "texture": tex},
            {"group": g, "name": "Top", "from": [r2(b[0]), h, r2(b[1])], "to": [r2(c[0]), h, r2(c[1])], "width": w, "thickness": h, "colour": col, "texture": tex},
            {"group": g, "name": "Down", "from": [r2(c[0]), h, r2(c[1])], "to": [r2(d[0]), 0, r2(d[1])], "width": w, "colour": col, "texture": tex},
        ]
        self.blocked.append((s0, s0 + 2 * up + top))
        self.stunt(s0 - 14)
        # Coins up and over the crest.
        pts = []
        for j in range(6):
            s = s0 + up * 0.5 + j * (up + top) / 5
            p, _ = road.at(s)
            pts.append([r2(p[0]), r2(self.height_at(s, s0, h, up, top)), r2(p[1])])
        self.coins.append({"points": pts, "speed": 180})

    @staticmethod
    def height_at(s, s0, h, up, top):
        if s < s0: return 0.0
        if s < s0 + up: return h * (s - s0) / up
        if s < s0 + up + top: return h
        if s < s0 + 2 * up + top: return h * (1 - (s - s0 - up - top) / up)
        return 0.0

    def jump(self, s0, rise, run):
        road = self.road
        k = len([r for r in self.ramps if r.get("jump")]) + 1
        a, _ = road.at(s0)
        b, _ = road.at(s0 + run)
        self.ramps.append({"name": f"Jump{k}", "jump": True, "from": [r2(a[0]), 0, r2(a[1])], "to": [r2(b[0]), rise, r2(b[1])],
                           "width": 3.5, "thickness": 0.1, "colour": self.plan["jumpColour"], "texture": "stripes"})
        self.blocked.append((s0 - 4, s0 + run + 14))
        self.stunt(s0 - 10)
        # The harder line: coins up the ramp and along the flight after the lip.
        pts = []
        for j in range(7):
            s = s0 + 1.0 + j * 2.0
            p, _ = road.at(s)
            if s <= s0 + run:
                y = rise * (s - s0) / run
            else:
                x = s - s0 - run
                # Along the flight of a bike leaving the lip at the speed it has there.
                slope = rise / run
                y = max(0.0, rise + slope * x - 9.81 * x * x * (1 + slope * slope) / (2 * LIP_SPEED ** 2))
            pts.append([r2(p[0]), r2(y), r2(p[1])])
        self.coins.append({"points": pts, "speed": 240})

    def stunt(self, s):
        p, _ = self.road.at(s)
        self.stunts.append({"position": [r2(p[0]), 1.5, r2(p[1])], "size": [self.road.width, 4, 2], "heading": r2(self.road.heading(s)), "wheelieTime": 1.5})

    # -- bends: turn triggers, barriers and racing-line coins
    def bends(self):
        road = self.road
        s = 30.0
        last_turn = -100
        coin_gap = self.plan["coinGap"]
        last_coin = 0
        barrier = 0
        while s < self.finish_s - 10:
            d = road.turn(s)
            if abs(d) > 14 and s - last_turn > 16:
                p, _ = road.at(s - 6)
                self.turns.append({"position": [r2(p[0]), 1.5, r2(p[1])], "size": [road.width + 2, 4, 2], "heading": r2(road.heading(s - 6)),
                                   "turn": "right" if d > 0 else "left", "duration": 0.15})
                last_turn = s
                # A barrier on the outside of the bend.
                if abs(d) > 22 and self.free(s - 6, s + 6):
                    side = -1 if d > 0 else 1
                    q = road.offset(s, side * (road.width / 2 + 2.6))
                    if road.distance(*q) > road.width / 2 + 1.5:
                        barrier += 1
                        col, tex = self.plan["barrier"]
                        self.walls.append({"name": f"Barrier{barrier}", "centre": [r2(q[0]), 0.6, r2(q[1])], "size": [0.6, 1.2, 9],
                                           "heading": r2(road.heading(s)), "colour": col, "texture": tex})
                        self.keepout.append((q[0], q[1], 6))
                # Coins on the inside line through the bend.
                if s - last_coin > coin_gap and self.free(s - 14, s + 14):
                    side = 1 if d > 0 else -1
                    pts = []
                    for j in range(6):
                        ss = s - 12 + j * 4.8
                        p = road.offset(ss, side * road.width * 0.22)
                        pts.append([r2(p[0]), 0, r2(p[1])])
                    self.coins.append({"points": pts, "speed": 180})
                    last_coin = s
            s += 3.0

    def checkpoints(self):
        road = self.road
        n = self.plan["checkpoints"]
        out = []
        for i in range(n):
            s = self.finish_s if i == n - 1 else 40 + (self.finish_s - 40) * (i + 1) / n
            # Not on a hill or jump.
            for b0, b1 in self.blocked:
                if b0 - 3 < s < b1 + 3 and i < n - 1:
                    s = b1 + 5
            p, _ = road.at(s)
            size = road.width + 4
            out.append({"position": [r2(p[0]), 0, r2(p[1])], "size": [size, size, 3], "heading": r2(road.heading(s)), "speed": 45 if i % 2 == 0 else -45})
        return out

    # -- scenery
    def scatter(self, count, make, clearance, band=(6, 60)):
        road = self.road
        placed = 0
        tries = 0
        while placed < count and tries < count * 40:
            tries += 1
            s = self.rng.uniform(0, road.length)
            lateral = self.rng.choice((-1, 1)) * self.rng.uniform(road.width / 2 + band[0], road.width / 2 + band[1])
            x, z = road.offset(s, lateral)
            if abs(x) > self.plan["ground"] / 2 - 8 or abs(z) > self.plan["ground"] / 2 - 8:
                continue
            if road.distance(x, z) < road.width / 2 + clearance:
                continue
            if any(math.hypot(x - kx, z - kz) < kr + clearance for kx, kz, kr in self.keepout):
                continue
            placed += 1
            self.keepout.append((x, z, clearance))
            self.props += make(placed, x, z, self.rng)

    def build(self):
        sp = self.plan
        road = self.road
        if road.min_radius() < sp.get("minRadius", 9):
            raise PlanError(f"{sp['id']}: bend of radius {road.min_radius():.1f} m")
        clear = road.self_clearance()
        if clear <= road.width + 8:
            raise PlanError(f"{sp['id']}: the road comes within {clear:.1f} m of itself")
        self.place_features()
        self.bends()
        cps = self.checkpoints()
        start_s = 14.0
        sp0, _ = road.at(start_s)
        hd = road.heading(start_s)
        fwd = road.at(start_s)[1]
        right = road.right(start_s)
        self.keepout.append((sp0[0], sp0[1], 10))
        opponents = []
        for i, (bike, rider, power) in enumerate(sp["opponents"]):
            side = (-3.4, 3.4)[i % 2]
            back = 2.8 if i < 2 else 6
            opponents.append({"bike": bike, "rider": rider,
                              "position": [r2(sp0[0] + right[0] * side - fwd[0] * back), 0, r2(sp0[1] + right[1] * side - fwd[1] * back)],
                              "heading": r2(hd), "power": power})
        fin, _ = road.at(self.finish_s)
        fh = road.heading(self.finish_s)
        dest, _ = road.at(self.finish_s + 16)
        fw, _ = road.at(self.finish_s + 27)
        cam = road.offset(self.finish_s - 4, -(road.width / 2 + 6))
        for s in (self.finish_s, self.finish_s + 16, self.finish_s + 27):
            p, _ = road.at(s)
            self.keepout.append((p[0], p[1], 9))
        self.keepout.append((cam[0], cam[1], 3))
        mid, _ = road.at(road.length * 0.45)
        sp["scenery"](self)
        level = {
            "scene": "racing",
            "index": sp["index"],
            "name": sp["name"],
            "objective": sp["objective"],
            "surfaces": surfaces(sp["id"]),
            "time": sp["time"],
            "referenceTime": sp["referenceTime"],
            "environment": sp["environment"],
            "ground": {"size": [sp["ground"], sp["ground"]], "colour": sp["groundLook"][0], "texture": sp["groundLook"][1], "tiling": sp["ground"] / 6.5},
            "start": {"position": [r2(sp0[0]), 0, r2(sp0[1])], "heading": r2(hd)},
            "road": {"closed": False, "width": road.width, "metresPerTexture": 8, "reachRadius": 5, "colour": sp["roadColour"],
                     "points": [[r2(x), 0, r2(z)] for x, z in road.p]},
            "checkpoints": cps,
            "finishZones": [{"position": [r2(fin[0]), 1.5, r2(fin[1])], "size": [road.width + 12, 4, 3], "heading": r2(fh)}],
            "destination": {"position": [r2(dest[0]), 1.5, r2(dest[1])], "size": [road.width + 4, 4, 4], "heading": r2(road.heading(self.finish_s + 16)),
                            "fireworks": [r2(fw[0]), 0, r2(fw[1])], "camera": [r2(cam[0]), 5, r2(cam[1])]},
            "ramps": self.ramps,
            "walls": self.walls,
            "coins": self.coins,
            "stuntTriggers": self.stunts,
            "turnTriggers": self.turns,
            "opponents": opponents,
            "openingShots": [
                sp.get("openingShot") or
                {"position": [r2(sp0[0] - fwd[0] * 40 - right[0] * 30), 30, r2(sp0[1] - fwd[1] * 40 - right[1] * 30)], "lookAt": [r2(mid[0]), 0, r2(mid[1])], "duration": 2.5},
                {"position": [r2(sp0[0] + fwd[0] * 9.8 + right[0] * 4.7), 1.6, r2(sp0[1] + fwd[1] * 9.8 + right[1] * 4.7)], "lookAt": [r2(sp0[0]), 0.9, r2(sp0[1])], "duration": 2.5},
            ],
            "props": self.props,
            "scenery": {"theme": sp["theme"], "seed": sp["seed"]},
        }
        print(f"{sp['id']}: {road.length:.0f} m, min bend {road.min_radius():.1f} m, {len(cps)} checkpoints, "
              f"{sum(1 for r in self.ramps if r['name'] == 'Up')} hills, {sum(1 for r in self.ramps if r.get('jump'))} jumps, "
              f"{len(self.coins)} coin chains, {len(self.turns)} turns, {len(self.walls)} barriers, {len(self.props)} props")
        return level


def render(level, comment):
    """The file text of one level: one part a line keeps the files readable and their diffs small."""
    lines = ["{", f"  // {comment}"]
    keys = list(level.keys())
    for i, k in enumerate(keys):
        v = level[k]
        end = "," if i < len(keys) - 1 else ""
        if isinstance(v, list) and v and isinstance(v[0], dict):
            lines.append(f'  "{k}": [')
            for j, item in enumerate(v):
                lines.append("    " + json.dumps(item, separators=(", ", ": ")) + ("," if j < len(v) - 1 else ""))
            lines.append("  ]" + end)
        elif k == "road":
            pts = v["points"]
            rest = {kk: vv for kk, vv in v.items() if kk != "points"}
            head = json.dumps(rest, separators=(", ", ": "))[1:-1]
            lines.append(f'  "road": {{ {head},')
            lines.append('    "points": [')
            for j, p in enumerate(pts):
                lines.append("      " + json.dumps(p, separators=(", ", ": ")) + ("," if j < len(pts) - 1 else ""))
            lines.append("    ]")
            lines.append("  }" + end)
        else:
            lines.append(f'  "{k}": ' + json.dumps(v, separators=(", ", ": ")) + end)
    lines.append("}")
    return "\n".join(lines) + "\n"


def generate(wanted):
    """Every wanted level's file name and text, all built and checked before any is written."""
    from shapes import LEVELS, freeride
    files = []
    for plan in LEVELS:
        if wanted and plan["index"] + 1 not in wanted:
            continue
        lvl = Level(plan).build()
        files.append((plan["id"], render(lvl, plan["comment"].format(length=round(Level(plan).road.length, -1)))))
    if not wanted or 0 in wanted:
        files.append(("freeride", render(freeride(), "The free-ride park: ramps, a bowl, coin chains and scenery to play in; no clock to beat.")))
    return files


def main(args):
    check = "--check" in args
    wanted = {int(a) for a in args if a != "--check"}
    try:
        files = generate(wanted)
    except PlanError as e:
        print(f"levelgen: {e}; nothing written", file=sys.stderr)
        return 1
    differ = []
    for name, text in files:
        path = os.path.join(OUT, name + ".json")
        if check:
            try:
                with open(path, encoding="utf-8", newline="") as f:
                    same = f.read() == text
            except FileNotFoundError:
                same = False
            if not same:
                differ.append(os.path.relpath(path, ROOT))
        else:
            with open(path, "w", encoding="utf-8", newline="") as f:
                f.write(text)
    if differ:
        print("levelgen: these files differ from the generator's output (run python3 tools/levelgen/levelgen.py "
              "and commit the result): " + ", ".join(differ), file=sys.stderr)
        return 1
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
