using OrrinEngine;
using OrrinFramework.Net;

namespace OrrinNet.Tests.Support;

/// <summary>A headless engine on a stepped clock, with the codec's switches off again when it ends.</summary>
internal sealed class NetWorld : IDisposable
{
    /// <summary>The key of the development settings ("NetKey"), which the game server holds too.</summary>
    public static readonly byte[] Key = Convert.FromHexString("9C3E71A85D");

    public NetWorld()
    {
        NetEncoder.Configure(false, null, false, null);
        NetEncoder.DefaultKey = Key;
        Clock = new FakeClock();
        Engine = new Engine(new HeadlessBackend(), Clock);
    }

    public FakeClock Clock { get; }
    public Engine Engine { get; }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="seconds"/> each.</summary>
    public void Tick(int frames = 1, double seconds = 1.0 / 60)
    {
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance(seconds);
            Engine.Tick();
        }
    }

    /// <summary>Runs frames until <paramref name="done"/> holds; fails after <paramref name="timeout"/> seconds of real time.</summary>
    public void TickUntil(Func<bool> done, string what, double timeout = 20)
    {
        var until = DateTime.UtcNow.AddSeconds(timeout);
        while (!done())
        {
            if (DateTime.UtcNow > until) throw new TimeoutException($"Waited {timeout} s for {what}.");
            Tick();
            Thread.Sleep(1);
        }
    }

    /// <summary>Runs frames for <paramref name="milliseconds"/> of real time (to show that nothing more arrives).</summary>
    public void TickFor(int milliseconds)
    {
        var until = DateTime.UtcNow.AddMilliseconds(milliseconds);
        while (DateTime.UtcNow < until)
        {
            Tick();
            Thread.Sleep(1);
        }
    }

    /// <summary>A new object carrying a new <typeparamref name="T"/>.</summary>
    public static T Add<T>(string name = "Net") where T : Component => new SceneObject(name).AddComponent<T>();

    public void Dispose()
    {
        Engine.Dispose();
        NetEncoder.Configure(false, null, false, null);
    }
}
