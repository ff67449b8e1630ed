using Vantorel.Engine;

namespace Vantorel.Core;

/// <summary>
/// On a canvas: a click brings it in front of its sibling canvases; a right click, or a click with Shift held,
/// sends it behind them.
/// </summary>
public sealed class MoveCanvasToFront : Behaviour, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData data)
    {
        bool behind = data.Button == PointerButton.Right || (Keyboard.Current?.ShiftKey.IsPressed ?? false);
        if (behind) SendBehind();
        else BringToFront();
    }

    /// <summary>Draws above every sibling canvas: the highest sorting order among them and the last place among them.</summary>
    public void BringToFront()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas is not null)
        {
            int order = canvas.SortingOrder;
            foreach (var other in SiblingCanvases()) order = Math.Max(order, other.SortingOrder);
            // equal orders draw in hierarchy order, so the last place settles a tie
            canvas.SortingOrder = order;
        }
        Transform.SetAsLastSibling();
    }

    /// <summary>Draws below every sibling canvas: the lowest sorting order among them and the first place among them.</summary>
    public void SendBehind()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas is not null)
        {
            int order = canvas.SortingOrder;
            foreach (var other in SiblingCanvases()) order = Math.Min(order, other.SortingOrder);
            canvas.SortingOrder = order;
        }
        Transform.SetAsFirstSibling();
    }

    /// <summary>The canvases on the other children of this object's parent (the other root objects of its scene for a root).</summary>
    private IEnumerable<Canvas> SiblingCanvases()
    {
        IEnumerable<SceneObject> siblings = Transform.Parent is { } parent
            ? parent.Children.Select(t => t.Owner)
            : Owner.Scene?.GetRootObjects() ?? [];
        foreach (var sibling in siblings)
        {
            if (ReferenceEquals(sibling, Owner) || sibling.IsDestroyed) continue;
            if (sibling.GetComponent<Canvas>() is { } other) yield return other;
        }
    }
}
