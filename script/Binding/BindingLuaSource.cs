namespace OrrinFramework;

/// <summary>
/// The Lua half of the binding layer. Host functions never raise Lua errors themselves (that would
/// unwind across managed frames); they answer the error marker and a message, and these wrappers
/// call <c>error</c> on their behalf, at the script's level. Bound methods have no wrapper: their
/// errors are raised by closing a to-be-closed value once they have returned.
/// </summary>
internal static class BindingLuaSource
{
    /// <summary>Run once per environment with (marker, member resolver, setter resolver, namespace resolver, print target, last error); answers the factory table.</summary>
    public const string Bootstrap = """
local ERR, member_of, setter_of, ns_resolve, host_print, last_error = ...
local error, rawget, rawset, setmetatable, type, tostring, select = error, rawget, rawset, setmetatable, type, tostring, select
local B = {}

-- For entry points that answer several values (the reflective path).
local function check(r, ...)
  if r == ERR then error((...), 2) end
  return r, ...
end
function B.wrap_multi(cf) return function(...) return check(cf(...)) end end
-- For a host function called from inside the reflective path's own Lua index function.
local function check_outer(r, ...)
  if r == ERR then error((...), 3) end
  return r, ...
end
local function wrap_outer(cf) return function(...) return check_outer(cf(...)) end end

-- A failed getter, setter or constructor answers only the marker; its message is fetched then.
-- Bound methods are called directly. One that fails marks this to be closed as it returns; closing
-- it raises the message at the line that called the method (level 3: past this and the method).
B.raise = setmetatable({}, { __close = function() error(last_error(), 3) end })

local function no_member(typename, k) return typename .. " has no member '" .. tostring(k) .. "'" end

local classes = {}
local function index_of(t, k) return t[k] end
local make_class

-- Kinds answered by the resolvers: 0 none, 1 method (fn, arity), 2 getter (fn), 3 value,
-- 4 bound type (tid, reflective proxy, full name), 6 namespace.
local function value_of(kind, a, b, c)
  if kind == 3 then return a end
  if kind == 4 then return classes[a] or make_class(a, b, c) end
  return nil
end

function make_class(tid, cls, fullname)
  local getters, setters = {}, {}
  local P, M = { ['.tid'] = tid }, {}
  classes[tid] = P
  M.__index = function(t, k)
    local g = getters[k]
    if g == nil then
      if type(k) ~= 'string' then return nil end
      local kind, a, b, c = member_of(tid, k, true)
      if kind == 1 then rawset(t, k, a); return a
      elseif kind == 2 then g = a
      elseif kind == 3 or kind == 4 then a = value_of(kind, a, b, c); rawset(t, k, a); return a
      else g = false end
      getters[k] = g
    end
    if g then local r = g() if r == ERR then error(last_error(), 2) end return r end
    -- What the direct bindings leave out (events, generic methods) the reflective proxy may
    -- have; a name that neither knows is a typo, reported as a write to it is.
    if cls then local ok, v = pcall(index_of, cls, k) if ok then return v end end
    if member_of(tid, k, false) ~= 0 then
      error("'" .. k .. "' is an instance member of " .. fullname .. "; call it on an object with ':'", 2)
    end
    error(no_member(fullname, k), 2)
  end
  M.__newindex = function(t, k, v)
    local s = setters[k]
    if s == nil then s = setter_of(tid, k, true) or false; setters[k] = s end
    if s then local r = s(v) if r == ERR then error(last_error(), 2) end return end
    if type(k) ~= 'string' or member_of(tid, k, true) == 0 then error(no_member(fullname, k), 2) end
    error("cannot set '" .. tostring(k) .. "' on " .. fullname, 2)
  end
  local ctor
  M.__call = function(_, ...)
    if ctor == nil then
      local kind, a, b = member_of(tid, '.ctor', true)
      ctor = kind == 1 and a or false
    end
    if not ctor then error(fullname .. ' has no public constructor', 2) end
    local r = ctor(...)
    if r == ERR then error(last_error(), 2) end
    return r
  end
  M.__tostring = function() return fullname end
  return setmetatable(P, M)
end

function B.bind_instance(mt, tid, fallback_index, fallback_newindex, get_member)
  local methods, getters, setters = {}, {}, {}
  local function resolve(k)
    local kind, a, b, c = member_of(tid, k, false)
    if kind == 1 then methods[k] = a; getters[k] = false
    elseif kind == 2 then methods[k] = false; getters[k] = a
    elseif kind == 3 or kind == 4 then methods[k] = value_of(kind, a, b, c); getters[k] = false
    else methods[k] = false; getters[k] = false end
  end
  -- Properties first: per-frame scripts read them far more often than they fetch methods.
  mt.__index = function(o, k)
    local g = getters[k]
    if g then local r = g(o) if r == ERR then error(last_error(), 2) end return r end
    local m = methods[k]
    if m == nil then
      if type(k) ~= 'string' then return fallback_index(o, k) end
      resolve(k); m = methods[k]
      g = getters[k]
      if g then local r = g(o) if r == ERR then error(last_error(), 2) end return r end
    end
    if m then return m end
    -- The reflective lookup, called here so that an unknown name is reported at the script's line.
    local r, e = get_member(o, k)
    if r == ERR then error(e, 2) end
    return r
  end
  mt.__newindex = function(o, k, v)
    local s = setters[k]
    if s == nil then s = type(k) == 'string' and setter_of(tid, k, false) or false; setters[k] = s end
    if s then local r = s(o, v) if r == ERR then error(last_error(), 2) end return end
    return fallback_newindex(o, k, v)
  end
end

function B.define_global(name, tid, cls, fullname)
  rawset(_G, name, classes[tid] or make_class(tid, cls, fullname))
end

-- Types of the global namespace have no root table: a global that is not set resolves to the
-- public host type of that name (kept once found); a script's own global of the name wins.
function B.install_global_types()
  if getmetatable(_G) ~= nil then return end
  setmetatable(_G, { __index = function(t, k)
    if type(k) ~= 'string' or k:find('.', 1, true) then return nil end
    local kind, a, b, c = ns_resolve(k)
    if kind ~= 3 and kind ~= 4 then return nil end
    local v = value_of(kind, a, b, c)
    if v ~= nil then rawset(t, k, v) end
    return v
  end })
end

-- The reflective path's entry points, made safe: op codes as in LuaBinding_Reflection.
local safe_ops = { __newindex = 1, __call = 5, __tostring = 8, __unm = 9, __add = 10, __sub = 11, __mul = 12,
  __div = 13, __mod = 14, __eq = 15, __lt = 16, __le = 17 }
local safe_fields = {}

function B.install_safe(safe)
  local w = B.wrap_multi
  local reg = debug.getregistry()
  local idx = reg.luaNet_indexfunction
  for i = 1, 8 do
    local n, env = debug.getupvalue(idx, i)
    if n == '_ENV' then env.get_object_member = wrap_outer(safe(0)) end
  end
  local cls = reg.luaNet_class
  cls.__index, cls.__newindex, cls.__call, cls.__tostring = w(safe(2)), w(safe(3)), w(safe(4)), w(safe(8))
  reg.luaNet_function.__call = w(safe(7))
  reg.luaNet_searchbase.__index = w(safe(6))
  for k, op in pairs(safe_ops) do safe_fields[k] = w(safe(op)) end
  B.fallback_index = idx
  B.fallback_newindex = safe_fields.__newindex
  B.get_member = safe(0)
end

-- A host object's userdata can outlive its finalizer: Lua keeps a finalized value as a weak key until
-- the next cycle, and a script's finalizer may store it. So the finalizer only puts the userdata back
-- as its object's (the host pushes that same userdata again) and leaves a tracker that lives exactly
-- as long as the userdata; the tracker's own finalizer releases the object once the userdata is gone.
local nlua_gc, host_gc
local function patch_gc(mt)
  if nlua_gc ~= nil and rawget(mt, '__gc') == nlua_gc then rawset(mt, '__gc', host_gc) end
end

function B.install_gc(hold, release)
  local reg = debug.getregistry()
  local cache = reg.luaNet_objects
  local trackers = setmetatable({}, { __mode = 'k' })
  local tracker_mt = { __gc = function(t) release(t[1]) end }
  nlua_gc = rawget(reg.luaNet_class, '__gc')
  local fallback = nlua_gc
  host_gc = function(u)
    local id = hold(u)
    if id == nil then return fallback(u) end
    rawset(cache, id, u)
    trackers[u] = setmetatable({ id }, tracker_mt)
  end
  patch_gc(reg.luaNet_class)
  patch_gc(reg.luaNet_function)
  patch_gc(reg.luaNet_searchbase)
end

-- A metatable made by the reflective path: its host-function fields become the safe ones.
function B.patch_meta(mt, tid)
  for k, f in pairs(safe_fields) do
    if rawget(mt, k) ~= nil then rawset(mt, k, f) end
  end
  patch_gc(mt)
  if tid then B.bind_instance(mt, tid, B.fallback_index, B.fallback_newindex, B.get_member) end
end

local function make_ns(fqn)
  return setmetatable({}, {
    __index = function(t, k)
      if type(k) ~= 'string' then return nil end
      local name = fqn .. '.' .. k
      local kind, a, b, c = ns_resolve(name)
      local v
      if kind == 6 then v = make_ns(name) else v = value_of(kind, a, b, c) end
      if v ~= nil then rawset(t, k, v) end
      return v
    end,
    __tostring = function() return 'namespace: ' .. fqn end,
  })
end
B.make_ns = make_ns

function print(...)
  local n = select('#', ...)
  local parts = {}
  for i = 1, n do parts[i] = tostring((select(i, ...))) end
  host_print(table.concat(parts, '\t'))
end

return B
""";

