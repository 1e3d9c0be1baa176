/*
 * Times protobuf and JSON work inside a single Lua state. GlobalSetup runs the Setup script, which
 * builds the messages and the document, checks that they survive a round trip and returns a table
 * of six functions. Each function is kept as a registry reference in m_Refs, and every benchmark
 * goes through Call, which fetches one by name and runs it. Building the data and compiling the
 * script thus stay outside the measured time.
 */
using BenchmarkDotNet.Attributes;
using KeraLua;
using OrrinFramework.LuaModules;

namespace OrrinBench;

/// <summary>
/// The codec workload the game's scripts run: pb encode and decode of a 50-field proto3 message (913 bytes:
/// scalars of every kind, nested messages, repeated and map fields) and of a 10-field one (58 bytes), and
/// rapidjson on a 100 KB document. Each invocation runs the operation <see cref="Ops"/> times in a Lua loop.
/// Figures of the same workload through the game (`./run --lua`) are kept in Codecs/codecs-results.md.
/// </summary>
[MemoryDiagnoser]
public class CodecBenchmarks
{
    /// <summary>
    /// Must equal the count in the script's loop helper, which is written there as a plain 100. If
    /// the loop alone went to 200, the reported time per operation would double.
    /// </summary>
    private const int Ops = 100;

    /// <summary>
    /// The asserts stop the setup when a codec loses data, so no figures come from a broken round
    /// trip: m.k3 must come back as 3 * 11 = 33, and items[5] was made by inner(15), hence
    /// "inner-15". The four pb functions are wrapped in loop and run 100 times per call; the two
    /// JSON functions run once.
    /// </summary>
    private const string Setup = """
        pb = require "pb"
        protoc = require "protoc"
        json = require "rapidjson"
        assert(protoc:load [[
        syntax = "proto3";
        enum Kind { K0 = 0; K1 = 1; K2 = 2; }
        message Inner { int32 id = 1; string name = 2; double score = 3; repeated int32 tags = 4; bool flag = 5; }
        message Big {
          int32 i32a = 1; int32 i32b = 2; int32 i32c = 3; int64 i64a = 4; int64 i64b = 5;
          uint32 u32a = 6; uint32 u32b = 7; uint64 u64a = 8; sint32 s32a = 9; sint32 s32b = 10;
          sint64 s64a = 11; fixed32 fx32 = 12; fixed64 fx64 = 13; sfixed32 sfx32 = 14; sfixed64 sfx64 = 15;
          float fa = 16; float fb = 17; double da = 18; double db = 19; double dc = 20;
          bool ba = 21; bool bb = 22; string sa = 23; string sb = 24; string sc = 25;
          string sd = 26; string se = 27; bytes bya = 28; bytes byb = 29; Kind ka = 30;
          Kind kb = 31; int32 i32d = 32; int32 i32e = 33; int64 i64c = 34; uint32 u32c = 35;
          string sf = 36; string sg = 37; double dd = 38; bool bc = 39; sint32 s32c = 40;
          Inner in1 = 41; Inner in2 = 42; Inner in3 = 43;
          repeated int32 nums = 44; repeated string strs = 45; repeated Inner items = 46;
          map<string, int32> m = 47; repeated double ds = 48; repeated int64 ls = 49; Inner in4 = 50;
        }]])
        local function inner(i) return { id = i, name = "inner-" .. i, score = i * 1.25, tags = { i, i + 1, i + 2, i + 3 }, flag = i % 2 == 0 } end
        local msg = {
          i32a = 1, i32b = -2, i32c = 300, i64a = 1234567890123, i64b = -9876543210, u32a = 4000000000, u32b = 7,
          u64a = 98765432109876, s32a = -123456, s32b = 654321, s64a = -1234567890123, fx32 = 0xDEADBEEF,
          fx64 = 0x123456789ABC, sfx32 = -42, sfx64 = -4242424242, fa = 1.5, fb = -0.25, da = 3.14159265358979,
          db = -2.718281828, dc = 1e100, ba = true, bb = true, sa = "hello", sb = ("x"):rep(40), sc = "sc-value",
          sd = "unicode: \u{4F60}\u{597D}", se = "e", bya = "\0\1\2\3\4\5\6\7", byb = ("\255"):rep(16), ka = "K1",
          kb = "K2", i32d = 99999, i32e = -1, i64c = 42, u32c = 12345, sf = "field sf", sg = "field sg",
          dd = 0.001, bc = true, s32c = -7, in1 = inner(1), in2 = inner(2), in3 = inner(3), in4 = inner(4),
          nums = {}, strs = {}, items = {}, m = {}, ds = {}, ls = {},
        }
        for i = 1, 20 do msg.nums[i] = i * 37 - 200 end
        for i = 1, 10 do msg.strs[i] = "str-" .. i end
        for i = 1, 5 do msg.items[i] = inner(10 + i) end
        for i = 1, 5 do msg.m["k" .. i] = i * 11 end
        for i = 1, 8 do msg.ds[i] = i / 3 end
        for i = 1, 8 do msg.ls[i] = i * 1000000007 end
        assert(protoc:load [[
        syntax = "proto3";
        message Small { int32 id = 1; string name = 2; int64 stamp = 3; bool ok = 4; double x = 5;
          double y = 6; uint32 flags = 7; string note = 8; repeated int32 ids = 9; sint32 delta = 10; }]])
        local small = { id = 42, name = "player-42", stamp = 1766600000123, ok = true, x = 12.5, y = -3.25,
          flags = 0x11, note = "hello", ids = { 1, 2, 3, 4, 5 }, delta = -9 }
        local sbytes = pb.encode("Small", small)
        assert(pb.decode("Small", sbytes).name == "player-42")
        local bytes = pb.encode("Big", msg)
        local back = pb.decode("Big", bytes)
        assert(back.sb == msg.sb and back.items[5].name == "inner-15" and back.m.k3 == 33 and #back.nums == 20)

        -- ~100 KB JSON document
        local doc = { meta = { version = 3, generator = "bench", ok = true }, records = {} }
        for i = 1, 420 do
          doc.records[i] = { id = i, name = "user_" .. i, email = "user" .. i .. "@example.org", active = i % 3 ~= 0,
            score = i * 0.731, balance = i * 1013.5, tags = { "alpha", "beta", "gamma" },
            address = { street = i .. " Main Street", city = "Springfield", zip = ("%05d"):format(i * 7) },
            history = { i, i * 2, i * 3, i * 4 } }
        end
        local jtext = json.encode(doc)
        local jback = json.decode(jtext)
        assert(#jback.records == 420 and jback.records[420].address.city == "Springfield")

        local function loop(f) return function() for _ = 1, 100 do f() end end end
        return {
          encode = loop(function() pb.encode("Big", msg) end),
          decode = loop(function() pb.decode("Big", bytes) end),
          encode_small = loop(function() pb.encode("Small", small) end),
          decode_small = loop(function() pb.decode("Small", sbytes) end),
          json_encode = function() json.encode(doc) end,
          json_decode = function() json.decode(jtext) end,
        }
        """;

