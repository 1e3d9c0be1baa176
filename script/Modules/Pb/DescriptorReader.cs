/*
 * Parses a binary descriptor set with hand-written readers and registers the resulting types in
 * the database. Load runs in two phases. First ReadFile, ReadMessage, ReadField, ReadExtension and
 * ReadEnum walk nested byte ranges of one buffer and collect their results in a Staging object.
 * Then Load registers the types, resolves relative names, attaches extensions and links, in that
 * order, since each step depends on the one before. The small helpers throw BadDescriptor on
 * malformed input, and Load turns that into a false result with an offset.
 */
using System.Text;

namespace OrrinFramework.LuaModules.Pb;

/// <summary>Reads a serialized FileDescriptorSet into a <see cref="PbDatabase"/>.</summary>
/// <remarks>The whole set is parsed before anything is added, so a bad set leaves the loaded types as they were.</remarks>
internal static class DescriptorReader
{
    /// <summary>
    /// Carries the failure offset out of any nesting depth, so the readers need no status results.
    /// Load catches it.
    /// </summary>
    private sealed class BadDescriptor(int pos) : Exception("bad descriptor")
    {
        /// <summary>
        /// Counted from the start of the whole buffer, not of the nested message, because
        /// sub-readers work on absolute ranges.
        /// </summary>
        public int Pos { get; } = pos;
    }

    /// <summary>
    /// An extension field whose target is still only a name. Scope is where the lookup of a
    /// relative extendee starts.
    /// </summary>
    private sealed class PendingExtension(PbField field, string extendee, string scope)
    {
        public PbField Field { get; } = field;
        public string Extendee { get; } = extendee;
        public string Scope { get; } = scope;
    }

    private sealed class Staging
    {
        public readonly List<PbType> Types = [];
        /// <summary>
        /// Fields whose type name lacks the leading dot. Fully qualified names need no lookup and
        /// are not listed.
        /// </summary>
        public readonly List<(PbField Field, string Scope)> Relative = [];
        public readonly List<PendingExtension> Extensions = [];
    }

    /// <summary>Loads the set; on failure answers false and the 0-based offset where parsing stopped.</summary>
    public static bool Load(PbDatabase db, ReadOnlySpan<byte> data, out int pos)
    {
        var staging = new Staging();
        try
        {
            var r = new WireReader(data, 0, data.Length);
            while (!r.AtEnd)
            {
                // Entries other than field 1 (file) are skipped, so unknown data in the set is
                // tolerated as long as it is well formed.
                var (num, wire) = Tag(ref r);
                if (num == 1 && wire == WireFormat.Bytes)
                {
                    var (s, l) = Bytes(ref r);
                    ReadFile(data, s, s + l, staging);
                }
                else Skip(ref r, wire, num);
            }
        }
        catch (BadDescriptor e)
        {
            pos = e.Pos;
            return false;
        }

        // Every staged type is registered before any name is resolved, so references may point
        // forward or into another file of the set. A type with an already known name replaces the
        // earlier entry.
        foreach (var t in staging.Types) db.Types[t.Name] = t;
        db.Changed();
        // Must precede the extension step: pending extensions hold these same field objects, and
        // their type names should be final before CopyTo runs.
        foreach (var (f, scope) in staging.Relative) f.TypeName = Resolve(db, f.TypeName!, scope);
        foreach (var ext in staging.Extensions)
        {
            string name = ext.Extendee.StartsWith('.') ? ext.Extendee : Resolve(db, ext.Extendee, ext.Scope);
            db.PendingExtensions.Add((name, ext.Field));
        }
        // An extension waits until the type it extends is loaded, in this set or a later one.
        db.PendingExtensions.RemoveAll(p =>
        {
            // Returning false keeps the entry in the database's list, so the next Load tries it
            // again.
            if (db.Find(p.Extendee) is not { } target) return false;
            // The field was read with a placeholder owner, so a copy made for the real target is
            // added. Returning true then removes the entry, which keeps a later Load from adding
            // it twice.
            target.Add(p.Field.CopyTo(target));
            return true;
        });
        db.Link();
        pos = data.Length;
        return true;
    }

