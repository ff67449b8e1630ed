#!/usr/bin/env python3
"""Draws the aircraft icon sheet and the octagon frame sheet as PNG files (Python 3 standard library only).

Every icon is a white silhouette on transparent pixels, seen from above with the nose up (north); the
application tints it by colour and turns it with the track. Shapes are drawn in design units, -1..1 on both
axes with y up, filled with the non-zero rule on a supersampled mask and averaged down for smooth edges.

    python3 tools/IconSheets/make_icon_sheets.py [output folder]

The output folder defaults to src/Vantorel/data beside this script's repository.
"""

import math
import os
import struct
import sys
import zlib

CELL = 128          # pixels per sprite cell
SS = 4              # supersampling per axis
COLUMNS = 8         # cells per row of the icon sheet
MARGIN = 0.94       # design unit 1 reaches this fraction of the half cell

# ---------------------------------------------------------------------------------------------- raster


class Cell:
    """One supersampled coverage mask; shapes are painted in (union) or cut out."""

    def __init__(self):
        self.n = CELL * SS
        self.rows = [bytearray(self.n) for _ in range(self.n)]

    def _to_px(self, p):
        half = self.n / 2.0
        return (half + p[0] * MARGIN * half, half - p[1] * MARGIN * half)

    def paint(self, *polys, value=1):
        """Fills the polygons together with the non-zero winding rule."""
        edges = []
        ymin, ymax = float("inf"), float("-inf")
        for poly in polys:
            pts = [self._to_px(p) for p in poly]
            for i in range(len(pts)):
                (x0, y0), (x1, y1) = pts[i], pts[(i + 1) % len(pts)]
                if y0 == y1:
                    continue
                wind = 1 if y1 > y0 else -1
                if y0 > y1:
                    x0, y0, x1, y1 = x1, y1, x0, y0
                edges.append((y0, y1, x0, (x1 - x0) / (y1 - y0), wind))
                ymin, ymax = min(ymin, y0), max(ymax, y1)
        if not edges:
            return
        fill = b"\x01" * self.n if value else bytes(self.n)
        r0 = max(0, int(math.floor(ymin - 0.5)))
        r1 = min(self.n - 1, int(math.ceil(ymax + 0.5)))
        for r in range(r0, r1 + 1):
            yc = r + 0.5
            xs = []
            for (y0, y1, x0, slope, wind) in edges:
                if y0 <= yc < y1:
                    xs.append((x0 + (yc - y0) * slope, wind))
            if not xs:
                continue
            xs.sort()
            row = self.rows[r]
            w = 0
            for i in range(len(xs) - 1):
                w += xs[i][1]
                if w == 0:
                    continue
                a = max(0, int(math.ceil(xs[i][0] - 0.5)))
                b = min(self.n, int(math.ceil(xs[i + 1][0] - 0.5)))
                if b > a:
                    row[a:b] = fill[: b - a]

    def cut(self, *polys):
        self.paint(*polys, value=0)

    def alpha(self):
        """CELL x CELL coverage, 0..255, top row first."""
        out = []
        area = SS * SS
        for cy in range(CELL):
            sums = [0] * CELL
            for sub in range(SS):
                row = self.rows[cy * SS + sub]
                for cx in range(CELL):
                    sums[cx] += sum(row[cx * SS:(cx + 1) * SS])
            out.append(bytes((s * 255 + area // 2) // area for s in sums))
        return out


def write_png(path, cells, columns):
    """Grey+alpha PNG, white everywhere, alpha from the cells laid row by row from the top-left."""
    rows_of_cells = (len(cells) + columns - 1) // columns
    width, height = columns * CELL, rows_of_cells * CELL
    blank = bytes(CELL)
    raw = bytearray()
    for gy in range(rows_of_cells):
        for y in range(CELL):
            raw.append(0)  # filter: none
            for gx in range(columns):
                k = gy * columns + gx
                alpha = cells[k][y] if k < len(cells) else blank
                for a in alpha:
                    raw.append(255)
                    raw.append(a)

    def chunk(kind, body):
        data = kind + body
        return struct.pack(">I", len(body)) + data + struct.pack(">I", zlib.crc32(data) & 0xFFFFFFFF)

    png = b"\x89PNG\r\n\x1a\n"
    png += chunk(b"IHDR", struct.pack(">IIBBBBB", width, height, 8, 4, 0, 0, 0))
    png += chunk(b"IDAT", zlib.compress(bytes(raw), 9))
    png += chunk(b"IEND", b"")
    with open(path, "wb") as f:
        f.write(png)

# ---------------------------------------------------------------------------------------------- shapes


def sym(half):
    """A polygon symmetric about x = 0 from its right half (points from top to bottom, x >= 0)."""
    left = [(-x, y) for (x, y) in reversed(half) if x != 0]
    return [p for p in half] + left


def ellipse(cx, cy, rx, ry, turn=0.0, steps=48):
    c, s = math.cos(math.radians(turn)), math.sin(math.radians(turn))
    pts = []
    for i in range(steps):
        a = 2 * math.pi * i / steps
        x, y = rx * math.cos(a), ry * math.sin(a)
        pts.append((cx + x * c - y * s, cy + x * s + y * c))
    return pts


def circle(cx, cy, r, steps=64):
    return ellipse(cx, cy, r, r, 0, steps)


def rect(x0, y0, x1, y1):
    return [(x0, y1), (x1, y1), (x1, y0), (x0, y0)]


def rounded_rect(x0, y0, x1, y1, r, steps=8):
    pts = []
    # corners clockwise from the top right, each swept through a quarter turn
    for (cx, cy, start) in [(x1 - r, y1 - r, 90), (x1 - r, y0 + r, 0), (x0 + r, y0 + r, -90), (x0 + r, y1 - r, 180)]:
        for i in range(steps + 1):
            a = math.radians(start - 90 * i / steps)
            pts.append((cx + r * math.cos(a), cy + r * math.sin(a)))
    return pts


def bar(p, q, w):
    """A straight stroke of width w from p to q."""
    dx, dy = q[0] - p[0], q[1] - p[1]
    length = math.hypot(dx, dy) or 1.0
    nx, ny = -dy / length * w / 2, dx / length * w / 2
    return [(p[0] + nx, p[1] + ny), (q[0] + nx, q[1] + ny), (q[0] - nx, q[1] - ny), (p[0] - nx, p[1] - ny)]


def mirror(poly):
    return [(-x, y) for (x, y) in reversed(poly)]


def pair(poly):
    """The polygon and its mirror image across x = 0."""
    return [poly, mirror(poly)]


def fuselage(nose, tail, w, nose_len, tail_len, tail_w=0.012, steps=14):
    """A body of half-width w from y = nose down to y = tail: rounded nose, straight middle, tapered tail."""
    half = []
    for i in range(steps + 1):
        t = i / steps                         # 0 at the tip of the nose
        y = nose - nose_len * t
        half.append((w * math.sqrt(max(0.0, 1 - (1 - t) ** 2)), y))
    mid_end = tail + tail_len
    for i in range(1, steps + 1):
        t = i / steps
        y = mid_end - tail_len * t
        x = w + (tail_w - w) * (t ** 1.6)
        half.append((x, y))
    half[0] = (0.0, nose)
    half.append((0.0, tail))
    return sym(half)


def wing(root_x, root_le, root_chord, tip_x, tip_le, tip_chord):
    """Right wing panel as a quadrilateral: root edge at root_x, tip edge at tip_x."""
    return [(root_x, root_le), (tip_x, tip_le), (tip_x, tip_le - tip_chord), (root_x, root_le - root_chord)]


def prop(cx, cy, span, w=0.035):
    """A propeller seen from above: a thin bar across the direction of flight."""
    return rect(cx - span / 2, cy - w / 2, cx + span / 2, cy + w / 2)


def ring(c, cx, cy, r, width, steps=72):
    c.paint(circle(cx, cy, r, steps))
    c.cut(circle(cx, cy, r - width, steps))

# ---------------------------------------------------------------------------------------------- icons


def unknown(c):
    # a plain direction arrow
    c.paint([(0, 0.9), (0.62, -0.72), (0, -0.38), (-0.62, -0.72)])


def light_jet(c):
    # smaller than the airliners: a short body and a short span
    c.paint(fuselage(0.8, -0.8, 0.08, 0.3, 0.42))
    c.paint(*pair(wing(0.05, 0.08, 0.3, 0.7, -0.22, 0.1)))
    # engines beside the rear fuselage
    c.paint(*pair(ellipse(0.15, -0.36, 0.06, 0.14)))
    c.paint(*pair(bar((0.06, -0.36), (0.12, -0.36), 0.05)))
    # T-tail
    c.paint(*pair(wing(0.0, -0.58, 0.15, 0.3, -0.7, 0.08)))


def narrow_twin(c):
    c.paint(fuselage(0.95, -0.93, 0.095, 0.26, 0.38))
    c.paint(*pair(wing(0.05, 0.2, 0.38, 0.92, -0.28, 0.1)))
    c.paint(*pair(ellipse(0.36, 0.12, 0.07, 0.16)))
    c.paint(*pair(wing(0.04, -0.6, 0.17, 0.38, -0.8, 0.08)))


def wide_twin(c):
    c.paint(fuselage(0.95, -0.94, 0.12, 0.26, 0.36))
    c.paint(*pair(wing(0.06, 0.22, 0.42, 0.95, -0.32, 0.1)))
    c.paint(*pair(ellipse(0.4, 0.14, 0.095, 0.2)))
    c.paint(*pair(wing(0.05, -0.6, 0.19, 0.42, -0.82, 0.08)))


def jumbo(c):
    c.paint(fuselage(0.96, -0.94, 0.115, 0.3, 0.36))
    # the upper deck makes the front of the body a little fuller
    c.paint(ellipse(0.0, 0.5, 0.13, 0.36))
    c.paint(*pair(wing(0.06, 0.22, 0.44, 0.96, -0.34, 0.1)))
    c.paint(*pair(ellipse(0.32, 0.1, 0.065, 0.15)))
    c.paint(*pair(ellipse(0.6, -0.08, 0.06, 0.14)))
    c.paint(*pair(wing(0.05, -0.6, 0.19, 0.42, -0.82, 0.08)))


def regional_jet(c):
    c.paint(fuselage(0.95, -0.9, 0.08, 0.24, 0.34))
    c.paint(*pair(wing(0.05, 0.12, 0.3, 0.8, -0.22, 0.1)))
    c.paint(*pair(ellipse(0.17, -0.5, 0.07, 0.17)))
    c.paint(*pair(bar((0.06, -0.52), (0.14, -0.52), 0.05)))
    c.paint(*pair(wing(0.0, -0.74, 0.13, 0.36, -0.86, 0.07)))


def turboprop_twin(c):
    c.paint(fuselage(0.82, -0.9, 0.085, 0.24, 0.46))
    c.paint(*pair(wing(0.05, 0.16, 0.26, 0.86, 0.08, 0.14)))
    c.paint(*pair(ellipse(0.3, 0.2, 0.065, 0.24)))
    c.paint(*pair(prop(0.3, 0.43, 0.42)))
    c.paint(*pair(wing(0.0, -0.66, 0.15, 0.34, -0.72, 0.09)))


def piston_high_wing(c):
    c.paint(fuselage(0.66, -0.9, 0.1, 0.14, 0.56, 0.02))
    # a straight wing of one chord with a blunt tip
    c.paint(rect(-0.92, 0.3, 0.92, 0.06))
    c.paint(prop(0.0, 0.65, 0.5, 0.045))
    c.paint(*pair(wing(0.0, -0.66, 0.18, 0.34, -0.7, 0.13)))
    # wing edges drawn across the cabin: the wing sits on top
    c.cut(rect(-0.1, 0.315, 0.1, 0.3), rect(-0.1, 0.06, 0.1, 0.045))
    c.paint(rect(-0.1, 0.3, 0.1, 0.06))


def helicopter(c):
    ring(c, 0.0, 0.1, 0.84, 0.05)
    c.paint(bar((0, 0.1), (0.59, 0.69), 0.08), bar((0, 0.1), (-0.59, -0.49), 0.08))
    c.paint(bar((0, 0.1), (-0.59, 0.69), 0.08), bar((0, 0.1), (0.59, -0.49), 0.08))
    c.paint(ellipse(0.0, 0.16, 0.17, 0.34))
    c.paint(bar((0, -0.1), (0, -0.9), 0.07))
    c.paint(rect(-0.2, -0.8, 0.2, -0.86))
    c.paint(circle(0.0, 0.1, 0.07))


def glider(c):
    c.paint(fuselage(0.72, -0.85, 0.06, 0.2, 0.9, 0.015))
    c.paint(*pair(wing(0.03, 0.34, 0.18, 0.97, 0.3, 0.08)))
    c.paint(*pair(wing(0.0, -0.72, 0.1, 0.3, -0.76, 0.06)))


def balloon(c):
    c.paint(circle(0.0, 0.0, 0.86))
    # gores
    for k in range(8):
        a = math.radians(22.5 + 45 * k)
        c.cut(bar((0.3 * math.cos(a), 0.3 * math.sin(a)), (0.9 * math.cos(a), 0.9 * math.sin(a)), 0.05))
    c.cut(circle(0.0, 0.0, 0.3))
    c.paint(circle(0.0, 0.0, 0.22))


def drone(c):
    for (x, y) in [(0.55, 0.55), (-0.55, 0.55), (0.55, -0.55), (-0.55, -0.55)]:
        c.paint(bar((0, 0), (x, y), 0.1))
        ring(c, x, y, 0.36, 0.07)
        c.paint(circle(x, y, 0.08))
    c.paint(rounded_rect(-0.2, -0.24, 0.2, 0.24, 0.07))
    # the camera marks the front
    c.paint([(0, 0.42), (0.13, 0.2), (-0.13, 0.2)])


def ground_vehicle(c):
    c.paint(rounded_rect(-0.38, -0.86, 0.38, 0.86, 0.16))
    c.cut([(-0.3, 0.38), (0.3, 0.38), (0.26, 0.16), (-0.26, 0.16)])
    c.cut([(-0.27, -0.52), (0.27, -0.52), (0.3, -0.68), (-0.3, -0.68)])
    c.cut(rect(-0.31, 0.1, -0.27, -0.46), rect(0.27, 0.1, 0.31, -0.46))
    c.paint(*pair(rect(0.38, 0.66, 0.46, 0.56)))


def fighter(c):
    c.paint(fuselage(0.96, -0.84, 0.085, 0.5, 0.16, 0.07))
    # leading-edge extensions into a cropped delta
    c.paint(*pair([(0.06, 0.42), (0.14, 0.06), (0.66, -0.22), (0.66, -0.34), (0.1, -0.34)]))
    c.paint(*pair([(0.06, -0.5), (0.4, -0.76), (0.4, -0.86), (0.06, -0.78)]))
    c.paint(*pair(rect(0.0, -0.78, 0.12, -0.9)))


def heavy_transport(c):
    c.paint(fuselage(0.9, -0.86, 0.13, 0.22, 0.44, 0.05))
    c.paint(*pair(wing(0.05, 0.22, 0.34, 0.97, 0.02, 0.14)))
    c.paint(*pair(ellipse(0.34, 0.24, 0.06, 0.17)))
    c.paint(*pair(ellipse(0.64, 0.14, 0.055, 0.16)))
    c.paint(*pair(wing(0.0, -0.68, 0.18, 0.44, -0.8, 0.1)))


def piston_twin(c):
    c.paint(fuselage(0.74, -0.9, 0.085, 0.26, 0.52))
    c.paint(*pair(wing(0.05, 0.18, 0.26, 0.86, 0.12, 0.14)))
    c.paint(*pair(ellipse(0.3, 0.14, 0.06, 0.21)))
    c.paint(*pair(prop(0.3, 0.34, 0.38)))
    c.paint(*pair(wing(0.0, -0.66, 0.16, 0.34, -0.7, 0.11)))


def tandem_helicopter(c):
    ring(c, 0.0, 0.46, 0.5, 0.045)
    ring(c, 0.0, -0.46, 0.5, 0.045)
    for cy in (0.46, -0.46):
        for k in range(3):
            a = math.radians(90 + 120 * k + (60 if cy < 0 else 0))
            c.paint(bar((0, cy), (0.46 * math.cos(a), cy + 0.46 * math.sin(a)), 0.07))
    c.paint(rounded_rect(-0.14, -0.74, 0.14, 0.78, 0.12))
    c.paint(circle(0, 0.46, 0.08), circle(0, -0.46, 0.08))


def piston_low_wing(c):
    c.paint(fuselage(0.68, -0.9, 0.095, 0.2, 0.56, 0.02))
    c.paint(*pair(wing(0.05, 0.22, 0.28, 0.9, 0.12, 0.15)))
    c.paint(prop(0.0, 0.67, 0.48, 0.045))
    c.paint(*pair(wing(0.0, -0.66, 0.17, 0.34, -0.7, 0.12)))
    # the body sits on top of the wing
    c.cut(*pair(rect(0.095, 0.22, 0.125, -0.06)))
    c.paint(rect(-0.095, 0.24, 0.095, -0.08))


def turboprop_single(c):
    c.paint(fuselage(0.78, -0.9, 0.095, 0.22, 0.5, 0.02))
    c.paint(*pair(wing(0.05, 0.12, 0.26, 0.92, 0.06, 0.14)))
    c.paint(prop(0.0, 0.77, 0.56, 0.05))
    c.paint(*pair(wing(0.0, -0.68, 0.16, 0.36, -0.74, 0.1)))


def regional_turboprop(c):
    c.paint(fuselage(0.95, -0.92, 0.085, 0.2, 0.4))
    c.paint(*pair(wing(0.05, 0.2, 0.2, 0.96, 0.15, 0.1)))
    c.paint(*pair(ellipse(0.32, 0.22, 0.055, 0.2)))
    c.paint(*pair(prop(0.32, 0.41, 0.4)))
    c.paint(*pair(wing(0.0, -0.72, 0.14, 0.34, -0.78, 0.08)))


def ultralight(c):
    # a flexible delta wing over a small trike
    c.paint(*pair([(0.0, 0.5), (0.92, -0.12), (0.9, -0.24), (0.0, 0.06)]))
    c.paint(ellipse(0.0, -0.2, 0.1, 0.34))
    c.paint(prop(0.0, -0.58, 0.38, 0.05))


def parachutist(c):
    c.paint(rounded_rect(-0.9, 0.12, 0.9, 0.62, 0.18))
    for x in (-0.54, -0.18, 0.18, 0.54):
        c.cut(rect(x - 0.025, 0.6, x + 0.025, 0.16))
    c.paint(*pair(bar((0.6, 0.14), (0.06, -0.5), 0.04)))
    c.paint(circle(0.0, -0.56, 0.12))
    c.paint(ellipse(0.0, -0.72, 0.09, 0.14))


def obstacle(c):
    c.paint(*pair(bar((0.0, 0.66), (0.46, -0.8), 0.1)))
    c.paint(bar((-0.3, -0.3), (0.3, -0.3), 0.08))
    c.paint(bar((-0.18, 0.08), (0.18, 0.08), 0.08))
    c.paint(rect(-0.6, -0.76, 0.6, -0.88))
    c.paint(circle(0.0, 0.8, 0.12))


def space_vehicle(c):
    c.paint(fuselage(0.95, -0.62, 0.17, 0.5, 0.02, 0.17))
    c.paint(*pair([(0.16, -0.2), (0.42, -0.58), (0.42, -0.78), (0.16, -0.62)]))
    c.paint(*pair([(0.16, -0.6), (0.1, -0.86), (0.0, -0.86), (0.0, -0.6)]))
    c.cut(circle(0.0, 0.28, 0.08))


# Icon numbers are positions in this list: keep the order, append new icons at the end.
ICONS = [
    ("unknown", unknown),
    ("light jet", light_jet),
    ("narrow-body twin jet", narrow_twin),
    ("wide-body twin jet", wide_twin),
    ("four-engine jumbo", jumbo),
    ("regional jet", regional_jet),
    ("turboprop twin", turboprop_twin),
    ("piston single, high wing", piston_high_wing),
    ("helicopter", helicopter),
    ("glider", glider),
    ("balloon", balloon),
    ("drone", drone),
    ("ground vehicle", ground_vehicle),
    ("military fighter", fighter),
    ("military heavy transport", heavy_transport),
    ("piston twin", piston_twin),
    ("large helicopter", tandem_helicopter),
    ("piston single, low wing", piston_low_wing),
    ("turboprop single", turboprop_single),
    ("regional turboprop", regional_turboprop),
    ("ultralight", ultralight),
    ("parachutist", parachutist),
    ("obstacle", obstacle),
    ("space vehicle", space_vehicle),
]


def octagon(r):
    return [(r * math.cos(math.radians(22.5 + 45 * k)), r * math.sin(math.radians(22.5 + 45 * k))) for k in range(8)]


def frame(c):
    c.paint(octagon(1.04))
    c.cut(octagon(0.94))


def background(c):
    c.paint(octagon(1.04))


FRAMES = [("octagon frame", frame), ("octagon background", background)]


def render(entries):
    cells = []
    for (name, draw) in entries:
        c = Cell()
        draw(c)
        cells.append(c.alpha())
    return cells


def write_preview(path, cells, columns):
    """The cells in white over a dark grey, as RGB, for looking at the sheet (not shipped)."""
    rows_of_cells = (len(cells) + columns - 1) // columns
    width, height = columns * CELL, rows_of_cells * CELL
    raw = bytearray()
    for gy in range(rows_of_cells):
        for y in range(CELL):
            raw.append(0)
            for gx in range(columns):
                k = gy * columns + gx
                # a lighter grey on alternate cells shows the cell bounds
                base = 40 if (gx + gy) % 2 == 0 else 58
                alpha = cells[k][y] if k < len(cells) else bytes(CELL)
                for a in alpha:
                    v = base + (255 - base) * a // 255
                    raw += bytes((v, v, v))

    def chunk(kind, body):
        data = kind + body
        return struct.pack(">I", len(body)) + data + struct.pack(">I", zlib.crc32(data) & 0xFFFFFFFF)

    with open(path, "wb") as f:
        f.write(b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", width, height, 8, 2, 0, 0, 0))
                + chunk(b"IDAT", zlib.compress(bytes(raw), 6)) + chunk(b"IEND", b""))


def main():
    args = sys.argv[1:]
    preview = None
    if "--preview" in args:
        i = args.index("--preview")
        preview = args[i + 1]
        del args[i:i + 2]
    here = os.path.dirname(os.path.abspath(__file__))
    out = args[0] if args else os.path.join(here, "..", "..", "src", "Vantorel", "data")
    os.makedirs(out, exist_ok=True)
    icons, frames = render(ICONS), render(FRAMES)
    write_png(os.path.join(out, "Vantorel_AcIcons.png"), icons, COLUMNS)
    write_png(os.path.join(out, "Vantorel_AcIconFrames.png"), frames, len(FRAMES))
    if preview:
        write_preview(preview, icons + frames, COLUMNS)
    for n, (name, _) in enumerate(ICONS):
        print(f"{n:2d} {name}")


if __name__ == "__main__":
    main()
