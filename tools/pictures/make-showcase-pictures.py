#!/usr/bin/env python3
"""Writes the showcase scene's pictures (content/Images/Showcase): a rounded frame for nine-slicing and a round
pea icon. Plain zlib PNG writing, no libraries; run it again to remake them."""
import math
import os
import struct
import zlib

OUT = os.path.join(os.path.dirname(__file__), "..", "..", "content", "Images", "Showcase")


def write_png(path, width, height, pixel):
    rows = b"".join(b"\0" + b"".join(bytes(pixel(x, y)) for x in range(width)) for y in range(height))

    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

    png = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", width, height, 8, 6, 0, 0, 0))
    png += chunk(b"IDAT", zlib.compress(rows, 9)) + chunk(b"IEND", b"")
    with open(path, "wb") as f:
        f.write(png)


def coverage(distance):
    """How much of a pixel lies inside an edge at this signed distance (negative inside)."""
    return max(0.0, min(1.0, 0.5 - distance))


def frame(x, y, size=48, radius=16, line=4):
    # Distance to a rounded square: a white border line around a translucent dark middle.
    cx = min(max(x + 0.5, radius), size - radius)
    cy = min(max(y + 0.5, radius), size - radius)
    d = math.hypot(x + 0.5 - cx, y + 0.5 - cy) - radius
    outside = coverage(d)
    middle = coverage(d + line)
    border = outside - middle
    if outside <= 0:
        return (0, 0, 0, 0)
    mix = [(border * 255 + middle * m) / outside for m in (30, 40, 60)]
    return (int(mix[0]), int(mix[1]), int(mix[2]), int(border * 255 + middle * 170))


def pea(x, y, size=64):
    c = size / 2
    d = math.hypot(x + 0.5 - c, y + 0.5 - c) - (c - 2)
    a = coverage(d)
    # Lit from the top left: a light spot fading to a deep green rim.
    light = max(0.0, 1 - math.hypot(x - size * 0.35, y - size * 0.32) / (size * 0.75))
    return (int(70 + 150 * light), int(160 + 90 * light), int(40 + 120 * light), int(a * 255))


os.makedirs(OUT, exist_ok=True)
write_png(os.path.join(OUT, "Frame.png"), 48, 48, frame)
write_png(os.path.join(OUT, "Pea.png"), 64, 64, pea)
