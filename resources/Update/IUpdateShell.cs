namespace OrrinFramework;

/// <summary>
/// Ours: what the update flow needs of the UI shell, so that the flow sits below the shell: the
/// localized texts and the one modal dialog. The shell's <c>UpdateShell</c> implements it; the
/// host connects the two (the start screen reaches the flow the other way, as its <see cref="IProgressBar"/>).
/// </summary>
internal interface IUpdateShell
{
    /// <summary>The text of a localization key, formatted with <paramref name="args"/>.</summary>
    string Text(string key, params object?[] args);

    /// <summary>Shows the dialog; <paramref name="answered"/> gets the player's answer. Throws <see cref="InvalidOperationException"/> when no dialog can be made.</summary>
    void Ask(string message, string title, string sure, string cancel, Action<bool> answered);

    /// <summary>Hides the dialog when one is shown.</summary>
    void HideDialog();

    /// <summary>Destroys the dialog.</summary>
    void DisposeDialog();
}
