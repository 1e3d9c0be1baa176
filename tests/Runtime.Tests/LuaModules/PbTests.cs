/*
 * Exercises the Lua pb and protoc modules from C#: encoding to exact bytes, decoding, defaults,
 * options, hooks, introspection, loading and state handling. Loaded builds a LuaSnippet with the
 * proto3 and proto2 schemas in place, and Eval and Error wrap it for scripts that need one result
 * or one error text. Tests that need several scripts on the same state hold the snippet
 * themselves, and those that control what gets loaded start from a bare one. Options and hooks are
 * set inside the scripts, before the calls they should affect.
 */
namespace OrrinRuntime.Tests.LuaModules;

public class PbTests
{
    /// <summary>
    /// Field numbers matter to the expected bytes, because a tag is the number times 8 plus the
    /// wire type: attrs is 5 * 8 + 2 = 42, or 2A. From field 16 on the tag takes two bytes, so
    /// tags, at 19, gives 154, written 9A 01.
    /// </summary>
    private const string Proto3 = """
        syntax = "proto3";
        package demo;

        enum Color { RED = 0; GREEN = 1; BLUE = 2; }

        message Item {
          int32 id = 1;
          string name = 2;
        }

        message Player {
          int32 id = 1;
          string name = 2;
          Color color = 3;
          repeated int32 scores = 4;
          map<string, int32> attrs = 5;
          Item main = 6;
          repeated Item items = 7;
          oneof contact { string email = 8; int64 phone = 9; }
          message Pos { sint32 x = 1; sint32 y = 2; }
          Pos pos = 10;
          bool online = 11;
          double ratio = 12;
          uint64 big = 13;
          bytes blob = 14;
          fixed32 f32 = 15;
          sfixed64 sf64 = 16;
          float fl = 17;
          map<int32, Item> inventory = 18;
          repeated string tags = 19;
        }
        """;

    /// <summary>
    /// Fields c and d differ only in packing, and a, e and k carry explicit defaults other than
    /// zero, so a default read back cannot be mistaken for an empty value.
    /// </summary>
    private const string Proto2 = """
        syntax = "proto2";
        package p2;
        message Legacy {
          optional int32 a = 1 [default = 7];
          required string b = 2;
          repeated int32 c = 3;
          repeated int32 d = 4 [packed = true];
          optional bool e = 5 [default = true];
          optional Kind k = 6 [default = TWO];
          enum Kind { ONE = 1; TWO = 2; }
          optional Legacy next = 7;
        }
        """;

    /// <summary>
    /// The caller owns the returned snippet and must dispose it. pb, protoc and hex are left as
    /// globals because test code runs later as a separate chunk, where the locals of this one, such
    /// as p, are out of reach.
    /// </summary>
    private static LuaSnippet Loaded()
    {
        var lua = new LuaSnippet();
        lua.State.PushString(Proto3);
        lua.State.SetGlobal("PROTO3");
        lua.State.PushString(Proto2);
        lua.State.SetGlobal("PROTO2");
        lua.Run("""
            pb = require "pb"
            protoc = require "protoc"
            local p = protoc.new()
            assert(p:load(PROTO3, "demo.proto"))
            assert(p:load(PROTO2, "legacy.proto"))
            function hex(s) return pb.tohex(s) end
            """);
        return lua;
    }

    /// <summary>
    /// Builds and disposes a snippet per call, so a test that calls it twice has to set its options
    /// and hooks again in the second script.
    /// </summary>
    private static string Eval(string code)
    {
        using var lua = Loaded();
        return lua.Eval(code);
    }

    private static string Error(string code)
    {
        using var lua = Loaded();
        return lua.Error(code);
    }

