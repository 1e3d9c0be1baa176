/*
 * Parses .proto source in one forward pass over a ProtoLexer and fills a ProtoFile tree. File
 * reads top-level declarations and hands each to a method such as Message, Enum, Service or
 * Extend, which consumes exactly its own tokens and leaves the lexer on the next one. Field, Group
 * and MapFieldOf may also add nested messages or oneofs to the owning message. Where a keyword
 * could also be a type name, a saved lexer state allows a look ahead. The first error throws, so
 * no partial tree is returned.
 */
using System.Globalization;
using System.Numerics;

namespace OrrinFramework.LuaModules.Pb;

/// <summary>Recursive-descent parser of .proto text into a <see cref="ProtoFile"/>; type names stay as written until the compiler resolves them.</summary>
/// <remarks>Lenient like the scripts' usual companion compiler: default values of any literal form, options it does not
/// know (skipped), packed on any field, open enums starting anywhere, extensions and extend in proto3.</remarks>
internal sealed class ProtoParser
{
    /// <summary>
    /// Values are the descriptor's type numbers. 10, 11 and 14 are missing because groups, messages
    /// and enums are not written as scalar names.
    /// </summary>
    private static readonly Dictionary<string, int> s_Scalars = new(StringComparer.Ordinal)
    {
        ["double"] = 1, ["float"] = 2, ["int64"] = 3, ["uint64"] = 4, ["int32"] = 5, ["fixed64"] = 6, ["fixed32"] = 7,
        ["bool"] = 8, ["string"] = 9, ["bytes"] = 12, ["uint32"] = 13, ["sfixed32"] = 15, ["sfixed64"] = 16,
        ["sint32"] = 17, ["sint64"] = 18,
    };

    private readonly ProtoLexer m_Lex;
    private readonly ProtoFile m_File;
    private readonly bool m_Proto3Optional;

    /// <summary>
    /// Creating the lexer already loads the first token, so File can test Kind straight away. The
    /// name serves both as the descriptor's file name and as the prefix of error messages.
    /// </summary>
    private ProtoParser(string text, string name, bool proto3Optional)
    {
        m_Lex = new ProtoLexer(text, name);
        m_File = new ProtoFile { Name = name };
        m_Proto3Optional = proto3Optional;
    }

    /// <summary>Parses one file; throws <see cref="ProtoSyntaxError"/> at the first error.</summary>
    public static ProtoFile Parse(string text, string name, bool proto3Optional) => new ProtoParser(text, name, proto3Optional).File();

    public static bool IsScalar(string name, out int type) => s_Scalars.TryGetValue(name, out type);

    /// <summary>
    /// Scopes start with a dot and grow by name: package a.b gives ".a.b", and message M in it
    /// ".a.b.M"; no package gives an empty string. It is computed at each use, so only a package
    /// statement already read counts.
    /// </summary>
    private string Scope => m_File.Package.Length > 0 ? "." + m_File.Package : "";

    private ProtoFile File()
    {
        while (m_Lex.Kind != ProtoToken.End)
        {
            if (Accept(";")) continue;
            string word = Ident("a declaration");
            switch (word)
            {
                case "syntax":
                case "edition":
                    Expect("=");
                    m_File.Syntax = String();
                    // The edition string is read only to get past it; such files are then treated
                    // as proto2, so IsProto3 is false.
                    if (word == "edition") m_File.Syntax = "proto2";
                    Expect(";");
                    break;
                case "package":
                    m_File.Package = FullIdent();
                    Expect(";");
                    break;
                case "import":
                    // The modifier is dropped, and public and weak imports are recorded like plain
                    // ones.
                    if (m_Lex.Is("public") || m_Lex.Is("weak")) m_Lex.Next();
                    m_File.Dependencies.Add(String());
                    Expect(";");
                    break;
                case "option":
                    SkipOption();
                    Expect(";");
                    break;
                case "message":
                    m_File.Messages.Add(Message(Scope));
                    break;
                case "enum":
                    m_File.Enums.Add(Enum());
                    break;
                case "service":
                    m_File.Services.Add(Service());
                    break;
                case "extend":
                    // Messages created by groups or maps inside the extend block land among the
                    // file's own messages.
                    Extend(m_File.Extensions, m_File.Messages, Scope);
                    break;
                default:
                    // The word is passed along because Ident has already moved the lexer past it.
                    throw Unexpected("a declaration", word);
            }
        }
        return m_File;
    }

