/*
 * Checks the byte-level side of the pb modules: hex text, packing into pb.buffer, reading through
 * pb.slice, number conversion in pb.conv and files in pb.io. Snippets run in a fresh LuaSnippet
 * and their results are compared as strings. Most expected values are protobuf wire bytes, so a
 * changed byte means a changed encoding, not just different formatting.
 */
using OrrinTests;

namespace OrrinRuntime.Tests.LuaModules;

public class PbBytesTests
{
    private static string[] Run(string code)
    {
        using var lua = new LuaSnippet();
        return lua.Run("local pb = require 'pb'\nlocal buffer, slice = require 'pb.buffer', require 'pb.slice'\n" + code);
    }

    /// <summary>
    /// Varints carry seven bits a byte, lowest first: 300 is 2 * 128 + 44, so AC 02. A negative 'i'
    /// is widened to 64 bits and takes ten bytes, while 'j' and 'J' use zigzag, turning -1 into 1
    /// and -2 into 3. Brackets write a length first: v(vv) with 10, 8, 1 gives 0A, then 02, then 08
    /// 01. In unpack, '@' answers the position, '*' jumps to one and '+' skips ahead.
    /// </summary>
    [Theory]
    [InlineData("return pb.tohex('\\1\\171\\255')", "01 AB FF")]
    [InlineData("return pb.tohex('abcd', 2, 3)", "62 63")]
    [InlineData("return pb.tohex('abcd', -2)", "63 64")]
    [InlineData("return pb.fromhex('61 62 0a') == 'ab\\n'", "true")]
    [InlineData("return pb.fromhex('6162ZZ63') == 'abc'", "true")]
    [InlineData("return pb.result('hello', 2, -2)", "ell")]
    [InlineData("return pb.tohex(buffer.pack('v', 300))", "AC 02")]
    [InlineData("return pb.tohex(buffer.pack('i', -1))", "FF FF FF FF FF FF FF FF FF 01")]
    [InlineData("return pb.tohex(buffer.pack('j J u', -1, -2, 2^32 + 1))", "01 03 01")]
    [InlineData("return pb.tohex(buffer.pack('d q', 1, 2))", "01 00 00 00 02 00 00 00 00 00 00 00")]
    [InlineData("return pb.tohex(buffer.pack('s c', 'ab', 'cd'))", "02 61 62 63 64")]
    [InlineData("return pb.tohex(buffer.pack('v(vv)', 10, 8, 1))", "0A 02 08 01")]
    [InlineData("return pb.tohex(buffer.pack('f F b', 1.0, -2.0, true))", "00 00 80 3F 00 00 00 00 00 00 00 C0 01")]
    [InlineData("return slice.unpack(buffer.pack('v s i', 300, 'xy', -5), 'v s i')", "300", "xy", "-5")]
    [InlineData("return slice.unpack('\\1\\2\\3\\4', '@ v @ * v @', 4)", "1", "1", "2", "4", "5")]
    [InlineData("return slice.unpack('\\1\\2\\3\\4', '+ v', 2)", "3")]
    [InlineData("return slice.unpack('abc', 'c', 2)", "ab")]
    public void HexPackAndUnpack(string code, params string[] expected) => Assert.Equal(expected, Run(code));

    /// <summary>
    /// Running out of data between values is no error; each value that cannot be read answers nil.
    /// </summary>
    [Theory]
    [InlineData("return slice.unpack('', 'v')", "nil")]
    [InlineData("return slice.unpack('\\1', 'vv')", "1", "nil")]
    [InlineData("local s = slice.new('\\1') s:unpack('v') return s:unpack('v s')", "nil", "nil")]
    [InlineData("return buffer.unpack('\\5', 'v')", "5")]
    public void UnpackPastTheEndAnswersNil(string code, params string[] expected) => Assert.Equal(expected, Run(code));

    [Fact]
    public void UnpackOfACutValueRaises()
    {
        using var lua = new LuaSnippet();
        // Byte 128 announces a following byte that is not there. A value cut in the middle raises,
        // unlike data that simply ends.
        Assert.Equal("test:1: invalid varint value at offset 1", lua.Error("require('pb.slice').unpack('\\128', 'v')"));
        Assert.Equal("test:1: bad argument #2 to 'unpack' (invalid formater: '!')", lua.Error("require('pb.slice').unpack('\\1', '!')"));
    }

