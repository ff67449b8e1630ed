using Vantorel.Engine;

namespace Vantorel.SceneSetup;

/// <summary>The aircraft object template of the traffic pool.</summary>
public static class TrafficCubeTemplate
{
    public const string TemplateName = "TrafficCubeTemplate";

    public static Prefab Create() => new(TemplateName, () => new SceneObject(TemplateName));
}