    // Relative type names resolve from the innermost scope outwards, as in .proto files.
    private static string Resolve(PbDatabase db, string name, string scope)
    {
        // A leading dot marks a name that is already fully qualified.
        if (name.StartsWith('.')) return name;
        string s = scope;
        while (true)
        {
            // For "Bar" in scope ".pkg.Msg" this tries ".pkg.Msg.Bar", ".pkg.Bar" and ".Bar". The
            // first registered one wins.
            string candidate = s + "." + name;
            if (db.Types.ContainsKey(candidate)) return candidate;
            // With every scope exhausted, the root-level name is returned although no such type is
            // registered.
            if (s.Length == 0) return "." + name;
            int dot = s.LastIndexOf('.');
            // A dot at position 0 is the leading one, so ".pkg" shortens to the empty root scope.
            s = dot > 0 ? s[..dot] : "";
        }
    }

    private static (int, int) Tag(ref WireReader r)
    {
        // The offset is taken before reading, so the error points at the start of the bad tag and
        // not somewhere inside it.
        int at = r.Pos;
        if (!r.TryVarint(out ulong tag) || tag >> 3 == 0 || tag >> 3 > int.MaxValue) throw new BadDescriptor(at);
        // The low three bits are the wire type and the rest is the field number: tag 10 gives
        // field 1, wire type 2.
        return ((int)(tag >> 3), (int)(tag & 7));
    }

    /// <summary>
    /// Returns start and length of the payload without copying it, and leaves the reader after it.
    /// The start is absolute in the buffer, so it can open a sub-reader directly.
    /// </summary>
    private static (int, int) Bytes(ref WireReader r)
    {
        int at = r.Pos;
        if (!r.TryBytes(out int s, out int l)) throw new BadDescriptor(at);
        return (s, l);
    }

    /// <summary>
    /// A known scalar field with the wrong wire type is an error here, whereas the readers' "when"
    /// guards let a mistyped submessage field fall through to Skip.
    /// </summary>
    private static ulong Varint(ref WireReader r, int wire)
    {
        int at = r.Pos;
        if (wire != WireFormat.Varint || !r.TryVarint(out ulong v)) throw new BadDescriptor(at);
        return v;
    }

    private static string Text(ref WireReader r, int wire)
    {
        int at = r.Pos;
        if (wire != WireFormat.Bytes) throw new BadDescriptor(at);
        var (s, l) = Bytes(ref r);
        return Encoding.UTF8.GetString(r.Data.Slice(s, l));
    }

    private static void Skip(ref WireReader r, int wire, int num)
    {
        int at = r.Pos;
        if (!r.Skip(wire, num)) throw new BadDescriptor(at);
    }

    private static void ReadFile(ReadOnlySpan<byte> data, int start, int end, Staging staging)
    {
        string package = "";
        bool proto3 = false;
        // Only ranges are noted in the first pass. The package and syntax affect every type in the
        // file, and syntax (field 12) normally follows the messages (field 4).
        var messages = new List<(int, int)>();
        var enums = new List<(int, int)>();
        var extensions = new List<(int, int)>();
        var r = new WireReader(data, start, end);
        while (!r.AtEnd)
        {
            var (num, wire) = Tag(ref r);
            switch (num)
            {
                case 2: package = Text(ref r, wire); break;
                // Only the exact text "proto3" switches the flag on. An absent or different syntax
                // leaves proto2 behaviour.
                case 12: proto3 = Text(ref r, wire) == "proto3"; break;
                case 4 when wire == WireFormat.Bytes: messages.Add(Bytes(ref r)); break;
                case 5 when wire == WireFormat.Bytes: enums.Add(Bytes(ref r)); break;
                case 7 when wire == WireFormat.Bytes: extensions.Add(Bytes(ref r)); break;
                default: Skip(ref r, wire, num); break;
            }
        }
        // Scopes start with a dot or are empty: package "a.b" gives ".a.b", and without a package
        // message M becomes ".M".
        string scope = package.Length > 0 ? "." + package : "";
        foreach (var (s, l) in messages) ReadMessage(data, s, s + l, scope, proto3, staging);
        foreach (var (s, l) in enums) ReadEnum(data, s, s + l, scope, staging);
        foreach (var (s, l) in extensions) ReadExtension(data, s, s + l, scope, proto3, staging);
    }

