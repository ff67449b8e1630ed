/*
 * Reads one control and lets its value through only while the binding's groups match the mask
 * passed in.
 */
namespace Vantorel.Engine;

/// <summary>One device control of a binding, with the binding's groups.</summary>
internal sealed class LeafSource : IBindingSource
{
    private readonly IInputSource _control;
    private readonly string[] _groups;

    public LeafSource(IInputSource control, string[] groups)
    {
        _control = control;
        _groups = groups;
    }

    public InputValue Read(string? mask)
    {
        var value = _control.Read();
        if (BindingGroups.Matches(_groups, mask))
            return value;
        // Masked out, it reads as rest but keeps the control's vector or float form.
        return value.IsVector ? InputValue.FromVector(default) : InputValue.FromFloat(0f);
    }
}
