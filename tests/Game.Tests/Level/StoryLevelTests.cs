/*
 * Plays levels eight to eleven headlessly and checks what the player would see: who is in view
 * during a cut-scene, when banners fade, how doors and the sky change, what the shadow dagger does
 * and whether the princess keeps up. A test builds a LevelFixture for a level number, begins it,
 * moves game time on with RunTo, RunFor or Step, and sets off story events with Enter or by
 * placing the hero. Results are then read from the level registry, the interface or the scene
 * objects. Time only passes through those calls, so the order of waits and assertions is part of
 * what is tested.
 */
using System.Numerics;
using Sandkeep.Game.Content.Gameplay;
using Sandkeep.Game.Content.LevelAreas;
using Sandkeep.Game.Kit;
using Sandkeep.Game.Level;
using Sandkeep.Platform.Physics;
using Sandkeep.Platform.Rendering;
using Sandkeep.Platform.Timeline;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Tests.Level;

/// <summary>The authored story of levels eight to eleven: what their cut-scenes show and where play goes on.</summary>
[Collection("GameState")]
public class StoryLevelTests
{
    /// <summary>
    /// The cut-scene lasts six seconds from the trigger. The loop samples it every half second up
    /// to 5.5 s, and the further 0.6 s lands just past the end, when the double must be gone and
    /// the enemies present.
    /// </summary>
    [Fact]
    public void LevelEightsAbductionHidesTheWaitingHeroAndTheFightGoesOnWhereTheScriptPlacesHim()
    {
        using var level = new LevelFixture(8).Begin();
        var g = level.Registry;
        level.RunTo(5.1);
        level.Enter("LevelEightTrigger");
        var rig = g.LevelEightTimeline!;
        var captive = level.Find("LevelEightCaptive");
        var head = PlayerManager.CutScenePosition + new Vector3(0, 1.5f, 0);
        for (var i = 0; i < 11; i++)
        {
            // The rig's position is read again after each wait because the view can move. The ray
            // runs from there to a point 1.5 above the hero's waiting place and has to hit
            // something on the way. The hero is ignored, since his own collider would otherwise
            // count as the thing hiding him.
            level.RunFor(0.5);
            Assert.True(captive.ActiveInHierarchy, $"the princess's double is not shown at {i * 0.5 + 0.5} s");
            var eye = rig.Transform.Position;
            var to = head - eye;
            Assert.True(level.Host.Physics.Raycast(eye, Vector3.Normalize(to), to.Length(), out _, ignore: level.Hero), $"the waiting hero is in view at {i * 0.5 + 0.5} s");
        }

        level.RunFor(0.6);
        Assert.True(g.LevelEightEnemies!.ActiveSelf);
        Assert.False(captive.ActiveInHierarchy);

        // The spot is the terrace's floor, and both captors see him from there and come for him.
        level.RunFor(1.5);
        Assert.True(level.Hero.GetComponent<CharacterController>()!.IsGrounded);
        Assert.Equal(PlayerManager.LevelEightFightPosition.Y, level.Hero.Transform.Position.Y, 1);
        Assert.All(g.LevelEightEnemies.GetComponentsInChildren<EnemyAI>(), e => Assert.NotEqual(EnemyState.Idle, e.State));
    }

    /// <summary>
    /// The first banner must be fully faded by 19 s, or the later check could pass on the old one.
    /// The wait is then the timeline's length plus 1.2 s, which leaves the new banner time to fade
    /// in, and seven more seconds must see it gone again.
    /// </summary>
    [Fact]
    public void LevelEightsNewObjectiveIsShownWhenTheFightBeginsLongAfterTheFirstBannerFaded()
    {
        using var level = new LevelFixture(8).Begin();
        var banner = level.Ui.Objectives.GetComponent<Image>()!;
        var text = level.Ui.ObjectiveText;
        level.RunTo(19);
        Assert.Equal(0f, banner.Color.A, 2);

        level.Enter("LevelEightTrigger");
        level.RunFor(((TimelinePlayer)level.Registry.LevelEightTimelinePlayable!).Duration + 1.2);
        Assert.True(level.Registry.LevelEightEnemies!.ActiveSelf);
        Assert.Equal(PlayerManager.LevelEightObjective, text.Value);
        Assert.True(banner.Color.A > 0.8f && text.Color.A > 0.95f, $"banner {banner.Color.A}, text {text.Color.A}");

        level.RunFor(7);
        Assert.Equal(0f, banner.Color.A, 2);
        Assert.Equal(0f, text.Color.A, 2);
    }

