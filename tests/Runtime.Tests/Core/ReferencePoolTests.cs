/*
 * Checks how ReferencePool hands out, takes back and counts pooled objects, with and without its
 * strict check. Pools and counters are static and live as long as the process, so expected counts
 * hold only while no other test touches the same class. Tests that turn the strict check on set it
 * back to false in a finally block, since it applies to all pools.
 */
using OrrinFramework;

namespace OrrinRuntime.Tests.Core;

// The pool and its strict switch are process-wide; every test uses its own pooled class.
[Collection("ReferencePool")]
public class ReferencePoolTests
{
    private sealed class Node : IReference
    {
        public int Cleared;
        public void Clear() => Cleared++;
    }

    private sealed class TwiceNode : IReference { public void Clear() { } }
    private sealed class RemoveNode : IReference { public void Clear() { } }
    private sealed class NotPooled { }
    private abstract class AbstractNode : IReference { public void Clear() { } }

    /// <summary>
    /// Single throws when the class has no pool yet, so call this only after an Acquire or Add for
    /// it.
    /// </summary>
    private static ReferencePoolInfo Info<T>() => ReferencePool.GetAllReferencePoolInfos().Single(i => i.Type == typeof(T));

    [Fact]
    public void AcquireReusesTheOldestReleasedObjectAndCounts()
    {
        var first = ReferencePool.Acquire<Node>();
        var second = ReferencePool.Acquire<Node>();
        ReferencePool.Release(first);
        ReferencePool.Release(second);
        Assert.Equal(1, first.Cleared);

        // Objects come back first in, first out. After this call there are 3 acquires and 2
        // releases, so 1 is in use; 2 objects were created, and the second still lies idle.
        Assert.Same(first, ReferencePool.Acquire<Node>());
        var info = Info<Node>();
        Assert.Equal((1, 1, 3, 2, 2, 0),
            (info.UnusedReferenceCount, info.UsingReferenceCount, info.AcquireReferenceCount, info.ReleaseReferenceCount, info.AddReferenceCount, info.RemoveReferenceCount));
    }

    [Fact]
    public void ReleasingTwiceQueuesTwiceUnlessStrict()
    {
        var node = ReferencePool.Acquire<TwiceNode>();
        ReferencePool.Release(node);
        // Without the strict check the same object is queued again: 2 idle entries for one object,
        // and 1 acquire less 2 releases leaves -1 in use.
        ReferencePool.Release(node);
        Assert.Equal(2, Info<TwiceNode>().UnusedReferenceCount);
        Assert.Equal(-1, Info<TwiceNode>().UsingReferenceCount);

        ReferencePool.EnableStrictCheck = true;
        try
        {
            var e = Assert.Throws<InvalidOperationException>(() => ReferencePool.Release(node));
            Assert.Equal("The reference has been released.", e.Message);
            // The refused release is not counted, so the total stays at 2.
            Assert.Equal(2, Info<TwiceNode>().ReleaseReferenceCount);
        }
        finally { ReferencePool.EnableStrictCheck = false; }
    }

    [Fact]
    public void RemoveIsLimitedToTheIdleObjects()
    {
        ReferencePool.Add<RemoveNode>(3);
        // Asking for 10 removes the 3 that are idle, and the counter records 3, not 10.
        ReferencePool.Remove<RemoveNode>(10);
        var info = Info<RemoveNode>();
        Assert.Equal((0, 3, 3), (info.UnusedReferenceCount, info.AddReferenceCount, info.RemoveReferenceCount));

        ReferencePool.Add(typeof(RemoveNode), 2);
        ReferencePool.RemoveAll<RemoveNode>();
        // Counters add up over the life of the pool: 3 removed before and 2 now.
        Assert.Equal(5, Info<RemoveNode>().RemoveReferenceCount);
    }

    /// <summary>
    /// The cases follow the checks: null, then abstract classes and value types, then classes
    /// without IReference. The last message holds the full type name, so renaming NotPooled or its
    /// namespace changes it.
    /// </summary>
    [Theory]
    [InlineData(null, "Reference type is invalid.")]
    [InlineData(typeof(AbstractNode), "Reference type is not a non-abstract class type.")]
    [InlineData(typeof(int), "Reference type is not a non-abstract class type.")]
    [InlineData(typeof(NotPooled), "Reference type 'OrrinRuntime.Tests.Core.ReferencePoolTests+NotPooled' is invalid.")]
    public void StrictCheckRejectsClassesThatCannotBePooled(Type? type, string message)
    {
        ReferencePool.EnableStrictCheck = true;
        try
        {
            Assert.Equal(message, Assert.Throws<ArgumentException>(() => ReferencePool.Acquire(type!)).Message);
        }
        finally { ReferencePool.EnableStrictCheck = false; }
    }

    [Fact]
    public void MissingArgumentsFailWithoutStrictCheck()
    {
        // Null is refused even with the strict check off, and with other wording than the strict
        // message for a null type.
        Assert.Equal("ReferenceType is invalid.", Assert.Throws<ArgumentException>(() => ReferencePool.Add(null!, 1)).Message);
        Assert.Equal("Reference is invalid.", Assert.Throws<ArgumentException>(() => ReferencePool.Release(null!)).Message);
    }
}
