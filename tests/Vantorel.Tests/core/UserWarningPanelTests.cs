/*
 * Tests the warning panel through UIController in a small headless scene that is stepped by hand.
 * A test starts a question as a routine, runs a few frames, clicks a button by name and runs more
 * frames until the answer has come back. The answer can be read from the routine's last value,
 * from the panel's response or through a callback. Frames only pass when a test runs them, so a
 * check made before the next frame sees the state in between. The nested class repeats a question
 * in the full main scene.
 */
using System.Collections;
using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.SceneSetup;
using Vantorel.Tests.SceneSetup;
using Vantorel.UI;

namespace Vantorel.Tests.Core;

public sealed class UserWarningPanelTests : IDisposable
{
    /// <summary>
    /// Kept in a field so that tests can compare the addresses requested with those really opened.
    /// </summary>
    private readonly RecordingUrlOpener opener = new();
    private readonly EngineHost host;
    private readonly UIController ui;
    private readonly UserWarningPanel panel;

    /// <summary>
    /// The builder gets the canvas, the controller and the bar stack, so these are created first.
    /// The panel script is read from the controller only after one frame has run.
    /// </summary>
    public UserWarningPanelTests()
    {
        host = new EngineHost(new HeadlessPlatform(Path.Combine(Path.GetTempPath(), "vantorel-warning-tests"), new ManualClock())
        {
            UrlOpener = opener,
        });
        var canvas = new SceneObject("MainCanvas", rectTransform: true).AddComponent<Canvas>();
        ui = new SceneObject("UIController").AddComponent<UIController>();
        var bars = new SceneObject("BigBarStackManager").AddComponent<BigBarStackManager>();
        NoticesBuilder.Build(canvas.Transform, ui, bars);
        host.Step(1f / 60f);
        panel = ui.userWarningPanelScript!;
    }

    /// <summary>
    /// xUnit makes a new instance for each test and disposes it afterwards, so no panel state
    /// passes from one test to another.
    /// </summary>
    public void Dispose() => host.Dispose();

    /// <summary>
    /// Its active state tells whether a question is on screen.
    /// </summary>
    private SceneObject Container => ui.userWarningPanelObject!;

    /// <summary>Awaits the task the way callers do and keeps what they would read.</summary>
    private sealed class Asker
    {
        public bool Done;
        public object? LastValue;
        public bool ResponseAfter;

        /// <summary>
        /// Runs the task as a routine of its own and waits for it, then reads both forms of the
        /// answer straight away, before another question can reset them. Done is set last, so once
        /// it is true the other fields are filled.
        /// </summary>
        public IEnumerator Ask(UIController ui, IEnumerator task)
        {
            var routine = ui.StartRoutine(task);
            yield return routine;
            LastValue = routine.LastValue;
            // The script can be null, as in the test without a panel, and then counts as a false
            // response.
            ResponseAfter = ui.userWarningPanelScript?.response ?? false;
            Done = true;
        }
    }

    /// <summary>
    /// Two frames are enough for the question to open, or to queue behind another. The returned
    /// Asker is normally not done yet, since nothing has been clicked.
    /// </summary>
    private Asker Ask(string header, string detail, bool optionBool, string optionA, string optionB)
    {
        var asker = new Asker();
        ui.StartRoutine(asker.Ask(ui, ui.ShowUserWarningPanel(header, detail, optionBool, optionA, optionB)));
        host.RunFrames(2);
        return asker;
    }

