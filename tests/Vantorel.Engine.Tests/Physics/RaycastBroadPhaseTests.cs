/*
 * Compares casts that can reuse stored data with answers worked out afresh. One test casts a grid
 * of rays, changes the scene, casts again, and expects the same text as from a rebuilt scene that
 * was changed before its first cast. Two more check ties and moves through single rays, and the
 * last aims at the corners and edges of randomly placed boxes and compares Physics.Raycast with
 * PlainBoxHit. Casts go through the static Physics class, so a test must destroy one fixture and
 * step the scene before it builds the next.
 */
using System.Numerics;
using Vantorel.Engine;
using Vantorel.Engine.Tests.Rendering;

namespace Vantorel.Engine.Tests.Collisions;

/// <summary>
/// A cast keeps each shape's world box and inverse between casts: after any change it must answer exactly as a cast
/// that works every shape out afresh, and its box test must never lose a hit the exact test finds.
/// </summary>
public sealed class RaycastBroadPhaseTests : IDisposable
{
    /// <summary>
    /// xUnit creates an instance of the class for each test case and disposes it afterwards, so
    /// each case gets its own scene.
    /// </summary>
    private readonly TestScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>Boxes and spheres in front of a camera at z -20, some overlapping on screen, two at one place (a tie).</summary>
    private sealed class Fixture
    {
        public readonly SceneObject Parent = TestScene.Object("parent", new Vector3(0.5f, 0, 0));
        public readonly BoxCollider Near;
        public readonly BoxCollider Far;
        public readonly BoxCollider TieA;
        public readonly BoxCollider TieB;
        public readonly BoxCollider Child;
        public readonly SphereCollider Sphere;
        public readonly BoxCollider Waiting;

        /// <summary>
        /// The creation order matters: TieA is enabled before TieB, and at equal distance the one
        /// enabled first wins. Waiting is switched off here so that a later change can bring it in.
        /// </summary>
        public Fixture()
        {
            Near = Box("near", new Vector3(-1, 0, 0), new Vector3(0, 30, 0));
            Far = Box("far", new Vector3(-0.5f, 0.5f, 6));
            Far.Transform.LocalScale = new Vector3(3, 1, 1);
            TieA = Box("tieA", new Vector3(2, -1, 3));
            TieB = Box("tieB", new Vector3(2, -1, 3));
            Child = Box("child", new Vector3(0, 2, 1), parent: Parent.Transform);
            Sphere = TestScene.Object("sphere", new Vector3(-2.5f, -2, 2)).AddComponent<SphereCollider>();
            Sphere.Radius = 0.8f;
            Waiting = Box("waiting", new Vector3(1, 1, -2));
            Waiting.Enabled = false;
        }

        public void DestroyAll()
        {
            // The "destroyed" change has already removed TieA, hence the check. Child is not in
            // the list because it hangs below Parent and goes with it. The caller has to step the
            // scene before it casts again.
            foreach (var c in new Collider[] { Near, Far, TieA, TieB, Sphere, Waiting })
                if (!c.IsDestroyed) EngineObject.Destroy(c.Owner);
            EngineObject.Destroy(Parent);
        }

        private static BoxCollider Box(string name, Vector3 at, Vector3 euler = default, Transform? parent = null)
            => TestScene.Object(name, at, euler, parent).AddComponent<BoxCollider>();
    }

    /// <summary>
    /// Each name needs its case in Apply, where an unknown one throws, so a name added only here
    /// fails its row.
    /// </summary>
    public static TheoryData<string> Changes() => new()
    {
        "moved", "scaled", "rotated", "parent moved", "reparented", "box resized", "box centre moved",
        "sphere moved", "sphere radius", "disabled", "deactivated", "destroyed", "newly enabled", "tie reordered",
    };

