using System.Numerics;

namespace Vantorel.Engine;

/// <summary>
/// Ray intersection tests. Each returns the nearest hit at distance ≥ 0 along the ray and the
/// surface normal there, facing back towards the ray. A ray that starts inside a solid shape
/// hits at distance 0 with normal -ray.Direction. On a miss distance is 0 and normal is zero.
/// </summary>
public static class Geometry
{
    /// <summary>Axis-aligned box from min to max (slab method).</summary>
    public static bool RayBox(Ray ray, Vector3 min, Vector3 max, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var o = ray.Origin;
        var d = ray.Direction;
        double tNear = double.NegativeInfinity, tFar = double.PositiveInfinity;
        var nearAxis = -1;
        var nearSign = 0f;

        for (var axis = 0; axis < 3; axis++)
        {
            double origin = o[axis], dir = d[axis], lo = min[axis], hi = max[axis];
            if (lo > hi)
                return false;
            if (Math.Abs(dir) < 1e-12)
            {
                if (origin < lo || origin > hi)
                    return false;
                continue;
            }
            var t1 = (lo - origin) / dir;
            var t2 = (hi - origin) / dir;
            // Entering through the min face when moving up the axis, the max face otherwise.
            var sign = dir > 0 ? -1f : 1f;
            if (t1 > t2)
                (t1, t2) = (t2, t1);
            if (t1 > tNear)
            {
                tNear = t1;
                nearAxis = axis;
                nearSign = sign;
            }
            if (t2 < tFar)
                tFar = t2;
            if (tNear > tFar || tFar < 0)
                return false;
        }

        if (tNear <= 0 || nearAxis < 0)
        {
            distance = 0f;
            normal = -d;
            return true;
        }
        distance = (float)tNear;
        var n = Vector3.Zero;
        n[nearAxis] = nearSign;
        normal = n;
        return true;
    }

    public static bool RaySphere(Ray ray, Vector3 centre, float radius, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        if (!(radius >= 0f))
            return false;
        var oc = ray.Origin - centre;
        double ox = oc.X, oy = oc.Y, oz = oc.Z;
        var c = ox * ox + oy * oy + oz * oz - (double)radius * radius;
        if (c <= 0)
        {
            normal = -ray.Direction;
            return true;
        }
        var d = ray.Direction;
        var b = ox * d.X + oy * d.Y + oz * d.Z;
        if (b >= 0)
            return false; // outside and heading away (also covers a zero direction)
        var disc = b * b - c;
        if (disc < 0)
            return false;
        var t = -b - Math.Sqrt(disc);
        if (t < 0)
            t = 0;
        distance = (float)t;
        normal = (ray.GetPoint(distance) - centre).Normalized();
        if (normal == Vector3.Zero)
            normal = -d;
        return true;
    }

    /// <summary>Either face of the plane. A ray parallel to the plane misses, even when lying in it.</summary>
    public static bool RayPlane(Ray ray, Plane plane, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var along = Vector3.Dot(plane.Normal, ray.Direction);
        if (MathF.Abs(along) < 1e-7f)
            return false;
        var t = -plane.GetDistanceToPoint(ray.Origin) / along;
        if (t < 0f)
            return false;
        distance = t;
        normal = along < 0f ? plane.Normal : -plane.Normal;
        return true;
    }

    /// <summary>Triangle a, b, c, hit from either side (Möller–Trumbore).</summary>
    public static bool RayTriangle(Ray ray, Vector3 a, Vector3 b, Vector3 c, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var e1 = b - a;
        var e2 = c - a;
        var d = ray.Direction;
        var p = Vector3.Cross(d, e2);
        var det = Vector3.Dot(e1, p);
        // Relative to the triangle's size so tiny and huge triangles behave alike.
        var scale = e1.Length() * e2.Length();
        if (!(MathF.Abs(det) > 1e-7f * scale) || scale == 0f)
            return false;
        var inv = 1f / det;
        var s = ray.Origin - a;
        var u = Vector3.Dot(s, p) * inv;
        if (u < 0f || u > 1f)
            return false;
        var q = Vector3.Cross(s, e1);
        var v = Vector3.Dot(d, q) * inv;
        if (v < 0f || u + v > 1f)
            return false;
        var t = Vector3.Dot(e2, q) * inv;
        if (t < 0f)
            return false;
        distance = t;
        var n = Vector3.Normalize(Vector3.Cross(e1, e2));
        normal = Vector3.Dot(n, d) > 0f ? -n : n;
        return true;
    }

