using System.Numerics;
using OrrinEngine.Gui;

namespace OrrinEngine.Tests.Gui;

/// <summary>The immediate-mode GUI driven by injected pointer, wheel and key events, as the backend delivers them.</summary>
public sealed class ImmediateGuiTests
{
    private const int ScreenW = 800, ScreenH = 600;
    private readonly ImmediateGui m_Gui = new();
    private readonly InputState m_Input = new();

    private void Frame(Action draw, params InputEvent[] events)
    {
        m_Input.BeginFrame();
        foreach (var e in events) m_Input.Apply(e);
        m_Gui.BeginFrame(m_Input, ScreenW, ScreenH);
        draw();
        m_Gui.EndFrame();
    }

    private static InputEvent Down(float x, float y) => new(InputEventKind.ButtonDown, new Vector2(x, y));
    private static InputEvent Up(float x, float y) => new(InputEventKind.ButtonUp, new Vector2(x, y));
    private static InputEvent Move(float x, float y) => new(InputEventKind.PointerMove, new Vector2(x, y));

    [Theory]
    // A drag by the strip moves the window by the pointer's way.
    [InlineData(110, 60, 210, 160, 200, 150)]
    // Dragged past the bottom-right corner, the window stays on the screen.
    [InlineData(110, 60, 2000, 2000, ScreenW - 300, ScreenH - 200)]
    // Past the top-left corner as well.
    [InlineData(110, 60, -500, -500, 0, 0)]
    public void WindowDraggedByItsStripMovesAndStaysOnScreen(float fromX, float fromY, float toX, float toY, float expectX, float expectY)
    {
        var rect = new Rect(100, 50, 300, 200);
        void Draw() => rect = m_Gui.Window(1, rect, _ => m_Gui.DragWindow(new Rect(0, 0, float.PositiveInfinity, 25)), "title");
        Frame(Draw, Move(fromX, fromY), Down(fromX, fromY));
        Frame(Draw, Move(toX, toY));
        Frame(Draw, Up(toX, toY));
        Assert.Equal(new Rect(expectX, expectY, 300, 200), rect);
        // After the release the pointer moves the window no more.
        Frame(Draw, Move(5, 5));
        Assert.Equal(new Rect(expectX, expectY, 300, 200), rect);
    }

    [Fact]
    public void PressBelowTheStripDoesNotDrag()
    {
        var rect = new Rect(100, 50, 300, 200);
        void Draw() => rect = m_Gui.Window(1, rect, _ => m_Gui.DragWindow(new Rect(0, 0, float.PositiveInfinity, 25)), "title");
        Frame(Draw, Down(200, 150));
        Frame(Draw, Move(300, 250), Up(300, 250));
        Assert.Equal(new Rect(100, 50, 300, 200), rect);
    }

    [Fact]
    public void ToolbarClickChangesThePageOnlyWhenPressAndReleaseHitTheSameEntry()
    {
        int page = 0;
        string[] names = ["One", "Two", "Three"];
        void Draw()
        {
            m_Gui.BeginArea(new Rect(0, 0, 300, 100));
            page = m_Gui.Toolbar(page, names, GuiOption.Height(30));
            m_Gui.EndArea();
        }
        // Entries are 100 wide: a click inside one frame on the third.
        Frame(Draw, Down(250, 15), Up(250, 15));
        Assert.Equal(2, page);
        // Pressed on the second, released on the first: nothing.
        Frame(Draw, Down(150, 15));
        Frame(Draw, Up(50, 15));
        Assert.Equal(2, page);
        Frame(Draw, Down(50, 15));
        Frame(Draw, Up(50, 15));
        Assert.Equal(0, page);
    }

