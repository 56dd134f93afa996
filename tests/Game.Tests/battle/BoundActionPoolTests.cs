/*
 * Checks that each action bound by a BoundActionPool runs with its own argument, whatever the
 * order of the calls, and that a target may bind again while it is running.
 */
using Korvane.Shell.Core;

namespace Game.Tests.Battle;

public sealed class BoundActionPoolTests
{
    private readonly List<string> _calls = new();

    [Fact]
    public void EachBoundActionRunsItsOwnArgumentWhileOthersArePending()
    {
        var pool = new BoundActionPool<string>(_calls.Add);
        var first = pool.Bind("first");
        var second = pool.Bind("second");
        Assert.NotSame(first, second);

        // Running the second before binding the third gives the pool a finished action while the
        // first is still pending, whose argument must survive.
        second();
        var third = pool.Bind("third");
        first();
        third();

        Assert.Equal(["second", "first", "third"], _calls);
    }

    [Fact]
    public void ATargetThatBindsAgainGetsAFreshArgument()
    {
        // A slide that ends in a trap which pushes back binds the next slide from inside the first.
        BoundActionPool<int>? pool = null;
        Action? next = null;
        pool = new BoundActionPool<int>(n =>
        {
            _calls.Add("step " + n);
            if (n < 3)
            {
                next = pool!.Bind(n + 1);
            }
        });

        next = pool.Bind(1);
        for (var i = 0; i < 3; i++)
        {
            var run = next;
            // Cleared before the run, so afterwards next holds only what that run bound: 2, then
            // 3, then nothing.
            next = null;
            run!();
        }

        Assert.Equal(["step 1", "step 2", "step 3"], _calls);
        Assert.Null(next);
    }
}
