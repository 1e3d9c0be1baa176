using System.Numerics;

namespace OrrinEngine.Gui;

/// <summary>
/// Ours: an immediate-mode GUI. Each frame, between <see cref="BeginFrame"/> and <see cref="EndFrame"/>, the caller
/// asks for its controls in order; each call draws the control into <see cref="DrawList"/> and answers what the
/// pointer and keys did to it this frame. Positions are GUI units (origin top-left, y down), turned into window
/// pixels by <see cref="Matrix"/>.
/// </summary>
public sealed partial class ImmediateGui
{
    private readonly GuiPainter m_painter;
    private Matrix3x2 m_matrix = Matrix3x2.Identity;
    private Matrix3x2 m_inverse = Matrix3x2.Identity;
    private int m_nextId;
    private int m_activeId;
    private int m_focusId;
    private int m_focusSeen;
    private int m_frame;

    // The pointer and keys of this frame, in GUI units.
    private Vector2 m_pointer;
    private bool m_held;
    private bool m_pressed, m_pressClaimed;
    private Vector2 m_pressAt;
    private bool m_released;
    private Vector2 m_releaseAt;
    private Vector2 m_wheel;
    private bool m_wheelClaimed;
    // Key presses and typed characters in the order they came, for text fields.
    private readonly List<InputEvent> m_typing = new();
    private readonly List<int> m_keys = new();

    /// <summary>A GUI that draws into its own list, over whatever the screen already shows.</summary>
    public ImmediateGui()
    {
        DrawList = new DrawList(Camera2D.Design(1, 1, ViewFit.Stretch)) { ClearColor = null };
        m_painter = new GuiPainter(DrawList);
    }

    /// <summary>The styles controls are drawn with.</summary>
    public GuiSkin Skin { get; set; } = new();

    /// <summary>The GUI scale matrix from GUI units to window pixels (scale and translation only).</summary>
    public Matrix3x2 Matrix
    {
        get => m_matrix;
        set
        {
            if (!Matrix3x2.Invert(value, out var inverse) || value.M12 != 0 || value.M21 != 0)
                throw new ArgumentException("GUI matrix: only an invertible scale and translation is supported.", nameof(value));
            m_matrix = value;
            m_inverse = inverse;
        }
    }

    /// <summary>The items drawn this frame (view = window pixels, y up).</summary>
    public DrawList DrawList { get; }

    /// <summary>The screen's size in GUI units (window pixels through the inverse matrix).</summary>
    public Vector2 ScreenSize { get; private set; }

    /// <summary>True while a text field or area has the keyboard.</summary>
    public bool HasKeyboardFocus => m_focusId != 0;

    /// <summary>True when the pointer is over something this GUI drew this frame (so the game below should ignore it).</summary>
    public bool PointerOverGui { get; private set; }

    /// <summary>Starts a frame: reads the frame's input events in order and clears the draw list.</summary>
    public void BeginFrame(InputState input, int screenWidth, int screenHeight)
    {
        ArgumentNullException.ThrowIfNull(input);
        m_frame++;
        m_nextId = 0;
        PointerOverGui = false;
        ScreenSize = Vector2.Transform(new Vector2(screenWidth, screenHeight), m_inverse) - Vector2.Transform(Vector2.Zero, m_inverse);
        m_painter.Begin(screenWidth, screenHeight, m_matrix, m_frame);
        m_layouts.Clear();
        m_clips.Clear();

        m_pressed = m_released = m_pressClaimed = m_wheelClaimed = false;
        m_wheel = Vector2.Zero;
        m_typing.Clear();
        m_keys.Clear();
        // Only the first press and the first release after it count: a press and release inside one frame is a click.
        foreach (var e in input.Events)
        {
            var at = ToGui(e.Position);
            switch (e.Kind)
            {
                case InputEventKind.ButtonDown when e.Code == 0 && !m_pressed:
                    m_pressed = true;
                    m_pressAt = at;
                    break;
                case InputEventKind.ButtonUp when e.Code == 0 && !m_released:
                    m_released = true;
                    m_releaseAt = at;
                    break;
                case InputEventKind.Scroll:
                    m_wheel += e.Scroll;
                    break;
                case InputEventKind.KeyDown:
                    m_keys.Add(e.Code);
                    m_typing.Add(e);
                    break;
                case InputEventKind.Text when e.Code is >= 0x20 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF) and not 0x7F:
                    m_typing.Add(e);
                    break;
            }
        }
        m_pointer = ToGui(input.PointerPosition);
        m_held = input.ButtonsDown[0];
        m_focusSeen = 0;
    }

    /// <summary>Ends the frame; a focused text field that was not drawn this frame loses the keyboard.</summary>
    public void EndFrame()
    {
        if (m_focusSeen != m_focusId) m_focusId = 0;
        if (m_pressed && !m_pressClaimed && m_focusId != 0 && m_focusSeen == m_focusId) m_focusId = 0;
        if (m_released || !m_held) { m_activeId = 0; m_dragWindow = 0; }
    }

    /// <summary>Draws the frame's list through <paramref name="backend"/>.</summary>
    public void Render(IBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        if (DrawList.ItemCount > 0) backend.Render(DrawList);
    }

    /// <summary>True when a key went down this frame (for shortcuts of the caller).</summary>
    public bool KeyPressed(Key key) => m_keys.Contains((int)key);

    private Vector2 ToGui(Vector2 pixel) => Vector2.Transform(pixel, m_inverse);

    private int NextId() => ++m_nextId;

    private bool InClip(Vector2 p) => m_clips.Count == 0 || m_clips[^1].Contains(p);

    private bool Over(Rect r, Vector2 p) => r.Contains(p) && InClip(p);

    /// <summary>Takes the frame's press for control <paramref name="id"/> when it landed inside <paramref name="r"/>.</summary>
    private bool TakePress(int id, Rect r)
    {
        if (!m_pressed || m_pressClaimed || !Over(r, m_pressAt)) return false;
        m_pressClaimed = true;
        m_activeId = id;
        return true;
    }

    /// <summary>True when <paramref name="id"/> was pressed and the press ended inside <paramref name="r"/> this frame.</summary>
    private bool ClickEnded(int id, Rect r) => m_activeId == id && m_released && Over(r, m_releaseAt);

    private void NoteDrawn(Rect r)
    {
        if (Over(r, m_pointer)) PointerOverGui = true;
    }
}