    /// <summary>
    /// Negative int32 values are extended to 64 bits and take ten bytes, while 2^32 + 5 keeps only
    /// its low 32 bits and becomes 5. A proto3 zero or empty string is left out, but a oneof member
    /// or a proto2 field is written even then: email = '' gives 42 00. An array ends at its first
    /// nil, so {1, 2, nil, 4} writes two elements. The encode_order option makes the byte order
    /// predictable, since Lua table order is not.
    /// </summary>
    [Theory]
    [InlineData("demo.Item", "{id = 150, name = 'hi'}", "08 96 01 12 02 68 69")]
    [InlineData(".demo.Item", "{id = -1}", "08 FF FF FF FF FF FF FF FF FF 01")]
    [InlineData("demo.Item", "{id = 2^32 + 5}", "08 05")]
    [InlineData("demo.Item", "{id = '#10'}", "08 0A")]
    [InlineData("demo.Item", "{id = '0x10'}", "08 10")]
    [InlineData("demo.Item", "{id = 3.0}", "08 03")]
    [InlineData("demo.Item", "{id = 0, name = ''}", "")]
    [InlineData("demo.Player", "{scores = {1, 2, 300}}", "22 04 01 02 AC 02")]
    [InlineData("demo.Player", "{scores = {}}", "22 00")]
    [InlineData("demo.Player", "{attrs = {hp = 5}}", "2A 06 0A 02 68 70 10 05")]
    [InlineData("demo.Player", "{main = {}}", "32 00")]
    [InlineData("demo.Player", "{pos = {x = -1, y = 1}}", "52 04 08 01 10 02")]
    [InlineData("demo.Player", "{email = ''}", "42 00")]
    [InlineData("demo.Player", "{phone = 0}", "48 00")]
    [InlineData("demo.Player", "{color = 'BLUE'}", "18 02")]
    [InlineData("demo.Player", "{color = 1}", "18 01")]
    [InlineData("demo.Player", "{online = 'yes'}", "58 01")]
    [InlineData("demo.Player", "{ratio = 0.5}", "61 00 00 00 00 00 00 E0 3F")]
    [InlineData("demo.Player", "{f32 = 1, sf64 = -2}", "7D 01 00 00 00 81 01 FE FF FF FF FF FF FF FF")]
    [InlineData("demo.Player", "{items = {{id = 1}, {id = 2}}}", "3A 02 08 01 3A 02 08 02")]
    [InlineData("demo.Player", "{tags = {'a', 'b'}}", "9A 01 01 61 9A 01 01 62")]
    [InlineData("demo.Player", "{inventory = {[3] = {id = 4}}}", "92 01 06 08 03 12 02 08 04")]
    [InlineData("p2.Legacy", "{a = 0, b = ''}", "08 00 12 00")]
    [InlineData("p2.Legacy", "{c = {1, 2, nil, 4}, d = {1, 2}}", "18 01 18 02 22 02 01 02")]
    public void EncodesToTheWireBytes(string type, string value, string expected) =>
        Assert.Equal(expected, Eval($"pb.option 'encode_order' return hex(pb.encode('{type}', {value}))"));

    [Fact]
    public void WholeMessageInFieldOrderMatchesHandEncoding()
    {
        // The expected bytes follow the field numbers 1, 2, 3, 4, 6, 8, 10, 11 and 13. For
        // instance pos is 52 02 08 06: tag 10 * 8 + 2, length 2, then x = 3 zigzagged to 6.
        string got = Eval("""
            pb.option "encode_order"
            return hex(pb.encode("demo.Player", { id = 1, name = "ab", color = "GREEN", scores = {7},
              main = { id = 2 }, email = "e", pos = { x = 3 }, online = true, big = 1 }))
            """);
        Assert.Equal("08 01 12 02 61 62 18 01 22 01 07 32 02 08 02 42 01 65 52 02 08 06 58 01 68 01", got);
    }

    [Fact]
    public void DecodeRoundTripsEveryKindOfField()
    {
        // Values are picked to strain their types: phone and big exceed 32 bits, f32 exceeds a
        // signed int32, and blob starts with a zero byte. Maps are checked by sum or key because
        // their order is not fixed.
        string got = Eval("""
            local src = { id = 9, name = "n", color = "BLUE", scores = {1, -2, 3}, attrs = {a = 1, b = 2},
              main = { id = 5, name = "m" }, items = {{id = 1}, {name = "x"}}, phone = 12345678901,
              pos = { x = -5, y = 7 }, online = true, ratio = 1.25, big = 2^40, blob = "\0\1\2",
              f32 = 4000000000, sf64 = -9, fl = 0.5, inventory = {[7] = {id = 8}}, tags = {"p", "q"} }
            local t = pb.decode("demo.Player", pb.encode("demo.Player", src))
            return table.concat({ t.id, t.name, t.color, table.concat(t.scores, ","), t.attrs.a + t.attrs.b,
              t.main.id .. t.main.name, #t.items, t.items[2].name, t.items[2].id, t.phone, t.contact,
              t.pos.x, t.pos.y, tostring(t.online), t.ratio, t.big, #t.blob, t.f32, t.sf64, t.fl,
              t.inventory[7].id, table.concat(t.tags), tostring(t.email) }, " ")
            """);
        // The lone 0 is the id that items[2] never set, filled in as a proto3 default. "phone" is
        // read from t.contact, which names the oneof member that is present, and the final nil
        // shows that the other member, email, gets no default.
        Assert.Equal("9 n BLUE 1,-2,3 3 5m 2 x 0 12345678901 phone -5 7 true 1.25 1099511627776 3 4000000000 -9 0.5 8 pq nil", got);
    }

