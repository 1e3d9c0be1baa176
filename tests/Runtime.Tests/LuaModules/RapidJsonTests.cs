/*
 * Checks the Lua module that require 'rapidjson' returns, by running short Lua snippets and
 * comparing their results as text. Encoding tests go through Eval, or through Error when a raised
 * error is expected, and both load the module into a local named json first. Decoding tests that
 * take arbitrary JSON hand it over as the Lua global input instead, so it needs no Lua quoting.
 * Bad arguments and values that cannot be encoded raise Lua errors, while malformed JSON comes
 * back as nil plus a message, and the two kinds are tested separately. A new LuaSnippet is made
 * for each evaluation, so only files on disk carry over from one to the next.
 */
using OrrinTests;

namespace OrrinRuntime.Tests.LuaModules;

public class RapidJsonTests
{
    private static string Eval(string code)
    {
        using var lua = new LuaSnippet();
        return lua.Eval("local json = require 'rapidjson'\n" + code);
    }

    /// <summary>
    /// Same prefix as Eval, which is why the expected messages begin with "test:2:". Adding a line
    /// to the prefix would change that number in each of them.
    /// </summary>
    private static string Error(string code)
    {
        using var lua = new LuaSnippet();
        return lua.Error("local json = require 'rapidjson'\n" + code);
    }

    /// <summary>
    /// Floats with a whole value inside the 64-bit integer range print as integers, so 2.0 gives 2
    /// and 2^53, a float in Lua, gives its plain digits. 2^63 is one past math.maxinteger and keeps
    /// a ".0". Plain notation still holds at 1e20 and 1e-5, while 1e21 and 1e-7 use an exponent.
    /// Other digits are the shortest that read back to the same double, as with 1/3.
    /// </summary>
    [Theory]
    [InlineData("1", "1")]
    [InlineData("-7", "-7")]
    [InlineData("2.0", "2")]
    [InlineData("-0.0", "0")]
    [InlineData("math.maxinteger", "9223372036854775807")]
    [InlineData("2^53", "9007199254740992")]
    [InlineData("2^63", "9223372036854776000.0")]
    [InlineData("1e20", "100000000000000000000.0")]
    [InlineData("1e21", "1e21")]
    [InlineData("1e-7", "1e-7")]
    [InlineData("1e-5", "0.00001")]
    [InlineData("0.1", "0.1")]
    [InlineData("1.5", "1.5")]
    [InlineData("-1.25e-10", "-1.25e-10")]
    [InlineData("1/3", "0.3333333333333333")]
    [InlineData("123456.789", "123456.789")]
    [InlineData("1.5e300", "1.5e300")]
    [InlineData("5e-324", "5e-324")]
    [InlineData("1.7976931348623157e308", "1.7976931348623157e308")]
    public void NumbersAreFormattedLikeTheLibrary(string lua, string json) =>
        Assert.Equal(json, Eval($"return json.encode({lua})"));

    /// <summary>
    /// A table with array items is written as an array and its named keys are dropped, so {1, 2, x
    /// = 3} gives [1,2]. Without array items it becomes an object holding just its string keys,
    /// hence {} for the keys 1.5 and true. A __jsontype in the metatable overrides this guess, and
    /// items that don't fit the forced kind are left out.
    /// </summary>
    [Theory]
    [InlineData("'a\"b\\\\c'", "\"a\\\"b\\\\c\"")]
    [InlineData("'\\n\\t\\r\\b\\f'", "\"\\n\\t\\r\\b\\f\"")]
    [InlineData("'\\1\\31'", "\"\\u0001\\u001F\"")]
    [InlineData("true", "true")]
    [InlineData("nil", "null")]
    [InlineData("json.null", "null")]
    [InlineData("{1, nil, 3}", "[1,null,3]")]
    [InlineData("{1, 2, x = 3}", "[1,2]")]
    [InlineData("{[1.5] = 1, [true] = 2}", "{}")]
    [InlineData("{}", "{}")]
    [InlineData("json.array()", "[]")]
    [InlineData("json.object({1, 2})", "{}")]
    [InlineData("json.array({x = 1})", "[]")]
    [InlineData("setmetatable({}, {__jsontype = 'array'})", "[]")]
    [InlineData("setmetatable({1}, {__jsontype = 'object'})", "{}")]
    public void ValuesEncode(string lua, string json) => Assert.Equal(json, Eval($"return json.encode({lua})"));

