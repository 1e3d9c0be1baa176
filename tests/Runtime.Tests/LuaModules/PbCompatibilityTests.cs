/*
 * Runs short Lua scripts against the pb, protoc, pb.buffer, pb.slice and pb.conv modules and
 * compares the returned values or error texts as strings. In the first class, Run loads a small
 * schema into a new LuaSnippet and then executes the case's code in the same chunk, while the
 * error theory works on a bare snippet without types. The state test at the end changes a default
 * that outlives its Lua state, so its class joins a collection that is kept out of parallel runs,
 * and the test clears the default before it finishes.
 */
namespace OrrinRuntime.Tests.LuaModules;

/// <summary>Scripts written for the public pb library that failed here once; each case is one of them.</summary>
public class PbCompatibilityTests
{
    /// <summary>
    /// ids is packed because proto3 packs repeated numbers by default. Kind has a holder message of
    /// its own, so the enum cases deal with a single field whose tag byte is 08.
    /// </summary>
    private const string Schema = """
        syntax = "proto3";
        message Person { string name = 1; int32 id = 2; repeated int32 ids = 3; map<string, int32> tags = 4; }
        enum Kind { K0 = 0; K1 = 1; }
        message Holder { Kind kind = 1; }
        """;

    /// <summary>
    /// The schema travels as a Lua global and so needs no quoting inside the script. Results come
    /// back as one string per returned value, with nil as "nil".
    /// </summary>
    private static string[] Run(string code)
    {
        using var lua = new LuaSnippet();
        lua.State.PushString(Schema);
        lua.State.SetGlobal("SCHEMA");
        return lua.Run("""
            pb = require "pb"
            protoc = require "protoc"
            buffer, slice, conv = require "pb.buffer", require "pb.slice", require "pb.conv"
            assert(protoc.new():load(SCHEMA, "person.proto"))
            """ + "\n" + code);
    }

    /// <summary>
    /// Encoding int32 -1 extends the sign to 64 bits, which read as unsigned is
    /// 18446744073709551615. Zigzag turns sint64 -2^40 into 2^41 - 1, or 0x1FFFFFFFFFF. In the
    /// Holder bytes, 8 is the tag of field 1, and five bytes of 128 followed by 32 mean 32 shifted
    /// left by 35 bits, which is 2^40.
    /// </summary>
    [Theory]
    // module-level buffer and slice functions
    [InlineData("return buffer.pack('vvv', 1, 2, 3) == '\\1\\2\\3'", "true")]
    [InlineData("return slice.unpack('\\1\\2', 'vv')", "1", "2")]
    // pack/unpack by message type, values in field order
    [InlineData("return pb.tohex(pb.pack('Person', 'name', 10))", "0A 04 6E 61 6D 65 10 0A")]
    [InlineData("local n, id = pb.unpack(pb.pack('Person', 'ab', 7), 'Person') return n, id", "ab", "7")]
    // the int64 options reach every 64-bit value
    [InlineData("pb.option 'int64_as_string' return conv.encode_int32(-1)", "#18446744073709551615")]
    [InlineData("pb.option 'int64_as_hexstring' return conv.encode_sint64(-2^40)", "#0x1FFFFFFFFFF")]
    [InlineData("pb.option 'int64_as_string' return slice.unpack(buffer.pack('v', -1), 'v')", "#18446744073709551615")]
    [InlineData("pb.option 'int64_as_string' return conv.decode_int32(-1)", "-1")]
    // enum values keep 64 bits
    [InlineData("return pb.decode('Holder', '\\8\\255\\255\\255\\255\\15').kind", "4294967295")]
    [InlineData("pb.option 'int64_as_string' return pb.decode('Holder', '\\8\\128\\128\\128\\128\\128\\32').kind", "#1099511627776")]
    [InlineData("return pb.tohex(pb.encode('Holder', { kind = 4294967295 }))", "08 FF FF FF FF 0F")]
    // proto3 arrays and maps decode as tables; an empty packed array is written
    [InlineData("local t = pb.decode('Person', '') return #t.ids, next(t.tags)", "0", "nil")]
    [InlineData("return pb.tohex(pb.encode('Person', { ids = {} }))", "1A 00")]
    // typefmt answers the kind and the field type id
    [InlineData("return pb.typefmt('Person')", "message", "11")]
    public void BehavesAsThePublicLibrary(string code, params string[] expected) => Assert.Equal(expected, Run(code));