    /// <summary>
    /// The decoded message is empty, so what appears comes from defaults alone. email stays nil in
    /// each row because a oneof member has presence, and main becomes a table only under
    /// decode_default_message.
    /// </summary>
    [Theory]
    [InlineData("", "id=0 name= color=RED online=false scores=0 main=nil email=nil")]
    [InlineData("pb.option 'no_default_values'", "id=nil name=nil color=nil online=nil scores=nil main=nil email=nil")]
    [InlineData("pb.option 'decode_default_array'", "id=0 name= color=RED online=false scores=0 main=nil email=nil")]
    [InlineData("pb.option 'decode_default_message'", "id=0 name= color=RED online=false scores=0 main=0 email=nil")]
    [InlineData("pb.option 'enum_as_value'", "id=0 name= color=0 online=false scores=0 main=nil email=nil")]
    public void Proto3DecodeDefaults(string option, string expected)
    {
        // Helper n prints a table as its id or, failing that, its length. So scores=0 means an
        // empty array, main=0 means a default submessage whose id is 0, and a missing value prints
        // as nil.
        string got = Eval(option + """

            local t = pb.decode("demo.Player", "")
            local function n(v) return type(v) == "table" and (v.id or #v) or tostring(v) end
            return ("id=%s name=%s color=%s online=%s scores=%s main=%s email=%s"):format(n(t.id), n(t.name),
              n(t.color), n(t.online), n(t.scores), n(t.main), n(t.email))
            """);
        Assert.Equal(expected, got);
    }

    /// <summary>
    /// The raw column tells the two options apart. use_default_values stores 7 in the table itself,
    /// so rawget finds it; use_default_metatable answers 7 through the metatable, so rawget gives
    /// nil. Without an option, unset proto2 fields stay nil.
    /// </summary>
    [Theory]
    [InlineData("", "a=nil e=nil k=nil raw=nil")]
    [InlineData("pb.option 'use_default_values'", "a=7 e=true k=TWO raw=7")]
    [InlineData("pb.option 'use_default_metatable'", "a=7 e=true k=TWO raw=nil")]
    public void Proto2DefaultsFollowTheDefaultOption(string option, string expected)
    {
        string got = Eval(option + """

            local t = pb.decode("p2.Legacy", pb.encode("p2.Legacy", { b = "x" }))
            return ("a=%s e=%s k=%s raw=%s"):format(tostring(t.a), tostring(t.e), tostring(t.k), tostring(rawget(t, "a")))
            """);
        Assert.Equal(expected, got);
    }

