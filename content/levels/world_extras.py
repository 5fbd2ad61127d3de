"""The world around a level's route: what every level adds beside its own steps and props.

make_levels.py calls dress() on every level it finishes, so both level generators lay the same
world: a traffic ring on free ground near the start. Positions are chosen from the entries the
level already has, so nothing is laid over the route or its scenery.
"""
import math

RING = 130.0          # the ring road's side: one road tile
HALF_TILE = 65.0      # a tile reaches this far from its centre
MARGIN = 16.0         # free ground kept between the ring's tiles and the level's own objects
FLOOR = 790.0         # the play scene's floor ends a little beyond this


def ring_box(x, z):
    """The ground the ring's four tiles cover when its south-west corner stands at (x, z)."""
    return (x - HALF_TILE, z - HALF_TILE, x + RING + HALF_TILE, z + RING + HALF_TILE)


def box_distance(box, p):
    x0, z0, x1, z1 = box
    dx = max(x0 - p[0], 0, p[0] - x1)
    dz = max(z0 - p[1], 0, p[1] - z1)
    return math.hypot(dx, dz)


def traffic_place(points):
    """A free place for the ring hugging the route near its middle, where the player drives past it; None when there is no room."""
    cx = sum(p[0] for p in points) / len(points)
    cz = sum(p[1] for p in points) / len(points)
    best = None
    for gx in range(-36, 37):
        for gz in range(-36, 37):
            x, z = gx * 20.0, gz * 20.0
            box = ring_box(x, z)
            if box[0] < -FLOOR or box[1] < -FLOOR or box[2] > FLOOR or box[3] > FLOOR:
                continue
            near = min(box_distance(box, p) for p in points)
            if near < MARGIN:
                continue
            # beside the route rather than far off it, then as near its middle as the room allows
            d = max(near - MARGIN - 10.0, 0.0) * 4.0 + box_distance(box, (cx, cz))
            if best is None or d < best[0]:
                best = (d, x, z)
    return None if best is None else (best[1], best[2])


ROAD_HALF_LENGTH = {"Prop/Road": 5.0, "Prop/Road20": 10.0, "Prop/Road40": 20.0}
PADDOCK = 24.0


def samples(level):
    """Every entry's place, and along each road piece points two metres apart, so gaps between piece centres count as road."""
    points, road = [], []
    for e in level.entries:
        x, z = e["position"][0], e["position"][2]
        points.append((x, z))
        half = ROAD_HALF_LENGTH.get(e["template"])
        if half is None:
            if e["template"] == "Prop/RoadCross":
                road.append((x, z))
            continue
        yaw = math.radians(e["angle"][1])
        dx, dz = math.sin(yaw), math.cos(yaw)
        t = -half
        while t <= half + 1e-6:
            road.append((x + dx * t, z + dz * t))
            t += 2.0
    return points + road, road


def paddock_place(points, road, taken):
    """A free square beside the road, near enough that a passing vehicle frightens the sheep inside."""
    best = None
    for i in range(0, len(road), 3):
        rx, rz = road[i]
        for ox, oz in ((22, 0), (-22, 0), (0, 22), (0, -22), (24, 24), (-24, 24), (24, -24), (-24, -24)):
            x, z = rx + ox, rz + oz
            h = PADDOCK / 2
            box = (x - h, z - h, x + h, z + h)
            if box[0] < -FLOOR or box[1] < -FLOOR or box[2] > FLOOR or box[3] > FLOOR:
                continue
            if any(box_distance(box, p) < 6.0 for p in points):
                continue
            if any(box_distance(box, p) < HALF_TILE + 10.0 for p in taken):
                continue
            near = min(box_distance(box, p) for p in road)
            if near > 10.0:
                continue
            d = math.hypot(x, z)
            if best is None or d < best[0]:
                best = (d, x, z)
    return None if best is None else (best[1], best[2])


FIRST_OF_KIND = {4: "Bus", 5: "Carry", 12: "Sell", 7: "Plough", 6: "Dino"}
def keys(name, jump="NEXT", jump_to=0, parent=False, parallel=False, auto=False):
    # the step keys as the level generator writes them (imported late: the generator imports this module)
    from make_levels import step_keys
    return step_keys(name, jump=jump, jump_to=jump_to, parent=parent, parallel=parallel, auto=auto)


