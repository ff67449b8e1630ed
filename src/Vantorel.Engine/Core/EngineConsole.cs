namespace Vantorel.Engine;

/// <summary>The engine's console: messages go to listeners (the application's logger) and, with none, to stderr.</summary>
public static class EngineConsole
{
    public static event Action<LogKind, string>? MessageLogged;

    /// <summary>Also echo to the process's error stream (off in tests that expect errors).</summary>
    public static bool EchoToStandardError { get; set; } = true;

    public static void Log(object? message) => Write(LogKind.Info, message?.ToString() ?? "Null");

    public static void LogWarning(object? message) => Write(LogKind.Warning, message?.ToString() ?? "Null");

    public static void LogError(object? message) => Write(LogKind.Error, message?.ToString() ?? "Null");

    public static void LogException(Exception e, string where) => Write(LogKind.Exception, $"{where}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    private static void Write(LogKind kind, string text)
    {
        text = Redaction.RedactText(text);
        var handlers = MessageLogged;
        if (handlers is not null)
        {
            foreach (Action<LogKind, string> h in handlers.GetInvocationList())
            {
                try { h(kind, text); }
                catch { /* a failing log listener must not take the frame down */ }
            }
        }
        if (EchoToStandardError && kind != LogKind.Info)
            Console.Error.WriteLine($"[{kind}] {text}");
    }
}
