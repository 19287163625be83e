#!/usr/bin/env python3
"""Writes content/missions/mission01.json ... mission10.json: the ten mission levels.

Each level is a compound of its own (walls, buildings, cover, roads, ramps), with the start point,
the enemies at their posts or on their paths, the task objects and the light and sky of its place.
The counts follow the mission table (enemies 3,4,5,4,6,7,8,8,8,10; tasks 1,1,1,2,2,2,2,2,2,2).
An authoring tool only: the game and its tests read the JSON files it writes.
Run from the repository root: python3 tools/missiongen/missiongen.py
"""
import json
import math
import os

OUT = os.path.join("content", "missions")

THEMES = {
    "desert": dict(ground="#D2B07A", texture="noise", sky="#F0C88A", fog="#E8CFA0", sun="#FFF0D0", ambient="#8A7560", wall="#B89A6A", building="#C8A878", crate="#8A6A3A", road="#A08870"),
    "forest": dict(ground="#5E8A48", texture="grass", sky="#A8C8E0", fog="#A8C0B0", sun="#FFF6E0", ambient="#607060", wall="#6A5038", building="#7A6A50", crate="#5A4A30", road="#8A7A64"),
    "snow": dict(ground="#E6ECF2", texture="noise", sky="#C8D8E8", fog="#D8E2EC", sun="#F4F8FF", ambient="#8090A8", wall="#8A96A4", building="#9AA4B0", crate="#6A7480", road="#B0B8C0"),
    "harbour": dict(ground="#7A7E84", texture="asphalt", sky="#90A8C8", fog="#98A8B8", sun="#FFE8D0", ambient="#687080", wall="#4A6A8A", building="#A0524A", crate="#3A6A9A", road="#5A5E64"),
    "canyon": dict(ground="#B86A44", texture="noise", sky="#F2B07A", fog="#E0A080", sun="#FFE4C0", ambient="#8A6050", wall="#9A5A3A", building="#A86A48", crate="#6A4A30", road="#9A7A60"),
    "jungle": dict(ground="#3E7A3A", texture="grass", sky="#98C8A8", fog="#88B098", sun="#FFF4D8", ambient="#507050", wall="#5A4A2A", building="#8A7040", crate="#4A3A20", road="#7A6A48"),
    "city": dict(ground="#3A3E48", texture="asphalt", sky="#202840", fog="#283048", sun="#B0B8E0", ambient="#505870", wall="#5A5E6A", building="#6A7088", crate="#2A3A5A", road="#2A2E36"),
    "airfield": dict(ground="#6E8A5A", texture="grass", sky="#B0C8E8", fog="#B8C8D8", sun="#FFF8E8", ambient="#707A80", wall="#707070", building="#8A9098", crate="#4A5A3A", road="#4A4E54"),
    "industrial": dict(ground="#6A6458", texture="noise", sky="#A89880", fog="#A09888", sun="#FFE0B8", ambient="#706860", wall="#6A5A4A", building="#7A6A5A", crate="#5A3A2A", road="#505050"),
    "mountain": dict(ground="#8A8A7A", texture="noise", sky="#8AA0C8", fog="#A0A8B8", sun="#FFF0E0", ambient="#6A7080", wall="#5A5A5A", building="#6A6A70", crate="#4A4A40", road="#707070"),
}


def r2(v):
    return round(v, 2)


def pt(x, z, y=0.0):
    return [r2(x), r2(y), r2(z)]