    /// <summary>Nearest hit over a triangle list (three indices per triangle; incomplete or out-of-range triangles are skipped).</summary>
    public static bool RayTriangleMesh(Ray ray, IReadOnlyList<Vector3> vertices, IReadOnlyList<int> triangles,
        out float distance, out Vector3 normal)
        => RayTriangleMesh(ray, vertices, triangles, out distance, out normal, out _);

    /// <summary>As above, also giving the index of the hit triangle (first index / 3), or -1.</summary>
    public static bool RayTriangleMesh(Ray ray, IReadOnlyList<Vector3> vertices, IReadOnlyList<int> triangles,
        out float distance, out Vector3 normal, out int triangleIndex)
    {
        distance = 0f;
        normal = Vector3.Zero;
        triangleIndex = -1;
        var best = float.PositiveInfinity;
        var count = vertices.Count;
        for (var i = 0; i + 2 < triangles.Count; i += 3)
        {
            int ia = triangles[i], ib = triangles[i + 1], ic = triangles[i + 2];
            if ((uint)ia >= (uint)count || (uint)ib >= (uint)count || (uint)ic >= (uint)count)
                continue;
            if (RayTriangle(ray, vertices[ia], vertices[ib], vertices[ic], out var t, out var n) && t < best)
            {
                best = t;
                distance = t;
                normal = n;
                triangleIndex = i / 3;
            }
        }
        return triangleIndex >= 0;
    }

    /// <summary>Capsule around segment a–b: hit where the ray first comes within radius of the segment.</summary>
    public static bool RayThickSegment(Ray ray, Vector3 a, Vector3 b, float radius, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        if (!(radius >= 0f))
            return false;
        if (DistanceToSegment(ray.Origin, a, b) <= radius)
        {
            normal = -ray.Direction;
            return true;
        }

        var best = double.PositiveInfinity;
        var bestNormal = Vector3.Zero;

        // Body: infinite cylinder about the axis, kept only between the end caps.
        var ba = D3.Of(b - a);
        var oa = D3.Of(ray.Origin - a);
        var rd = D3.Of(ray.Direction);
        var baba = ba.Dot(ba);
        var bard = ba.Dot(rd);
        var baoa = ba.Dot(oa);
        var rdoa = rd.Dot(oa);
        var oaoa = oa.Dot(oa);
        var r = (double)radius;
        var qa = baba - bard * bard;
        if (baba > 0 && qa > 1e-12 * baba)
        {
            var qb = baba * rdoa - baoa * bard;
            var qc = baba * oaoa - baoa * baoa - r * r * baba;
            var h = qb * qb - qa * qc;
            if (h >= 0)
            {
                var t = (-qb - Math.Sqrt(h)) / qa;
                var y = baoa + t * bard;
                if (t >= 0 && y > 0 && y < baba)
                {
                    best = t;
                    var hit = oa + rd * t;
                    bestNormal = (hit - ba * (y / baba)).ToVector3().Normalized();
                }
            }
        }

        // End caps: the origin is outside the capsule, so it is outside both spheres.
        if (RaySphere(ray, a, radius, out var ta, out var na) && ta < best)
        {
            best = ta;
            bestNormal = na;
        }
        if (RaySphere(ray, b, radius, out var tb, out var nb) && tb < best)
        {
            best = tb;
            bestNormal = nb;
        }

        if (double.IsPositiveInfinity(best))
            return false;
        distance = (float)best;
        normal = bestNormal == Vector3.Zero ? -ray.Direction : bestNormal;
        return true;
    }

