/*
 * Checks the tween system through a stepped host: loops, rotations, chaining, sequences, the two
 * clocks, replacement, target lifetime and allocation. Tests either animate a plain Box through
 * Tweens.To or use the shortcuts on transforms, widgets, images and materials, then step whole
 * frames and compare values. Chained tweens start at the exact end of the previous one rather than
 * at the frame that noticed it, so many expected numbers include time already run inside that
 * frame. Step counts and durations therefore belong together and must be changed together.
 */
using System.Numerics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Tweening;
using Sandkeep.Platform.UI;

namespace Sandkeep.Platform.Tests.Tweening;

public class TweenTests
{
    // Quarter-second frames keep every clock reading exact.
    private const double Frame = 0.25;

    private static TestHost NewHost() => new TestHost(_ => { }, Frame).Start();

    /// <summary>
    /// Tweens a Box through its getter and setter, from whatever value it holds. Calls on one box
    /// share the same target and property number, so tests that need tweens to run side by side use
    /// separate boxes.
    /// </summary>
    private static Tween Value(TestHost t, Box box, float to, float duration) =>
        t.Host.Tweens.To(box, (int)TweenProperty.Custom, () => box.V, v => box.V = v, to, duration);

    [Theory]
    [InlineData(LoopType.Restart, new[] { 5f, 0f, 5f, 10f })]
    [InlineData(LoopType.Yoyo, new[] { 5f, 10f, 5f, 0f })]
    [InlineData(LoopType.Incremental, new[] { 5f, 10f, 15f, 20f })]
    public void LoopsRepeatTheirWay(LoopType type, float[] atHalfSeconds)
    {
        var t = NewHost();
        var box = new Box();
        var done = 0;
        // Two loops of 1 second, sampled at 0.5, 1, 1.5 and 2. At exactly 1 a restarting tween
        // already shows the new loop's 0, while at 2 it keeps its end value 10.
        Value(t, box, 10f, 1f).SetEase(Ease.Linear).SetLoops(2, type).OnComplete(() => done++);
        for (var i = 0; i < atHalfSeconds.Length; i++)
        {
            t.Step(2);
            Assert.Equal(atHalfSeconds[i], box.V, 4);
        }

        Assert.Equal(1, done);
        t.AssertNoErrors();
    }

