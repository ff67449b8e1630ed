using Vantorel.Engine;

namespace Vantorel.Alerts;

/// <summary>The watchlist view's container of rows and headers: it holds the row being dragged.</summary>
public sealed class DragOrderContainer : Behaviour
{
    /// <summary>The row being dragged; none between drags.</summary>
    public SceneObject? objectBeingDragged;
}
