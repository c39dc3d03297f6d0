#!/usr/bin/env python3
"""Draws the LaneRush icon and writes it as PNG (window, Linux menu), ICO (Windows) and ICNS (macOS).

Usage: scripts/make-icon.py [OUT_DIR]   (default src/LaneRush.Desktop/Assets/icon)

The picture: a rounded tile of evening sky over three railway lanes running to the horizon, with a
gold coin above the middle lane. Drawn at 4x and box-filtered down, so its edges are smooth.
"""
import math
import os
import struct
import sys
import zlib

SIZE = 256
SCALE = 4
SKY_TOP, SKY_LOW = (58, 150, 255), (255, 170, 80)
GROUND = (196, 186, 170)
RAIL = (70, 80, 110)
SLEEPER = (150, 96, 56)
GOLD, GOLD_DARK, GOLD_LIGHT = (255, 200, 40), (214, 140, 20), (255, 236, 140)
EDGE = (20, 28, 48)


def lerp(a, b, t):
    return tuple(int(round(a[i] + (b[i] - a[i]) * t)) for i in range(3))


def draw(n):
    """RGBA rows of an n x n picture (n = SIZE * SCALE)."""
    u = n / 256.0
    radius, horizon, vx = 48 * u, 118 * u, 128 * u
    coin_x, coin_y, coin_r = 128 * u, 96 * u, 46 * u
    rows = []
    for y in range(n):
        row = bytearray(n * 4)
        for x in range(n):
            # Rounded square: outside the corner circles is transparent.
            cx = min(max(x + 0.5, radius), n - radius)
            cy = min(max(y + 0.5, radius), n - radius)
            d = math.hypot(x + 0.5 - cx, y + 0.5 - cy)
            if d > radius:
                continue
            if d > radius - 6 * u:
                color = EDGE
            elif y < horizon:
                color = lerp(SKY_TOP, SKY_LOW, y / horizon)
            else:
                color = GROUND
                depth = (y - horizon) / (n - horizon)  # 0 at the horizon, 1 at the bottom
                spread = (x - vx) / max(depth, 1e-6) / u  # where this pixel lies across the track, in units
                # Sleepers: bands that crowd together towards the horizon.
                if abs(spread) < 150 and math.sin(1.0 / max(depth, 0.02) * 9.0) > 0.55:
                    color = SLEEPER
                # Four rails bound the three lanes.
                for rail in (-150, -50, 50, 150):
                    if abs(spread - rail) < 9:
                        color = RAIL
            # The coin, with a dark rim and a bright slot.
            dc = math.hypot(x + 0.5 - coin_x, y + 0.5 - coin_y)
            if dc < coin_r:
                color = GOLD_DARK if dc > coin_r - 8 * u else GOLD
                if abs(x + 0.5 - coin_x) < 7 * u and abs(y + 0.5 - coin_y) < 24 * u:
                    color = GOLD_LIGHT
            i = x * 4
            row[i:i + 4] = bytes((color[0], color[1], color[2], 255))
        rows.append(row)
    return rows


def shrink(rows, n, size):
    """Box filter from n x n down to size x size, alpha-weighted."""
    f = n // size
    out = []
    for y in range(size):
        row = bytearray(size * 4)
        for x in range(size):
            r = g = b = a = 0
            for yy in range(y * f, y * f + f):
                src = rows[yy]
                for xx in range(x * f, x * f + f):
                    p = xx * 4
                    pa = src[p + 3]
                    r += src[p] * pa
                    g += src[p + 1] * pa
                    b += src[p + 2] * pa
                    a += pa
            i = x * 4
            if a:
                row[i:i + 4] = bytes((r // a, g // a, b // a, a // (f * f)))
        out.append(row)
    return out


def png(rows, size):
    raw = b"".join(b"\x00" + bytes(r) for r in rows)

    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

    header = struct.pack(">IIBBBBB", size, size, 8, 6, 0, 0, 0)
    return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b"")


def ico(pngs):
    """Windows icon with PNG-compressed entries (read by every Windows since Vista)."""
    head = struct.pack("<HHH", 0, 1, len(pngs))
    offset = 6 + 16 * len(pngs)
    entries, blobs = b"", b""
    for size, data in pngs:
        side = 0 if size >= 256 else size
        entries += struct.pack("<BBBBHHII", side, side, 0, 0, 1, 32, len(data), offset)
        offset += len(data)
        blobs += data
    return head + entries + blobs


def icns(pngs):
    """macOS icon: PNG entries under the type codes for their sizes."""
    kinds = {16: b"icp4", 32: b"icp5", 64: b"icp6", 128: b"ic07", 256: b"ic08"}
    body = b"".join(kinds[s] + struct.pack(">I", len(d) + 8) + d for s, d in pngs if s in kinds)
    return b"icns" + struct.pack(">I", len(body) + 8) + body


def main():
    out = sys.argv[1] if len(sys.argv) > 1 else os.path.join(os.path.dirname(__file__), "..", "src", "LaneRush.Desktop", "Assets", "icon")
    os.makedirs(out, exist_ok=True)
    n = SIZE * SCALE
    big = draw(n)
    pngs = [(s, png(shrink(big, n, s), s)) for s in (256, 128, 64, 48, 32, 16)]
    with open(os.path.join(out, "lanerush.png"), "wb") as f:
        f.write(pngs[0][1])
    with open(os.path.join(out, "lanerush.ico"), "wb") as f:
        f.write(ico([p for p in pngs if p[0] in (256, 48, 32, 16)]))
    with open(os.path.join(out, "lanerush.icns"), "wb") as f:
        f.write(icns(pngs))
    print(f"Icons written to {os.path.normpath(out)}")


if __name__ == "__main__":
    main()
