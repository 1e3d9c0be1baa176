/*
 * Tests LuaBehaviour, the component that ties a scene object to a Lua table, from binding through
 * its life cycle to its release. A test takes a LuaHostFixture, adds a behaviour with a module or
 * inline script, advances frames with Engine.Tick and reads the calls that the script wrote into
 * the global "trace". Errors show up in two places: the engine's Faulted event and the host's
 * Caught list. The class belongs to an xUnit collection, so its tests do not run in parallel with
 * others of that collection.
 */
using NLua;
using OrrinEngine;
using OrrinFramework;

namespace OrrinRuntime.Tests.Script;

[Collection(EngineStaticsCollection.Name)]
public sealed class LuaBehaviourTests
{
    // Records every life-cycle call in the global "trace".
    private const string Tracer = """
        trace = trace or {}
        local M = {}
        local function note(name) return function(self) trace[#trace + 1] = name end end
        function M.new()
          local o = {}
          for _, n in ipairs({ 'Awake', 'OnEnable', 'Start', 'Update', 'OnDisable', 'OnDestroy', 'OnDispose' }) do o[n] = note(n) end
          function o:OnClick(target) trace[#trace + 1] = 'OnClick ' .. target.Name end
          return o
        end
        return M
        """;

    /// <summary>
    /// The script is stored under its path, while tests ask for it by the module name "UI.Tracer".
    /// The caller owns the fixture and disposes it.
    /// </summary>
    private static LuaHostFixture Host()
    {
        var lua = new LuaHostFixture().Initialize();
        lua.Scripts["Scripts/UI/Tracer.lua"] = Tracer;
        return lua;
    }

    [Fact]
    public void Life_cycle_moments_reach_the_script_object_in_order()
    {
        using var lua = Host();
        var behaviour = Behaviours.Add<LuaBehaviour>("Panel", Behaviours.Module("UI.Tracer"));
        // Two frames give one Start but two Updates.
        lua.Engine.Tick(2);
        // Disabling first records OnDisable, and the destruction that follows must not record it a
        // second time.
        behaviour.Enabled = false;
        behaviour.SceneObject.DestroyNow();
        Assert.Equal("Awake,OnEnable,Start,Update,Update,OnDisable,OnDestroy,OnDispose", Behaviours.Trace(lua));
        Assert.Null(behaviour.metatable);
        Assert.Empty(lua.Caught);
    }

    [Fact]
    public void Objects_and_trimmed_variables_are_injected()
    {
        using var lua = Host();
        var speed = new Variable(" speed ", VariableEnum.Float);
        speed.SetValue(2.5f);
        // A name of blanks only trims to nothing; it is placed beside a valid variable to show
        // that the binding still goes through.
        var blank = new Variable("   ", VariableEnum.Integer);
        var behaviour = Behaviours.Add<LuaBehaviour>("Panel", Behaviours.Module("UI.Tracer"), new VariableList(new List<Variable> { speed, blank }));
        var o = behaviour.metatable!;
        Assert.Equal(2.5, Convert.ToDouble(lua.Env.GetMember(o, "speed")));
        // The field exists under the trimmed name alone.
        Assert.Null(lua.Env.GetMember(o, " speed "));
        Assert.Same(behaviour.SceneObject, lua.Env.GetMember(o, "gameObject"));
        Assert.Same(behaviour.Transform, lua.Env.GetMember(o, "transform"));
        lua.Env.SetMember(lua.Env.Global, "subject", o);
        // Reads the property from inside Lua too, to show that the injected object is usable by
        // scripts and not just readable from the host.
        Assert.Equal("Panel", lua.Eval("return subject.gameObject.Name .. ''"));
    }