    /// <summary>
    /// Runs on two fixtures per case, the one already cast against and the rebuilt one. Both start
    /// from the same poses, so relative moves such as += end at the same place too.
    /// </summary>
    private void Apply(Fixture f, string change)
    {
        switch (change)
        {
            case "moved": f.Near.Transform.Position += new Vector3(1.2f, 0.3f, 0); break;
            case "scaled": f.Far.Transform.LocalScale = new Vector3(0.5f, 4, 1); break;
            case "rotated": f.Near.Transform.LocalEulerAngles = new Vector3(20, 75, 10); break;
            case "parent moved": f.Parent.Transform.Position = new Vector3(-1.5f, -2.5f, 0); break;
            // With false, Far keeps its local pose and so shifts by the parent's 0.5: from (-0.5,
            // 0.5, 6) to (0, 0.5, 6). Keeping the world pose would change no hit.
            case "reparented": f.Far.Transform.SetParent(f.Parent.Transform, false); break;
            case "box resized": f.TieA.Size = new Vector3(3, 0.5f, 1); break;
            case "box centre moved": f.Child.Center = new Vector3(0, -1.5f, 0); break;
            case "sphere moved": f.Sphere.Transform.Position = new Vector3(0, 0, -1); break;
            case "sphere radius": f.Sphere.Radius = 2.5f; break;
            case "disabled": f.Near.Enabled = false; break;
            case "deactivated": f.Parent.SetActive(false); break;
            case "destroyed": EngineObject.Destroy(f.TieA.Owner); scene.Step(); break;
            case "newly enabled": f.Waiting.Enabled = true; break;
            // Switching off and on puts TieA behind TieB in the enable order. Nothing moves, so
            // the collider's name is what differs in the grid.
            case "tie reordered": f.TieA.Enabled = false; f.TieA.Enabled = true; break;
            default: throw new ArgumentOutOfRangeException(nameof(change), change, null);
        }
    }

    private static readonly Vector3 Eye = new(0, 0, -20);

