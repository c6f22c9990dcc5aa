/*
 * Drives the on-screen movement stick with simulated mouse input and checks its direction and
 * knob. Input is queued on the headless host and takes effect at the next Step, so moves and
 * presses are followed by a frame before the stick is read.
 */
using System.Numerics;
using Sandkeep.Game.Settings;
using Sandkeep.Game.UI;
using Sandkeep.Platform.Input;

namespace Sandkeep.Game.Tests.UI;

[Collection("GameState")]
public class MovePadTests
{
    [Fact]
    public void DraggingFromInsideThePadPushesTheStickWithinItsReachAndLettingGoCentresIt()
    {
        using var game = new InGameFixture(2);
        // Stored before Start so that the setting is already in place when the gameplay scene
        // comes up.
        game.Store.SetInt(PlayerSettings.AlwaysShowTouchControlsKey, 1);
        game.Start();
        var stick = game.Find("MovePad").GetComponent<OnScreenStick>()!;
        // The pad's centre lies 44 + 105 = 149 pixels from the left and bottom edges of a screen
        // 720 high, at (149, 571).
        var centre = new Vector2(44 + 105, 720 - 44 - 105);
        var input = game.Headless.Input;

        // A press outside the pad steers nothing.
        input.MoveMouse(new Vector2(640, 360));
        input.Hold(MouseButton.Left);
        game.Step();
        input.MoveMouse(centre);
        game.Step();
        Assert.Equal(Vector2.Zero, stick.Direction);
        input.Release(MouseButton.Left);
        game.Step();

        input.Hold(MouseButton.Left);
        game.Step();
        // Screen y grows downwards and stick y upwards, so (35, -35) reads as (0.5, 0.5).
        input.MoveMouse(centre + new Vector2(35, -35));
        game.Step();
        Assert.Equal(0.5f, stick.Direction.X, 0.01f);
        Assert.Equal(0.5f, stick.Direction.Y, 0.01f);

        // Far beyond the reach, the direction stops at length 1 and the knob at the radius.
        input.MoveMouse(centre + new Vector2(400, 0));
        game.Step();
        Assert.Equal(new Vector2(1, 0), stick.Direction);
        Assert.Equal(new Vector2(stick.Radius, 0), stick.Knob.AnchoredPosition);

        input.Release(MouseButton.Left);
        game.Step();
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(Vector2.Zero, stick.Knob.AnchoredPosition);
    }
}
