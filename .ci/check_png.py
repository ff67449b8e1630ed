"""Fails unless the file is an 8-bit RGB or RGBA PNG whose pixels are not all one colour.

With --expect R,G,B[,TOL] --min-pixels N it also fails unless at least N pixels lie within TOL (default 12) of
that colour in every channel.
"""
import argparse
import struct
import sys
import zlib


def paeth(a, b, c):
    p = a + b - c
    pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
    return a if pa <= pb and pa <= pc else (b if pb <= pc else c)


def pixels(path):
    with open(path, "rb") as f:
        data = f.read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        sys.exit(f"{path}: not a PNG")
    pos, idat = 8, b""
    width = height = depth = ctype = 0
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            width, height, depth, ctype = struct.unpack(">IIBB", body[:10])
        elif kind == b"IDAT":
            idat += body
        pos += 12 + length
    if depth != 8 or ctype not in (2, 6):
        sys.exit(f"{path}: expected 8-bit RGB or RGBA, got depth {depth} colour type {ctype}")
    bpp = 3 if ctype == 2 else 4
    raw = zlib.decompress(idat)
    stride = width * bpp
    prev = bytearray(stride)
    out = []
    for y in range(height):
        f = raw[y * (stride + 1)]
        line = bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
        for i in range(stride):
            a = line[i - bpp] if i >= bpp else 0
            b = prev[i]
            c = prev[i - bpp] if i >= bpp else 0
            line[i] = (line[i] + (0, a, b, (a + b) // 2, paeth(a, b, c))[f]) & 255
        out.append(line)
        prev = line
    return width, height, bpp, out


def count_near(rows, bpp, colour, tolerance):
    r0, g0, b0 = colour
    count = 0
    for row in rows:
        for i in range(0, len(row), bpp):
            if abs(row[i] - r0) <= tolerance and abs(row[i + 1] - g0) <= tolerance and abs(row[i + 2] - b0) <= tolerance:
                count += 1
    return count


def parse_expect(text):
    parts = [int(p) for p in text.split(",")]
    if len(parts) not in (3, 4) or any(p < 0 or p > 255 for p in parts):
        raise argparse.ArgumentTypeError(f"expected R,G,B[,TOL] with values 0..255, got {text}")
    return tuple(parts[:3]), (parts[3] if len(parts) == 4 else 12)


def main(path, expect=None, min_pixels=1):
    width, height, bpp, rows = pixels(path)
    colours = {bytes(r[i:i + 3]) for r in rows[::4] for i in range(0, len(r), bpp * 4)}
    if len(colours) < 8:
        sys.exit(f"{path}: the frame looks flat ({len(colours)} distinct colours)")
    print(f"{path}: {width}x{height}, {len(colours)} distinct colours sampled")
    if expect is not None:
        colour, tolerance = expect
        found = count_near(rows, bpp, colour, tolerance)
        rgb = ",".join(str(c) for c in colour)
        if found < min_pixels:
            sys.exit(f"{path}: {found} pixels near {rgb} (tolerance {tolerance}), expected at least {min_pixels}")
        print(f"{path}: {found} pixels near {rgb} (tolerance {tolerance})")


if __name__ == "__main__":
    parser = argparse.ArgumentParser(description="Checks a screenshot.")
    parser.add_argument("path")
    parser.add_argument("--expect", type=parse_expect, help="R,G,B[,TOL]: a colour that must appear")
    parser.add_argument("--min-pixels", type=int, default=1, help="pixels near the --expect colour needed")
    args = parser.parse_args()
    main(args.path, args.expect, args.min_pixels)
