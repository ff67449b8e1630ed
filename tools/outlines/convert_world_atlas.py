#!/usr/bin/env python3
"""Packs the country outlines of a world-atlas TopoJSON file into the compact outlines file the map reads.

Every arc of the topology is kept once. An arc used by one country is coast, an arc shared by two countries is
a border. Stretches that only close the polygons along the antimeridian or along the bottom of the world are
cut out, so no false coast runs down the 180th meridian or across the South Pole.

File layout (little-endian): "VWO1"; float64 origin longitude, origin latitude, longitude step, latitude step;
uint32 arc count; per arc: byte kind (0 coast, 1 border), varint point count (at least 2), the first point as
zigzag varints of quantized longitude and latitude, then each further point as zigzag varint deltas. A point is
(origin longitude + x * longitude step, origin latitude + y * latitude step).

Usage: convert_world_atlas.py INPUT.json OUTPUT.bin [--object countries]
"""
import argparse
import json
import struct
import sys

MAGIC = b"VWO1"
COAST, BORDER = 0, 1


def varint(value, out):
    while value >= 0x80:
        out.append((value & 0x7F) | 0x80)
        value >>= 7
    out.append(value)


def zigzag(value):
    return value << 1 if value >= 0 else ((-value) << 1) - 1


def decode_arcs(topology):
    """Absolute quantized points of each arc."""
    if "transform" not in topology:
        sys.exit("the topology is not quantized (no transform); only quantized files are packed")
    arcs = []
    for arc in topology["arcs"]:
        x = y = 0
        points = []
        for dx, dy in arc:
            x += dx
            y += dy
            points.append((x, y))
        arcs.append(points)
    return arcs


def arc_uses(geometries):
    """How many ring sides use each arc."""
    uses = {}

    def walk(node):
        if isinstance(node, int):
            index = node if node >= 0 else ~node
            uses[index] = uses.get(index, 0) + 1
        else:
            for child in node:
                walk(child)

    for geometry in geometries:
        walk(geometry.get("arcs", []))
    return uses


def cut_seams(points, on_seam):
    """Splits an arc where a segment runs along a seam; runs shorter than two points go."""
    runs, current = [], [points[0]]
    for a, b in zip(points, points[1:]):
        if on_seam(a, b):
            if len(current) >= 2:
                runs.append(current)
            current = [b]
        else:
            current.append(b)
    if len(current) >= 2:
        runs.append(current)
    return runs


def convert(topology, object_name):
    scale_lon, scale_lat = topology["transform"]["scale"]
    origin_lon, origin_lat = topology["transform"]["translate"]
    if object_name not in topology.get("objects", {}):
        sys.exit(f"the topology has no object \"{object_name}\"")
    uses = arc_uses(topology["objects"][object_name]["geometries"])

    def lon(x):
        return origin_lon + x * scale_lon

    def lat(y):
        return origin_lat + y * scale_lat

    def on_seam(a, b):
        along_antimeridian = abs(lon(a[0])) >= 179.999 and abs(lon(b[0])) >= 179.999 and (lon(a[0]) > 0) == (lon(b[0]) > 0)
        along_bottom = lat(a[1]) <= -89.99 and lat(b[1]) <= -89.99
        # a step from one side of the 180th meridian to the other would be drawn right across the world
        across_antimeridian = abs(lon(a[0]) - lon(b[0])) > 180
        return along_antimeridian or along_bottom or across_antimeridian

    packed = []
    for index, points in enumerate(decode_arcs(topology)):
        count = uses.get(index, 0)
        if count == 0 or len(points) < 2:
            continue
        kind = BORDER if count >= 2 else COAST
        for run in cut_seams(points, on_seam):
            packed.append((kind, run))

    out = bytearray(MAGIC)
    out += struct.pack("<4d", origin_lon, origin_lat, scale_lon, scale_lat)
    out += struct.pack("<I", len(packed))
    for kind, points in packed:
        out.append(kind)
        varint(len(points), out)
        px, py = points[0]
        varint(zigzag(px), out)
        varint(zigzag(py), out)
        for x, y in points[1:]:
            varint(zigzag(x - px), out)
            varint(zigzag(y - py), out)
            px, py = x, y
    return bytes(out), packed


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("input")
    parser.add_argument("output")
    parser.add_argument("--object", default="countries", help="geometry collection whose arcs are packed")
    args = parser.parse_args()
    with open(args.input, encoding="utf-8") as f:
        topology = json.load(f)
    data, packed = convert(topology, args.object)
    with open(args.output, "wb") as f:
        f.write(data)
    borders = sum(1 for kind, _ in packed if kind == BORDER)
    points = sum(len(p) for _, p in packed)
    print(f"{args.output}: {len(packed)} arcs ({borders} borders), {points} points, {len(data)} bytes")


if __name__ == "__main__":
    main()
