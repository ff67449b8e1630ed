/*
 * Finds and launches external programs as child processes. Run blocks until the program ends or
 * the timeout passes and reports failures in its ProgramResult, while Start launches and returns
 * at once with only a bool. Both build their start settings in Info, and Find locates a program
 * beforehand using IsExecutable.
 */
using System.Diagnostics;
using System.ComponentModel;

namespace Vantorel.Engine;

/// <summary>Runs real programs of the machine.</summary>
internal sealed class SystemProgramRunner : IProgramRunner
{
    public static readonly SystemProgramRunner Instance = new();

    public string? Find(string program)
    {
        ArgumentException.ThrowIfNullOrEmpty(program);
        // A name with a separator is taken as a path and PATH is not searched; a relative one
        // resolves against the current directory.
        if (program.Contains('/') || program.Contains(Path.DirectorySeparatorChar)) return IsExecutable(program) ? Path.GetFullPath(program) : null;
        string? path = Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(path)) return null;
        // The first match in PATH order wins. Empty entries are dropped, so "/opt/bin::/usr/bin"
        // searches two folders.
        foreach (string folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(folder, program);
            if (IsExecutable(candidate)) return candidate;
            if (OperatingSystem.IsWindows() && IsExecutable(candidate + ".exe")) return candidate + ".exe";
        }
        return null;
    }

    /// <summary>
    /// Must not be called where blocking for the whole timeout matters, such as a thread that draws
    /// frames. A non-zero exit code still counts as started and is returned with its output.
    /// </summary>
    public ProgramResult Run(string program, IReadOnlyList<string> arguments, TimeSpan timeout)
    {
        var info = Info(program, arguments);
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        using var process = new Process { StartInfo = info };
        try
        {
            if (!process.Start()) return ProgramResult.NotStarted($"{program} did not start");
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            return ProgramResult.NotStarted($"{program} could not be started: {e.Message}");
        }
        // both streams are read at once, or a chatty program fills one pipe and never exits
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            try { process.Kill(entireProcessTree: true); }
            catch (InvalidOperationException) { /* it ended meanwhile */ }
            // Kill does not wait for the end, so this does. Output collected so far is dropped,
            // and the result carries the timeout message as its error text.
            process.WaitForExit();
            return new ProgramResult(true, true, -1, "", $"{program} took longer than {timeout.TotalSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture)} s");
        }
        process.WaitForExit();
        // Each read task completes at the end of its stream, so taking the results here also waits
        // for output still in the pipes.
        return new ProgramResult(true, false, process.ExitCode, stdout.GetAwaiter().GetResult(), stderr.GetAwaiter().GetResult());
    }

    public bool Start(string program, IReadOnlyList<string> arguments)
    {
        var info = Info(program, arguments);
        info.RedirectStandardInput = false;
        try
        {
            var process = Process.Start(info);
            if (process is null) return false;
            // reap it when it ends so no zombie stays behind
            process.EnableRaisingEvents = true;
            // The handler owns the process object from here on; disposing it on return would drop
            // the Exited notification.
            process.Exited += (_, _) => process.Dispose();
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            EngineConsole.LogWarning($"{program} could not be started: {e.Message}");
            return false;
        }
    }

    private static ProcessStartInfo Info(string program, IReadOnlyList<string> arguments)
    {
        // Redirecting streams, as Run does, requires UseShellExecute to be false.
        var info = new ProcessStartInfo(program) { UseShellExecute = false, CreateNoWindow = true };
        // ArgumentList quotes each entry as needed, so "my file.png" arrives as one argument
        // rather than two.
        foreach (string a in arguments) info.ArgumentList.Add(a);
        return info;
    }

    private static bool IsExecutable(string path)
    {
        try
        {
            if (!File.Exists(path)) return false;
            if (OperatingSystem.IsWindows()) return true;
            // One execute bit of the three is enough: mode 755 passes and 644 does not. It does
            // not test whether the current user is the one allowed.
            return (File.GetUnixFileMode(path) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