    private ProtoMessage Message(string scope)
    {
        var m = new ProtoMessage { Name = Ident("a message name") };
        string inner = scope + "." + m.Name;
        Expect("{");
        MessageBody(m, inner);
        return m;
    }

    /// <summary>
    /// Expects the opening brace to be consumed and consumes the closing one; Message and Group
    /// both use it. Declarations are tried before fields, and whatever matches none of them is read
    /// as a field.
    /// </summary>
    private void MessageBody(ProtoMessage m, string scope)
    {
        while (!Accept("}"))
        {
            // Without this test, a missing brace would be reported as a missing type name.
            if (m_Lex.Kind == ProtoToken.End) throw m_Lex.Error("'}' expected");
            if (Accept(";")) continue;
            if (IsDeclaration("message")) { m_Lex.Next(); m.Nested.Add(Message(scope)); continue; }
            if (IsDeclaration("enum")) { m_Lex.Next(); m.Enums.Add(Enum()); continue; }
            if (IsDeclaration("extend")) { m_Lex.Next(); Extend(m.Extensions, m.Nested, scope); continue; }
            if (IsDeclaration("oneof")) { m_Lex.Next(); Oneof(m, scope); continue; }
            if (m_Lex.Is("option")) { m_Lex.Next(); SkipOption(); Expect(";"); continue; }
            if (m_Lex.Is("reserved")) { m_Lex.Next(); SkipToSemicolon(); continue; }
            if (m_Lex.Is("extensions"))
            {
                m_Lex.Next();
                Ranges(m.ExtensionRanges);
                // Options on extension ranges are skipped and do not reach the descriptor.
                if (m_Lex.Is("[")) SkipBracketed();
                Expect(";");
                continue;
            }
            // Only a following "<" makes this a map field, so a message type named map can still
            // be used.
            if (m_Lex.Is("map") && PeekIs("<")) { m_Lex.Next(); MapField(m, scope); continue; }
            m.Fields.Add(Field(m, scope, -1, labelAllowed: true));
        }
    }

    // A keyword opens a declaration only when a name and a brace follow it (a name for extend, whose
    // target may be dotted); otherwise it is a type name.
    private bool IsDeclaration(string keyword)
    {
        if (!m_Lex.Is(keyword) || m_Lex.Kind != ProtoToken.Ident) return false;
        if (keyword == "extend") return PeekIsIdent();
        // The second token cannot decide: both "message M {" and a field "message text = 1;" have
        // a name there. Only the third token tells them apart, and the saved state then puts the
        // lexer back on the keyword.
        var save = new ProtoLexer.State(m_Lex);
        m_Lex.Next();
        bool named = m_Lex.Kind == ProtoToken.Ident;
        if (named) m_Lex.Next();
        bool declaration = named && m_Lex.Is("{");
        save.Restore(m_Lex);
        return declaration;
    }

    private bool PeekIsIdent()
    {
        var save = new ProtoLexer.State(m_Lex);
        m_Lex.Next();
        bool ident = m_Lex.Kind == ProtoToken.Ident;
        save.Restore(m_Lex);
        return ident;
    }

    private bool PeekIs(string symbol)
    {
        var save = new ProtoLexer.State(m_Lex);
        m_Lex.Next();
        bool same = m_Lex.Is(symbol);
        save.Restore(m_Lex);
        return same;
    }

