/*
 * Checks which button receives a click, how buttons look under the mouse, and which ones keyboard
 * and pad can reach. Each test builds its layers in the TestHost callback, keeps the widgets it
 * needs in captured locals, and then alternates headless input with Step, since input and scene
 * changes are picked up as frames run. Click positions come from Widgets.Center, which depends on
 * a layout, so a Step has to come before it. Results are read from the shared click list, the
 * focus or the draw list.
 */
using System.Numerics;
using Sandkeep.Platform.Input;
using Sandkeep.Platform.Tweening;
using Sandkeep.Platform.UI;

namespace Sandkeep.Platform.Tests.UI;

public class InputTests
{
    /// <summary>
    /// Starts empty for each test, as xUnit builds a new instance every time. Assertions compare
    /// the whole list, so they also prove that no other button was clicked.
    /// </summary>
    private readonly List<string> _clicks = new();

    [Fact]
    public void TheTopMostWidgetTakesTheClick()
    {
        // Declared outside the callback because the scene is built inside it; they are set by the
        // time Start returns, hence the null-forgiving marks further down.
        Button? under = null, over = null, blocked = null, dead = null, deadUnder = null;
        Image? panel = null;
        var t = new TestHost(s =>
        {
            // The higher layer wins though it was made first.
            var high = Widgets.Layer(s, "popup", order: 1).GameObject;
            over = Widgets.Button(high, "over", new Vector2(-300, 0), _clicks);
            var low = Widgets.Layer(s, "hud").GameObject;
            under = Widgets.Button(low, "under", new Vector2(-300, 0), _clicks);

            blocked = Widgets.Button(low, "blocked", Vector2.Zero, _clicks);
            // Made after "blocked" in the same layer and centred on it, so the 400 by 400 image
            // lies on top and takes the click although it is no button.
            panel = Widgets.Widget(low, "panel", Vector2.Zero, new Vector2(400, 400)).GameObject.AddComponent<Image>();

            deadUnder = Widgets.Button(low, "deadUnder", new Vector2(300, 0), _clicks);
            // Covers "deadUnder" exactly. Being non-interactable it does not click, but it still
            // stops the click from reaching the button below.
            dead = Widgets.Button(low, "dead", new Vector2(300, 0), _clicks);
            dead.Interactable = false;
        }).Start();
        t.Step();

        foreach (var b in new[] { over!, blocked!, dead! })
        {
            t.Headless.Input.Click(Widgets.Center(t.Host, b.GetComponent<RectTransform>()!));
            t.Step(2);
        }

        // Three clicks leave one entry: the panel swallowed the second and "dead" the third.
        Assert.Equal(new[] { "over" }, _clicks);

        // An image that is no raycast target lets the pointer through, so the same click now
        // reaches "blocked".
        panel!.RaycastTarget = false;
        t.Headless.Input.Click(Widgets.Center(t.Host, blocked!.GetComponent<RectTransform>()!));
        t.Step(2);
        Assert.Equal(new[] { "over", "blocked" }, _clicks);
        Assert.False(dead!.Click());
        t.AssertNoErrors();
    }

    [Fact]
    public void AFrameLaysTheInterfaceOutOnceAndAClickLandsOnTheWidgetWhereItWasDrawn()
    {
        Button? moving = null;
        var t = new TestHost(s => moving = Widgets.Button(Widgets.Layer(s, "hud").GameObject, "moving", Vector2.Zero, _clicks)).Start();
        t.Step();
        var rect = moving!.GetComponent<RectTransform>()!;
        // The long linear move keeps the button in motion during the whole test, so a hit test
        // against an outdated position could miss it.
        rect.AnchorMoveTo(new Vector2(0, -300), 10f).SetEase(Ease.Linear);
        t.Step(30);
        // Ten steps must add exactly ten layouts, even though the tween changes the position in
        // each frame; a second layout for the hit test would show up here.
        var before = t.Host.Ui.LayoutCount;
        t.Step(10);
        Assert.Equal(before + 10, t.Host.Ui.LayoutCount);

        // Taken from the latest layout, so this is where the button was last drawn, not where the
        // tween will put it next.
        var at = Widgets.Center(t.Host, rect);
        t.Headless.Input.Click(at);
        t.Step(2);
        Assert.Equal(new[] { "moving" }, _clicks);
        t.AssertNoErrors();
    }

