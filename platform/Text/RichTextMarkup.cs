/*
 * Works out the style of each UTF-16 unit of a text before TextGenerator measures and shapes it.
 * Apply first asks FindAppliedTags for the tags that count: one pass collects those TryParse
 * accepts, a second pairs openings with closings and drops the rest. Apply then walks text and
 * tags side by side, keeping the nesting of each kind. It relies on the tags being in text order
 * and strictly paired. The tag list lives in per-thread scratch storage, so it holds only until
 * the next search on the same thread.
 */
using System.Globalization;

namespace OrrinEngine;

/// <summary>The style a character is drawn in, as rich-text tags leave it.</summary>
internal struct CharacterStyle
{
    public int Size;
    public FontStyle Style;
    public Color32 Color;
    public int Material;
    /// <summary>
    /// MeasureItems turns such units into Markup items, which take no width and do not count toward
    /// line height.
    /// </summary>
    public bool IsMarkup;
}

/// <summary>
/// Rich-text tags: &lt;b&gt;, &lt;i&gt;, &lt;size=N&gt;, &lt;color=#RRGGBB[AA]&gt; or &lt;color=name&gt; and
/// &lt;material=N&gt;, each closed by its own end tag, nested. A tag applies only when it is well formed and properly
/// paired with a closing tag of its kind at the same nesting level; every other tag (unknown, malformed, unclosed,
/// or closing across another open tag) is shown as the characters typed. Tag names are matched ignoring case.
/// </summary>
internal static class RichTextMarkup
{
    private enum Kind : byte { Bold, Italic, Size, Color, Material }

    /// <summary>
    /// Start is the index of '&lt;' and Length counts both brackets, so "&lt;b&gt;" at index 4 is
    /// (4, 3). Value is set by opening size and material tags, Color by opening color tags; closing
    /// tags leave both at their defaults.
    /// </summary>
    private readonly record struct Tag(int Start, int Length, Kind Kind, bool Closing, int Value, Color32 Color);

