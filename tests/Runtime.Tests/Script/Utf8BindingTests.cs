using System.Security.Cryptography;
using System.Text;
using NLua;
using OrrinFramework;

namespace OrrinRuntime.Tests.Script;

/// <summary>
/// Texts that are not ASCII cross the binding whole in both directions. Each row is one script; each
/// step below is one way a text crosses (the faults were "?" in place of every non-ASCII byte).
/// </summary>
public sealed class Utf8BindingTests : IDisposable
{
    private readonly LuaBinding m_lua;

    public Utf8BindingTests()
    {
        BindingTestSetup.BindProbes();
        m_lua = new LuaBinding();
        m_lua.AddNamespaceRoot("OrrinRuntime");
    }

    public void Dispose() => m_lua.Dispose();

    public static TheoryData<string, string> Texts => new()
    {
        { "Chinese", "下载资源更新" },
        { "Japanese", "ダウンロード中です" },
        { "Korean", "한국어 이름" },
        // Vowel and tone marks are code points of their own after the consonant.
        { "Thai", "ดาวน์โหลดไฟล์" },
        // Outside the basic plane: surrogate pairs on the host side, four bytes in Lua.
        { "Emoji", "🎮👍🏽✨" },
    };

    private object? Eval(string chunk, string name = "t") => m_lua.DoString(chunk, name).FirstOrDefault();

    private static string Literal(string text) => "'" + text + "'";

    [Theory]
    [MemberData(nameof(Texts))]
    public void Texts_cross_the_binding_unchanged(string language, string text)
    {
        var lit = Literal(text);
        var bytes = Encoding.UTF8.GetByteCount(text);

        // Results: a chunk's string result, and the byte length Lua sees.
        Assert.Equal(text, Eval($"return {lit}"));
        Assert.Equal((long)bytes, Convert.ToInt64(Eval($"return #{lit}")));

        // Arguments and results of a bound call, and of a call inside a coroutine.
        Assert.Equal("string " + text, Eval($"return OrrinRuntime.Tests.Script.BoundProbe.Describe({lit})"));
        Assert.Equal("string " + text, Eval($"return coroutine.wrap(function() return OrrinRuntime.Tests.Script.BoundProbe.Describe({lit}) end)()"));
        var md5 = Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));
        Assert.Equal(md5, Eval($"return OrrinFramework.Utility.Verifier.GetMD5({lit})"));
        Assert.Equal($"a-{text}-1", Eval($"return OrrinRuntime.Tests.Script.BoundProbe.Join('-', 'a', {lit}, 1)"));

        // Fields and properties, bound and reflective, set in Lua and read by the host and back.
        var probe = (BoundProbe)Eval($"local p = OrrinRuntime.Tests.Script.BoundProbe() p.Name = {lit} return p")!;
        Assert.Equal(text, probe.Name);
        var reflective = (ReflectiveProbe)Eval($"local r = OrrinRuntime.Tests.Script.ReflectiveProbe() r.Text = {lit} return r")!;
        Assert.Equal(text, reflective.Text);
        m_lua.SetMember(m_lua.Global, "probe", new BoundProbe { Name = text });
        Assert.Equal(true, Eval($"return probe.Name == {lit}"));

        // Names: table keys and globals set by the host and by the script.
        var table = m_lua.CreateTable();
        m_lua.SetMember(table, text, language);
        m_lua.SetMember(m_lua.Global, "t", table);
        Assert.Equal(language, Eval($"return t[{lit}]"));
        m_lua.DoString($"_G[{lit}] = 'set in Lua'", "t");
        Assert.Equal("set in Lua", m_lua.GetMember(m_lua.Global, text));
        Assert.Equal(language, Eval($"for k, v in pairs(t) do return v end"));
        Assert.Equal(text, Eval("for k in pairs(t) do return k end"));

        // print.
        var printed = new List<string>();
        m_lua.Print = printed.Add;
        m_lua.DoString($"print({lit}, 1)", "t");
        Assert.Equal([text + "\t1"], printed);

        // Errors: raised by the script, by the host, and in a chunk's name.
        Assert.Equal($"[string \"t\"]:1: {text}", Assert.Throws<LuaScriptError>(() => m_lua.DoString($"error({lit})", "t")).Message);
        Assert.Equal($"[string \"t\"]:1: {text}", Assert.Throws<LuaScriptError>(() => m_lua.DoString($"OrrinRuntime.Tests.Script.BoundProbe.Fail({lit})", "t")).Message);
        Assert.Equal(text, Eval($"return select(2, pcall(OrrinRuntime.Tests.Script.BoundProbe.Fail, {lit}))"));
        Assert.StartsWith($"[string \"{text}\"]:1:", Assert.Throws<LuaScriptError>(() => m_lua.DoString("error('x')", text)).Message);
        Assert.Contains($"'{text}'", Assert.Throws<LuaScriptError>(() => m_lua.DoString($"return OrrinRuntime.Tests.Script.BoundProbe()[{lit}]", "t")).Message);
    }

    [Fact]
    public void Chunks_given_as_bytes_and_as_text_agree()
    {
        var results = m_lua.DoString(Encoding.UTF8.GetBytes("return '한', 'ไทย'"), "t");
        Assert.Equal(new object?[] { "한", "ไทย" }, results);
        var table = (LuaTable)m_lua.DoString("return { ['名前'] = '値' }", "t")[0]!;
        Assert.Equal("値", m_lua.GetMember(table, "名前"));
    }
}
