namespace Vantorel.Engine;

/// <summary>A component that tells layout how big its element wants to be on one axis (0 = x, 1 = y).</summary>
internal interface ILayoutSource
{
    void GetLayoutSizes(int axis, out float min, out float preferred, out float flexible);
}
