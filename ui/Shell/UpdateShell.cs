namespace OrrinFramework;

/// <summary>Ours: the UI shell's side of the update flow: texts from the localization tables, dialogs as the <see cref="MessageBox"/>.</summary>
internal sealed class UpdateShell : IUpdateShell
{
    /// <summary>The one shell; it keeps no state of its own.</summary>
    public static readonly UpdateShell Instance = new();

    private UpdateShell() { }

    /// <inheritdoc/>
    public string Text(string key, params object?[] args) => Localization.Get(key, args);

    /// <inheritdoc/>
    public void Ask(string message, string title, string sure, string cancel, Action<bool> answered) =>
        MessageBox.Show(message, title, sure, cancel, answered);

    /// <inheritdoc/>
    public void HideDialog() => MessageBox.Hide();

    /// <inheritdoc/>
    public void DisposeDialog() => MessageBox.Dispose();
}
