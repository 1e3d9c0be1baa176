/*
 * Turns .proto text into one current token at a time, which the parser reads through Kind, Text,
 * Line and Column and replaces by calling Next. Next skips blanks and comments, notes where the
 * token starts, then picks a reader by the first character. The private position fields run ahead
 * of the current token, so a State must save both sides to allow lookahead. Errors are built from
 * the current token's position and thrown as ProtoSyntaxError.
 */
using System.Text;

namespace OrrinFramework.LuaModules.Pb;

/// <summary>Token kinds of .proto text.</summary>
internal enum ProtoToken { End, Ident, Int, Float, String, Symbol }

/// <summary>Splits .proto text into tokens, skipping blanks and comments; strings are unescaped and adjacent ones joined.</summary>
internal sealed class ProtoLexer
{
    private readonly string m_Text;
    private readonly string m_File;
    private int m_Pos;
    private int m_Line = 1;
    private int m_LineStart;

    public ProtoLexer(string text, string file)
    {
        m_Text = text;
        m_File = file;
        // Loads the first token at once, so Kind and Text are valid before any caller calls Next.
        Next();
    }

    public ProtoToken Kind { get; private set; }
    /// <summary>The token's text: the name, the number as written, the unescaped string, or the symbol.</summary>
    public string Text { get; private set; } = "";
    /// <summary>
    /// Start of the current token, set before its text is read, so an error inside a string points
    /// at the opening quote of the first literal.
    /// </summary>
    public int Line { get; private set; }
    public int Column { get; private set; }

    /// <summary>A saved position, for one token of lookahead.</summary>
    public readonly struct State(ProtoLexer lex)
    {
        /// <summary>
        /// m_Pos already lies past the current token, so the token itself is copied too; restoring
        /// the position alone would lose it.
        /// </summary>
        private readonly int m_Pos = lex.m_Pos, m_Line = lex.m_Line, m_LineStart = lex.m_LineStart, m_TLine = lex.Line, m_TColumn = lex.Column;
        private readonly ProtoToken m_Kind = lex.Kind;
        private readonly string m_Text = lex.Text;

        public void Restore(ProtoLexer lex)
        {
            lex.m_Pos = m_Pos;
            lex.m_Line = m_Line;
            lex.m_LineStart = m_LineStart;
            lex.Kind = m_Kind;
            lex.Text = m_Text;
            lex.Line = m_TLine;
            lex.Column = m_TColumn;
        }
    }

    public ProtoSyntaxError Error(string message) => new($"{m_File}:{Line}:{Column}: {message}");

    /// <summary>
    /// String tokens never match, so the literal "message" cannot pass for the keyword.
    /// </summary>
    public bool Is(string symbolOrWord) => (Kind == ProtoToken.Symbol || Kind == ProtoToken.Ident) && Text == symbolOrWord;

    /// <summary>Moves to the next token.</summary>
    public void Next()
    {
        SkipBlanks();
        Line = m_Line;
        // Columns count from 1 in chars, so a tab is one column.
        Column = m_Pos - m_LineStart + 1;
        // Calling Next again at the end just yields End again.
        if (m_Pos >= m_Text.Length)
        {
            Kind = ProtoToken.End;
            Text = "";
            return;
        }
        char c = m_Text[m_Pos];
        // Dots are not part of a name: foo.bar comes out as three tokens, and the parser joins
        // them.
        if (char.IsAsciiLetter(c) || c == '_')
        {
            int s = m_Pos;
            while (m_Pos < m_Text.Length && (char.IsAsciiLetterOrDigit(m_Text[m_Pos]) || m_Text[m_Pos] == '_')) m_Pos++;
            Kind = ProtoToken.Ident;
            Text = m_Text[s..m_Pos];
        }
        else if (char.IsAsciiDigit(c) || (c == '.' && m_Pos + 1 < m_Text.Length && char.IsAsciiDigit(m_Text[m_Pos + 1])))
        {
            // A dot starts a number only when a digit follows, as in .5; otherwise it becomes a
            // symbol.
            ReadNumber();
        }
        else if (c == '"' || c == '\'')
        {
            var sb = new StringBuilder();
            ReadString(sb);
            // "a" "b" is one string, as in C.
            while (true)
            {
                // SkipBlanks passes comments as well, so literals on separate lines with comments
                // between them still join. When no further literal follows, the position returns
                // to just after the last quote.
                int save = m_Pos, line = m_Line, lineStart = m_LineStart;
                SkipBlanks();
                if (m_Pos < m_Text.Length && (m_Text[m_Pos] == '"' || m_Text[m_Pos] == '\'')) ReadString(sb);
                else
                {
                    m_Pos = save;
                    m_Line = line;
                    m_LineStart = lineStart;
                    break;
                }
            }
            Kind = ProtoToken.String;
            Text = sb.ToString();
        }
        else
        {
            // Any other character becomes a one-char symbol, and the parser rejects it where it
            // does not fit.
            m_Pos++;
            Kind = ProtoToken.Symbol;
            Text = c.ToString();
        }
    }

