namespace Vantorel.Core;

/// <summary>What one row of the progress-bar stack shows: its id, its text and its bar.</summary>
public sealed class BigBarState
{
    public BigBarState(string id) => this.id = id;

    /// <summary>The operation's id, compared exactly.</summary>
    public readonly string id;

    /// <summary>The header, with the count when that is shown.</summary>
    public string text = "";

    /// <summary>Fill of the bar, 0..1.</summary>
    public float fillAmount;

    /// <summary>Once hidden the bar stays hidden until the row is closed.</summary>
    public bool barHidden;
}
