/*
 * Checks how value controls store, limit and report their values, and how sliders, toggles and
 * dropdowns reflect them on screen. Make wraps five kinds of control in a common Probe, so two
 * theories can run the same setter checks over each kind. The remaining tests build controls
 * directly and drive them by property or through PointerSimulator. Listeners are attached after
 * the initial setup, so the recorded lists hold only changes made by the steps under test.
 */
using Vantorel.Engine;

namespace Vantorel.Engine.Tests.UI;

public sealed class ValueChangeTests : IDisposable
{
    private readonly UiScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>One control seen through its value: get, set, set silently, and what its change event reported.</summary>
    private sealed class Probe
    {
        /// <summary>
        /// Values travel boxed and are unboxed by exact type, so Other and Third must match the
        /// control's value type: 4f works for a slider, while a plain 4 would throw
        /// InvalidCastException.
        /// </summary>
        public required Func<object> Get;
        public required Action<object> Set;
        public required Action<object> SetSilently;
        /// <summary>
        /// Must differ from the control's starting value, or the first set would raise nothing.
        /// </summary>
        public required object Other;
        /// <summary>
        /// Must differ from Other, so that a second silent set is a real change.
        /// </summary>
        public required object Third;
        /// <summary>
        /// Filled by the listener that Make attaches, in the order the events arrive.
        /// </summary>
        public List<object> Raised { get; } = new();
    }

    private Probe Make(string kind)
    {
        var rt = scene.Panel(kind, 100, 100, 200, 30);
        switch (kind)
        {
            case "Toggle":
            {
                // A toggle has just two states, so Third is the starting value again.
                var t = rt.Owner.AddComponent<Toggle>();
                var p = new Probe { Get = () => t.IsOn, Set = v => t.IsOn = (bool)v, SetSilently = v => t.SetIsOnWithoutNotify((bool)v), Other = true, Third = false };
                t.OnValueChanged.AddListener(v => p.Raised.Add(v));
                return p;
            }
            case "Slider":
            {
                var s = rt.Owner.AddComponent<Slider>();
                // The default range ends at 1, which would clamp 4 and 7 to the same value.
                s.MaxValue = 10;
                var p = new Probe { Get = () => s.Value, Set = v => s.Value = (float)v, SetSilently = v => s.SetValueWithoutNotify((float)v), Other = 4f, Third = 7f };
                s.OnValueChanged.AddListener(v => p.Raised.Add(v));
                return p;
            }
            case "Scrollbar":
            {
                // These values lie within 0..1, so no range needs setting up.
                var s = rt.Owner.AddComponent<Scrollbar>();
                var p = new Probe { Get = () => s.Value, Set = v => s.Value = (float)v, SetSilently = v => s.SetValueWithoutNotify((float)v), Other = 0.5f, Third = 0.25f };
                s.OnValueChanged.AddListener(v => p.Raised.Add(v));
                return p;
            }
            case "InputField":
            {
                var f = rt.Owner.AddComponent<InputField>();
                var p = new Probe { Get = () => f.Text, Set = v => f.Text = (string)v, SetSilently = v => f.SetTextWithoutNotify((string)v), Other = "abc", Third = "xyz" };
                f.OnValueChanged.AddListener(v => p.Raised.Add(v));
                return p;
            }
            case "Dropdown":
            {
                var d = rt.Owner.AddComponent<Dropdown>();
                // Three options make indices 2 and 1 valid; without them the value would be
                // clamped.
                d.AddOptions(new[] { "a", "b", "c" });
                var p = new Probe { Get = () => d.Value, Set = v => d.Value = (int)v, SetSilently = v => d.SetValueWithoutNotify((int)v), Other = 2, Third = 1 };
                d.OnValueChanged.AddListener(v => p.Raised.Add(v));
                return p;
            }
            default:
                throw new ArgumentException(kind);
        }
    }

