using OrrinEngine.UI;

/// <summary>Keeps the spaces of the text on its object as no-break spaces, so the text wraps only between other characters.</summary>
public sealed class NonBreakingSpaceTextComponent : OrrinEngine.Component
{
    /// <summary>The no-break space every space becomes.</summary>
    public const char NonBreakingSpace = '\u00A0';

    private Text? m_Text;

    /// <inheritdoc/>
    protected override void OnCreate() => Attach();

    /// <inheritdoc/>
    protected override void OnEnable() => Attach();

    /// <inheritdoc/>
    protected override void OnDestroy() => m_Text?.UnregisterDirtyVerticesCallback(Replace);

    // Also when the text was added after this component.
    private void Attach()
    {
        if (m_Text != null) return;
        m_Text = GetComponent<Text>();
        if (m_Text == null) return;
        m_Text.RegisterDirtyVerticesCallback(Replace);
        Replace();
    }

    private void Replace()
    {
        var text = m_Text;
        if (text == null || !text.Value.Contains(' ')) return;
        text.Value = text.Value.Replace(' ', NonBreakingSpace);
    }
}
