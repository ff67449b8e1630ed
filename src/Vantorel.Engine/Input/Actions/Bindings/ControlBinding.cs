namespace Vantorel.Engine;

/// <summary>A binding to a control path; a wildcard path gives one source per matching control.</summary>
internal sealed class ControlBinding : BindingDefinition
{
    private readonly string[] _groups;

    public ControlBinding(string path, InteractionDefinition[] interactions, string[] groups)
        : base(interactions)
    {
        Path = path;
        _groups = groups;
    }

    public string Path { get; }

    public override void Resolve(InputSystem system, List<IBindingSource> into)
    {
        foreach (var control in ControlPathResolver.Resolve(system, Path))
            into.Add(new LeafSource(control, _groups));
    }
}
