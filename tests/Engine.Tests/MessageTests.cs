/*
 * Tests SceneMessages, which finds a scene object by name and calls a component method by name,
 * with or without a string. Deliver calls at once and returns how many receivers it reached, while
 * Post may be used from another thread and holds the message until the next frame.
 */
namespace OrrinEngine.Tests;

public class MessageTests : IDisposable
{
    private readonly TestEngine t = new();
    public void Dispose() => t.Dispose();

    internal sealed class Receiver : Component
    {
        public readonly List<string?> Got = new();
        /// <summary>
        /// The method is private and looked up by its name at run time, so renaming it breaks
        /// delivery without a compile error.
        /// </summary>
        private void MsgHandle(string json) => Got.Add(json);
        public void Ping() => Got.Add("ping");
    }

    [Fact]
    public void DeliversByObjectNameAndMethodNameAndWarnsWhenNobodyListens()
    {
        var r = new SceneObject("NativeHelper").AddComponent<Receiver>();
        Assert.Equal(1, SceneMessages.Deliver("NativeHelper", "MsgHandle", "{\"a\":1}"));
        Assert.Equal(1, SceneMessages.Deliver("NativeHelper", "Ping"));
        Assert.Equal(["{\"a\":1}", "ping"], r.Got);

        var warnings = new List<string>();
        void Listen(LogLevel l, string m, string _) { if (l == LogLevel.Warning) lock (warnings) warnings.Add(m); }
        EngineLog.EntryWritten += Listen;
        try
        {
            Assert.Equal(0, SceneMessages.Deliver("Bridge", "MsgHandle", "x"));
            Assert.Equal(0, SceneMessages.Deliver("NativeHelper", "Missing"));
        }
        finally { EngineLog.EntryWritten -= Listen; }
        // The two failures warn differently: one names the object that was not found, the other
        // the missing method together with its object.
        Assert.Contains(warnings, w => w.Contains("'Bridge'"));
        Assert.Contains(warnings, w => w.Contains("'Missing'") && w.Contains("'NativeHelper'"));
    }

    [Fact]
    public void PostedMessagesFromOtherThreadsArriveAtTheNextFrame()
    {
        var r = new SceneObject("Bridge").AddComponent<Receiver>();
        var engine = t.Engine;
        var thread = new Thread(() => SceneMessages.Post(engine, "Bridge", "MsgHandle", "from native"));
        thread.Start();
        // Join ensures that Post has returned, so the empty list that follows proves the message
        // is queued and not merely late.
        Assert.True(thread.Join(TimeSpan.FromSeconds(10)));
        Assert.Empty(r.Got);
        t.Frame();
        Assert.Equal(["from native"], r.Got);
    }
}
