namespace Vantorel.Engine;

/// <summary>
/// Starts helper programs of the desktop (dialogs, browser, speech). Arguments always go as a list, never through
/// a shell, so nothing in them is interpreted. Tests pass a scripted runner.
/// </summary>
internal interface IProgramRunner
{
    /// <summary>Full path of an executable on PATH, or null.</summary>
    string? Find(string program);

    /// <summary>Runs a program to its end (killed after <paramref name="timeout"/>) and collects its output.</summary>
    ProgramResult Run(string program, IReadOnlyList<string> arguments, TimeSpan timeout);

    /// <summary>Starts a program without waiting for it; false when it could not be started.</summary>
    bool Start(string program, IReadOnlyList<string> arguments);
}
