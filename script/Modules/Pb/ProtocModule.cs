/*
 * Gives Lua a protobuf compiler object whose methods are written in embedded Lua, while parsing
 * and name resolution run in C#. The loader pushes two native callbacks and runs the Lua chunk
 * with them; the function it returns builds the module and first loads the descriptor types into
 * pb if they are missing. Each Lua compile or load goes through build, which passes the object's
 * paths, loaded sources and flags to the native callback by position. Load then hands the set to
 * pb and records the file names in inpb, so that later loads leave those imports out.
 */
using System.Runtime.InteropServices;
using OrrinFramework.LuaModules.Native;
using static OrrinFramework.LuaModules.Native.LuaApi;
using static OrrinFramework.LuaModules.Native.LuaStack;

namespace OrrinFramework.LuaModules.Pb;

/// <summary>The "protoc" module: the compiler object of the pure-Lua companion, compiling through <see cref="ProtocCompiler"/>.</summary>
internal static unsafe class ProtocModule
{
    // The module table is also a usable compiler (protoc:load(...)), as in the original.
    private const string Source = """
        local compile, descriptorset = ...
        return function()
          local pb = require "pb"
          local Parser = {}
          Parser.__index = Parser

          local function state(self)
            local paths = rawget(self, "paths")
            if not paths then paths = {} rawset(self, "paths", paths) end
            local loaded = rawget(self, "loaded")
            if not loaded then loaded = {} rawset(self, "loaded", loaded) end
            local inpb = rawget(self, "inpb")
            if not inpb then inpb = {} rawset(self, "inpb", inpb) end
            return paths, loaded, inpb
          end

          function Parser.new()
            return setmetatable({ paths = {}, loaded = {}, inpb = {}, typemap = {} }, Parser)
          end

          function Parser:reset()
            rawset(self, "loaded", {})
            rawset(self, "inpb", {})
            rawset(self, "typemap", {})
            return self
          end

          function Parser:addpath(path)
            local paths = state(self)
            paths[#paths + 1] = path
          end

          -- level: where the error points, counted from build's caller; forload: the set also carries
          -- the imports this compiler has not put into pb yet
          local function build(self, s, name, level, forload)
            local paths, loaded, inpb = state(self)
            name = name or "<input>"
            local skip = {}
            if forload then
              for k in pairs(inpb) do skip[k] = true end
              if pb.type ".google.protobuf.FileDescriptorProto" then skip["google/protobuf/descriptor.proto"] = true end
            end
            local set, files = compile(s, name, paths, loaded, (forload or self.include_imports) and true or false,
              self.proto3_optional and true or false, self.unknown_import and true or false,
              self.unknown_type and true or false, skip)
            if not set then error(files, level + 1) end
            loaded[name] = s
            return set, files
          end

          local function load(self, s, name)
            local set, files = build(self, s, name, 3, true)
            local ret, pos = pb.load(set)
            if not ret then error("load failed at offset " .. pos, 3) end
            local _, _, inpb = state(self)
            for _, n in ipairs(files) do inpb[n] = true end
            return ret, pos
          end

          function Parser:compile(s, name)
            local set = build(self, s, name, 2)
            return set
          end

          local function readfile(self, fn)
            local paths = state(self)
            local f = io.open(fn, "rb")
            if not f then
              for _, p in ipairs(paths) do
                if p ~= "" then
                  f = io.open(p .. "/" .. fn, "rb")
                  if f then break end
                end
              end
            end
            if not f then error("module '" .. fn .. "' not found", 3) end
            local s = f:read "a"
            f:close()
            return s
          end

          function Parser:compilefile(fn)
            local set = build(self, readfile(self, fn), fn, 2)
            return set
          end

          -- not tail calls: the error levels count these frames
          function Parser:load(s, name)
            local ret, pos = load(self, s, name)
            return ret, pos
          end

          function Parser:loadfile(fn)
            local ret, pos = load(self, readfile(self, fn), fn)
            return ret, pos
          end

          function Parser:parse()
            error("protoc: parse() is not available in this runtime; use compile() and pb.load", 2)
          end
          Parser.parsefile = Parser.parse

          function Parser.reload()
            pb.clear()
            assert(pb.load(descriptorset()))
          end

          -- The descriptor types come with the compiler, as ".google.protobuf.*".
          if not pb.type ".google.protobuf.FileDescriptorSet" then assert(pb.load(descriptorset())) end
          return Parser
        end
        """;

    /// <summary>Pushes the preload entry of "protoc".</summary>
    public static void PushLoader(IntPtr L)
    {
        // Push order matters: the chunk opens with "local compile, descriptorset = ...", so the
        // compile callback must go on the stack first.
        ModuleRuntime.PushWrapped(L, &Compile);
        ModuleRuntime.PushWrapped(L, &DescriptorSet);
        // The 2 and 1 match the two callbacks taken and the one function returned. The module body
        // sits inside that function, so require "pb" does not run until it is called.
        RunChunk(L, Source, "protoc", 2, 1);
    }

