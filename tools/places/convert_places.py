#!/usr/bin/env python3
"""Turns the npm packages city-timezones (MIT) and us-atlas (public domain) into the two compact files of the
application's data folder.

Places: a tab-separated text, one place a line, the larger places only (population at least --min-population):
name, latitude, longitude (4 decimals), population, ISO country code, country name, province, IANA time zone.
The stand-ins answer geocoding, nearest-city, weather and time look-ups from it.

US states: the polygons of states-10m.json in the layout (little-endian) "VUS1"; uint16 state count; per state:
uint8 name length, UTF-8 name, uint16 ring count; per ring: uint32 point count,
then float32 longitude, float32 latitude per point. Holes are rings too: a point is inside a state when it lies
inside an odd number of its rings.

Usage: convert_places.py CITYMAP.json STATES-10M.json PLACES.tsv STATES.bin [--min-population N]
"""
import argparse
import json
import struct


def places(city_map, out_path, min_population):
    cities = json.load(open(city_map, encoding="utf-8"))
    rows = []
    for c in cities:
        pop = int(round(float(c.get("pop") or 0)))
        if pop < min_population:
            continue
        fields = [str(c.get("city_ascii") or c["city"]), f"{c['lat']:.4f}", f"{c['lng']:.4f}", str(pop),
                  c.get("iso2") or "", c.get("country") or "", str(c.get("province") or ""), c.get("timezone") or ""]
        rows.append("\t".join(f.replace("\t", " ").replace("\n", " ") for f in map(str, fields)))
    rows.sort()
    with open(out_path, "w", encoding="utf-8", newline="\n") as f:
        f.write("\n".join(rows) + "\n")
    return len(rows)


def decode_arcs(topo):
    sx, sy = topo["transform"]["scale"]
    tx, ty = topo["transform"]["translate"]
    arcs = []
    for arc in topo["arcs"]:
        x = y = 0
        pts = []
        for dx, dy in arc:
            x += dx
            y += dy
            pts.append((x * sx + tx, y * sy + ty))
        arcs.append(pts)
    return arcs


def ring(arcs, indexes):
    pts = []
    for i in indexes:
        a = arcs[i] if i >= 0 else list(reversed(arcs[~i]))
        pts.extend(a if not pts else a[1:])
    return pts


def states(states_json, out_path):
    topo = json.load(open(states_json, encoding="utf-8"))
    arcs = decode_arcs(topo)
    out = bytearray(b"VUS1")
    geoms = topo["objects"]["states"]["geometries"]
    out += struct.pack("<H", len(geoms))
    for g in geoms:
        polys = g["arcs"] if g["type"] == "MultiPolygon" else [g["arcs"]]
        rings = [ring(arcs, r) for p in polys for r in p]
        name = g["properties"]["name"].encode("utf-8")
        out += struct.pack("<B", len(name)) + name
        out += struct.pack("<H", len(rings))
        for r in rings:
            out += struct.pack("<I", len(r))
            for lon, lat in r:
                out += struct.pack("<ff", lon, lat)
    open(out_path, "wb").write(bytes(out))
    return len(geoms)


def main():
    p = argparse.ArgumentParser()
    p.add_argument("city_map")
    p.add_argument("states_json")
    p.add_argument("places_out")
    p.add_argument("states_out")
    p.add_argument("--min-population", type=int, default=50000)
    a = p.parse_args()
    n = places(a.city_map, a.places_out, a.min_population)
    s = states(a.states_json, a.states_out)
    print(f"{n} places, {s} states")


if __name__ == "__main__":
    main()
