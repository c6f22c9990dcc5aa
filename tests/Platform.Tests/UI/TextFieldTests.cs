/*
 * Drives a TextField through scripted mouse, keyboard and paste input, and checks its editing,
 * submitting, key repeat and caret. Each test calls Start to build the scene and fill the shared
 * fields, then ClickField to give the field the keyboard. Input is queued on the headless host and
 * takes effect only when the host is stepped, so a step stands between an action and its
 * assertion.
 */
using System.Numerics;
using Sandkeep.Platform.Hosting;
using Sandkeep.Platform.Input;
using Sandkeep.Platform.UI;

namespace Sandkeep.Platform.Tests.UI;

public class TextFieldTests
{
    /// <summary>
    /// Names of clicked buttons; xUnit makes a new instance for each test, so it starts empty.
    /// </summary>
    private readonly List<string> _clicks = new();
    private TextField _field = null!;
    private Button _ok = null!;

    private TestHost Start()
    {
        var t = new TestHost(s =>
        {
            var panel = Widgets.Layer(s, "ChangeNamePannel").GameObject;
            var rect = Widgets.Widget(panel, "NameField", new Vector2(0, 100), new Vector2(400, 60));
            rect.GameObject.AddComponent<Image>();
            var text = Widgets.Widget(rect.GameObject, "setname", Vector2.Zero, new Vector2(380, 50)).GameObject.AddComponent<Text>();
            var hint = Widgets.Widget(rect.GameObject, "placeholder", Vector2.Zero, new Vector2(380, 50)).GameObject.AddComponent<Text>();
            // The text and hint widgets are built first because the field is handed both when it
            // is added.
            _field = rect.GameObject.AddComponent(new TextField { TextComponent = text, PlaceholderComponent = hint, Placeholder = "Your name" });
            _ok = Widgets.Button(panel, "ok", new Vector2(0, -100), _clicks);
        }).Start();
        t.Step();
        return t;
    }

    /// <summary>
    /// Clicks the field's centre and runs two steps before returning the input source for further
    /// keys. Start must have run, as it sets the field.
    /// </summary>
    private ScriptedInput ClickField(TestHost t)
    {
        t.Headless.Input.Click(Widgets.Center(t.Host, _field.GetComponent<RectTransform>()!));
        t.Step(2);
        return t.Headless.Input;
    }

    [Fact]
    public void AClickFocusesAndTypingBackspaceAndPasteEditAtTheCaret()
    {
        var t = Start();
        Assert.True(_field.PlaceholderComponent!.Enabled);
        Assert.Equal("Your name", _field.PlaceholderComponent.Value);
        var input = ClickField(t);
        Assert.True(_field.IsFocused && t.Host.Ui.TextInputActive);

        input.Type("Abc");
        t.Step();
        input.Tap(Key.Backspace);
        t.Step();
        Assert.Equal("Ab", _field.TextComponent!.Value);
        Assert.False(_field.PlaceholderComponent.Enabled);

        input.Tap(Key.Left);
        t.Step();
        input.Type("-");
        t.Step();
        Assert.Equal("A-b", _field.Text);
        // The caret was moved before the b, and the dash pushed it on to index 2.
        Assert.Equal(2, _field.CaretPosition);

        // Line breaks become spaces, other control characters are dropped, the limit holds.
        _field.MaxLength = 8;
        input.Tap(Key.End);
        t.Step();
        input.Paste("x\r\ny\u0007z123");
        t.Step();
        // The pasted CR LF pair becomes one space and the bell character vanishes, leaving "x
        // yz123"; only five characters fit after "A-b", so "23" is cut.
        Assert.Equal("A-bx yz1", _field.Text);

        // Zero lifts the limit. The emoji is two UTF-16 units, and one backspace must remove both,
        // or half a pair would stay behind "Jo".
        _field.MaxLength = 0;
        _field.Text = "Jo";
        input.Paste("\U0001F600");
        t.Step();
        input.Tap(Key.Backspace);
        t.Step();
        Assert.Equal("Jo", _field.Text);

        // Pressing elsewhere lets go of the keyboard.
        t.Headless.Input.Click(new Vector2(5, 5));
        t.Step(2);
        Assert.False(_field.IsFocused || t.Host.Ui.TextInputActive);
        t.AssertNoErrors();
    }

    [Fact]
    public void EnterSubmitsOnceAndNeverReachesAFocusedButtonOrTheGame()
    {
        var t = Start();
        var submitted = new List<string>();
        _field.Submitted += submitted.Add;
        // The button holds focus first, to show that clicking the field takes it away; otherwise
        // Enter could press the button as well.
        t.Host.Ui.SetFocus(_ok);
        var input = ClickField(t);
        Assert.Null(t.Host.Ui.Focused);
        input.Type("Sam");
        input.Tap(Key.Enter);
        t.Step();
        Assert.Equal(new[] { "Sam" }, submitted);
        Assert.False(_field.IsFocused);
        // Text input stays active for the rest of the step that handled Enter, though the field
        // has let go, so that same key press is still claimed; the next step clears it.
        Assert.True(t.Host.Ui.TextInputActive);
        t.Step();
        Assert.False(t.Host.Ui.TextInputActive);

        t.Host.Ui.SetFocus(_ok);
        input.Tap(Key.Enter);
        t.Step();
        Assert.Equal(new[] { "ok" }, _clicks);
        Assert.Equal(new[] { "Sam" }, submitted);
    }

    [Fact]
    public void AHeldBackspaceRepeatsAfterADelayOnRealTime()
    {
        var t = Start();
        // Game time almost stands still, so repeats counted in scaled time would not come within
        // this test.
        t.Host.Clock.TimeScale = 0.0001f;
        _field.Text = new string('a', 40);
        var input = ClickField(t);
        input.Hold(Key.Backspace);
        t.Step();
        Assert.Equal(39, _field.Text.Length);
        t.RunFor(0.45);
        Assert.Equal(39, _field.Text.Length);

        // Repeats every 0.05 s after the first 0.5 s: about ten more by the end of the first second.
        t.RunFor(0.55);
        Assert.InRange(_field.Text.Length, 27, 29);
        input.Release(Key.Backspace);
        t.RunFor(0.5);
        // Another half second of repeating would remove about ten more letters and leave the
        // range, so this shows that release stops it.
        Assert.InRange(_field.Text.Length, 27, 29);
    }

    [Fact]
    public void TheCaretBlinksOnlyWhileFocusedAndShowsAfterEachEdit()
    {
        var t = Start();
        Assert.False(_field.CaretVisible);
        var input = ClickField(t);
        Assert.True(_field.CaretVisible);
        // By 0.6 s the blink has reached its hidden phase; typing must bring the caret back at
        // once.
        t.RunFor(0.6);
        Assert.False(_field.CaretVisible);
        input.Type("x");
        t.Step();
        Assert.True(_field.CaretVisible);

        // Hiding the field ends typing.
        _field.GameObject.SetActive(false);
        // No step is run in between: focus must end as soon as the object is deactivated.
        Assert.False(_field.IsFocused || _field.CaretVisible);
    }
}
