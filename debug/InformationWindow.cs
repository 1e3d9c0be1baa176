using OrrinEngine.Gui;

namespace OrrinFramework;

/// <summary>An information page: a heading and a box of rows, each value copied to the clipboard when pressed.</summary>
public sealed class InformationWindow : DebuggerPage
{
    private readonly string m_Heading;
    private readonly Action<InformationWindow> m_Rows;

    /// <summary>A page titled <paramref name="heading"/> whose rows <paramref name="rows"/> draws through <see cref="Row(string, string)"/>.</summary>
    public InformationWindow(string heading, Action<InformationWindow> rows)
    {
        m_Heading = heading;
        m_Rows = rows;
    }

    /// <summary>The page's heading.</summary>
    public string Heading => m_Heading;

    /// <summary>Draws one row.</summary>
    public void Row(string title, string content) => DrawItem(title, content);

    /// <summary>Draws one row with a yes/no value.</summary>
    public void Row(string title, bool content) => DrawItem(title, content ? "True" : "False");

    /// <summary>Ours: a button in the page; true when pressed.</summary>
    public bool Action(string text) => Gui.Button(text, GuiOption.Width(120));

    /// <summary>Ours: starts a further section with its own heading.</summary>
    public void Section(string heading)
    {
        Gui.EndBox();
        Gui.Label(heading);
        Gui.BeginBox();
    }

    /// <inheritdoc/>
    protected override void OnDrawScrollableWindow()
    {
        Gui.Label(m_Heading);
        Gui.BeginBox();
        m_Rows(this);
        Gui.EndBox();
    }
}
