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
        local compile = ...
        return function()
          local pb = require "pb"
          local Parser = {}
          Parser.__index = Parser

          local function state(self)
            local paths = rawget(self, "paths")
            if not paths then paths = {} rawset(self, "paths", paths) end
            local loaded = rawget(self, "loaded")
            if not loaded then loaded = {} rawset(self, "loaded", loaded) end
            return paths, loaded
          end

          function Parser.new()
            return setmetatable({ paths = {}, loaded = {}, typemap = {} }, Parser)
          end

          function Parser:reset()
            rawset(self, "loaded", {})
            rawset(self, "typemap", {})
            return self
          end

          function Parser:addpath(path)
            local paths = state(self)
            paths[#paths + 1] = path
          end

          -- level: where the error points, counted from build's caller
          local function build(self, s, name, level)
            local paths, loaded = state(self)
            name = name or "<input>"
            local set, err = compile(s, name, paths, loaded, self.include_imports and true or false,
              self.proto3_optional and true or false)
            if not set then error(err, level + 1) end
            loaded[name] = s
            return set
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

          function Parser:load(s, name)
            local ret, pos = pb.load(build(self, s, name, 2))
            if ret then return ret, pos end
            error("load failed at offset " .. pos, 2)
          end

          function Parser:loadfile(fn)
            local ret, pos = pb.load(build(self, readfile(self, fn), fn, 2))
            if ret then return ret, pos end
            error("load failed at offset " .. pos, 2)
          end

          function Parser:parse()
            error("protoc: parse() is not available in this runtime; use compile() and pb.load", 2)
          end
          Parser.parsefile = Parser.parse

          function Parser.reload()
            pb.clear()
          end

          return Parser
        end
        """;

    /// <summary>Pushes the preload entry of "protoc".</summary>
    public static void PushLoader(IntPtr L)
    {
        ModuleRuntime.PushWrapped(L, &Compile);
        RunChunk(L, Source, "protoc", 1, 1);
    }

    private static List<string> Strings(IntPtr L, int idx)
    {
        var list = new List<string>();
        if (lua_type(L, idx) != TTABLE) return list;
        for (long i = 1; lua_rawgeti(L, idx, i) == TSTRING; i++)
        {
            list.Add(ToStr(L, -1)!);
            lua_pop(L, 1);
        }
        lua_pop(L, 1);
        return list;
    }

    private static Dictionary<string, string> Sources(IntPtr L, int idx)
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        if (lua_type(L, idx) != TTABLE) return map;
        lua_pushnil(L);
        while (lua_next(L, idx) != 0)
        {
            if (lua_type(L, -2) == TSTRING && lua_type(L, -1) == TSTRING) map[ToStr(L, -2)!] = ToStr(L, -1)!;
            lua_pop(L, 1);
        }
        return map;
    }

    [UnmanagedCallersOnly]
    private static int Compile(IntPtr L)
    {
        try
        {
            string text = CheckString(L, 1, "compile");
            string name = CheckString(L, 2, "compile");
            byte[] set;
            try
            {
                set = ProtocCompiler.Compile(text, name, Strings(L, 3), Sources(L, 4), lua_toboolean(L, 5) != 0, lua_toboolean(L, 6) != 0);
            }
            catch (InvalidOperationException e)
            {
                lua_pushnil(L);
                PushString(L, e.Message);
                return 2;
            }
            PushBytes(L, set);
            return 1;
        }
        catch (Exception e) { return ModuleRuntime.Fail(L, e); }
    }
}
