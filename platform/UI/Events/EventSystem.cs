using System.Numerics;
using System.Runtime.CompilerServices;

namespace OrrinEngine.UI;

/// <summary>
/// The UI's input: once per frame, after input is polled and before any component runs, it hit-tests the pointer
/// with <see cref="UIRaycast"/>, tracks what the pointer is over, and tells handler components on the hit object or
/// its nearest ancestor that handles the event: pointer enter and exit, down, up, click, drags and the wheel. It
/// keeps the selected object (keyboard focus), which gets a per-frame update and Enter as a submit. One per engine,
/// made with the engine's UI.
/// </summary>
public sealed partial class EventSystem : IFrameSystem
{
    private static readonly ConditionalWeakTable<Engine, EventSystem> s_systems = new();

    private readonly Engine m_engine;
    private bool m_enabled = true;
    private SceneObject? m_selected;
    private bool m_selecting;
    private float m_dragThreshold = 10;

    private EventSystem(Engine engine)
    {
        m_engine = engine;
        engine.AddFrameSystem(this);
        for (int b = 0; b < ButtonCount; b++) m_pointers[b] = new PointerEventData { Button = (PointerButton)b };
    }

    /// <summary>The event system of the current engine.</summary>
    public static EventSystem Current => Of(Engine.Current);

    /// <summary>The event system of <paramref name="engine"/>, made and plugged into its loop on first use.</summary>
    public static EventSystem Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return s_systems.GetValue(engine, static e => new EventSystem(e));
    }

    /// <summary>
    /// Whether UI input is processed. Switching it off releases what is pressed and dragged and leaves what is
    /// hovered (their up, end-drag and exit handlers run); the selection stays but gets no updates.
    /// </summary>
    public bool Enabled
    {
        get => m_enabled;
        set => m_enabled = value;
    }

    /// <summary>Pixels the pointer must move while pressed before a drag begins (default 10).</summary>
    public float DragThreshold
    {
        get => m_dragThreshold;
        set
        {
            if (!(value >= 0)) throw new ArgumentOutOfRangeException(nameof(value), value, "The drag threshold must be zero or more pixels.");
            m_dragThreshold = value;
        }
    }

    /// <summary>Seconds between presses that still count as one multi-click (default 0.3).</summary>
    public double MultiClickTime { get; set; } = 0.3;

    /// <summary>The selected object: keyboard focus, submit target; set by presses and by <see cref="SetSelectedObject"/>.</summary>
    public SceneObject? SelectedObject => m_selected is { IsDestroyed: false } s ? s : null;

    /// <summary>The object the pointer is over (the object of the topmost graphic hit), or none.</summary>
    public SceneObject? HoveredObject => m_pointers[0].PointerEnter;

    /// <summary>True when the pointer is over a UI graphic that is a ray-cast target.</summary>
    public bool IsPointerOverUI => m_pointers[0].PointerCurrentRaycast.IsValid;

    /// <summary>The pointer data of <paramref name="button"/> as of the last processed frame.</summary>
    public PointerEventData GetPointerData(PointerButton button) => m_pointers[(int)button];

    /// <summary>
    /// Makes <paramref name="o"/> the selected object: the old one's deselect handlers run, then the new one's select
    /// handlers. Ignored (with a warning) when called from inside a select or deselect handler.
    /// </summary>
    public void SetSelectedObject(SceneObject? o)
    {
        if (m_selecting)
        {
            EngineLog.Warning($"EventSystem: selecting '{o?.Path ?? "none"}' from inside a selection change is ignored.");
            return;
        }
        var old = SelectedObject;
        if (old == o) return;
        m_selecting = true;
        try
        {
            var data = new UIEventData();
            m_selected = null;
            UIEvents.Execute<IDeselectHandler>(old, h => h.OnDeselect(data));
            m_selected = o;
            data.Reset();
            UIEvents.Execute<ISelectHandler>(o, h => h.OnSelect(data));
        }
        finally { m_selecting = false; }
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the ray-cast targets under <paramref name="screenPoint"/>, topmost first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        UISystem.Of(m_engine).Raycast(screenPoint, m_graphics);
        for (int i = 0; i < m_graphics.Count; i++) results.Add(new RaycastResult(m_graphics[i], screenPoint, i));
    }

    void IFrameSystem.BeginFrame() => Process();

    /// <summary>Runs the UI input of this frame now (the frame loop calls it; tests may call it after changing input by hand).</summary>
    public void Process()
    {
        if (!m_enabled)
        {
            ReleaseAll();
            return;
        }
        if (m_selected is { IsDestroyed: true }) m_selected = null;
        var input = m_engine.Input;
        bool submitted = UpdateSelected(input);
        ProcessPointer(input);
        if (!submitted && SelectedObject is { } selected && input.KeysPressed.Contains((int)Key.Enter))
        {
            var data = new UIEventData();
            UIEvents.Execute<ISubmitHandler>(selected, h => h.OnSubmit(data));
        }
    }

    // The selected object sees the keys first; when it uses the data, Enter is not also a submit.
    private bool UpdateSelected(InputState input)
    {
        if (SelectedObject is not { } selected || !UIEvents.CanHandle<IUpdateSelectedHandler>(selected)) return false;
        return TellSelected(selected);
    }

    // Apart, so that the closure over the data is only made when a handler is there (this runs every frame).
    private static bool TellSelected(SceneObject selected)
    {
        var data = new UIEventData();
        UIEvents.Execute<IUpdateSelectedHandler>(selected, h => h.OnUpdateSelected(data));
        return data.Used;
    }

    private double Now => m_engine.Time.RealElapsed;
}
