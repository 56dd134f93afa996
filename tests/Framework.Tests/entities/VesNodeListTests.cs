/*
 * Checks that a node list holds back changes made while it is locked. The constructor's two
 * handlers write each applied change to _trail as "+tag" or "-tag", so a test can compare the
 * order of changes as well as the final contents. xUnit creates a new instance for each test, so
 * list and trail start empty.
 */
using Vessa.Core;

namespace Framework.Tests.Entities;

public sealed class VesNodeListTests
{
    private readonly VesNodeList<VesNode> _list = new();
    private readonly List<string> _trail = [];

    public VesNodeListTests()
    {
        _list.EventNodeAdded += aNode => _trail.Add("+" + Name(aNode));
        _list.EventNodeRemoved += aNode => _trail.Add("-" + Name(aNode));
    }

    private static string Name(VesNode aNode) => ((Tagged)aNode).Tag;

    [Fact]
    public void ChangesWhileLockedWaitForTheLastUnlockAndApplyInOrder()
    {
        var a = new Tagged("a");
        var b = new Tagged("b");
        _list.Add(a);

        _list.Lock();
        // Locks nest: two Lock calls need two Unlock calls, so after the first Unlock the list
        // still holds just "a".
        _list.Lock();
        _list.Add(b);
        _list.Remove(a);
        _list.Unlock();
        Assert.True(_list.IsLocked);
        Assert.Equal(1, _list.Count);
        Assert.Same(a, _list[0]);

        _list.Unlock();
        Assert.False(_list.IsLocked);
        Assert.Equal(["+a", "+b", "-a"], _trail);
        Assert.Equal(1, _list.Count);
        Assert.Same(b, _list[0]);
    }

    [Fact]
    public void RemovingANodeThatIsNotListedChangesNothing()
    {
        _list.Add(new Tagged("a"));

        _list.Remove(new Tagged("stranger"));

        Assert.Equal(1, _list.Count);
        Assert.Equal(["+a"], _trail);
    }

    [Fact]
    public void AHandlerThatLocksDuringTheReplayKeepsTheRestQueuedAndNothingRunsTwice()
    {
        var a = new Tagged("a");
        var b = new Tagged("b");
        var c = new Tagged("c");
        var relocked = false;
        _list.EventNodeAdded += aNode =>
        {
            if (ReferenceEquals(aNode, a) && !relocked)
            {
                relocked = true;
                _list.Lock();
                _list.Add(c);
            }
        };

        _list.Lock();
        _list.Add(a);
        _list.Add(b);
        _list.Unlock();
        // Only a has been applied: its handler locked the list again, so b stays queued with c
        // behind it until the next Unlock.
        Assert.Equal(1, _list.Count);

        _list.Unlock();
        Assert.Equal(["+a", "+b", "+c"], _trail);
        Assert.Equal(3, _list.Count);
    }

    private sealed class Tagged(string aTag) : VesNode
    {
        public string Tag { get; } = aTag;
    }
}
