/*
 * Runs the autoplay bot in small arenas to check its fighting, path finding and button presses.
 * Each test hands KitArena a callback that builds the scene, then steps frames and reads the
 * hero's position, the bot's plan count or the recorded clicks. Objects needed later are caught in
 * locals inside the callback, so it must have run before the test body uses them. Where the bot
 * has somewhere to go, the goal is the target of a MissionWaypoint.
 */
using System.Numerics;
using Sandkeep.Game.Content.Autoplay;
using Sandkeep.Game.Content.Characters;
using Sandkeep.Game.Kit;
using Sandkeep.Game.Level;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Tests.Kit;

[Collection("GameState")]
public sealed class AutoplayBotTests
{
    [Fact]
    public void Fights_the_guard_in_its_way_then_walks_round_a_wall_to_the_waypoint_by_the_players_controls_only()
    {
        EnemyParts guard = null!;
        Platform.Core.Transform goal = null!;
        using var arena = new KitArena((a, s) =>
        {
            guard = GuardPrefab.Build(s, "Guard", new Vector3(0, 0, 6f), 180f);
            // Spans x from -4 to 4 and stands 3 high between the guard at z 6 and the goal at z
            // 14, so the straight way is blocked and the hero has to go round an end.
            KitArena.Box(s, "Wall", new Vector3(0, 1.5f, 11f), new Vector3(8, 3, 0.5f));
            goal = s.CreateObject("Goal").Transform;
            goal.Position = new Vector3(0, 0, 14f);
            // Only its target matters here: the marker itself stays switched off.
            s.CreateObject("Waypoint").AddComponent(new MissionWaypoint { target = goal, Enabled = false });
            s.CreateObject("Bot").AddComponent<AutoplayBot>();
        });
        var largestStep = 0f;
        var previous = arena.HeroPosition;
        var arrived = false;
        // Gives up after 2400 frames, which is 40 seconds at 60 frames a second.
        for (var frame = 0; frame < 60 * 40 && !arrived; frame++)
        {
            arena.Step();
            largestStep = MathF.Max(largestStep, Vector3.Distance(previous, arena.HeroPosition));
            previous = arena.HeroPosition;
            // Both must hold in the same frame: reaching the goal while the guard lives does not
            // end the run.
            arrived = guard.AI.IsDead && Vector3.Distance(arena.HeroPosition, goal.Position) < 0.6f;
        }

        Assert.True(guard.AI.IsDead, "the guard was fought");
        Assert.True(arrived, $"the hero stopped at {arena.HeroPosition}");
        Assert.False(arena.Hero.Controller.IsDead);
        // Walking moves the hero a little each frame, while placing it somewhere directly would
        // show as a jump. At 60 frames a second the limit equals 12 units per second.
        Assert.True(largestStep < 0.2f, $"a step of {largestStep} in one frame");
    }

    [Fact]
    public void A_goal_out_of_reach_but_at_hand_is_not_searched_for_again_when_the_grid_changes_elsewhere()
    {
        AutoplayBot bot = null!;
        Platform.Core.Transform goal = null!;
        Platform.Physics.BoxCollider far = null!;
        using var arena = new KitArena((a, s) =>
        {
            // A button on a pad too high to climb: its top is floor nobody can walk onto.
            KitArena.Box(s, "Pad", new Vector3(0, 0.5f, 6f), new Vector3(1, 1, 1));
            far = KitArena.Box(s, "Crate", new Vector3(20, 0.5f, -20), new Vector3(1, 1, 1));
            goal = s.CreateObject("Button").Transform;
            goal.Position = new Vector3(0, 1f, 6f);
            s.CreateObject("Waypoint").AddComponent(new MissionWaypoint { target = goal, Enabled = false });
            bot = s.CreateObject("Bot").AddComponent<AutoplayBot>();
        });
        // The goal is 1 unit up, so a hero at height 0 passes when within about 1.25 units
        // sideways, since 1.6² - 1² = 1.56.
        Assert.True(arena.RunUntil(() => Vector3.Distance(arena.HeroPosition, goal.Position) < 1.6f, 10), $"the hero stopped at {arena.HeroPosition}");
        // Taken once the hero is at hand, so the plans made on the way there do not count.
        var plans = bot.PlanCount;

        // Far away a crate goes, and more time passes than the bot waits between plans of a path that cannot arrive.
        far.GameObject.SetActive(false);
        arena.RunFor(3);
        Assert.Equal(plans, bot.PlanCount);

        // A goal that moves is planned for again.
        goal.Position = new Vector3(4f, 0, 6f);
        // The goal now lies at floor level 4 units to the side, and half a second must be enough
        // for a new plan.
        arena.RunFor(0.5);
        Assert.True(bot.PlanCount > plans);
    }

    [Fact]
    public void Presses_the_pick_prompt_a_moment_after_it_appears()
    {
        Button pick = null!;
        var clicks = new List<double>();
        using var arena = new KitArena((a, s) =>
        {
            var layer = s.CreateObject("PlayerExtentionUI");
            layer.AddComponent<Canvas>();
            var button = layer.CreateChild("PickButton");
            button.AddComponent<RectTransform>();
            button.AddComponent<Image>();
            pick = button.AddComponent<Button>();
            // Starts hidden, so the moment it appears is set by the test.
            button.SetActive(false);
            a.Ui.PickButton = button;
            s.CreateObject("Bot").AddComponent<AutoplayBot>();
        });
        // Records game time, the same clock that shownAt is read from, so the two can be
        // subtracted.
        pick.OnClick(() => clicks.Add(arena.Host.Clock.Time));
        arena.RunFor(1.0);
        Assert.Empty(clicks);

        var shownAt = arena.Host.Clock.Time;
        pick.GameObject.SetActive(true);
        arena.RunFor(1.0);
        pick.GameObject.SetActive(false);
        arena.RunFor(0.2);

        var click = Assert.Single(clicks);
        // A prompt shown at 1.0 and clicked at 1.42 gives 0.42 and passes; a click at 1.2 would be
        // too early. Assert.Single also rules out a second press while the prompt stays up for its
        // full second.
        Assert.InRange(click - shownAt, 0.39, 0.5);
    }
}
