using Vantorel.Engine;

namespace Vantorel.UI;

/// <summary>A legend button of a <see cref="LineChart"/>: told which line object it stands for when the chart makes it.</summary>
public interface ILineChartLegendButton
{
    void SetLine(SceneObject line);
}
