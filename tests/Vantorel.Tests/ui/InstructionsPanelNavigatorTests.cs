/*
 * Drives the instructions pager through its buttons in a running main scene, then compares the
 * page on show, the usability of the buttons and the pager's own index. A fresh host is built for
 * a test case, stepped once and run for a second before the first click, and disposed afterwards.
 * Two of the tests find the pager through its panel's name. The one-page test instead assembles a
 * pager by hand and calls it directly, because the scene's own pager has three pages.
 */
using Vantorel.Engine;
using Vantorel.SceneSetup;
using Vantorel.Tests.SceneSetup;
using Vantorel.UI;

namespace Vantorel.Tests.UI;

/// <summary>The instructions pager, paged by clicks on its buttons: the shown page and which buttons are usable.</summary>
public sealed class InstructionsPanelNavigatorTests : IDisposable
{
    private readonly MainSceneHost scene = Started();

    private static MainSceneHost Started()
    {
        var host = new MainSceneHost();
        host.Step();
        host.Run(1f);
        return host;
    }

    public void Dispose() => scene.Dispose();

    private static InstructionsPanelNavigator Pager => ToolsControlsTests.Named(InstructionsPanelBuilder.PanelName).GetComponent<InstructionsPanelNavigator>()!;

    /// <summary>
    /// Shown is the position of the first active page, or -1 when none is active, so a pager that
    /// hides its whole list fails the comparison.
    /// </summary>
    private static (int Shown, bool Prev, bool Next) State(InstructionsPanelNavigator pager) =>
        (pager.instructions.FindIndex(p => p.ActiveSelf), pager.prevButton!.Interactable, pager.nextButton!.Interactable);

    /// <summary>
    /// A row holds the presses, the expected page counted from 0, then whether previous and next
    /// are usable.
    /// </summary>
    public static TheoryData<string[], int, bool, bool> ThreePages => new()
    {
        { [], 0, false, true },
        { ["next"], 1, true, true },
        { ["next", "next"], 2, true, false },
        // the last page: next changes nothing
        { ["next", "next", "next"], 2, true, false },
        { ["next", "next", "prev"], 1, true, true },
        { ["next", "next", "prev", "prev"], 0, false, true },
        // the first page: previous changes nothing
        { ["prev"], 0, false, true },
    };

    [Theory]
    [MemberData(nameof(ThreePages))]
    public void Three_pages_are_paged_by_their_buttons(string[] presses, int shown, bool prevUsable, bool nextUsable)
    {
        ToolsControlsTests.Named(InstructionsPanelBuilder.PanelName).SetActive(true);
        foreach (string press in presses)
        {
            PointerSimulator.Click(press == "next" ? InstructionsPanelBuilder.NextButtonName : InstructionsPanelBuilder.PrevButtonName);
            // A frame passes after a press, so the following click meets the buttons as the last
            // one left them.
            scene.Step();
        }
        Assert.Equal(3, Pager.instructions.Count);
        Assert.Equal((shown, prevUsable, nextUsable), State(Pager));
        Assert.Equal(shown, Pager.navState);
    }

    [Fact]
    public void Closing_keeps_the_page()
    {
        ToolsControlsTests.Named(InstructionsPanelBuilder.PanelName).SetActive(true);
        PointerSimulator.Click(InstructionsPanelBuilder.NextButtonName);
        PointerSimulator.Click(InstructionsPanelBuilder.CloseButtonName);
        Assert.False(Pager.instructionsPanel!.ActiveSelf);
        Assert.Equal(1, Pager.navState);
    }

    [Fact]
    public void One_page_next_changes_nothing_and_becomes_unusable()
    {
        var owner = new SceneObject("OnePager");
        var page = new SceneObject("OnlyPage");
        var pager = owner.AddComponent<InstructionsPanelNavigator>();
        pager.instructions.Add(page);
        pager.nextButton = new SceneObject("Next").AddComponent<Button>();
        pager.prevButton = new SceneObject("Prev").AddComponent<Button>();
        // Previous starts unusable, so the check below also shows that ShowNext does not enable it
        // when there is nowhere to go back to.
        pager.prevButton.Interactable = false;

        pager.ShowNext();
        Assert.Equal((0, true, false, false), (pager.navState, page.ActiveSelf, pager.prevButton.Interactable, pager.nextButton.Interactable));
    }
}