    private static readonly Dictionary<string, Color32> s_Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = new(0, 255, 255), ["black"] = new(0, 0, 0), ["blue"] = new(0, 0, 255), ["brown"] = new(165, 42, 42),
        ["cyan"] = new(0, 255, 255), ["darkblue"] = new(0, 0, 160), ["fuchsia"] = new(255, 0, 255), ["green"] = new(0, 128, 0),
        ["grey"] = new(128, 128, 128), ["gray"] = new(128, 128, 128), ["lightblue"] = new(173, 216, 230), ["lime"] = new(0, 255, 0),
        ["magenta"] = new(255, 0, 255), ["maroon"] = new(128, 0, 0), ["navy"] = new(0, 0, 128), ["olive"] = new(128, 128, 0),
        ["orange"] = new(255, 165, 0), ["purple"] = new(128, 0, 128), ["red"] = new(255, 0, 0), ["silver"] = new(192, 192, 192),
        ["teal"] = new(0, 128, 128), ["white"] = new(255, 255, 255), ["yellow"] = new(255, 255, 0),
    };

    /// <summary>
    /// Scratch storage, one set per thread. It is created on first use in FindAppliedTags because
    /// an initializer on a thread-static field runs for one thread only.
    /// </summary>
    [ThreadStatic] private static List<Tag>? t_Tags;
    [ThreadStatic] private static List<int>? t_Open;
    [ThreadStatic] private static bool[]? t_Applied;

    /// <summary>Fills <paramref name="styles"/> (one per UTF-16 unit) from the base style and, when <paramref name="rich"/>, the tags.</summary>
    public static void Apply(string text, CharacterStyle baseStyle, bool rich, CharacterStyle[] styles)
    {
        var tags = rich ? FindAppliedTags(text) : null;
        if (tags == null || tags.Count == 0)
        {
            Array.Fill(styles, baseStyle, 0, text.Length);
            return;
        }

        var sizes = new Stack<int>();
        var colors = new Stack<Color32>();
        var materials = new Stack<int>();
        // Counted rather than flagged, so in "<b><b>x</b>y</b>" the y is still bold.
        int bold = 0, italic = 0;
        var current = baseStyle;
        int next = 0;
        for (int i = 0; i < text.Length; i++)
        {
            if (next < tags.Count && tags[next].Start == i)
            {
                var tag = tags[next++];
                switch (tag.Kind)
                {
                    case Kind.Bold: bold += tag.Closing ? -1 : 1; break;
                    case Kind.Italic: italic += tag.Closing ? -1 : 1; break;
                    // Popping cannot meet an empty stack, since each closing tag that gets here
                    // has its opening tag earlier in the list.
                    case Kind.Size: if (tag.Closing) sizes.Pop(); else sizes.Push(tag.Value); break;
                    case Kind.Color: if (tag.Closing) colors.Pop(); else colors.Push(tag.Color); break;
                    case Kind.Material: if (tag.Closing) materials.Pop(); else materials.Push(tag.Value); break;
                }
                current.Size = sizes.Count > 0 ? sizes.Peek() : baseStyle.Size;
                current.Color = colors.Count > 0 ? colors.Peek() : baseStyle.Color;
                current.Material = materials.Count > 0 ? materials.Peek() : baseStyle.Material;
                // Tags only add to the base style: text whose base is bold stays bold after
                // "</b>".
                current.Style = baseStyle.Style | (bold > 0 ? FontStyle.Bold : 0) | (italic > 0 ? FontStyle.Italic : 0);
                // The tag's own characters carry the style in force after it, so degenerate quads sit sensibly.
                var markup = current;
                markup.IsMarkup = true;
                Array.Fill(styles, markup, i, tag.Length);
                // Stops on the tag's last character; the loop's own increment then reaches the
                // unit after it, where another tag may start at once.
                i += tag.Length - 1;
                continue;
            }
            styles[i] = current;
        }
    }

    /// <summary>The tags that apply, in text order, or none.</summary>
    private static List<Tag>? FindAppliedTags(string text)
    {
        if (text.IndexOf('<') < 0) return null;
        var found = t_Tags ??= new List<Tag>();
        var open = t_Open ??= new List<int>();
        found.Clear();
        open.Clear();
        for (int i = text.IndexOf('<'); i >= 0 && i < text.Length; i = text.IndexOf('<', i))
        {
            int end = text.IndexOf('>', i + 1);
            // Without a '>' ahead, no later '<' can be completed either.
            if (end < 0) break;
            int inner = text.IndexOf('<', i + 1, end - i - 1);
            // A tag cannot contain '<', so the search restarts at the inner one: "<b<i>" yields
            // the tag "<i>" and leaves "<b" as text.
            if (inner >= 0) { i = inner; continue; }
            if (TryParse(text.AsSpan(i + 1, end - i - 1), out var kind, out bool closing, out int value, out var color))
            {
                found.Add(new Tag(i, end - i + 1, kind, closing, value, color));
                i = end + 1;
            }
            else
            {
                // Steps past this '<', or the next search would find it again and never end.
                i++;
            }
        }
        if (found.Count == 0) return null;

        if (t_Applied == null || t_Applied.Length < found.Count) t_Applied = new bool[Math.Max(16, found.Count * 2)];
        var applied = t_Applied;
        // The array is reused, so flags from an earlier text must be wiped.
        Array.Clear(applied, 0, found.Count);
        for (int t = 0; t < found.Count; t++)
        {
            if (!found[t].Closing) { open.Add(t); continue; }
            // Only the innermost open tag can be closed; a mismatched closing tag is dropped and
            // the open one stays. In "<b><i>x</b></i>" the "</b>" meets the open italic and is
            // dropped, then "</i>" pairs with "<i>", so only italic applies. In "<b><i>x</b>" the
            // unclosed "<i>" blocks "</b>" and nothing applies.
            if (open.Count > 0 && found[open[^1]].Kind == found[t].Kind)
            {
                applied[open[^1]] = applied[t] = true;
                open.RemoveAt(open.Count - 1);
            }
        }
        int kept = 0;
        for (int t = 0; t < found.Count; t++)
            if (applied[t]) found[kept++] = found[t];
        found.RemoveRange(kept, found.Count - kept);
        return found;
    }

    private static bool TryParse(ReadOnlySpan<char> body, out Kind kind, out bool closing, out int value, out Color32 color)
    {
        kind = default;
        value = 0;
        color = default;
        closing = body.Length > 0 && body[0] == '/';
        if (closing)
        {
            body = body[1..];
            // The name must fill the rest, so "</size=3>" is refused.
            if (!TryName(body, out kind)) return false;
            return true;
        }
        int eq = body.IndexOf('=');
        if (eq < 0)
            return TryName(body, out kind) && kind is Kind.Bold or Kind.Italic;
        if (!TryName(body[..eq], out kind)) return false;
        var arg = body[(eq + 1)..];
        switch (kind)
        {
            case Kind.Size:
                if (!float.TryParse(arg, NumberStyles.Float, CultureInfo.InvariantCulture, out float size)) return false;
                // Fractions are rounded before the range check, halves to the even number: 12.5
                // gives 12, and 0.5 gives 0 and is refused.
                value = (int)MathF.Round(size);
                return value is >= 1 and <= TextGenerator.MaxFontSize;
            case Kind.Material:
                // Digits only: a sign or a space makes the tag plain text.
                return int.TryParse(arg, NumberStyles.None, CultureInfo.InvariantCulture, out value);
            case Kind.Color:
                return TryColor(arg, out color);
            // Bold and italic take no value, so "<b=1>" is refused.
            default:
                return false;
        }
    }

    private static bool TryName(ReadOnlySpan<char> name, out Kind kind)
    {
        if (name.Equals("b", StringComparison.OrdinalIgnoreCase)) { kind = Kind.Bold; return true; }
        if (name.Equals("i", StringComparison.OrdinalIgnoreCase)) { kind = Kind.Italic; return true; }
        if (name.Equals("size", StringComparison.OrdinalIgnoreCase)) { kind = Kind.Size; return true; }
        if (name.Equals("color", StringComparison.OrdinalIgnoreCase)) { kind = Kind.Color; return true; }
        if (name.Equals("material", StringComparison.OrdinalIgnoreCase)) { kind = Kind.Material; return true; }
        kind = default;
        return false;
    }

    private static bool TryColor(ReadOnlySpan<char> arg, out Color32 color)
    {
        color = default;
        if (arg.Length > 0 && arg[0] == '#')
        {
            var hex = arg[1..];
            if (hex.Length != 6 && hex.Length != 8) return false;
            if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v)) return false;
            // Six digits get full opacity as their lowest byte: "#FF8000" becomes 0xFF8000FF,
            // which unpacks to 255, 128, 0, 255.
            if (hex.Length == 6) v = (v << 8) | 0xFF;
            color = new Color32((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
            return true;
        }
        // Looks the name up by its span, without allocating a string; case is ignored as the
        // dictionary's comparer says, and an unknown name refuses the tag.
        return s_Names.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(arg, out color);
    }
}
