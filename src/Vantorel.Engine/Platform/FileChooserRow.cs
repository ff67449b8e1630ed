namespace Vantorel.Engine;

/// <summary>One folder or file line of the <see cref="FileChooser"/>; tells the chooser about left clicks and their count.</summary>
internal sealed class FileChooserRow : Selectable, IPointerClickHandler
{
    public Action<int>? Clicked { get; set; }

    public void OnPointerClick(PointerEventData data)
    {
        if (data.Button != PointerButton.Left || !Interactable || !IsActiveAndEnabled) return;
        Clicked?.Invoke(data.ClickCount);
    }
}