def halfway_cheer(level):
    """Before a level's checkpoint group, a marker that runs its cheer alongside, completes at once and jumps on to the group."""
    for i, e in enumerate(level.entries):
        if e["depth"] == 0 and e["name"] == "Checkpoints" and e["template"] == "Step/Group":
            index = sum(1 for x in level.entries[:i] if x["depth"] == 0)
            marker = {"name": "Halfway", "template": "Step/Group", "depth": 0, "position": [0, 0, 0], "angle": [0, 0, 0],
                      "scale": [1, 1, 1], "exData": keys("Halfway", jump="JUMP", jump_to=index + 1, parent=True, parallel=True, auto=True)}
            cheer = {"name": "Cheer", "template": "Step/Pass", "depth": 1, "position": [0, 0, 0], "angle": [0, 0, 0],
                     "scale": [1, 1, 1], "exData": keys("Cheer")}
            level.entries[i:i] = [marker, cheer]
            return


# Where each kind's first-time tips go in the chain, so a tip shows as the step it explains begins: before
# the first top-level step of the given templates, or (a leading "+") right after it.
TIP_PLACES = {
    "Bus": [("Bus", ("Mission/BusStop",))],
    "Carry": [("Carry", ("Step/ParkZone", "Mission/CarryStop"))],
    "Sell": [("Sell", ("Step/Wait",))],
    "Plough": [("Plough", tuple("Step/Plough" + f for f in ("Small", "Wide", "Long", "Ell", "Cross", "Big")))],
    "Dino": [("Dino", ("Step/DinosaurLoader",)), ("DinoDrive", ("+Step/DinosaurToTruck",))],
}


def first_tips(level, kind):
    """The kind's tip steps, each where the step it explains begins (none in a level without that step)."""
    for tip, places in TIP_PLACES[kind]:
        after = places[0].startswith("+")
        templates = {p.lstrip("+") for p in places}
        at = next((i for i, e in enumerate(level.entries) if e["depth"] == 0 and e["template"] in templates), None)
        if at is None:
            continue
        name = tip + "Tip"
        entry = {"name": name, "template": "Step/Tip" + tip, "depth": 0, "position": [0, 0, 0], "angle": [0, 0, 0],
                 "scale": [1, 1, 1], "exData": keys(name) + [{"Name": "delayTime", "type": "System.Single", "value": "0.6"}]}
        level.entries.insert(at + 1 if after else at, entry)


RIDE_LEVELS = (13, 23, 33)
# Waypoint traffic runs on the town maps' roads (the parking and bus levels); the steering sheep and
# their dog graze in the farm levels, beside the ploughing.
TOWN_LEVELS = (1, 2, 3, 4, 8, 9, 13, 14, 18, 19, 23, 24, 28, 29, 33, 34, 38)
FARM_LEVELS = (7, 15, 21, 26, 31, 36)


def beside_start(points):
    """A free place a few metres from the start, off the road, for a vehicle to board: (x, z, yaw) or None."""
    for r in (9.0, 11.0, 13.0):
        for k in range(16):
            a = k * math.pi / 8
            x, z = r * math.sin(a), r * math.cos(a)
            if z < 2.0:
                continue
            if all(math.hypot(x - p[0], z - p[1]) > 4.0 for p in points[2:]):
                return (round(x, 2), round(z, 2), 0)
    return None


def dress(level):
    halfway_cheer(level)
    kinds = {e["template"] for e in level.entries}
    if "Step/ParkZone" in kinds or "Step/ParkZoneTight" in kinds:
        if sum(1 for e in level.entries if e["template"] == "Step/GuidePoint") >= 3:
            level.add("Prop/CheckpointCounter", 0, name="CheckpointCount")
    if level.n == 8:
        level.add("Prop/TipTwoBays", 0, name="TwoBays")
    if level.n in FIRST_OF_KIND:
        first_tips(level, FIRST_OF_KIND[level.n])
    points, road = samples(level)
    if level.n in RIDE_LEVELS:
        spot = beside_start(points)
        if spot is not None:
            level.add("World/Quad", 0, (spot[0], 0.3, spot[1]), spot[2], name="Quad")
            level.add("Prop/DelayTipRide", 0, name="RideTip")
            points.append((spot[0], spot[1]))
    place = traffic_place(points)
    taken = []
    if place is not None:
        if level.n in TOWN_LEVELS:
            level.add("World/Traffic", 0, (place[0], 0, place[1]), name="Traffic")
        # the ring's ground stays clear in every level, so the paddock keeps its place
        taken = [(place[0] + RING * i, place[1] + RING * j) for i in (0, 1) for j in (0, 1)]
    pen = paddock_place(points, road, taken)
    if pen is not None and level.n in FARM_LEVELS:
        level.add("World/Paddock", 0, (pen[0], 0, pen[1]), name="Paddock")