    /// <summary>
    /// Offsets count from 1. In '\8\150' the tag is byte 1 and the varint starts at 2, where 150
    /// has its continuation bit set but nothing follows. In '\18\5ab' the length 5 is byte 2, so
    /// the content starts at offset 3 and only two bytes are there.
    /// </summary>
    [Theory]
    [InlineData("pb.encode('demo.Item', {id = 1.5})", "number has no integer representation at field 'id'")]
    [InlineData("pb.encode('demo.Item', {id = 'abc'})", "integer format error: 'abc' at field 'id'")]
    [InlineData("pb.encode('demo.Item', {name = 5})", "string expected at field 'name', got number")]
    [InlineData("pb.encode('demo.Player', {color = 'PINK'})", "can not encode unknown enum 'PINK' at field 'color'")]
    [InlineData("pb.encode('demo.Player', {scores = 5})", "table expected at field 'scores', got number")]
    [InlineData("pb.encode('nope', {})", "bad argument #1 to 'encode' (type 'nope' does not exists)")]
    [InlineData("pb.decode('demo.Nope', '')", "bad argument #1 to 'decode' (type 'demo.Nope' does not exists)")]
    [InlineData("pb.encode('demo.Item', 5)", "bad argument #2 to 'encode' (table expected, got number)")]
    [InlineData("pb.decode('demo.Item', '\\8')", "invalid varint value at offset 2")]
    [InlineData("pb.decode('demo.Item', '\\8\\150')", "invalid varint value at offset 2")]
    [InlineData("pb.decode('demo.Item', '\\10\\1\\0')", "type mismatch for field 'id' at offset 2, varint expected for type int32, got bytes")]
    [InlineData("pb.decode('demo.Item', '\\18\\5ab')", "un-finished bytes (len 5 at offset 3)")]
    [InlineData("pb.option 'nope'", "bad argument #1 to 'option' (invalid option 'nope')")]
    public void ErrorsCarryTheLibraryMessageAndTheCallersPosition(string code, string message)
    {
        string msg = Error(code);
        // The prefix is the position of the calling script, so the error must be raised at the
        // caller's level and not inside the library.
        Assert.StartsWith("test:1: ", msg);
        Assert.Contains(message, msg);
    }

    /// <summary>
    /// Tag 98 06 is 792, or 99 * 8 with wire type 0. The same field 4 then appears under tag 20 for
    /// single values and 22 for a packed run, and both forms must append to one array in wire
    /// order.
    /// </summary>
    [Fact]
    public void DecodeSkipsUnknownFieldsAndAcceptsPackedAndUnpacked()
    {
        // field 99 (varint), then scores unpacked 1, 2 and packed 3, 4
        Assert.Equal("1,2,3,4 7",
            Eval("""
                local t = pb.decode("demo.Player", pb.fromhex("98 06 05  20 01 20 02  22 02 03 04  08 07"))
                return table.concat(t.scores, ",") .. " " .. t.id
                """));
        Assert.Equal("1,2", Eval("return table.concat(pb.decode('p2.Legacy', pb.fromhex('22 02 01 02')).d, ',')"));
        Assert.Equal("5,6", Eval("return table.concat(pb.decode('p2.Legacy', pb.fromhex('22 02 05 06')).d, ',')"));
    }

    /// <summary>
    /// Only values too large for 32 bits turn into strings: 2^40 becomes "#1099511627776" or
    /// "#0x10000000000", while 5 stays an integer under each option. The odd {"{"} holes put
    /// literal braces into an interpolated raw string.
    /// </summary>
    [Theory]
    [InlineData("int64_as_number", "1099511627776 5 integer")]
    [InlineData("int64_as_string", "#1099511627776 5 integer")]
    [InlineData("int64_as_hexstring", "#0x10000000000 5 integer")]
    public void Int64Options(string option, string expected) =>
        Assert.Equal(expected, Eval($"""
            pb.option "{option}"
            local a = pb.decode("demo.Player", pb.encode("demo.Player", {"{"} big = 2^40 {"}"})).big
            local b = pb.decode("demo.Player", pb.encode("demo.Player", {"{"} big = 5 {"}"})).big
            return tostring(a) .. " " .. tostring(b) .. " " .. math.type(b)
            """));

    /// <summary>
    /// Strings with the # prefix are accepted as input, signed or not. The switch back to
    /// int64_as_number comes before decoding so that big can be compared with 2^40 as a number.
    /// </summary>
    [Fact]
    public void Int64StringsEncodeBack() =>
        Assert.Equal("true -5", Eval("""
            pb.option "int64_as_string"
            local s = pb.encode("demo.Player", { sf64 = "#-5", big = "#1099511627776" })
            pb.option "int64_as_number"
            local t = pb.decode("demo.Player", s)
            return tostring(t.big == 2^40) .. " " .. t.sf64
            """));

    /// <summary>
    /// Without encode_default_values the same table encodes to no bytes at all, as one of the wire
    /// byte cases shows.
    /// </summary>
    [Fact]
    public void EncodeDefaultValuesWritesProto3Zeros() =>
        Assert.Equal("08 00 12 00", Eval("pb.option 'encode_order' pb.option 'encode_default_values' return hex(pb.encode('demo.Item', {id = 0, name = ''}))"));