    [Theory]
    [InlineData(NoticesBuilder.OptionAButtonName, false)]
    [InlineData(NoticesBuilder.OptionBButtonName, true)]
    public void A_question_shows_both_buttons_and_yields_true_only_for_the_second(string pressed, bool expected)
    {
        var asker = Ask("REPLACE LIST", "Replace the watchlist or add to it?", true, "REPLACE", "ADD");

        Assert.True(Container.ActiveInHierarchy);
        Assert.Equal("REPLACE LIST", panel.warningHeaderText!.Text);
        Assert.Equal("Replace the watchlist or add to it?", panel.warningDetailText!.Text);
        Assert.Equal("REPLACE", panel.warningOptionAText!.Text);
        Assert.Equal("ADD", panel.warningOptionBText!.Text);
        Assert.True(panel.warningOptionB!.ActiveInHierarchy);
        Assert.True(panel.waitingForResponse);
        Assert.False(asker.Done);

        PointerSimulator.Click(pressed);
        // The click has to pass through the panel's routine and then the waiting Asker, so several
        // frames are run before the answer is read.
        host.RunFrames(4);

        Assert.True(asker.Done);
        Assert.Equal(expected, asker.LastValue);
        Assert.Equal(expected, asker.ResponseAfter);
        Assert.False(panel.waitingForResponse);
        Assert.False(Container.ActiveInHierarchy);
    }

    /// <summary>
    /// Asks a question answered with true first, so that the false of the message must come from a
    /// reset and not from a fresh panel.
    /// </summary>
    [Fact]
    public void A_message_shows_only_the_first_button_and_answers_false()
    {
        // a question answered true before must not leak into the message's answer
        var first = Ask("Q", "q", true, "CANCEL", "OK");
        PointerSimulator.Click(NoticesBuilder.OptionBButtonName);
        host.RunFrames(4);
        Assert.Equal(true, first.LastValue);

        var asker = Ask("DATA LOADING ERROR LIMIT REACHED", "Auto-refresh has been disabled.", false, "OK", "IGNORED");

        Assert.False(panel.warningOptionB!.ActiveSelf);
        // The lookup by name must also fail, which shows that the second button is out of the
        // active scene and not just blank.
        Assert.Null(SceneObject.Find(NoticesBuilder.OptionBButtonName));
        Assert.Equal("OK", panel.warningOptionAText!.Text);
        Assert.False(panel.response);

        PointerSimulator.Click(NoticesBuilder.OptionAButtonName);
        host.RunFrames(4);

        Assert.True(asker.Done);
        Assert.Equal(false, asker.LastValue);
    }

    [Fact]
    public void The_callback_gets_the_answer_of_the_second_button_and_response_stays_until_the_next_opening()
    {
        var answers = new List<bool>();
        var task = ui.StartRoutine(ui.ShowUserWarningPanelCallback("RESET", "Reset all colours?", true, "CANCEL", "PROCEED", answers.Add));
        host.RunFrames(3);
        // The callback must stay silent while the question is open.
        Assert.Empty(answers);

        PointerSimulator.Click(NoticesBuilder.OptionBButtonName);
        host.RunFrames(4);

        Assert.Equal([true], answers);
        Assert.True(task.IsDone);
        Assert.True(panel.response);
        host.RunFrames(3);
        Assert.True(panel.response);

        // No frame runs between this start and the checks, so the question must open, and clear
        // the old response, within StartRoutine itself.
        ui.StartRoutine(ui.ShowUserWarningPanelCallback("NEXT", "n", true, "CANCEL", "OK", answers.Add));
        Assert.False(panel.response);
        Assert.True(panel.waitingForResponse);
    }

    /// <summary>
    /// The two presses differ in each row, so an answer delivered to the wrong question would show.
    /// </summary>
    public static TheoryData<string, string> SecondPresses => new()
    {
        { NoticesBuilder.OptionAButtonName, NoticesBuilder.OptionBButtonName },
        { NoticesBuilder.OptionBButtonName, NoticesBuilder.OptionAButtonName },
    };

