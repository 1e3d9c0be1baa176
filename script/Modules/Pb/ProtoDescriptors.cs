/*
 * Holds the tree that a parsed .proto source becomes and turns it into protobuf descriptor bytes.
 * ProtoFile.WriteTo starts the walk, and each element writes a tag, opens a length with
 * BeginLength, writes its own fields and children into the same ByteBuilder, then closes with
 * EndLength. The two calls must stay paired and nested, because the value BeginLength returns
 * belongs to its own EndLength. Where and Scope serve later name resolution and never reach the
 * bytes.
 */
using System.Text;
using OrrinFramework.LuaModules.Native;
using static OrrinFramework.LuaModules.Pb.WireFormat;

namespace OrrinFramework.LuaModules.Pb;

/// <summary>The parts of descriptor.proto's FileDescriptorProto that the compiler fills, and their wire form.</summary>
internal sealed class ProtoFile
{
    public string Name = "";
    public string Package = "";
    /// <summary>
    /// Stays in force when the source has no syntax statement; the parser also sets it for an
    /// edition statement.
    /// </summary>
    public string Syntax = "proto2";
    public readonly List<string> Dependencies = [];
    public readonly List<ProtoMessage> Messages = [];
    public readonly List<ProtoEnum> Enums = [];
    public readonly List<ProtoField> Extensions = [];
    public readonly List<ProtoService> Services = [];

    public bool IsProto3 => Syntax == "proto3";

    /// <summary>Appends the file as one FileDescriptorSet entry (field 1).</summary>
    public void WriteTo(ByteBuilder b)
    {
        WriteTag(b, 1, Bytes);
        int s = BeginLength(b);
        ProtoWire.Str(b, 1, Name);
        if (Package.Length > 0) ProtoWire.Str(b, 2, Package);
        foreach (var d in Dependencies) ProtoWire.Str(b, 3, d);
        foreach (var m in Messages) m.WriteTo(b, 4);
        foreach (var e in Enums) e.WriteTo(b, 5);
        foreach (var v in Services) v.WriteTo(b, 6);
        foreach (var x in Extensions) x.WriteTo(b, 7);
        // Only proto3 is named in the output, since a descriptor without this field counts as
        // proto2.
        if (IsProto3) ProtoWire.Str(b, 12, Syntax);
        EndLength(b, s);
    }
}

internal sealed class ProtoMessage
{
    public string Name = "";
    public bool MapEntry;
    public readonly List<ProtoField> Fields = [];
    public readonly List<ProtoField> Extensions = [];
    public readonly List<ProtoMessage> Nested = [];
    public readonly List<ProtoEnum> Enums = [];
    /// <summary>
    /// End is exclusive: "100 to 199" is held as (100, 200).
    /// </summary>
    public readonly List<(int Start, int End)> ExtensionRanges = [];
    /// <summary>
    /// ProtoField.OneofIndex points into this list by position, so entries may be appended but not
    /// reordered.
    /// </summary>
    public readonly List<string> Oneofs = [];

    /// <summary>
    /// The parent chooses the number: 4 when called from the file, 3 when nested in another
    /// message.
    /// </summary>
    public void WriteTo(ByteBuilder b, int number)
    {
        WriteTag(b, number, Bytes);
        int s = BeginLength(b);
        ProtoWire.Str(b, 1, Name);
        foreach (var f in Fields) f.WriteTo(b, 2);
        foreach (var m in Nested) m.WriteTo(b, 3);
        foreach (var e in Enums) e.WriteTo(b, 4);
        foreach (var (start, end) in ExtensionRanges)
        {
            WriteTag(b, 5, Bytes);
            int r = BeginLength(b);
            ProtoWire.Int(b, 1, start);
            ProtoWire.Int(b, 2, end);
            EndLength(b, r);
        }
        foreach (var x in Extensions) x.WriteTo(b, 6);
        // The flag sits one level down: field 7 is the options message, and map_entry is field 7
        // inside that.
        if (MapEntry)
        {
            WriteTag(b, 7, Bytes);
            int o = BeginLength(b);
            ProtoWire.Int(b, 7, 1);
            EndLength(b, o);
        }
        foreach (var o in Oneofs)
        {
            WriteTag(b, 8, Bytes);
            int r = BeginLength(b);
            ProtoWire.Str(b, 1, o);
            EndLength(b, r);
        }
        EndLength(b, s);
    }
}

