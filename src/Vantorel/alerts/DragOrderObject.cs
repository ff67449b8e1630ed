using Vantorel.Engine;

namespace Vantorel.Alerts;

/// <summary>
/// A row or header of the watchlist view as a drag handle and a drop place. Rows (with <see cref="watchlistItem"/>)
/// can be dragged; passing over another row or a header moves the dragged aircraft into that one's group; the drop
/// applies the groups' states and saves once.
/// </summary>
public sealed class DragOrderObject : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerEnterHandler
{
    /// <summary>The row this object is; none on a header, which cannot be dragged.</summary>
    public WatchlistButton? watchlistItem;

    /// <summary>The header this object is; none on a row.</summary>
    public WatchListGroupHeaderButton? watchlistHeader;

    public DragOrderContainer? container;

    /// <summary>A drag of this row is under way; the release that ends it is no press of the row.</summary>
    public bool isDragging;

    private DragOrderContainer? Container
    {
        get
        {
            if (container) return container;
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.Owner.GetComponent<DragOrderContainer>() is { } found) return container = found;
            return null;
        }
    }

    public void OnBeginDrag(PointerEventData data) => BeginDrag();

    public void OnDrag(PointerEventData data)
    {
        // moving alone does nothing: the groups change as the pointer enters rows and headers
    }

    public void OnEndDrag(PointerEventData data) => EndDrag();

    public void OnPointerEnter(PointerEventData data) => EnteredWhileDragging();

    public void BeginDrag()
    {
        if (watchlistItem is null || Container is not { } c) return;
        c.objectBeingDragged = Owner;
        isDragging = true;
    }

    /// <summary>The dragged row takes this object's place and this object's group.</summary>
    public void EnteredWhileDragging()
    {
        if (Container is not { objectBeingDragged: { } dragged }) return;
        if (dragged == Owner || dragged.IsDestroyed || dragged.GetComponent<WatchlistButton>() is not { } row) return;
        dragged.Transform.SetSiblingIndex(Transform.GetSiblingIndex());
        string group = watchlistItem is not null ? watchlistItem.groupLabelString
            : watchlistHeader is not null ? watchlistHeader.myGroupString
            : "";
        row.ChangeGroupFromDrag(row.icao, group);
    }

    public void EndDrag()
    {
        isDragging = false;
        if (watchlistItem is null || Container is not { } c) return;
        if (c.objectBeingDragged == Owner) c.objectBeingDragged = null;
        // owned by the manager: the redraw that follows may take the row away before its step has passed
        var manager = watchlistItem.watchListManager ?? FindComponent<WatchListManager>();
        if (manager is not null) manager.StartRoutine(watchlistItem.EndDragApply());
        else watchlistItem.StartRoutine(watchlistItem.EndDragApply());
    }
}