    [Fact]
    public void Introspection()
    {
        using var lua = Loaded();
        // Lookups work with or without the leading dot, and the answer is the full name, the short
        // name and the kind.
        Assert.Equal(new[] { ".demo.Player", "Player", "message" }, lua.Run("return pb.type('demo.Player')"));
        Assert.Equal(new[] { ".demo.Color", "Color", "enum" }, lua.Run("return pb.type('.demo.Color')"));
        // No message of this name is declared; the map field attrs brings its own entry type,
        // reported with the kind "map".
        Assert.Equal(new[] { ".demo.Player.AttrsEntry", "AttrsEntry", "map" }, lua.Run("return pb.type('demo.Player.AttrsEntry')"));
        // An unknown type returns no values at all, not one nil. Scripts that need exactly one
        // value therefore put the call in parentheses.
        Assert.Empty(lua.Run("return pb.type('demo.Nope')"));
        // The values are name, number, type, default and label. The label is "packed" here from
        // the proto3 rule, while the unpacked proto2 field c reports "repeated".
        Assert.Equal(new[] { "scores", "4", "int32", "nil", "packed" }, lua.Run("return pb.field('demo.Player', 'scores')"));
        Assert.Equal(new[] { "main", "6", ".demo.Item", "nil", "optional" }, lua.Run("return pb.field('demo.Player', 6)"));
        // A oneof member adds two values to the usual five: the name of the oneof and a number.
        Assert.Equal(new[] { "email", "8", "string", "nil", "optional", "contact", "1" }, lua.Run("return pb.field('demo.Player', 'email')"));
        Assert.Equal(new[] { "a", "1", "int32", "7", "optional" }, lua.Run("return pb.field('p2.Legacy', 'a')"));
        Assert.Equal(new[] { "c", "3", "int32", "nil", "repeated" }, lua.Run("return pb.field('p2.Legacy', 'c')"));
        // Lookup runs both ways, from name to number and from number to name. The parentheses
        // around the last call force one value, so an unknown name shows as nil.
        Assert.Equal(new[] { "2", "GREEN", "nil" }, lua.Run("return pb.enum('demo.Color', 'BLUE'), pb.enum('demo.Color', 1), (pb.enum('demo.Color', 'X'))"));
        Assert.Equal("id name", lua.Eval("local r = {} for name in pb.fields('demo.Item') do r[#r+1] = name end return table.concat(r, ' ')"));
        Assert.Equal("RED=0 GREEN=1 BLUE=2", lua.Eval("local r = {} for n, v in pb.fields('demo.Color') do r[#r+1] = n .. '=' .. v end return table.concat(r, ' ')"));
        Assert.Equal("true message", lua.Eval("local k for name, base, kind in pb.types() do if name == '.demo.Item' then k = kind end end return tostring(k ~= nil) .. ' ' .. k"));
        // The twelve strings are six pairs. A type name answers its format letter and field type
        // id, a format letter answers the type name, and an unknown name gives "!" and 0.
        Assert.Equal(new[] { "i", "5", "int32", "5", "J", "18", "message", "11", "enum", "14", "!", "0" }, lua.Run("""
            local r = {}
            for _, t in ipairs { 'int32', 'i', 'sint64', 'demo.Item', '.demo.Color', 'nope' } do
              local fmt, id = pb.typefmt(t)
              r[#r + 1] = fmt
              r[#r + 1] = id
            end
            return table.unpack(r)
            """));
        Assert.Equal("7 true", lua.Eval("local d = pb.defaults('p2.Legacy') return d.a .. ' ' .. tostring(d.e)"));
    }

