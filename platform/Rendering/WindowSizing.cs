namespace OrrinEngine;

/// <summary>Chooses the window size for a design on a display.</summary>
internal static class WindowSizing
{
    /// <summary>Share of the display a new window may take, leaving room for panels and title bars.</summary>
    public const float DisplayShare = 0.9f;

    /// <summary>
    /// The design size scaled down (never up) to fit <see cref="DisplayShare"/> of the display, aspect kept;
    /// the design size itself when the display size is unknown.
    /// </summary>
    public static (int Width, int Height) Fit(int designWidth, int designHeight, int displayWidth, int displayHeight)
    {
        if (designWidth <= 0 || designHeight <= 0)
            throw new ArgumentOutOfRangeException(nameof(designWidth), $"Window size must be positive, got {designWidth}x{designHeight}.");
        if (displayWidth <= 0 || displayHeight <= 0) return (designWidth, designHeight);
        float scale = MathF.Min(1f, MathF.Min(displayWidth * DisplayShare / designWidth, displayHeight * DisplayShare / designHeight));
        return (Math.Max(1, (int)MathF.Round(designWidth * scale)), Math.Max(1, (int)MathF.Round(designHeight * scale)));
    }
}