    private static void ReadMessage(ReadOnlySpan<byte> data, int start, int end, string scope, bool proto3, Staging staging)
    {
        // As in ReadFile, children are only noted at first, because their full names and the oneof
        // checks need data that may come later in the message.
        string name = "";
        bool mapEntry = false;
        var fields = new List<(int, int)>();
        var nested = new List<(int, int)>();
        var enums = new List<(int, int)>();
        var extensions = new List<(int, int)>();
        var oneofs = new List<string>();
        var r = new WireReader(data, start, end);
        while (!r.AtEnd)
        {
            var (num, wire) = Tag(ref r);
            switch (num)
            {
                case 1: name = Text(ref r, wire); break;
                case 2 when wire == WireFormat.Bytes: fields.Add(Bytes(ref r)); break;
                case 3 when wire == WireFormat.Bytes: nested.Add(Bytes(ref r)); break;
                case 4 when wire == WireFormat.Bytes: enums.Add(Bytes(ref r)); break;
                case 6 when wire == WireFormat.Bytes: extensions.Add(Bytes(ref r)); break;
                case 7 when wire == WireFormat.Bytes:
                {
                    var (s, l) = Bytes(ref r);
                    var o = new WireReader(data, s, s + l);
                    while (!o.AtEnd)
                    {
                        var (on, ow) = Tag(ref o);
                        // map_entry is the one message option kept. It marks the synthetic entry
                        // type behind a map field.
                        if (on == 7) mapEntry = Varint(ref o, ow) != 0;
                        else Skip(ref o, ow, on);
                    }
                    break;
                }
                case 8 when wire == WireFormat.Bytes:
                {
                    var (s, l) = Bytes(ref r);
                    var o = new WireReader(data, s, s + l);
                    string oneof = "";
                    while (!o.AtEnd)
                    {
                        var (on, ow) = Tag(ref o);
                        if (on == 1) oneof = Text(ref o, ow);
                        else Skip(ref o, ow, on);
                    }
                    // Added even when the name is empty, because fields refer to oneofs by
                    // position and a gap would shift the later ones.
                    oneofs.Add(oneof);
                    break;
                }
                default: Skip(ref r, wire, num); break;
            }
        }
        // A type cannot be registered without a name. The reported offset is the start of this
        // message's payload.
        if (name.Length == 0) throw new BadDescriptor(start);
        var type = new PbType(scope + "." + name, isEnum: false) { IsMap = mapEntry, IsProto3 = proto3 };
        // Must come before the fields are read, because ReadField checks each oneof index against
        // owner.Oneofs.
        type.Oneofs.AddRange(oneofs);
        foreach (var (s, l) in fields) type.Add(ReadField(data, s, s + l, type, type.Name, staging, out _));
        staging.Types.Add(type);
        // The full name of this type becomes the scope of its children, so Inner in ".pkg.Outer"
        // is registered as ".pkg.Outer.Inner".
        foreach (var (s, l) in nested) ReadMessage(data, s, s + l, type.Name, proto3, staging);
        foreach (var (s, l) in enums) ReadEnum(data, s, s + l, type.Name, staging);
        foreach (var (s, l) in extensions) ReadExtension(data, s, s + l, type.Name, proto3, staging);
    }

    private static void ReadExtension(ReadOnlySpan<byte> data, int start, int end, string scope, bool proto3, Staging staging)
    {
        var holder = new PbType(scope + ".<extension>", isEnum: false) { IsProto3 = proto3 };
        var f = ReadField(data, start, end, holder, scope, staging, out string? extendee);
        // A field that names no extendee has nothing to attach to and is dropped.
        if (extendee != null) staging.Extensions.Add(new PendingExtension(f, extendee, scope));
    }

