/*
 * Tests LuaBinding, the bridge between Lua scripts and .NET, by running short chunks and comparing
 * what comes back to the host. xUnit builds a new instance for a test case, so the constructor
 * binds the probe types and creates a fresh Lua state, and Dispose closes it. Most cases go
 * through Eval, which runs a chunk named "test" and keeps its first result; the others call the
 * binding directly for chunk names, environments, loaders, typed delegates or the raw stack. The
 * probes come in bound and reflective forms, and many cases repeat one check on both, because
 * scripts must see the same behaviour either way.
 */
using NLua;
using OrrinFramework;

namespace OrrinRuntime.Tests.Script;

public sealed class LuaBindingTests : IDisposable
{
    /// <summary>
    /// Owned by the test instance, so globals, loaders and the print hook set by one case do not
    /// reach another. Static members of the probes live outside it and have to be put back by hand.
    /// </summary>
    private readonly LuaBinding m_lua;

    /// <summary>
    /// Registering OrrinRuntime as a namespace root is what lets chunks write
    /// OrrinRuntime.Tests.Script.BoundProbe; without it the first name in that chain would be a nil
    /// global.
    /// </summary>
    public LuaBindingTests()
    {
        BindingTestSetup.BindProbes();
        m_lua = new LuaBinding();
        m_lua.AddNamespaceRoot("OrrinRuntime");
    }

    public void Dispose() => m_lua.Dispose();

    /// <summary>
    /// A null answer means either that the chunk returned nil or that it returned nothing, since
    /// FirstOrDefault gives null for both. The chunk name "test" is the source of the [string
    /// "test"] prefix in the expected messages.
    /// </summary>
    private object? Eval(string chunk) => m_lua.DoString(chunk, "test").FirstOrDefault();

    [Fact]
    public void Chunk_results_come_back_in_order()
    {
        // The nil stands in the middle on purpose: it must keep its slot, so five results arrive
        // and the table is still at index 4. The number goes through Convert because the test does
        // not fix which numeric type is boxed.
        var results = m_lua.DoString("return 1, 'two', true, nil, {}", "test");
        Assert.Equal(5, results.Length);
        Assert.Equal(1L, Convert.ToInt64(results[0]));
        Assert.Equal("two", results[1]);
        Assert.Equal(true, results[2]);
        Assert.Null(results[3]);
        Assert.IsType<LuaTable>(results[4]);
    }

    // The global namespace has no root table: its public types are globals of their own name.
    [Theory]
    [InlineData("return Res.LuaScript_Startup", "Assets/Bundles/Scripts/Game/Startup.lua.bytes")]
    [InlineData("return tostring(ResourceLoader ~= nil)", "true")]
    [InlineData("return tostring(Game) .. ' ' .. tostring(OrrinFramework.Game)", "Game OrrinFramework.Game")]
    [InlineData("return tostring(NoSuchHostType)", "nil")]
    [InlineData("Res = 'mine' return Res", "mine")]
    public void Types_of_the_global_namespace_are_globals_and_a_script_global_wins(string chunk, string expected) =>
        Assert.Equal(expected, Eval(chunk));

