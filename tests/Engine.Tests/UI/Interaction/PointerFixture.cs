/*
 * Replaces the window, mouse and keyboard with scripted input, so UI tests run without a real
 * screen. PointerFixture turns calls such as Move, Button and Type into changes queued on
 * InputBackend, and nothing reaches the engine until Frame makes it poll. PollInput then applies
 * the whole queue in order. EventLog sits on scene objects and writes down the events they
 * receive, so a test can compare the sequence as plain strings. The fixture owns its UIFixture and
 * must be disposed.
 */
using System.Numerics;
using OrrinEngine.UI;

namespace OrrinEngine.Tests.UI.Interaction;

/// <summary>A test screen whose input is scripted: changes queued between frames are applied at the next poll.</summary>
internal sealed class InputBackend : IBackend
{
    /// <summary>
    /// First in, first out. The order matters when two changes touch the same state: releasing a
    /// key and then holding it leaves it held.
    /// </summary>
    private readonly Queue<Action<InputState>> m_pending = new();

    public InputBackend(int width, int height) { Width = width; Height = height; }

    public int Width { get; }
    public int Height { get; }
    public string Name => "input test";
    public bool IsHeadless => true;
    public bool CloseRequested => false;
    public ScreenInfo Screen => new(Width, Height, 96, Width, Height);
    public void Queue(Action<InputState> change) => m_pending.Enqueue(change);
    public void Open(WindowOptions options) { }
    /// <summary>
    /// Empties the queue, so each change is applied once. Changes queued together are all seen by
    /// the same frame, and a change that queues another has it applied in this poll too.
    /// </summary>
    public void PollInput(InputState input)
    {
        while (m_pending.TryDequeue(out var change)) change(input);
    }
    public void BeginDraw() { }
    public void EndDraw() { }
    public void Render(DrawList list) { }
    public Texture CaptureScreen() => Texture.Create(1, 1);
    public Texture ReadPixels(RenderTarget target) => target.Texture;
    public string GetClipboardText() => "";
    public void SetClipboardText(string text) { }
    public void Dispose() { }
}

/// <summary>
/// An 800 × 600 screen with one root canvas at scale 1 and scripted pointer and keyboard input. Canvas point (0, 0)
/// is the screen's centre; <see cref="At"/> turns canvas points (y up) into window pixels (y down).
/// </summary>
internal sealed class PointerFixture : IDisposable
{
    public readonly InputBackend Backend = new(800, 600);
    public readonly UIFixture UI;
    public readonly SceneObject Canvas;

    public PointerFixture()
    {
        // The backend already exists here, because field initialisers run before the constructor
        // body. The canvas comes from the UI fixture and so has to be made after it.
        UI = new UIFixture(Backend);
        Canvas = UI.Canvas();
    }

    public Engine Engine => UI.Engine;
    public EventSystem Events => EventSystem.Of(UI.Engine);

    /// <summary>
    /// 400 and 300 are half of the 800 × 600 passed to the backend and must change with it. Canvas
    /// point (0, 200) becomes window pixel (400, 100).
    /// </summary>
    public static Vector2 At(float x, float y) => new(400 + x, 300 - y);

    /// <summary>A node of <paramref name="size"/> at canvas point <paramref name="position"/> with a plain image that takes hits.</summary>
    public SceneObject Box(string name, SceneObject? parent = null, Vector2? size = null, Vector2? position = null)
    {
        var o = UIFixture.Node(name, parent ?? Canvas, size ?? new Vector2(100, 100), position);
        o.AddComponent<Image>();
        return o;
    }

    public void Move(float x, float y) => Backend.Queue(i => i.PointerPosition = At(x, y));
    /// <summary>
    /// The button keeps the given state until another call changes it, which is what lets a drag
    /// span several frames.
    /// </summary>
    public void Button(bool down, int button = 0) => Backend.Queue(i => i.ButtonsDown[button] = down);
    public void Scroll(float x, float y) => Backend.Queue(i => i.ScrollDelta = new Vector2(x, y));
    /// <summary>
    /// Marks keys as held down until Let removes them. PressKey only adds to the keys pressed and
    /// leaves the held ones alone, so it needs no matching Let.
    /// </summary>
    public void Hold(params Key[] keys) => Backend.Queue(i => { foreach (var k in keys) i.KeysDown.Add((int)k); });
    public void Let(params Key[] keys) => Backend.Queue(i => { foreach (var k in keys) i.KeysDown.Remove((int)k); });
    public void PressKey(Key key) => Backend.Queue(i => i.KeysPressed.Add((int)key));
    /// <summary>
    /// Appends, so several calls before one frame join into a single input text.
    /// </summary>
    public void Type(string text) => Backend.Queue(i => i.TextInput.Append(text));
    /// <summary>
    /// Passes the event through Apply instead of setting state directly, which lets a test mix keys
    /// and characters in a definite order within one frame.
    /// </summary>
    public void Event(InputEvent e) => Backend.Queue(i => i.Apply(e));
    public void Event(InputEventKind kind, float x, float y, int code = 0) => Event(new InputEvent(kind, At(x, y), code));

    /// <summary>Moves there, presses and releases the primary button over three frames.</summary>
    public void Click(float x, float y)
    {
        // Each stage gets its own frame. If the press and the release were queued for one poll,
        // the second would overwrite the first and no press would be seen.
        Move(x, y);
        Frame();
        Button(true);
        Frame();
        Button(false);
        Frame();
    }

    public void Frame(int count = 1) => UI.Frame(count);

    public void Dispose() => UI.Dispose();
}

/// <summary>Writes every UI event its object receives into a shared log as "object:event".</summary>
internal sealed class EventLog : UIComponent, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler, IScrollHandler,
    ISelectHandler, IDeselectHandler
{
    /// <summary>
    /// Replaceable, so that several objects can write into one list and a test sees the order of
    /// events across them.
    /// </summary>
    public List<string> Log = new();
    /// <summary>
    /// Filled only by pointer-down events. It keeps the event object itself and not a copy, so
    /// later changes to that object show here.
    /// </summary>
    public List<PointerEventData> Data = new();

    private void Add(string what, PointerEventData? data = null)
    {
        // An object named "A" that is entered logs "A:enter".
        Log.Add(SceneObject.Name + ":" + what);
        if (data != null) Data.Add(data);
    }

    public void OnPointerEnter(PointerEventData data) => Add("enter");
    public void OnPointerExit(PointerEventData data) => Add("exit");
    public void OnPointerDown(PointerEventData data) => Add("down", data);
    public void OnPointerUp(PointerEventData data) => Add("up");
    /// <summary>
    /// The click count is part of the entry, so the second click of a double click reads "click2".
    /// </summary>
    public void OnPointerClick(PointerEventData data) => Add($"click{data.ClickCount}");
    public void OnInitializePotentialDrag(PointerEventData data) => Add("potential");
    public void OnBeginDrag(PointerEventData data) => Add("begin");
    /// <summary>
    /// Rounded to whole units, so tiny float errors do not break comparisons: a delta of (9.6,
    /// -3.2) logs "drag10,-3".
    /// </summary>
    public void OnDrag(PointerEventData data) => Add($"drag{data.Delta.X:0},{data.Delta.Y:0}");
    public void OnEndDrag(PointerEventData data) => Add("end");
    public void OnDrop(PointerEventData data) => Add("drop");
    public void OnScroll(PointerEventData data) => Add($"scroll{data.ScrollDelta.Y:0}");
    public void OnSelect(UIEventData data) => Add("select");
    public void OnDeselect(UIEventData data) => Add("deselect");
}