    [Fact]
    public void BufferPackAndReset()
    {
        // The length 5 is "ab" plus 08, the bracket's length 01 and its content 01. A reset
        // empties the buffer, and a reset with text starts it again with that text.
        Assert.Equal(new[] { "5", "61 62 08 01 01", "0", "1", "78" }, Run("""
            local buffer = require "pb.buffer"
            local b = buffer.new("ab")
            b:pack("v(v)", 8, 1)
            local len, hex = #b, b:tohex()
            b:reset()
            local empty = #b
            b:reset("x")
            return len, hex, empty, #b, b:tohex()
            """));
    }

    [Fact]
    public void EncodeAppendsToAGivenBuffer()
    {
        // The byte 7A is the "z" already in the buffer, so encoding appends and returns the same
        // buffer.
        Assert.Equal(new[] { "true", "7A 08 01" }, Run("""
            assert(require("protoc"):load("syntax = \"proto3\"; message I { int32 v = 1; }"))
            local b = require("pb.buffer").new("z")
            local same = pb.encode("I", { v = 1 }, b) == b
            return tostring(same), b:tohex()
            """));
    }

    [Fact]
    public void SliceEntersNestedMessagesAndUnpacks()
    {
        // The bytes are 0A 02 08 01 03. After the tag 10, enter reads the length 2 and limits the
        // slice to 08 01 at level 2, so nothing is left once both are read. Leaving returns to
        // level 1, and the next value is the 3 behind the nested message.
        Assert.Equal(new[] { "10", "2", "8", "1", "1", "1", "3" }, Run("""
            local slice = require "pb.slice"
            local s = slice.new(require("pb.buffer").pack("v(vv)v", 10, 8, 1, 3))
            local tag = s:unpack("v")
            s:enter()
            local level = s:level()
            local a, b = s:unpack("vv")
            local left = #s
            s:leave()
            local back = s:level()
            return tag, level, a, b, left + 1, back, s:unpack("v")
            """));
    }

    [Fact]
    public void DecodeReadsFromASlice()
    {
        // The leading byte 255 is no part of the message. Once it is consumed, decode must begin
        // at the slice's current position and not at its start.
        Assert.Equal("7", Run("""
            assert(require("protoc"):load("syntax = \"proto3\"; message I { int32 v = 1; }"))
            local s = require("pb.slice").new("\255" .. pb.encode("I", { v = 7 }))
            s:unpack("c", 1)
            return pb.decode("I", s).v
            """)[0]);
    }

    /// <summary>
    /// The sint conversions are zigzag: -3 becomes 5 and 5 becomes -3. The float ones reinterpret
    /// the bits, so 1.0 is 0x3F800000, which is 1065353216.
    /// </summary>
    [Theory]
    [InlineData("encode_int32(-1)", "-1")]
    [InlineData("encode_uint32(-1)", "4294967295")]
    [InlineData("encode_sint32(-1)", "1")]
    [InlineData("decode_sint32(3)", "-2")]
    [InlineData("encode_sint64(-3)", "5")]
    [InlineData("decode_sint64(5)", "-3")]
    [InlineData("encode_float(1.0)", "1065353216")]
    [InlineData("decode_float(1065353216)", "1.0")]
    [InlineData("decode_double(conv.encode_double(0.25))", "0.25")]
    public void Conv(string call, string expected)
    {
        using var lua = new LuaSnippet();
        Assert.Equal(expected, lua.Eval($"local conv = require 'pb.conv' return conv.{call}"));
    }

    [Fact]
    public void IoDumpAndRead()
    {
        using var dir = new TempFolder();
        // The path is placed inside a Lua string literal, where a backslash would begin an escape.
        string file = dir.File("b.bin").Replace("\\", "/");
        using var lua = new LuaSnippet();
        // dump writes its arguments one after the other, and the zero byte must not end the data.
        // Reading a file that does not exist answers nil rather than raising.
        Assert.Equal(new[] { "true", "00 01 02", "nil" }, lua.Run($"""
            local io = require "pb.io"
            local ok = io.dump("{file}", "\0\1", "\2")
            local data = io.read("{file}")
            return tostring(ok), require("pb").tohex(data), tostring(io.read("{file}.missing"))
            """));
    }
}
