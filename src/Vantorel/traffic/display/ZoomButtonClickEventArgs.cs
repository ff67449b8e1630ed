namespace Vantorel.Traffic.Display;

/// <summary>The notice of a click on the chart's zoom button; it carries nothing.</summary>
public sealed class ZoomButtonClickEventArgs : EventArgs
{
}
