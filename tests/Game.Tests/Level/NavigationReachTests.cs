using System.Numerics;
using Sandkeep.Platform.Navigation;

namespace Sandkeep.Game.Tests.Level;

/// <summary>
/// Every character that finds its way by the grid starts on it once play begins: one placed off the grid walks
/// straight at its goal through walls and props (level seven's queen did, the grid covering her throne's dais alone).
/// </summary>
[Collection("GameState")]
public class NavigationReachTests
{
    public static TheoryData<int> AllLevels => new() { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11 };

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void EveryAgentStandsOnWalkableGroundWhenPlayBegins(int number)
    {
        using var level = new LevelFixture(number);
        level.Begin();
        level.RunTo(level.Registry.CinematicLength + 0.2);

        var grid = level.Host.Physics.Navigation;
        var agents = grid.Agents.Where(a => a.IsActiveAndEnabled).ToArray();
        var off = agents
            .Where(a => !grid.SamplePosition(a.Transform.Position - new Vector3(0, a.BaseOffset, 0), 0.5f, out _))
            .Select(a => $"{a.Name} at {a.Transform.Position}");
        Assert.Empty(off);
    }
}