    /// <summary>
    /// The rows cover static and instance members, overloads chosen by argument type, default
    /// arguments, enums as numbers, nested types and inheritance. In the Twin row an object
    /// returned by a host call is called again: 5 doubles to 10 and then to 20.
    /// </summary>
    [Theory]
    [InlineData("return OrrinRuntime.Tests.Script.BoundProbe.Add(2, 3)", 5L)]
    [InlineData("return OrrinRuntime.Tests.Script.BoundProbe.Answer", 42L)]
    [InlineData("return OrrinRuntime.Tests.Script.BoundProbe.Scale(1.5)", 3.0)]
    [InlineData("return OrrinRuntime.Tests.Script.BoundProbe.Scale(1.5, 4)", 6.0)]
    [InlineData("return OrrinRuntime.Tests.Script.BoundProbe.Describe(3)", "int 3")]
    [InlineData("return OrrinRuntime.Tests.Script.BoundProbe.Describe('x')", "string x")]
    [InlineData("return OrrinRuntime.Tests.Script.BoundProbe.Label", "probe")]
    [InlineData("return OrrinRuntime.Tests.Script.BoundProbe.ProbeMode.Second", 2L)]
    [InlineData("return OrrinRuntime.Tests.Script.BoundProbe.Mode", 2L)]
    [InlineData("return OrrinRuntime.Tests.Script.BoundProbe.Inner.Hello()", "inner")]
    [InlineData("local p = OrrinRuntime.Tests.Script.BoundProbe(4) return p:Bump(3)", 7L)]
    [InlineData("local p = OrrinRuntime.Tests.Script.BoundProbe() p.Name = 'n' return p.Name", "n")]
    [InlineData("local p = OrrinRuntime.Tests.Script.BoundProbe(2) p.Value = 9 return p.Value", 9L)]
    [InlineData("local p = OrrinRuntime.Tests.Script.BoundProbe(5) return p:Twin():Twin().Value", 20L)]
    [InlineData("local d = OrrinRuntime.Tests.Script.DerivedProbe() d.Value = 3 return d.Extra + d:Bump(1)", 11L)]
    [InlineData("local r = OrrinRuntime.Tests.Script.ReflectiveProbe() return r:Twice(r.Count)", 10L)]
    public void Host_members_are_reachable_by_full_name(string chunk, object expected)
    {
        // Numbers may arrive boxed as another numeric type than the one in the row, and
        // Assert.Equal on two objects would then fail for equal values. The type of the expected
        // value therefore decides the conversion; strings are compared as they are.
        var actual = Eval(chunk);
        if (expected is long) actual = Convert.ToInt64(actual);
        if (expected is double) actual = Convert.ToDouble(actual);
        Assert.Equal(expected, actual);
    }

    // Scripts hand protocol payloads (pb.encode output, any byte values) to byte-array members as
    // strings and read byte arrays back as strings, on both paths and through callbacks.
    [Theory]
    [InlineData("local P = OrrinRuntime.Tests.Script.BoundProbe return P.Reverse('\\0\\255a')")]
    [InlineData("local r = OrrinRuntime.Tests.Script.ReflectiveProbe() return r:Reverse('\\0\\255a')")]
    [InlineData("local p = OrrinRuntime.Tests.Script.BoundProbe() p.Bytes = '\\0\\255a' return p.Bytes:reverse()")]
    [InlineData("local r = OrrinRuntime.Tests.Script.ReflectiveProbe() r.Bytes = '\\0\\255a' return r.Bytes:reverse()")]
    [InlineData("local got OrrinRuntime.Tests.Script.BoundProbe.Deliver(function(id, d) got = d end, '\\0\\255a') return got:reverse()")]
    [InlineData("local got OrrinRuntime.Tests.Script.ReflectiveProbe():Deliver(function(id, d) got = d end, '\\0\\255a') return got:reverse()")]
    public void Lua_strings_pass_as_byte_arrays_and_byte_arrays_come_back_as_strings(string chunk)
    {
        // The result is read from the raw Lua stack, because a .NET string would put a text
        // decoding between the test and the bytes. The top is noted first so that the value pushed
        // below can be removed again.
        var state = m_lua.State;
        var top = state.GetTop();
        // The chunk contains its own return statement, so it is wrapped in a function called on
        // the spot, and its value is kept in a global that the host can push afterwards.
        m_lua.DoString("result = (function() " + chunk + " end)()", "test");
        state.GetGlobal("result");
        Assert.Equal(KeraLua.LuaType.String, state.Type(-1));
        // The input bytes 0, 255, 'a' come back reversed as 'a', 255, 0. The zero shows that the
        // length is carried along instead of stopping at a terminator, and 255 shows that no text
        // encoding altered the data.
        Assert.Equal(new byte[] { (byte)'a', 255, 0 }, state.ToBuffer(-1, false));
        state.SetTop(top);
    }

