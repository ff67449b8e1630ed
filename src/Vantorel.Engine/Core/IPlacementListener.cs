namespace Vantorel.Engine;

/// <summary>Hears of a transform's placement changes (see <see cref="Transform.PlacementListener"/>).</summary>
public interface IPlacementListener
{
    /// <summary>The world placement of <paramref name="transform"/> may have changed; called inside the change, so keep it short.</summary>
    void PlacementChanged(Transform transform);
}
