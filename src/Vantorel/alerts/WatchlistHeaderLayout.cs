using Vantorel.Engine;

namespace Vantorel.Alerts;

/// <summary>
/// The watchlist panel's header rows: while the second row of controls is open, the readout, the view and its
/// scroll bar sit that much lower, so the row never covers the first entries.
/// </summary>
public sealed class WatchlistHeaderLayout : Behaviour
{
    /// <summary>Top of the readout below the first row (negative: down from the panel's top).</summary>
    public float readoutTop;

    /// <summary>Top of the view below the readout.</summary>
    public float viewTop;

    /// <summary>Height of the second row.</summary>
    public float secondRowHeight;

    public RectTransform? readout;
    public RectTransform? view;
    public RectTransform? scrollbar;

    public void Apply(bool secondRowOpen)
    {
        float shift = secondRowOpen ? secondRowHeight : 0f;
        if (readout is not null) readout.AnchoredPosition = new System.Numerics.Vector2(readout.AnchoredPosition.X, readoutTop - shift);
        if (view is not null) view.OffsetMax = new System.Numerics.Vector2(view.OffsetMax.X, viewTop - shift);
        if (scrollbar is not null) scrollbar.OffsetMax = new System.Numerics.Vector2(scrollbar.OffsetMax.X, viewTop - shift);
    }
}
