#!/usr/bin/env python3
"""Draws the game's icon (a dark scorpion curled on a sun-lit sand disc) as icon.png and icon.ico beside this file.
Run it again after changing the drawing; the build and the publish script take the files as they are."""
import math, struct, zlib, os

SIZE = 256
SAND, SAND_EDGE, BODY, SHINE = (226, 178, 104), (176, 122, 62), (58, 36, 24), (112, 74, 44)

def segment_distance(px, py, ax, ay, bx, by):
    dx, dy = bx - ax, by - ay
    if dx == 0 and dy == 0:
        return math.hypot(px - ax, py - ay)
    t = max(0.0, min(1.0, ((px - ax) * dx + (py - ay) * dy) / (dx * dx + dy * dy)))
    return math.hypot(px - ax - t * dx, py - ay - t * dy)

def shapes():
    """Round strokes (start, end, radius) in a 0..1 square, seen from above: body, the tail curling at its end,
    claws and legs."""
    s = [((0.5, 0.36), (0.5, 0.36), 0.07), ((0.5, 0.46), (0.5, 0.46), 0.09), ((0.5, 0.56), (0.5, 0.56), 0.08)]
    tail = [(0.5, 0.62), (0.5, 0.70), (0.51, 0.78), (0.55, 0.85), (0.62, 0.87), (0.67, 0.83), (0.67, 0.77)]
    for i in range(len(tail) - 1):
        s.append((tail[i], tail[i + 1], 0.04 - 0.003 * i))
    s.append(((0.67, 0.77), (0.64, 0.73), 0.016))  # sting
    for side in (-1, 1):
        s.append(((0.5 + side * 0.04, 0.32), (0.5 + side * 0.16, 0.27), 0.022))
        s.append(((0.5 + side * 0.16, 0.27), (0.5 + side * 0.2, 0.19), 0.04))  # hand
        s.append(((0.5 + side * 0.2, 0.19), (0.5 + side * 0.17, 0.1), 0.018))  # fixed finger
        s.append(((0.5 + side * 0.22, 0.18), (0.5 + side * 0.24, 0.1), 0.016))  # moving finger
        for k, y in enumerate((0.42, 0.47, 0.52, 0.57)):
            knee = (0.5 + side * (0.19 + 0.01 * k), y - 0.05 + 0.02 * k)
            s.append(((0.5 + side * 0.06, y), knee, 0.015))
            s.append((knee, (0.5 + side * (0.26 + 0.012 * k), y + 0.02 + 0.035 * k), 0.012))
    fit = lambda p: (0.5 + (p[0] - 0.5) * 0.88, 0.53 + (p[1] - 0.5) * 0.88)  # keeps the claws inside the disc
    return [(fit(a), fit(b), r * 0.88) for a, b, r in s]

def pixel(x, y, strokes):
    u, v = (x + 0.5) / SIZE, (y + 0.5) / SIZE
    edge = math.hypot(u - 0.5, v - 0.5)
    disc = max(0.0, min(1.0, (0.48 - edge) * SIZE))
    if disc <= 0:
        return (0, 0, 0, 0)
    light = 1.0 - 0.35 * min(1.0, math.hypot(u - 0.35, v - 0.3) / 0.6)
    sand = tuple(int(SAND_EDGE[i] + (SAND[i] - SAND_EDGE[i]) * light) for i in range(3))
    inside = min(segment_distance(u, v, a[0], a[1], b[0], b[1]) - r for a, b, r in strokes)
    cover = max(0.0, min(1.0, 0.5 - inside * SIZE))
    shine = max(0.0, min(1.0, 1 - abs(inside + 0.012) * SIZE / 3)) * 0.6
    body = tuple(int(BODY[i] + (SHINE[i] - BODY[i]) * shine) for i in range(3))
    rgb = tuple(int(sand[i] + (body[i] - sand[i]) * cover) for i in range(3))
    return rgb + (int(255 * disc),)

def png(rows):
    raw = b"".join(b"\0" + bytes(c for p in row for c in p) for row in rows)
    chunk = lambda kind, data: struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data))
    return (b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", SIZE, SIZE, 8, 6, 0, 0, 0))
            + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b""))

strokes = shapes()
image = png([[pixel(x, y, strokes) for x in range(SIZE)] for y in range(SIZE)])
here = os.path.dirname(os.path.abspath(__file__))
open(os.path.join(here, "icon.png"), "wb").write(image)
# An icon file may carry a PNG as its one image (0 in the size bytes means 256).
ico = struct.pack("<HHH", 0, 1, 1) + struct.pack("<BBBBHHII", 0, 0, 0, 0, 1, 32, len(image), 22) + image
open(os.path.join(here, "icon.ico"), "wb").write(ico)