    [Theory]
    [MemberData(nameof(SecondPresses))]
    public void Two_questions_asked_before_an_answer_queue_and_each_gets_its_own_answer(string firstPress, string secondPress)
    {
        var firstAnswers = new List<bool>();
        ui.StartRoutine(ui.ShowUserWarningPanelCallback("FIRST", "first question", true, "NO", "YES", firstAnswers.Add));
        host.RunFrames(2);
        var second = Ask("SECOND", "second question", true, "CANCEL", "DELETE");

        // the second waits behind the first: the user still sees the first
        Assert.Equal("FIRST", panel.warningHeaderText!.Text);
        Assert.Equal("YES", panel.warningOptionBText!.Text);

        PointerSimulator.Click(firstPress);
        host.RunFrames(4);

        // Pressing A and then B gives false for the first question and true for the second. The
        // second is therefore always checked against the opposite value.
        bool firstExpected = firstPress == NoticesBuilder.OptionBButtonName;
        Assert.Equal([firstExpected], firstAnswers);
        Assert.False(second.Done);
        // The container stays active after the first answer, because the second question takes
        // over the panel.
        Assert.True(Container.ActiveInHierarchy);
        Assert.True(panel.waitingForResponse);
        Assert.Equal("SECOND", panel.warningHeaderText.Text);
        Assert.Equal("second question", panel.warningDetailText!.Text);
        Assert.Equal("DELETE", panel.warningOptionBText.Text);

        PointerSimulator.Click(secondPress);
        host.RunFrames(4);

        Assert.True(second.Done);
        Assert.Equal(!firstExpected, second.LastValue);
        Assert.Equal([firstExpected], firstAnswers);
        Assert.False(Container.ActiveInHierarchy);
    }

    /// <summary>
    /// Stopping the routine does not close its question. The first click only clears that question
    /// and must not count as an answer to the second, so the list stays empty until the second
    /// click.
    /// </summary>
    [Fact]
    public void A_queued_question_moves_on_even_when_the_routine_shown_first_was_stopped()
    {
        var firstTask = ui.StartRoutine(ui.ShowUserWarningPanel("FIRST", "f", true, "NO", "YES"));
        host.RunFrames(2);
        var answers = new List<bool>();
        ui.StartRoutine(ui.ShowUserWarningPanelCallback("SECOND", "s", true, "NO", "YES", answers.Add));
        host.RunFrames(2);
        ui.StopRoutine(firstTask);

        PointerSimulator.Click(NoticesBuilder.OptionBButtonName);
        host.RunFrames(4);
        Assert.Empty(answers);
        Assert.Equal("SECOND", panel.warningHeaderText!.Text);

        PointerSimulator.Click(NoticesBuilder.OptionAButtonName);
        host.RunFrames(4);
        Assert.Equal([false], answers);
    }

    [Fact]
    public void Without_a_panel_the_task_ends_with_the_cancel_answer_instead_of_waiting_for_ever()
    {
        // Removes the panel together with its parent object. The step lets the removal take
        // effect, and then the controller's reference is cleared so that it has no panel to ask.
        EngineObject.Destroy(panel.Owner.Transform.Parent!.Owner);
        host.Step(1f / 60f);
        ui.userWarningPanelScript = null;

        var asker = new Asker();
        var answers = new List<bool>();
        // Starts both the plain and the callback form, since each must end with false by itself.
        // Nothing is clicked in this test.
        ui.StartRoutine(asker.Ask(ui, ui.ShowUserWarningPanel("H", "d", true, "A", "B")));
        ui.StartRoutine(ui.ShowUserWarningPanelCallback("H", "d", true, "A", "B", answers.Add));
        host.RunFrames(3);

        Assert.True(asker.Done);
        Assert.Equal(false, asker.LastValue);
        Assert.Equal([false], answers);
    }

    /// <summary>A screen point over the message's first link, found by sweeping the message's area.</summary>
    private Vector2 LinkPoint()
    {
        var label = panel.warningDetailText!;
        var centre = PointerSimulator.PointOf(label.RectTransform);
        var rect = label.RectTransform.Rect;
        // Sweeps from the top left in steps of 2, starting 1 inside the edge; y grows upwards, so
        // rows go down as y falls. For an area of 400 by 100 centred on (500, 300), y runs from
        // 349 to 251 and x from 301 to 699.
        for (float y = centre.Y + rect.Height / 2 - 1; y > centre.Y - rect.Height / 2; y -= 2)
            for (float x = centre.X - rect.Width / 2 + 1; x < centre.X + rect.Width / 2; x += 2)
                if (label.FindIntersectingLink(new Vector2(x, y)) >= 0) return new Vector2(x, y);
        // Failing here names the real cause; a default point would only lead to a click that
        // misses.
        throw new InvalidOperationException("no link drawn in the message");
    }

