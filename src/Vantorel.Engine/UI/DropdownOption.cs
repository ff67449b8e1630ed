/*
 * Carries one dropdown row's text and optional sprite; the constructor turns null text empty.
 */
namespace Vantorel.Engine;

public sealed class DropdownOption
{
    public DropdownOption(string text, Sprite? image = null)
    {
        Text = text ?? "";
        Image = image;
    }

    public string Text { get; set; }

    public Sprite? Image { get; set; }

    public override string ToString() => Text;
}
