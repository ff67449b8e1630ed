using System.Runtime.InteropServices;

namespace Vantorel.Engine;

/// <summary>
/// What one camera draws this frame, each kind in drawing order (sorting order first; texts then back to front;
/// sprites are drawn from the world's <see cref="SpriteInstanceBuffer"/>). Owned by <see cref="SceneDrawList"/> and reused: valid until its next build.
/// </summary>
public sealed class CameraDrawList
{
    private readonly List<LineDraw> lines = new();
    private readonly List<MeshDraw> meshes = new();
    private readonly List<TextDraw> texts = new();

    internal CameraDrawList() { }

    public Camera Camera { get; private set; } = null!;

    /// <summary>The camera as it was when the list was built.</summary>
    public CameraPose Pose { get; private set; }

    /// <summary>The view of <see cref="Pose"/> in world space, for the box tests of the list's collection.</summary>
    internal Frustum View { get; private set; }

    public Rect PixelRect => Pose.PixelRect;

    public Color BackgroundColor { get; private set; }

    public bool ClearsBackground { get; private set; }

    public ReadOnlySpan<LineDraw> Lines => CollectionsMarshal.AsSpan(lines);

    public ReadOnlySpan<MeshDraw> Meshes => CollectionsMarshal.AsSpan(meshes);

    public ReadOnlySpan<TextDraw> Texts => CollectionsMarshal.AsSpan(texts);

    /// <summary>
    /// True while this frame keeps the texts of the last build: same camera at the same pose, and no world text
    /// added, removed, changed or moved since. Texts are the costly part of a list (each one projected and all of
    /// them sorted far to near), and a still view of still aircraft needs none of that again.
    /// </summary>
    internal bool KeepsTexts { get; private set; }

    /// <summary>
    /// True while this frame keeps the lines of the last build: same camera at the same pose, no renderer enabled or
    /// disabled, and no line changed since. Thousands of still stalks are then neither tested, copied nor sorted again.
    /// </summary>
    internal bool KeepsLines { get; private set; }

    // the registry state and text changes the kept texts were built under
    private int textsRegistryVersion = -1;
    private bool textsBuilt;
    private int linesRegistryVersion = -1;
    private bool linesBuilt;

    internal void Reset(Camera camera, in CameraPose pose, int registryVersion, bool textsChanged, bool linesChanged)
    {
        bool samePose = ReferenceEquals(Camera, camera) && SamePose(Pose, pose);
        Camera = camera;
        Pose = pose;
        View = new Frustum(pose);
        BackgroundColor = camera.BackgroundColor;
        ClearsBackground = camera.ClearsBackground;
        meshes.Clear();
        KeepsLines = linesBuilt && samePose && !linesChanged && registryVersion == linesRegistryVersion;
        if (!KeepsLines)
        {
            lines.Clear();
            linesRegistryVersion = registryVersion;
            linesBuilt = true;
        }
        KeepsTexts = textsBuilt && samePose && !textsChanged && registryVersion == textsRegistryVersion;
        if (KeepsTexts) return;
        texts.Clear();
        textsRegistryVersion = registryVersion;
        textsBuilt = true;
    }

    private static bool SamePose(in CameraPose a, in CameraPose b) =>
        a.Position == b.Position && a.Rotation == b.Rotation && a.FieldOfView == b.FieldOfView && a.Near == b.Near
        && a.Far == b.Far && a.Orthographic == b.Orthographic && a.OrthographicSize == b.OrthographicSize
        && a.PixelRect.Equals(b.PixelRect);

    internal void Add(in LineDraw d) => lines.Add(d);

    internal void Add(in MeshDraw d) => meshes.Add(d);

    internal void Add(in TextDraw d) => texts.Add(d);

    internal void Sort()
    {
        // lines and meshes arrive in sequence order: only the sorting order can put them out of it
        if (lines.Count > 1 && !KeepsLines && !InOrder(CollectionsMarshal.AsSpan(lines), static d => d.SortingOrder))
            lines.Sort(static (a, b) => a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.Sequence.CompareTo(b.Sequence));
        if (meshes.Count > 1 && !InOrder(CollectionsMarshal.AsSpan(meshes), static d => d.SortingOrder))
            meshes.Sort(static (a, b) => a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.Sequence.CompareTo(b.Sequence));
        if (texts.Count > 1 && !KeepsTexts) texts.Sort(static (a, b) => Compare(a.SortingOrder, a.Depth, a.Sequence, b.SortingOrder, b.Depth, b.Sequence));
    }

    private static bool InOrder<T>(ReadOnlySpan<T> items, Func<T, int> order)
    {
        for (int i = 1; i < items.Length; i++)
            if (order(items[i]) < order(items[i - 1])) return false;
        return true;
    }

    // sorting order up, then far to near, then the order renderers were met in
    private static int Compare(int orderA, float depthA, int seqA, int orderB, float depthB, int seqB)
    {
        if (orderA != orderB) return orderA.CompareTo(orderB);
        if (depthA != depthB) return depthB.CompareTo(depthA);
        return seqA.CompareTo(seqB);
    }
}