    /// <summary>
    /// Nil has to arrive as a null array and come back as nil, on the bound path and on the
    /// reflective one, so scripts can pass "no data" without an error.
    /// </summary>
    [Theory]
    [InlineData("return OrrinRuntime.Tests.Script.BoundProbe.Reverse(nil)")]
    [InlineData("return OrrinRuntime.Tests.Script.ReflectiveProbe():Reverse(nil)")]
    public void Nil_passes_as_no_byte_array(string chunk) => Assert.Null(Eval(chunk));

    /// <summary>
    /// Describe also has one-argument overloads for a number and a string, so the second argument
    /// decides here. The answer lists the bytes from index 1 on: 0 is skipped, then 255 and 97, the
    /// code of 'a'.
    /// </summary>
    [Fact]
    public void Bound_overloads_pick_the_byte_array_member_for_a_string_with_a_number() =>
        Assert.Equal("255,97", Eval("return OrrinRuntime.Tests.Script.BoundProbe.Describe('\\0\\255a', 1)"));

    /// <summary>
    /// Mode is static on the host and outlives this Lua state. The finally block restores Second
    /// even when the assertion fails, because another case reads Mode and expects 2.
    /// </summary>
    [Fact]
    public void Setting_a_static_property_reaches_the_host()
    {
        try
        {
            m_lua.DoString("OrrinRuntime.Tests.Script.BoundProbe.Mode = 1", "test");
            Assert.Equal(BoundProbe.ProbeMode.First, BoundProbe.Mode);
        }
        finally
        {
            BoundProbe.Mode = BoundProbe.ProbeMode.Second;
        }
    }

    /// <summary>
    /// Self counts as argument 1 in a colon call, so Bump() without a value complains about
    /// argument 2. With a dot, Bump(3) puts the number in the place of self, which gets a message
    /// of its own. The getter rows begin with return because a bare member read is not a Lua
    /// statement.
    /// </summary>
    [Theory]
    [InlineData("OrrinRuntime.Tests.Script.BoundProbe.Fail('bound refusal')", "bound refusal")]
    [InlineData("return OrrinRuntime.Tests.Script.BoundProbe().Throwing", "getter refused")]
    [InlineData("OrrinRuntime.Tests.Script.ReflectiveProbe():Fail()", "reflective refusal")]
    [InlineData("return OrrinRuntime.Tests.Script.ReflectiveProbe().Broken", "reflective getter refused")]
    [InlineData("OrrinRuntime.Tests.Script.BoundProbe.Add('x', 1)", "bad argument #1 (number expected, got string)")]
    [InlineData("OrrinRuntime.Tests.Script.BoundProbe.Add(1)", "bad argument #2 (number expected, got nil)")]
    [InlineData("OrrinRuntime.Tests.Script.BoundProbe.Within(1, 2, {})", "bad argument #3 (number expected, got table)")]
    [InlineData("OrrinRuntime.Tests.Script.BoundProbe.Divide(1, 0)", "Attempted to divide by zero.")]
    [InlineData("OrrinRuntime.Tests.Script.BoundProbe():Bump()", "bad argument #2 (number expected, got nil)")]
    [InlineData("OrrinRuntime.Tests.Script.DerivedProbe():Bump('x')", "bad argument #2 (number expected, got string)")]
    [InlineData("OrrinRuntime.Tests.Script.BoundProbe().Bump(3)", "bad self for 'Bump' (BoundProbe expected, got number); use ':' to call a method")]
    [InlineData("OrrinRuntime.Tests.Script.BoundProbe.Bump(3)", "'Bump' is an instance member of OrrinRuntime.Tests.Script.BoundProbe; call it on an object with ':'")]
    public void Host_failures_reach_the_script_with_their_message_and_position(string call, string message)
    {
        // Caught in the script, then the script goes on calling the host.
        var caught = Eval($"local ok, e = pcall(function()\n{call}\nend) return tostring(ok) .. '|' .. tostring(e) .. '|' .. OrrinRuntime.Tests.Script.BoundProbe.Add(1, 1)");
        // The call is on the second line of the chunk, after the pcall line, hence ":2:". The
        // final 2 is Add(1, 1), run after the failure to show that the host can still be called.
        Assert.Equal($"false|[string \"test\"]:2: {message}|2", caught);
        // Uncaught: the host sees the message and the Lua traceback.
        var error = Assert.Throws<LuaScriptError>(() => m_lua.DoString($"local function f()\n{call}\nend\nf()", "script"));
        Assert.Equal($"[string \"script\"]:2: {message}", error.Message);
        Assert.StartsWith("stack traceback:", error.StackTrace);
        Assert.Contains("in local 'f'", error.StackTrace);
    }

