"""The seven later racing levels and the free-ride park: road shapes, themes and scenery."""
import math


def r2(v):
    return round(v, 2)


def corners(poly, radius, step=25.0):
    """A polyline with its corners rounded: points along each leg, trimmed back by the radius at each corner."""
    out = [poly[0]]
    for i in range(1, len(poly)):
        a, b = poly[i - 1], poly[i]
        L = math.dist(a, b)
        ta = radius if i > 1 else 0.0
        tb = radius if i < len(poly) - 1 else 0.0
        d = ((b[0] - a[0]) / L, (b[1] - a[1]) / L)
        s = ta
        n = max(1, int((L - ta - tb) / step))
        for k in range(n + 1):
            t = ta + (L - ta - tb) * k / n
            p = (a[0] + d[0] * t, a[1] + d[1] * t)
            if math.dist(p, out[-1]) > 2.0:
                out.append(p)
    return out


def box(name, x, y, z, size, colour, texture="", solid=False, heading=0, **extra):
    p = {"name": name, "shape": "box", "position": [r2(x), r2(y), r2(z)], "size": [r2(v) for v in size], "colour": colour}
    if texture: p["texture"] = texture
    if heading: p["heading"] = r2(heading)
    if solid: p["solid"] = True
    p.update(extra)
    return p


def cyl(name, x, y, z, d, h, colour, texture="", solid=False, **extra):
    p = {"name": name, "shape": "cylinder", "position": [r2(x), r2(y), r2(z)], "size": [r2(d), r2(h), r2(d)], "colour": colour}
    if texture: p["texture"] = texture
    if solid: p["solid"] = True
    p.update(extra)
    return p


def ball(name, x, y, z, d, colour, texture="", solid=False, **extra):
    p = {"name": name, "shape": "sphere", "position": [r2(x), r2(y), r2(z)], "size": [r2(d), r2(d), r2(d)], "colour": colour}
    if texture: p["texture"] = texture
    if solid: p["solid"] = True
    p.update(extra)
    return p


# ---------------------------------------------------------------- scenery pieces

def pine(i, x, z, rng, snow=False):
    h = rng.uniform(4.5, 8.0)
    greens = ("#1F4A2A", "#24573A", "#2C6238") if not snow else ("#DDE6EE", "#2A5238", "#E8EEF4")
    out = [cyl(f"PineTrunk{i}", x, h * 0.2, z, 0.5, h * 0.4, "#5A3C24", solid=True)]
    for t in range(2):
        w = (2.6 - t * 1.0) * h / 6
        out.append(cyl(f"Pine{i}_{t}", x, h * (0.42 + t * 0.3), z, w, h * 0.36, greens[t * 2] if snow else greens[t]))
    return out


def broadleaf(i, x, z, rng):
    h = rng.uniform(2.2, 3.4)
    c = rng.choice(("#2F7A32", "#3D8C3A", "#4E9A3A"))
    return [cyl(f"Trunk{i}", x, h / 2, z, 0.5, h, "#6E4B2A", solid=True), ball(f"Crown{i}", x, h + 0.8, z, h * 1.1, c)]


def lamp(i, x, z, rng, colour="#FFE8A0"):
    return [cyl(f"Lamp{i}", x, 2.5, z, 0.25, 5, "#303030", solid=True), ball(f"LampLight{i}", x, 5.2, z, 0.7, colour)]


def balloon(i, x, z, rng, colours=("#F0C83C", "#3C82F0", "#E84A3C", "#F07CC8")):
    y = rng.uniform(6, 10)
    return [ball(f"Balloon{i}", x, y, z, 3.2, rng.choice(colours), mover={"lower": y - 2.5, "upper": y + 2.5, "speed": 1.0})]


def windmill(i, x, z, rng):
    return [cyl(f"MillTower{i}", x, 5, z, 1.6, 10, "#E8E2D0", solid=True),
            box(f"MillSails{i}", x, 10.2, z, (9, 0.6, 0.6), "#F5F5F5", spinner={"speed": 70}),
            box(f"MillSailsCross{i}", x, 10.2, z, (0.6, 0.6, 9), "#F5F5F5", spinner={"speed": 70})]


