namespace OrrinEngine;

/// <summary>A rectangle on the screen in pixels, origin at the bottom left.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    /// <summary>The right edge.</summary>
    public float XMax => X + Width;

    /// <summary>The top edge.</summary>
    public float YMax => Y + Height;
}

/// <summary>Whether the screen is taller than wide.</summary>
public enum DisplayOrientation
{
    /// <summary>Taller than wide.</summary>
    Portrait,
    /// <summary>Wider than tall (or square).</summary>
    Landscape,
}

/// <summary>
/// The screen as the game sees it: size, dots per inch, the safe area and the orientation. The
/// backend (or the frame loop on its behalf) updates it; everything else reads it.
/// </summary>
public static class ScreenState
{
    private static ScreenInfo s_info = new(1280, 720, 96f, 1280, 720);
    private static ScreenRect? s_safeArea;

    /// <summary>The value of <see cref="SleepTimeout"/> that keeps the screen on.</summary>
    public const int NeverSleep = -1;

    /// <summary>The value of <see cref="SleepTimeout"/> that follows the system's own setting.</summary>
    public const int SystemSetting = -2;

    /// <summary>Seconds of inactivity before the screen dims: <see cref="NeverSleep"/>, <see cref="SystemSetting"/> or a count.</summary>
    public static int SleepTimeout { get; set; } = SystemSetting;

    /// <summary>Width of the game's screen (the window's drawing area) in pixels.</summary>
    public static int Width => s_info.Width;

    /// <summary>Height of the game's screen in pixels.</summary>
    public static int Height => s_info.Height;

    /// <summary>Dots per inch of the display.</summary>
    public static float Dpi => s_info.Dpi;

    /// <summary>Width of the whole display in pixels.</summary>
    public static int DisplayWidth => s_info.DisplayWidth;

    /// <summary>Height of the whole display in pixels.</summary>
    public static int DisplayHeight => s_info.DisplayHeight;

    /// <summary>The part of the screen free of notches and rounded corners; the whole screen unless set.</summary>
    public static ScreenRect SafeArea
    {
        get
        {
            var full = new ScreenRect(0, 0, Width, Height);
            if (s_safeArea is not { } area) return full;
            // Clamp to the current screen, which may have shrunk since the area was set.
            var x = Math.Clamp(area.X, 0, Width);
            var y = Math.Clamp(area.Y, 0, Height);
            return new ScreenRect(x, y, Math.Clamp(area.Width, 0, Width - x), Math.Clamp(area.Height, 0, Height - y));
        }
    }

    /// <summary>Portrait when the screen is taller than wide, else landscape.</summary>
    public static DisplayOrientation Orientation => Height > Width ? DisplayOrientation.Portrait : DisplayOrientation.Landscape;

    /// <summary>Takes the backend's metrics for the coming frame.</summary>
    public static void Update(ScreenInfo info)
    {
        if (info.Width < 0 || info.Height < 0) throw new ArgumentOutOfRangeException(nameof(info), info, "Screen size cannot be negative.");
        s_info = info;
    }

    /// <summary>Sets the safe area (a device with a notch, or a simulated one); null means the whole screen.</summary>
    public static void SetSafeArea(ScreenRect? area) => s_safeArea = area;
}
