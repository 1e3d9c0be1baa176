namespace OrrinDevServer.Content;

/// <summary>A single "bytes=" range request resolved against a file length.</summary>
internal readonly record struct ByteRange(long Start, long End)
{
    public long Length => End - Start + 1;

    /// <summary>Outcome of reading a Range header.</summary>
    public enum Result { None, Satisfiable, Unsatisfiable }

    /// <summary>
    /// Reads "bytes=N-", "bytes=N-M" and "bytes=-N". A header that is absent, malformed, of another unit or
    /// asks for several ranges is ignored (the whole file is sent), as HTTP allows.
    /// </summary>
    public static Result Parse(string? header, long length, out ByteRange range)
    {
        range = default;
        if (string.IsNullOrWhiteSpace(header)) return Result.None;
        string h = header.Trim();
        if (!h.StartsWith("bytes=", StringComparison.OrdinalIgnoreCase)) return Result.None;
        string ranges = h[6..].Trim();
        if (ranges.Contains(',')) return Result.None;
        int dash = ranges.IndexOf('-');
        if (dash < 0) return Result.None;
        string first = ranges[..dash].Trim(), last = ranges[(dash + 1)..].Trim();

        if (first.Length == 0)
        {
            if (!TryDigits(last, out long suffix)) return Result.None;
            if (suffix == 0 || length == 0) return Result.Unsatisfiable;
            range = new ByteRange(Math.Max(0, length - suffix), length - 1);
            return Result.Satisfiable;
        }
        if (!TryDigits(first, out long start)) return Result.None;
        long end = length - 1;
        if (last.Length > 0)
        {
            if (!TryDigits(last, out end) || end < start) return Result.None;
            end = Math.Min(end, length - 1);
        }
        if (start >= length) return Result.Unsatisfiable;
        range = new ByteRange(start, end);
        return Result.Satisfiable;
    }

    private static bool TryDigits(string s, out long value)
    {
        value = 0;
        if (s.Length == 0 || s.Length > 18) return false;
        foreach (char c in s) if (c < '0' || c > '9') return false;
        value = long.Parse(s, System.Globalization.CultureInfo.InvariantCulture);
        return true;
    }
}