def flag(i, x, z, rng):
    c = rng.choice(("#E03030", "#3070E0", "#F0C020", "#30B050"))
    return [cyl(f"FlagPole{i}", x, 3, z, 0.15, 6, "#D0D0D0", solid=True), box(f"Flag{i}", x + 0.8, 5.4, z, (1.6, 1, 0.05), c, spinner={"speed": 25})]


# ---------------------------------------------------------------- themes

# The themes' trees, rocks, cacti, mesas, snowmen, containers, cranes, towers and peaks are the game's own generated
# scenery (the level's "scenery" theme, placed by the game off the road); what stays here moves or is one of a kind.

def forest(lv):
    lv.scatter(3, lambda i, x, z, r: windmill(i, x, z, r), 7, (25, 50))
    lv.scatter(5, lambda i, x, z, r: balloon(i, x, z, r), 4, (15, 50))


def desert(lv):
    lv.scatter(3, lambda i, x, z, r: windmill(i, x, z, r), 7, (20, 40))
    lv.scatter(5, lambda i, x, z, r: balloon(i, x, z, r, ("#E84A3C", "#F0C83C", "#40A0E0")), 4, (15, 60))


def snow(lv):
    lv.scatter(3, lambda i, x, z, r: flag(i, x, z, r), 3, (4, 10))


def harbour(lv):
    lv.scatter(30, lambda i, x, z, r: lamp(i, x, z, r), 1.5, (2.5, 4))
    half = lv.plan["ground"] / 2
    # Water along two edges with buoys bobbing on it.
    lv.props.append(box("WaterNorth", 0, 0.03, half - 14, (lv.plan["ground"], 0.06, 26), "#2C5A8C", "noise"))
    lv.props.append(box("WaterEast", half - 14, 0.03, 0, (26, 0.06, lv.plan["ground"]), "#2C5A8C", "noise"))
    for k in range(8):
        lv.props.append(ball(f"Buoy{k}", -half + 40 + k * 60, 0.6, half - 12, 1.2, "#F05A28", mover={"lower": 0.35, "upper": 0.85, "speed": 0.35}))
    for k in range(3):
        lv.props.append(box(f"Ship{k}", half - 14, 3, -120 + k * 110, (10, 6, 40), "#303848", solid=True))
        lv.props.append(box(f"ShipDeck{k}", half - 14, 7, -120 + k * 110 + 8, (7, 3, 10), "#E8E8E8"))


