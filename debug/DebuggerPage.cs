using OrrinEngine.Gui;

namespace OrrinFramework;

/// <summary>Ours: what every built-in page shares: the GUI it draws with and a scrolling body.</summary>
public abstract class DebuggerPage : IDebuggerWindow
{
    private System.Numerics.Vector2 m_ScrollPosition;

    /// <summary>The GUI the overlay draws with; set when the page is registered.</summary>
    public ImmediateGui Gui { get; internal set; } = null!;

    /// <inheritdoc/>
    public virtual void Initialize(params object[] args) { }

    /// <inheritdoc/>
    public virtual void Shutdown() { }

    /// <inheritdoc/>
    public virtual void OnEnter() { }

    /// <inheritdoc/>
    public virtual void OnLeave() { }

    /// <inheritdoc/>
    public virtual void OnUpdate(float elapseSeconds, float realElapseSeconds) { }

    /// <inheritdoc/>
    public virtual void OnDraw()
    {
        m_ScrollPosition = Gui.BeginScrollView(m_ScrollPosition);
        OnDrawScrollableWindow();
        Gui.EndScrollView();
    }

    /// <summary>Draws the page's body inside its scroll view.</summary>
    protected abstract void OnDrawScrollableWindow();

    /// <summary>A row: the title 240 units wide and the value, which is copied to the clipboard when pressed.</summary>
    protected void DrawItem(string title, string content)
    {
        Gui.BeginHorizontal();
        Gui.Label(title, GuiOption.Width(TitleWidth));
        if (Gui.Button(content, ValueStyle)) SystemClipboardText(content);
        Gui.EndHorizontal();
    }

    /// <summary>Width of a row's title.</summary>
    protected const float TitleWidth = 240;

    private GuiStyle? m_ValueStyle;

    private GuiStyle ValueStyle
    {
        get
        {
            if (m_ValueStyle == null || m_ValueStyle.FontSize != Gui.Skin.Label.FontSize)
            {
                m_ValueStyle = Gui.Skin.Label.Clone();
                m_ValueStyle.HoverBackground = new OrrinEngine.Color32(255, 255, 255, 20);
                m_ValueStyle.ActiveBackground = new OrrinEngine.Color32(255, 255, 255, 40);
            }
            return m_ValueStyle;
        }
    }

    /// <summary>Puts <paramref name="text"/> on the system clipboard.</summary>
    protected static void SystemClipboardText(string text) => OrrinEngine.SystemClipboard.Text = text;
}