    /// <summary>
    /// select('#', ...) counts nils too, so it can tell one nil from no result at all. In the first
    /// coroutine row, co(6) yields Add(6, 1) = 7; resuming with 0 runs Divide(6, 0), and the error
    /// passes through the wrapped coroutine to pcall. The parentheses around pcall in the Add row
    /// drop the message and leave only false.
    /// </summary>
    [Theory]
    // A void method answers one nil; missing arguments read as nil and extra ones are dropped.
    [InlineData("local p = OrrinRuntime.Tests.Script.BoundProbe() return select('#', p:Touch())", 1L)]
    [InlineData("return OrrinRuntime.Tests.Script.BoundProbe.Add(2, 3, 'extra')", 5L)]
    [InlineData("return select('#', OrrinRuntime.Tests.Script.BoundProbe.Add(2, 3))", 1L)]
    [InlineData("return (pcall(OrrinRuntime.Tests.Script.BoundProbe.Add, 2))", false)]
    [InlineData("local W = OrrinRuntime.Tests.Script.BoundProbe.Within return tostring(W(1.5, 3, 2)) .. tostring(W(2, 3, 2, 'extra'))", "truefalse")]
    [InlineData("""
        local co = coroutine.wrap(function(a) local b = coroutine.yield(OrrinRuntime.Tests.Script.BoundProbe.Add(a, 1)) return OrrinRuntime.Tests.Script.BoundProbe.Divide(a, b) end)
        local first = co(6)
        local ok, e = pcall(co, 0)
        return first .. '|' .. tostring(ok) .. '|' .. e
        """, "7|false|[string \"test\"]:1: Attempted to divide by zero.")]
    // A failure inside a coroutine ends only the coroutine, at the script's line, and the host stays callable.
    [InlineData("""
        local co = coroutine.create(function()
          coroutine.yield(1)
          OrrinRuntime.Tests.Script.BoundProbe.Fail('in coroutine')
        end)
        coroutine.resume(co)
        local ok, e = coroutine.resume(co)
        return tostring(ok) .. '|' .. e .. '|' .. coroutine.status(co) .. '|' .. OrrinRuntime.Tests.Script.BoundProbe.Add(1, 2)
        """, "false|[string \"test\"]:3: in coroutine|dead|3")]
    // xpcall's handler sees the message with its position.
    [InlineData("""
        local ok, e = xpcall(function() OrrinRuntime.Tests.Script.BoundProbe.Fail('handled') end, function(m) return 'h:' .. m end)
        return e
        """, "h:[string \"test\"]:1: handled")]
    public void Bound_methods_called_directly_behave_as_script_functions(string chunk, object expected) =>
        Assert.Equal(expected, Eval(chunk));

    /// <summary>
    /// A round fails twice, once with the bound method called straight by pcall and once through a
    /// Lua function on the reflective path, so 2000 rounds must count 4000. Lua collects on every
    /// 500th round and .NET at the end, so that both collectors run over what the failures left
    /// behind.
    /// </summary>
    [Fact]
    public void Many_caught_host_failures_leave_the_process_sound()
    {
        var result = Eval("""
            local n = 0
            for i = 1, 2000 do
              if not pcall(OrrinRuntime.Tests.Script.BoundProbe.Fail, 'x') then n = n + 1 end
              if not pcall(function() OrrinRuntime.Tests.Script.ReflectiveProbe():Fail() end) then n = n + 1 end
              if i % 500 == 0 then collectgarbage() end
            end
            return n
            """);
        GC.Collect();
        Assert.Equal(4000L, Convert.ToInt64(result));
    }

