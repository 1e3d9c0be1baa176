namespace OrrinFramework;

/// <summary>Whether the store's reviewers are looking: the server reports audit mode while running on iOS.</summary>
internal static class AuditMode
{
    /// <summary>Whether this is iOS; tests replace it.</summary>
    internal static Func<bool> IsiOSSource { get => Game.State.IsiOSSource; set => Game.State.IsiOSSource = value; }

    /// <summary>True while the version answer reports audit mode on iOS.</summary>
    public static bool Active => Game.Version.IsAudit && IsiOSSource();
}
