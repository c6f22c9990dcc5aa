using System.Numerics;
using Sandkeep.Game.Content.LevelAreas;
using Sandkeep.Game.Level;
using Sandkeep.Platform.Physics;

namespace Sandkeep.Game.Tests.Level;

/// <summary>Picking up, carrying and throwing the apple of level five and the herbs of level six.</summary>
[Collection("GameState")]
public class CarryAndThrowTests
{
    [Fact]
    public void Measure()
    {
        using var level = new LevelFixture(5).Begin();
        level.RunTo(7.5);
        var g = level.Registry;
        var origin = GameLevelsAuthoring.Origin(5);
        var hero = level.Hero.Transform;
        hero.Position = origin + new Vector3(-3.5f, 0, 0);
        hero.Rotation = Quaternion.Identity;
        level.Game.Step(3);
        level.Enter(g.Apple!);
        level.Script.PickButtonFunction();
        level.Game.Step(3);
        var from = g.Apple!.Transform.Position;
        level.Ui.ThrowButton.GetComponent<Sandkeep.Platform.UI.Button>()!.Click();
        var body = g.Apple.GetComponent<Rigidbody>()!;
        var landed = (Vector3?)null;
        var t = 0.0;
        var log = new List<string>();
        while (t < 8)
        {
            level.Game.Step();
            t += 1.0 / 60;
            var p = g.Apple.Transform.Position;
            if (landed is null && p.Y < 0.2f && t > 0.1)
            {
                landed = p;
            }
            if ((int)(t * 60) % 6 == 0) log.Add($"{t:F2} {p - origin} v={body.Velocity} sleep={body.IsSleeping}");
        }

        File.WriteAllText("/tmp/l56/measure.txt", $"from {from - origin} landed {landed - origin} rest {g.Apple.Transform.Position - origin}\n" + string.Join("\n", log));
    }
}
