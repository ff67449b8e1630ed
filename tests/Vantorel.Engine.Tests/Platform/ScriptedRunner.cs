/*
 * Lets tests run code that launches helper programs without launching any. Find decides from
 * Installed, Run records the call and then asks Answer, and Start records it and reports success.
 */
using Vantorel.Engine;

namespace Vantorel.Engine.Tests.Platform;

/// <summary>Stands in for the machine's programs: which are installed, what each run answers; records every call.</summary>
internal sealed class ScriptedRunner : IProgramRunner
{
    private readonly object gate = new();
    private readonly List<(string Program, string[] Arguments)> calls = new();

    public HashSet<string> Installed { get; } = new();

    public Func<string, IReadOnlyList<string>, ProgramResult> Answer { get; set; } = (_, _) => new ProgramResult(true, false, 0, "", "");

    public IReadOnlyList<(string Program, string[] Arguments)> Calls
    {
        // Gives a snapshot, so a test can enumerate it while a worker thread adds calls.
        get { lock (gate) return calls.ToArray(); }
    }

    public string? Find(string program) => Installed.Contains(program) ? "/usr/bin/" + program : null;

    public ProgramResult Run(string program, IReadOnlyList<string> arguments, TimeSpan timeout)
    {
        // The arguments are copied to keep the record fixed, and Answer runs after the lock is
        // released.
        lock (gate) calls.Add((program, arguments.ToArray()));
        return Answer(program, arguments);
    }

    public bool Start(string program, IReadOnlyList<string> arguments)
    {
        lock (gate) calls.Add((program, arguments.ToArray()));
        return true;
    }
}