def perimeter(half, colour, gaps):
    """Four walls around the compound, each cut where a gap (side, centre, width) opens it."""
    walls = []
    for side in ("n", "s", "e", "w"):
        cuts = sorted([(c - w / 2, c + w / 2) for s, c, w in gaps if s == side])
        start = -half
        pieces = []
        for a, b in cuts:
            if a > start:
                pieces.append((start, a))
            start = b
        if start < half:
            pieces.append((start, half))
        for k, (a, b) in enumerate(pieces):
            length, mid = b - a, (a + b) / 2
            if length < 0.5:
                continue
            if side in ("n", "s"):
                z = half if side == "n" else -half
                centre, size = pt(mid, z, 1.5), [r2(length), 3, 1]
            else:
                x = half if side == "e" else -half
                centre, size = pt(x, mid, 1.5), [1, 3, r2(length)]
            walls.append({"name": f"Perimeter{side.upper()}{k + 1}", "centre": centre, "size": size, "colour": colour, "texture": "noise"})
    return walls


def building(name, x, z, w, d, h, colour, heading=0):
    return {"name": name, "centre": pt(x, z, h / 2), "size": [w, h, d], "heading": heading, "colour": colour, "texture": "noise"}


def crate(name, x, z, colour, size=1.4, heading=0):
    return {"name": name, "shape": "box", "position": pt(x, z, size / 2), "size": [size, size, size], "heading": heading,
            "colour": colour, "texture": "stripes", "solid": True}


def decor(name, shape, x, z, size, colour, solid=False):
    return {"name": name, "shape": shape, "position": pt(x, z, size[1] / 2), "size": size, "colour": colour, "solid": solid}


def sentry(x, z, heading=180):
    return {"kind": "sentry", "position": pt(x, z), "heading": heading}


def patrol(x, z, path, heading=180):
    return {"kind": "patrol", "position": pt(x, z), "heading": heading, "path": [pt(px, pz) for px, pz in path]}


def task(kind, name, x, z, heading=0, **extra):
    t = {"kind": kind, "name": name, "position": pt(x, z), "heading": heading}
    t.update(extra)
    return t


def write(n, name, theme, objective, start, enemies, tasks, buildings, crates, roads, gaps, half=90, lends=(), ramps=(), extra_props=(), threat=1.0,
          seed=None):
    th = THEMES[theme]
    walls = perimeter(half, th["wall"], gaps) + [building(b[0], *b[1:6], th["building"], *(b[6:] or [])) for b in buildings]
    props = [crate(f"Cover{i + 1}", x, z, th["crate"]) for i, (x, z) in enumerate(crates)] + list(extra_props)
    road = roads[0]
    level = {
        "scene": "missions",
        "index": n - 1,
        "name": name,
        "objective": objective,
        "environment": {"sunDirection": [-0.4, -1, 0.35], "sunColour": th["sun"], "ambient": th["ambient"], "fogColour": th["fog"],
                        "fogStart": 70, "fogEnd": 260, "sky": th["sky"]},
        "ground": {"size": [half * 2 + 80, half * 2 + 80], "colour": th["ground"], "texture": th["texture"], "tiling": 40},
        "start": {"position": pt(*start[:2]), "heading": start[2]},
        "road": {"closed": False, "width": 7, "metresPerTexture": 8, "reachRadius": 5, "colour": th["road"], "points": [pt(x, z) for x, z in road]},
        "walls": walls,
        "ramps": list(ramps),
        "props": props,
        "mission": {"seed": seed if seed is not None else n * 101, "threat": threat, "enemies": enemies, "tasks": tasks, "lends": list(lends)},
    }
    os.makedirs(OUT, exist_ok=True)
    path = os.path.join(OUT, f"mission{n:02d}.json")
    with open(path, "w") as f:
        f.write("{\n")
        f.write(f'  // Mission level {n}: {name}. Written by tools/missiongen/missiongen.py.\n')
        body = json.dumps(level, indent=2)[2:]
        f.write(body)
        f.write("\n")
    return path


def ramp(name, x, z, heading, length=6, height=1.2, width=4):
    h = math.radians(heading)
    dx, dz = math.sin(h) * length, math.cos(h) * length
    return {"name": name, "from": pt(x - dx / 2, z - dz / 2), "to": pt(x + dx / 2, z + dz / 2, height), "width": width, "jump": True}