    /// <summary>
    /// Created by GlobalSetup, which has to run before any Call.
    /// </summary>
    private Lua m_Lua = null!;
    /// <summary>
    /// Maps a function's name in the script's table to its integer key in the Lua registry.
    /// </summary>
    private readonly Dictionary<string, int> m_Refs = [];

    [GlobalSetup]
    public void GlobalSetup()
    {
        m_Lua = new Lua();
        LuaBuiltinModules.Install(m_Lua);
        // DoString returns true on failure, with the error message on top of the stack. On success
        // the script's table is left there, which the loop below relies on.
        if (m_Lua.DoString(Setup)) throw new InvalidOperationException(m_Lua.ToString(-1));
        // These names must match the keys of the table the script returns. A misspelt one reads as
        // nil and shows up only when Call tries to run it.
        foreach (string name in new[] { "encode", "decode", "encode_small", "decode_small", "json_encode", "json_decode" })
        {
            m_Lua.GetField(-1, name);
            // Ref pops the function that GetField pushed, so the table is back at index -1 for the
            // next name.
            m_Refs[name] = m_Lua.Ref(LuaRegistry.Index);
        }
        // Drops the table; the functions stay alive through their registry references.
        m_Lua.Pop(1);
    }

    [GlobalCleanup]
    public void GlobalCleanup() => m_Lua.Dispose();

    private void Call(string name)
    {
        // Looks the function up by its integer reference, so the Lua side does no string lookup in
        // the measured call.
        m_Lua.RawGetInteger(LuaRegistry.Index, m_Refs[name]);
        // No arguments, no results and no message handler: a successful call pops the function and
        // leaves the stack as it was, however often the benchmark repeats. A failed one leaves its
        // message on top, which the exception carries.
        if (m_Lua.PCall(0, 0, 0) != LuaStatus.OK) throw new InvalidOperationException(m_Lua.ToString(-1));
    }

    /// <summary>
    /// The measured time is divided by Ops, so the figure is for one message: an invocation of 500
    /// microseconds is reported as 5.
    /// </summary>
    [Benchmark(OperationsPerInvoke = Ops)]
    public void PbEncodeBig() => Call("encode");

    [Benchmark(OperationsPerInvoke = Ops)]
    public void PbDecodeBig() => Call("decode");

    [Benchmark(OperationsPerInvoke = Ops)]
    public void PbEncodeSmall() => Call("encode_small");

    [Benchmark(OperationsPerInvoke = Ops)]
    public void PbDecodeSmall() => Call("decode_small");

    /// <summary>
    /// Carries no OperationsPerInvoke because json_encode handles the document once per call; the
    /// figure is for one whole document.
    /// </summary>
    [Benchmark]
    public void JsonEncode100K() => Call("json_encode");

    [Benchmark]
    public void JsonDecode100K() => Call("json_decode");
}