    [Fact]
    public void A_behaviour_configured_in_a_template_binds_its_script_and_variables()
    {
        using var lua = Host();
        // speed = 2.5f as the Base64 of its little-endian bytes, label = "hi" as UTF-8.
        var template = SceneTemplate.Parse("""
            {"orrinTemplate": 1, "objects": [{"name": "Panel", "components": [{
              "type": "OrrinFramework.LuaBehaviour",
              "fields": {
                "luaScript": {"type": 2, "filename": "UI.Tracer"},
                "variables": {"variables": [
                  {"name": " speed ", "variableType": 5, "dataValue": "AAAgQA=="},
                  {"name": "label", "variableType": 6, "dataValue": "aGk="}]}}}]}]}
            """, "Panel.prefab.json");
        var behaviour = template.Instantiate(null).GetComponent<LuaBehaviour>()!;
        var o = behaviour.metatable!;
        Assert.Equal(2.5, Convert.ToDouble(lua.Env.GetMember(o, "speed")));
        Assert.Equal("hi", lua.Env.GetMember(o, "label"));
        // No frame has run, so Start is missing. This is checked before the copy below is created,
        // whose own Awake and OnEnable would lengthen the same global trace.
        Assert.Equal("Awake,OnEnable", Behaviours.Trace(lua));

        // Written back out, the configuration survives a second round.
        var copy = SceneTemplate.Parse(SceneTemplate.FromObject(behaviour.SceneObject).ToText(), "copy").Instantiate(null);
        // The name was saved with its blanks or without; either way the copy must offer the value
        // as "speed".
        Assert.Equal(2.5, Convert.ToDouble(lua.Env.GetMember(copy.GetComponent<LuaBehaviour>()!.metatable!, "speed")));
    }

    // The template writer and reader must call the binder's save and load hooks.
    [Fact]
    public void Saving_or_loading_a_binder_drops_the_part_its_type_does_not_use()
    {
        using var lua = Host();
        var holder = new SceneObject("Holder");
        // Deactivated before the component is added, so that the test concerns the saved
        // configuration and not the running of UI.A, for which it registers no script.
        holder.SetActive(false);
        var behaviour = holder.AddComponent<LuaBehaviour>();
        behaviour.luaScript = new LuaScriptBinder { Type = LuaScriptBindEnum.Filename, Filename = "UI.A", Text = new TextAsset("unused", "x") };

        var saved = SceneTemplate.FromObject(holder).ToText();
        // Saving changes the live binder as well: its unused text is gone from the object, not
        // just left out of the output.
        Assert.Null(behaviour.luaScript.Text);
        Assert.DoesNotContain("unused", saved);

        var loaded = SceneTemplate.Parse("""
            {"orrinTemplate": 1, "objects": [{"name": "Panel", "active": false, "components": [{
              "type": "OrrinFramework.LuaBehaviour", "fields": {"luaScript": {"type": 1, "filename": "UI.Unused"}}}]}]}
            """, "Panel.prefab.json").Instantiate(null).GetComponent<LuaBehaviour>()!;
        // Type 1 in the template means a text asset, so the file name given beside it is dropped
        // on loading.
        Assert.Equal(LuaScriptBindEnum.TextAsset, loaded.luaScript!.Type);
        Assert.Null(loaded.luaScript.Filename);
    }

    [Fact]
    public void A_text_asset_script_sees_its_component_as_self_and_keeps_globals_private()
    {
        using var lua = Host();
        // The chunk runs with the component as self and with its own set of globals, so "secret"
        // does not reach the shared environment that Eval reads.
        var behaviour = Behaviours.Add<LuaBehaviour>("Panel", Behaviours.Text("inline", "secret = 1 return { owner = self }"));
        Assert.Same(behaviour, lua.Env.GetMember(behaviour.metatable!, "owner"));
        Assert.Null(lua.Eval("return secret"));
    }

    /// <summary>
    /// The sources cover two results, a single result that is not a table, no result and an error
    /// raised by the script.
    /// </summary>
    [Theory]
    [InlineData("return 1, 2")]
    [InlineData("return 5")]
    [InlineData("return")]
    [InlineData("error('bad script')")]
    public void A_script_without_exactly_one_table_fails_binding(string source)
    {
        using var lua = Host();
        var faults = new List<Exception>();
        lua.Engine.Engine.Faulted += faults.Add;
        var behaviour = Behaviours.Add<LuaBehaviour>("Panel", Behaviours.Text("inline", source));
        // Each case raises exactly one fault, a LuaBindingException with an empty message. The
        // behaviour remains without a script object, and calling a function on it answers false
        // instead of throwing.
        Assert.Equal("", Assert.IsType<LuaBindingException>(Assert.Single(faults)).Message);
        Assert.Null(behaviour.metatable);
        Assert.False(behaviour.CallLuaFunc("Start"));
        // Only a script error is reported by the host; a wrong result is not a script error.
        Assert.Equal(source.StartsWith("error", StringComparison.Ordinal) ? 1 : 0, lua.Caught.Count);
    }