    /// <summary>
    /// The panel passes on each of these addresses unchanged, and the opener decides. The two web
    /// addresses are opened, while the file and javascript ones are only recorded as requested.
    /// </summary>
    [Theory]
    [InlineData("https://support.example.org/help", true)]
    [InlineData("http://example.net/a?b=1", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    public void A_click_on_a_link_hands_its_address_to_the_opener_and_leaves_the_panel_open(string address, bool opened)
    {
        var asker = Ask("HELP", "<link=" + address + ">support site</link>", false, "OK", "");

        PointerSimulator.Click(LinkPoint());
        host.RunFrames(2);

        Assert.Equal([address], opener.Requested);
        Assert.Equal(opened, opener.Opened.Count == 1);
        // Following a link is no answer, so the question must still be waiting.
        Assert.True(panel.waitingForResponse);
        Assert.True(Container.ActiveInHierarchy);
        Assert.False(asker.Done);
    }

    [Fact]
    public void A_click_on_the_message_outside_any_link_opens_nothing()
    {
        Ask("HELP", "Contact <link=https://support.example.org>support</link>", false, "OK", "");
        var label = panel.warningDetailText!;
        var centre = PointerSimulator.PointOf(label.RectTransform);
        var rect = label.RectTransform.Rect;
        // the bottom right of the message area holds no text
        var empty = new Vector2(centre.X + rect.Width / 2 - 4, centre.Y - rect.Height / 2 + 4);
        // Confirms that the point misses the link; otherwise the empty request list below would
        // prove nothing about clicks on plain areas.
        Assert.Equal(-1, label.FindIntersectingLink(empty));

        PointerSimulator.Click(empty);
        host.RunFrames(2);

        Assert.Empty(opener.Requested);
        Assert.True(panel.waitingForResponse);
    }

    /// <summary>
    /// xUnit creates this nested class on its own, so the small scene of the outer constructor is
    /// not built and MainSceneHost supplies the objects.
    /// </summary>
    public sealed class InTheMainScene
    {
        [Fact]
        public void The_main_screen_holds_the_hidden_panel_and_the_bar_stack_and_a_question_is_answered_there()
        {
            using var scene = new MainSceneHost(signIn: false);
            scene.Step();
            // The objects are looked up only after the hand-over and a further second of frames,
            // when the main screen is expected to be in place.
            scene.HandOver();
            scene.Run(1f);
            var ui = EngineObject.FindComponent<UIController>()!;
            var bars = EngineObject.FindComponent<BigBarStackManager>()!;
            var mainCanvas = SceneObject.Find(MainSceneBuilder.MainCanvasName)!.Transform;

            Assert.False(ui.userWarningPanelObject!.ActiveSelf);
            // Panel and bar stack must both be direct children of the main canvas.
            Assert.Same(mainCanvas, ui.userWarningPanelObject.Transform.Parent);
            Assert.Same(mainCanvas, bars.stackContainer!.Parent);

            // The numbers 1 and 4 and the word Clearing must come out as the text "Clearing 1 of
            // 4", which shows that the stack works in this scene too.
            bars.UpdateBigBarProgress("ClearManually", 1, 4, "Clearing", true, true);
            Assert.Equal("Clearing 1 of 4", bars.FindBigBar("ClearManually")!.text);

            var answers = new List<bool>();
            ui.StartRoutine(ui.ShowUserWarningPanelCallback("DELETE", "Delete the list?", true, "CANCEL", "PROCEED", answers.Add));
            scene.Step();
            PointerSimulator.Click(NoticesBuilder.OptionBButtonName);
            scene.Run(1f);

            Assert.Equal([true], answers);
            Assert.False(ui.userWarningPanelObject.ActiveSelf);
        }
    }
}
