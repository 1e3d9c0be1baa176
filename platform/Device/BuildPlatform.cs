namespace OrrinEngine;

/// <summary>The kind of build the program runs as; its name is the text logged and shown to scripts.</summary>
public enum BuildPlatform
{
    /// <summary>Running inside the content editor.</summary>
    Editor,
    /// <summary>The desktop build on Linux.</summary>
    LinuxPlayer,
    /// <summary>The desktop build on Windows.</summary>
    WindowsPlayer,
    /// <summary>The desktop build on macOS.</summary>
    OSXPlayer,
    /// <summary>The Android build.</summary>
    Android,
    /// <summary>The iOS build.</summary>
    IPhonePlayer,
    /// <summary>The browser build.</summary>
    WebGLPlayer,
}
