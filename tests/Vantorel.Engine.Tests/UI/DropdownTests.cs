/*
 * Checks opening, picking from and closing a Dropdown, and that its open list lies above other
 * elements for both clicks and drawing. The constructor builds the dropdown with a caption and
 * three options for each test, and the picked list records every value the change event reports
 * from then on. Tests open the list by clicking the element named Choice and then click a row
 * through Row, which computes where that row appears on screen.
 */
using System.Numerics;
using Vantorel.Engine;

namespace Vantorel.Engine.Tests.UI;

public sealed class DropdownTests : IDisposable
{
    private readonly UiScene scene = new();
    private readonly Dropdown dropdown;
    private readonly TextLabel caption;
    private readonly List<int> picked = new();

    public DropdownTests()
    {
        var rt = scene.Panel("Choice", 100, 400, 200, 30);
        dropdown = rt.Owner.AddComponent<Dropdown>();
        caption = UiScene.Element("Caption", rt, 0, 0, 200, 30).Owner.AddComponent<TextLabel>();
        dropdown.CaptionText = caption;
        dropdown.AddOptions(new[] { "Alpha", "Bravo", "Charlie" });
        // The listener is attached after the options are added, so picked holds nothing from the
        // setup.
        dropdown.OnValueChanged.AddListener(picked.Add);
    }

    public void Dispose() => scene.Dispose();

    // rows of the dropdown's height hang below it: row k spans y 400 - 30 (k + 1) .. 400 - 30 k
    private static Vector2 Row(int k) => new(200, 400 - 30 * k - 15);

    [Fact]
    public void ClickOpensTheListAndClickingAnOptionPicksIt()
    {
        PointerSimulator.Click("Choice");
        Assert.True(dropdown.IsExpanded);

        PointerSimulator.Click(Row(2));

        Assert.False(dropdown.IsExpanded);
        Assert.Equal(2, dropdown.Value);
        Assert.Equal("Charlie", caption.Text);
        Assert.Equal(new[] { 2 }, picked);
    }

    [Fact]
    public void ClickingElsewhereClosesWithoutPickingOrClickingWhatIsBelow()
    {
        var button = scene.Panel("Behind", 100, 300, 200, 60).Owner.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        PointerSimulator.Click("Choice");

        // The three rows end at y = 310 and x = 300, so this point is off both the field and its
        // list.
        PointerSimulator.Click(new Vector2(600, 100));
        Assert.False(dropdown.IsExpanded);

        PointerSimulator.Click("Choice");
        // The second click on the field closes the open list, again without a pick.
        PointerSimulator.Click("Choice");
        Assert.False(dropdown.IsExpanded);

        Assert.Equal(0, dropdown.Value);
        Assert.Empty(picked);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void OpenListCoversElementsUnderItAndIsDrawnLast()
    {
        var button = scene.Panel("Behind", 100, 300, 200, 60).Owner.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        PointerSimulator.Click("Choice");

        // Row 1 is hit at y = 355, which is also inside Behind (300..360). If the list did not
        // cover the button, clicks would rise to 1.
        PointerSimulator.Click(Row(1));
        Assert.Equal(1, dropdown.Value);
        Assert.Equal(0, clicks);

        PointerSimulator.Click("Choice");
        var commands = InterfaceDrawList.Build();
        // The caption is drawn by its own object, so filtering on the dropdown's owner leaves just
        // the option rows.
        var texts = commands.Where(c => c.Kind == UiDrawCommandKind.Text && c.Source == dropdown.Owner)
            .Select(c => InterfaceDrawList.TextPieces[c.TextStart].Text);
        Assert.Equal(new[] { "Alpha", "Bravo", "Charlie" }, texts);
        Assert.Equal(dropdown.Owner, commands[^1].Source);
        // Compares the first command of the button with the first option text: the button has to
        // be drawn earlier to end up beneath the list.
        Assert.True(commands.ToList().FindIndex(c => c.Source == button.Owner) < commands.ToList().FindIndex(c => c.Source == dropdown.Owner && c.Kind == UiDrawCommandKind.Text));
    }

    [Fact]
    public void NotInteractableDropdownDoesNotOpen()
    {
        dropdown.Interactable = false;

        PointerSimulator.Click("Choice");

        Assert.False(dropdown.IsExpanded);
    }
}