    private void Oneof(ProtoMessage m, string scope)
    {
        // The index is taken before the name is added, so it is that name's position. Member
        // fields go into the message's ordinary field list and carry this index.
        int index = m.Oneofs.Count;
        m.Oneofs.Add(Ident("a oneof name"));
        Expect("{");
        while (!Accept("}"))
        {
            if (m_Lex.Kind == ProtoToken.End) throw m_Lex.Error("'}' expected");
            if (Accept(";")) continue;
            if (m_Lex.Is("option")) { m_Lex.Next(); SkipOption(); Expect(";"); continue; }
            m.Fields.Add(Field(m, scope, index, labelAllowed: true));
        }
    }

    /// <summary>
    /// Returns the field for the caller to store, but adds any group message, map entry or
    /// synthetic oneof to the owner itself.
    /// </summary>
    private ProtoField Field(ProtoMessage? owner, string scope, int oneof, bool labelAllowed)
    {
        // Taken before the label is read, so errors point at the start of the declaration.
        string where = Where();
        var f = new ProtoField { OneofIndex = oneof, Where = where, Scope = scope };
        bool optional = false;
        if (labelAllowed && m_Lex.Kind == ProtoToken.Ident)
        {
            switch (m_Lex.Text)
            {
                case "optional": optional = true; f.Label = ProtoField.Optional; m_Lex.Next(); break;
                case "required": f.Label = ProtoField.Required; m_Lex.Next(); break;
                case "repeated": f.Label = ProtoField.Repeated; m_Lex.Next(); break;
            }
        }
        // A group needs a name right after the keyword.
        if (m_Lex.Is("group") && PeekIsIdent())
        {
            m_Lex.Next();
            Group(f, owner, scope);
            return f;
        }
        // MessageBody takes plain map fields first, so this serves oneof and extend bodies. The
        // last two tests mean that no label was written; with one, "map" is read as a type name
        // and the "<" then fails as a field name.
        if (m_Lex.Is("map") && PeekIs("<") && owner != null && f.Label == ProtoField.Optional && !optional)
        {
            m_Lex.Next();
            return MapFieldOf(owner, scope, where);
        }
        // The type must be set before FieldOptions runs, because the text of a default depends on
        // it.
        SetType(f, TypeName());
        f.Name = Ident("a field name");
        Expect("=");
        f.Number = (int)Integer("a field number");
        if (m_Lex.Is("[")) FieldOptions(f);
        Expect(";");
        if (optional && m_File.IsProto3 && owner != null && oneof < 0 && m_Proto3Optional)
        {
            // proto3 "optional": presence through a synthetic oneof of its own.
            f.Proto3Optional = true;
            // The index is read before the add. In a message with one oneof so far, "optional
            // int32 a = 1;" gets index 1 and adds "_a".
            f.OneofIndex = owner.Oneofs.Count;
            owner.Oneofs.Add("_" + f.Name);
        }
        return f;
    }

    /// <summary>
    /// One declaration yields a field and a message: "optional group Item = 1 { ... }" gives field
    /// "item" of type 10 that refers to "Item", plus a message "Item" holding the body. The closing
    /// brace ends it, with no semicolon.
    /// </summary>
    private void Group(ProtoField f, ProtoMessage? owner, string scope)
    {
        var g = new ProtoMessage { Name = Ident("a group name") };
        f.Name = g.Name.ToLowerInvariant();
        f.Type = 10;
        f.TypeName = g.Name;
        Expect("=");
        f.Number = (int)Integer("a field number");
        if (m_Lex.Is("[")) FieldOptions(f);
        Expect("{");
        MessageBody(g, scope + "." + g.Name);
        if (owner != null) owner.Nested.Add(g);
        else m_File.Messages.Add(g);
    }

    private void MapField(ProtoMessage m, string scope) => m.Fields.Add(MapFieldOf(m, scope, Where()));

