#!/usr/bin/env python3
"""Packs the land polygons of a world-atlas TopoJSON file into the land file the tile stand-in fills.

Every ring of every land polygon becomes one closed arc (its last point repeats the first), outer rings and holes
alike, so a filler that uses the even-odd rule paints land and leaves lakes and inland seas open. The layout is
the one of the outlines file (see convert_world_atlas.py), read by the same reader; every arc has kind 0.

Usage: convert_world_atlas_land.py INPUT.json OUTPUT.bin [--object land]
"""
import argparse
import json
import struct
import sys

from convert_world_atlas import MAGIC, decode_arcs, varint, zigzag


def rings(topology, object_name):
    if object_name not in topology.get("objects", {}):
        sys.exit(f"the topology has no object \"{object_name}\"")
    arcs = decode_arcs(topology)

    def ring_points(indices):
        points = []
        for index in indices:
            arc = arcs[index] if index >= 0 else list(reversed(arcs[~index]))
            # consecutive arcs share their joining point
            points.extend(arc if not points else arc[1:])
        return points

    def polygons(geometry):
        kind = geometry.get("type")
        if kind == "Polygon":
            yield geometry["arcs"]
        elif kind == "MultiPolygon":
            yield from geometry["arcs"]
        elif kind == "GeometryCollection":
            for child in geometry.get("geometries", []):
                yield from polygons(child)

    out = []
    for polygon in polygons(topology["objects"][object_name]):
        for ring in polygon:
            points = ring_points(ring)
            if len(points) >= 4:
                out.append(points)
    return out


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("input")
    parser.add_argument("output")
    parser.add_argument("--object", default="land", help="geometry whose polygons are packed")
    args = parser.parse_args()
    with open(args.input, encoding="utf-8") as f:
        topology = json.load(f)
    scale_lon, scale_lat = topology["transform"]["scale"]
    origin_lon, origin_lat = topology["transform"]["translate"]
    packed = rings(topology, args.object)
    data = bytearray(MAGIC)
    data += struct.pack("<4d", origin_lon, origin_lat, scale_lon, scale_lat)
    data += struct.pack("<I", len(packed))
    for points in packed:
        data.append(0)
        varint(len(points), data)
        px, py = points[0]
        varint(zigzag(px), data)
        varint(zigzag(py), data)
        for x, y in points[1:]:
            varint(zigzag(x - px), data)
            varint(zigzag(y - py), data)
            px, py = x, y
    with open(args.output, "wb") as f:
        f.write(data)
    points = sum(len(p) for p in packed)
    print(f"{args.output}: {len(packed)} rings, {points} points, {len(data)} bytes")


if __name__ == "__main__":
    main()