    /// <summary>
    /// The constructor of this class adds only the OrrinRuntime root, so System, OrrinEngine and
    /// OrrinFramework have to resolve without that call. An unknown name in a namespace reads as
    /// nil, unlike an unknown member of a host type, which raises. The operator row adds (1, 2, 3)
    /// to itself and reads Y = 4.
    /// </summary>
    [Theory]
    [InlineData("return OrrinFramework.Utility.luaScriptDir", "Assets/Bundles/Scripts")]
    [InlineData("return #OrrinFramework.Utility.Encryption.ENCRYPT_BYTES", 6L)]
    [InlineData("return OrrinFramework.Utility.GetLuaScriptPath('A/B', true)", "Assets/Bundles/Scripts/A/B.lua.bytes")]
    [InlineData("return tostring(OrrinFramework.Nope)", "nil")]
    [InlineData("return tostring(OrrinEngine)", "namespace: OrrinEngine")]
    [InlineData("return System.Text.StringBuilder('ab'):Append('c'):ToString()", "abc")]
    [InlineData("return System.Math.Max(2, 5)", 5L)]
    [InlineData("return OrrinEngine.Rect(1, 2, 3, 4).Width", 3.0)]
    [InlineData("local v = System.Numerics.Vector3(1, 2, 3) return (v + v).Y", 4.0)]
    [InlineData("return System.Numerics.Vector3(3, 4, 0):Length()", 5.0)]
    public void Namespaces_resolve_types_by_full_name(string chunk, object expected)
    {
        var actual = Eval(chunk);
        if (expected is long) actual = Convert.ToInt64(actual);
        if (expected is double) actual = Convert.ToDouble(actual);
        Assert.Equal(expected, actual);
    }

    /// <summary>
    /// The chunk fails to compile, so nothing of it runs, yet the error has the same type and the
    /// same position prefix as one raised at run time.
    /// </summary>
    [Fact]
    public void Syntax_errors_throw_with_the_chunk_name()
    {
        var error = Assert.Throws<LuaScriptError>(() => m_lua.DoString("local = 1", "broken"));
        Assert.StartsWith("[string \"broken\"]:1:", error.Message);
    }

    [Fact]
    public void An_environment_table_keeps_the_chunks_globals_private()
    {
        // Reads that miss in env fall through __index to the globals, while writes stay in env.
        // Without the metatable, shared would be nil inside the chunk and the addition would fail.
        var env = m_lua.CreateTable();
        var meta = m_lua.CreateTable();
        m_lua.SetMember(meta, "__index", m_lua.Global);
        m_lua.SetMetatable(env, meta);
        m_lua.DoString("shared = 1", "test");
        // shared is 1 in the globals, so private becomes 2 and lands in env. The two checks below
        // show both sides: the global of that name is still nil and the member of env is 2.
        Assert.Equal(2L, Convert.ToInt64(m_lua.DoString("private = shared + 1 return private", "test", env)[0]));
        Assert.Null(Eval("return private"));
        Assert.Equal(2L, Convert.ToInt64(m_lua.GetMember(env, "private")));
    }