    [Fact]
    public void ASwitchedOffLayerIsNotDrawnAndTakesNoClicksWhileItsObjectsStayActive()
    {
        Canvas? controls = null;
        Button? attack = null;
        var t = new TestHost(s =>
        {
            controls = Widgets.Layer(s, "PlayerUI", order: 2);
            attack = Widgets.Button(controls.GameObject, "attack", Vector2.Zero, _clicks);
            Widgets.Button(Widgets.Layer(s, "world").GameObject, "behind", Vector2.Zero, _clicks);
        }).Start();
        t.Step();
        // One point serves the whole test, because the buttons of all three layers are centred on
        // the same spot and only the layer decides who gets the click.
        var at = Widgets.Center(t.Host, attack!.GetComponent<RectTransform>()!);

        // Disabling the Canvas leaves its GameObject active, but drops the layer from drawing and
        // hit testing, so the click falls through to "behind".
        controls!.Enabled = false;
        t.Headless.Input.Click(at);
        t.Step(2);
        Assert.True(attack.GameObject.ActiveInHierarchy);
        Assert.DoesNotContain(t.Host.Ui.DrawList, d => d.Canvas == controls);
        Assert.Equal(new[] { "behind" }, _clicks);

        controls.Enabled = true;
        t.Headless.Input.Click(at);
        t.Step(2);
        Assert.Equal(new[] { "behind", "attack" }, _clicks);

        // Layers made, hidden or destroyed at run time are seen by the next layout.
        var late = Widgets.Layer(t.Scene, "late", order: 9);
        Widgets.Button(late.GameObject, "late", Vector2.Zero, _clicks);
        t.Headless.Input.Click(at);
        t.Step(2);
        late.GameObject.SetActive(false);
        t.Headless.Input.Click(at);
        t.Step(2);
        // Shown again before it is destroyed, so that the last "attack" is due to the destruction
        // and not to the earlier hiding.
        late.GameObject.SetActive(true);
        late.GameObject.Destroy();
        t.Step();
        t.Headless.Input.Click(at);
        t.Step(2);
        Assert.Equal(new[] { "behind", "attack", "late", "attack", "attack" }, _clicks);
    }

    [Fact]
    public void HoverAndPressChangeTheLookAndAReleaseElsewhereDoesNotClick()
    {
        Button? play = null;
        var t = new TestHost(s => play = Widgets.Button(Widgets.Layer(s, "menu").GameObject, "play", Vector2.Zero, _clicks)).Start();
        t.Step();
        var at = Widgets.Center(t.Host, play!.GetComponent<RectTransform>()!);
        t.Headless.Input.MoveMouse(at);
        t.Step();
        Assert.True(play.IsHovered);
        Assert.Equal(1.15f, play.TintFactor);
        t.Headless.Input.Hold(MouseButton.Left);
        t.Step();
        Assert.Equal(0.8f, play.TintFactor);
        // Pointer and button change within one step: the release is seen away from the button, so
        // the press is dropped without a click and the tint returns to 1.
        t.Headless.Input.MoveMouse(Vector2.Zero);
        t.Headless.Input.Release(MouseButton.Left);
        t.Step();
        Assert.Empty(_clicks);
        Assert.Equal(1f, play.TintFactor);
        // No Step follows, so TintFactor has to come from the button's current state rather than
        // from a value stored per frame.
        play.Interactable = false;
        Assert.Equal(0.55f, play.TintFactor);
    }

    [Fact]
    public void FocusVisitsOnlyShownInteractableButtonsAndEnterOrPadAConfirms()
    {
        Button? first = null, last = null;
        var t = new TestHost(s =>
        {
            var menu = Widgets.Layer(s, "menu").GameObject;
            first = Widgets.Button(menu, "first", new Vector2(0, 200), _clicks);
            // This button and the next three are each unreachable for a different reason: inactive
            // object, not interactable, zero scale, and a disabled layer. That leaves "first" and
            // "last" to walk between.
            Widgets.Button(menu, "inactive", new Vector2(0, 100), _clicks).GameObject.SetActive(false);
            Widgets.Button(menu, "locked", new Vector2(0, 0), _clicks).Interactable = false;
            Widgets.Button(menu, "unscaled", new Vector2(0, -100), _clicks).Transform.LocalScale = Vector3.Zero;
            var off = Widgets.Layer(s, "off");
            Widgets.Button(off.GameObject, "offLayer", Vector2.Zero, _clicks);
            off.Enabled = false;
            last = Widgets.Button(menu, "last", new Vector2(0, -200), _clicks);
        }).Start();
        var input = t.Headless.Input;
        var seen = new List<string?>();
        // The first Tab enters at "first", Down skips the unreachable buttons to "last", Tab wraps
        // to "first", and Up wraps back to "last".
        foreach (var key in new[] { Key.Tab, Key.Down, Key.Tab, Key.Up })
        {
            input.Tap(key);
            t.Step();
            seen.Add(t.Host.Ui.Focused?.Name);
        }

        Assert.Equal(new[] { "first", "last", "first", "last" }, seen);
        Assert.True(last!.IsFocused);
        input.Tap(Key.Enter);
        t.Step();
        // Held for one step and released in the next, the pad button adds a single click; with the
        // one from Enter that makes two.
        input.Hold(PadButton.A);
        t.Step();
        input.Release(PadButton.A);
        t.Step();
        Assert.Equal(new[] { "last", "last" }, _clicks);

        // A focused button that goes away hands the focus on to one still shown; with navigation off keys do nothing.
        last.GameObject.SetActive(false);
        t.Step();
        Assert.Same(first, t.Host.Ui.Focused);
        // Switching navigation off also clears the existing focus, on the Ui and on the button
        // itself.
        t.Host.Ui.NavigationEnabled = false;
        input.Tap(Key.Tab);
        t.Step();
        Assert.Null(t.Host.Ui.Focused);
        Assert.False(first!.IsFocused);
    }
}