    /// <summary>
    /// The turn is measured as a difference from the starting angle, so it doesn't matter how the
    /// door was authored. Mod360 folds that difference first, because a door going from 10 to 275
    /// degrees has turned by 95, not 265.
    /// </summary>
    [Fact]
    public void TheTreasuryDoorSwingsOpenAsTheGalleryDoorTurnsAtStartUp()
    {
        using var level = new LevelFixture(9).Begin();
        var door = level.Find("TreasuryDoor").Transform;
        var closed = door.LocalEulerAngles.Y;
        level.RunTo(1.1);
        Assert.Equal(0f, level.Registry.LevelEightDoor!.Transform.LocalEulerAngles.Y, 2);
        Assert.Equal(95f, MathF.Abs(Mod360(door.LocalEulerAngles.Y - closed)), 1);
    }

    /// <summary>
    /// Three units away is out of reach and standing on the spot is within it. The steps after each
    /// move let the physics notice the hero's new place before the dagger is read.
    /// </summary>
    [Theory]
    [InlineData(10)]
    [InlineData(11)]
    public void TheShadowDaggerIsTakenUpIntoTheHerosFreeHandOnce(int number)
    {
        using var level = new LevelFixture(number).Begin();
        var g = level.Registry;
        level.RunTo(6.1);
        var stand = number == 10 ? g.LevelTenCollectableShadowDagger! : g.LevelElevenCollectableShadowDagger!;
        Assert.True(stand.ActiveInHierarchy);
        var dagger = stand.GetComponent<ShadowDagger>()!;
        Assert.False(dagger.InHand!.ActiveInHierarchy);

        level.Hero.Transform.Position = stand.Transform.Position + new Vector3(0, 0, -3);
        level.Game.Step(2);
        Assert.False(dagger.Taken);
        level.Hero.Transform.Position = stand.Transform.Position;
        level.Game.Step(3);

        Assert.True(dagger.Taken);
        Assert.False(dagger.Lying!.ActiveInHierarchy);
        Assert.True(dagger.InHand.ActiveInHierarchy);
        Assert.False(LevelFixture.BoxOn(stand));
    }

    /// <summary>
    /// Measures one bare blow and two armed ones against the same dummy. The second armed blow must
    /// equal the first, which shows that the power neither wears off with use nor multiplies again.
    /// </summary>
    [Theory]
    [InlineData(10)]
    [InlineData(11)]
    public void TheShadowDaggerDoublesTheHerosBlowsUntilTheLevelEndsAndSaysSo(int number)
    {
        using var level = new LevelFixture(number).Begin();
        var g = level.Registry;
        level.RunTo(6.1);
        (number == 10 ? g.LevelTenSultanEnemy! : g.levelElevenBigGuard!).SetActive(false);
        var stand = number == 10 ? g.LevelTenCollectableShadowDagger! : g.LevelElevenCollectableShadowDagger!;
        var badge = level.Find(HeroControlsBuilder.WeaponBadgeName);
        // The post is four units from the stand, beyond the three at which the dagger is still not
        // taken, so the bare blow can be struck without picking it up.
        var post = stand.Transform.Position + new Vector3(0, 0, -4);
        var dummy = Kit.KitArena.Dummy(level.Host.Scenes.Active, "Dummy", post + new Vector3(0, 0, 1.4f));

        var bare = Blow(level, dummy, post);
        Assert.False(badge.ActiveSelf);
        level.Hero.Transform.Position = stand.Transform.Position;
        level.Game.Step(3);
        Assert.True(badge.ActiveInHierarchy);
        Assert.Contains(level.Host.Audio.Played, p => p.Clip == "PowerUp");
        var armed = Blow(level, dummy, post);

        Assert.True(bare > 0, "the bare blow did not land");
        Assert.Equal(bare * ShadowDagger.Power, armed, 3);
        Assert.Equal(bare * ShadowDagger.Power, Blow(level, dummy, post), 3);
    }