    [Fact]
    public void Dispose_then_destroy_does_not_call_OnDestroy()
    {
        using var lua = Host();
        var behaviour = Behaviours.Add<LuaBehaviour>("Panel", Behaviours.Module("UI.Tracer"));
        // Dispose records OnDispose and detaches the script. The frame and the destruction that
        // follow must therefore add nothing: no Start, no Update, no OnDestroy.
        behaviour.Dispose();
        lua.Engine.Tick();
        behaviour.SceneObject.DestroyNow();
        Assert.Equal("Awake,OnEnable,OnDispose", Behaviours.Trace(lua));
    }

    [Fact]
    public void CallFunc_finds_present_functions_and_answers_false_for_absent_ones()
    {
        using var lua = Host();
        var behaviour = Behaviours.Add<LuaBehaviour>("Panel", Behaviours.Module("UI.Tracer"));
        Assert.False(behaviour.CallFunc("Missing", 1));
        // Asked twice on purpose: the answer has to be the same after the name has already been
        // looked up once.
        Assert.False(behaviour.CallFunc("Missing", 1));
        behaviour.OnClick(new SceneObject("Button"));
        Assert.True(behaviour.CallLuaFunc("Start"));
        Assert.EndsWith("OnClick Button,Start", Behaviours.Trace(lua));
        behaviour.Dispose();
        // "Start" was found a moment ago, but after Dispose even a function that exists in the
        // script must no longer be called.
        Assert.False(behaviour.CallLuaFunc("Start"));
    }

    [Fact]
    public void SetMetaTable_attaches_an_existing_object()
    {
        using var lua = Host();
        // Without a script the behaviour is created unbound and waits for SetMetaTable.
        var behaviour = Behaviours.Add<LuaBehaviour>("Empty", null);
        Assert.Null(behaviour.metatable);
        var o = (LuaTable)lua.Eval("return require('UI.Tracer').new()")!;
        Assert.Same(o, behaviour.SetMetaTable(o, awake: true));
        lua.Engine.Tick();
        // Awake comes from the awake argument. OnEnable is absent because the component was
        // already enabled when the table was attached, while Start and Update follow with the next
        // frame.
        Assert.Equal("Awake,Start,Update", Behaviours.Trace(lua));
        Assert.Same(behaviour.SceneObject, lua.Env.GetMember(o, "gameObject"));
    }

    // Update is called by the references taken when the script was bound: what the table holds later does not matter.
    [Theory]
    [InlineData("self.Update = function() trace[#trace + 1] = 'replaced' end")]
    [InlineData("self.Update = nil")]
    public void Update_is_looked_up_once_so_changing_the_table_later_changes_nothing(string change)
    {
        using var lua = Host();
        // The change is spliced into the body of Update, so the first call alters the table while
        // running. If later frames read the table again, the trace would show "replaced" or stop
        // after one entry.
        lua.Scripts["Scripts/UI/Changer.lua"] =
            "trace = {} return { new = function() return { Update = function(self) trace[#trace + 1] = 'Update' " + change + " end } end }";
        Behaviours.Add<LuaBehaviour>("Panel", Behaviours.Module("UI.Changer"));
        lua.Engine.Tick(3);
        Assert.Equal("Update,Update,Update", Behaviours.Trace(lua));
        Assert.Empty(lua.Caught);
    }