    /// <summary>What a grid of rays from the eye across the fixture hits: the collider's name, distance, point and normal.</summary>
    private static List<string> CastGrid()
    {
        // Covers -4..4 on the plane z = 0 with 65 x 65 = 4225 rays. The step of 0.125 is exact in
        // binary, so the loops do reach 4. The distance is written with "R", which round-trips, so
        // even a difference in its last bit shows up when the texts are compared.
        var seen = new List<string>();
        for (float y = -4f; y <= 4f; y += 0.125f)
        for (float x = -4f; x <= 4f; x += 0.125f)
        {
            var ray = new Ray(Eye, new Vector3(x, y, 0) - Eye);
            seen.Add(Physics.Raycast(ray, out var h)
                ? $"{h.Collider!.Name} {h.Distance:R} {h.Point} {h.Normal}"
                : "-");
        }
        return seen;
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_cast_after_a_change_answers_as_a_fresh_cast(string change)
    {
        var f = new Fixture();
        // This cast has to come before the change: it lets the colliders store their boxes.
        // Without it the next cast would be the first one, and stale data could not show.
        var before = CastGrid();
        // Makes sure the tied pair is visible to the grid and that TieA wins at first; otherwise
        // the tie change could prove nothing.
        Assert.Contains(before, s => s.StartsWith("tieA", StringComparison.Ordinal));
        Apply(f, change);
        var kept = CastGrid();

        // the same scene built again and changed before any cast: nothing kept from before the change
        f.DestroyAll();
        // Completes the destruction. Colliders left over from the first fixture would otherwise
        // join the second grid.
        scene.Step();
        var again = new Fixture();
        Apply(again, change);
        var fresh = CastGrid();

        Assert.Equal(fresh, kept);
        Assert.NotEqual(before, kept); // every change in the table moves what some ray hits
    }

    [Fact]
    public void Ties_go_to_the_collider_enabled_first_and_follow_a_new_enable_order()
    {
        var f = new Fixture();
        var ray = new Ray(Eye, f.TieA.Transform.Position - Eye);
        Assert.True(Physics.Raycast(ray, out var hit));
        Assert.Same(f.TieA, hit.Collider);

        // Enabling again counts as new, so TieB is now the earlier of the two and must win at the
        // same distance.
        f.TieA.Enabled = false;
        f.TieA.Enabled = true;
        Assert.True(Physics.Raycast(ray, out hit));
        Assert.Same(f.TieB, hit.Collider);

        EngineObject.Destroy(f.TieB.Owner);
        scene.Step();
        Assert.True(Physics.Raycast(ray, out hit));
        Assert.Same(f.TieA, hit.Collider);
    }

    [Fact]
    public void A_cast_after_a_move_sees_the_new_place_only()
    {
        var f = new Fixture();
        var atOld = new Ray(Eye, f.Near.Transform.Position - Eye);
        Assert.True(Physics.Raycast(atOld, out var hit));
        Assert.Same(f.Near, hit.Collider);

        var to = new Vector3(-3.5f, 3.5f, 0);
        f.Near.Transform.Position = to;
        // Another shape may lie behind the old place, so a hit is fine as long as it is not Near.
        Assert.True(!Physics.Raycast(atOld, out hit) || hit.Collider != f.Near);
        Assert.True(Physics.Raycast(new Ray(Eye, to - Eye), out hit));
        Assert.Same(f.Near, hit.Collider);

        // a parent's move carries its child's box along
        var childAt = f.Child.Transform.Position;
        f.Parent.Transform.Position += new Vector3(0, -6, 0);
        // The child moved down by 6 with a box about 1 high, so nothing of it is left on the old
        // line.
        Assert.True(!Physics.Raycast(new Ray(Eye, childAt - Eye), out hit) || hit.Collider != f.Child);
        Assert.True(Physics.Raycast(new Ray(Eye, f.Child.Transform.Position - Eye), out hit));
        Assert.Same(f.Child, hit.Collider);
    }

    /// <summary>The exact box test with nothing kept: the world ray carried into the box's frame by a fresh inverse.</summary>
    private static bool PlainBoxHit(BoxCollider box, Ray ray)
    {
        // A matrix without an inverse, such as one with a zero scale, counts as a miss.
        if (!Matrix4x4.Invert(box.Transform.LocalToWorldMatrix, out var inv)) return false;
        // Ray normalises its direction, so distances along this local ray are not world distances.
        // That does no harm here, because only hit or miss is returned.
        var local = new Ray(Vector3.Transform(ray.Origin, inv), Vector3.TransformNormal(ray.Direction, inv));
        // Abs keeps min below max when a size is negative.
        var half = Vector3.Abs(box.Size) * 0.5f;
        return local.Direction != Vector3.Zero && Geometry.RayBox(local, box.Center - half, box.Center + half, out _, out _);
    }

    /// <summary>
    /// The rows put box size against distance so that rounding matters. Near 1000 a float moves in
    /// steps of 0.00006, while a box in the third row can be as thin as about 0.002.
    /// </summary>
    [Theory]
    [InlineData(1f, 50f)]
    [InlineData(1f, 5_000f)]
    [InlineData(0.02f, 800f)]
    [InlineData(40f, 20_000f)]
    public void The_box_test_never_loses_a_grazing_hit(float size, float eyeDistance)
    {
        // The fixed seed gives the same 60 boxes in each run, so a failing ray can be found again.
        var rng = new Random(7);
        var go = TestScene.Object("box");
        var box = go.AddComponent<BoxCollider>();
        int hits = 0, misses = 0;
        for (int n = 0; n < 60; n++)
        {
            // Places the box up to 1000 from the origin on each axis. The same collider is reused
            // each round, so its stored box must also follow these changes.
            go.Transform.Position = new Vector3(rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f) * 2_000f;
            go.Transform.LocalEulerAngles = new Vector3(rng.NextSingle(), rng.NextSingle(), rng.NextSingle()) * 360f;
            go.Transform.LocalScale = new Vector3(0.2f + rng.NextSingle() * 5f, 0.2f + rng.NextSingle(), 1f + rng.NextSingle() * 3f) * size;
            box.Center = new Vector3(rng.NextSingle() - 0.5f, 0, 0);
            box.Size = new Vector3(1, 0.5f + rng.NextSingle(), 1);
            var eyeDir = Vector3.Normalize(new Vector3(rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f));
            var eye = go.Transform.Position + eyeDir * eyeDistance;
            // corners, edge middles and face centres of the box, and just beside them
            var half = box.Size * 0.5f;
            for (int cx = -1; cx <= 1; cx++)
            for (int cy = -1; cy <= 1; cy++)
            for (int cz = -1; cz <= 1; cz++)
            foreach (float nudge in new[] { 0f, 1e-4f, -1e-4f })
            {
                // The 27 points times 3 nudges make 81 rays per box. At a corner, +1e-4 aims just
                // outside the box and -1e-4 just inside; for the centre, where all three factors
                // are 0, the nudge changes nothing.
                var local = box.Center + new Vector3(cx * half.X, cy * half.Y, cz * half.Z) * (1f + nudge);
                var ray = new Ray(eye, go.Transform.TransformPoint(local) - eye);
                bool plain = PlainBoxHit(box, ray);
                // Rounding may turn a grazing ray into a hit or a miss. What counts is that both
                // ways of testing agree.
                Assert.Equal(plain, Physics.Raycast(ray, out var hit));
                if (!plain) { misses++; continue; }
                hits++;
                // a hit exactly at the longest distance allowed still counts
                Assert.True(Physics.Raycast(ray, out _, hit.Distance));
            }
        }
        // A run with hits only or misses only would not have touched the border, and its agreement
        // would say little.
        Assert.True(hits > 0 && misses > 0, $"{hits} hits, {misses} misses: the rays graze nothing");
    }
}
