/*
 * Installs the built-in modules into the raw state of an NLua.Lua and uses them through NLua's own
 * calls, checking that results arrive as .NET values and module errors as LuaScriptException.
 */
namespace OrrinRuntime.Tests.LuaModules;

public class NLuaHostTests
{
    // The script host runs on NLua; its State is the raw state the modules install into.
    [Fact]
    public void ModulesWorkInsideAnNLuaState()
    {
        using var lua = new NLua.Lua();
        lua.State.Encoding = System.Text.Encoding.UTF8;
        OrrinFramework.LuaModules.LuaBuiltinModules.Install(lua.State);
        var r = lua.DoString("""
            local json, pb, lpeg = require "rapidjson", require "pb", require "lpeg"
            assert(require("protoc"):load('syntax = "proto3"; message M { int32 v = 1; }'))
            return json.encode({1}), pb.tohex(pb.encode("M", { v = 2 })), lpeg.match(lpeg.P"a", "a")
            """);
        // Field 1 as a varint has the tag byte 08, followed by the value 02. The match position is
        // compared as a long because NLua returns Lua integers that way.
        Assert.Equal(new object[] { "[1]", "08 02", 2L }, r);
        var e = Assert.Throws<NLua.Exceptions.LuaScriptException>(() => lua.DoString("require('rapidjson').encode(print)", "chunk"));
        Assert.Contains("unsupported value type : function", e.Message);
    }
}
