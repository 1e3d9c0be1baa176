/*
 * Tests the .proto parser behind protoc through Lua: which syntax it accepts, how it words and
 * places its errors, and where it finds imports. Run loads a .proto text with a new compiler and
 * then evaluates a check script, usually by encoding, decoding or asking pb.field. The rejection
 * theory builds its script by hand because it needs the error text and a known script line. The
 * last tests cover the built-in descriptor types and the places an import can come from.
 */
namespace OrrinRuntime.Tests.LuaModules;

/// <summary>The .proto text the scripts' companion compiler accepts and a strict compiler rejects.</summary>
public class ProtocParserTests
{
    /// <summary>
    /// setup runs after p exists and before the load, so it can set switches on the compiler; check
    /// runs last and supplies the results. The .proto text is passed as a global because the cases
    /// mix both kinds of quotes, which would clash with quoting in the script.
    /// </summary>
    private static string[] Run(string proto, string check, string setup = "")
    {
        using var lua = new LuaSnippet();
        lua.State.PushString(proto);
        lua.State.SetGlobal("PROTO");
        return lua.Run($"""
            pb = require "pb"
            local p = require("protoc").new()
            {setup}
            assert(p:load(PROTO, "case.proto"))
            {check}
            """);
    }

    /// <summary>
    /// select(4, ...) yields the default and whatever follows it, and only the first result is
    /// compared. Defaults follow C rules: 0x10 is 16, -010 is octal and gives -8, and the adjacent
    /// strings 'a\x41' and "b\n" join into one. In the packed case the map and message fields keep
    /// their ordinary form, an entry with tag 0A and a submessage with tag 12.
    /// </summary>
    [Theory]
    [InlineData("syntax = 'proto2'; message M { optional int32 a = 1 [default = 0x10]; }", "return select(4, pb.field('M', 'a'))", "16")]
    [InlineData("syntax = 'proto2'; message M { optional int32 a = 1 [default = 1e3]; }", "return select(4, pb.field('M', 'a'))", "1000")]
    [InlineData("syntax = 'proto2'; message M { optional int32 a = 1 [default = -010]; }", "return select(4, pb.field('M', 'a'))", "-8")]
    [InlineData("syntax = 'proto2'; message M { optional double d = 1 [default = -inf]; }", "return select(4, pb.field('M', 'd'))", "-inf")]
    [InlineData("syntax = 'proto2'; message M { optional float f = 1 [default = 1.5f]; }", "return select(4, pb.field('M', 'f'))", "1.5")]
    [InlineData("syntax = 'proto2'; message M { optional string s = 1 [default = 'a\\x41' \"b\\n\"]; }", "return select(4, pb.field('M', 's')) == 'aAb\\n'", "true")]
    [InlineData("syntax = 'proto2'; message M { optional bool b = 1 [default = true]; }", "pb.option 'use_default_values' return pb.decode('M', '').b", "true")]
    [InlineData("syntax = 'proto2'; enum E { X = 1; Y = 2; } message M { optional E e = 1 [default = Y]; }", "pb.option 'use_default_values' return pb.decode('M', '').e", "Y")]
    // packed on map and message fields means nothing
    [InlineData("syntax = 'proto3'; message I { int32 v = 1; } message M { map<string, int32> m = 1 [packed = true]; repeated I i = 2 [packed = true]; }",
        "pb.option 'encode_order' return pb.tohex(pb.encode('M', { m = { k = 1 }, i = { { v = 2 } } }))", "0A 05 0A 01 6B 10 01 12 02 08 02")]
    // an open enum whose first value is not zero
    [InlineData("syntax = 'proto3'; enum E { A = 1; B = 2; } message M { E e = 1; }", "return pb.decode('M', '\\8\\2').e", "B")]
    // extensions and extend in proto3
    [InlineData("syntax = 'proto3'; message B { int32 a = 1; extensions 100 to max; } extend B { int32 x = 100; }",
        "return pb.tohex(pb.encode('B', { x = 1 }))", "A0 06 01")]
    // options the compiler does not know, with aggregate values, are skipped
    [InlineData("syntax = \"proto3\"; option (my.file) = { a: 1 b: 'x' nested { c: [1, 2] } }; option java_package = 'x.y';\n" +
        "message M { option (m).opt = true; int32 a = 1 [(f) = -1, deprecated = true, json_name = 'A']; }",
        "return pb.tohex(pb.encode('M', { a = 1 }))", "08 01")]
    // comments, services, groups, reserved, nested scopes and oneofs
    [InlineData("/* head */ syntax = 'proto2'; // tail\npackage a.b;\nmessage M { reserved 2, 5 to 7; reserved 'x';\n" +
        "  optional group G = 1 { optional int32 v = 2; }\n  message N { optional int32 n = 1; }\n  optional N n = 3;\n" +
        "  oneof o { int32 p = 4; string q = 5; } }\nservice S { rpc Call (M) returns (stream M) { option deprecated = true; } rpc Other (M) returns (M); }",
        "return pb.decode('a.b.M', pb.encode('a.b.M', { n = { n = 9 }, q = 'z' })).o", "q")]
    // keywords stay usable as type names
    [InlineData("syntax = 'proto3'; message map { int32 v = 1; } message message { int32 v = 1; } message M { map m = 1; message n = 2; }",
        "return pb.decode('M', pb.encode('M', { m = { v = 6 } })).m.v", "6")]
    [InlineData("syntax = 'proto3'; package p; message Outer { message Inner { int32 v = 1; } Inner i = 1; } message Use { Outer.Inner i = 1; .p.Outer o = 2; }",
        "return pb.decode('p.Use', pb.encode('p.Use', { i = { v = 4 }, o = { i = { v = 5 } } })).o.i.v", "5")]
    public void AcceptsWhatTheCompanionAccepts(string proto, string check, string expected) =>
        Assert.Equal(expected, Run(proto, check)[0]);