    /// <summary>
    /// Tube along a polyline whose radius is given per point and interpolated along each segment
    /// (a rounded cone per segment). Missing radii repeat the last one; no radii means radius 0.
    /// With loop, the last point joins the first (for three or more points).
    /// </summary>
    public static bool RayThickPolyline(Ray ray, IReadOnlyList<Vector3> points, IReadOnlyList<float> radii, bool loop,
        out float distance, out Vector3 normal)
        => RayThickPolyline(ray, points, radii, loop, out distance, out normal, out _);

    /// <summary>As above, also giving the index of the first point of the hit segment, or -1.</summary>
    public static bool RayThickPolyline(Ray ray, IReadOnlyList<Vector3> points, IReadOnlyList<float> radii, bool loop,
        out float distance, out Vector3 normal, out int segmentIndex)
    {
        distance = 0f;
        normal = Vector3.Zero;
        segmentIndex = -1;
        var count = points.Count;
        if (count == 0)
            return false;
        if (count == 1)
        {
            var hit = RaySphere(ray, points[0], RadiusAt(radii, 0), out distance, out normal);
            segmentIndex = hit ? 0 : -1;
            return hit;
        }

        var segments = loop && count > 2 ? count : count - 1;
        var best = float.PositiveInfinity;
        for (var i = 0; i < segments; i++)
        {
            var j = (i + 1) % count;
            if (RayRoundCone(ray, points[i], points[j], RadiusAt(radii, i), RadiusAt(radii, j), out var t, out var n)
                && t < best)
            {
                best = t;
                distance = t;
                normal = n;
                segmentIndex = i;
                if (t == 0f)
                    break;
            }
        }
        return segmentIndex >= 0;
    }

    /// <summary>Shortest distance from point to the segment a–b.</summary>
    public static float DistanceToSegment(Vector3 point, Vector3 a, Vector3 b)
        => Vector3.Distance(point, ClosestPointOnSegment(point, a, b));

    public static Vector3 ClosestPointOnSegment(Vector3 point, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        if (lengthSquared <= 0f)
            return a;
        var t = MathX.Clamp01(Vector3.Dot(point - a, ab) / lengthSquared);
        return a + ab * t;
    }

    static float RadiusAt(IReadOnlyList<float> radii, int index)
    {
        if (radii.Count == 0)
            return 0f;
        var r = radii[Math.Min(index, radii.Count - 1)];
        return r > 0f ? r : 0f;
    }

    /// <summary>
    /// Convex hull of the spheres (a, ra) and (b, rb). Equal radii use the exact capsule test;
    /// otherwise the signed distance along the ray is convex, so a bracketed search finds the entry.
    /// </summary>
    static bool RayRoundCone(Ray ray, Vector3 a, Vector3 b, float ra, float rb, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        if (MathF.Abs(ra - rb) <= 1e-6f * MathF.Max(ra, rb))
            return RayThickSegment(ray, a, b, MathF.Max(ra, rb), out distance, out normal);

        var cone = new RoundCone(D3.Of(a), D3.Of(b), ra, rb);
        var o = D3.Of(ray.Origin);
        var d = D3.Of(ray.Direction);
        if (cone.Distance(o) <= 0)
        {
            normal = -ray.Direction;
            return true;
        }

        // Cheap rejection against the bounding sphere, which also bounds the search interval.
        var centre = (a + b) * 0.5f;
        var boundRadius = Vector3.Distance(a, b) * 0.5f + MathF.Max(ra, rb);
        if (!RaySphere(ray, centre, boundRadius, out var tEnter, out _))
            return false;
        var tExit = Vector3.Dot(centre - ray.Origin, ray.Direction) + boundRadius;
        double lo = tEnter, hi = tExit;
        if (hi <= lo)
            return false;

        // Golden-section search for a point inside (or the minimum of the distance).
        var inside = double.NaN;
        const double g = 0.6180339887498949;
        double x1 = hi - g * (hi - lo), x2 = lo + g * (hi - lo);
        double f1 = cone.Distance(o + d * x1), f2 = cone.Distance(o + d * x2);
        for (var i = 0; i < 80 && double.IsNaN(inside); i++)
        {
            if (f1 <= 0) { inside = x1; break; }
            if (f2 <= 0) { inside = x2; break; }
            if (f1 < f2)
            {
                hi = x2; x2 = x1; f2 = f1;
                x1 = hi - g * (hi - lo);
                f1 = cone.Distance(o + d * x1);
            }
            else
            {
                lo = x1; x1 = x2; f1 = f2;
                x2 = lo + g * (hi - lo);
                f2 = cone.Distance(o + d * x2);
            }
            if (hi - lo < 1e-9 * Math.Max(1.0, hi))
                break;
        }
        if (double.IsNaN(inside))
            return false;

        // Outside at tEnter, inside at 'inside', and convexity means one crossing between them.
        double outT = tEnter, inT = inside;
        for (var i = 0; i < 60 && inT - outT > 1e-10 * Math.Max(1.0, inT); i++)
        {
            var mid = (outT + inT) * 0.5;
            if (cone.Distance(o + d * mid) <= 0)
                inT = mid;
            else
                outT = mid;
        }
        distance = (float)inT;
        normal = cone.Normal(o + d * inT).ToVector3().Normalized();
        if (normal == Vector3.Zero)
            normal = -ray.Direction;
        return true;
    }

