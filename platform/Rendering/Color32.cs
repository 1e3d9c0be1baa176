using System.Runtime.InteropServices;

namespace OrrinEngine;

/// <summary>A colour with one byte per channel, laid out R, G, B, A in memory (the pixel format of textures).</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public static Color32 White => new(255, 255, 255, 255);
    public static Color32 Black => new(0, 0, 0, 255);
    public static Color32 Clear => new(0, 0, 0, 0);

    /// <summary>The float colour with each channel divided by 255.</summary>
    public Color ToColor() => new(R / 255f, G / 255f, B / 255f, A / 255f);

    /// <summary>Hexadecimal text "RRGGBBAA", for messages and tests.</summary>
    public override string ToString() => $"{R:X2}{G:X2}{B:X2}{A:X2}";
}