    [Fact]
    public void A_component_disposed_or_destroyed_by_an_earlier_Update_of_the_same_pass_is_not_updated_again()
    {
        using var lua = Host();
        // On its next update A disposes the victim and destroys the doomed object, each once,
        // since the globals are cleared afterwards. Both still hold nil in the first frame, which
        // therefore records plain A,B,C.
        lua.Scripts["Scripts/UI/Named.lua"] = """
            trace = trace or {}
            return { new = function() return {
              Update = function(self)
                trace[#trace + 1] = self.gameObject.Name
                if self.gameObject.Name == 'A' and victim ~= nil then victim:Dispose() victim = nil end
                if self.gameObject.Name == 'A' and doomed ~= nil then doomed.SceneObject:Destroy() doomed = nil end
              end,
              OnDispose = function(self) trace[#trace + 1] = 'dispose' end,
            } end }
            """;
        Behaviours.Add<LuaBehaviour>("A", Behaviours.Module("UI.Named"));
        var b = Behaviours.Add<LuaBehaviour>("B", Behaviours.Module("UI.Named"));
        var c = Behaviours.Add<LuaBehaviour>("C", Behaviours.Module("UI.Named"));
        lua.Engine.Tick();
        lua.Env.SetMember(lua.Env.Global, "victim", b);
        lua.Env.SetMember(lua.Env.Global, "doomed", c);
        // In the first of these frames A runs and disposes B, which records "dispose" and skips
        // B's turn; C still updates and is disposed at the end. The second frame has A alone.
        lua.Engine.Tick(2);
        // C's object goes at the end of its frame, so it still updates in it.
        Assert.Equal("A,B,C,A,dispose,C,dispose,A", Behaviours.Trace(lua));
        Assert.Null(b.metatable);
        Assert.Empty(lua.Caught);
    }

    [Fact]
    public void A_failing_Update_is_reported_with_its_traceback_and_the_pass_goes_on()
    {
        using var lua = Host();
        lua.Scripts["Scripts/UI/Failing.lua"] = "return { new = function() return { Update = function(self) error('update broke') end } end }";
        var faults = new List<Exception>();
        lua.Engine.Engine.Faulted += faults.Add;
        // Added before the working behaviour, so its error occurs earlier in the pass and Good has
        // to be reached despite it.
        Behaviours.Add<LuaBehaviour>("Bad", Behaviours.Module("UI.Failing"));
        Behaviours.Add<LuaBehaviour>("Good", Behaviours.Module("UI.Tracer"));
        lua.Engine.Tick(2);
        Assert.Equal("Awake,OnEnable,Start,Update,Update", Behaviours.Trace(lua));
        // One fault per frame: a failing Update is not switched off after its first error.
        Assert.Equal(2, faults.Count);
        Assert.All(faults, e =>
        {
            var error = Assert.IsType<LuaScriptError>(e);
            Assert.Contains("update broke", error.Message);
            // The stack trace is the one from Lua, which leads to the script position instead of
            // the host's call.
            Assert.StartsWith("stack traceback:", error.StackTrace);
        });
    }

    [Fact]
    public void Destroying_a_component_releases_its_script_object_and_functions_to_the_collector()
    {
        using var lua = Host();
        // The table holds its values weakly, so it can observe the script object and its Update
        // function without keeping them alive.
        lua.Scripts["Scripts/UI/Watched.lua"] = """
            watched = setmetatable({}, { __mode = 'v' })
            return { new = function()
              local o = { Update = function(self) end, Start = function(self) end }
              watched.object, watched.update = o, o.Update
              return o
            end }
            """;
        var behaviour = Behaviours.Add<LuaBehaviour>("Panel", Behaviours.Module("UI.Watched"));
        lua.Engine.Tick();
        lua.Env.FullGc();
        // The control step: while the component lives, a full collection must leave both in place,
        // or the zero at the end would prove nothing.
        Assert.Equal(2.0, lua.Number("(watched.object and 1 or 0) + (watched.update and 1 or 0)"));
        behaviour.SceneObject.DestroyNow();
        // Tick runs between destruction and collection, so that the environment can let go of
        // references before Lua looks for garbage.
        lua.Env.Tick();
        lua.Env.FullGc();
        Assert.Equal(0.0, lua.Number("(watched.object and 1 or 0) + (watched.update and 1 or 0)"));
    }

    [Fact]
    public void Binder_drops_the_part_its_type_does_not_use()
    {
        var binder = new LuaScriptBinder { Filename = "UI.A", Text = new TextAsset("a", "x") };
        Assert.Equal(LuaScriptBindEnum.Filename, binder.Type);
        // Reset goes by Type, which is Filename unless set, so the text is dropped and the name
        // stays. After the switch to TextAsset the second Reset does the reverse.
        binder.Reset();
        Assert.Null(binder.Text);
        Assert.Equal("UI.A", binder.Filename);
        binder.Text = new TextAsset("a", "x");
        binder.Type = LuaScriptBindEnum.TextAsset;
        binder.Reset();
        Assert.Null(binder.Filename);
        Assert.NotNull(binder.Text);
    }
}