    /// <summary>
    /// Rewrites a map as a repeated message. "map&lt;string, int32&gt; my_map = 3;" becomes
    /// repeated field my_map of type 11 that refers to MyMapEntry, and a nested message MyMapEntry
    /// with key = 1 and value = 2. Expects the word "map" to be consumed already.
    /// </summary>
    private ProtoField MapFieldOf(ProtoMessage m, string scope, string where)
    {
        Expect("<");
        string key = TypeName();
        Expect(",");
        string value = TypeName();
        Expect(">");
        var f = new ProtoField { Label = ProtoField.Repeated, Type = 11, Where = where, Scope = scope };
        f.Name = Ident("a field name");
        Expect("=");
        f.Number = (int)Integer("a field number");
        if (m_Lex.Is("[")) FieldOptions(f);
        Expect(";");
        f.Packed = null; // packed on a map means nothing
        var entry = new ProtoMessage { Name = EntryName(f.Name), MapEntry = true };
        // Key and value get the scope they would have as fields of a hand-written nested message.
        string entryScope = scope + "." + entry.Name;
        var k = new ProtoField { Name = "key", Number = 1, Where = where, Scope = entryScope };
        SetType(k, key);
        var v = new ProtoField { Name = "value", Number = 2, Where = where, Scope = entryScope };
        SetType(v, value);
        entry.Fields.Add(k);
        entry.Fields.Add(v);
        m.Nested.Add(entry);
        f.TypeName = entry.Name;
        return f;
    }

    // my_map -> MyMapEntry, as protoc names map entries.
    private static string EntryName(string field)
    {
        var sb = new System.Text.StringBuilder();
        // Starts true so that the first letter is raised too. A digit also uses up the flag: a_1b
        // gives A1bEntry.
        bool up = true;
        foreach (char c in field)
        {
            if (c == '_') { up = true; continue; }
            sb.Append(up ? char.ToUpperInvariant(c) : c);
            up = false;
        }
        return sb.Append("Entry").ToString();
    }

    private static void SetType(ProtoField f, string name)
    {
        // For any other name Type stays 0, since the text alone does not tell a message from an
        // enum.
        if (s_Scalars.TryGetValue(name, out int t)) f.Type = t;
        else f.TypeName = name;
    }

    private void FieldOptions(ProtoField f)
    {
        Expect("[");
        do
        {
            // Each option is parsed in full, but only default and packed are kept. Custom names
            // keep their parentheses, so "(default)" does not match "default".
            string name = OptionName();
            Expect("=");
            var (kind, text) = Constant();
            switch (name)
            {
                case "default": f.Default = DefaultText(f, kind, text); break;
                case "packed": f.Packed = text is "true" || (kind == ProtoToken.Int && text != "0"); break;
            }
        } while (Accept(","));
        Expect("]");
    }

    // The descriptor keeps defaults as text: integers in decimal, other numbers as written, strings unescaped.
    private static string DefaultText(ProtoField f, ProtoToken kind, string text)
    {
        if (kind == ProtoToken.String) return text;
        bool isInteger = f.Type is 3 or 4 or 5 or 6 or 7 or 13 or 15 or 16 or 17 or 18;
        // Hex and octal become decimal here: 0x10 gives "16" and 010 gives "8".
        if (isInteger && TryInteger(text, out BigInteger v)) return v.ToString(CultureInfo.InvariantCulture);
        // Accepts whole numbers in float form for integer fields: 1e3 gives "1000" and 2.0f gives
        // "2", while 1.5 falls through and stays as written. The size limit also keeps infinity
        // away from the BigInteger constructor, which throws on it.
        if (isInteger && double.TryParse(text.TrimEnd('f', 'F'), NumberStyles.Float, CultureInfo.InvariantCulture, out double d)
            && d == Math.Floor(d) && Math.Abs(d) < 1.9e19)
            return new BigInteger(d).ToString(CultureInfo.InvariantCulture);
        if (f.Type is 1 or 2)
        {
            string t = text.TrimStart('+');
            // A float default written in hex or octal is turned into decimal, so 0x10 gives "16";
            // a plain 10 fails this test and keeps its spelling.
            if (TryInteger(t, out BigInteger iv) && (t.Contains('x') || t.Contains('X') || (t.TrimStart('-').StartsWith('0') && t.TrimStart('-').Length > 1)))
                return iv.ToString(CultureInfo.InvariantCulture);
            // Drops the C-style suffix, so 1.5f gives "1.5". The char before it must be a digit or
            // a dot, which keeps the last letter of "inf".
            bool suffixed = (t.EndsWith('f') || t.EndsWith('F')) && t.Length > 1 && (char.IsAsciiDigit(t[^2]) || t[^2] == '.');
            return suffixed ? t[..^1] : t;
        }
        // Numbers are accepted for bool fields: 0 gives "false" and 1 gives "true".
        if (f.Type == 8 && kind == ProtoToken.Int) return text.TrimStart('+', '-') == "0" ? "false" : "true";
        return text;
    }

