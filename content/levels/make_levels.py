#!/usr/bin/env python3
"""Writes Level1.json .. Level40.json: each level's template tree in its stored form.

Every level is a route of roads with a guide point at each corner and a marked bay at its end; the
levels grow longer and add cones, slaloms, barriers, parked cars, a second bay and tighter bays.
Run it from this folder; the output is deterministic.
"""
import json
import math
import random

import world_extras

JUMP_TYPE = "MissionNode+JumpType"
DIRS = [(0, 1), (1, 0), (0, -1), (-1, 0)]  # +Z, +X, -Z, -X; heading 0, 90, 180, 270 degrees
ROAD_HALF = 4.0


def flag(v):
    return "True" if v else "False"


def step_keys(name, jump="NEXT", jump_to=0, parent=False, parallel=False, auto=False, complete_parent=False):
    return [
        {"Name": "jumpType", "type": JUMP_TYPE, "value": jump},
        {"Name": "JumpTo", "type": "System.Int32", "value": str(jump_to)},
        {"Name": "isParent", "type": "System.Boolean", "value": flag(parent)},
        {"Name": "isParallel", "type": "System.Boolean", "value": flag(parallel)},
        {"Name": "isAutoComplete", "type": "System.Boolean", "value": flag(auto)},
        {"Name": "isCompleteParent", "type": "System.Boolean", "value": flag(complete_parent)},
        {"Name": "nodeName", "type": "System.String", "value": name},
    ]


def num(v):
    r = round(v, 2)
    return int(r) if r == int(r) else r


class Level:
    def __init__(self, n):
        self.n = n
        self.entries = []

    def add(self, template, depth, pos=(0, 0, 0), yaw=0.0, scale=(1, 1, 1), name=None, ex=None):
        e = {"name": name or template.split("/")[-1], "template": template, "depth": depth,
             "position": [num(pos[0]), num(pos[1]), num(pos[2])], "angle": [0, num(yaw % 360), 0],
             "scale": [num(s) for s in scale]}
        if ex is not None:
            e["exData"] = ex
        self.entries.append(e)
        return e

    def finish(self):
        world_extras.dress(self)
        # pre-order: a first child always directly follows its parent
        for i, e in enumerate(self.entries):
            e["isFirsrOfChild"] = i == 0 or self.entries[i - 1]["depth"] < e["depth"]
        return {"assetName": "Level%d" % self.n, "nodeList": self.entries}


def heading(d):
    return {(0, 1): 0, (1, 0): 90, (0, -1): 180, (-1, 0): 270}[d]


def seg_dist(p, a, b):
    ax, az = a
    bx, bz = b
    px, pz = p
    vx, vz = bx - ax, bz - az
    L = vx * vx + vz * vz
    t = 0 if L == 0 else max(0, min(1, ((px - ax) * vx + (pz - az) * vz) / L))
    cx, cz = ax + vx * t, az + vz * t
    return math.hypot(px - cx, pz - cz)


def make_route(rng, length, min_k, max_k, min_segments):
    """Axis-aligned waypoints from the origin heading +Z, about `length` metres long, never running close to itself."""
    for _ in range(2000):
        pts = [(0.0, 0.0)]
        d = 0
        total = 0.0
        ok = True
        while total < length or len(pts) - 1 < min_segments:
            if len(pts) > 1:
                d = (d + rng.choice([1, 3])) % 4
            k = rng.randint(min_k, max_k)
            seg = 10 * k + 8
            x, z = pts[-1]
            nxt = (x + DIRS[d][0] * seg, z + DIRS[d][1] * seg)
            if max(abs(nxt[0]), abs(nxt[1])) > 640:
                ok = False
                break
            for i in range(len(pts) - 2):
                for t in range(0, 11):
                    q = (x + (nxt[0] - x) * t / 10, z + (nxt[1] - z) * t / 10)
                    if seg_dist(q, pts[i], pts[i + 1]) < 40:
                        ok = False
            if not ok:
                break
            pts.append(nxt)
            total += seg
        if ok:
            return pts
    raise RuntimeError("no route")


