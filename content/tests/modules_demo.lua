-- Exercises the built-in modules "rapidjson", "pb" (with protoc) and "lpeg".
-- Prints what each step produced and raises an error on the first check that fails.

local checks = 0

local function check(what, got, want)
  checks = checks + 1
  if got ~= want then
    error(("%s: expected %s, got %s"):format(what, tostring(want), tostring(got)), 2)
  end
  print(("ok   %-40s %s"):format(what, tostring(got)))
end

local function fails(what, fn, fragment)
  checks = checks + 1
  local ok, err = pcall(fn)
  if ok then error(what .. ": expected an error", 2) end
  if not tostring(err):find(fragment, 1, true) then
    error(("%s: expected an error with %q, got %s"):format(what, fragment, tostring(err)), 2)
  end
  print(("ok   %-40s %s"):format(what, tostring(err)))
end

-- rapidjson ------------------------------------------------------------------
local json = require "rapidjson"
print(("rapidjson %s %s"):format(json._NAME, json._VERSION))

check("encode array", json.encode({ 1, 2.5, "x", true }), '[1,2.5,"x",true]')
check("encode sorted object", json.encode({ b = 1, a = { c = json.null } }, { sort_keys = true }), '{"a":{"c":null},"b":1}')
check("encode pretty", json.encode({ k = {} }, { pretty = true }), '{\n    "k": {}\n}')
check("empty table as array", json.encode({}, { empty_table_as_array = true }), "[]")
check("marks", json.encode({ json.array(), json.object() }), "[[],{}]")
check("float formatting", json.encode({ 1e20, 1e21, 1e-7, 2.0 }), "[100000000000000000000.0,1e21,1e-7,2]")
check("string escapes", json.encode('a"\\\n\1'), '"a\\"\\\\\\n\\u0001"')
local doc = json.decode('{"list":[],"obj":{},"n":null,"i":3,"f":3.0}')
check("decode integer", math.type(doc.i), "integer")
check("decode float", math.type(doc.f), "float")
check("decode null", doc.n, json.null)
check("decode keeps [] and {}", json.encode({ doc.list, doc.obj }), "[[],{}]")
local v, err = json.decode("[1,]")
check("decode error value", v, nil)
check("decode error message", err, "Invalid value. (3)")
fails("nested too depth", function() local t = {} t[1] = t json.encode(t) end, "nested too depth")
fails("unsupported type", function() json.encode(print) end, "unsupported value type : function")
fails("nan", function() json.encode(0/0) end, "error while encode double value.")

-- pb and protoc ----------------------------------------------------------------
local pb = require "pb"
local protoc = require "protoc"

local p = protoc.new()
assert(p:load([[
  syntax = "proto3";
  package demo;
  enum Color { RED = 0; GREEN = 1; }
  message Item { int32 id = 1; string name = 2; }
  message Player {
    int32 id = 1;
    Color color = 2;
    repeated int32 scores = 3;
    map<string, int32> attrs = 4;
    Item main = 5;
    oneof contact { string email = 6; int64 phone = 7; }
  }
]], "demo.proto"))

pb.option "encode_order"
check("encode item", pb.tohex(pb.encode("demo.Item", { id = 150, name = "hi" })), "08 96 01 12 02 68 69")
check("negative int32", pb.tohex(pb.encode("demo.Item", { id = -1 })), "08 FF FF FF FF FF FF FF FF FF 01")
check("packed repeated", pb.tohex(pb.encode("demo.Player", { scores = { 1, 2, 300 } })), "1A 04 01 02 AC 02")
check("map entry", pb.tohex(pb.encode("demo.Player", { attrs = { hp = 5 } })), "22 06 0A 02 68 70 10 05")
check("proto3 zeros left out", pb.encode("demo.Item", { id = 0, name = "" }), "")

local bytes = pb.encode("demo.Player", { id = 7, color = "GREEN", scores = { 4, 5 }, attrs = { a = 1 },
  main = { id = 1, name = "sword" }, email = "x@y" })
local t = pb.decode("demo.Player", bytes)
check("decode id", t.id, 7)
check("decode enum name", t.color, "GREEN")
check("decode repeated", table.concat(t.scores, ","), "4,5")
check("decode map", t.attrs.a, 1)
check("decode nested", t.main.name, "sword")
check("decode oneof name", t.contact, "email")
check("proto3 default", pb.decode("demo.Item", "").id, 0)

pb.option "enum_as_value"
check("enum as value", pb.decode("demo.Player", bytes).color, 1)
pb.option "enum_as_name"

check("pb.type", select(3, pb.type("demo.Player")), "message")
check("pb.field label", select(5, pb.field("demo.Player", "scores")), "packed")
check("pb.enum", pb.enum("demo.Color", "GREEN"), 1)
check("pack/unpack", select(2, require("pb.slice").unpack(require("pb.buffer").pack("vs", 300, "ab"), "vs")), "ab")
check("message pack/unpack", select(2, pb.unpack(pb.pack("demo.Item", 7, "axe"), "demo.Item")), "axe")
check("conv sint32", require("pb.conv").encode_sint32(-1), 1)
local buf = require("pb.buffer").new()
pb.encode("demo.Item", { id = 1 }, buf)
check("buffer", buf:tohex(), "08 01")

fails("unknown type", function() pb.encode("demo.Nope", {}) end, "type 'demo.Nope' does not exists")
fails("unknown option", function() pb.option "nope" end, "invalid option")
fails("bad integer", function() pb.encode("demo.Item", { id = 1.5 }) end, "field 'id'")
fails("truncated data", function() pb.decode("demo.Item", "\8") end, "invalid varint value at offset 2")
fails("protoc syntax error", function() protoc.new():load("message X {") end, "<input>:")

-- lpeg ---------------------------------------------------------------------------
local ok, lpeg = pcall(require, "lpeg")
if not ok then error("lpeg: " .. tostring(lpeg)) end
local digits = lpeg.C(lpeg.R "09" ^ 1) / tonumber
local list = lpeg.Ct(digits * ("," * digits) ^ 0) * -1
check("lpeg match", lpeg.match(lpeg.P "ab", "abc"), 3)
check("lpeg captures", table.concat(lpeg.match(list, "1,22,333"), "+"), "1+22+333")
check("lpeg substitution", lpeg.match(lpeg.Cs((lpeg.P "a" / "A" + 1) ^ 0), "banana"), "bAnAnA")
check("lpeg no match", lpeg.match(list, "1,,2"), nil)

print(("modules demo: %d checks passed"):format(checks))