    /// <summary>
    /// The comparison runs inside Lua and only "true" or "false" crosses into C#, because the bytes
    /// 200 and 255 are not valid UTF-8 and might not survive conversion to a C# string. The slash
    /// is also expected to stay unescaped.
    /// </summary>
    [Fact]
    public void BytesAboveControlRangePassThroughUnvalidated() =>
        Assert.Equal("true", Eval("return tostring(json.encode('/\\127\\200\\255é') == '\"/\\127\\200\\255é\"')"));

    [Fact]
    public void PrettyWritesFourSpaceIndentAndKeepsEmptyContainersInline()
    {
        // sort_keys fixes the member order, which Lua table traversal does not guarantee.
        string got = Eval("return json.encode({a = 1, b = {1, {}}, c = json.array()}, {pretty = true, sort_keys = true})");
        Assert.Equal("{\n    \"a\": 1,\n    \"b\": [\n        1,\n        {}\n    ],\n    \"c\": []\n}", got);
    }

    /// <summary>
    /// Options count by Lua truthiness, so sort_keys = 1 turns sorting on. Keys sort by byte value,
    /// which puts "B" before "a". Three nested tables are exactly what max_depth = 3 allows; the
    /// same value under max_depth = 2 is an error in the next test.
    /// </summary>
    [Theory]
    [InlineData("json.encode({b = 1, a = 2, B = 3, [1.5] = 4}, {sort_keys = 1})", "{\"B\":3,\"a\":2,\"b\":1}")]
    [InlineData("json.encode({}, {empty_table_as_array = true})", "[]")]
    [InlineData("json.encode({x = {}}, {empty_table_as_array = true})", "{\"x\":[]}")]
    [InlineData("json.encode({{{}}}, {max_depth = 3})", "[[{}]]")]
    [InlineData("json.encode({1}, {pretty = false})", "[1]")]
    public void EncodeOptions(string call, string json) => Assert.Equal(json, Eval("return " + call));

    /// <summary>
    /// The position must be that of the Lua line calling the module. A table that contains itself
    /// is stopped by the depth limit, so it gives the same message as plain deep nesting. The
    /// messages are compared in full, odd wording included, so changing a single word breaks the
    /// test.
    /// </summary>
    [Theory]
    [InlineData("json.encode({{{}}}, {max_depth = 2})", "test:2: nested too depth")]
    [InlineData("local t = {} t[1] = t json.encode(t)", "test:2: nested too depth")]
    [InlineData("json.encode(print)", "test:2: unsupported value type : function")]
    [InlineData("json.encode({coroutine.create(print)})", "test:2: unsupported value type : thread")]
    [InlineData("json.encode(io.stdout)", "test:2: unsupported value type : userdata")]
    [InlineData("json.encode(0/0)", "test:2: error while encode double value.")]
    [InlineData("json.encode({x = math.huge})", "test:2: error while encode double value.")]
    [InlineData("json.encode(1, 5)", "test:2: bad argument #2 to 'encode' (table expected, got number)")]
    [InlineData("json.decode({})", "test:2: bad argument #1 to 'decode' (required string or lightuserdata (points to a memory of a string))")]
    [InlineData("json.object(5)", "test:2: bad argument #1 to 'object' (optional table excepted)")]
    [InlineData("json.load('/nonexistent/x.json')", "test:2: error while open file: /nonexistent/x.json")]
    public void EncodeErrorsCarryTheCallersPosition(string code, string message) => Assert.Equal(message, Error(code));

