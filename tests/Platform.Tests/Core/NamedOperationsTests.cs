/*
 * Checks that delayed calls can name methods without parameters or result, private ones included,
 * and that Prepare counts them.
 */
using Sandkeep.Platform.Core;

namespace Sandkeep.Platform.Tests.Core;

public class NamedOperationsTests
{
    [Fact]
    public void PreparingATypeLooksUpExactlyTheOperationsADelayedCallCanName()
    {
        // Open and Close count; Count returns a value, Set takes one, and Opened's accessors do
        // one or the other.
        Assert.Equal(2, NamedOperations.Prepare(typeof(Operations)));
        Assert.Equal(0, NamedOperations.Prepare(typeof(string)));
        Assert.NotNull(OperationResolver.Resolve(typeof(Operations), nameof(Operations.Open)));
        Assert.NotNull(OperationResolver.Resolve(typeof(Operations), "Close"));
        Assert.Null(OperationResolver.Resolve(typeof(Operations), nameof(Operations.Count)));
    }

    private sealed class Operations : Component
    {
        public int Opened { get; private set; }

        public void Open() => Opened++;

        public int Count() => Opened;

        public void Set(int value) => Opened = value;

        private void Close() => Opened--;
    }
}
