namespace Vantorel.Engine;

/// <summary>The state of one draw-list pass: the output buffers, the canvas camera and the current clip.</summary>
internal sealed class InterfaceDrawContext
{
    public readonly List<UiDrawCommand> Commands = new(256);
    public readonly List<UiTextSpan> Pieces = new(256);

    public Camera? Camera;
    public bool HasClip;
    public Rect Clip;

    public void Reset()
    {
        Commands.Clear();
        Pieces.Clear();
        Camera = null;
        HasClip = false;
        Clip = default;
    }

    public Rect ScreenRect(RectTransform rt) => RectGeometry.ScreenRectOf(rt, Camera);

    public Rect ScreenRect(RectTransform rt, Rect local) => RectGeometry.LocalRectToScreen(rt, local, Camera);

    /// <summary>False for empty rectangles and for those wholly outside the clip.</summary>
    public bool Visible(Rect r) => r.Width > 0 && r.Height > 0 && (!HasClip || r.Overlaps(Clip));

    public void Fill(Rect r, Color c, SceneObject? source)
    {
        if (c.A <= 0 || !Visible(r)) return;
        Commands.Add(new UiDrawCommand { Kind = UiDrawCommandKind.FillRect, Rect = r, Color = c, FillAmount = 1f, Uv = new Rect(0, 0, 1, 1), Source = source });
    }

    public void Border(Rect r, Color c, float thickness, SceneObject? source)
    {
        if (c.A <= 0 || thickness <= 0 || !Visible(r)) return;
        Commands.Add(new UiDrawCommand { Kind = UiDrawCommandKind.Border, Rect = r, Color = c, Thickness = thickness, Source = source });
    }

    public void Add(in UiDrawCommand c) => Commands.Add(c);

    /// <summary>Pushes a clip intersected with the current one; returns the previous state for <see cref="PopClip"/>.</summary>
    public (bool HadClip, Rect Clip) PushClip(Rect r, SceneObject? source)
    {
        var saved = (HasClip, Clip);
        Clip = HasClip ? RectGeometry.Intersect(Clip, r) : r;
        HasClip = true;
        Commands.Add(new UiDrawCommand { Kind = UiDrawCommandKind.PushClip, Rect = Clip, Source = source });
        return saved;
    }

    public void PopClip((bool HadClip, Rect Clip) saved, SceneObject? source)
    {
        HasClip = saved.HadClip;
        Clip = saved.Clip;
        Commands.Add(new UiDrawCommand { Kind = UiDrawCommandKind.PopClip, Rect = Clip, Source = source });
    }
}
