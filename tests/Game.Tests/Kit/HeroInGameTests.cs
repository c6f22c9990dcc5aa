/*
 * Runs the hero inside the started game rather than the bare arena, to check that
 * HeroInterface.Connect ties him to the real panels and controls. SpawnHero switches off the
 * level's own hero and builds another on a separate floor. Input then goes through the fixture's
 * mouse and keys, and results are read from the hero and from the interface.
 */
using System.Numerics;
using Sandkeep.Game.Content.Characters;
using Sandkeep.Game.Settings;
using Sandkeep.Game.Tests.UI;
using Sandkeep.Platform.Input;
using Sandkeep.Platform.Physics;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Tests.Kit;

/// <summary>The hero in the real gameplay scene, with the in-game interface's controls connected.</summary>
[Collection("GameState")]
public sealed class HeroInGameTests
{
    /// <summary>
    /// The floor's top is at y = 0 here, so the hero starts with his feet on it.
    /// </summary>
    private static readonly Vector3 Spot = new(500, 0, 500);

    [Fact]
    public void The_heros_death_plays_once_and_the_level_failed_panel_follows_two_seconds_later()
    {
        using var game = new InGameFixture(level: 3).Start();
        var hero = SpawnHero(game);
        Assert.True(InputActions.Of(game.Host).PointerLocked);

        hero.Health.Damage(60f, null, Vector3.Zero);
        game.RunFor(1.0);
        hero.Health.Damage(60f, null, Vector3.Zero);
        hero.Health.Damage(60f, null, Vector3.Zero);
        game.Headless.Input.Hold(Key.W);
        // The panel is looked for at 1.9 and again at 2.1 seconds after the fatal blow, which
        // brackets the two-second delay.
        game.RunFor(1.9);
        Assert.False(game.UI.LevelFailPanel.ActiveSelf);
        game.RunFor(0.2);

        Assert.True(game.UI.LevelFailPanel.ActiveSelf);
        Assert.True(hero.Controller.IsDead);
        Assert.True(hero.Animator.IsInState("Death"));
        Assert.False(InputActions.Of(game.Host).PointerLocked);
        Assert.Equal(Spot.Z, hero.Root.Transform.Position.Z, 3);
    }

    [Fact]
    public void The_interfaces_attack_button_move_pad_and_health_bar_work_the_hero()
    {
        using var game = new InGameFixture(level: 3);
        // The setting is stored between construction and Start, so it is already there when the
        // interface starts.
        game.Store.SetInt(PlayerSettings.AlwaysShowTouchControlsKey, 1);
        game.Start();
        var hero = SpawnHero(game);
        var swings = new List<int>();
        hero.Controller.SwingStarted += swings.Add;
        // A playing hero holds the pointer locked, and it has to be free for the mouse to work the
        // controls.
        InputActions.Of(game.Host).PointerLocked = false;

        game.Click(HeroInterface.AttackButtonName);
        game.RunFor(1.0);
        Assert.Equal([0], swings);

        var pad = game.Rect(HeroInterface.MovePadName);
        var canvas = game.UI.PlayerUI.GetComponent<Canvas>()!;
        // Layout runs first so that the pad's rectangle is current; its centre is then taken from
        // the pad's own space to the canvas and on to the screen.
        game.Host.Ui.Layout();
        var center = game.Host.Ui.LayerToScreen(canvas, Vector2.Transform(pad.LocalRect.Center, pad.LayerMatrix));
        game.Headless.Input.MoveMouse(center);
        game.Headless.Input.Hold(MouseButton.Left);
        // The press needs a frame of its own at the pad's centre, so that the move after it counts
        // as a drag from there.
        game.Step();
        game.Headless.Input.MoveMouse(center - new Vector2(0, 150));
        game.RunFor(1.0);
        game.Headless.Input.Release(MouseButton.Left);
        game.Step();
        // Still one swing: pressing the mouse on the pad must not also attack.
        Assert.Equal([0], swings);
        Assert.True(Vector3.Distance(hero.Root.Transform.Position, Spot) > 1.5f, "the pad walked the hero");

        var fill = game.Find(HeroInterface.HealthFillName).GetComponent<Image>()!;
        hero.Health.Damage(40f, null, Vector3.Zero);
        game.RunFor(0.5);
        Assert.Equal(0.6f, fill.FillAmount, 3);
    }

    /// <summary>
    /// Call only after the game has started, since it needs the active scene and the level's
    /// registered player. The closing steps let the new hero settle before a test acts.
    /// </summary>
    private static HeroParts SpawnHero(InGameFixture game)
    {
        var scene = game.Host.Scenes.Active;

        // The level's own hero is connected to the same controls; this one stands in for him.
        Sandkeep.Game.Level.GameplayHandler.instance!.Player!.SetActive(false);
        var floor = scene.CreateObject("KitFloor");
        floor.Transform.Position = Spot - new Vector3(0, 0.5f, 0);
        floor.AddComponent(new BoxCollider { Size = new Vector3(20, 1, 20) });
        var hero = HeroPrefab.Build(scene, Spot);
        HeroInterface.Connect(hero, game.UI);
        game.Step(5);
        return hero;
    }
}