    /// <summary>Exact signed distance to the convex hull of two spheres, worked in the plane through the axis.</summary>
    readonly struct RoundCone
    {
        readonly D3 a, b, axis;
        readonly double ra, rb, length, sinPhi, cosPhi;
        readonly bool single; // one sphere swallows the other
        readonly D3 singleCentre;
        readonly double singleRadius;

        public RoundCone(D3 a, D3 b, double ra, double rb)
        {
            this.a = a;
            this.b = b;
            this.ra = ra;
            this.rb = rb;
            var ab = b - a;
            length = Math.Sqrt(ab.Dot(ab));
            single = length <= Math.Abs(ra - rb);
            singleCentre = ra >= rb ? a : b;
            singleRadius = Math.Max(ra, rb);
            axis = single ? default : ab * (1.0 / length);
            sinPhi = single ? 0 : (ra - rb) / length;
            cosPhi = Math.Sqrt(Math.Max(0, 1 - sinPhi * sinPhi));
        }

        void Split(D3 p, out double along, out double radial, out D3 radialDir)
        {
            var pa = p - a;
            along = pa.Dot(axis);
            var perp = pa - axis * along;
            radial = Math.Sqrt(perp.Dot(perp));
            radialDir = radial > 0 ? perp * (1.0 / radial) : default;
        }

        public double Distance(D3 p)
        {
            if (single)
                return (p - singleCentre).Length() - singleRadius;
            Split(p, out var y, out var x, out _);
            // Along the side line: t = (-sinPhi, cosPhi) in (radial, axial) coordinates.
            var u = -x * sinPhi + y * cosPhi;
            if (u < 0)
                return Math.Sqrt(x * x + y * y) - ra;
            if (u > length * cosPhi)
                return Math.Sqrt(x * x + (y - length) * (y - length)) - rb;
            return x * cosPhi + y * sinPhi - ra;
        }

        public D3 Normal(D3 p)
        {
            if (single)
                return p - singleCentre;
            Split(p, out var y, out var x, out var radialDir);
            var u = -x * sinPhi + y * cosPhi;
            if (u < 0)
                return p - a;
            if (u > length * cosPhi)
                return p - b;
            return radialDir * cosPhi + axis * sinPhi;
        }
    }

    /// <summary>Double-precision vector for the few places float loses too much.</summary>
    readonly struct D3
    {
        public readonly double X, Y, Z;
        public D3(double x, double y, double z) { X = x; Y = y; Z = z; }
        public static D3 Of(Vector3 v) => new(v.X, v.Y, v.Z);
        public Vector3 ToVector3() => new((float)X, (float)Y, (float)Z);
        public double Dot(D3 o) => X * o.X + Y * o.Y + Z * o.Z;
        public double Length() => Math.Sqrt(Dot(this));
        public static D3 operator +(D3 p, D3 q) => new(p.X + q.X, p.Y + q.Y, p.Z + q.Z);
        public static D3 operator -(D3 p, D3 q) => new(p.X - q.X, p.Y - q.Y, p.Z - q.Z);
        public static D3 operator *(D3 p, double s) => new(p.X * s, p.Y * s, p.Z * s);
    }
}
