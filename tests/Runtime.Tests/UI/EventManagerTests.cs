/*
 * Pins down how the static EventManager registers, removes, fires and clears handlers by event
 * name. Each test builds its name with Name, registers handlers that write to a local log or a
 * Recorder, fires, and compares what was recorded. Fire runs the handlers before it returns, so
 * the assertions can follow it directly. The tests end with ClearEvent because registrations would
 * otherwise outlive them in the shared manager.
 */
using OrrinFramework;

namespace OrrinRuntime.Tests.UI;

// The manager is process-wide; every test uses its own event names.
public class EventManagerTests
{
    private sealed class Recorder
    {
        public readonly List<string> Calls = new();
        public readonly string Tag;
        public Recorder(string tag) => Tag = tag;
        /// <summary>
        /// Writes "null" when the event was fired without data, so "t:null" shows both that the
        /// handler ran and that its argument was null.
        /// </summary>
        public void OnEvent(IEventData? data) => Calls.Add(Tag + ":" + (data?.Name ?? "null"));
    }

    /// <summary>
    /// The class name in front keeps these events apart from those of other test classes; the
    /// suffix must differ between tests.
    /// </summary>
    private static string Name(string test) => nameof(EventManagerTests) + "." + test;

    [Fact]
    public void HandlersRunInRegistrationOrderAndRepeatsRunRepeatedly()
    {
        var name = Name("Order");
        var log = new List<string>();
        EventManager.Register(name, _ => log.Add("a"));
        EventManager.Register(name, _ => log.Add("b"));
        var twice = new Recorder("t");
        EventManager.Register(name, twice.OnEvent);
        // Registering an equal delegate again adds a second entry instead of being ignored, hence
        // two calls below.
        EventManager.Register(name, twice.OnEvent);
        // A null handler must be accepted and have no effect: the firing below still completes.
        EventManager.Register(name, null);

        EventManager.Fire(name);

        Assert.Equal(["a", "b"], log);
        Assert.Equal(["t:null", "t:null"], twice.Calls);
        EventManager.ClearEvent(name);
    }

    [Fact]
    public void UnregisterWithAFreshHandlerRemovesTheLastEqualOne()
    {
        var name = Name("Unregister");
        var log = new List<string>();
        var first = new Recorder("x");
        MyEventHandler between = _ => log.Add("between");
        EventManager.Register(name, first.OnEvent);
        EventManager.Register(name, between);
        EventManager.Register(name, first.OnEvent);

        // Delegates are equal when target and method are equal, so this new instance matches the
        // registered ones. One call removes one of the two entries, not both.
        EventManager.UnRegister(name, new MyEventHandler(first.OnEvent));
        EventManager.UnRegister(name, new Recorder("other").OnEvent); // another target: no effect
        EventManager.Fire(name);

        // The later registration went, so the remaining one still runs before "between".
        Assert.Equal(["x:null"], first.Calls);
        Assert.Equal(["between"], log);

        EventManager.UnRegister(name, first.OnEvent);
        EventManager.UnRegister(name, between);
        EventManager.Fire(name); // emptied entry: nothing, no error
        Assert.Single(first.Calls);
        EventManager.ClearEvent(name);
    }

    [Fact]
    public void ChangesDuringAFiringTakeEffectFromTheNextOne()
    {
        var name = Name("DuringFire");
        var log = new List<string>();
        // Declared before the lambda is assigned because the lambda refers to itself; it reads the
        // captured variable when it runs, and by then it is set.
        MyEventHandler? self = null;
        MyEventHandler late = _ => log.Add("late");
        self = _ =>
        {
            log.Add("self");
            EventManager.UnRegister(name, self);
            EventManager.Register(name, late);
        };
        MyEventHandler after = _ => log.Add("after");
        EventManager.Register(name, self);
        EventManager.Register(name, after);

        EventManager.Fire(name);
        // Removing "self" in mid-firing must not make "after" be skipped, and "late", added in the
        // same firing, must not run yet.
        Assert.Equal(["self", "after"], log);

        log.Clear();
        EventManager.Fire(name);
        // "late" was appended behind "after", so the list went from self, after to after, late.
        Assert.Equal(["after", "late"], log);
        EventManager.ClearEvent(name);
    }

    [Fact]
    public void AThrowingHandlerStopsTheRestAndReachesTheCaller()
    {
        var name = Name("Throw");
        var log = new List<string>();
        EventManager.Register(name, _ => log.Add("before"));
        EventManager.Register(name, _ => throw new InvalidOperationException("boom"));
        EventManager.Register(name, _ => log.Add("after"));

        // Assert.Throws wants the exact type, so an exception wrapped by the manager would fail
        // here.
        var e = Assert.Throws<InvalidOperationException>(() => EventManager.Fire(name));

        Assert.Equal("boom", e.Message);
        Assert.Equal(["before"], log);
        EventManager.ClearEvent(name);
    }

    [Fact]
    public void UnknownAndClearedNamesDoNothing()
    {
        var name = Name("Cleared");
        var calls = 0;
        EventManager.Fire(Name("Never"));
        EventManager.Fire(Name("Never"), new BaseIEventData());
        EventManager.UnRegister(Name("Never"), _ => { });

        EventManager.Register(name, _ => calls++);
        EventManager.ClearEvent(name);
        EventManager.Fire(name);
        Assert.Equal(0, calls);

        // Names compare ordinally: case matters.
        EventManager.Register(name, _ => calls++);
        // The name holds lower-case letters, so its upper-case form is a different event.
        EventManager.Fire(name.ToUpperInvariant());
        Assert.Equal(0, calls);
        EventManager.Fire(name);
        Assert.Equal(1, calls);
        EventManager.ClearEvent(name);
    }

    [Fact]
    public void DataIsDeliveredAndNamedByItsConcreteType()
    {
        var name = Name("Data");
        IEventData? got = null;
        EventManager.Register(name, d => got = d);
        var sender = new object();
        EventManager.Fire(name, new EventData<bool>(true));

        var typed = Assert.IsType<EventData<bool>>(got);
        Assert.True(typed.Data);
        Assert.Null(typed.Sender);
        Assert.Equal(typeof(EventData<bool>).FullName, typed.Name);
        // Only the beginning is compared, because the full name of a closed generic type goes on
        // with the assembly identity of its argument.
        Assert.StartsWith("OrrinFramework.EventData`1[[System.Boolean", typed.Name);

        var plain = new BaseIEventData(sender);
        Assert.Same(sender, plain.Sender);
        Assert.Equal("OrrinFramework.BaseIEventData", plain.Name);

        // The variable still holds the earlier event, so finding null proves that the handler ran
        // again and was given null.
        EventManager.Fire(name);
        Assert.Null(got);
        EventManager.ClearEvent(name);
    }
}