    private void SkipBlanks()
    {
        while (m_Pos < m_Text.Length)
        {
            char c = m_Text[m_Pos];
            if (c == '\n')
            {
                m_Pos++;
                m_Line++;
                m_LineStart = m_Pos;
            }
            else if (char.IsWhiteSpace(c)) m_Pos++;
            else if (c == '/' && m_Pos + 1 < m_Text.Length && m_Text[m_Pos + 1] == '/')
            {
                while (m_Pos < m_Text.Length && m_Text[m_Pos] != '\n') m_Pos++;
            }
            else if (c == '/' && m_Pos + 1 < m_Text.Length && m_Text[m_Pos + 1] == '*')
            {
                int end = m_Text.IndexOf("*/", m_Pos + 2, StringComparison.Ordinal);
                int stop = end < 0 ? m_Text.Length : end + 2;
                // Steps through the comment instead of jumping to its end, because each newline
                // inside must move the line count and line start.
                for (; m_Pos < stop; m_Pos++)
                    if (m_Text[m_Pos] == '\n')
                    {
                        m_Line++;
                        m_LineStart = m_Pos + 1;
                    }
            }
            else break;
        }
    }

    /// <summary>
    /// Keeps the spelling and only sorts it: 10 and 0x1F are Int, while 1.5, 1e3 and 2f are Float.
    /// A sign is never part of the token.
    /// </summary>
    private void ReadNumber()
    {
        int s = m_Pos;
        bool isFloat = false;
        // Hex goes first because its digits include e and f, which the decimal branch takes as
        // exponent and suffix.
        if (m_Text[m_Pos] == '0' && m_Pos + 1 < m_Text.Length && (m_Text[m_Pos + 1] is 'x' or 'X'))
        {
            m_Pos += 2;
            while (m_Pos < m_Text.Length && char.IsAsciiHexDigit(m_Text[m_Pos])) m_Pos++;
        }
        else
        {
            while (m_Pos < m_Text.Length)
            {
                char c = m_Text[m_Pos];
                if (char.IsAsciiDigit(c)) m_Pos++;
                else if (c == '.') { isFloat = true; m_Pos++; }
                else if ((c is 'e' or 'E') && m_Pos + 1 < m_Text.Length)
                {
                    isFloat = true;
                    m_Pos++;
                    // A sign belongs to the number only right after the e, so 1e-5 is one token.
                    // The length test above guarantees that this index exists.
                    if (m_Text[m_Pos] is '+' or '-') m_Pos++;
                }
                else break;
            }
            if (m_Pos < m_Text.Length && m_Text[m_Pos] is 'f' or 'F')
            {
                isFloat = true;
                m_Pos++;
            }
        }
        Kind = isFloat ? ProtoToken.Float : ProtoToken.Int;
        Text = m_Text[s..m_Pos];
    }

    private void ReadString(StringBuilder sb)
    {
        char quote = m_Text[m_Pos++];
        // Escapes name bytes, not chars, so the literal is gathered as UTF-8 and decoded once at
        // the end: \xC3\xA9 becomes "é".
        var bytes = new List<byte>();
        while (true)
        {
            if (m_Pos >= m_Text.Length || m_Text[m_Pos] == '\n') throw Error("unfinished string");
            char c = m_Text[m_Pos++];
            if (c == quote) break;
            if (c != '\\')
            {
                if (c < 0x80) bytes.Add((byte)c);
                else bytes.AddRange(Encoding.UTF8.GetBytes(c.ToString()));
                continue;
            }
            if (m_Pos >= m_Text.Length) throw Error("unfinished string");
            char e = m_Text[m_Pos++];
            switch (e)
            {
                case 'n': bytes.Add((byte)'\n'); break;
                case 't': bytes.Add((byte)'\t'); break;
                case 'r': bytes.Add((byte)'\r'); break;
                case 'a': bytes.Add(7); break;
                case 'b': bytes.Add(8); break;
                case 'f': bytes.Add(12); break;
                case 'v': bytes.Add(11); break;
                case 'x':
                case 'X':
                {
                    int v = 0, n = 0;
                    // Takes two hex digits at most, so \x414 is "A" followed by "4".
                    while (n < 2 && m_Pos < m_Text.Length && char.IsAsciiHexDigit(m_Text[m_Pos]))
                    {
                        v = v * 16 + Convert.ToInt32(m_Text[m_Pos++].ToString(), 16);
                        n++;
                    }
                    if (n == 0) throw Error("invalid escape in string");
                    bytes.Add((byte)v);
                    break;
                }
                // Takes up to three octal digits counting this one: \101 is 1*64 + 0*8 + 1 = 65,
                // "A".
                case >= '0' and <= '7':
                {
                    int v = e - '0', n = 1;
                    while (n < 3 && m_Pos < m_Text.Length && m_Text[m_Pos] is >= '0' and <= '7')
                    {
                        v = v * 8 + (m_Text[m_Pos++] - '0');
                        n++;
                    }
                    bytes.Add((byte)v);
                    break;
                }
                // Covers the backslash and both quotes; any other escaped character stands for
                // itself.
                default:
                    if (e < 0x80) bytes.Add((byte)e);
                    else bytes.AddRange(Encoding.UTF8.GetBytes(e.ToString()));
                    break;
            }
        }
        sb.Append(Encoding.UTF8.GetString(bytes.ToArray()));
    }
}

/// <summary>A syntax or resolution error in .proto text, worded "file:line:col: message".</summary>
internal sealed class ProtoSyntaxError(string message) : Exception(message);
