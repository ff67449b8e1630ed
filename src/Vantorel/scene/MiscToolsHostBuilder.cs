/*
 * Wraps the tool buttons of MiscToolsBuilder in a pop-out panel and adds the "More" entry that
 * toggles it. The menu must already be built, because MoreMenuBuilder.AddEntry throws when it has
 * no list or no controller.
 */
using System.Numerics;
using Vantorel.Engine;
using Vantorel.UI;
using static Vantorel.SceneSetup.ToolsPanelKit;

namespace Vantorel.SceneSetup;

/// <summary>A small pop-out holding the Tools controls, opened from the control panel's "More" list.</summary>
public static class MiscToolsHostBuilder
{
    public const string PanelName = "MiscToolsHostPanel";
    public const string SectionName = "MiscToolsSection";
    public const string EntryName = "ToolsEntry";

    public static SceneObject Build(Transform canvas, UIController ui, PanelMenu more)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(ui);
        // Comes to 264 plus an Inset on either side; the content area below takes those two insets
        // off again, which leaves 264 for the section.
        float width = 3 * 84 + 2 * 6 + 2 * Inset;
        var panel = PopOut(PanelName, canvas, new Vector2(296, -8), new Vector2(width, HeightFor(MiscToolsBuilder.Rows + 1)), "Tools");
        var content = TypeListPanelBuilder.Element(SectionName + "Area", panel);
        content.AnchorMin = Vector2.Zero;
        content.AnchorMax = Vector2.One;
        content.OffsetMin = new Vector2(Inset, 0);
        content.OffsetMax = new Vector2(-Inset, -Top(0));
        var section = ControlPanelBuilder.PageSection(SectionName, content, 0, MiscToolsBuilder.Rows);
        MiscToolsBuilder.Build(section, ui);
        // Declared before the call because the lambda captures it: the click reads the variable
        // later, when AddEntry has long returned the image.
        Image? entry = null;
        entry = MoreMenuBuilder.AddEntry(more, EntryName, "Tools", "Shows or hides the tools: registry, colors, graph, search, preferences, screenshot, debug, instructions.", () =>
        {
            panel.Owner.SetActive(!panel.Owner.ActiveSelf);
            ui.PaintButtonState(entry, panel.Owner.ActiveSelf);
        });
        return panel.Owner;
    }
}
