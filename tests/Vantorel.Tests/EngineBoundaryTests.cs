/*
 * Reads the engine assembly's references by reflection; the application is matched by its exact
 * name, Raylib and ImGui by prefix.
 */
using Vantorel.Engine;

namespace Vantorel.Tests;

public sealed class EngineBoundaryTests
{
    [Fact]
    public void The_engine_knows_nothing_of_the_application_or_the_window_library()
    {
        var refs = typeof(EngineHost).Assembly.GetReferencedAssemblies().Select(a => a.Name).ToArray();
        Assert.DoesNotContain("Vantorel", refs);
        Assert.DoesNotContain(refs, r => r!.StartsWith("Raylib", StringComparison.Ordinal) || r.StartsWith("ImGui", StringComparison.Ordinal));
    }
}