    [Fact]
    public void HooksRunOnlyWhenEnabled()
    {
        // Registering a hook is not enough: before is nil because enable_hooks is still off. Bytes
        // \50\2\8\1 hold an Item in field 6 of Player, so the decode hook must also run for nested
        // messages. Encoding has its own switch, and its hook doubles 21 to 42, which is 2A.
        Assert.Equal("nil hooked 08 2A", Eval("""
            pb.hook("demo.Item", function(t) t.tag = "hooked" return t end)
            local before = pb.decode("demo.Item", "\8\1").tag
            pb.option "enable_hooks"
            local after = pb.decode("demo.Player", "\50\2\8\1").main.tag
            pb.encode_hook("demo.Item", function(v) return { id = v.id * 2 } end)
            pb.option "enable_enchooks"
            return tostring(before) .. " " .. after .. " " .. hex(pb.encode("demo.Item", { id = 21 }))
            """));
        // With only a type name, pb.hook changes nothing and returns the registered function.
        Assert.Equal("true", Eval("local f = function() end pb.hook('demo.Item', f) return tostring(pb.hook('demo.Item') == f)"));
    }

    /// <summary>
    /// The hook encodes a Legacy message while the outer Player is half written. The nested call
    /// must not disturb the outer output: 08 03 32 02 08 01 stays whole, and inner holds just 12 02
    /// 7A 7A.
    /// </summary>
    [Fact]
    public void HooksMayCallBackIntoTheModule() =>
        Assert.Equal("08 03 32 02 08 01 12 02 7A 7A", Eval("""
            pb.option "encode_order"
            pb.option "enable_enchooks"
            local inner
            pb.encode_hook("demo.Item", function(v) inner = pb.tohex(pb.encode("p2.Legacy", { b = "zz" })) return v end)
            return hex(pb.encode("demo.Player", { id = 3, main = { id = 1 } })) .. " " .. inner
            """));

    /// <summary>
    /// Decoding an empty message still calls the hook, so its error is the only thing that can fail
    /// here.
    /// </summary>
    [Fact]
    public void HookErrorsReachTheScript() =>
        Assert.Contains("boom", Error("pb.option 'enable_hooks' pb.hook('demo.Item', function() error('boom') end) pb.decode('demo.Item', '')"));

    [Fact]
    public void LoadReportsTheOffsetOfABadSetAndKeepsLoadedTypes()
    {
        // The second value is an offset counted from 1. Byte 2 promises five bytes but three
        // follow, so the load stops at 2; a lone \255 is an unfinished tag at 1; an empty set is
        // valid and ends at 1.
        using var lua = Loaded();
        Assert.Equal(new[] { "false", "2" }, lua.Run("return pb.load('\\10\\5abc')"));
        Assert.Equal(new[] { "false", "1" }, lua.Run("return pb.load('\\255')"));
        Assert.Equal(new[] { "true", "1" }, lua.Run("return pb.load('')"));
        // Runs on the same snippet as the failed loads, which must not have removed the earlier
        // types.
        Assert.Equal(".demo.Item", lua.Eval("return (pb.type('demo.Item'))"));
    }

    [Fact]
    public void LoadTakesSetsProducedElsewhere()
    {
        // A set compiled by protobuf-net itself and handed over as bytes.
        var set = new Google.Protobuf.Reflection.FileDescriptorSet();
        set.Add("x.proto", true, new StringReader("syntax = \"proto3\"; package ext; message M { repeated sint32 v = 3; }"));
        // Process resolves the parsed file and so belongs between Add and Serialize.
        set.Process();
        using var ms = new MemoryStream();
        set.Serialize(Google.Protobuf.Reflection.FileDescriptorSet.Serializer, ms, false);
        using var lua = new LuaSnippet();
        // The set is binary, so it is pushed as raw bytes and not as text.
        lua.State.PushBuffer(ms.ToArray());
        lua.State.SetGlobal("SET");
        // Proto3 packs v by default: tag 1A, length 2, then -1 and -2 zigzagged to 1 and 3.
        Assert.Equal("true 1A 02 01 03", lua.Eval("""
            local pb = require "pb"
            local ok = pb.load(SET)
            return tostring(ok) .. " " .. pb.tohex(pb.encode("ext.M", { v = { -1, -2 } }))
            """));
    }

    /// <summary>
    /// Putting the old state back must restore enum names and defaults along with the type names,
    /// which is why the color of an empty Player is read last.
    /// </summary>
    [Fact]
    public void StateSwapsTheWholeTypeDatabase() =>
        Assert.Equal("nil .demo.Item RED", Eval("""
            local old = pb.state(nil)
            local fresh = tostring((pb.type("demo.Item")))
            pb.state(old)
            return fresh .. " " .. pb.type("demo.Item") .. " " .. pb.decode("demo.Player", "").color
            """));

