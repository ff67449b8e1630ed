namespace Vantorel.Engine;

/// <summary>
/// Flattens the live interface into draw commands for the window backend: canvases in sorting order, elements in
/// hierarchy order (a mask's own graphic, then its clipped children), an input field's caret after its text, and
/// an open dropdown's option list last, above everything. One pass; the buffers are reused from frame to frame.
/// </summary>
public static class InterfaceDrawList
{
    private static readonly InterfaceDrawContext Ctx = new();

    /// <summary>The commands of the last build.</summary>
    public static IReadOnlyList<UiDrawCommand> Commands => Ctx.Commands;

    /// <summary>The text pieces that the text commands of the last build index into.</summary>
    public static IReadOnlyList<UiTextSpan> TextPieces => Ctx.Pieces;

    /// <summary>Builds the commands of the current world (valid until the next build).</summary>
    public static IReadOnlyList<UiDrawCommand> Build() => Build(EngineWorld.Current);

    internal static IReadOnlyList<UiDrawCommand> Build(EngineWorld world)
    {
        Ctx.Reset();
        var state = InterfaceState.For(world);
        foreach (var canvas in state.SortedRootCanvases())
        {
            Ctx.Camera = canvas.GeometryCamera;
            Ctx.HasClip = false;
            if (canvas.RenderMode == CanvasRenderMode.World && Ctx.Camera is null) continue;
            Walk(canvas.Transform);
        }
        Ctx.Camera = null;
        Ctx.HasClip = false;
        if (state.Expanded is { IsExpanded: true, IsActiveAndEnabled: true } dd) dd.EmitList(Ctx);
        return Ctx.Commands;
    }

    private static void Walk(Transform t)
    {
        var go = t.Owner;
        if (!go.ActiveInHierarchy) return;
        InputField? focused = null;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is Graphic g)
            {
                if (g.IsActiveAndEnabled && g.HasRect) g.Emit(Ctx);
            }
            else if (c is InputField { IsFocused: true } f)
            {
                focused = f;
            }
        }
        var children = t.children;
        if (t is RectTransform { clipRequests: > 0 } rt)
        {
            var r = Ctx.ScreenRect(rt);
            if (Ctx.HasClip) r = RectGeometry.Intersect(Ctx.Clip, r);
            if (r.Width <= 0 || r.Height <= 0) return; // nothing of the children can show
            var saved = Ctx.PushClip(r, go);
            for (int i = 0; i < children.Count; i++) Walk(children[i]);
            focused?.EmitCaret(Ctx);
            Ctx.PopClip(saved, go);
            return;
        }
        for (int i = 0; i < children.Count; i++) Walk(children[i]);
        focused?.EmitCaret(Ctx);
    }
}
