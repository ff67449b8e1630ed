using System.Collections;
using Vantorel.Engine;

namespace Vantorel.Engine.Tests.Web;

/// <summary>Writes its Update and LateUpdate into a journal, so an entry between them shows the frame phase it ran in.</summary>
public sealed class PhaseProbe : Behaviour
{
    public List<string> Journal { get; } = new();

    public void Note(string what) => Journal.Add($"{what}@{FrameTime.FrameCount}");

    protected internal override void Update() => Note("update");

    protected internal override void LateUpdate() => Note("late");

    public Routine Run(IEnumerator body) => StartRoutine(body);

    /// <summary>The journal entries of one frame.</summary>
    public string[] Frame(int frame) => Journal.Where(e => e.EndsWith($"@{frame}", StringComparison.Ordinal)).ToArray();
}
