using System.Numerics;
using Sandkeep.Game.Content.LevelAreas;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Timeline;
using Sandkeep.Platform.Tweening;
using LiveCamera = Sandkeep.Platform.Rendering.Camera;

namespace Sandkeep.Game.Tests.Level;

/// <summary>
/// Every cut-scene camera of every level, sampled each frame while it is live: it never enters solid geometry
/// and nothing solid stands between it and what it looks at, so it stays inside the level's walls.
/// </summary>
[Collection("GameState")]
public class CutSceneCameraTests
{
    public static TheoryData<int> AllLevels => new(Enumerable.Range(1, GameLevelsAuthoring.LevelCount));

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void EveryCutSceneCameraStaysClearOfSolidGeometryAndKeepsItsSubjectInSight(int number)
    {
        using var level = new LevelFixture(number).Begin();
        var failures = new Failures();
        var sampled = new HashSet<TimelinePlayer>();

        // The opening, as start-up plays it, with whatever moves alongside it (doors, actors).
        while (!level.ControlsShown && level.Elapsed < 40)
        {
            level.Game.Step();
            Sample(level, number, sampled, failures);
        }

        // Every other rig of the level (the endings and the cut-scenes played in the middle of a level), played on its own.
        foreach (var rig in Rigs(level, number).Where(r => !sampled.Contains(r)))
        {
            rig.GameObject.SetActive(true);
            if (!rig.IsPlaying)
            {
                rig.Play();
            }

            var end = level.Elapsed + rig.Duration + 0.1;
            while (rig.IsPlaying && level.Elapsed < end)
            {
                level.Game.Step();
                Sample(level, number, sampled, failures);
            }

            rig.GameObject.SetActive(false);
        }

        Assert.True(failures.None, failures.Report());
    }

    private static void Sample(LevelFixture level, int number, HashSet<TimelinePlayer> sampled, Failures failures)
    {
        if (LiveCamera.Live(level.Host) is not { IsCutsceneCamera: true } camera
            || camera.GetComponent<TimelinePlayer>() is not { } rig
            || rig.Tracks.OfType<CameraTrack>().FirstOrDefault() is not { } track)
        {
            return;
        }

        sampled.Add(rig);
        var eye = camera.Transform.Position;
        var where = $"level {number}, rig '{rig.GameObject.Name}' ({rig.Duration:0.##} s)";
        if (CameraClearance.Inside(level.Host.Physics, eye) is { } inside)
        {
            failures.Add($"{where}: camera inside {inside}", rig.Time, $"camera at {Round(eye)}");
        }
        else if (CameraClearance.Blocking(level.Host.Physics, eye, LookAt(track, rig.Time)) is { } wall)
        {
            failures.Add($"{where}: its subject hidden behind {wall.Name}", rig.Time, $"camera at {Round(eye)}, subject at {Round(LookAt(track, rig.Time))}, {wall.Distance:0.00} m from the camera");
        }
    }

    /// <summary>The level's rigs: those in its area and those the registry holds for it.</summary>
    private static IEnumerable<TimelinePlayer> Rigs(LevelFixture level, int number)
    {
        var g = level.Registry;
        var held = new[] { g.CutCams[number - 1], number == 8 ? g.LevelEightTimeline : null, number == 9 ? g.LevelNineEndingTimeline : null, number == 11 ? g.LevelElevenEndingTimeline : null };
        return level.Find(GameLevelsAuthoring.AreaName(number)).GetComponentsInChildren<TimelinePlayer>(includeInactive: true)
            .Concat(held.OfType<GameObject>().Select(r => r.GetComponent<TimelinePlayer>()).OfType<TimelinePlayer>())
            .Where(r => r.Tracks.OfType<CameraTrack>().Any())
            .Distinct();
    }

    /// <summary>The point the camera track turns the camera to at <paramref name="time"/>, eased as the track eases it.</summary>
    private static Vector3 LookAt(CameraTrack track, double time)
    {
        var keys = track.Keys;
        var next = 0;
        while (next < keys.Count && keys[next].Time <= time)
        {
            next++;
        }

        var a = keys[Math.Max(0, next - 1)];
        var b = keys[Math.Min(keys.Count - 1, next)];
        var span = b.Time - a.Time;
        var u = span > 1e-9 ? (float)Math.Clamp((time - a.Time) / span, 0, 1) : 1f;
        return Vector3.Lerp(a.LookAt, b.LookAt, Easing.Evaluate(b.Ease, u));
    }

    internal static string Round(Vector3 v) => $"({v.X:0.0}, {v.Y:0.0}, {v.Z:0.0})";
}