    /// <summary>The hero, at <paramref name="post"/> facing the dummy, swings once: the damage it did.</summary>
    private static float Blow(LevelFixture level, Health dummy, Vector3 post)
    {
        // A blow knocks the dummy back: both go back to their marks first.
        level.Hero.Transform.Position = post;
        // Identity faces the hero along positive Z, where the dummy stands 1.4 units ahead. Health
        // is read only after two steps at the marks, and the 1.5 s after the press give the swing
        // time to land.
        level.Hero.Transform.Rotation = Quaternion.Identity;
        dummy.Transform.Position = post + new Vector3(0, 0, 1.4f);
        level.Game.Step(2);
        var hero = level.Hero.GetComponent<HeroController>()!;
        var before = dummy.Current;
        hero.PressAttack();
        level.RunFor(1.5);
        return before - dummy.Current;
    }

    /// <summary>
    /// The hero walks west at 3 units a second for 150 steps, which is 7.5 units if a step is a
    /// sixtieth of a second. The princess must end more than 4 units west of the level's origin, so
    /// standing still near her start can't pass for following.
    /// </summary>
    [Fact]
    public void TheLastLevelsPrincessFollowsTheHeroAcrossTheCourt()
    {
        using var level = new LevelFixture(11).Begin();
        level.RunTo(6.1);
        var princess = level.Registry.LevelElevenPrincessAI!;
        Assert.True(princess.ActiveInHierarchy);
        var controller = level.Hero.GetComponent<CharacterController>()!;

        // West along the south wall, clear of the fountain.
        for (var i = 0; i < 150; i++)
        {
            controller.SimpleMove(new Vector3(-3, 0, 0));
            level.Game.Step();
        }

        // Two seconds let her catch up and settle. Height is dropped from the distance so that
        // only the gap along the ground counts.
        level.RunFor(2);
        var apart = level.Hero.Transform.Position - princess.Transform.Position;
        apart.Y = 0;
        Assert.InRange(apart.Length(), 1.5f, 3.5f);
        Assert.True(princess.Transform.Position.X - GameLevelsAuthoring.Origin(11).X < -4, $"the princess stayed at {princess.Transform.Position}");
    }

    /// <summary>
    /// The fixture is built but not begun at first, because the day colours have to be read before
    /// the level's night replaces them. Switching the area off must bring back exactly those three
    /// values.
    /// </summary>
    [Fact]
    public void LevelEightsNightTakesTheSkyAndGivesItBackWhenTheAreaGoes()
    {
        using var level = new LevelFixture(8);
        var lighting = level.Host.World.FindFirst<SceneLighting>()!;
        var day = (lighting.SkyTop, lighting.SkyHorizon, lighting.SunColor);
        level.Begin();
        Assert.True(lighting.SkyTop.R + lighting.SkyTop.G + lighting.SkyTop.B < 0.3f, $"the sky is {lighting.SkyTop} at night");

        level.Find(GameLevelsAuthoring.AreaName(8)).SetActive(false);
        Assert.Equal(day, (lighting.SkyTop, lighting.SkyHorizon, lighting.SunColor));
    }

    /// <summary>
    /// Folds an angle into the range from -180 up to, but not including, 180. For -265 the sum is
    /// 275, which gives 95; for 270 it is 810, which leaves 90 and gives -90.
    /// </summary>
    private static float Mod360(float degrees) => ((degrees % 360) + 540) % 360 - 180;
}