    [Fact]
    public void Custom_loaders_resolve_paths_and_name_them_in_messages()
    {
        var asked = new List<string>();
        // The loader receives the dotted module name and may rewrite it through the ref parameter;
        // the rewritten path then serves as chunk name and in messages. Returned bytes are the
        // source, null means not found, and an exception becomes part of the script error.
        m_lua.AddLoader((ref string path) =>
        {
            asked.Add(path);
            path = "Scripts/" + path.Replace('.', '/') + ".lua";
            return path switch
            {
                "Scripts/A/Ok.lua" => "return { v = 3 }"u8.ToArray(),
                "Scripts/A/Bad.lua" => "error('inside')"u8.ToArray(),
                "Scripts/A/Throws.lua" => throw new IOException("disk says no"),
                _ => null,
            };
        });
        Assert.Equal(3L, Convert.ToInt64(Eval("return require('A.Ok').v")));
        // The position starts with the rewritten path and has no [string "..."] around it, so a
        // script error points at the file.
        Assert.Equal("Scripts/A/Bad.lua:1: inside", Assert.Throws<LuaScriptError>(() => m_lua.DoString("require('A.Bad')", "t")).Message);
        Assert.Contains("disk says no", Assert.Throws<LuaScriptError>(() => m_lua.DoString("require('A.Throws')", "t")).Message);
        var missing = Assert.Throws<LuaScriptError>(() => m_lua.DoString("require('A.None')", "t")).Message;
        Assert.Contains("module 'A.None' not found", missing);
        Assert.Contains("Scripts/A/None.lua", missing);
        // The loader saw the names as the scripts wrote them, before its own rewriting, and was
        // asked once for a module, including those that failed.
        Assert.Equal(new[] { "A.Ok", "A.Bad", "A.Throws", "A.None" }, asked);

        // The last module has a name not required before, because require answers an already
        // loaded module from its cache and would not show that the loaders are gone.
        m_lua.ClearLoaders();
        Assert.Contains("not found", Assert.Throws<LuaScriptError>(() => m_lua.DoString("require('A.Other')", "t")).Message);
    }

    [Fact]
    public void Typed_functions_call_the_member_directly()
    {
        // Update is declared with a colon, so its hidden first parameter is self. That is why the
        // delegate takes a LuaTable first and the calls pass the table: 0 + 1 + 2 = 3, then 3 + 3
        // + 4 = 10.
        var table = (LuaTable)m_lua.DoString("local t = { sum = 0 } function t:Update(a, b) self.sum = self.sum + a + b end return t", "t")[0]!;
        var update = m_lua.GetFunction<Action<LuaTable, float, float>>(table, "Update")!;
        update(table, 1, 2);
        update(table, 3, 4);
        Assert.Equal(10.0, Convert.ToDouble(m_lua.GetMember(table, "sum")));
        // A member that is not a function and a member that does not exist both answer null
        // instead of raising, so callers can treat a script function as optional.
        Assert.Null(m_lua.GetFunction<Action<LuaTable>>(table, "sum"));
        Assert.Null(m_lua.GetFunction<Action<LuaTable>>(table, "Missing"));
    }

    [Fact]
    public void Host_calls_work_inside_coroutines()
    {
        // The first resume passes 4 and yields Add(4, 1) = 5; the second catches the failure and
        // returns Bump(10) on a probe made with 5, which is 15. The message has no position here,
        // because pcall called Fail directly and no line of Lua did.
        var result = Eval("""
            local co = coroutine.create(function(a)
              local x = OrrinRuntime.Tests.Script.BoundProbe.Add(a, 1)
              coroutine.yield(x)
              local ok, e = pcall(OrrinRuntime.Tests.Script.BoundProbe.Fail, 'in coroutine')
              return OrrinRuntime.Tests.Script.BoundProbe(x):Bump(10), e
            end)
            local _, first = coroutine.resume(co, 4)
            local _, second, e = coroutine.resume(co)
            return first .. ' ' .. second .. ' ' .. e
            """);
        Assert.Equal("5 15 in coroutine", result);
    }

