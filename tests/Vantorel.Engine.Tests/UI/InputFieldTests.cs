/*
 * Checks text entry in an InputField: filtering, the character limit, caret editing, key repeat,
 * focus changes and the events raised. Tests create a field with the Field helper and click it by
 * name, which gives it the keyboard; without that click typed text would not reach it. Keys then
 * go in through scene.Type and scene.Tap, or through RawInput followed by scene.Step when the
 * timing within or across frames matters.
 */
using Vantorel.Engine;

namespace Vantorel.Engine.Tests.UI;

public sealed class InputFieldTests : IDisposable
{
    private readonly UiScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Builds a 200 by 30 field with separate labels for the text and the hint. The panel's name is
    /// what PointerSimulator.Click looks up, so it must differ between fields in a test, and y
    /// keeps two fields from overlapping.
    /// </summary>
    private InputField Field(string name, float y = 100)
    {
        var rt = scene.Panel(name, 100, y, 200, 30);
        var field = rt.Owner.AddComponent<InputField>();
        field.TextComponent = UiScene.Element(name + "Text", rt, 0, 0, 200, 30).Owner.AddComponent<TextLabel>();
        field.Placeholder = UiScene.Element(name + "Hint", rt, 0, 0, 200, 30).Owner.AddComponent<TextLabel>();
        return field;
    }

    /// <summary>
    /// For integers "-1a2.3-" keeps the leading minus and the digits, and drops the letter, the
    /// point and the later minus. For decimals "-1.2.3x" keeps the first point and drops the second
    /// along with the letter. A password keeps its real text and changes what the label shows.
    /// </summary>
    [Theory]
    [InlineData(InputContentType.Standard, "a-1.b", "a-1.b", "a-1.b")]
    [InlineData(InputContentType.IntegerNumber, "-1a2.3-", "-123", "-123")]
    [InlineData(InputContentType.DecimalNumber, "-1.2.3x", "-1.23", "-1.23")]
    [InlineData(InputContentType.Password, "pw1", "pw1", "•••")]
    public void TypedCharactersAreFilteredByContentType(InputContentType type, string typed, string text, string shown)
    {
        var field = Field("F");
        field.ContentType = type;
        PointerSimulator.Click("F");

        scene.Type(typed);

        Assert.True(field.IsFocused);
        Assert.Equal(text, field.Text);
        Assert.Equal(shown, field.TextComponent!.Text);
        // Once the field holds text, the hint label is switched off.
        Assert.False(field.Placeholder!.Enabled);
    }

    [Fact]
    public void CharacterLimitCapsTypingAndSetting()
    {
        var field = Field("F");
        field.CharacterLimit = 3;
        PointerSimulator.Click("F");

        scene.Type("abcdef");
        Assert.Equal("abc", field.Text);

        // Assigning Text is cut to the limit too, keeping the first three characters.
        field.Text = "123456";
        Assert.Equal("123", field.Text);
    }

    [Fact]
    public void BackspaceDeleteAndArrowsEditAtTheCaret()
    {
        var field = Field("F");
        PointerSimulator.Click("F");
        scene.Type("abcd");

        scene.Tap(Key.Backspace);
        Assert.Equal("abc", field.Text);
        // The caret moves between b and c, so the next Backspace removes b and not the last
        // character.
        scene.Tap(Key.LeftArrow);
        scene.Tap(Key.Backspace);
        Assert.Equal("ac", field.Text);
        // Home puts the caret before a, where Delete removes the character after it and leaves
        // "c".
        scene.Tap(Key.Home);
        scene.Tap(Key.Delete);
        Assert.Equal("c", field.Text);
        scene.Tap(Key.End);
        scene.Type("x");
        Assert.Equal("cx", field.Text);
    }

    [Fact]
    public void KeysPressedAndReleasedWithinOneFrameStillEdit()
    {
        var field = Field("F");
        var submitted = new List<string>();
        field.OnSubmit.AddListener(submitted.Add);
        PointerSimulator.Click("F");
        scene.Type("abc");

        foreach (var key in new[] { Key.LeftArrow, Key.Backspace })
        {
            // TapKey enters the press and the release before the frame runs, so the key is already
            // up when the step reads it. One step per key keeps the arrow ahead of the Backspace.
            scene.Host.RawInput.TapKey(key);
            scene.Step();
        }
        Assert.Equal("ac", field.Text);
        scene.Host.RawInput.TapKey(Key.Enter);
        scene.Step();

        Assert.Equal(new[] { "ac" }, submitted);
    }

