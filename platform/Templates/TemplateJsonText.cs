/*
 * Writes JSON text piece by piece, keeping one flag per open object or array that tells whether it
 * is still empty. Key, Value and Open go through Prefix, which places the comma, line break and
 * indent before each item. Calls must balance, and inside an object each value or Begin call must
 * follow a Key.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace OrrinEngine;

/// <summary>Builds indented JSON with two spaces, one member or item per line, and single-line values where asked.</summary>
internal sealed class TemplateJsonText
{
    private static readonly JsonSerializerOptions s_strings = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private readonly StringBuilder m_text = new();
    private readonly List<bool> m_empty = new();
    private bool m_afterKey;

    public static string Quote(string s) => JsonSerializer.Serialize(s, s_strings);

    public void BeginObject() => Open('{');
    public void EndObject() => Close('}');
    public void BeginArray() => Open('[');
    public void EndArray() => Close(']');

    public void Key(string name)
    {
        Prefix();
        m_text.Append(Quote(name)).Append(": ");
        m_afterKey = true;
    }

    /// <summary>Appends a complete value (a number, a quoted text, a one-line list or object).</summary>
    public void Value(string json)
    {
        Prefix();
        m_text.Append(json);
    }

    public override string ToString() => m_text.ToString() + "\n";

    private void Open(char c)
    {
        Prefix();
        m_text.Append(c);
        m_empty.Add(true);
    }

    private void Close(char c)
    {
        var wasEmpty = m_empty[^1];
        m_empty.RemoveAt(m_empty.Count - 1);
        // An empty container closes on the same line, giving {} or [].
        if (!wasEmpty) NewLine();
        m_text.Append(c);
    }

    private void Prefix()
    {
        // A value after its key stays on the key's line. BeginObject, Key("a"), Value("1"),
        // EndObject gives {, then "a": 1 indented by two spaces, then }.
        if (m_afterKey) { m_afterKey = false; return; }
        if (m_empty.Count == 0) return;
        if (!m_empty[^1]) m_text.Append(',');
        m_empty[^1] = false;
        NewLine();
    }

    private void NewLine() => m_text.Append('\n').Append(' ', m_empty.Count * 2);
}