    /// <summary>The searcher placed in package.searchers for each custom loader; the host function answers (bytes, path), (false, message) or nothing.</summary>
    public const string Searcher = """
local ERR, find = ...
local load, error = load, error
return function(name)
  local bytes, path = find(name)
  if bytes == ERR then error(path, 0) end
  if bytes == nil then return "no custom loader entry '" .. tostring(path or name) .. "'" end
  local chunk, err = load(bytes, '@' .. path)
  if not chunk then error("error loading module '" .. name .. "' from '" .. path .. "':\n\t" .. err, 0) end
  return chunk, path
end
""";

    /// <summary>The message handler of every protected call: the message, a NUL, then the traceback.</summary>
    public const string Traceback = """
local traceback, tostring = debug.traceback, tostring
return function(e)
  return tostring(e) .. '\0' .. traceback('', 2):gsub('^\n', '')
end
""";

    /// <summary>The binding layer's own utility module, required by the host as "binding.util".</summary>
    public const string UtilModule = """
local util = {}

-- Lists the functions that the host still holds references to (leak report).
function util.print_host_refs()
  local reg = debug.getregistry()
  local count = 0
  for k, v in pairs(reg) do
    if math.type(k) == 'integer' and k > 2 and type(v) == 'function' then
      local info = debug.getinfo(v, 'S')
      print(string.format('host reference %d: function %s:%d', k, info.short_src, info.linedefined))
      count = count + 1
    end
  end
  print(string.format('host references to functions: %d', count))
  return count
end

-- Reads an optional member of a host value: its value and true, or nil and false when the type has
-- no such member (a plain read of an unknown member raises). Other failures still raise.
function util.member(value, name)
  local ok, v = pcall(function() return value[name] end)
  if ok then return v, true end
  local text, key = tostring(v), tostring(name)
  local suffix = " has no member '" .. key .. "'"
  if text:sub(-#suffix) == suffix or text:find("'" .. key .. "' is an instance member of ", 1, true) then return nil, false end
  error(v, 0)
end

-- Makes a read-only view of a table (writes raise).
function util.readonly(t)
  return setmetatable({}, { __index = t, __newindex = function(_, k) error("attempt to set '" .. tostring(k) .. "' on a read-only table", 2) end })
end

return util
""";
}
