namespace Vantorel.Engine.Raylib;

/// <summary>
/// The vertices of the quads that draw something, packed from the start of one array, with each slot's place in
/// it: a slot that stops drawing hands its place to the last quad, so the array holds no empty quads to run
/// through the vertex stage. Lists the places written since the last <see cref="TakeChanged"/> for the upload,
/// and counts the quads of each atlas page. No GL here.
/// </summary>
internal sealed class PackedQuads<T> where T : unmanaged
{
    private readonly int perQuad;
    private T[] vertices;
    private int[] placeOf;
    private int[] slotAt;
    private int[] pageAt;
    private int[] pageQuads = new int[1];
    private readonly List<int> changed = new();

    public PackedQuads(int perQuad, int slots = 1024)
    {
        this.perQuad = perQuad;
        vertices = new T[slots * perQuad];
        placeOf = Enumerable.Repeat(-1, slots).ToArray();
        slotAt = new int[slots];
        pageAt = new int[slots];
    }

    /// <summary>Quads held.</summary>
    public int Count { get; private set; }

    /// <summary>The held quads' vertices, in place order.</summary>
    public ReadOnlySpan<T> Vertices => vertices.AsSpan(0, Count * perQuad);

    /// <summary>The place of a slot's quad, or -1 when it draws nothing.</summary>
    public int PlaceOf(int slot) => (uint)slot < (uint)placeOf.Length ? placeOf[slot] : -1;

    public int SlotAt(int place) => slotAt[place];

    public int QuadsOnPage(int page) => (uint)page < (uint)pageQuads.Length ? pageQuads[page] : 0;

    public int Pages => pageQuads.Length;

    /// <summary>Room for slots below this.</summary>
    public void EnsureSlots(int slots)
    {
        if (placeOf.Length >= slots) return;
        int old = placeOf.Length;
        int size = Math.Max(slots, old * 2);
        Array.Resize(ref placeOf, size);
        Array.Fill(placeOf, -1, old, size - old);
        Array.Resize(ref slotAt, size);
        Array.Resize(ref pageAt, size);
        Array.Resize(ref vertices, size * perQuad);
    }

    /// <summary>Holds nothing again.</summary>
    public void Clear()
    {
        Array.Fill(placeOf, -1);
        Array.Clear(pageQuads);
        changed.Clear();
        Count = 0;
    }

    /// <summary>The slot's quad, in its place or, new, at the end.</summary>
    public void Put(int slot, ReadOnlySpan<T> quad, int page)
    {
        if (quad.Length != perQuad) throw new ArgumentException("One quad's vertices expected.", nameof(quad));
        if (page < 0) throw new ArgumentOutOfRangeException(nameof(page));
        EnsureSlots(slot + 1);
        int at = placeOf[slot];
        if (at < 0)
        {
            at = Count++;
            placeOf[slot] = at;
            slotAt[at] = slot;
        }
        else
        {
            pageQuads[pageAt[at]]--;
        }
        if (page >= pageQuads.Length) Array.Resize(ref pageQuads, page + 1);
        pageAt[at] = page;
        pageQuads[page]++;
        quad.CopyTo(vertices.AsSpan(at * perQuad, perQuad));
        changed.Add(at);
    }

    /// <summary>The slot draws nothing: the last quad takes its place.</summary>
    public void Remove(int slot)
    {
        int at = PlaceOf(slot);
        if (at < 0) return;
        pageQuads[pageAt[at]]--;
        placeOf[slot] = -1;
        int last = --Count;
        if (at == last) return;
        int moved = slotAt[last];
        Array.Copy(vertices, last * perQuad, vertices, at * perQuad, perQuad);
        slotAt[at] = moved;
        pageAt[at] = pageAt[last];
        placeOf[moved] = at;
        changed.Add(at);
    }

    /// <summary>The places written since the last call, in runs by place (none past the held quads).</summary>
    public void TakeChanged(List<(int Start, int Count)> runs)
    {
        runs.Clear();
        changed.Sort();
        int start = -1, end = -1;
        foreach (int at in changed)
        {
            if (at >= Count || at < end) continue;
            if (at == end)
            {
                end++;
                continue;
            }
            if (start >= 0) runs.Add((start, end - start));
            start = at;
            end = at + 1;
        }
        if (start >= 0) runs.Add((start, end - start));
        changed.Clear();
    }
}
