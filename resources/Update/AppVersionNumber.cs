namespace OrrinFramework;

/// <summary>Application version numbers: two to four dot-separated non-negative integers, compared part by part.</summary>
internal static class AppVersionNumber
{
    /// <summary>Reads a version number; false for one part, more than four, or any part that is not a non-negative integer.</summary>
    public static bool TryParse(string? text, out int[] parts)
    {
        parts = [];
        if (string.IsNullOrWhiteSpace(text)) return false;
        var pieces = text.Trim().Split('.');
        if (pieces.Length is < 2 or > 4) return false;
        var numbers = new int[pieces.Length];
        for (var i = 0; i < pieces.Length; i++)
        {
            if (pieces[i].Length == 0 || !pieces[i].All(char.IsAsciiDigit) || !int.TryParse(pieces[i], out numbers[i])) return false;
        }
        parts = numbers;
        return true;
    }

    /// <summary>Compares part by part; a missing third or fourth part ranks below 0.</summary>
    public static int Compare(int[] a, int[] b)
    {
        for (var i = 0; i < 4; i++)
        {
            var x = i < a.Length ? a[i] : -1;
            var y = i < b.Length ? b[i] : -1;
            if (x != y) return x.CompareTo(y);
        }
        return 0;
    }

    /// <summary>True when both texts parse and <paramref name="lowest"/> is greater than <paramref name="app"/>.</summary>
    public static bool IsBelow(string? app, string? lowest) =>
        TryParse(app, out var a) && TryParse(lowest, out var l) && Compare(l, a) > 0;
}
