using Vantorel.Engine;

namespace Vantorel.UI;

/// <summary>One row of the feeder list.</summary>
public sealed class FeederButton : Behaviour
{
    public string UUID = "";
    public TextLabel? feederIdText;
    public TextLabel? countText;
    public Image? feederStatusImage;
    public string feederStatus = "";
    public int feederLastCount;
}
