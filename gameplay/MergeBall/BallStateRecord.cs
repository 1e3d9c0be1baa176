using System.Globalization;
using System.Text;

namespace OrrinFramework;

/// <summary>The text record of all balls: entries "level,x,y,t|f" joined by ";".</summary>
internal static class BallStateRecord
{
    /// <summary>Positions beyond this (in board units) are no placement a board can have.</summary>
    internal const float MaxCoordinate = 100000f;

    internal readonly record struct Entry(int Level, float X, float Y, bool Held);

    /// <summary>Writes one entry after <paramref name="text"/> (the first without a separator).</summary>
    public static void Append(StringBuilder text, int level, float x, float y, bool frozen)
    {
        if (text.Length > 0) text.Append(';');
        // Formatted straight into the builder: no string per number.
        text.Append(CultureInfo.InvariantCulture, $"{level},{x},{y},{(frozen ? 't' : 'f')}");
    }

    /// <summary>
    /// Reads a record whole: every entry has exactly four fields, a level of 1 to 10, finite positions within
    /// <see cref="MaxCoordinate"/> and "t" or "f"; on the first fault it answers false with the reason and no entries.
    /// </summary>
    public static bool TryParse(string text, out List<Entry> entries, out string error)
    {
        entries = new List<Entry>();
        error = "";
        var parts = text.Split(';');
        for (int i = 0; i < parts.Length; i++)
        {
            var fields = parts[i].Split(',');
            if (fields.Length != 4) return Fail(out entries, out error, i, $"has {fields.Length} fields, needs 4");
            if (!int.TryParse(fields[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var level) || level < 1 || level > 10)
                return Fail(out entries, out error, i, $"level '{fields[0]}' is not 1 to 10");
            if (!TryCoordinate(fields[1], out var x)) return Fail(out entries, out error, i, $"x '{fields[1]}' is no usable position");
            if (!TryCoordinate(fields[2], out var y)) return Fail(out entries, out error, i, $"y '{fields[2]}' is no usable position");
            if (fields[3] != "t" && fields[3] != "f") return Fail(out entries, out error, i, $"mark '{fields[3]}' is neither t nor f");
            entries.Add(new Entry(level, x, y, fields[3] == "t"));
        }
        return true;
    }

    private static bool TryCoordinate(string field, out float value) =>
        float.TryParse(field, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value) && MathF.Abs(value) <= MaxCoordinate;

    private static bool Fail(out List<Entry> entries, out string error, int index, string reason)
    {
        entries = new List<Entry>();
        error = $"entry {index + 1} {reason}";
        return false;
    }
}
