/*
 * Listens to the static EngineConsole.MessageLogged from construction to Dispose, which also
 * restores the echo setting found at the start. The list is locked, so messages may come from
 * other threads while a test reads.
 */
using Vantorel.Engine;

namespace Vantorel.Engine.Tests.Platform;

/// <summary>Collects what the engine logs while it lives, without echoing it to the error stream.</summary>
internal sealed class LogRecorder : IDisposable
{
    private readonly object gate = new();
    private readonly List<(LogKind Kind, string Text)> lines = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this keeps the setting from before it
    /// is switched off.
    /// </summary>
    private readonly bool echo = EngineConsole.EchoToStandardError;

    public LogRecorder()
    {
        EngineConsole.EchoToStandardError = false;
        EngineConsole.MessageLogged += OnLog;
    }

    public IReadOnlyList<(LogKind Kind, string Text)> Lines
    {
        // Returns a copy, so a caller can loop over it while new messages are added.
        get { lock (gate) return lines.ToArray(); }
    }

    public IEnumerable<string> Warnings => Lines.Where(l => l.Kind == LogKind.Warning).Select(l => l.Text);

    public string All => string.Join("\n", Lines.Select(l => l.Text));

    private void OnLog(LogKind kind, string text)
    {
        lock (gate) lines.Add((kind, text));
    }

    public void Dispose()
    {
        EngineConsole.MessageLogged -= OnLog;
        EngineConsole.EchoToStandardError = echo;
    }
}
