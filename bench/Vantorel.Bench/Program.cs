/*
 * Chooses the run by its first argument; anything but the two probe switches goes to
 * BenchmarkDotNet with its arguments.
 */
using BenchmarkDotNet.Running;

namespace Vantorel.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        if (args is ["--memory", ..]) AircraftMemoryProbe.Run(args);
        else if (args is ["--labels", ..]) LabelSwitchProbe.Run(args);
        else BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
