#!/usr/bin/env python3
"""Draws the game's icon (a PNG, 256x256 by default) with nothing but the standard library: a sky-blue rounded
square, a green road in perspective with its three lanes, and the player's gold marker gem above the right lane.
    python3 tools/release/make_icon.py OUT.png [SIZE]"""
import math, struct, sys, zlib

def lerp(a, b, t): return tuple(x + (y - x) * t for x, y in zip(a, b))

def icon(n):
    sky_top, sky_low = (0.36, 0.66, 0.98), (0.72, 0.88, 1.0)
    grass, lane_dark, kerb_a, kerb_b = (0.48, 0.83, 0.35), (0.42, 0.77, 0.31), (1, 1, 1), (1.0, 0.48, 0.35)
    gold, gold_deep = (1.0, 0.78, 0.2), (0.93, 0.52, 0.1)
    rows = []
    for j in range(n):
        row = bytearray([0])
        for i in range(n):
            x, y = (i + 0.5) / n, (j + 0.5) / n
            # rounded square mask with a soft edge
            r = 0.2
            dx, dy = max(abs(x - 0.5) - (0.5 - r), 0), max(abs(y - 0.5) - (0.5 - r), 0)
            d = math.hypot(dx, dy) - r
            alpha = min(1.0, max(0.0, -d * n))
            c = lerp(sky_top, sky_low, y)
            horizon = 0.42
            if y > horizon:
                t = (y - horizon) / (1 - horizon)          # 0 at the horizon, 1 at the bottom
                half = 0.06 + 0.48 * t                      # road half-width on screen
                u = (x - 0.5) / half                        # -1..1 across the road
                if abs(u) <= 1:
                    lane = int((u + 1) * 1.5 - 1e-9)
                    c = lane_dark if lane == 1 else grass
                    depth = 1 / (t + 0.08)
                    for edge in (-1 / 3, 1 / 3):
                        if abs(u - edge) < 0.03 and int(depth * 1.2) % 2 == 0: c = (1, 1, 1)
                elif abs(u) <= 1.14:
                    c = kerb_a if int(1 / (t + 0.08) * 1.5) % 2 == 0 else kerb_b
                else:
                    c = (0.4, 0.74, 0.3)
            # the marker gem over the right lane: a diamond, light top half and deep lower half
            gx, gy, gw, gh = 0.66, 0.3, 0.12, 0.2
            if abs(x - gx) / gw + abs(y - gy) / gh <= 1:
                c = gold if y < gy - gh * 0.25 else gold_deep
                if y < gy - gh * 0.25 and x < gx - gw * 0.2: c = (1, 0.93, 0.6)
            row += bytes(int(v * 255 + 0.5) for v in c) + bytes([int(alpha * 255 + 0.5)])
        rows.append(bytes(row))
    return b"".join(rows)

def png(path, n):
    raw = icon(n)
    def chunk(kind, data): return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)
    with open(path, "wb") as f:
        f.write(b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", n, n, 8, 6, 0, 0, 0))
                + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b""))

if __name__ == "__main__":
    png(sys.argv[1] if len(sys.argv) > 1 else "morphathon.png", int(sys.argv[2]) if len(sys.argv) > 2 else 256)
