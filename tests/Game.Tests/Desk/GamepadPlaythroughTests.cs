/*
 * Plays level 1 with the autoplay bot's decisions turned into gamepad input. The test replaces the
 * bot's Controls with PadBotControls, which writes stick axes and button holds to the scripted
 * input, then runs until an end panel shows. Tapped buttons are listed with their frame and let go
 * by a later Move, so a tap ends only if Move is called again.
 */
using System.Numerics;
using Sandkeep.Game.Content.Autoplay;
using Sandkeep.Game.Kit;
using Sandkeep.Game.UI;
using Sandkeep.Platform.Hosting;
using Sandkeep.Platform.Input;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Tests.Desk;

/// <summary>A level played with nothing but a gamepad: the built-in player's hands are the pad's stick and buttons.</summary>
[Collection("GameState")]
public class GamepadPlaythroughTests
{
    [Fact]
    public void LevelOneIsWonWithTheGamepadAlone()
    {
        using var game = new GameFixture(new GameOptions { StartLevel = 1, Autoplay = true }).Start();
        game.Headless.Input.GamepadConnected = true;
        game.Step(2);
        var pad = new PadBotControls(game.Headless.Input, game.Host);
        game.Host.World.FindFirst<AutoplayBot>()!.Controls = pad;

        // Stops on the fail and video panels too, so a lost level ends early instead of using up
        // the 120 seconds; the next assert accepts only the win.
        var won = game.Headless.RunUntil(() => UIManager.instance is { LevelCompletePanel.ActiveSelf: true } or { LevelFailPanel.ActiveSelf: true } or { WatchVideoPannel.ActiveSelf: true }, 120);
        Assert.True(won && UIManager.instance!.LevelCompletePanel.ActiveSelf, $"level 1 not won with the pad; the bot is {game.Host.World.FindFirst<AutoplayBot>()?.Status}");
        Assert.True(pad.Pushes > 100, "the stick was hardly used");
        Assert.Equal(InputDevice.Gamepad, game.Host.Input.LastDevice);
        Assert.Equal(1, game.Store.GetInt(UIManager.LevelReachedKey, 0));
    }

    /// <summary>The stick and buttons of a pad, pressed for one frame each as a thumb would.</summary>
    private sealed class PadBotControls(ScriptedInput input, Platform.Hosting.GameHost host) : IBotControls
    {
        private readonly List<(PadButton Button, long Frame)> _down = new();

        public int Pushes { get; private set; }

        public void Move(HeroController hero, Vector2 stick)
        {
            ReleaseOld();
            // Compares squared lengths: 0.04 is a push of 0.2. Smaller pushes still reach the axes
            // but are not counted.
            if (stick.LengthSquared() > 0.04f)
            {
                Pushes++;
            }

            input.SetAxis(PadAxis.LeftX, stick.X);
            // The pad's Y axis has the opposite sign to the bot's stick: a push of +1 is written
            // as -1.
            input.SetAxis(PadAxis.LeftY, -stick.Y);
        }

        public void Run(HeroController hero, bool run)
        {
            if (run)
            {
                input.Hold(PadButton.LeftBumper);
            }
            else
            {
                input.Release(PadButton.LeftBumper);
            }
        }

        public void Attack(HeroController hero) => Tap(PadButton.X);

        public void Press(Button button, GameAction action) => Tap(action == GameAction.Throw ? PadButton.Y : PadButton.A);

        private void Tap(PadButton button)
        {
            input.Hold(button);
            _down.Add((button, host.Clock.FrameCount));
        }

        private void ReleaseOld()
        {
            // Runs backwards so that RemoveAt does not shift entries still to be visited.
            for (var i = _down.Count - 1; i >= 0; i--)
            {
                // A button held in frame 10 stays down through further Moves in frame 10 and is
                // released by the first Move in frame 11 or later.
                if (_down[i].Frame < host.Clock.FrameCount)
                {
                    input.Release(_down[i].Button);
                    _down.RemoveAt(i);
                }
            }
        }
    }
}