    private static PbField ReadField(ReadOnlySpan<byte> data, int start, int end, PbType owner, string scope,
        Staging staging, out string? extendee)
    {
        string name = "";
        // Values for absent entries: label 1 is optional, type 0 means not stated, and oneof
        // starts at -1 because 0 is a valid index.
        int number = 0, label = 1, typeId = 0, oneof = -1;
        string? typeName = null, def = null;
        // Null means the option was not written, which differs from an explicit false when the
        // packed default is chosen below.
        bool? packed = null;
        bool proto3Optional = false;
        extendee = null;
        var r = new WireReader(data, start, end);
        while (!r.AtEnd)
        {
            var (num, wire) = Tag(ref r);
            switch (num)
            {
                case 1: name = Text(ref r, wire); break;
                case 2: extendee = Text(ref r, wire); break;
                case 3: number = (int)Varint(ref r, wire); break;
                case 4: label = (int)Varint(ref r, wire); break;
                case 5: typeId = (int)Varint(ref r, wire); break;
                case 6: typeName = Text(ref r, wire); break;
                case 7: def = Text(ref r, wire); break;
                case 9: oneof = (int)Varint(ref r, wire); break;
                case 17: proto3Optional = Varint(ref r, wire) != 0; break;
                case 8 when wire == WireFormat.Bytes:
                {
                    var (s, l) = Bytes(ref r);
                    var o = new WireReader(data, s, s + l);
                    while (!o.AtEnd)
                    {
                        var (on, ow) = Tag(ref o);
                        if (on == 2) packed = Varint(ref o, ow) != 0;
                        else Skip(ref o, ow, on);
                    }
                    break;
                }
                default: Skip(ref r, wire, num); break;
            }
        }
        // 18 (TYPE_SINT64) is the highest type number. A missing type stays 0 and passes, so a
        // field may carry just a type name.
        if (name.Length == 0 || typeId > 18) throw new BadDescriptor(start);
        bool repeated = label == 3;
        // An explicit packed option wins, otherwise proto3 decides: a proto3 repeated int32 is
        // packed by default, with [packed = false] it is not, and a type that is not packable
        // never is. OneofIndex is stored one higher than in the descriptor, so 0 can mean "in no
        // oneof" and the first oneof is 1.
        var f = new PbField(owner, name, number)
        {
            TypeId = typeId,
            TypeName = typeName,
            Default = def,
            Repeated = repeated,
            Packed = repeated && WireFormat.IsPackable(typeId) && (packed ?? owner.IsProto3),
            OneofIndex = oneof >= 0 && oneof < owner.Oneofs.Count ? oneof + 1 : 0,
            Proto3Optional = proto3Optional,
        };
        // A proto3 optional field sits in a synthetic oneof that the schema's author never wrote,
        // so it gets no oneof name. The local index is still 0-based here.
        if (f.OneofIndex > 0 && !proto3Optional) f.OneofNameBytes = Encoding.UTF8.GetBytes(owner.Oneofs[oneof]);
        if (typeName != null && !typeName.StartsWith('.')) staging.Relative.Add((f, scope));
        return f;
    }

    private static void ReadEnum(ReadOnlySpan<byte> data, int start, int end, string scope, Staging staging)
    {
        string name = "";
        // Values are held back until the enum's type object, which each value needs as its owner,
        // can be created with its full name.
        var values = new List<(string, int)>();
        var r = new WireReader(data, start, end);
        while (!r.AtEnd)
        {
            var (num, wire) = Tag(ref r);
            if (num == 1) name = Text(ref r, wire);
            else if (num == 2 && wire == WireFormat.Bytes)
            {
                var (s, l) = Bytes(ref r);
                var v = new WireReader(data, s, s + l);
                string vn = "";
                // Stays 0 if the number is absent. Negative values arrive sign-extended to 64
                // bits, and the cast to int keeps the low 32, so -1 comes back as -1.
                int vnum = 0;
                while (!v.AtEnd)
                {
                    var (n2, w2) = Tag(ref v);
                    if (n2 == 1) vn = Text(ref v, w2);
                    else if (n2 == 2) vnum = (int)Varint(ref v, w2);
                    else Skip(ref v, w2, n2);
                }
                values.Add((vn, vnum));
            }
            else Skip(ref r, wire, num);
        }
        if (name.Length == 0) throw new BadDescriptor(start);
        var type = new PbType(scope + "." + name, isEnum: true);
        // Enum values reuse PbField, with the value's name and number in place of a field's, and
        // are added in the order they were read.
        foreach (var (vn, vnum) in values) type.Add(new PbField(type, vn, vnum));
        staging.Types.Add(type);
    }
}
