using Vantorel.Engine;

namespace Vantorel.Core;

/// <summary>
/// Tab and Shift+Tab move the keyboard focus through a fixed list of input fields, wrapping at both ends.
/// <see cref="IsRichTextFields"/> chooses which of the two lists is used.
/// </summary>
public sealed class CanvasNav : Behaviour
{
    public bool IsRichTextFields;

    /// <summary>The text-input fields of the rich text toolkit.</summary>
    public List<InputField> inputsRichText = new();

    /// <summary>The plain input fields.</summary>
    public List<InputField> inputs = new();
    public int inputIndex;

    private List<InputField>? Selected => IsRichTextFields ? inputsRichText : inputs;

    protected override void Start()
    {
        if (Selected is not { Count: > 0 } fields) return;
        inputIndex = 0;
        Focus(fields[0]);
    }

    protected override void Update()
    {
        var keyboard = Keyboard.Current;
        if (keyboard is null || !keyboard[Key.Tab].WasPressedThisFrame) return;
        // with a single field there is nowhere to go; the field's own Tab handling is left alone
        if (Selected is not { Count: >= 2 } fields) return;
        int count = fields.Count;
        int index = (uint)inputIndex < (uint)count ? inputIndex : 0;
        index = keyboard.ShiftKey.IsPressed ? (index == 0 ? count - 1 : index - 1) : (index == count - 1 ? 0 : index + 1);
        inputIndex = index;
        Focus(fields[index]);
    }

    private static void Focus(InputField? field)
    {
        if (field is { IsDestroyed: false }) field.ActivateInputField();
    }
}