    [Fact]
    public void HeldBackspaceRepeatsAfterADelay()
    {
        var field = Field("F");
        PointerSimulator.Click("F");
        scene.Type("abcdefghij");

        scene.Host.RawInput.SetKey(Key.Backspace, true);
        // Four steps of 0.125 make half a second, in which the held key removes just the first
        // character, j.
        scene.Step(4, 0.125f);
        Assert.Equal("abcdefghi", field.Text);
        // Past the delay, four more steps remove i, h, g and f, one per step. Changing the step
        // length or count changes the expected text.
        scene.Step(4, 0.125f);
        scene.Host.RawInput.SetKey(Key.Backspace, false);
        scene.Step();

        Assert.Equal("abcde", field.Text);
    }

    [Fact]
    public void EnterRaisesSubmitThenEndEditAndLetsGoOfTheKeyboard()
    {
        var field = Field("F");
        // One list takes all three events, so the final check covers their order as well as their
        // number. Typing "42" in one go gives a single change event, and the 7 typed after Enter
        // raises none.
        var events = new List<string>();
        field.OnValueChanged.AddListener(t => events.Add("changed " + t));
        field.OnSubmit.AddListener(t => events.Add("submit " + t));
        field.OnEndEdit.AddListener(t => events.Add("end " + t));
        PointerSimulator.Click("F");

        scene.Type("42");
        scene.Tap(Key.Enter);
        scene.Type("7");

        Assert.False(field.IsFocused);
        Assert.Equal("42", field.Text);
        Assert.Equal(new[] { "changed 42", "submit 42", "end 42" }, events);
    }

    [Fact]
    public void TabMovesTheKeyboardToTheNextSelectable()
    {
        // First stands above Second, and Tab goes from the upper to the lower field.
        var first = Field("First", 300);
        var second = Field("Second", 200);
        var ends = new List<string>();
        first.OnEndEdit.AddListener(t => ends.Add("first " + t));
        PointerSimulator.Click("First");
        scene.Type("a");

        scene.Tap(Key.Tab);
        scene.Type("b");

        Assert.Equal("a", first.Text);
        Assert.Equal("b", second.Text);
        Assert.True(second.IsFocused);
        Assert.False(first.IsFocused);
        Assert.Same(second.Owner, scene.Events.CurrentSelected);
        Assert.Equal(new[] { "first a" }, ends);

        // With Shift held, Tab goes back the other way.
        scene.Tap(Key.Tab, shift: true);
        Assert.True(first.IsFocused);
    }

    [Fact]
    public void PressingElsewhereEndsEditing()
    {
        var field = Field("F");
        string? ended = null;
        field.OnEndEdit.AddListener(t => ended = t);
        PointerSimulator.Click("F");
        scene.Type("hi");

        // The field covers 100..300 by 100..130, so this press lands on empty screen.
        PointerSimulator.Click(new System.Numerics.Vector2(700, 550));

        Assert.False(field.IsFocused);
        Assert.Equal("hi", ended);
        scene.Type("more");
        Assert.Equal("hi", field.Text);
    }

    [Fact]
    public void FocusedFieldDrawsItsCaretAfterItsText()
    {
        var field = Field("F");
        // A blink rate of 0 keeps the check from depending on the moment of the blink at which the
        // list is built.
        field.CaretBlinkRate = 0;
        PointerSimulator.Click("F");
        scene.Type("ab");

        var commands = InterfaceDrawList.Build();
        int text = commands.ToList().FindIndex(c => c.Kind == UiDrawCommandKind.Text);
        // The field's owner is also the source of its background, which comes earlier, so the last
        // command with that source is taken as the caret.
        var caret = commands.Last(c => c.Source == field.Owner);

        Assert.True(commands.ToList().IndexOf(caret) > text);
        // two characters of 14 × 0.55 from the left edge of the text at x = 100
        Assert.Equal(100 + 2 * 14 * 0.55f, caret.Rect.X, 3);
    }
}
