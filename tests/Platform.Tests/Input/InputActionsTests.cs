/*
 * Checks how keys, mouse and gamepad are turned into moves, looks and named actions, and how
 * bindings are changed and stored as text. Make starts a host with an empty scene and takes its
 * InputActions. Tests set the state of the headless devices, step a frame so that it is read, and
 * then query the actions. The last test needs no host and works on InputBindings alone.
 */
using System.Numerics;
using Sandkeep.Platform.Input;

namespace Sandkeep.Platform.Tests.Input;

public class InputActionsTests
{
    private static (TestHost Host, InputActions Actions) Make()
    {
        var t = new TestHost(_ => { }).Start();
        return (t, InputActions.Of(t.Host));
    }

    /// <summary>
    /// Key and stick vectors are added and the sum is held to length 1. A key with 0.6 of stick
    /// against it gives -1 + 0.5 = -0.5, W with the stick fully up gives 2 cut to 1, and W with D
    /// gives 0.7071 on each axis. The stick at (0.1, -0.15) has length 0.18, below the dead zone of
    /// 0.2.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.W }, 0f, 0f, 0f, 1f)]
    [InlineData(new[] { Key.W, Key.D }, 0f, 0f, 0.7071f, 0.7071f)]
    [InlineData(new[] { Key.Up, Key.S }, 0f, 0f, 0f, 0f)]
    [InlineData(new Key[0], 0.1f, -0.15f, 0f, 0f)] // inside the dead zone
    [InlineData(new Key[0], 0f, -1f, 0f, 1f)] // stick pushed up
    [InlineData(new Key[0], 0.6f, 0f, 0.5f, 0f)] // (0.6 - 0.2) / 0.8
    [InlineData(new[] { Key.A }, 0.6f, 0f, -0.5f, 0f)]
    [InlineData(new[] { Key.W }, 0f, -1f, 0f, 1f)] // never more than full speed
    public void KeysAndStickCombineIntoOneMove(Key[] keys, float stickX, float stickY, float x, float y)
    {
        var (t, actions) = Make();
        foreach (var k in keys)
        {
            t.Headless.Input.Hold(k);
        }

        t.Headless.Input.SetAxis(PadAxis.LeftX, stickX);
        t.Headless.Input.SetAxis(PadAxis.LeftY, stickY);
        t.Step();
        var move = actions.Move;
        Assert.Equal(x, move.X, 3);
        Assert.Equal(y, move.Y, 3);
    }

    [Fact]
    public void ActionsAnswerForEveryDeviceAndTriggersActAsButtons()
    {
        var (t, actions) = Make();
        t.Headless.Input.Hold(MouseButton.Left);
        t.Step();
        Assert.True(actions.WasPressed(GameAction.Attack));
        t.Step();
        Assert.True(actions.IsPressed(GameAction.Attack));
        Assert.False(actions.WasPressed(GameAction.Attack));
        // No frame runs between this release and the trigger pull, so some control holds Attack in
        // both neighbouring frames. The trigger must still count as a new press.
        t.Headless.Input.Release(MouseButton.Left);

        t.Headless.Input.SetAxis(PadAxis.RightTrigger, 0.8f);
        t.Step();
        Assert.True(actions.WasPressed(GameAction.Attack));
        t.Step();
        Assert.False(actions.WasPressed(GameAction.Attack));

        t.Headless.Input.Hold(PadButton.A);
        t.Step();
        // One button may serve several actions, and each of them reports the press.
        Assert.True(actions.WasPressed(GameAction.Pick) && actions.WasPressed(GameAction.Confirm));
        t.Headless.Input.Tap(Key.F3);
        t.Step();
        Assert.True(actions.WasPressed(GameAction.DebugOverlay));
    }

    [Fact]
    public void RightStickLookScalesWithFrameTimeAndRate()
    {
        var (t, actions) = Make();
        t.Headless.Input.SetAxis(PadAxis.RightX, 1f);
        t.Step();
        // A stepped frame lasts a sixtieth of a second, so a full push turns by the rate divided
        // by 60.
        var perFrame = actions.Bindings.StickLookRate / 60f;
        Assert.Equal(new Vector2(perFrame, 0), actions.Look);

        // Pushed up (devices report up as negative) looks up; a diagonal is no faster than straight.
        t.Headless.Input.SetAxis(PadAxis.RightX, 0f);
        t.Headless.Input.SetAxis(PadAxis.RightY, -1f);
        t.Step();
        Assert.Equal(perFrame, actions.Look.Y, 3);
        t.Headless.Input.SetAxis(PadAxis.RightX, 1f);
        t.Step();
        Assert.Equal(perFrame, actions.Look.Length(), 3);

        // No step follows: Look applies the bindings when it is read, so the change shows at once.
        actions.Bindings.InvertY = true;
        Assert.True(actions.Look.Y < 0);
    }

    [Fact]
    public void RebindingReplacesTheControlsOfAnAction()
    {
        var (t, actions) = Make();
        // Set replaces the whole list of controls, which leaves K as the only one that triggers
        // Attack.
        actions.Bindings.Set(GameAction.Attack, Key.K);
        t.Headless.Input.Tap(Key.J);
        t.Step();
        Assert.False(actions.WasPressed(GameAction.Attack));
        t.Headless.Input.Tap(Key.K);
        t.Step();
        Assert.True(actions.WasPressed(GameAction.Attack));
    }

    [Fact]
    public void BindingsSurviveTheirTextFormAndBadEntriesAreSkipped()
    {
        var b = new InputBindings { MouseSensitivity = 0.3f, InvertY = true };
        b.Set(GameAction.Throw, Key.G, InputBinding.Of(PadAxis.LeftTrigger), InputBinding.Of(PadAxis.RightY, negative: true));
        // Binds the action to nothing. This must come back from the text as an empty list and not
        // as the default controls.
        b.Set(GameAction.Hint);
        var text = b.Serialize();

        var back = InputBindings.Parse(text, out var problems);
        Assert.Empty(problems);
        Assert.Equal(text, back.Serialize());
        Assert.Empty(back.Get(GameAction.Hint));
        Assert.Equal(new[] { InputBinding.Of(Key.G), InputBinding.Of(PadAxis.LeftTrigger), InputBinding.Of(PadAxis.RightY, true) }, back.Get(GameAction.Throw));

        // The four problems are the key Nope, the pad button 7, the action Jump and the dead zone
        // abc. Each is skipped alone: Q beside the bad controls is kept, the sensitivity after
        // them is read, and Attack, which is not mentioned, keeps its defaults.
        var partial = InputBindings.Parse("Pick=Key:Q,Key:Nope,Pad:7;Jump=Key:Space;DeadZone=abc;MouseSensitivity=0.5", out problems);
        Assert.Equal(new[] { InputBinding.Of(Key.Q) }, partial.Get(GameAction.Pick));
        Assert.Equal(0.5f, partial.MouseSensitivity);
        Assert.Equal(new InputBindings().Get(GameAction.Attack), partial.Get(GameAction.Attack));
        Assert.Equal(4, problems.Count);
    }
}
