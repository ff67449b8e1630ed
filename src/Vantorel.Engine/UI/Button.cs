namespace Vantorel.Engine;

/// <summary>Raises <see cref="OnClick"/> when clicked with the left button.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public GameEvent OnClick { get; } = new();

    /// <summary>What a click does: raises <see cref="OnClick"/> when the button is active, enabled and interactable.</summary>
    public void Press()
    {
        if (IsDestroyed || !IsActiveAndEnabled || !Interactable) return;
        OnClick.Invoke();
    }

    public void OnPointerClick(PointerEventData data)
    {
        if (data.Button == PointerButton.Left) Press();
    }
}