    /// <summary>
    /// Reads an optional sign, then hex after 0x, octal after a leading 0, and decimal otherwise:
    /// -0x10 is -16, 017 is 15, and 08 fails. BigInteger sets no range here, so callers check
    /// limits themselves.
    /// </summary>
    private static bool TryInteger(string text, out BigInteger v)
    {
        v = 0;
        bool neg = text.StartsWith('-');
        string t = text.TrimStart('-', '+');
        if (t.Length == 0) return false;
        if (t.StartsWith("0x", StringComparison.OrdinalIgnoreCase))
        {
            // The added "0" stops a high first digit from being read as a sign: "FF" alone would
            // parse as -1, "0FF" as 255.
            if (!BigInteger.TryParse("0" + t[2..], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out v)) return false;
        }
        else if (t.Length > 1 && t[0] == '0')
        {
            foreach (char c in t)
            {
                if (c is < '0' or > '7') return false;
                v = v * 8 + (c - '0');
            }
        }
        else if (!BigInteger.TryParse(t, NumberStyles.None, CultureInfo.InvariantCulture, out v)) return false;
        if (neg) v = -v;
        return true;
    }

    /// <summary>
    /// Values keep their source order. Reserved entries and value options are skipped, so neither
    /// reaches the descriptor.
    /// </summary>
    private ProtoEnum Enum()
    {
        var e = new ProtoEnum { Name = Ident("an enum name") };
        Expect("{");
        while (!Accept("}"))
        {
            if (m_Lex.Kind == ProtoToken.End) throw m_Lex.Error("'}' expected");
            if (Accept(";")) continue;
            if (m_Lex.Is("option")) { m_Lex.Next(); SkipOption(); Expect(";"); continue; }
            if (m_Lex.Is("reserved")) { m_Lex.Next(); SkipToSemicolon(); continue; }
            string name = Ident("an enum value name");
            Expect("=");
            long v = Integer("an enum value");
            if (m_Lex.Is("[")) SkipBracketed();
            Expect(";");
            e.Values.Add((name, (int)v));
        }
        return e;
    }

    private ProtoService Service()
    {
        var s = new ProtoService { Name = Ident("a service name") };
        // Request and response types resolve from the package; the service name is not part of the
        // scope.
        string scope = Scope;
        Expect("{");
        while (!Accept("}"))
        {
            if (m_Lex.Kind == ProtoToken.End) throw m_Lex.Error("'}' expected");
            if (Accept(";")) continue;
            if (m_Lex.Is("option")) { m_Lex.Next(); SkipOption(); Expect(";"); continue; }
            if (!m_Lex.Is("rpc")) throw Unexpected("'rpc'", m_Lex.Text);
            m_Lex.Next();
            var m = new ProtoMethod { Name = Ident("a method name"), Where = Where(), Scope = scope };
            Expect("(");
            // "stream" is a modifier only when a name follows; in "(stream)" it is the type
            // itself.
            if (m_Lex.Is("stream") && PeekIsIdent()) { m_Lex.Next(); m.ClientStreaming = true; }
            m.Input = TypeName();
            Expect(")");
            if (!m_Lex.Is("returns")) throw Unexpected("'returns'", m_Lex.Text);
            m_Lex.Next();
            Expect("(");
            if (m_Lex.Is("stream") && PeekIsIdent()) { m_Lex.Next(); m.ServerStreaming = true; }
            m.Output = TypeName();
            Expect(")");
            // A method ends either with a block of options, skipped whole, or with a semicolon.
            if (m_Lex.Is("{")) SkipBraced();
            else Expect(";");
            s.Methods.Add(m);
        }
        return s;
    }

