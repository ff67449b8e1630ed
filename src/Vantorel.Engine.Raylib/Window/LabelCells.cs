namespace Vantorel.Engine.Raylib;

/// <summary>
/// Where each distinct label text sits in the label atlas: cells on shelves of one line count, pages added when
/// the ones before are full, the cells no label used in the last two frames freed for new texts when every page
/// is full. Knows nothing of drawing: the renderer measures, makes the pages and rasters the cells listed in
/// <see cref="Pending"/>.
/// </summary>
internal sealed class LabelCells
{
    internal sealed class Cell
    {
        public int Page, X, Y, Width, Lines;
        public float ContentWidth, ContentHeight;
        public int LastUsed;
        // false while freed: a text that had this cell must look it up again
        public bool Live;
        public string Text = "";
        public bool Bold;
    }

    private sealed class Shelf
    {
        public int Page, Y, Height, Lines, Cursor;
    }

    private readonly int pageWidth;
    private readonly int pageHeight;
    private readonly float lineHeight;
    private readonly int pad;
    private readonly int cellStep;
    private readonly Func<string, bool, float> measureLine;
    private readonly Func<bool> addPage;
    private readonly Dictionary<(string Text, bool Bold), Cell> cells = new();
    private readonly Dictionary<(int Lines, int Width), Stack<Cell>> free = new();
    private readonly List<Shelf> shelves = new();
    private readonly List<Cell> pending = new();
    private readonly List<(string, bool)> evicted = new();
    private int frame;
    private int shelfTop;

    /// <param name="measureLine">Width of one line of text (regular or bold) at the raster size.</param>
    /// <param name="addPage">Makes one more page; false when no more can be had.</param>
    public LabelCells(int pageWidth, int pageHeight, float lineHeight, int pad, int cellStep, Func<string, bool, float> measureLine, Func<bool> addPage)
    {
        this.pageWidth = pageWidth;
        this.pageHeight = pageHeight;
        this.lineHeight = lineHeight;
        this.pad = pad;
        this.cellStep = cellStep;
        this.measureLine = measureLine;
        this.addPage = addPage;
    }

    /// <summary>Pages the cells are on so far (the first one is made by the renderer before any cell).</summary>
    public int PageCount { get; private set; } = 1;

    /// <summary>Cells given a new text since <see cref="BeginFrame"/>: they need drawing.</summary>
    public IReadOnlyList<Cell> Pending => pending;

    /// <summary>Distinct texts held.</summary>
    public int Count => cells.Count;

    /// <summary>Height of a cell of this many lines.</summary>
    public int CellHeight(int lines) => (int)MathF.Ceiling(lines * lineHeight) + 2 * pad + 1;

    /// <summary>Starts a frame whose labels take their cells.</summary>
    public void BeginFrame()
    {
        frame++;
        pending.Clear();
    }

    /// <summary>
    /// The cell of a text, given a new one (and listed in <see cref="Pending"/>) when the text has none; null
    /// when it cannot be had. <paramref name="known"/> is what the text's owner keeps between frames: while it
    /// still holds the cell of this very text, no look-up by text is made.
    /// </summary>
    public Cell? Take(ref object? known, string text, bool bold)
    {
        if (known is Cell last && last.Live && ReferenceEquals(last.Text, text) && last.Bold == bold)
        {
            last.LastUsed = frame;
            return last;
        }
        var cell = Take(text, bold);
        known = cell;
        return cell;
    }

    private Cell? Take(string text, bool bold)
    {
        if (cells.TryGetValue((text, bold), out var cell))
        {
            cell.LastUsed = frame;
            return cell;
        }
        int lines = 1;
        foreach (char ch in text) if (ch == '\n') lines++;
        float width = 0f;
        foreach (var line in text.Split('\n')) width = MathF.Max(width, measureLine(line, bold));
        float contentWidth = width + 1f + pad, contentHeight = lines * lineHeight + 1f + pad;
        int cellWidth = ((int)MathF.Ceiling(contentWidth) + pad + cellStep - 1) / cellStep * cellStep;
        if (cellWidth > pageWidth || CellHeight(lines) > pageHeight) return null;
        cell = Allocate(lines, cellWidth) ?? (Evict() ? Allocate(lines, cellWidth) : null) ?? (AddPage() ? Allocate(lines, cellWidth) : null);
        if (cell is null) return null;
        cell.ContentWidth = contentWidth;
        cell.ContentHeight = contentHeight;
        cell.LastUsed = frame;
        cell.Text = text;
        cell.Bold = bold;
        cell.Live = true;
        cells[(text, bold)] = cell;
        pending.Add(cell);
        return cell;
    }

    private bool AddPage()
    {
        if (!addPage()) return false;
        PageCount++;
        shelfTop = 0;
        return true;
    }

    private Cell? Allocate(int lines, int width)
    {
        if (free.TryGetValue((lines, width), out var stack) && stack.Count > 0) return stack.Pop();
        int height = CellHeight(lines);
        foreach (var shelf in shelves)
        {
            if (shelf.Lines != lines || shelf.Cursor + width > pageWidth) continue;
            var c = new Cell { Page = shelf.Page, X = shelf.Cursor, Y = shelf.Y, Width = width, Lines = lines };
            shelf.Cursor += width;
            return c;
        }
        // new shelves go on the last page made
        if (shelfTop + height > pageHeight) return null;
        int page = PageCount - 1;
        var added = new Shelf { Page = page, Y = shelfTop, Height = height, Lines = lines, Cursor = width };
        shelfTop += height;
        shelves.Add(added);
        return new Cell { Page = page, X = 0, Y = added.Y, Width = width, Lines = lines };
    }

    // Frees the cells no label used in this frame or the last; false when there were none. Cells the labels of
    // the last frame used stay, so more labels than the atlas holds fill it once and leave the rest to the
    // interface's path, instead of pushing each other out every frame.
    private bool Evict()
    {
        evicted.Clear();
        foreach (var (key, cell) in cells)
        {
            if (cell.LastUsed >= frame - 1) continue;
            evicted.Add(key);
            cell.Live = false;
            if (!free.TryGetValue((cell.Lines, cell.Width), out var stack)) free[(cell.Lines, cell.Width)] = stack = new Stack<Cell>();
            stack.Push(cell);
        }
        foreach (var key in evicted) cells.Remove(key);
        return evicted.Count > 0;
    }
}