    /// <summary>
    /// The wording depends on the function: hook, encode_hook and defaults say "type not found",
    /// while encode and decode name the type.
    /// </summary>
    [Theory]
    [InlineData("pb.hook('Nope', print)", "bad argument #1 to 'hook' (type not found)")]
    [InlineData("pb.encode_hook('Nope', print)", "bad argument #1 to 'encode_hook' (type not found)")]
    [InlineData("pb.defaults('Nope')", "bad argument #1 to 'defaults' (type not found)")]
    [InlineData("pb.encode('Nope', {})", "bad argument #1 to 'encode' (type 'Nope' does not exists)")]
    [InlineData("pb.decode('Nope', '')", "bad argument #1 to 'decode' (type 'Nope' does not exists)")]
    public void UnknownTypesAreWordedAsTheLibraryDoes(string code, string message)
    {
        using var lua = new LuaSnippet();
        Assert.Equal("test:1: " + message, lua.Error("local pb = require 'pb' " + code));
    }

    [Fact]
    public void AMessageTypeNotLoadedYetEncodesEmptyAndBindsWhenItArrives()
    {
        // While Later is unknown, its field is written as tag 0A with length 00 and the v = 5 is
        // dropped. Loading Later binds the waiting field, and the same table then gives 0A 02 08
        // 05.
        Assert.Equal(new[] { "0A 00", "0A 02 08 05", "5" }, Run("""
            local p = protoc.new()
            p.unknown_type = true
            assert(p:load('syntax = "proto3"; message Outer { Later inner = 1; }', "outer.proto"))
            local before = pb.tohex(pb.encode("Outer", { inner = { v = 5 } }))
            assert(p:load('syntax = "proto3"; message Later { int32 v = 1; }', "later.proto"))
            local bytes = pb.encode("Outer", { inner = { v = 5 } })
            return before, pb.tohex(bytes), pb.decode("Outer", bytes).inner.v
            """));
    }

    [Fact]
    public void AnExtensionWaitsForTheTypeItExtends()
    {
        // The extend block loads first, when Base does not exist. Field 100 as a varint has the
        // tag 100 * 8 = 800, which is written as A0 06.
        Assert.Equal(new[] { "ext", "100", "A0 06 07" }, Run("""
            local p = protoc.new()
            p.unknown_type = true
            assert(p:load('syntax = "proto2"; extend Base { optional int32 ext = 100; }', "ext.proto"))
            assert(p:load('syntax = "proto2"; message Base { optional int32 a = 1; extensions 100 to 200; }', "base.proto"))
            local name, number = pb.field("Base", "ext")
            return name, number, pb.tohex(pb.encode("Base", { ext = 7 }))
            """));
    }
}

/// <summary>setdefault changes what every fresh pb state starts with, so these run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PbDefaultStateCollection
{
    /// <summary>
    /// Definition and user share this constant; with differing names the test class would land in a
    /// collection that lacks the parallelization switch.
    /// </summary>
    public const string Name = "pb default state";
}

[Collection(PbDefaultStateCollection.Name)]
public class PbStateTests
{
    [Fact]
    public void StateObjectsSwitchAndSetTheDefault()
    {
        using var lua = new LuaSnippet();
        try
        {
            // pb.state(nil) installs an empty state and returns the previous one, so S must vanish
            // and then return with old. setdefault has to follow that check, since afterwards a
            // fresh state would already know S.
            Assert.Equal(new[] { "true", "nil", "true", "true", "true" }, lua.Run("""
                local pb, protoc = require "pb", require "protoc"
                assert(protoc.new():load('syntax = "proto3"; message S { int32 v = 1; }', "s.proto"))
                local s = pb.state()
                local old = pb.state(nil)
                local fresh = pb.type("S")
                pb.state(old)
                local back = pb.type("S") ~= nil
                local same = s:setdefault() == s
                return same, fresh, back, pb.decode("S", pb.encode("S", { v = 3 })).v == 3, s == pb.state()
                """));
            // A state made in another Lua state after setdefault starts with the default's types.
            using var other = new LuaSnippet();
            Assert.Equal(".S", other.Eval("return (require('pb').type('S'))"));
        }
        finally
        {
            // The default is static and outlives both snippets, so it is cleared even when an
            // assertion fails; otherwise S would turn up in states made by later tests.
            OrrinFramework.LuaModules.Pb.PbStates.ClearDefault();
        }
    }
}
