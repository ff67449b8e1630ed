namespace Vantorel.Engine;

/// <summary>How a helper program ended: not started, timed out, or its exit code and output.</summary>
internal readonly record struct ProgramResult(bool Started, bool TimedOut, int ExitCode, string StandardOutput, string StandardError)
{
    public static ProgramResult NotStarted(string reason) => new(false, false, -1, "", reason);

    public bool Succeeded => Started && !TimedOut && ExitCode == 0;
}