def route_length(n):
    """Metres of road: a good run of the scripted driver leaves a little over the three-star time."""
    if n == 1:
        return 190
    length = 240 + 25 * n
    if n == 3 or (n >= 7 and n % 4 == 3):
        length *= 0.75   # the slalom is slow going
    if n in (8, 18, 28, 38) or (n >= 20 and n % 7 == 0):
        length *= 0.85   # a second bay costs a stop
    return length


def build(n):
    rng = random.Random(1000 + n)
    lv = Level(n)
    if n == 1:
        kmin, kmax, least = 8, 9, 2
    elif n <= 3:
        kmin, kmax, least = 5, 8, 2
    else:
        kmin, kmax, least = 4, min(6 + n // 6, 11), 3
    route = make_route(rng, route_length(n) - 14, kmin, kmax, least)
    dirs = []
    for a, b in zip(route, route[1:]):
        dx, dz = b[0] - a[0], b[1] - a[1]
        L = math.hypot(dx, dz)
        dirs.append((round(dx / L), round(dz / L)))

    tight = n >= 13
    two_bays = n in (8, 18, 28, 38) or (n >= 20 and n % 7 == 0)
    slalom_seg = None
    if n == 3 or (n >= 7 and n % 4 == 3):
        longest = max(range(len(dirs)), key=lambda i: math.dist(route[i], route[i + 1]))
        slalom_seg = longest if math.dist(route[longest], route[longest + 1]) >= 58 else None
    mid_bay_seg = None
    if two_bays:
        cands = [i for i in range(len(dirs)) if i != slalom_seg and math.dist(route[i], route[i + 1]) >= 58 and i < len(dirs) - 1]
        mid_bay_seg = cands[0] if cands else None

    obstacles = []  # (x, z, radius) kept clear of the driving lines
    lines = []      # the straight lines the vehicle drives, target to target

    # --- steps ---
    lv.add("Step/NodeStart", 0, name="Start", ex=step_keys("Start"))
    lv.add("Step/LoaderCar", 0, (0, 0, 0), heading(dirs[0]), name="LoadVehicle",
           ex=step_keys("LoadVehicle") + [{"Name": "isLoadDinosaur", "type": "System.Boolean", "value": "False"}])
    if n == 1:
        lv.add("Step/TipKeys", 0, name="HowToDrive", ex=step_keys("HowToDrive") + [{"Name": "delayTime", "type": "System.Single", "value": "0.6"}])
    if n == 3:
        lv.add("Step/TipCones", 0, name="Slalom", ex=step_keys("Slalom") + [{"Name": "delayTime", "type": "System.Single", "value": "0.6"}])

    targets = []  # (kind, x, z, yaw, extra)
    for i in range(len(dirs)):
        a, b = route[i], route[i + 1]
        d = dirs[i]
        L = math.dist(a, b)
        if i == slalom_seg:
            gap = 12.0
            count = int((L - 20) // gap)
            start = (L - gap * (count - 1)) / 2
            side = 1
            px, pz = -d[1], d[0]
            for c in range(count):
                t = start + gap * c
                cx, cz = a[0] + d[0] * t, a[1] + d[1] * t
                obstacles.append(("cone", cx, cz, 0.45))
                if c < count - 1:
                    m = t + gap / 2
                    gx, gz = a[0] + d[0] * m + px * 2.6 * side, a[1] + d[1] * m + pz * 2.6 * side
                    targets.append(("gate", gx, gz, heading(d), None))
                    side = -side
        if i == mid_bay_seg:
            mx, mz = (a[0] + b[0]) / 2, (a[1] + b[1]) / 2
            targets.append(("bay", mx, mz, heading(d), "ZoneParked1"))
        if i < len(dirs) - 1:
            targets.append(("corner", b[0], b[1], heading(d), None))
    end = route[-1]
    dlast = dirs[-1]
    bay = (end[0] + dlast[0] * 14, end[1] + dlast[1] * 14)
    targets.append(("bay", bay[0], bay[1], heading(dlast), "ZoneParked2" if mid_bay_seg is not None else "ZoneParked"))

    # group the corner points of the middle of longer levels under a parent step, so the tree has depth
    group_from = group_to = None
    corner_idx = [k for k, t in enumerate(targets) if t[0] == "corner"]
    if n >= 5 and len(corner_idx) >= 3:
        group_from, group_to = corner_idx[1], corner_idx[-1]
        if any(targets[k][0] != "corner" for k in range(group_from, group_to + 1)):
            group_from = group_to = None

    prev = (0.0, 0.0)
    gp = 0
    for k, (kind, x, z, yaw, extra) in enumerate(targets):
        depth = 0
        if group_from is not None and k == group_from:
            lv.add("Step/Group", 0, name="Checkpoints", ex=step_keys("Checkpoints", parent=True))
        if group_from is not None and group_from <= k <= group_to:
            depth = 1
        if kind in ("corner", "gate"):
            gp += 1
            name = "Point%d" % gp
            last_in_group = group_to is not None and k == group_to
            lv.add("Step/GuidePoint", depth, (x, 0, z), yaw, name=name,
                   ex=step_keys(name, complete_parent=last_in_group) + [{"Name": "isOther", "type": "System.Boolean", "value": "False"}])
        else:
            template = "Step/ParkZoneTight" if tight and extra != "ZoneParked1" else "Step/ParkZone"
            name = "Park" if extra == "ZoneParked" else ("Park1" if extra == "ZoneParked1" else "Park2")
            lv.add(template, depth, (x, 0, z), yaw, name=name,
                   ex=step_keys(name) + [{"Name": "waitFor", "type": "System.String", "value": extra}])
        lines.append((prev, (x, z)))
        prev = (x, z)
        if n >= 9 and k == len(targets) // 2 and kind == "corner" and group_from is None:
            lv.add("Step/Pass", 0, name="Halfway", ex=step_keys("Halfway"))
    lv.add("Step/Success", 0, name="Success", ex=step_keys("Success"))

    # --- the world: roads, the lot, obstacles and scenery, all under one group ---
    lv.add("Prop/Group", 0, name="World")
    for p in route[:-1] + [route[-1]]:
        lv.add("Prop/RoadCross", 1, (p[0], 0, p[1]))
    for i, (a, b) in enumerate(zip(route, route[1:])):
        d = dirs[i]
        tiles = int(round((math.dist(a, b) - 8) / 10))
        t = 4.0
        # long pieces first: fewer objects for the same road
        for size, template in ((4, "Prop/Road40"), (2, "Prop/Road20"), (1, "Prop/Road")):
            while tiles >= size:
                mid = t + size * 5
                lv.add(template, 1, (a[0] + d[0] * mid, 0, a[1] + d[1] * mid), heading(d))
                t += size * 10
                tiles -= size
    # the lot the final bay stands in
    px, pz = -dlast[1], dlast[0]
    lv.add("Prop/Lot", 1, (end[0] + dlast[0] * 14, 0, end[1] + dlast[1] * 14), heading(dlast))
    paints = ["Red", "Blue", "Yellow", "White", "Green"]
    spacing = 3.3 if tight else 3.8
    if n >= 2:
        for s in (-1, 1):
            for row in (1, 2) if n >= 6 else (1,):
                off = spacing * row + (0 if row == 1 else 0.4)
                c = (bay[0] + px * off * s, bay[1] + pz * off * s)
                obstacles.append(("car", c[0], c[1], 2.3))
                lv.add("Prop/ParkedCar" + rng.choice(paints), 1, (c[0], 0, c[1]), heading(dlast) + rng.choice([0, 180]))
    back = (bay[0] + dlast[0] * 10.5, bay[1] + dlast[1] * 10.5)
    for s in (-1, 0, 1):
        c = (back[0] + px * 3.1 * s, back[1] + pz * 3.1 * s)
        obstacles.append(("barrier", c[0], c[1], 1.6))
        lv.add("Prop/Barrier", 1, (c[0], 0, c[1]), heading(dlast) + 0)
    for (_, x, z, _) in [o for o in obstacles if o[0] == "cone"]:
        lv.add("Prop/Cone", 1, (x, 0, z))

    def clear(x, z, r):
        for (a, b) in lines:
            if seg_dist((x, z), a, b) < r + 3.2:
                return False
        for i in range(len(route) - 1):
            if seg_dist((x, z), route[i], route[i + 1]) < r + ROAD_HALF + 0.6:
                return False
        for (_, ox, oz, orad) in obstacles:
            if math.hypot(x - ox, z - oz) < r + orad + 0.5:
                return False
        for p in route:
            if math.hypot(x - p[0], z - p[1]) < r + 12:
                return False
        if math.hypot(x - bay[0], z - bay[1]) < r + 14 and math.hypot(x - bay[0], z - bay[1]) > 0:
            return False
        return True

    # roadside obstacles grow with the level: cones and barriers on the verges, parked cars on the shoulder
    for i, (a, b) in enumerate(zip(route, route[1:])):
        d = dirs[i]
        L = math.dist(a, b)
        side_x, side_z = -d[1], d[0]
        t = 16.0
        while t < L - 16:
            s = rng.choice([-1, 1])
            roll = rng.random()
            if n >= 4 and roll < min(0.15 + n * 0.012, 0.55):
                off = 6.0
                x, z = a[0] + d[0] * t + side_x * off * s, a[1] + d[1] * t + side_z * off * s
                if clear(x, z, 1.2):
                    obstacles.append(("car", x, z, 2.3))
                    lv.add("Prop/ParkedCar" + rng.choice(paints), 1, (x, 0, z), heading(d) + rng.choice([0, 180]))
            elif n >= 6 and roll < 0.75:
                off = 5.6
                for j in range(3):
                    x = a[0] + d[0] * (t + j * 3.2) + side_x * off * s
                    z = a[1] + d[1] * (t + j * 3.2) + side_z * off * s
                    if clear(x, z, 1.0):
                        obstacles.append(("barrier", x, z, 1.6))
                        lv.add("Prop/Barrier", 1, (x, 0, z), heading(d) + 90)
            else:
                off = 4.7
                for j in range(4):
                    x = a[0] + d[0] * (t + j * 2.5) + side_x * off * s
                    z = a[1] + d[1] * (t + j * 2.5) + side_z * off * s
                    if clear(x, z, 0.2):
                        obstacles.append(("cone", x, z, 0.45))
                        lv.add("Prop/Cone", 1, (x, 0, z))
            t += rng.uniform(14, 24)

    # scenery: trees and houses along the route
    for i, (a, b) in enumerate(zip(route, route[1:])):
        d = dirs[i]
        L = math.dist(a, b)
        side_x, side_z = -d[1], d[0]
        t = 10.0
        while t < L - 4:
            for s in (-1, 1):
                if rng.random() < 0.5:
                    off = rng.uniform(11.5, 14)
                    x, z = a[0] + d[0] * t + side_x * off * s, a[1] + d[1] * t + side_z * off * s
                    if clear(x, z, 4.2):
                        obstacles.append(("trees", x, z, 4.2))
                        sc = rng.uniform(0.9, 1.2)
                        lv.add("Prop/Tree", 1, (x, 0, z), rng.uniform(0, 360), (sc, sc, sc))
                if rng.random() < 0.22:
                    off = rng.uniform(19, 24)
                    x, z = a[0] + d[0] * t + side_x * off * s, a[1] + d[1] * t + side_z * off * s
                    if clear(x, z, 5.5):
                        obstacles.append(("house", x, z, 5.5))
                        lv.add("Prop/House", 1, (x, 0, z), heading(d) + (90 if s > 0 else 270))
            t += rng.uniform(14, 22)
    return lv.finish()


if __name__ == "__main__":
    for n in range(1, 41):
        level = build(n)
        with open("Level%d.json" % n, "w") as f:
            # one entry a line: small files that still diff entry by entry
            f.write('{"assetName": %s, "nodeList": [\n' % json.dumps(level["assetName"]))
            f.write(",\n".join(json.dumps(e, separators=(",", ":")) for e in level["nodeList"]))
            f.write("\n]}\n")
    print("wrote 40 levels")