    [Fact]
    public void The_leak_report_lists_functions_the_host_holds()
    {
        var lines = new List<string>();
        m_lua.Print = lines.Add;
        var table = (LuaTable)m_lua.DoString("return { f = function() end }", "held")[0]!;
        // The handle must stay alive until the report has run, since it is the reference that the
        // report should find; the using declaration keeps it to the end of the test.
        using var handle = m_lua.GetFunctionHandle(table, "f");
        var count = Convert.ToInt64(m_lua.DoString("return require('binding.util').print_host_refs()", "chunk")[0]);
        // Only a lower bound is checked, so other functions held by the host do not matter. The
        // line search then finds this one by the chunk and line where it was defined.
        Assert.True(count >= 1);
        Assert.Contains(lines, l => l.Contains("[string \"held\"]:1"));
    }
    // A typo in a member name shows at once, the same way whether it is read or written, on every
    // kind of host value: bound and reflective, objects and classes.
    [Theory]
    [InlineData("OrrinRuntime.Tests.Script.BoundProbe", "OrrinRuntime.Tests.Script.BoundProbe")]
    [InlineData("OrrinRuntime.Tests.Script.BoundProbe()", "OrrinRuntime.Tests.Script.BoundProbe")]
    [InlineData("OrrinRuntime.Tests.Script.DerivedProbe()", "OrrinRuntime.Tests.Script.DerivedProbe")]
    [InlineData("OrrinRuntime.Tests.Script.ReflectiveProbe()", "OrrinRuntime.Tests.Script.ReflectiveProbe")]
    [InlineData("OrrinRuntime.Tests.Script.ReflectiveProbe", "OrrinRuntime.Tests.Script.ReflectiveProbe")]
    public void Reading_a_missing_member_raises_as_writing_one_does(string value, string typeName)
    {
        var expected = $"[string \"t\"]:2: {typeName} has no member 'Vlaue'";
        Assert.Equal(expected, Assert.Throws<LuaScriptError>(() => m_lua.DoString($"local v = {value}\nreturn v.Vlaue", "t")).Message);
        Assert.Equal(expected, Assert.Throws<LuaScriptError>(() => m_lua.DoString($"local v = {value}\nv.Vlaue = 1", "t")).Message);
        // Members that exist but hold nothing still read as nil, and optional ones can be probed.
        Assert.Equal("nil|false|nil|true", Eval($"""
            local util = require('binding.util')
            local v = {value}
            local a, b = util.member(v, 'Vlaue')
            local c, d = util.member(v, 'Tag')
            local nothing = util.member(OrrinRuntime.Tests.Script.ReflectiveProbe(), 'Nothing')
            return tostring(a) .. '|' .. tostring(b) .. '|' .. tostring(nothing) .. '|' .. tostring(d or c == nil)
            """));
        Assert.Null(Eval("return OrrinRuntime.Tests.Script.ReflectiveProbe().Nothing"));
    }

    /// <summary>
    /// With no trailing arguments the array is empty, so Join gives an empty text and Sum gives 0.
    /// A nil between arguments keeps its place as null, and 3.0 is accepted as an integer because
    /// it has no fraction.
    /// </summary>
    [Theory]
    [InlineData("return OrrinRuntime.Tests.Script.BoundProbe.Join('-', 1, 'b', true)", "1-b-True")]
    [InlineData("return OrrinRuntime.Tests.Script.BoundProbe.Join('-')", "")]
    [InlineData("return OrrinRuntime.Tests.Script.BoundProbe.Join('-', nil, 2)", "null-2")]
    [InlineData("return OrrinRuntime.Tests.Script.BoundProbe.Sum(1, 2, 3.0)", 6L)]
    [InlineData("return OrrinRuntime.Tests.Script.BoundProbe.Sum()", 0L)]
    [InlineData("return OrrinRuntime.Tests.Script.BoundProbe.Count('a', 'b')", "2:a,b")]
    [InlineData("return OrrinRuntime.Tests.Script.BoundProbe():Tag('x', 'a', 'b')", "xa+b")]
    [InlineData("return OrrinFramework.Utility.Path.Combine('a', 'b', 'c')", "a/b/c")]
    [InlineData("return OrrinFramework.Localization.Get('No.Such.Key', 1, 2)", "No.Such.Key")]
    [InlineData("return OrrinRuntime.Tests.Script.BoundProbe.Sum('x')", "bad argument")]
    public void Trailing_arguments_fill_a_params_array(string chunk, object expected)
    {
        object? actual;
        // The error is turned into its message so that the failing row can share this theory. A
        // row that raises unexpectedly still fails, because the message does not match its
        // expected value.
        try
        {
            actual = Eval(chunk);
        }
        catch (LuaScriptError e)
        {
            actual = e.Message;
        }
        if (expected is long) actual = Convert.ToInt64(actual);
        if (expected is string text && text == "bad argument") Assert.Contains(text, (string)actual!);
        else Assert.Equal(expected, actual);
    }
}
