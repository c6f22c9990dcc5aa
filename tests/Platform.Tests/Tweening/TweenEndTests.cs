/*
 * Covers how a tween ends by completion, replacement or kill, and which callbacks and sequence
 * steps follow each ending. The tests start a tween on a scene object, stop it partway, then step
 * on and compare a log of what ran. Callbacks are delivered during a step, so an assertion about
 * them needs a step after the event.
 */
using System.Numerics;
using Sandkeep.Platform.Tweening;

namespace Sandkeep.Platform.Tests.Tweening;

/// <summary>The three ways a tween ends, and what chains through it do with each.</summary>
public class TweenEndTests
{
    /// <summary>
    /// A quarter is exact in binary, so clock sums carry no rounding; two steps are half of a 1
    /// second tween.
    /// </summary>
    private const double Frame = 0.25;

    private static TestHost NewHost() => new TestHost(_ => { }, Frame).Start();

    [Theory]
    [InlineData("complete", TweenEnd.Completed, true, true)]
    [InlineData("replace", TweenEnd.Replaced, false, true)]
    [InlineData("kill", TweenEnd.Killed, false, false)]
    [InlineData("destroy target", TweenEnd.Killed, false, false)]
    public void EachEndRunsItsOwnActionsOnceAndFinallyIsToldWhich(string how, TweenEnd expected, bool completion, bool evenIfReplaced)
    {
        var t = NewHost();
        var go = t.Scene.CreateObject("gate");
        var log = new List<string>();
        var tween = go.Transform.MoveTo(new Vector3(4, 0, 0), 1f)
            .Then(() => log.Add("complete"))
            .ThenEvenIfReplaced(() => log.Add("then"))
            .Finally(end => log.Add("finally " + end));
        t.Step(2);
        // "complete" has no case on purpose: the tween is left alone and runs out.
        switch (how)
        {
            case "replace":
                // A second move on the same transform takes over the property and so ends the
                // first tween as replaced.
                go.Transform.MoveTo(Vector3.Zero, 1f);
                break;
            case "kill":
                tween.Kill();
                break;
            case "destroy target":
                go.Destroy();
                break;
        }

        // Two more seconds also let the replacement, running from 0.5 to 1.5, finish, which the
        // count of zero below depends on.
        t.Step(8);
        // Built in the order in which the callbacks were attached, since the order of the log is
        // compared too.
        var expectedLog = new List<string>();
        if (completion)
        {
            expectedLog.Add("complete");
        }

        if (evenIfReplaced)
        {
            expectedLog.Add("then");
        }

        expectedLog.Add("finally " + expected);
        Assert.Equal(expectedLog, log);
        Assert.Equal(expected, tween.End);
        Assert.Equal(0, t.Host.Tweens.Count);
        t.AssertNoErrors();
    }

    [Fact]
    public void AChainToldToGoOnPastAReplacedLinkStartsTheNextLinkAtTheMomentOfTheReplacement()
    {
        var t = NewHost();
        var go = t.Scene.CreateObject("banner");
        Tween? next = null;
        go.Transform.MoveTo(new Vector3(4, 0, 0), 1f).ThenEvenIfReplaced(() => next = go.Transform.ScaleTo(2f, 0.5f).SetEase(Ease.Linear));
        t.Step(2);
        go.Transform.MoveTo(Vector3.Zero, 0.25f);
        // The replacing call does not run the callback itself; that waits for the next step.
        Assert.Null(next);
        t.Step();
        // The link is created in the frame at 0.75 but dated back to the replacement at 0.5, so it
        // is already halfway: scale 1.5 on the way from 1 to 2.
        Assert.Equal(0.5, next!.StartTime, 6);
        Assert.Equal(1.5f, go.Transform.LocalScale.X, 4);
        t.Step();
        Assert.True(next.IsComplete);
    }

    [Theory]
    [InlineData("replace", true, TweenEnd.Completed, "a,b,c")]
    [InlineData("replace", false, TweenEnd.Replaced, "a")]
    [InlineData("kill", true, TweenEnd.Killed, "a")]
    public void ASequenceToldToGoOnPassesAReplacedLinkAndAnyStopsAtAKilledOne(string how, bool goOn, TweenEnd expected, string steps)
    {
        var t = NewHost();
        var go = t.Scene.CreateObject("card");
        var other = t.Scene.CreateObject("star");
        var ran = new List<string>();
        TweenEnd? ended = null;
        Tween? first = null;
        var sequence = TweenSequence.Begin();
        if (goOn)
        {
            sequence.GoOnWhenReplaced();
        }

        sequence
            .Step(() =>
            {
                ran.Add("a");
                // The tween is returned for the sequence to wait on and also kept, so that the
                // test can kill this very link.
                return first = go.Transform.MoveTo(new Vector3(4, 0, 0), 1f);
            })
            .Step(() =>
            {
                ran.Add("b");
                return other.Transform.ScaleTo(2f, 0.5f);
            })
            .Do(() => ran.Add("c"))
            .Finally(end => ended = end)
            .Play();
        t.Step(2);
        if (how == "kill")
        {
            first!.Kill();
        }
        else
        {
            // Lasts 3 seconds, longer than the test, so the sequence can only finish if it does
            // not wait for the replacement.
            go.Transform.MoveTo(Vector3.Zero, 3f);
        }

        // One second is enough for the second link, which runs from 0.5 to 1 once the first is
        // replaced.
        t.Step(4);
        Assert.Equal(steps, string.Join(",", ran));
        Assert.Equal(expected, ended);
        t.AssertNoErrors();
    }

    [Fact]
    public void AThrowingEndActionIsLoggedAndTheOthersStillRun()
    {
        var t = NewHost();
        var go = t.Scene.CreateObject("gate");
        TweenEnd? end = null;
        // Finally is attached after the throwing action, so it shows that the exception did not
        // cut off the rest.
        go.Transform.MoveTo(Vector3.One, 0.25f).OnComplete(() => throw new InvalidOperationException("broken binding")).Finally(e => end = e);
        t.Step(2);
        Assert.Equal(TweenEnd.Completed, end);
        Assert.Contains(t.Errors, e => e.Contains("broken binding"));
    }
}
