using Vantorel.Engine;

namespace Vantorel.Traffic.Display;

/// <summary>The sort switch of the type list: off orders the buttons by count, on by type code.</summary>
public sealed class TypeButtonSort : Behaviour
{
    public static readonly Color OnColor = new(0f, 1f, 0f, 1f);
    public static readonly Color OffColor = new(0.5f, 0.5f, 0.5f, 1f);

    public bool TypeButtonSortState;
    public Image? image;
    public TextLabel? buttonText;
    public TypeListManager? typeListManager;

    protected override void Awake() => Paint();

    /// <summary>Flips the order, paints the switch green when on and grey when off, and orders the buttons.</summary>
    public void Pressed()
    {
        TypeButtonSortState = !TypeButtonSortState;
        Paint();
        typeListManager ??= ManagerCache.Get<TypeListManager>();
        typeListManager?.SortACTypeButtons(TypeButtonSortState);
    }

    private void Paint()
    {
        if (image is not null) image.Color = TypeButtonSortState ? OnColor : OffColor;
    }
}
