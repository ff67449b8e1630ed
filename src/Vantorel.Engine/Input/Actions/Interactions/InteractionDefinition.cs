namespace Vantorel.Engine;

/// <summary>A parsed interaction: each driver gets its own instance from <see cref="Create"/>.</summary>
internal sealed class InteractionDefinition
{
    public InteractionDefinition(string text, Func<IInteraction> create)
    {
        Text = text;
        Create = create;
    }

    public string Text { get; }

    public Func<IInteraction> Create { get; }
}
