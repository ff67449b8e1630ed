namespace Vantorel.Traffic.Display;

/// <summary>The type list panel shown and hidden by its setting.</summary>
public sealed partial class TypeListManager
{
    /// <summary>The setting <c>typeListPanelShowingBool</c>.</summary>
    public bool PanelSettingOn => Settings is { typeListPanelShowingBool: true };

    /// <summary>
    /// The control panel's switch: the setting saved, the panel shown and its buttons made from a new count, or
    /// hidden with its buttons removed.
    /// </summary>
    public void SetTypeListPanelShowing(bool show)
    {
        var settings = Settings;
        if (settings is null) return;
        settings.typeListPanelShowingBool = show;
        dataController!.SavePlayerPreferences();
        typeListPanel?.SetActive(show);
        if (show) RefreshTypeListButtonsVoid();
        else StartRoutine(ClearACTypeButtons());
    }

    /// <summary>The panel as the loaded settings have it (they are read when the scene is created).</summary>
    private void ShowPanelBySetting() => typeListPanel?.SetActive(PanelSettingOn);
}
