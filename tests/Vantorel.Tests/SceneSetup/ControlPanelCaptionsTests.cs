using Vantorel.Engine;
using Vantorel.SceneSetup;
using Vantorel.UI;

namespace Vantorel.Tests.SceneSetup;

/// <summary>Every caption of the control panel's grid, the source button's in either mode too, lies inside its button.</summary>
public sealed class ControlPanelCaptionsTests
{
    [Theory]
    [InlineData(UIController.SourceMilitaryText)]
    [InlineData(UIController.SourceNearbyText)]
    public void Each_caption_fits_its_button(string sourceCaption)
    {
        using var scene = new MainSceneHost();
        scene.Run(1f);
        var buttons = EngineObject.FindComponents<RectTransform>(includeInactive: true).Single(r => r.Owner.Name == ControlPanelBuilder.ButtonsName);
        var source = buttons.Children.Single(c => c.Owner.Name == ControlPanelBuilder.SourceButtonName);
        source.Owner.GetComponentInChildren<TextLabel>(includeInactive: true)!.Text = sourceCaption;
        scene.Step();

        var faults = new List<string>();
        foreach (var button in buttons.Children.OfType<RectTransform>())
        {
            var label = button.Owner.GetComponentInChildren<TextLabel>(includeInactive: true);
            if (label is null || label.Text.Length == 0) continue;
            // the preferred width is measured at the largest size; the text is drawn at the fitted one
            float measuredAt = label.AutoSize ? label.FontSizeMax : label.FontSize;
            float drawn = label.PreferredWidth * label.EffectiveFontSize / measuredAt;
            if (drawn > button.Rect.Width + 0.5f) faults.Add($"\"{label.Text}\" is {drawn:0.#} wide in the {button.Rect.Width:0.#} of {button.Owner.Name}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