    /// <summary>
    /// The number in parentheses is a zero-based offset into the input. For "[1,]" it is 3, the
    /// bracket found where a value should start. Errors in an escape point at its backslash, so
    /// "\x" inside quotes gives 1, and a number too big for a double points at its first digit.
    /// </summary>
    [Theory]
    [InlineData("", "The document is empty. (0)")]
    [InlineData("   ", "The document is empty. (3)")]
    [InlineData("[1,]", "Invalid value. (3)")]
    [InlineData("{\"a\":1,}", "Missing a name for object member. (7)")]
    [InlineData("{\"a\" 1}", "Missing a colon after a name of object member. (5)")]
    [InlineData("{\"a\":1 \"b\":2}", "Missing a comma or '}' after an object member. (7)")]
    [InlineData("[1 2]", "Missing a comma or ']' after an array element. (3)")]
    [InlineData("tru", "Invalid value. (3)")]
    [InlineData("NaN", "Invalid value. (0)")]
    [InlineData("// c\n1", "Invalid value. (0)")]
    [InlineData("1 2", "The document root must not be followed by other values. (2)")]
    [InlineData("\"abc", "Missing a closing quotation mark in string. (4)")]
    [InlineData("\"a\tb\"", "Invalid encoding in string. (2)")]
    [InlineData("\"\\x\"", "Invalid escape character in string. (1)")]
    [InlineData("\"\\u12G4\"", "Incorrect hex digit after \\u escape in string. (1)")]
    [InlineData("\"\\uD800\"", "The surrogate pair in string is invalid. (1)")]
    [InlineData("[1.]", "Miss fraction part in number. (3)")]
    [InlineData("1e", "Miss exponent in number. (2)")]
    [InlineData("-", "Invalid value. (1)")]
    [InlineData("1e400", "Number too big to be stored in double. (0)")]
    public void DecodeErrorsAnswerNilAndMessageWithOffset(string json, string message)
    {
        using var lua = new LuaSnippet();
        lua.State.PushString(json);
        lua.State.SetGlobal("input");
        var r = lua.Run("local v, err = require('rapidjson').decode(input) return v, err");
        // Run gives back each returned value as text, so a Lua nil arrives as the string "nil".
        Assert.Equal(new[] { "nil", message }, r);
    }

    /// <summary>
    /// A number without fraction or exponent stays an integer as long as it fits 64 bits;
    /// 9223372036854775808 is one too large and turns into a float. The shorter digits expected
    /// there come from Lua's tostring, not from the decoder.
    /// </summary>
    [Theory]
    [InlineData("1", "integer 1")]
    [InlineData("-0", "integer 0")]
    [InlineData("1.0", "float 1.0")]
    [InlineData("1e2", "float 100.0")]
    [InlineData("9223372036854775807", "integer 9223372036854775807")]
    [InlineData("-9223372036854775808", "integer -9223372036854775808")]
    [InlineData("9223372036854775808", "float 9.2233720368548e+18")]
    [InlineData("\"\\u00e9\\ud83d\\ude00\\/\"", "string é😀/")]
    [InlineData("true", "boolean true")]
    public void DecodedScalars(string json, string expected)
    {
        using var lua = new LuaSnippet();
        lua.State.PushString(json);
        lua.State.SetGlobal("input");
        // math.type gives nil for anything but a number, so strings and booleans fall back to
        // type.
        string got = lua.Eval("local v = require('rapidjson').decode(input) return (math.type(v) or type(v)) .. ' ' .. tostring(v)");
        Assert.Equal(expected, got);
    }

