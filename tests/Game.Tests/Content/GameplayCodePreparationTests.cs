using System.Reflection;
using System.Runtime;
using System.Runtime.CompilerServices;
using Sandkeep.Game.Content;
using Sandkeep.Platform.Services;

namespace Sandkeep.Game.Tests.Content;

public class GameplayCodePreparationTests
{
    [Fact]
    public void Readied_code_compiles_nothing_when_it_first_runs()
    {
        // A struct of its own, so nothing in the process has met its list's code before. Named by reflection only:
        // the interface methods (Clear, Add) then have no entry point yet, as in an ahead-of-time image, and the
        // growth behind Add is called by the list, not by the sample.
        var list = typeof(List<Cell>);
        MethodBase[] named =
        [
            list.GetConstructor([typeof(int)])!,
            list.GetMethod(nameof(List<Cell>.Clear))!,
            list.GetMethod(nameof(List<Cell>.Add))!,
            list.GetProperty(nameof(List<Cell>.Count))!.GetMethod!,
            list.GetProperty("Item")!.GetMethod!,
            typeof(Cell).GetConstructor([typeof(int)])!,
            typeof(Cell).GetProperty(nameof(Cell.Value))!.GetMethod!,
        ];
        Assert.True(GameplayCodePreparation.PrepareWithCallees(named, []) > named.Length);

        var before = JitInfo.GetCompiledMethodCount(currentThread: true);
        var sum = Sample(40);
        var compiled = JitInfo.GetCompiledMethodCount(currentThread: true) - before;

        Assert.Equal(780, sum);
        Assert.Equal(1, compiled); // the sample itself
    }

    [Fact]
    public void An_own_generic_type_made_over_values_is_readied_whole_as_its_base_type_calls_it()
    {
        // Our methods only make the holder; its override is reached through the base type, as a tween's is.
        var type = typeof(GameplayCodePreparationTests);
        MethodBase[] ours =
        [
            type.GetMethod(nameof(Make), BindingFlags.NonPublic | BindingFlags.Static)!,
            typeof(Cell).GetConstructor([typeof(int)])!,
            typeof(Cell).GetProperty(nameof(Cell.Value))!.GetMethod!,
            typeof(Base).GetConstructor(BindingFlags.NonPublic | BindingFlags.Instance, [])!,
        ];
        GameplayCodePreparation.PrepareWithCallees(ours, [type.Module]);

        var before = JitInfo.GetCompiledMethodCount(currentThread: true);
        var value = Through(Make());
        var compiled = JitInfo.GetCompiledMethodCount(currentThread: true) - before;

        Assert.Equal(7, value);
        Assert.Equal(1, compiled); // the caller itself
    }

    [Fact]
    public void Calling_a_kind_of_delegate_with_two_handlers_compiles_nothing_once_readied()
    {
        Ping one = static _ => { };
        Ping two = static _ => { };
        one(default);
        two(default);
        GameplayCodePreparation.PrepareMulticastCalls([typeof(GameplayCodePreparationTests).Module]);

        _heard = one + two;
        var both = _heard;
        var before = JitInfo.GetCompiledMethodCount(currentThread: true);
        both(new Cell(1));
        var compiled = JitInfo.GetCompiledMethodCount(currentThread: true) - before;

        // The runtime makes the stub that calls a list of handlers when a kind is first called so: readying did.
        Assert.Equal(0, compiled);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static Base Make() => new Holder<Cell>(new Cell(7));

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int Through(Base held) => held.Value();

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int Sample(int n)
    {
        var cells = new List<Cell>(4);
        cells.Clear();
        for (var i = 0; i < n; i++)
        {
            cells.Add(new Cell(i));
        }

        var sum = 0;
        for (var i = 0; i < cells.Count; i++)
        {
            sum += cells[i].Value;
        }

        return sum;
    }

    private readonly record struct Cell(int Value);

    private delegate void Ping(Cell cell);

    // The kind is found through a field, as the game's events are.
    private static Ping? _heard;

    private abstract class Base
    {
        public abstract int Value();
    }

    private sealed class Holder<T>(T held) : Base
        where T : struct
    {
        public override int Value() => held is Cell c ? c.Value : 0;
    }

    [Fact]
    public void A_readying_step_that_throws_is_logged_and_does_not_end_the_process()
    {
        var log = new Log();
        var lines = new MemoryLogSink();
        log.AddSink(lines);

        var prepared = GameplayCodePreparation.Guarded(static () => throw new InvalidOperationException("no such field"), log);

        Assert.Equal(0, prepared);
        Assert.Contains(lines.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("no such field", StringComparison.Ordinal));
    }
}
