#!/usr/bin/env python3
"""Writes the mission-kind levels: bus stops, carrying, selling, ploughing and dinosaur transport.

The parking levels come from make_levels.py; this writes the other thirty (the kinds of the content
plan) on the same kind of road routes, reusing its route maker and entry format. Run it from this
folder after make_levels.py; the output is deterministic.
"""
import json
import math
import random

import make_levels as base
from make_levels import Level, step_keys, heading, make_route, seg_dist, DIRS

KINDS = {
    "bus": [4, 9, 14, 19, 24, 29, 34],
    "carry": [5, 10, 20, 30, 39],
    "sell": [12, 17, 25, 35],
    "plough": [7, 15, 21, 26, 31, 36],
    "dino": [6, 11, 16, 22, 27, 32, 37, 40],
}
FIELDS = {7: "Small", 15: "Wide", 21: "Long", 26: "Ell", 31: "Cross", 36: "Big"}
# Marker numbers by the good each customer wants (the inverse of the sell marker table).
MARKER_FOR_GOOD = {6: 1, 7: 2, 1: 3, 4: 4, 2: 5, 5: 6, 8: 7, 9: 8, 3: 9, 10: 10}


def wait(name, notification):
    return step_keys(name) + [{"Name": "waitFor", "type": "System.String", "value": notification}]


def start(lv, yaw, dinosaur=False):
    lv.add("Step/NodeStart", 0, name="Start", ex=step_keys("Start"))
    lv.add("Step/LoaderCar", 0, (0, 0, 0), yaw, name="LoadVehicle",
           ex=step_keys("LoadVehicle") + [{"Name": "isLoadDinosaur", "type": "System.Boolean", "value": "True" if dinosaur else "False"}])


def guide(lv, name, x, z, yaw):
    lv.add("Step/GuidePoint", 0, (x, 0, z), yaw, name=name,
           ex=step_keys(name) + [{"Name": "isOther", "type": "System.Boolean", "value": "False"}])


def directions(route):
    out = []
    for a, b in zip(route, route[1:]):
        dx, dz = b[0] - a[0], b[1] - a[1]
        L = math.hypot(dx, dz)
        out.append((round(dx / L), round(dz / L)))
    return out


def world(lv, rng, route, keep, scenery=("Prop/Tree", "Prop/House"), extra=(), lanes=()):
    """
    Roads along the route and scenery beside it, all under one group, kept clear of the given places
    and of the given lanes (a segment and its half width): ways across open ground that a driver
    following the minimap straight to the next target takes.
    """
    lv.add("Prop/Group", 0, name="World")
    dirs = directions(route)
    for p in route:
        lv.add("Prop/RoadCross", 1, (p[0], 0, p[1]))
    for i, (a, b) in enumerate(zip(route, route[1:])):
        d = dirs[i]
        L = math.dist(a, b)
        t = 9.0
        while t + 5 <= L - 3:
            lv.add("Prop/Road", 1, (a[0] + d[0] * t, 0, a[1] + d[1] * t), heading(d))
            t += 10

    def clear(x, z, r):
        for i in range(len(route) - 1):
            if seg_dist((x, z), route[i], route[i + 1]) < r + base.ROAD_HALF + 1.0:
                return False
        for (kx, kz, kr) in keep:
            if math.hypot(x - kx, z - kz) < r + kr:
                return False
        for (a, b, half) in lanes:
            if seg_dist((x, z), a, b) < r + half:
                return False
        return True

    for i, (a, b) in enumerate(zip(route, route[1:])):
        d = dirs[i]
        L = math.dist(a, b)
        sx, sz = -d[1], d[0]
        t = 10.0
        while t < L - 4:
            for s in (-1, 1):
                if rng.random() < 0.55:
                    off = rng.uniform(9.5, 13)
                    x, z = a[0] + d[0] * t + sx * off * s, a[1] + d[1] * t + sz * off * s
                    if clear(x, z, 1.5):
                        keep.append((x, z, 1.5))
                        sc = rng.uniform(0.85, 1.25)
                        lv.add(scenery[0], 1, (x, 0, z), rng.uniform(0, 360), (sc, sc, sc))
                if rng.random() < 0.2:
                    off = rng.uniform(19, 24)
                    x, z = a[0] + d[0] * t + sx * off * s, a[1] + d[1] * t + sz * off * s
                    if clear(x, z, 5.5):
                        keep.append((x, z, 5.5))
                        lv.add(scenery[1], 1, (x, 0, z), heading(d) + (90 if s > 0 else 270))
            t += rng.uniform(9, 15)
    for (template, x, z, yaw) in extra:
        lv.add(template, 1, (x, 0, z), yaw)


