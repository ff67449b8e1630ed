using Vantorel.Engine;

namespace Vantorel.UI;

/// <summary>
/// One row of the feeder list: the feeder's label, the aircraft count of its last reply and a status light. The
/// row is named "feederButton_" + UUID and tagged "feederButton"; its edit and remove buttons act on its UUID.
/// </summary>
public sealed class FeederButton : Behaviour
{
    public string UUID = "";
    public TextLabel? feederIdText;
    public TextLabel? countText;
    public Image? feederStatusImage;

    /// <summary>On once a reply of this feeder has arrived since the row was built.</summary>
    public bool feederStatus;
    public int feederLastCount;

    /// <summary>The feeder list panel the row belongs to.</summary>
    public SourceControlUI? sourceControlUI;

    /// <summary>The remove button: the feeder of this row leaves the list.</summary>
    public void RemoveMe() => Panel()?.RemoveSourceListEntry(UUID);

    /// <summary>The edit button: the input panel opens with this feeder's label and UUID.</summary>
    public void EditMe() => Panel()?.EditSourceEntry(UUID);

    /// <summary>The jump control: no effect (a feeder has no place of its own on the map).</summary>
    public void JumpToMe()
    {
    }

    private SourceControlUI? Panel() => sourceControlUI ??= FindComponent<SourceControlUI>(includeInactive: true);
}
