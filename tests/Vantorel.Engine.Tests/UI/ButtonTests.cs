/*
 * Checks how a Button reacts to being pressed, clicked and hovered, both from code and through the
 * simulated pointer. Each test adds a Button to a panel in the scene, counts OnClick calls or
 * reads the Image tint, and then drives it with PointerSimulator. xUnit makes a new instance per
 * test, so the scene starts fresh and Dispose tears it down afterwards.
 */
using Vantorel.Engine;

namespace Vantorel.Engine.Tests.UI;

public sealed class ButtonTests : IDisposable
{
    private readonly UiScene scene = new();

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData("ready", 1)]
    [InlineData("not interactable", 0)]
    [InlineData("object inactive", 0)]
    [InlineData("parent inactive", 0)]
    [InlineData("component disabled", 0)]
    public void PressActsExactlyLikeAClick(string condition, int expectedClicks)
    {
        var holder = UiScene.Element("Holder", scene.Root, 0, 0, 800, 600);
        var button = scene.Panel("Ok", 100, 100, 100, 40, holder).Owner.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        switch (condition)
        {
            case "not interactable": button.Interactable = false; break;
            case "object inactive": button.Owner.SetActive(false); break;
            case "parent inactive": holder.Owner.SetActive(false); break;
            case "component disabled": button.Enabled = false; break;
        }

        button.Press();
        Assert.Equal(expectedClicks, clicks);

        // The holder starts at (0, 0), so the button covers 100..200 by 100..140 on screen and
        // (150, 120) is its centre.
        PointerSimulator.Click(new System.Numerics.Vector2(150, 120));
        // The counter is not reset after Press, so an active button reaches 1 + 1 = 2 while a
        // blocked one stays at 0.
        Assert.Equal(expectedClicks * 2, clicks);
    }

    [Fact]
    public void RightClickDoesNotPress()
    {
        var button = scene.Panel("Ok", 100, 100, 100, 40).Owner.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        PointerSimulator.Click("Ok", PointerButton.Right);

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void TintFollowsHoverPressAndInteractable()
    {
        var image = scene.Panel("Ok", 100, 100, 100, 40).Owner.GetComponent<Image>()!;
        var button = image.Owner.AddComponent<Button>();
        var colors = button.Colors;
        var at = PointerSimulator.PointOf("Ok");

        Assert.Equal(colors.Normal, image.tint);
        PointerSimulator.MoveTo(at);
        Assert.Equal(colors.Highlighted, image.tint);
        PointerSimulator.Press(at);
        Assert.Equal(colors.Pressed, image.tint);
        PointerSimulator.Release(at);
        Assert.Equal(colors.Highlighted, image.tint);
        button.Interactable = false;
        Assert.Equal(colors.Disabled, image.tint);
        // The tint is multiplied with the image's own colour in the draw command; it does not
        // replace Image.Color.
        Assert.Equal(image.Color * colors.Disabled, InterfaceDrawList.Build().Single(c => c.Source == image.Owner).Color);
    }
}