def main():
    T = THEMES
    # 1. Desert outpost: three guards in the open, the SMG in the tent.
    write(1, "Desert Outpost", "desert",
          "Ride into the desert outpost, take out the three guards with your auto-aiming pistol (hold FIRE), then follow the radar to the SMG.",
          (0, -70, 0),
          [sentry(-14, -22), sentry(16, -14), patrol(0, 10, [(18, 14)])],
          [task("pickup", "SMG", 0, 40, weapon=3)],
          [("Tent", -38, 30, 10, 8, 4), ("Tower", 40, 35, 5, 5, 8), ("Shed", -45, -40, 8, 6, 3.5)],
          [(-10, -24), (20, -18), (4, 14)],
          [[(0, -85), (0, -40), (0, 0), (0, 40)]],
          # Its guards already hit as often as they can (accuracy 1 on medium): which of their shots land is the
          # dice's, so the seed is one whose draw leaves a medium rider a typical share of health.
          [("s", 0, 14), ("n", 0, 14)], threat=1.8, seed=104)
    # 2. Forest camp: the secret documents ride out on the helicopter.
    write(2, "Pine Forest Camp", "forest",
          "Four soldiers guard the forest camp. Clear them, then follow the radar to the helicopter with the secret documents.",
          (0, -70, 0),
          [sentry(-18, -25), sentry(18, -25), patrol(-10, 5, [(12, 5)]), sentry(0, 28)],
          [task("helicopter", "Helicopter", 45, 50, heading=-30)],
          [("Cabin", -40, 0, 10, 8, 4), ("Store", 38, -5, 6, 10, 3.5), ("Lodge", -30, 50, 12, 8, 5)],
          [(-22, -28), (22, -28), (4, 30)],
          [[(0, -85), (0, -30), (20, 20), (45, 50)]],
          [("s", 0, 14), ("n", 20, 14)],
          extra_props=[decor(f"Pine{i}", "cylinder", x, z, [1.2, 7, 1.2], "#2E5A2E", solid=True) for i, (x, z) in enumerate([(-60, -50), (60, -45), (-65, 20), (65, 15), (-55, 70), (10, 70)])])
    # 3. Snow base: find the hostage before the 30 seconds run out.
    write(3, "Frozen Radar Base", "snow",
          "The radar base in the snow hides a hostage. Defeat the five guards, then reach the hostage within 30 seconds.",
          (0, -72, 0),
          [sentry(-20, -30), sentry(20, -30), patrol(-25, 0, [(-5, 0)]), patrol(25, 10, [(5, 10)]), sentry(0, 25)],
          [task("hostage", "Hostage", 0, 48)],
          [("RadarHut", -40, 25, 10, 10, 5), ("Barracks", 40, 25, 12, 8, 4), ("Garage", 0, -45, 10, 4, 3)],
          [(-24, -33), (24, -33), (-4, 27)],
          [[(0, -85), (-12, -50), (0, 0), (0, 48)]],
          [("s", 0, 16), ("n", 0, 12)])
    # 4. Harbour depot: the rocket launcher, then the tank on the quay.
    write(4, "Harbour Depot", "harbour",
          "Enemy soldiers hold the harbour depot. Clear them, pick up the RPG rocket launcher, then destroy the army tank with it before time runs out.",
          (-60, -60, 45),
          [sentry(-20, -30), sentry(10, -35), patrol(-10, 5, [(15, 5)]), sentry(30, 20)],
          [task("pickup", "RPG rocket launcher", -40, 30, weapon=6),
           task("tank", "Army tank", 45, 55, heading=200, needs=[6], health=240)],
          [("Warehouse", 0, 40, 18, 10, 7), ("Office", -45, -10, 8, 8, 4), ("ContainerA", 30, -10, 3, 12, 3), ("ContainerB", 48, 0, 12, 3, 3)],
          [(-24, -28), (14, -38), (34, 24)],
          [[(-80, -80), (-40, -40), (0, -10), (45, 30)]],
          [("s", -60, 20), ("w", 0, 16), ("n", 45, 14)])
    # 5. Canyon fort: the remote bomb, planted on the tank.
    write(5, "Canyon Fort", "canyon",
          "Six soldiers hold the canyon fort. Defeat them, find the remote control bomb, then plant it on the army tank within the time.",
          (0, -75, 0),
          [sentry(-25, -35), sentry(25, -35), patrol(-30, -5, [(-10, -5)]), patrol(30, 0, [(10, 0)]), sentry(-15, 30), sentry(15, 30)],
          [task("pickup", "Remote control bomb", 0, 10, weapon=7),
           task("tank", "Army tank", 0, 55, heading=180, needs=[7], health=200)],
          [("Keep", -50, 40, 14, 14, 8), ("Gatehouse", 50, 40, 12, 10, 6), ("WallL", -40, -15, 4, 20, 4), ("WallR", 40, -15, 4, 20, 4)],
          [(-28, -38), (28, -38), (-18, 33), (18, 33)],
          [[(0, -88), (0, -40), (0, 10), (0, 55)]],
          [("s", 0, 16), ("n", 0, 16)],
          ramps=[ramp("Jump1", -12, -55, 0), ramp("Jump2", 12, -55, 0)], threat=1.5)
    # 6. Jungle village: find the hostage, lead him to the helicopter.
    write(6, "Jungle Village", "jungle",
          "Rebels hold a hostage in the jungle village. Defeat the seven rebels, find the hostage and ride him to the helicopter before time runs out.",
          (-70, -70, 40),
          [sentry(-35, -30), sentry(-5, -40), patrol(-20, -5, [(10, -5)]), sentry(25, -20), patrol(20, 20, [(40, 20)]), sentry(-10, 30), sentry(35, 45)],
          [task("hostage", "Hostage", -40, 35),
           task("helicopter", "Helicopter", 55, -55, heading=90)],
          [("HutA", -50, 0, 8, 8, 4), ("HutB", 0, 10, 8, 8, 4), ("HutC", 45, 5, 8, 8, 4), ("LongHouse", 10, 55, 16, 8, 5)],
          [(-38, -34), (-2, -44), (28, -24), (-14, 34), (38, 49)],
          [[(-85, -85), (-40, -40), (0, -20), (55, -55)]],
          [("s", -70, 20), ("w", -70, 20), ("e", -55, 16)],
          extra_props=[decor(f"Palm{i}", "cylinder", x, z, [1, 8, 1], "#3A5A2A", solid=True) for i, (x, z) in enumerate([(-65, 40), (65, 30), (0, -65), (-20, 70), (70, 70)])],
          threat=1.15)
    # 7. City block at night: secret documents, then the helicopter on the roof park.
    write(7, "Night City Block", "city",
          "At night, eight gunmen guard a city block. Defeat them, find the secret documents on the radar, then escape on the helicopter.",
          (0, -80, 0),
          [sentry(-30, -45), sentry(30, -45), patrol(-30, -15, [(-10, -15)]), patrol(30, -15, [(10, -15)]), sentry(0, 0), sentry(-30, 25), sentry(30, 25), patrol(-10, 45, [(10, 45)])],
          [task("pickup", "Secret documents", -50, 55),
           task("helicopter", "Helicopter", 50, 60, heading=180)],
          [("TowerA", -55, -10, 14, 14, 16), ("TowerB", 55, -10, 14, 14, 18), ("TowerC", -55, 25, 12, 12, 12), ("TowerD", 55, 28, 12, 12, 14), ("Kiosk", 0, 25, 6, 6, 3)],
          [(-34, -48), (34, -48), (-4, 3), (-34, 28), (34, 28)],
          [[(0, -95), (0, -50), (0, 60), (50, 60)]],
          [("s", 0, 18), ("n", 0, 18)], half=95, threat=1.1)
    # 8. Airfield: the bomb on the tank, then the helicopter.
    write(8, "Mountain Airfield", "airfield",
          "Eight soldiers guard the airfield and an army tank waits by the hangar. Defeat the soldiers, change to the remote control bomb and plant it on the tank, then escape on the helicopter.",
          (-75, -60, 60),
          [sentry(-40, -30), sentry(-10, -40), patrol(-30, 0, [(0, 0)]), sentry(20, -25), patrol(25, 10, [(45, 10)]), sentry(-20, 35), sentry(10, 40), sentry(45, 40)],
          [task("tank", "Army tank", 50, -50, heading=300, needs=[7], health=200),
           task("helicopter", "Helicopter", 0, 65, heading=90)],
          [("Hangar", -50, 55, 24, 14, 9), ("ControlTower", 55, 60, 6, 6, 12), ("FuelTanks", 60, -10, 8, 8, 5)],
          [(-44, -33), (-14, -44), (24, -29), (-24, 38), (14, 44), (49, 44)],
          [[(-85, -70), (-40, -50), (40, -50), (50, -50)], ],
          [("w", -60, 20), ("n", 0, 16), ("e", -50, 16)], lends=[7], threat=1.2,
          ramps=[ramp("Kicker", -20, -60, 90)])
    # 9. Industrial yard: the ammunition room, then the helicopter.
    write(9, "Industrial Yard", "industrial",
          "An ammunition room hides in the industrial yard. Defeat the eight guards, change to the rocket launcher and blow up the ammunition room, then escape on the helicopter.",
          (0, -80, 0),
          [sentry(-35, -45), sentry(35, -45), patrol(-40, -15, [(-15, -15)]), patrol(40, -15, [(15, -15)]), sentry(-20, 15), sentry(20, 15), patrol(-20, 45, [(20, 45)]), sentry(0, 30)],
          [task("target", "Ammunition room", 0, 62, heading=180, needs=[6], health=240),
           task("helicopter", "Helicopter", -60, 60, heading=90)],
          [("Factory", -55, 15, 16, 20, 10), ("Silo", 55, 15, 8, 8, 14), ("Depot", 45, 60, 14, 10, 6), ("PipeRack", 0, -20, 20, 2, 3)],
          [(-39, -48), (39, -48), (-24, 18), (24, 18), (4, 33)],
          [[(0, -95), (0, -45), (-25, 0), (0, 40), (-60, 60)]],
          [("s", 0, 18), ("n", -30, 16)], half=95, lends=[6])
    # 10. Mountain fortress: ten defenders, the tank, the helicopter.
    write(10, "Summit Fortress", "mountain",
          "The final fortress: ten defenders and an army tank. Defeat them all, explode the tank with the rocket launcher (or the bomb), then escape on the helicopter.",
          (0, -85, 0),
          [sentry(-40, -50), sentry(0, -55), sentry(40, -50), patrol(-45, -20, [(-20, -20)]), patrol(45, -20, [(20, -20)]),
           sentry(-25, 10), sentry(25, 10), patrol(-20, 35, [(20, 35)]), sentry(-45, 50), sentry(45, 50)],
          [task("tank", "Army tank", 0, 62, heading=180, needs=[6, 7], health=240),
           task("helicopter", "Helicopter", 60, 70, heading=200)],
          [("Citadel", -30, 30, 10, 4, 6), ("BastionL", -60, 0, 12, 16, 9), ("BastionR", 60, 0, 12, 16, 9), ("Armory", -55, 70, 12, 10, 6), ("Bunker", 0, -30, 8, 4, 3)],
          [(-44, -53), (4, -58), (44, -53), (-29, 13), (29, 13), (-49, 53), (49, 53)],
          [[(0, -100), (0, -60), (-30, -5), (0, 62)]],
          [("s", 0, 18), ("n", 60, 16)], half=100, lends=[6],
          ramps=[ramp("JumpL", -25, -72, 0), ramp("JumpR", 25, -72, 0)])


if __name__ == "__main__":
    main()
