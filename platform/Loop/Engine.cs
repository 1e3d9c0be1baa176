namespace OrrinEngine;

/// <summary>
/// The engine: owns the backend, the clock, the scene world, routines and scenes, and runs the
/// frame loop on one main thread. Create one before any scene object; it becomes
/// <see cref="Current"/> for the creating flow of execution.
/// </summary>
public sealed partial class Engine : IDisposable
{
    private static readonly AsyncLocal<Engine?> s_current = new();

    private readonly List<IFrameSystem> m_systems = new();
    private readonly List<(Action Draw, int Order)> m_drawHooks = new();
    private readonly List<Action> m_fixedStepHooks = new();
    private bool m_quitRequested;
    private bool m_quitNotified;
    private bool m_focused = true;
    private bool m_disposed;

    /// <summary>Creates an engine over <paramref name="backend"/> timed by <paramref name="clock"/> and makes it current.</summary>
    public Engine(IBackend backend, IClock clock)
    {
        Backend = backend ?? throw new ArgumentNullException(nameof(backend));
        Clock = clock ?? throw new ArgumentNullException(nameof(clock));
        Time = new FrameClock();
        World = new SceneWorld(this);
        Routines = new RoutineScheduler(this);
        Timers = new TimerScheduler(this);
        SceneList = new SceneList(this);
        m_startedAt = m_lastFrameAt = clock.Now;
        s_current.Value = this;
    }

    /// <summary>Ours: runs <paramref name="hook"/> in every fixed step, after the components' fixed-step pass.</summary>
    internal void AddFixedStepHook(Action hook) => m_fixedStepHooks.Add(hook);

    /// <summary>
    /// Ours: runs <paramref name="pump"/> after the routines' pass, and again while it or a routine waiting
    /// for done work (<see cref="Wait.ForDone"/>) goes on, so work that a routine started can finish in the
    /// same frame; the pump answers true when it finished something.
    /// </summary>
    public void AddRoutinePump(Func<bool> pump) => Routines.AddPump(pump);

    /// <summary>The engine of this flow of execution; fails when none was created.</summary>
    public static Engine Current =>
        s_current.Value ?? throw new InvalidOperationException("No engine is running: create an Engine before using scene objects, routines or frame time.");

    /// <summary>The engine of this flow of execution, or null.</summary>
    public static Engine? CurrentOrNull => s_current.Value;

    /// <summary>The backend this engine polls and draws through.</summary>
    public IBackend Backend { get; }

    /// <summary>The clock that times frames.</summary>
    public IClock Clock { get; }

    /// <summary>The input polled for the current frame.</summary>
    public InputState Input { get; } = new();

    /// <summary>True once <see cref="RequestQuit"/> was called.</summary>
    public bool QuitRequested => m_quitRequested;

    /// <summary>True while the application has focus (see <see cref="NotifyFocus"/>).</summary>
    public bool HasFocus => m_focused;

    /// <summary>Raised with every exception that a component, routine, timer, system or hook threw; the loop goes on.</summary>
    public event Action<Exception>? Faulted;

    /// <summary>Raised once when the application quits, after the components were told.</summary>
    public event Action? Quitting;

    internal FrameClock Time { get; }
    internal SceneWorld World { get; }
    internal RoutineScheduler Routines { get; }
    internal TimerScheduler Timers { get; }
    internal SceneList SceneList { get; }
    internal System.Collections.Concurrent.ConcurrentQueue<(string Object, string Method, string? Argument)> PostedMessages { get; } = new();

    /// <summary>Makes this engine <see cref="Current"/> for the calling flow of execution.</summary>
    public void MakeCurrent() => s_current.Value = this;

    /// <summary>Asks the run loop to stop after the current frame.</summary>
    public void RequestQuit() => m_quitRequested = true;

    /// <summary>Plugs in a service that runs at the start and end of every frame, in the order added.</summary>
    public void AddFrameSystem(IFrameSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        if (!m_systems.Contains(system)) m_systems.Add(system);
    }

    /// <summary>Removes a frame system; answers whether it was plugged in.</summary>
    public bool RemoveFrameSystem(IFrameSystem system) => m_systems.Remove(system);

    /// <summary>Registers a hook that draws between the backend's begin and end of the frame.</summary>
    public void AddDrawHook(Action draw) => AddDrawHook(draw, 0);

    /// <summary>Registers a draw hook that runs after every hook of a lower <paramref name="order"/> (equal orders: in the order added).</summary>
    public void AddDrawHook(Action draw, int order)
    {
        ArgumentNullException.ThrowIfNull(draw);
        int at = m_drawHooks.Count;
        while (at > 0 && m_drawHooks[at - 1].Order > order) at--;
        m_drawHooks.Insert(at, (draw, order));
    }

    /// <summary>Removes a draw hook; answers whether it was registered.</summary>
    public bool RemoveDrawHook(Action draw)
    {
        int at = m_drawHooks.FindIndex(h => h.Draw == draw);
        if (at < 0) return false;
        m_drawHooks.RemoveAt(at);
        return true;
    }

    /// <summary>Tells every active component that the application was paused (true) or resumed (false).</summary>
    public void NotifyPaused(bool paused) => World.Broadcast(static (c, flag) => c.OnAppPaused(flag), paused);

    /// <summary>Tells every active component that the application gained (true) or lost (false) focus.</summary>
    public void NotifyFocus(bool focused)
    {
        m_focused = focused;
        World.Broadcast(static (c, flag) => c.OnAppFocusChanged(flag), focused);
    }

    /// <summary>Tells every active component, then <see cref="Quitting"/>, that the application quits; runs once.</summary>
    public void NotifyQuitting()
    {
        if (m_quitNotified) return;
        m_quitNotified = true;
        World.Broadcast(static (c, _) => c.OnAppQuitting(), false);
        try { Quitting?.Invoke(); }
        catch (Exception e) { ReportFault(e); }
    }

    /// <summary>Leaves the engine; it stops being current for this flow of execution.</summary>
    public void Dispose()
    {
        if (m_disposed) return;
        m_disposed = true;
        if (s_current.Value == this) s_current.Value = null;
    }

    /// <summary>Logs an exception raised by user code and raises <see cref="Faulted"/>.</summary>
    internal void ReportFault(Exception e)
    {
        if (e is System.Reflection.TargetInvocationException { InnerException: { } inner }) e = inner;
        EngineLog.Exception(e);
        try { Faulted?.Invoke(e); }
        catch (Exception again) { EngineLog.Exception(again); }
    }
}
