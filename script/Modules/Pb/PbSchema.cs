using System.Text;

namespace OrrinFramework.LuaModules.Pb;

/// <summary>A loaded message or enum type.</summary>
internal sealed class PbType
{
    public PbType(string name, bool isEnum)
    {
        Name = name;
        int dot = name.LastIndexOf('.');
        BaseName = dot >= 0 ? name[(dot + 1)..] : name;
        IsEnum = isEnum;
    }

    /// <summary>Full name with the leading dot, ".pkg.T".</summary>
    public string Name { get; }
    public string BaseName { get; }
    public bool IsEnum { get; }
    public bool IsMap { get; set; }
    public bool IsProto3 { get; set; }
    public List<PbField> Fields { get; } = [];
    public Dictionary<string, PbField> ByName { get; } = new(StringComparer.Ordinal);
    public Dictionary<int, PbField> ByNumber { get; } = [];
    public List<string> Oneofs { get; } = [];

    private PbField[]? m_Sorted;

    /// <summary>Lookups built for the state that used the type last; dropped when the fields change.</summary>
    public PbTypeCache? Cache { get; set; }

    public string Kind => IsEnum ? "enum" : IsMap ? "map" : "message";

    public void Add(PbField f)
    {
        if (ByName.TryGetValue(f.Name, out var old)) Remove(old);
        if (!IsEnum && ByNumber.TryGetValue(f.Number, out var same)) Remove(same);
        Fields.Add(f);
        ByName[f.Name] = f;
        ByNumber.TryAdd(f.Number, f); // enum aliases: the first name of a value wins
        m_Sorted = null;
        Cache = null;
    }

    public void Remove(PbField f)
    {
        Fields.Remove(f);
        ByName.Remove(f.Name);
        if (ByNumber.TryGetValue(f.Number, out var g) && g == f)
        {
            ByNumber.Remove(f.Number);
            foreach (var other in Fields)
                if (other.Number == f.Number) { ByNumber[f.Number] = other; break; }
        }
        m_Sorted = null;
        Cache = null;
    }

    /// <summary>Fields by number, for encode_order.</summary>
    public PbField[] SortedFields => m_Sorted ??= Fields.OrderBy(f => f.Number).ToArray();

    public PbField? FieldByName(ReadOnlySpan<byte> utf8)
    {
        if (utf8.Length > 256) return ByName.GetValueOrDefault(Encoding.UTF8.GetString(utf8));
        Span<char> chars = stackalloc char[utf8.Length];
        if (!Encoding.UTF8.TryGetChars(utf8, chars, out int n)) return null;
        return ByName.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(chars[..n], out var f) ? f : null;
    }
}

/// <summary>A field of a message, or a value of an enum (Number is the value).</summary>
internal sealed class PbField
{
    public PbField(PbType owner, string name, int number)
    {
        Owner = owner;
        Name = name;
        NameBytes = Encoding.UTF8.GetBytes(name);
        Number = number;
    }

    public PbType Owner { get; }
    /// <summary>Index in the owner's fields when its cache was built.</summary>
    public int Slot { get; set; }
    public string Name { get; }
    public byte[] NameBytes { get; }
    public int Number { get; }
    public int TypeId { get; set; }
    /// <summary>Full name of the message or enum type, for those fields.</summary>
    public string? TypeName { get; set; }
    public PbType? Type { get; set; }
    public string? Default { get; set; }
    public bool Repeated { get; set; }
    public bool Packed { get; set; }
    /// <summary>1-based index into the owner's oneofs, 0 when the field is in none.</summary>
    public int OneofIndex { get; set; }
    public bool Proto3Optional { get; set; }
    public byte[]? OneofNameBytes { get; set; }

    public string? OneofName => OneofIndex > 0 ? Owner.Oneofs[OneofIndex - 1] : null;

    public bool IsMap => Repeated && TypeId == WireFormat.TMessage && Type is { IsMap: true };
}

/// <summary>All loaded types of one pb state.</summary>
internal sealed class PbDatabase
{
    public Dictionary<string, PbType> Types { get; } = new(StringComparer.Ordinal);

    /// <summary>Changes whenever types are added or removed, so name lookups cached elsewhere know to start again.</summary>
    public int Version { get; private set; }

    public void Changed() => Version++;

    /// <summary>A database with the same types (shared type objects) and pending extensions.</summary>
    public PbDatabase Copy()
    {
        var db = new PbDatabase();
        lock (this)
        {
            foreach (var (k, v) in Types) db.Types[k] = v;
            db.PendingExtensions.AddRange(PendingExtensions);
        }
        return db;
    }

    /// <summary>Extensions (extended type's full name, field) whose extended type is not loaded yet.</summary>
    public List<(string Extendee, PbField Field)> PendingExtensions { get; } = [];

    /// <summary>Looks a type up by name, with or without the leading dot.</summary>
    public PbType? Find(string name)
    {
        if (name.Length == 0) return null;
        if (name[0] != '.') name = "." + name;
        return Types.GetValueOrDefault(name);
    }

    public PbType? Find(ReadOnlySpan<byte> utf8) => Find(Encoding.UTF8.GetString(utf8));

    /// <summary>Binds fields to the types they name (types may arrive in any order or in later loads).</summary>
    public void Link()
    {
        foreach (var t in Types.Values)
        {
            foreach (var f in t.Fields)
            {
                if (f.TypeName == null) continue;
                f.Type = Find(f.TypeName);
                // A named type not loaded yet counts as a message (it encodes empty) until it arrives.
                if (f.TypeId != WireFormat.TGroup)
                    f.TypeId = f.Type is { IsEnum: true } ? WireFormat.TEnum : WireFormat.TMessage;
            }
        }
    }
}

internal static class PbFieldCopy
{
    /// <summary>The same field declared on another type (extensions).</summary>
    public static PbField CopyTo(this PbField f, PbType owner) => new(owner, f.Name, f.Number)
    {
        TypeId = f.TypeId,
        TypeName = f.TypeName,
        Default = f.Default,
        Repeated = f.Repeated,
        Packed = f.Packed,
    };
}