    /// <summary>
    /// Goes from narrow to wide: one field, one type, then everything. The field is checked while
    /// its type still exists, and Color is read before the last clear to show that removing Item
    /// leaves it alone.
    /// </summary>
    [Fact]
    public void ClearRemovesTypesAndFields() =>
        Assert.Equal("nil nil .demo.Color nil", Eval("""
            pb.clear("demo.Item", "name")
            local f = pb.field("demo.Item", "name")
            pb.clear("demo.Item")
            local t = (pb.type("demo.Item"))
            local c = pb.type("demo.Color")
            pb.clear()
            return tostring(f) .. " " .. tostring(t) .. " " .. c .. " " .. tostring((pb.type("demo.Color")))
            """));

    [Fact]
    public void ProtocReportsParseErrorsAtTheCallersPosition()
    {
        // No file name is passed, so the compiler reports the text as <input>. The message then
        // carries two places: the script line first, the .proto line after it.
        string msg = Error("protoc.new():load('message X { int32 a = ; }')");
        Assert.StartsWith("test:1: <input>:1:", msg);
    }

    [Fact]
    public void ProtocResolvesImportsOfEarlierLoadsAndCanIncludeThem()
    {
        using var lua = new LuaSnippet();
        // compile returns a serialized set whose entries are each a tag and a length-prefixed
        // string, so unpacking "vs" until the slice is empty counts the files: 1 without imports,
        // 2 with include_imports. Loading the set with only b.proto works because a.A is already
        // in the database from p:load.
        Assert.Equal("1 2 08 05", lua.Eval("""
            local pb, protoc = require "pb", require "protoc"
            local p = protoc.new()
            p:load('syntax = "proto3"; package a; message A { int32 v = 1; }', "a.proto")
            local only = p:compile('syntax = "proto3"; import "a.proto"; package b; message B { a.A a = 1; }', "b.proto")
            p.include_imports = true
            local both = p:compile('syntax = "proto3"; import "a.proto"; package c; message C { a.A a = 1; }', "c.proto")
            assert(pb.load(only))
            local n1, n2 = 0, 0
            local s = require("pb.slice").new(only)
            while #s > 0 do s:unpack("vs") n1 = n1 + 1 end
            s = require("pb.slice").new(both)
            while #s > 0 do s:unpack("vs") n2 = n2 + 1 end
            return n1 .. " " .. n2 .. " " .. pb.tohex(pb.encode("a.A", { v = 5 }))
            """));
    }

    /// <summary>
    /// load is called on the module table itself, without new(). The text has no syntax line and is
    /// therefore read as proto2.
    /// </summary>
    [Fact]
    public void ProtocModuleItselfActsAsACompiler()
    {
        using var lua = new LuaSnippet();
        Assert.Equal("08 01", lua.Eval("""
            local pb, protoc = require "pb", require "protoc"
            assert(protoc:load 'message Phone { optional int32 n = 1; }')
            return pb.tohex(pb.encode("Phone", { n = 1 }))
            """));
    }

    /// <summary>
    /// Only the bytes tell the settings apart. With presence tracked, an explicit 0 is written as
    /// 08 00; otherwise it is dropped as a proto3 default, and decoding fills in the same 0.
    /// </summary>
    [Theory]
    [InlineData("true", "08 00", "0 nil")]
    [InlineData("false", "", "0 nil")]
    public void Proto3OptionalPresenceFollowsTheSwitch(string flag, string bytes, string decoded)
    {
        using var lua = new LuaSnippet();
        // _n is the name protobuf gives the synthetic oneof behind an optional field; it must not
        // show up as a key in the decoded table.
        Assert.Equal(bytes + "|" + decoded, lua.Eval($$"""
            local pb, protoc = require "pb", require "protoc"
            local p = protoc.new()
            p.proto3_optional = {{flag}}
            p:load('syntax = "proto3"; message O { optional int32 n = 1; }')
            local s = pb.encode("O", { n = 0 })
            local t = pb.decode("O", s)
            return pb.tohex(s) .. "|" .. tostring(t.n) .. " " .. tostring(t._n)
            """));
    }
}