    private void Extend(List<ProtoField> into, List<ProtoMessage> groups, string scope)
    {
        string extendee = TypeName();
        string where = Where();
        Expect("{");
        // Field needs an owner to receive group and map entry messages, and the extended type is
        // only known by name. This scratch message collects them, and they move to the enclosing
        // list at the end.
        var holder = new ProtoMessage();
        while (!Accept("}"))
        {
            if (m_Lex.Kind == ProtoToken.End) throw m_Lex.Error("'}' expected");
            if (Accept(";")) continue;
            var f = Field(holder, scope, -1, labelAllowed: true);
            f.Extendee = extendee;
            // All fields of the block share one position, replacing the one Field recorded.
            f.Where = where;
            into.Add(f);
        }
        groups.AddRange(holder.Nested);
    }

    private void Ranges(List<(int, int)> into)
    {
        do
        {
            long start = Integer("a range start");
            long end = start;
            if (m_Lex.Is("to"))
            {
                m_Lex.Next();
                // "max" stands for 536870911 (2^29 - 1), the highest field number protobuf allows.
                if (m_Lex.Is("max")) { m_Lex.Next(); end = 536870911; }
                else end = Integer("a range end");
            }
            // The source gives an inclusive end and the descriptor an exclusive one: "100 to 199"
            // is stored as (100, 200), and a single 5 as (5, 6).
            into.Add(((int)start, (int)end + 1));
        } while (Accept(","));
    }

    // ---- options and constants

    private string OptionName()
    {
        // Rebuilds the name as text with its parentheses, so "(my.opt).sub" comes back in that
        // form.
        var sb = new System.Text.StringBuilder();
        while (true)
        {
            if (Accept("("))
            {
                sb.Append('(').Append(FullIdent()).Append(')');
                Expect(")");
            }
            else sb.Append(Ident("an option name"));
            if (!Accept(".")) return sb.ToString();
            sb.Append('.');
        }
    }

    /// <summary>
    /// Leaves the semicolon to the caller.
    /// </summary>
    private void SkipOption()
    {
        OptionName();
        Expect("=");
        Constant();
    }

    /// <summary>Reads a constant: a name, a signed number, a string or an aggregate in braces (skipped).</summary>
    private (ProtoToken Kind, string Text) Constant()
    {
        if (m_Lex.Is("{"))
        {
            SkipBraced();
            // The content of an aggregate is not kept; this fixed text only tells callers that one
            // was there.
            return (ProtoToken.Symbol, "{}");
        }
        string sign = "";
        while (m_Lex.Is("-") || m_Lex.Is("+"))
        {
            // Each minus flips the sign and a plus changes nothing, so "- -5" gives "5".
            if (m_Lex.Text == "-") sign = sign == "-" ? "" : "-";
            m_Lex.Next();
        }
        var kind = m_Lex.Kind;
        string text;
        switch (kind)
        {
            case ProtoToken.Int:
            case ProtoToken.Float:
                text = sign + m_Lex.Text;
                m_Lex.Next();
                return (kind, text);
            case ProtoToken.String:
                text = m_Lex.Text;
                m_Lex.Next();
                return (kind, text);
            case ProtoToken.Ident:
                // FullIdent moves past the name itself, so unlike the cases above there is no call
                // to Next.
                text = FullIdent();
                // These names are numbers in a default, so they are returned as Float with one
                // spelling for infinity: "-infinity" gives "-inf".
                if (text is "inf" or "nan" or "infinity") return (ProtoToken.Float, sign + (text == "infinity" ? "inf" : text));
                return (kind, sign + text);
            default:
                throw Unexpected("a constant", m_Lex.Text);
        }
    }

