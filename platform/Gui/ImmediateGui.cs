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
    private readonly GuiPainter m_Painter;
    private Matrix3x2 m_Matrix = Matrix3x2.Identity;
    private Matrix3x2 m_Inverse = Matrix3x2.Identity;
    private int m_NextId;
    private int m_ActiveId;
    private int m_FocusId;
    private int m_FocusSeen;
    private int m_Frame;

    // The pointer and keys of this frame, in GUI units.
    private Vector2 m_Pointer;
    private bool m_Held;
    private bool m_Pressed, m_PressClaimed;
    private Vector2 m_PressAt;
    private bool m_Released;
    private Vector2 m_ReleaseAt;
    private Vector2 m_Wheel;
    private bool m_WheelClaimed;
    // Key presses and typed characters in the order they came, for text fields.
    private readonly List<InputEvent> m_Typing = new();
    private readonly List<int> m_Keys = new();

    /// <summary>A GUI that draws into its own list, over whatever the screen already shows.</summary>
    public ImmediateGui()
    {
        DrawList = new DrawList(Camera2D.Design(1, 1, ViewFit.Stretch)) { ClearColor = null };
        m_Painter = new GuiPainter(DrawList);
    }

    /// <summary>The styles controls are drawn with.</summary>
    public GuiSkin Skin { get; set; } = new();

    /// <summary>The GUI scale matrix from GUI units to window pixels (scale and translation only).</summary>
    public Matrix3x2 Matrix
    {
        get => m_Matrix;
        set
        {
            if (!Matrix3x2.Invert(value, out var inverse) || value.M12 != 0 || value.M21 != 0)
                throw new ArgumentException("GUI matrix: only an invertible scale and translation is supported.", nameof(value));
            m_Matrix = value;
            m_Inverse = inverse;
        }
    }

    /// <summary>The items drawn this frame (view = window pixels, y up).</summary>
    public DrawList DrawList { get; }

    /// <summary>The screen's size in GUI units (window pixels through the inverse matrix).</summary>
    public Vector2 ScreenSize { get; private set; }

    /// <summary>True while a text field or area has the keyboard.</summary>
    public bool HasKeyboardFocus => m_FocusId != 0;

    /// <summary>True when the pointer is over something this GUI drew this frame (so the game below should ignore it).</summary>
    public bool PointerOverGui { get; private set; }

    /// <summary>Starts a frame: reads the frame's input events in order and clears the draw list.</summary>
    public void BeginFrame(InputState input, int screenWidth, int screenHeight)
    {
        ArgumentNullException.ThrowIfNull(input);
        m_Frame++;
        m_NextId = 0;
        PointerOverGui = false;
        ScreenSize = Vector2.Transform(new Vector2(screenWidth, screenHeight), m_Inverse) - Vector2.Transform(Vector2.Zero, m_Inverse);
        m_Painter.Begin(screenWidth, screenHeight, m_Matrix, m_Frame);
        m_Layouts.Clear();
        m_Clips.Clear();

        m_Pressed = m_Released = m_PressClaimed = m_WheelClaimed = false;
        m_Wheel = Vector2.Zero;
        m_Typing.Clear();
        m_Keys.Clear();
        // Only the first press and the first release after it count: a press and release inside one frame is a click.
        foreach (var e in input.Events)
        {
            var at = ToGui(e.Position);
            switch (e.Kind)
            {
                case InputEventKind.ButtonDown when e.Code == 0 && !m_Pressed:
                    m_Pressed = true;
                    m_PressAt = at;
                    break;
                case InputEventKind.ButtonUp when e.Code == 0 && !m_Released:
                    m_Released = true;
                    m_ReleaseAt = at;
                    break;
                case InputEventKind.Scroll:
                    m_Wheel += e.Scroll;
                    break;
                case InputEventKind.KeyDown:
                    m_Keys.Add(e.Code);
                    m_Typing.Add(e);
                    break;
                case InputEventKind.Text when e.Code is >= 0x20 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF) and not 0x7F:
                    m_Typing.Add(e);
                    break;
            }
        }
        m_Pointer = ToGui(input.PointerPosition);
        m_Held = input.ButtonsDown[0];
        m_FocusSeen = 0;
    }

    /// <summary>Ends the frame; a focused text field that was not drawn this frame loses the keyboard.</summary>
    public void EndFrame()
    {
        if (m_FocusSeen != m_FocusId) m_FocusId = 0;
        if (m_Pressed && !m_PressClaimed && m_FocusId != 0 && m_FocusSeen == m_FocusId) m_FocusId = 0;
        if (m_Released || !m_Held) { m_ActiveId = 0; m_DragWindow = 0; }
    }

    /// <summary>Draws the frame's list through <paramref name="backend"/>.</summary>
    public void Render(IBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        if (DrawList.ItemCount > 0) backend.Render(DrawList);
    }

    /// <summary>True when a key went down this frame (for shortcuts of the caller).</summary>
    public bool KeyPressed(Key key) => m_Keys.Contains((int)key);

    private Vector2 ToGui(Vector2 pixel) => Vector2.Transform(pixel, m_Inverse);

    private int NextId() => ++m_NextId;

    private bool InClip(Vector2 p) => m_Clips.Count == 0 || m_Clips[^1].Contains(p);

    private bool Over(Rect r, Vector2 p) => r.Contains(p) && InClip(p);

    /// <summary>Takes the frame's press for control <paramref name="id"/> when it landed inside <paramref name="r"/>.</summary>
    private bool TakePress(int id, Rect r)
    {
        if (!m_Pressed || m_PressClaimed || !Over(r, m_PressAt)) return false;
        m_PressClaimed = true;
        m_ActiveId = id;
        return true;
    }

    /// <summary>True when <paramref name="id"/> was pressed and the press ended inside <paramref name="r"/> this frame.</summary>
    private bool ClickEnded(int id, Rect r) => m_ActiveId == id && m_Released && Over(r, m_ReleaseAt);

    private void NoteDrawn(Rect r)
    {
        if (Over(r, m_Pointer)) PointerOverGui = true;
    }
}