def along(route, fraction):
    """The point a fraction of the way along the route, with the direction of its segment."""
    dirs = directions(route)
    lengths = [math.dist(a, b) for a, b in zip(route, route[1:])]
    goal = sum(lengths) * fraction
    for i, L in enumerate(lengths):
        if goal <= L or i == len(lengths) - 1:
            t = max(12.0, min(L - 12.0, goal))
            a = route[i]
            return (a[0] + dirs[i][0] * t, a[1] + dirs[i][1] * t), dirs[i], i, t
        goal -= L


def stops_route(lv, route, places, stop_steps):
    """Guide points at the corners and the given stops in the order of travel; returns the lot's position."""
    dirs = directions(route)
    events = []
    for i in range(len(dirs) - 1):
        events.append((i, math.dist(route[i], route[i + 1]), "corner", route[i + 1], dirs[i]))
    for (p, d, i, t), step in zip(places, stop_steps):
        events.append((i, t, step, p, d))
    events.sort(key=lambda e: (e[0], e[1]))
    gp = 0
    for (_, _, kind, p, d) in events:
        if kind == "corner":
            gp += 1
            guide(lv, "Point%d" % gp, p[0], p[1], heading(d))
        else:
            kind(p, d)


def build_bus(n, rng):
    lv = Level(n)
    route = make_route(rng, 170 + 16 * n, 4, min(6 + n // 8, 9), 3)
    dirs = directions(route)
    start(lv, heading(dirs[0]))
    count = 1 if n < 9 else 2 if n < 24 else 3
    places = [along(route, (k + 1) / (count + 1)) for k in range(count)]
    keep = []
    made = []

    def stop(k):
        def add(p, d):
            name = "BusStop%d" % (k + 1)
            lv.add("Mission/BusStop", 0, (p[0], 0, p[1]), heading(d), name=name, ex=wait(name, "BusPeopleGoInOver"))
            keep.append((p[0], p[1], 9.0))
        return add

    stops_route(lv, route, places, [stop(k) for k in range(count)])
    end, d = route[-1], dirs[-1]
    bay = (end[0] + d[0] * 14, end[1] + d[1] * 14)
    lv.add("Step/ParkZone" if n < 20 else "Step/ParkZoneTight", 0, (bay[0], 0, bay[1]), heading(d), name="Depot", ex=wait("Depot", "ZoneParked"))
    keep.append((bay[0], bay[1], 12.0))
    lv.add("Step/Success", 0, name="Success", ex=step_keys("Success"))
    lamps = [("World/StreetLamp", p[0] - d2[1] * 6.2, p[1] + d2[0] * 6.2, heading(d2) + 270) for (p, d2, _, _) in places]
    world(lv, rng, route, keep, extra=lamps)
    return lv.finish()


def build_carry(n, rng):
    lv = Level(n)
    route = make_route(rng, 170 + 14 * n, 4, min(6 + n // 8, 9), 3)
    dirs = directions(route)
    start(lv, heading(dirs[0]))
    count = 1 if n < 20 else 2
    places = [along(route, 0.35 + 0.3 * k) for k in range(count)]
    keep = []

    def stop(k):
        def add(p, d):
            zone = "LoadBay%d" % (k + 1)
            lv.add("Step/ParkZone", 0, (p[0], 0, p[1]), heading(d), name=zone, ex=wait(zone, "ZoneLoad%d" % (k + 1)))
            name = "Carriers%d" % (k + 1)
            lv.add("Mission/CarryStop", 0, (p[0], 0, p[1]), heading(d), name=name, ex=wait(name, "BusPeopleGoInOver"))
            keep.append((p[0], p[1], 10.0))
        return add

    stops_route(lv, route, places, [stop(k) for k in range(count)])
    end, d = route[-1], dirs[-1]
    bay = (end[0] + d[0] * 14, end[1] + d[1] * 14)
    lv.add("Step/ParkZone" if n < 30 else "Step/ParkZoneTight", 0, (bay[0], 0, bay[1]), heading(d), name="Market", ex=wait("Market", "ZoneParked"))
    keep.append((bay[0], bay[1], 12.0))
    lv.add("Step/Success", 0, name="Success", ex=step_keys("Success"))
    world(lv, rng, route, keep)
    return lv.finish()


def build_sell(n, rng):
    lv = Level(n)
    route = make_route(rng, 320 + 14 * n, 4, min(6 + n // 8, 9), 3)
    dirs = directions(route)
    start(lv, heading(dirs[0]))
    lv.add("Step/Wait", 0, name="SellAll", ex=wait("SellAll", "DetectMoney"))
    lv.add("Step/Success", 0, name="Success", ex=step_keys("Success"))
    count = 2 if n < 17 else 3 if n < 30 else 4
    keep = []
    lv.add("Mission/SellLevel", 0, name="Customers")
    goods = rng.sample(range(1, 11), count)
    spots = [route[0]]
    for k in range(count):
        (p, d, _, _) = along(route, (k + 1) / (count + 0.6))
        side = 1 if k % 2 == 0 else -1
        sx, sz = -d[1] * side, d[0] * side
        # The customer stands beside the road, facing it; its parking spot lies on the road in front.
        x, z = p[0] + sx * 9.5, p[1] + sz * 9.5
        yaw = heading((-sx, -sz)) if (-sx, -sz) in DIRS else 0
        lv.add("Mission/SellMarker%d" % MARKER_FOR_GOOD[goods[k]], 1, (x, 0, z), yaw, name="Customer%d" % (k + 1))
        keep.append((x, z, 6.0))
        spots.append(p)
    lv.add("Mission/SellGoods", 0, name="Goods")
    # The minimap shows customers, not roads: the straight way from one to the next is open ground, so
    # loose goods are not thrown off against a house that stands in it.
    lanes = [(a, b, 12.0) for a, b in zip(spots, spots[1:])]
    world(lv, rng, route, keep, lanes=lanes)
    return lv.finish()


def build_plough(n, rng):
    lv = Level(n)
    route = make_route(rng, 120 + 4 * n + max(0, n - 21) * 30, 4, 6, 2)
    dirs = directions(route)
    start(lv, heading(dirs[0]))
    field = FIELDS[n]
    end, d = route[-1], dirs[-1]
    size = {"Small": 18, "Wide": 30, "Long": 36, "Ell": 24, "Cross": 30, "Big": 36}[field]
    centre = (end[0] + d[0] * (size / 2 + 12), end[1] + d[1] * (size / 2 + 12))
    for k, p in enumerate(route[1:], start=1):
        guide(lv, "Point%d" % k, p[0], p[1], heading(dirs[min(k, len(dirs) - 1)]))
    lv.add("Step/Plough" + field, 0, (centre[0], 0, centre[1]), heading(d), name="Plough", ex=step_keys("Plough"))
    lv.add("Step/Success", 0, name="Success", ex=step_keys("Success"))
    keep = [(centre[0], centre[1], size * 0.8 + 8)]
    farm = [("World/Windmill", centre[0] - d[1] * (size / 2 + 16), centre[1] + d[0] * (size / 2 + 16), heading(d)),
            ("World/Animal/Cow", centre[0] + d[1] * (size / 2 + 12), centre[1] - d[0] * (size / 2 + 12), rng.uniform(0, 360)),
            ("World/Animal/Sheep", centre[0] + d[1] * (size / 2 + 15) + d[0] * 4, centre[1] - d[0] * (size / 2 + 15) + d[1] * 4, rng.uniform(0, 360)),
            ("World/Pond", centre[0] + d[0] * (size / 2 + 18), centre[1] + d[1] * (size / 2 + 18), 0)]
    world(lv, rng, route, keep, scenery=("World/Prop/Tree", "World/Prop/House"), extra=farm)
    return lv.finish()


def build_dino(n, rng):
    lv = Level(n)
    route = make_route(rng, 230 + 26 * n, 4, min(6 + n // 8, 9), 2)
    dirs = directions(route)
    # The truck waits at the start facing +z with its ramp toward the bait behind it.
    start(lv, 0, dinosaur=True)
    side = -1 if rng.random() < 0.5 else 1
    spawn = (side * 22.0, -40.0 - n * 0.4)
    bait = (0.0, -16.0)
    facing = math.degrees(math.atan2(bait[0] - spawn[0], bait[1] - spawn[1]))
    lv.add("Step/DinosaurLoader", 0, (spawn[0], 0, spawn[1]), facing, name="Dinosaur", ex=step_keys("Dinosaur"))
    lv.add("Step/DinosaurEat", 0, name="IntoTheCage", ex=step_keys("IntoTheCage"))
    lv.add("Step/DinosaurToTruck", 0, name="BackToTheTruck", ex=step_keys("BackToTheTruck"))
    for k, p in enumerate(route[1:-1], start=1):
        guide(lv, "Point%d" % k, p[0], p[1], heading(dirs[k]))
    end, d = route[-1], dirs[-1]
    dest = (end[0] + d[0] * 16, end[1] + d[1] * 16)
    lv.add("Step/DinosaurPark", 0, (dest[0], 0, dest[1]), heading(d), name="DinoPark", ex=step_keys("DinoPark"))
    lv.add("Mission/Bait", 0, (bait[0], 0, bait[1]), 0, name="Bait")
    # Knockable trees stand between the dinosaur and the bait, more of them in later levels.
    trees = 3 + n // 6
    for k in range(trees):
        t = (k + 1) / (trees + 1)
        x = spawn[0] + (bait[0] - spawn[0]) * t + rng.uniform(-2.5, 2.5)
        z = spawn[1] + (bait[1] - spawn[1]) * t + rng.uniform(-2.5, 2.5)
        lv.add("Mission/KnockTree", 0, (x, 0, z), rng.uniform(0, 360), name="Tree%d" % (k + 1))
    lv.add("World/FlyPoints", 0, (0, 0, -20), 0, name="FlyPoints")
    lv.add("World/Animal/Pterosaur", 0, (10, 26, -10), 0, name="Pterosaur")
    keep = [(0, -20, 30), (dest[0], dest[1], 14)]
    world(lv, rng, route, keep, scenery=("World/Prop/Tree", "World/Prop/Bush"))
    return lv.finish()


BUILDERS = {"bus": build_bus, "carry": build_carry, "sell": build_sell, "plough": build_plough, "dino": build_dino}


if __name__ == "__main__":
    written = 0
    for kind, levels in KINDS.items():
        for n in levels:
            level = BUILDERS[kind](n, random.Random(5000 + n))
            with open("Level%d.json" % n, "w") as f:
                f.write('{"assetName": %s, "nodeList": [\n' % json.dumps(level["assetName"]))
                f.write(",\n".join(json.dumps(e, separators=(",", ":")) for e in level["nodeList"]))
                f.write("\n]}\n")
            written += 1
    print("wrote %d mission levels" % written)
