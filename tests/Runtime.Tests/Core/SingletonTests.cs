/*
 * Checks that two lazily created singleton bases build just one instance when eight threads ask at
 * the same moment. RunRacing holds the threads at a barrier, lets them read both singletons and
 * returns what they saw. The test then compares the constructor counts and the returned
 * references.
 */
using OrrinFramework;

namespace OrrinRuntime.Tests.Core;

public class SingletonTests
{
    private sealed class Slow : Singleton<Slow>
    {
        public static int Created;
        public Slow()
        {
            Interlocked.Increment(ref Created);
            Thread.Sleep(50);
        }
    }

    private sealed class GlobalSlow : Global.Singleton<GlobalSlow>
    {
        public static int Created;
        public GlobalSlow()
        {
            Interlocked.Increment(ref Created);
            Thread.Sleep(50);
        }
    }

    // Racing first uses must share one instance: the slow constructor widens the race window.
    [Fact]
    public void RacingFirstUsesCreateOneInstance()
    {
        var results = RunRacing(8, () => (Slow.Instance, (object)GlobalSlow.GetInstance()));
        Assert.Equal(1, Slow.Created);
        Assert.Equal(1, GlobalSlow.Created);
        Assert.All(results, r => Assert.Same(results[0].Item1, r.Item1));
        Assert.All(results, r => Assert.Same(results[0].Item2, r.Item2));
    }

    private static T[] RunRacing<T>(int threads, Func<T> read)
    {
        var results = new T[threads];
        using var start = new Barrier(threads);
        // Select gives each lambda its own i, so a thread writes only its own slot and the array
        // needs no lock.
        var workers = Enumerable.Range(0, threads).Select(i => new Thread(() => { start.SignalAndWait(); results[i] = read(); })).ToList();
        workers.ForEach(t => t.Start());
        // The timed join turns a deadlocked constructor into a failed assertion instead of a hung
        // test run.
        foreach (var t in workers) Assert.True(t.Join(TimeSpan.FromSeconds(30)));
        return results;
    }
}
