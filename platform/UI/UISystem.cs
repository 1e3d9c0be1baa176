using System.Numerics;
using System.Runtime.CompilerServices;

namespace OrrinEngine.UI;

/// <summary>
/// The UI of one engine: its canvases, the rectangles, layouts and graphics waiting for an update, the update pass
/// (run at the end of every frame, before drawing, before a hit test and on request) and the canvas drawing.
/// </summary>
internal sealed partial class UISystem : IFrameSystem
{
    /// <summary>Draw-hook order of the UI: after the scene renderers (order 0).</summary>
    public const int DrawOrder = 1000;

    // Enough for a layout that feeds back through fitters and notifications; anything still dirty waits a frame.
    private const int MaxPasses = 8;

    private static readonly ConditionalWeakTable<Engine, UISystem> s_systems = new();
    [ThreadStatic] private static Engine? t_lastEngine;
    [ThreadStatic] private static UISystem? t_lastSystem;

    private readonly List<UIRect> m_dirtyRects = new();
    private readonly List<UIRect> m_changedRects = new();
    private readonly List<UIRect> m_layoutRoots = new();
    private readonly List<Canvas> m_canvases = new();
    private readonly List<Canvas> m_rootCanvases = new();
    private bool m_updating;
    internal readonly List<UIComponent> m_scratchListeners = new();

    private UISystem(Engine engine)
    {
        Engine = engine;
        engine.AddFrameSystem(this);
        engine.AddDrawHook(Draw, DrawOrder);
        DrawList = new DrawList(Camera2D.Design(1, 1, ViewFit.Stretch)) { ClearColor = null };
        // Pointer input is part of every UI: the event system runs in the same loop, right after this system.
        EventSystem.Of(engine);
    }

    /// <summary>The UI of <paramref name="engine"/>, made and plugged into its loop on first use.</summary>
    public static UISystem Of(Engine engine)
    {
        if (t_lastEngine == engine) return t_lastSystem!;
        var system = s_systems.GetValue(engine, static e => new UISystem(e));
        t_lastEngine = engine;
        t_lastSystem = system;
        return system;
    }

    public Engine Engine { get; }

    /// <summary>Grows with every change of a rectangle; a rectangle validated at this version is clean.</summary>
    public int Version;

    /// <summary>The version at which the last sweep left no rectangle dirty; reads at that version need no validation.</summary>
    public int CleanAt = -1;

    /// <summary>True while layout controllers place children, so their changes do not re-mark the layout.</summary>
    public bool InLayoutControl;

    /// <summary>The list the canvases are drawn into (screen pixels, origin bottom-left).</summary>
    public DrawList DrawList { get; }

    /// <summary>The screen's size in pixels as the backend reports it now.</summary>
    public Vector2 ScreenSize
    {
        get
        {
            var s = Engine.Backend.Screen;
            return new Vector2(s.Width, s.Height);
        }
    }

    /// <summary>The view of the UI: screen pixels with the origin at the bottom left.</summary>
    public Camera2D Camera
    {
        get
        {
            var s = ScreenSize;
            return new Camera2D(Vector2.Zero, new Vector2(MathF.Max(1, s.X), MathF.Max(1, s.Y)), ViewFit.Stretch);
        }
    }

    /// <summary>Root canvases in drawing order (sort order, then the order they were enabled), as of the last update.</summary>
    public IReadOnlyList<Canvas> RootCanvases => m_rootCanvases;

    /// <summary>A window pixel (origin top-left) to the UI's view (screen pixels, origin bottom-left), as drawing maps it.</summary>
    public Vector2 ScreenToView(Vector2 windowPoint)
    {
        var s = ScreenSize;
        return Camera.WindowToView(windowPoint, Math.Max(1, (int)s.X), Math.Max(1, (int)s.Y));
    }

    public void QueueDirty(UIRect rect)
    {
        if (rect.m_queued) return;
        rect.m_queued = true;
        m_dirtyRects.Add(rect);
    }

    public void QueueRectChanged(UIRect rect)
    {
        if (rect.m_changeQueued) return;
        rect.m_changeQueued = true;
        m_changedRects.Add(rect);
    }

    public void RegisterCanvas(Canvas canvas)
    {
        if (!m_canvases.Contains(canvas)) m_canvases.Add(canvas);
    }

    public void UnregisterCanvas(Canvas canvas)
    {
        m_canvases.Remove(canvas);
        m_rootCanvases.Remove(canvas);
    }

    void IFrameSystem.BeginFrame() { }

    void IFrameSystem.EndFrame() => Update();

    /// <summary>
    /// Brings the UI up to date: canvases follow the screen, dirty rectangles are recomputed, change notifications
    /// delivered and dirty layouts rebuilt, repeated while that changes more. Costs nothing when nothing changed.
    /// </summary>
    public void Update()
    {
        if (m_updating) return;
        m_updating = true;
        try
        {
            for (int pass = 0; pass < MaxPasses; pass++)
            {
                RefreshCanvases();
                ValidateDirtyRects();
                bool notified = DeliverRectChanges();
                bool rebuilt = RebuildLayouts();
                if (!notified && !rebuilt && m_dirtyRects.Count == 0) break;
            }
            PerformClipping();
        }
        finally { m_updating = false; }
    }

    private void RefreshCanvases()
    {
        var screen = ScreenSize;
        m_rootCanvases.Clear();
        foreach (var canvas in m_canvases)
        {
            if (canvas.IsDestroyed || !canvas.IsActiveAndEnabled) continue;
            if (canvas.ComputeIsRoot())
            {
                if (screen.X > 0 && screen.Y > 0) canvas.FollowScreen(screen);
                m_rootCanvases.Add(canvas);
            }
            else canvas.StopFollowingScreen();
        }
        // Stable: equal sort orders keep the order the canvases were enabled in.
        for (int i = 1; i < m_rootCanvases.Count; i++)
        {
            var c = m_rootCanvases[i];
            int j = i - 1;
            while (j >= 0 && m_rootCanvases[j].SortOrder > c.SortOrder)
            {
                m_rootCanvases[j + 1] = m_rootCanvases[j];
                j--;
            }
            m_rootCanvases[j + 1] = c;
        }
    }

    private void ValidateDirtyRects()
    {
        // Recomputing a rectangle may queue its children; they are taken in the same sweep.
        for (int i = 0; i < m_dirtyRects.Count; i++)
        {
            var r = m_dirtyRects[i];
            r.m_queued = false;
            if (!r.IsDestroyed) r.Validate();
        }
        m_dirtyRects.Clear();
        CleanAt = Version;
    }

    private bool DeliverRectChanges()
    {
        if (m_changedRects.Count == 0) return false;
        var changed = m_changedRects.ToArray();
        m_changedRects.Clear();
        foreach (var r in changed)
        {
            r.m_changeQueued = false;
            if (!r.IsDestroyed) r.RaiseRectChanged();
        }
        return true;
    }
}