    [Fact]
    public void TheWayBackOfAYoyoIsTheForwardLoopPlayedBackwards()
    {
        var t = NewHost();
        var box = new Box();
        Value(t, box, 1f, 1f).SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Yoyo);
        // At 1.25 the tween is a quarter into its way back, which equals forward time 0.75: 1 -
        // 0.25² = 0.9375. Easing the way back afresh would give 0.5625.
        t.Step(5);
        Assert.Equal(Easing.Evaluate(Ease.OutQuad, 0.75f), box.V, 5);
        t.RunFor(100);
        // A loop count of -1 never runs out, so the tween is still held after 100 seconds.
        Assert.Equal(1, t.Host.Tweens.Count);
    }

    [Fact]
    public void LocalRotationTakesTheShortestWay()
    {
        var t = NewHost();
        var go = t.Scene.CreateObject("door");
        // -190 degrees is the same direction as 170, and from 0 the shorter turn is +170. Halfway
        // is therefore 85, not -95.
        go.Transform.RotateLocalTo(new Vector3(0, -190, 0), 1f).SetEase(Ease.Linear);
        t.Step(2);
        Assert.Equal(85f, go.Transform.LocalEulerAngles.Y, 2);
        t.Step(2);
        Assert.Equal(170f, go.Transform.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void TwelveIncrementalQuarterTurnsOfAWidgetMakeThreeFullTurns()
    {
        var t = new TestHost(_ => { }, 1.0 / 80).Start();
        var star = t.Scene.CreateObject("star").AddComponent<RectTransform>();
        // A loop of 0.05 seconds is four frames of 1/80, so all twelve loops are done at frame 48;
        // the remaining frames check that the widget stays put.
        star.RotateTo(new Vector3(0, 0, -90), 0.05f).SetEase(Ease.InOutFlash).SetLoops(12, LoopType.Incremental);
        var prev = 0f;
        for (var frame = 1; frame <= 60; frame++)
        {
            t.Step();
            var z = star.EulerAngles.Z;
            // The angle may only go down, never below three full turns; a loop that restarted or
            // wrapped at 360 would jump up and fail here.
            Assert.InRange(z, -1080.01f, prev + 0.01f);
            prev = z;
            if (frame % 4 == 0)
            {
                // Each fourth frame closes a loop: frame 20 gives 5 × -90 = -450. The cap of 12
                // holds the expected value at -1080 afterwards.
                Assert.Equal(-90f * Math.Min(frame / 4, 12), z, 2);
            }
        }

        Assert.Equal(-1080f, star.EulerAngles.Z, 3);
    }

    [Fact]
    public void AWidgetTurnedUpByFourQuartersComesBackUprightTheOtherWay()
    {
        var t = NewHost();
        var button = t.Scene.CreateObject("hint").AddComponent<RectTransform>();
        // The widget's angle must stay 360 after the first four quarters. If it were wrapped to 0,
        // the chained turns back would end at -360 instead of 0.
        button.RotateTo(new Vector3(0, 0, 90), 0.25f).SetEase(Ease.Linear).SetLoops(4, LoopType.Incremental)
            .Then(() => button.RotateTo(new Vector3(0, 0, -90), 0.25f).SetEase(Ease.Linear).SetLoops(4, LoopType.Incremental));
        t.Step(4);
        Assert.Equal(360f, button.EulerAngles.Z, 3);
        t.Step(2);
        Assert.Equal(180f, button.EulerAngles.Z, 3);
        t.Step(2);
        Assert.Equal(0f, button.EulerAngles.Z, 3);
    }

    [Fact]
    public void ChainedStepsStartAtTheExactEndOfThePreviousTween()
    {
        var t = NewHost();
        var box = new Box();
        var log = new List<string>();
        Tween? second = null;
        Value(t, box, 1f, 0.3f).SetEase(Ease.Linear).OnComplete(() => log.Add("a")).Then(() =>
        {
            second = Value(t, box, 3f, 0.3f).SetEase(Ease.Linear).OnComplete(() => log.Add("b"));
        });
        // The first tween ends at 0.3, between the frames at 0.25 and 0.5, so the frame at 0.5
        // both completes it and starts the second.
        t.Step(2);
        Assert.Equal(new[] { "a" }, log);
        Assert.Equal(0.3, second!.StartTime, 6);
        // The second tween goes from 1 to 3 and has already run 0.2 of its 0.3 seconds, giving
        // about 2.333.
        Assert.Equal(1f + (2f * 0.2f / 0.3f), box.V, 4);
        t.Step();
        Assert.Equal(new[] { "a", "b" }, log);
        Assert.Equal(3f, box.V);
    }

    [Fact]
    public void ASequenceRunsItsStepsInOrderOnExactTimes()
    {
        var t = new TestHost(_ => { }, 1.0 / 60).Start();
        var card = t.Scene.CreateObject("card").AddComponent<RectTransform>();
        var starts = new List<double>();
        // A value no clock reading can have, marking that the end has not been reached.
        double endedAt = -1;
        TweenSequence.Begin()
            .Step(() => card.AnchorMoveTo(new Vector2(-50, -110), 0.75f).SetEase(Ease.InOutBounce))
            .Step(() =>
            {
                // Not returned, so the sequence does not wait for it: it runs from 0.75 to 1.35
                // beside the move that ends at 1.25.
                card.RotateTo(new Vector3(0, 0, -90), 0.05f).SetLoops(12, LoopType.Incremental);
                var move = card.AnchorMoveTo(new Vector2(-150, -50), 0.5f);
                starts.Add(move.StartTime);
                return move;
            })
            .Do(() => starts.Add(-1))
            .Step(() =>
            {
                var pop = card.ScaleTo(1f, 0.2f).SetEase(Ease.OutBounce);
                starts.Add(pop.StartTime);
                return pop;
            })
            .Do(() => endedAt = t.Host.Clock.Time)
            .Play();
        // The steps last 0.75, 0.5 and 0.2 seconds, so the sequence ends at 1.45; this stops just
        // before and the next run goes just past it.
        t.RunFor(1.44);
        Assert.Equal(-1, endedAt);
        t.RunFor(0.03);
        Assert.Equal(new[] { 0.75, -1, 1.25 }, starts.Select(s => Math.Round(s, 6)));
        // Start times are exact, but the action reads the clock of the frame it runs in, which may
        // be up to one frame late.
        Assert.InRange(endedAt, 1.45, 1.45 + (1.0 / 60));
        Assert.Equal(new Vector2(-150, -50), card.AnchoredPosition);
        Assert.Equal(-1080f, card.EulerAngles.Z, 3);
        t.AssertNoErrors();
    }

    [Fact]
    public void GameTimeTweensNearlyStopWhenPausedWhileRealTimeOnesRunOn()
    {
        var t = NewHost();
        var game = new Box();
        var real = new Box();
        var follow = new Box();
        Value(t, game, 1f, 1f).SetEase(Ease.Linear);
        // Only the first tween is on real time; the one it chains is left on the game clock.
        Value(t, real, 1f, 1f).SetEase(Ease.Linear).SetRealTime().Then(() => Value(t, follow, 1f, 1f).SetEase(Ease.Linear));
        t.Host.Clock.TimeScale = 0.0001f;
        // 1.25 real seconds finish the real-time tween, while the game clock gains only 0.000125.
        t.Step(5);
        Assert.Equal(1f, real.V);
        Assert.InRange(game.V, 0f, 0.001f);

        // A game-time tween started by a real-time completion starts on the game clock's now.
        t.Host.Clock.TimeScale = 1f;
        t.Step(2);
        Assert.Equal(0.5f, follow.V, 2);
    }

    [Fact]
    public void ASecondTweenOnTheSamePropertyReplacesTheFirstWithoutItsCompletion()
    {
        var t = NewHost();
        var go = t.Scene.CreateObject("gate");
        var firstDone = false;
        var first = go.Transform.MoveLocalTo(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => firstDone = true);
        var scale = go.Transform.ScaleTo(2f, 1f).SetEase(Ease.Linear);
        t.Step(2);
        var second = go.Transform.MoveLocalTo(new Vector3(5, 10, 0), 1f).SetEase(Ease.Linear);
        // Replacement takes effect within the call, before any step, and a replaced tween counts
        // as killed.
        Assert.True(first.IsKilled);
        Assert.True(t.Host.Tweens.IsTweening(go, (int)TweenProperty.LocalPosition));
        // At the replacement x was already 5, the second tween's target; had the first one lived
        // on, it would have pulled x to 10.
        t.Step(4);
        Assert.False(firstDone);
        Assert.True(second.IsComplete);
        // Scale is a different property of the same object, so its tween is untouched by the
        // replacement.
        Assert.True(scale.IsComplete);
        Assert.Equal(new Vector3(5, 10, 0), go.Transform.LocalPosition);
        Assert.Equal(new Vector3(2), go.Transform.LocalScale);
    }

    [Fact]
    public void TweensDieWithTheirTargetWithoutCompleting()
    {
        var t = NewHost();
        var go = t.Scene.CreateObject("star");
        var image = go.AddComponent<Image>();
        var completions = 0;
        var move = go.Transform.MoveTo(new Vector3(1, 2, 3), 1f).OnComplete(() => completions++);
        // One tween is on the transform and one on a component, to show that destroying the object
        // ends both.
        var fade = image.FadeTo(0f, 1f).OnComplete(() => completions++);
        t.Step();
        go.Destroy();
        // Two seconds outlast both 1 second tweens, so a survivor would have completed and been
        // counted.
        t.Step(8);
        Assert.True(move.IsKilled && fade.IsKilled);
        Assert.Equal(0, completions);
        Assert.Equal(0, t.Host.Tweens.Count);
        t.AssertNoErrors();
    }

    [Fact]
    public void ZeroLengthTweensTakeEffectAtOnceAndCompleteAtTheNextPass()
    {
        var t = NewHost();
        var card = t.Scene.CreateObject("card").AddComponent<RectTransform>();
        var log = new List<string>();
        card.AnchorMoveTo(new Vector2(750, -140), 0f).Then(() =>
        {
            log.Add("moved");
            card.ScaleTo(0f, 0f).Then(() => log.Add("scaled"));
        });
        // The value is written inside the call itself, but the completion waits for a step.
        Assert.Equal(new Vector2(750, -140), card.AnchoredPosition);
        Assert.Empty(log);
        // A single step is enough for both links, because the zero-length tween started in the
        // first callback also completes in this pass.
        t.Step();
        Assert.Equal(new[] { "moved", "scaled" }, log);
        Assert.Equal(Vector3.Zero, card.Scale);
    }

    [Fact]
    public void CompletingJumpsToTheEndAndTheNextTweenStartsNow()
    {
        var t = NewHost();
        var box = new Box();
        var next = new Box();
        // An endless loop never completes by itself, so the chained tween can only start through
        // Complete.
        var spin = Value(t, box, 2f, 1f).SetLoops(-1, LoopType.Yoyo).Then(() => Value(t, next, 1f, 1f).SetEase(Ease.Linear));
        t.Step();
        spin.Complete();
        t.Step();
        Assert.True(spin.IsComplete);
        // The end is the target value 2, even though a yoyo would otherwise return to 0.
        Assert.Equal(2f, box.V);
        // The chained tween starts at this frame's time, 0.5. Had it been dated back to the call
        // at 0.25, it would already show 0.25.
        Assert.Equal(0f, next.V);
        t.Step(2);
        Assert.Equal(0.5f, next.V, 4);
    }

    [Fact]
    public void FadesAndFillsStayWithinRangeUnderOvershootingEases()
    {
        var t = NewHost();
        var go = t.Scene.CreateObject("hint");
        var image = go.AddComponent(new Image { FillMethod = FillMethod.Horizontal, FillAmount = 0f });
        var material = new Sandkeep.Platform.Rendering.Material("web", Color.White);
        // OutBack rises above 1 before settling, and InBack first moves away from its target, so
        // both would leave the range if the properties were not clamped.
        image.FillTo(1f, 1f).SetEase(Ease.OutBack);
        image.FadeTo(0f, 1f).SetEase(Ease.InBack);
        // A material is not part of the scene, so the host has to be passed in.
        material.FadeTo(t.Host, 0.25f, 1f).SetEase(Ease.Linear);
        for (var i = 0; i < 4; i++)
        {
            t.Step();
            Assert.InRange(image.FillAmount, 0f, 1f);
            Assert.InRange(image.Alpha, 0f, 1f);
        }

        Assert.Equal(1f, image.FillAmount);
        Assert.Equal(0.25f, material.Color.A);
    }

    [Fact]
    public void StartingAndChainingPropertyTweensAfterTheSceneStartedAllocatesNothing()
    {
        var t = NewHost();
        var go = t.Scene.CreateObject("card");
        var rect = go.AddComponent<RectTransform>();
        var image = go.AddComponent<Image>();
        var ends = 0;
        // Created once, outside the measured part, because a new delegate in the loop would itself
        // count as an allocation.
        Action next = () => ends++;
        // Must come before the first reading, so that preparation is not counted.
        t.Host.Tweens.MakeReady();

        // A panel's entrance: every kind of common property, a chain link made ahead, endings in later frames.
        var least = long.MaxValue;
        for (var pass = 0; pass < 3; pass++)
        {
            // The counter covers the current thread only, so it sees what the calls and steps
            // below allocate on it.
            var before = GC.GetAllocatedBytesForCurrentThread();
            rect.AnchorMoveTo(new Vector2(pass, 1), 0.25f).SetEase(Ease.InOutBounce).Then(next);
            rect.RotateTo(new Vector3(0, 0, -90), 0.05f).SetLoops(4, LoopType.Incremental);
            go.Transform.ScaleTo(1f + pass, 0.25f).Then(next);
            go.Transform.MoveLocalTo(new Vector3(pass, 0, 0), 0.25f);
            go.Transform.RotateLocalTo(new Vector3(0, 90 * pass, 0), 0.25f);
            image.FadeTo(0.5f, 0.25f);
            image.FillTo(0.5f, 0.25f).Then(next);
            // Half a second finishes everything started in this pass, including the four 0.05
            // second turns, so no pass replaces tweens of the one before.
            t.Step(2);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, least);
        // Three chained calls in each of three passes.
        Assert.Equal(9, ends);
        // The last pass has index 2, hence the position (2, 1) and the scale 1 + 2 = 3.
        Assert.Equal(new Vector2(2, 1), rect.AnchoredPosition);
        Assert.Equal(new Vector3(3), go.Transform.LocalScale);
        Assert.Equal(0.5f, image.FillAmount);
        t.AssertNoErrors();
    }

    [Fact]
    public void AdvancingRunningTweensAllocatesNothing()
    {
        var t = NewHost();
        for (var i = 0; i < 200; i++)
        {
            var go = t.Scene.CreateObject("w" + i);
            var rect = go.AddComponent<RectTransform>();
            var image = go.AddComponent<Image>();
            // All four tweens of an object loop without end, so 800 stay alive and the measurement
            // contains no completions.
            go.Transform.MoveLocalTo(new Vector3(i, 1, 0), 100f).SetLoops(-1, LoopType.Yoyo);
            go.Transform.RotateLocalTo(new Vector3(0, 90, 0), 3f).SetLoops(-1, LoopType.Incremental);
            rect.RotateTo(new Vector3(0, 0, -90), 0.05f).SetEase(Ease.InOutFlash).SetLoops(-1, LoopType.Incremental);
            image.FadeTo(0f, 7f).SetEase(Ease.OutBounce).SetLoops(-1);
        }

        // Lets every tween go through its first frames before measuring begins.
        t.Step(3);

        // The least of a few passes: a one-off allocation by the runtime (tiered JIT) is not ours, one per frame would be.
        var least = long.MaxValue;
        for (var pass = 0; pass < 4; pass++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 20; i++)
            {
                // Called directly instead of through Step, so that allocations elsewhere in the
                // host's frame do not count.
                t.Host.Tweens.Advance();
                t.Host.Tweens.DropDead();
            }

            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, least);
    }

    /// <summary>
    /// A class rather than a struct, so that the getter, the setter and the test all see the same
    /// value.
    /// </summary>
    private sealed class Box
    {
        public float V { get; set; }
    }
}