    /// <summary>
    /// Each name must have a case in Make, which throws ArgumentException for an unknown one. A new
    /// control needs an entry in both places.
    /// </summary>
    public static TheoryData<string> Kinds => new() { "Toggle", "Slider", "Scrollbar", "InputField", "Dropdown" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void SetterRaisesOnlyOnAChange(string kind)
    {
        var p = Make(kind);

        // The first set changes the value and raises once; the repeat stores an equal value and
        // must stay quiet.
        p.Set(p.Other);
        p.Set(p.Other);

        Assert.Equal(p.Other, p.Get());
        Assert.Equal(new[] { p.Other }, p.Raised);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void SilentSetterChangesTheValueAndRaisesNothing(string kind)
    {
        var p = Make(kind);

        // Two different values are set, so the final read proves that the second silent set took
        // effect as well.
        p.SetSilently(p.Other);
        p.SetSilently(p.Third);

        Assert.Equal(p.Third, p.Get());
        Assert.Empty(p.Raised);
    }

    [Fact]
    public void LoweringMaxValueBelowTheValueClampsAndRaisesTheNewValue()
    {
        var s = scene.Panel("S", 0, 0, 100, 20).Owner.AddComponent<Slider>();
        s.MaxValue = 100;
        // Set before the listener is attached, so 80 doesn't appear among the raised values.
        s.Value = 80;
        var raised = new List<float>();
        s.OnValueChanged.AddListener(raised.Add);

        // Lowering the maximum pulls 80 down to 50 and raises that. Widening it to 70 neither
        // restores 80 nor raises anything, and a minimum of 60 then pushes the value up and raises
        // again.
        s.MaxValue = 50;
        Assert.Equal(50f, s.Value);
        s.MaxValue = 70;
        Assert.Equal(50f, s.Value);
        s.MinValue = 60;
        Assert.Equal(60f, s.Value);

        Assert.Equal(new[] { 50f, 60f }, raised);
    }

    /// <summary>
    /// The limits hold after rounding: 12.7 ends at 10, not 13, and -3 ends at the default minimum
    /// of 0.
    /// </summary>
    [Theory]
    [InlineData(2.4f, 2f)]
    [InlineData(2.6f, 3f)]
    [InlineData(-3f, 0f)]
    [InlineData(12.7f, 10f)]
    public void WholeNumbersRoundTheClampedValue(float input, float expected)
    {
        var s = scene.Panel("S", 0, 0, 100, 20).Owner.AddComponent<Slider>();
        s.MaxValue = 10;
        s.WholeNumbers = true;

        s.Value = input;

        Assert.Equal(expected, s.Value);
    }

    [Fact]
    public void SliderFillAndHandleFollowTheValue()
    {
        var slider = scene.Panel("S", 100, 100, 200, 20);
        var s = slider.Owner.AddComponent<Slider>();
        // With no size of its own, the fill gets its width purely from its anchors.
        var fill = UiScene.Element("Fill", slider, 0, 0, 0, 0);
        var area = UiScene.Element("Area", slider, 0, 0, 200, 20);
        var handle = UiScene.Element("Handle", area, 0, 0, 10, 20);
        s.FillRect = fill;
        s.HandleRect = handle;
        s.MaxValue = 4;

        s.Value = 1;

        // Value 1 in the range 0..4 is a fraction of 0.25, which sets the fill's far anchor and
        // the handle's position; 0.25 × 200 gives the width of 50.
        Assert.Equal(0.25f, fill.AnchorMax.X);
        Assert.Equal(0.25f, handle.AnchorMin.X);
        Assert.Equal(50f, fill.Rect.Width);
    }

    /// <summary>
    /// Only the coordinate along the direction counts. An x of 150 is a quarter of the way over
    /// 100..300, giving 0.25, or 0.75 from the right; a y of 175 is three quarters of the way over
    /// 100..200.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, 150f, 125f, 0.25f)]
    [InlineData(SliderDirection.RightToLeft, 150f, 125f, 0.75f)]
    [InlineData(SliderDirection.BottomToTop, 110f, 175f, 0.75f)]
    public void PressingAndDraggingAlongTheSliderSetsTheValue(SliderDirection direction, float x, float y, float expected)
    {
        var rt = scene.Panel("S", 100, 100, 200, 100);
        var s = rt.Owner.AddComponent<Slider>();
        s.Direction = direction;

        PointerSimulator.MoveTo(new System.Numerics.Vector2(x, y));
        PointerSimulator.Press(new System.Numerics.Vector2(x, y));
        Assert.Equal(expected, s.Value, 3);

        // The top right corner is the far end for two of the directions but the start for
        // RightToLeft, which therefore reads 0.
        PointerSimulator.DragTo(new System.Numerics.Vector2(300, 200));
        PointerSimulator.Release(new System.Numerics.Vector2(300, 200));
        Assert.Equal(direction == SliderDirection.RightToLeft ? 0f : 1f, s.Value, 3);
    }

    [Fact]
    public void ToggleGroupKeepsOneOnUnlessSwitchOffIsAllowed()
    {
        var group = scene.Panel("Group", 0, 0, 10, 10).Owner.AddComponent<ToggleGroup>();
        var a = scene.Panel("A", 0, 100, 50, 50).Owner.AddComponent<Toggle>();
        var b = scene.Panel("B", 100, 100, 50, 50).Owner.AddComponent<Toggle>();
        // Panel has already added an Image, so it is fetched here instead of added.
        var mark = scene.Panel("Mark", 0, 0, 10, 10, a.RectTransform).Owner.GetComponent<Image>()!;
        a.Checkmark = mark;
        a.Group = group;
        b.Group = group;
        var changes = new List<string>();
        a.OnValueChanged.AddListener(v => changes.Add($"a={v}"));
        b.OnValueChanged.AddListener(v => changes.Add($"b={v}"));

        PointerSimulator.Click("A");
        Assert.True(mark.Enabled);
        PointerSimulator.Click("B");
        // Clicking the toggle that is already on leaves it on and raises nothing, because the
        // group must keep one selected.
        PointerSimulator.Click("B");
        Assert.True(b.IsOn);
        Assert.False(mark.Enabled);

        // With switching off allowed, the same click now turns B off and leaves the group with
        // none on.
        group.AllowSwitchOff = true;
        PointerSimulator.Click("B");

        Assert.False(a.IsOn);
        Assert.False(b.IsOn);
        // When B takes over, A reports its change to off before B reports its change to on.
        Assert.Equal(new[] { "a=True", "a=False", "b=True", "b=False" }, changes);
    }

    [Fact]
    public void DropdownValueFollowsItsOptions()
    {
        var d = scene.Panel("D", 0, 0, 100, 20).Owner.AddComponent<Dropdown>();
        var caption = scene.Panel("Caption", 0, 0, 100, 20, d.RectTransform).Owner.AddComponent<TextLabel>();
        d.CaptionText = caption;
        d.AddOptions(new[] { "one", "two" });
        var raised = new List<int>();
        d.OnValueChanged.AddListener(raised.Add);

        // Index 5 is clamped to the last of the two options, and the event carries the stored 1,
        // not the requested 5.
        d.Value = 5;
        Assert.Equal(1, d.Value);
        Assert.Equal("two", caption.Text);

        // Clearing resets the value to 0 and blanks the caption without raising the event, so the
        // list still holds just the 1.
        d.ClearOptions();
        Assert.Equal(0, d.Value);
        Assert.Equal("", caption.Text);
        Assert.Equal(new[] { 1 }, raised);
    }
}