    /// <summary>
    /// Places are file, line and column, counted from 1. In the second case "syntax = 'proto3'; "
    /// takes 19 characters and "message M { " 12 more, so Missing stands at column 32. An
    /// unfinished string is reported at its opening quote, column 56, not where the text ends.
    /// </summary>
    [Theory]
    [InlineData("syntax = 'proto3'; import 'missing.proto'; message M { int32 a = 1; }", "", "module 'missing.proto' not found")]
    [InlineData("syntax = 'proto3'; message M { Missing a = 1; }", "", "case.proto:1:32: unknown type 'Missing'")]
    [InlineData("syntax = 'proto3'; message M { int32 a = ; }", "", "case.proto:1:42: a field number expected, got ';'")]
    [InlineData("syntax = 'proto3'; message M { int32 a = 1 }", "", "case.proto:1:44: ';' expected, got '}'")]
    [InlineData("syntax = 'proto3'; message M { string s = 1 [default = 'x]; }", "", "case.proto:1:56: unfinished string")]
    public void RejectsWithThePlace(string proto, string setup, string message)
    {
        using var lua = new LuaSnippet();
        lua.State.PushString(proto);
        lua.State.SetGlobal("PROTO");
        string error = lua.Error(setup + "\nlocal p = require('protoc').new()\np:load(PROTO, 'case.proto')");
        Assert.Contains(message, error);
        Assert.StartsWith("test:3:", error);
    }

    /// <summary>
    /// Tolerating the gap must leave the rest of M usable: b is field 2, so its tag is 2 * 8 = 16,
    /// or 10 in hex, followed by 03.
    /// </summary>
    [Theory]
    [InlineData("syntax = 'proto3'; import 'missing.proto'; message M { int32 b = 2; }", "p.unknown_import = true")]
    [InlineData("syntax = 'proto3'; message M { Missing a = 1; int32 b = 2; }", "p.unknown_type = true")]
    public void SwitchesTolerateMissingImportsAndTypes(string proto, string setup) =>
        Assert.Equal("10 03", Run(proto, "return pb.tohex(pb.encode('M', { b = 3 }))", setup)[0]);

    /// <summary>
    /// compile only returns the serialized set and is not asked to load M. The set can be decoded
    /// by name because requiring the modules already registers the descriptor types, and the field
    /// type comes back as an enum name.
    /// </summary>
    [Fact]
    public void RequireLoadsTheDescriptorTypes()
    {
        using var lua = new LuaSnippet();
        Assert.Equal(new[] { ".google.protobuf.FileDescriptorSet", "M", "a", "TYPE_INT32" }, lua.Run("""
            local pb = require "pb"
            local protoc = require "protoc"
            local set = protoc.new():compile("syntax = 'proto3'; message M { int32 a = 1; }", "m.proto")
            local t = pb.decode(".google.protobuf.FileDescriptorSet", set)
            local m = t.file[1].message_type[1]
            return (pb.type ".google.protobuf.FileDescriptorSet"), m.name, m.field[1].name, m.field[1].type
            """));
    }

    /// <summary>
    /// Each import has its own source and its own result: 7 comes through earlier.proto, loaded
    /// before by the same compiler, 8 through disk.proto, found on the added path, and true through
    /// the built-in descriptor, for which no file is written.
    /// </summary>
    [Fact]
    public void ImportsComeFromEarlierLoadsThePathsAndTheBuiltinDescriptor()
    {
        // The GUID gives each run its own directory, so parallel or aborted runs cannot meet in
        // the same files.
        string dir = Path.Combine(Path.GetTempPath(), "protoc-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            File.WriteAllText(Path.Combine(dir, "disk.proto"), "syntax = 'proto3'; package d; message D { int32 v = 1; }");
            using var lua = new LuaSnippet();
            lua.State.PushString(dir);
            lua.State.SetGlobal("DIR");
            Assert.Equal(new[] { "7", "8", "true" }, lua.Run("""
                local pb = require "pb"
                local p = require("protoc").new()
                p:addpath(DIR)
                assert(p:load("syntax = 'proto3'; package e; message E { int32 v = 1; }", "earlier.proto"))
                assert(p:load([[
                  syntax = "proto3";
                  import "earlier.proto";
                  import "disk.proto";
                  import "google/protobuf/descriptor.proto";
                  message U { e.E e = 1; d.D d = 2; google.protobuf.FileOptions o = 3; }
                ]], "user.proto"))
                local u = pb.decode("U", pb.encode("U", { e = { v = 7 }, d = { v = 8 }, o = { deprecated = true } }))
                return u.e.v, u.d.v, u.o.deprecated
                """));
        }
        finally
        {
            // Deletes recursively because disk.proto is still inside, and does so even when the
            // assertion fails.
            Directory.Delete(dir, true);
        }
    }
}
