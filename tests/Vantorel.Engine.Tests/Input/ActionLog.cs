/*
 * Turns an action's callbacks into short text that tests can compare as one string. The
 * constructor subscribes to all three events, Add stores each call in both lists, and Take returns
 * the text and clears both.
 */
using System.Globalization;
using System.Numerics;

namespace Vantorel.Engine.Tests.Input;

/// <summary>Records an action's callbacks as "Started(x,y)", "Performed(x,y)", "Canceled(x,y)".</summary>
internal sealed class ActionLog
{
    public ActionLog(InputAction action)
    {
        action.Started += ctx => Add(ctx);
        action.Performed += ctx => Add(ctx);
        action.Canceled += ctx => Add(ctx);
    }

    public List<string> Entries { get; } = new();

    public List<ActionContext> Contexts { get; } = new();

    /// <summary>Returns what was logged since the last call, joined by spaces.</summary>
    public string Take()
    {
        // Gives an empty string when nothing was logged, which tests use to assert silence.
        var text = string.Join(" ", Entries);
        Entries.Clear();
        Contexts.Clear();
        return text;
    }

    private void Add(ActionContext ctx)
    {
        var v = ctx.ReadValue<Vector2>();
        // The context's own phase supplies the word, so one method serves all three events.
        // Invariant culture keeps the decimal point the same on each machine.
        Entries.Add(string.Create(CultureInfo.InvariantCulture, $"{ctx.Phase}({Round(v.X)},{Round(v.Y)})"));
        Contexts.Add(ctx);
    }

    private static float Round(float value) => MathF.Round(value, 2);
}
