namespace Vantorel.Engine;

/// <summary>A binding as added to an action; resolved against an input system's devices when the action is enabled.</summary>
internal abstract class BindingDefinition
{
    protected BindingDefinition(InteractionDefinition[] interactions) => Interactions = interactions;

    public InteractionDefinition[] Interactions { get; }

    public abstract void Resolve(InputSystem system, List<IBindingSource> into);
}