internal sealed class ProtoField
{
    /// <summary>
    /// These are the descriptor's own label numbers and go out unchanged.
    /// </summary>
    public const int Optional = 1, Required = 2, Repeated = 3;

    public string Name = "";
    public int Number;
    public int Label = Optional;
    /// <summary>
    /// Zero means no type number is known, as after parsing a message or enum reference; WriteTo
    /// then leaves field 5 out and TypeName carries the reference.
    /// </summary>
    public int Type;
    public string? TypeName;
    public string? Extendee;
    public string? Default;
    /// <summary>
    /// Zero is a real index, so -1 marks a field outside any oneof and WriteTo tests for &gt;= 0.
    /// </summary>
    public int OneofIndex = -1;
    /// <summary>
    /// Null means the option was not written; an explicit false is kept apart from that and still
    /// reaches the output.
    /// </summary>
    public bool? Packed;
    public bool Proto3Optional;
    /// <summary>Where the field was declared, for resolution errors.</summary>
    public string Where = "";
    /// <summary>Full name of the scope its type names resolve from.</summary>
    public string Scope = "";

    public void WriteTo(ByteBuilder b, int number)
    {
        WriteTag(b, number, Bytes);
        int s = BeginLength(b);
        ProtoWire.Str(b, 1, Name);
        if (Extendee != null) ProtoWire.Str(b, 2, Extendee);
        ProtoWire.Int(b, 3, Number);
        ProtoWire.Int(b, 4, Label);
        if (Type != 0) ProtoWire.Int(b, 5, Type);
        if (TypeName != null) ProtoWire.Str(b, 6, TypeName);
        if (Default != null) ProtoWire.Str(b, 7, Default);
        if (Packed != null)
        {
            WriteTag(b, 8, Bytes);
            int o = BeginLength(b);
            ProtoWire.Int(b, 2, Packed.Value ? 1 : 0);
            EndLength(b, o);
        }
        if (OneofIndex >= 0) ProtoWire.Int(b, 9, OneofIndex);
        if (Proto3Optional) ProtoWire.Int(b, 17, 1);
        EndLength(b, s);
    }
}

internal sealed class ProtoEnum
{
    public string Name = "";
    public readonly List<(string Name, int Number)> Values = [];

    public void WriteTo(ByteBuilder b, int number)
    {
        WriteTag(b, number, Bytes);
        int s = BeginLength(b);
        ProtoWire.Str(b, 1, Name);
        foreach (var (name, value) in Values)
        {
            WriteTag(b, 2, Bytes);
            int v = BeginLength(b);
            ProtoWire.Str(b, 1, name);
            ProtoWire.Int(b, 2, value);
            EndLength(b, v);
        }
        EndLength(b, s);
    }
}

internal sealed class ProtoService
{
    public string Name = "";
    public readonly List<ProtoMethod> Methods = [];

    public void WriteTo(ByteBuilder b, int number)
    {
        WriteTag(b, number, Bytes);
        int s = BeginLength(b);
        ProtoWire.Str(b, 1, Name);
        foreach (var m in Methods)
        {
            WriteTag(b, 2, Bytes);
            int r = BeginLength(b);
            ProtoWire.Str(b, 1, m.Name);
            ProtoWire.Str(b, 2, m.Input);
            ProtoWire.Str(b, 3, m.Output);
            if (m.ClientStreaming) ProtoWire.Int(b, 5, 1);
            if (m.ServerStreaming) ProtoWire.Int(b, 6, 1);
            EndLength(b, r);
        }
        EndLength(b, s);
    }
}

internal sealed class ProtoMethod
{
    public string Name = "", Input = "", Output = "";
    public bool ClientStreaming, ServerStreaming;
    public string Where = "", Scope = "";
}

internal static class ProtoWire
{
    /// <summary>
    /// The length prefix counts UTF-8 bytes, not chars: "é" is one char but gets length 2.
    /// </summary>
    public static void Str(ByteBuilder b, int number, string s)
    {
        WriteTag(b, number, Bytes);
        var bytes = Encoding.UTF8.GetBytes(s);
        WriteVarint(b, (ulong)bytes.Length);
        b.Append(bytes);
    }

    /// <summary>
    /// Negative values are sign-extended through long, so -1 takes ten varint bytes, the form
    /// protobuf uses for negative int32 and enum values.
    /// </summary>
    public static void Int(ByteBuilder b, int number, long v)
    {
        WriteTag(b, number, Varint);
        WriteVarint(b, (ulong)v);
    }
}
