namespace OrrinEngine.Gui;

/// <summary>Ours: how one kind of control looks: background colours per state, text colour, font size and padding.</summary>
public sealed class GuiStyle
{
    /// <summary>Background when idle (fully transparent draws none).</summary>
    public Color32 Background = new(60, 60, 60, 230);

    /// <summary>Background while the pointer is over it.</summary>
    public Color32 HoverBackground = new(80, 80, 80, 240);

    /// <summary>Background while pressed, or while switched on (toggles, tool bar entries).</summary>
    public Color32 ActiveBackground = new(40, 90, 150, 255);

    /// <summary>Text colour where the rich text sets none.</summary>
    public Color32 TextColor = Color32.White;

    /// <summary>Font size in GUI units.</summary>
    public int FontSize = 14;

    /// <summary>Space between the edge and the content, in GUI units.</summary>
    public float Padding = 4;

    /// <summary>Where the text sits inside the control.</summary>
    public TextAlignment Alignment = TextAlignment.MiddleLeft;

    /// <summary>True when the text wraps at the control's width.</summary>
    public bool WordWrap;

    /// <summary>A copy to adjust for one use.</summary>
    public GuiStyle Clone() => (GuiStyle)MemberwiseClone();
}

/// <summary>Ours: the styles of every kind of control, swapped as a whole.</summary>
public sealed class GuiSkin
{
    /// <summary>Plain text.</summary>
    public GuiStyle Label = new() { Background = Color32.Clear, HoverBackground = Color32.Clear, ActiveBackground = Color32.Clear, WordWrap = true };

    /// <summary>Buttons and repeat buttons.</summary>
    public GuiStyle Button = new() { Alignment = TextAlignment.MiddleCenter };

    /// <summary>Boxes: a framed area with optional text.</summary>
    public GuiStyle Box = new() { Background = new(30, 30, 30, 200), HoverBackground = new(30, 30, 30, 200), ActiveBackground = new(30, 30, 30, 200), Alignment = TextAlignment.UpperLeft, WordWrap = true };

    /// <summary>Windows: the frame and the title in the drag strip.</summary>
    public GuiStyle Window = new() { Background = new(20, 20, 24, 235), HoverBackground = new(20, 20, 24, 235), ActiveBackground = new(20, 20, 24, 235), Alignment = TextAlignment.UpperCenter, Padding = 6 };

    /// <summary>Toggles: the check square and its text.</summary>
    public GuiStyle Toggle = new();

    /// <summary>Tool bar and selection grid entries.</summary>
    public GuiStyle Toolbar = new() { Alignment = TextAlignment.MiddleCenter };

    /// <summary>Text fields and text areas.</summary>
    public GuiStyle TextField = new() { Background = new(10, 10, 10, 255), HoverBackground = new(20, 20, 20, 255), ActiveBackground = new(25, 25, 35, 255), Alignment = TextAlignment.UpperLeft };

    /// <summary>Slider tracks.</summary>
    public GuiStyle Slider = new() { Background = new(35, 35, 35, 255), HoverBackground = new(45, 45, 45, 255) };

    /// <summary>Slider and scroll bar thumbs.</summary>
    public GuiStyle Thumb = new() { Background = new(140, 140, 140, 255), HoverBackground = new(170, 170, 170, 255), ActiveBackground = new(200, 200, 200, 255) };

    /// <summary>Scroll view areas.</summary>
    public GuiStyle ScrollView = new() { Background = new(0, 0, 0, 80), HoverBackground = new(0, 0, 0, 80), ActiveBackground = new(0, 0, 0, 80) };

    /// <summary>Width of scroll bars, in GUI units.</summary>
    public float ScrollBarWidth = 12;

    /// <summary>Space between controls in a layout group, in GUI units.</summary>
    public float Spacing = 4;
}