def volcano(lv):
    # The volcano stands in the middle of the spiral.
    cx, cz = lv.plan["centre"]
    for k, (d, h, c) in enumerate(((80, 16, "#3A2E2C"), (58, 14, "#42322E"), (38, 12, "#4A3630"), (22, 8, "#563A30"))):
        y = sum(hh for _, hh, _ in ((80, 16, 0), (58, 14, 0), (38, 12, 0), (22, 8, 0))[:k]) + h / 2
        lv.props.append(cyl(f"Volcano{k}", cx, y, cz, d, h, c, "noise", solid=(k == 0)))
    lv.props.append(cyl("Crater", cx, 50.2, cz, 16, 0.6, "#FF6A1A"))
    for k in range(6):
        lv.props.append(ball(f"Smoke{k}", cx + (k % 3 - 1) * 5, 56 + k * 3, cz + (k // 3) * 5 - 2, 8 + k, "#5A4A48",
                             mover={"lower": 54 + k * 3, "upper": 60 + k * 3, "speed": 0.6 + k * 0.1}))
    lv.keepout.append((cx, cz, 50))
    lv.scatter(10, lambda i, x, z, r: [cyl(f"BeaconPole{i}", x, 2, z, 0.3, 4, "#202020", solid=True),
                                       box(f"Beacon{i}", x, 4.3, z, (2.4, 0.5, 0.5), "#FFC030", spinner={"speed": 180})], 2, (3, 6))
    lv.scatter(12, lambda i, x, z, r: [cyl(f"DeadTree{i}", x, 2, z, 0.4, 4, "#1E1A18", solid=True),
                                       box(f"DeadBranch{i}", x, 3, z, (2.2, 0.2, 0.2), "#1E1A18", heading=r.uniform(0, 180))], 2, (4, 25))


def city(lv):
    lv.scatter(44, lambda i, x, z, r: lamp(i, x, z, r, r.choice(("#FF50C0", "#50E8FF", "#FFE070"))), 1.5, (2.2, 3.5))
    lv.scatter(8, lambda i, x, z, r: [cyl(f"SignPole{i}", x, 4, z, 0.4, 8, "#303038", solid=True),
                                      box(f"Sign{i}", x, 8.8, z, (6, 2.2, 0.4), r.choice(("#FF3CA0", "#3CE0FF", "#FFD040")), "stripes", spinner={"speed": 30})], 5, (5, 12))
    lv.scatter(10, lambda i, x, z, r: [box(f"Drone{i}", x, 9, z, (1.2, 0.3, 1.2), "#E0E0F0", mover={"lower": 7, "upper": 12, "speed": 1.5}),
                                       box(f"DroneLight{i}", x, 8.7, z, (0.4, 0.2, 0.4), "#FF4060", mover={"lower": 6.7, "upper": 11.7, "speed": 1.5})], 3, (4, 20))


def summit(lv):
    lv.scatter(4, lambda i, x, z, r: windmill(i, x, z, r), 7, (20, 45))
    lv.scatter(10, lambda i, x, z, r: flag(i, x, z, r), 2, (3, 8))
    lv.scatter(6, lambda i, x, z, r: balloon(i, x, z, r), 4, (15, 60))


def octagon_spiral(centre, r0, shrink, count):
    return [(centre[0] + (r0 - k * shrink) * math.sin(math.radians(k * 45)), centre[1] + (r0 - k * shrink) * math.cos(math.radians(k * 45)))
            for k in range(count)]


def switchbacks(x0, x1, z0, gap, rows):
    pts = []
    for r in range(rows):
        z = z0 + r * gap
        a, b = (x0, x1) if r % 2 == 0 else (x1, x0)
        pts += [(a, z), ((a + b) / 2, z + (6 if r % 2 else -6)), (b, z)]
        if r < rows - 1:
            turn_x = b + (28 if b > a else -28)
            pts.append((turn_x, z + gap / 2))
    return pts


LEVELS = [
    {
        "id": "level04", "index": 3, "seed": 4, "name": "Pine Forest Trail",
        "comment": "Level four: a dirt trail snaking through a misty pine forest, one rival; about {length:.0f} m.",
        "objective": "The forest trail twists and climbs. Keep your speed through the bends and beat the rival out of the woods!",
        "ctrl": [(-200, -230), (-200, -140), (-170, -90), (-110, -80), (-60, -110), (-10, -140), (50, -130), (90, -90), (80, -30),
                 (30, 0), (-30, 10), (-80, 40), (-90, 100), (-50, 150), (10, 160), (70, 140), (130, 150), (170, 190), (200, 235)],
        "width": 8.5, "ground": 520, "checkpoints": 10, "coinGap": 60, "time": 170, "referenceTime": 114,
        "features": ["hill", "jump", "hill", "jump"], "hill": (1.0, 10, 8), "jump": (1.3, 3.2),
        "hillLook": ("#5A7A3C", "grass"), "jumpColour": "#E8D8B0", "barrier": ("#8A5A30", "stripes"),
        "roadColour": "#C8A880", "groundLook": ("#3E6B35", "grass"),
        "environment": {"sunDirection": [-0.6, -0.8, 0.4], "sunColour": "#FFF0D8", "ambient": "#5A6E60", "fogColour": "#9FB8A4",
                        "fogStart": 35, "fogEnd": 190, "sky": "#A9C4B0"},
        "opponents": [(2, 1, 0.93)],
        "scenery": forest, "theme": "forest",
    },
    {
        "id": "level05", "index": 4, "seed": 5, "name": "Desert Mesa Run",
        "comment": "Level five: long straights and sweeping bends between red mesas under a hot sky, two rivals; about {length:.0f} m.",
        "objective": "Long desert straights: time your boosts, fly the jumps and hold off both rivals to the last mesa.",
        "ctrl": [(-230, -240), (-230, -100), (-215, -20), (-170, 20), (-90, 20), (0, 10), (60, -30), (90, -110), (140, -170), (210, -180),
                 (235, -110), (220, -20), (180, 60), (100, 110), (20, 140), (-60, 180), (-150, 215)],
        "width": 9, "ground": 540, "checkpoints": 11, "coinGap": 70, "time": 207, "referenceTime": 142,
        "features": ["jump", "hill", "jump", "hill", "jump"], "hill": (1.2, 12, 10), "jump": (1.3, 3.2),
        "hillLook": ("#C89058", "noise"), "jumpColour": "#F0E0C0", "barrier": ("#B04A30", "stripes"),
        "roadColour": "#E8D0A8", "groundLook": ("#D8B070", "noise"),
        "environment": {"sunDirection": [-0.3, -1, 0.2], "sunColour": "#FFF2D0", "ambient": "#8A7060", "fogColour": "#E8C890",
                        "fogStart": 90, "fogEnd": 330, "sky": "#F2C07A"},
        "opponents": [(1, 2, 0.94), (3, 1, 0.92)],
        "scenery": desert, "theme": "desert",
    },
    {
        "id": "level06", "index": 5, "seed": 6, "name": "Snowfield Switchbacks",
        "comment": "Level six: hairpin switchbacks across a snowfield in thick winter haze, two rivals; about {length:.0f} m.",
        "objective": "Hairpins in the snow! Brake before each turn, climb the drifts and leave both rivals in the haze.",
        "ctrl": switchbacks(-105, 105, -190, 64, 5) + [(150, 80), (185, 140)],
        "width": 8.5, "ground": 460, "checkpoints": 12, "coinGap": 60, "time": 224, "referenceTime": 158, "minRadius": 9,
        "features": ["hill", "jump", "hill", "jump", "hill"], "hill": (1.4, 14, 8), "jump": (1.3, 3.2),
        "hillLook": ("#F4F8FC", "noise"), "jumpColour": "#A8D0F0", "barrier": ("#3070C0", "stripes"),
        "roadColour": "#9AA8C0", "groundLook": ("#EEF2F8", "noise"),
        "environment": {"sunDirection": [-0.3, -0.7, 0.6], "sunColour": "#F0F4FF", "ambient": "#A0A8C0", "fogColour": "#E4ECF4",
                        "fogStart": 25, "fogEnd": 160, "sky": "#DCE6F0"},
        "opponents": [(4, 3, 0.95), (2, 0, 0.93)],
        "scenery": snow, "theme": "snow",
    },
    {
        "id": "level07", "index": 6, "seed": 7, "name": "Harbour Docks at Dusk",
        "comment": "Level seven: right-angle streets between containers and cranes on the docks at dusk, one strong rival; about {length:.0f} m.",
        "objective": "The docks close at dusk. Square corners between the containers: brake late, turn sharp and beat the dock rider home.",
        "ctrl": corners([(-240, -250), (-240, -80), (-120, -80), (-120, -200), (20, -200), (20, 20), (-180, 20), (-180, 140), (40, 140),
                         (40, 60), (150, 60), (150, 215)], 16),
        "width": 9, "ground": 540, "checkpoints": 13, "coinGap": 50, "time": 223, "referenceTime": 162,
        "features": ["jump", "hill", "jump", "jump", "hill", "jump"], "hill": (1.5, 14, 10), "jump": (1.4, 3.3),
        "hillLook": ("#8A8C90", "asphalt"), "jumpColour": "#F0C020", "barrier": ("#E0B020", "stripes"),
        "roadColour": "#B8B0A8", "groundLook": ("#6E7278", "asphalt"),
        "environment": {"sunDirection": [-0.8, -0.35, 0.3], "sunColour": "#FFB080", "ambient": "#6A5A80", "fogColour": "#B0708A",
                        "fogStart": 60, "fogEnd": 260, "sky": "#C86E5A"},
        "opponents": [(3, 4, 0.955)],
        "scenery": harbour, "theme": "docks",
    },
    {
        "id": "level08", "index": 7, "seed": 8, "name": "Volcano Spiral",
        "comment": "Level eight: an eight-sided spiral climbing in to the smoking crater through ash and lava, two rivals; about {length:.0f} m.",
        "objective": "Spiral in to the crater! Lava on every side, big drifts and jumps: the rivals know this mountain.",
        "ctrl": corners(octagon_spiral((0, 0), 235, 9.5, 13), 20),
        "centre": (0, 0),
        "width": 8.5, "ground": 560, "checkpoints": 14, "coinGap": 60, "time": 222, "referenceTime": 165,
        "features": ["hill", "jump", "hill", "jump", "hill", "jump"], "hill": (1.8, 16, 8), "jump": (1.4, 3.3),
        "hillLook": ("#4A3630", "noise"), "jumpColour": "#FF8A3A", "barrier": ("#FF6A1A", "stripes"),
        "roadColour": "#8A7670", "groundLook": ("#3A3030", "noise"),
        "environment": {"sunDirection": [-0.5, -0.8, 0.3], "sunColour": "#FFB888", "ambient": "#A05A3A", "fogColour": "#8A3C22",
                        "fogStart": 60, "fogEnd": 320, "sky": "#6A2A1A"},
        "opponents": [(4, 2, 0.96), (3, 3, 0.94)],
        "scenery": volcano, "theme": "volcano",
    },
    {
        "id": "level09", "index": 8, "seed": 9, "name": "Neon City Nights",
        "comment": "Level nine: city blocks at night under neon towers, corner after corner, two rivals; about {length:.0f} m.",
        "objective": "Night race through the city blocks. Every corner is a chance: take the jumps for the coins and win under the neon.",
        "ctrl": corners([(-250, -255), (-250, -150), (-170, -150), (-170, -235), (-60, -235), (-60, -120), (40, -120), (40, -240), (160, -240),
                         (160, -100), (240, -100), (240, 40), (120, 40), (120, -20), (0, -20), (0, 80), (-120, 80), (-120, 200)], 20),
        "width": 8.5, "ground": 560, "checkpoints": 15, "coinGap": 50, "time": 227, "referenceTime": 173,
        "features": ["jump", "jump", "hill", "jump", "hill", "jump", "jump"], "hill": (1.6, 15, 8), "jump": (1.4, 3.3),
        "hillLook": ("#3A3E58", "checker"), "jumpColour": "#FF3CA0", "barrier": ("#3CE0FF", "stripes"),
        "roadColour": "#9098B8", "groundLook": ("#2A2C34", "asphalt"),
        "environment": {"sunDirection": [-0.3, -1, 0.4], "sunColour": "#A0B0E0", "ambient": "#485080", "fogColour": "#161C40",
                        "fogStart": 50, "fogEnd": 240, "sky": "#0C1028"},
        "opponents": [(4, 4, 0.965), (2, 3, 0.945)],
        "scenery": city, "theme": "city",
    },
    {
        "id": "level10", "index": 9, "seed": 10, "name": "Summit Grand Finale",
        "comment": "Level ten: the grand finale over the mountain pass, every kind of bend, the biggest hills and jumps, two rivals; about {length:.0f} m.",
        "objective": "The grand finale: the whole mountain pass. Biggest hills, biggest jumps, the two fastest riders. Win it all!",
        "ctrl": corners([(-255, -265), (-255, -60), (-200, -15), (-120, -60), (-60, -160), (20, -225), (130, -225), (205, -160), (240, -60),
                         (170, 0), (60, -20), (-20, 40), (-75, 120), (-150, 150), (-220, 200), (-150, 255), (-20, 215), (90, 165), (160, 215), (250, 260)], 18),
        "width": 8, "ground": 580, "checkpoints": 16, "coinGap": 50, "time": 258, "referenceTime": 202,
        "features": ["hill", "jump", "hill", "jump", "hill", "jump", "hill", "jump"], "hill": (2.0, 18, 8), "jump": (1.5, 3.4),
        "hillLook": ("#7A8A60", "grass"), "jumpColour": "#FFFFFF", "barrier": ("#D23C32", "stripes"),
        "roadColour": "#C8C8C8", "groundLook": ("#5E8048", "grass"),
        "environment": {"sunDirection": [-0.4, -0.9, 0.5], "sunColour": "#FFF4E0", "ambient": "#7080A0", "fogColour": "#C0D0E8",
                        "fogStart": 80, "fogEnd": 300, "sky": "#6E9BD8"},
        "opponents": [(4, 4, 0.97), (3, 2, 0.95)],
        "scenery": summit, "theme": "summit",
        # The finale opens over the pass's western rim, looking down the valley below it to the peaks.
        "openingShot": {"position": [-265.0, 28, -310.0], "lookAt": [-380.0, -20, -150.0], "duration": 2.5},
    },
]


# ---------------------------------------------------------------- the free-ride park

def freeride():
    import random
    rng = random.Random(77)
    ramps, coins, props = [], [], []

    def slab(group, name, a, b, width, colour="#B8B4AC", texture="noise", thickness=0.4):
        d = {"name": name, "from": [r2(v) for v in a], "to": [r2(v) for v in b], "width": r2(width), "colour": colour, "texture": texture, "thickness": thickness}
        if group: d["group"] = group
        ramps.append(d)

    # The bowl: eight walls rising outwards round a flat floor, one piece.
    bx, bz, inner, outer, rim = -5.0, 82.0, 9.0, 16.0, 2.6
    for k in range(8):
        a = math.radians(k * 45)
        ix, iz = bx + inner * math.sin(a), bz + inner * math.cos(a)
        ox, oz = bx + outer * math.sin(a), bz + outer * math.cos(a)
        slab("Bowl", f"BowlWall{k + 1}", (ix, 0, iz), (ox, rim, oz), 2 * outer * math.tan(math.radians(22.5)) * 0.92, "#A8B8C8", "noise")
    coins.append({"points": [[r2(bx + 12.5 * math.sin(math.radians(k * 30))), 1.3, r2(bz + 12.5 * math.cos(math.radians(k * 30)))] for k in range(12)], "speed": 200})

    # The half-pipe: two walls facing each other across a flat bottom.
    hx, hz = -70.0, 10.0
    slab("HalfPipe", "PipeWallWest", (hx - 5.5, 0, hz), (hx - 12, 3.0, hz), 30, "#C8A878", "noise")
    slab("HalfPipe", "PipeWallEast", (hx + 5.5, 0, hz), (hx + 12, 3.0, hz), 30, "#C8A878", "noise")
    slab("HalfPipe", "PipeDeckWest", (hx - 12, 3.0, hz), (hx - 15, 3.0, hz), 30, "#9A8060", "noise", 3.0)
    slab("HalfPipe", "PipeDeckEast", (hx + 12, 3.0, hz), (hx + 15, 3.0, hz), 30, "#9A8060", "noise", 3.0)
    coins.append({"from": [hx, 0, hz - 12], "to": [hx, 0, hz + 12], "count": 7, "speed": 180})

    # A fun box: up, across and down.
    fx, fz = 60.0, 0.0
    slab("FunBox", "FunBoxUp", (fx, 0, fz - 14), (fx, 1.6, fz - 4), 8, "#D0C8B8")
    slab("FunBox", "FunBoxTop", (fx, 1.6, fz - 4), (fx, 1.6, fz + 4), 8, "#D0C8B8", thickness=1.6)
    slab("FunBox", "FunBoxDown", (fx, 1.6, fz + 4), (fx, 0, fz + 14), 8, "#D0C8B8")
    coins.append({"points": [[fx, 1.6 * min(1, (z + 13) / 9) if z < -4 else (1.6 if z <= 4 else 1.6 * max(0, (13 - z) / 9)), z] for z in range(-12, 13, 3)], "speed": 180})

    # Jumps on the loop road, facing the way it is ridden, with coins along their flight.
    jumps = [((-10, -60), 270), ((36, -60), 270), ((-20, 110), 90), ((24, 110), 90), ((60, 70), 180)]
    for k, ((x, z), h) in enumerate(jumps):
        d = (math.sin(math.radians(h)), math.cos(math.radians(h)))
        rise = 0.8 + 0.1 * (k % 3)
        ramps.append({"name": f"Kicker{k + 1}", "jump": True, "from": [x, 0, z], "to": [r2(x + d[0] * 5), r2(rise), r2(z + d[1] * 5)], "width": 4, "thickness": 0.1,
                      "colour": ("#FF5A3C", "#3CA0FF", "#FFD23C")[k % 3], "texture": "stripes"})
        pts = []
        for j in range(6):
            t = 1 + j * 2.2
            y = rise * t / 5 if t <= 5 else max(0.0, rise + 0.35 * (t - 5) - 0.09 * (t - 5) ** 2)
            pts.append([r2(x + d[0] * t), r2(y), r2(z + d[1] * t)])
        coins.append({"points": pts, "speed": 240})

    # The loop road: west along the south side, north through the half-pipe, east past the bowl,
    # south over the fun box (what the autopilot rides).
    loop = corners([(30, -60), (-70, -60), (-70, 110), (60, 110), (60, -60), (30, -60)], 20, step=12)[:-1]
    road = [[r2(p[0]), 0, r2(p[1])] for p in loop]
    coins.append({"from": [-70, 0, 40], "to": [-70, 0, 90], "count": 8, "speed": 180})
    coins.append({"from": [40, 0, -60], "to": [50, 0, -60], "count": 3, "speed": 180})

    # Scenery: trees round the edge, a windmill, balloons, flags and a spinning sign.
    n = 0
    while n < 50:
        a = rng.uniform(0, 2 * math.pi)
        rr = rng.uniform(140, 200)
        x, z = rr * math.sin(a), 15 + rr * 0.85 * math.cos(a)
        n += 1
        props += broadleaf(n, x, z, rng) if n % 2 else pine(n, x, z, rng)
    props += windmill(1, -150, -90, rng) + windmill(2, 150, 130, rng)
    for k in range(5):
        props += balloon(k + 1, -120 + k * 60, 150 + (k % 2) * 20, rng)
    for k in range(8):
        a = math.radians(k * 45 + 22.5)
        props += flag(k + 1, bx + 20 * math.sin(a), bz + 20 * math.cos(a), rng)
    props.append(cyl("SignPole", 0, 4, -20, 0.4, 8, "#303038", solid=True))
    props.append(box("Sign", 0, 8.8, -20, (8, 2.4, 0.4), "#FF7A2A", "stripes", spinner={"speed": 30}))
    props.append(cyl("Fountain", -10, 0.5, 0, 6, 1, "#C8C8D0", "noise", solid=True))
    props.append(ball("FountainWater", -10, 1.4, 0, 2.4, "#60B0F0", mover={"lower": 1.2, "upper": 2.4, "speed": 0.8}))

    return {
        "scene": "freeRide", "index": 0, "name": "Free-Ride Park",
        "objective": "Ride where you like: the bowl, the half-pipe, the fun box and the kickers. Grab every coin!",
        "time": 0,
        "environment": {"sunDirection": [-0.5, -1, 0.35], "sunColour": "#FFF6E8", "ambient": "#6E7890", "fogColour": "#BFD6EE",
                        "fogStart": 90, "fogEnd": 320, "sky": "#8EC0F0"},
        "ground": {"size": [460, 460], "colour": "#6EA856", "texture": "grass", "tiling": 70},
        "start": {"position": [20, 0, -60], "heading": 270},
        "road": {"closed": True, "width": 8, "metresPerTexture": 8, "reachRadius": 6, "points": road},
        "ramps": ramps,
        "coins": coins,
        "openingShots": [
            {"position": [90, 34, -95], "lookAt": [-5, 0, 30], "duration": 2.5},
            {"position": [10.2, 1.6, -55.3], "lookAt": [20, 0.9, -60], "duration": 2.5},
        ],
        "props": props,
    }
