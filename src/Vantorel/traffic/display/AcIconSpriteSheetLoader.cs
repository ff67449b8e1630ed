using Vantorel.Engine;

namespace Vantorel.Traffic.Display;

/// <summary>The icon sprites and the look-ups from type and category to icon number.</summary>
public sealed class AcIconSpriteSheetLoader : Behaviour
{
    public int GetIconNumberFromTrafficCube(TrafficCube record) => 0;

    public int GetIconNumberFromAcType(string? type) => 0;

    public int GetIconNumberFromCategory(string? category) => 0;
}