    /// <summary>
    /// Counts nesting by tokens, so a brace inside a string or comment does not upset the depth.
    /// The last pass also consumes the closing brace.
    /// </summary>
    private void SkipBraced()
    {
        Expect("{");
        int depth = 1;
        while (depth > 0)
        {
            if (m_Lex.Kind == ProtoToken.End) throw m_Lex.Error("'}' expected");
            if (m_Lex.Is("{")) depth++;
            else if (m_Lex.Is("}")) depth--;
            m_Lex.Next();
        }
    }

    private void SkipBracketed()
    {
        Expect("[");
        int depth = 1;
        while (depth > 0)
        {
            if (m_Lex.Kind == ProtoToken.End) throw m_Lex.Error("']' expected");
            if (m_Lex.Is("[")) depth++;
            else if (m_Lex.Is("]")) depth--;
            m_Lex.Next();
        }
    }

    private void SkipToSemicolon()
    {
        // Works on tokens too, so a semicolon inside a quoted name does not end the skip.
        while (!Accept(";"))
        {
            if (m_Lex.Kind == ProtoToken.End) throw m_Lex.Error("';' expected");
            m_Lex.Next();
        }
    }

    // ---- tokens

    private string Where() => $"{m_Lex.Line}:{m_Lex.Column}";

    /// <summary>
    /// Consumes the token only on a match; otherwise the lexer stays put and the caller can try
    /// something else.
    /// </summary>
    private bool Accept(string symbol)
    {
        if (m_Lex.Kind != ProtoToken.Symbol || m_Lex.Text != symbol) return false;
        m_Lex.Next();
        return true;
    }

    private void Expect(string symbol)
    {
        if (!Accept(symbol)) throw Unexpected($"'{symbol}'", m_Lex.Text);
    }

    /// <summary>
    /// Returns the error instead of throwing it, so that call sites write "throw" and the compiler
    /// knows the path ends there. Empty text means end of file only for the End token; an empty
    /// string literal is shown as ''.
    /// </summary>
    private ProtoSyntaxError Unexpected(string expected, string got) =>
        m_Lex.Error($"{expected} expected, got '{(got.Length == 0 && m_Lex.Kind == ProtoToken.End ? "<eof>" : got)}'");

    /// <summary>
    /// Keywords come from the lexer as ordinary identifiers, so a field may be named "message".
    /// </summary>
    private string Ident(string what)
    {
        if (m_Lex.Kind != ProtoToken.Ident) throw Unexpected(what, m_Lex.Text);
        string s = m_Lex.Text;
        m_Lex.Next();
        return s;
    }

    private string FullIdent()
    {
        string s = Ident("a name");
        // Each dot must be followed by another name. Since dots are separate tokens, "a . b" is
        // accepted and gives "a.b".
        while (m_Lex.Is("."))
        {
            m_Lex.Next();
            s += "." + Ident("a name");
        }
        return s;
    }

    /// <summary>A type reference: a scalar name or a possibly dotted (and possibly absolute) message or enum name.</summary>
    private string TypeName()
    {
        // The leading dot is kept because it marks an absolute name, which later resolution must
        // tell apart from a relative one.
        string prefix = Accept(".") ? "." : "";
        return prefix + FullIdent();
    }

    private string String()
    {
        if (m_Lex.Kind != ProtoToken.String) throw Unexpected("a string", m_Lex.Text);
        string s = m_Lex.Text;
        m_Lex.Next();
        return s;
    }

    private long Integer(string what)
    {
        bool neg = false;
        if (m_Lex.Is("-")) { neg = true; m_Lex.Next(); }
        else if (m_Lex.Is("+")) m_Lex.Next();
        // The bound is tested before the cast below, because converting a larger BigInteger to
        // ulong throws OverflowException instead of a syntax error with a position. The sign is a
        // token of its own, so v is never negative here.
        if (m_Lex.Kind != ProtoToken.Int || !TryInteger(m_Lex.Text, out BigInteger v) || v > ulong.MaxValue)
            throw Unexpected(what, m_Lex.Text);
        m_Lex.Next();
        long r = (long)(ulong)v;
        return neg ? -r : r;
    }
}