    /// <summary>
    /// Empty containers survive only because decoding marks them as object or array, since both are
    /// empty Lua tables. The input keys are already in sorted order, so sorted output can match the
    /// input exactly.
    /// </summary>
    [Theory]
    [InlineData("{\"a\":{},\"b\":[],\"c\":[1,2.5,\"x\",true,false,null],\"d\":{\"e\":[[]]}}")]
    [InlineData("[{},[],{}]")]
    [InlineData("[null,null]")]
    public void DecodeThenEncodeKeepsObjectsAndArraysApart(string json)
    {
        using var lua = new LuaSnippet();
        lua.State.PushString(json);
        lua.State.SetGlobal("input");
        Assert.Equal(json, lua.Eval("local j = require 'rapidjson' return j.encode(j.decode(input), {sort_keys = true})"));
    }

    /// <summary>
    /// A JSON null has to become json.null, because assigning nil would remove the key from the
    /// table. For the repeated key "a" the later value 2 is kept.
    /// </summary>
    [Fact]
    public void DecodeMarksNullAndDuplicateKeysLastWins()
    {
        Assert.Equal("true true 2 array object",
            Eval("""
                local v = json.decode('{"n":null,"a":1,"a":2,"l":[]}')
                return tostring(v.n == json.null) .. ' ' .. tostring(json.decode('null') == json.null) .. ' ' .. v.a
                  .. ' ' .. getmetatable(v.l).__jsontype .. ' ' .. getmetatable(v).__jsontype
                """));
    }

    /// <summary>
    /// A table with its own metatable gets __jsontype written into that metatable, and the call
    /// returns the same table. The metatable that json.object() attaches is shared, so turning one
    /// such table into an array must replace its metatable. Writing into the shared one would make
    /// o encode as [] as well.
    /// </summary>
    [Fact]
    public void MarkingAForeignMetatableWritesIntoItButSharedOnesAreSwapped()
    {
        Assert.Equal("array true [] {}",
            Eval("""
                local mt = {}
                local t = setmetatable({}, mt)
                json.array(t)
                local o = json.object()
                local a = json.array(json.object())
                return mt.__jsontype .. ' ' .. tostring(json.array(t) == t) .. ' ' .. json.encode(a) .. ' ' .. json.encode(o)
                """));
    }

    [Fact]
    public void DumpAndLoadRoundTripThroughAFile()
    {
        using var dir = new TempFolder();
        // The path is pasted into a quoted Lua string, where backslashes would be read as escapes.
        string file = dir.File("v.json").Replace("\\", "/");
        // select('#', ...) counts the results of json.dump, and the trailing 0 means that it
        // returns none at all, not even nil.
        Assert.Equal("{\n    \"a\": [\n        1,\n        2\n    ]\n} 0",
            Eval($"""
                local n = select('#', json.dump({"{"}a = {"{"}1, 2{"}"}{"}"}, '{file}', {"{"}pretty = true{"}"}))
                local f = io.open('{file}', 'rb') local s = f:read('a') f:close()
                return s .. ' ' .. n
                """));
        // The first three bytes are the UTF-8 byte order mark, which load has to skip before
        // parsing [7].
        File.WriteAllBytes(file, [0xEF, 0xBB, 0xBF, (byte)'[', (byte)'7', (byte)']']);
        Assert.Equal("7", Eval($"return json.load('{file}')[1]"));
        File.WriteAllText(file, "[1,");
        // Malformed file content is answered like malformed input to decode, with nil and a
        // message. Offset 3 is the end of the three characters. A file that cannot be opened
        // raises an error instead.
        Assert.Equal("nil Invalid value. (3)", Eval($"local v, e = json.load('{file}') return tostring(v) .. ' ' .. e"));
    }

    /// <summary>
    /// json.null is a userdata, so unlike nil it can be stored as a table value.
    /// </summary>
    [Fact]
    public void ModuleFields() =>
        Assert.Equal("rapidjson 0.7.1 userdata", Eval("return json._NAME .. ' ' .. json._VERSION .. ' ' .. type(json.null)"));
}