    /// <summary>
    /// Reads a Lua array up to its first entry that is not a string, so { "a", 5, "b" } gives just
    /// "a". The index must be absolute, because the pushes in the loop would shift a relative one.
    /// A value that is not a table gives an empty list.
    /// </summary>
    private static List<string> Strings(IntPtr L, int idx)
    {
        var list = new List<string>();
        if (lua_type(L, idx) != TTABLE) return list;
        for (long i = 1; lua_rawgeti(L, idx, i) == TSTRING; i++)
        {
            list.Add(ToStr(L, -1)!);
            lua_pop(L, 1);
        }
        // The read that ended the loop also pushed its value, often nil, and this removes it to
        // leave the stack balanced.
        lua_pop(L, 1);
        return list;
    }

    /// <summary>
    /// Copies the compiler's loaded table, file name to source text, so imports can be served from
    /// memory before the disk. Pairs where either side is not a string are skipped.
    /// </summary>
    private static Dictionary<string, string> Sources(IntPtr L, int idx)
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        if (lua_type(L, idx) != TTABLE) return map;
        lua_pushnil(L);
        while (lua_next(L, idx) != 0)
        {
            // Types are checked before ToStr because converting a number key to a string in place
            // during a traversal would confuse lua_next.
            if (lua_type(L, -2) == TSTRING && lua_type(L, -1) == TSTRING) map[ToStr(L, -2)!] = ToStr(L, -1)!;
            // Pops the value alone; the key stays as the starting point for the next lua_next,
            // which removes it itself when the table ends.
            lua_pop(L, 1);
        }
        return map;
    }

    /// <summary>
    /// Returns two values either way: the set and an array of its file names, or nil and a message.
    /// No managed exception may cross into the native caller, so the outer catch hands whatever
    /// else is thrown to ModuleRuntime.Fail.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int Compile(IntPtr L)
    {
        try
        {
            string text = CheckString(L, 1, "compile");
            string name = CheckString(L, 2, "compile");
            // Slots 3 to 9 follow the argument order of the compile call in the Lua build
            // function; change both together. An import named in slot 9 is still parsed, so its
            // types resolve, but it is not written to the set.
            var settings = new ProtocCompiler.Settings
            {
                Paths = Strings(L, 3),
                Sources = Sources(L, 4),
                IncludeImports = lua_toboolean(L, 5) != 0,
                Proto3Optional = lua_toboolean(L, 6) != 0,
                UnknownImport = lua_toboolean(L, 7) != 0,
                UnknownType = lua_toboolean(L, 8) != 0,
                Skip = Keys(L, 9).ToHashSet(StringComparer.Ordinal),
            };
            byte[] set;
            List<string> files;
            // A syntax error becomes nil plus message rather than a failure here, so build can
            // raise it at the stack level of the script that called the compiler.
            try { (set, files) = ProtocCompiler.Compile(text, name, settings); }
            catch (ProtoSyntaxError e)
            {
                lua_pushnil(L);
                PushString(L, e.Message);
                return 2;
            }
            PushBytes(L, set);
            lua_createtable(L, files.Count, 0);
            for (int i = 0; i < files.Count; i++)
            {
                PushString(L, files[i]);
                // Pops the name and stores it in the table below it, shifted by one because Lua
                // arrays start at 1.
                lua_rawseti(L, -2, i + 1);
            }
            return 2;
        }
        catch (Exception e) { return ModuleRuntime.Fail(L, e); }
    }

    /// <summary>
    /// Collects the string keys of a table used as a set; values are ignored, so a key set to false
    /// would count too.
    /// </summary>
    private static List<string> Keys(IntPtr L, int idx)
    {
        var list = new List<string>();
        if (lua_type(L, idx) != TTABLE) return list;
        lua_pushnil(L);
        while (lua_next(L, idx) != 0)
        {
            if (lua_type(L, -2) == TSTRING) list.Add(ToStr(L, -2)!);
            lua_pop(L, 1);
        }
        return list;
    }

    /// <summary>
    /// Compiled descriptor set, kept after the first request and shared by every Lua state in the
    /// process, since its input is fixed.
    /// </summary>
    private static byte[]? s_DescriptorSet;

    [UnmanagedCallersOnly]
    private static int DescriptorSet(IntPtr L)
    {
        try
        {
            // Default settings suffice because the main file is written whatever IncludeImports
            // says. If compiling throws, the field stays null and the next call tries again.
            s_DescriptorSet ??= ProtocCompiler.Compile(BuiltinProtos.Descriptor, BuiltinProtos.DescriptorName, new ProtocCompiler.Settings()).Set;
            PushBytes(L, s_DescriptorSet);
            return 1;
        }
        catch (Exception e) { return ModuleRuntime.Fail(L, e); }
    }
}