    [Fact]
    public void ScrollViewScrollsWithTheWheelWithinItsContent()
    {
        var scroll = Vector2.Zero;
        void Draw()
        {
            m_Gui.BeginArea(new Rect(0, 0, 300, 200));
            scroll = m_Gui.BeginScrollView(scroll, GuiOption.Height(100));
            for (int i = 0; i < 20; i++) m_Gui.GetRect(10, 20, GuiOption.Height(20));
            m_Gui.EndScrollView();
            m_Gui.EndArea();
        }
        Frame(Draw);
        Frame(Draw, new InputEvent(InputEventKind.Scroll, new Vector2(50, 50), Scroll: new Vector2(0, -1)));
        Assert.Equal(m_Gui.WheelStep, scroll.Y);
        // The wheel outside the view leaves it.
        Frame(Draw, new InputEvent(InputEventKind.Scroll, new Vector2(50, 150), Scroll: new Vector2(0, -1)));
        Assert.Equal(m_Gui.WheelStep, scroll.Y);
        // Far down it stops at the end of the content: 20 rows of 20 with 19 gaps of spacing, less the view.
        for (int i = 0; i < 50; i++) Frame(Draw, new InputEvent(InputEventKind.Scroll, new Vector2(50, 50), Scroll: new Vector2(0, -1)));
        Assert.Equal(20 * 20 + 19 * m_Gui.Skin.Spacing - 100, scroll.Y, 3);
        Frame(Draw, new InputEvent(InputEventKind.Scroll, new Vector2(50, 50), Scroll: new Vector2(0, 100)));
        Assert.Equal(0, scroll.Y);
    }

    [Fact]
    public void ToggleFlipsOnEachClick()
    {
        bool on = false;
        void Draw()
        {
            m_Gui.BeginArea(new Rect(0, 0, 300, 100));
            on = m_Gui.Toggle(on, "Lock Scroll");
            m_Gui.EndArea();
        }
        Frame(Draw, Down(10, 10), Up(10, 10));
        Assert.True(on);
        Frame(Draw);
        Assert.True(on);
        Frame(Draw, Down(10, 10), Up(10, 10));
        Assert.False(on);
    }

    [Fact]
    public void TextFieldTakesTypedTextOnceFocused()
    {
        string text = "ab";
        void Draw()
        {
            m_Gui.BeginArea(new Rect(0, 0, 300, 100));
            text = m_Gui.TextField(text);
            m_Gui.EndArea();
        }
        static InputEvent Type(char c) => new(InputEventKind.Text, Vector2.Zero, c);
        // Not focused: typing goes elsewhere.
        Frame(Draw, Type('x'));
        Assert.Equal("ab", text);
        Frame(Draw, Down(20, 10), Up(20, 10));
        Assert.True(m_Gui.HasKeyboardFocus);
        Frame(Draw, Type('c'), Type('d'), new InputEvent(InputEventKind.KeyDown, Vector2.Zero, (int)Key.Backspace), Type('é'));
        Assert.Equal("abcé", text);
        // A press elsewhere takes the keyboard away.
        Frame(Draw, Down(200, 90), Up(200, 90));
        Frame(Draw, Type('z'));
        Assert.Equal("abcé", text);
        Assert.False(m_Gui.HasKeyboardFocus);
    }

    [Fact]
    public void ScaleMatrixMapsPointerAndDrawingAndHeadlessBackendShowsIt()
    {
        m_Gui.Matrix = Matrix3x2.CreateScale(2);
        bool clicked = false;
        void Draw()
        {
            m_Gui.BeginArea(new Rect(10, 10, 100, 40));
            clicked = m_Gui.Button("<color=#ff0000ff>Go</color>", GuiOption.Height(40));
            m_Gui.EndArea();
        }
        // GUI (50, 20) is window pixel (100, 40).
        Frame(Draw, Down(100, 40), Up(100, 40));
        Assert.True(clicked);
        Assert.Equal(new Vector2(ScreenW / 2f, ScreenH / 2f), m_Gui.ScreenSize);

        var backend = new HeadlessBackend(ScreenW, ScreenH);
        backend.Open(new WindowOptions("gui", ScreenW, ScreenH));
        Frame(Draw);
        backend.BeginDraw();
        m_Gui.Render(backend);
        backend.EndDraw();
        var screen = backend.CaptureScreen();
        // The button's corner (GUI 12, 12 → pixel 24, 24; rows bottom-up) has the button colour, outside is black.
        Assert.InRange(screen.GetPixel32(24, ScreenH - 1 - 24).R, m_Gui.Skin.Button.Background.R - 20, m_Gui.Skin.Button.Background.R + 20);
        Assert.Equal(0, screen.GetPixel32(5, ScreenH - 1 - 5).R);
        // The label's rich-text colour reaches the pixels: some pure red inside the button.
        bool red = false;
        for (int y = 20; y < 100 && !red; y++)
            for (int x = 20; x < 220 && !red; x++)
            {
                var p = screen.GetPixel32(x, ScreenH - 1 - y);
                red = p.R > 200 && p.G < 60 && p.B < 60;
            }
        Assert.True(red);
    }
}
