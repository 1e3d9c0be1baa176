-- The game connection end to end: log in with a pb message, echo, heartbeat, a message the server
-- sends unasked, the push channel through the push server, faults, a dropped connection and the
-- reconnect. Run with (the development game server and push server are started by ./run):
--   ./run --lua content/tests/net_demo.lua
--   ./run --transport websocket --lua content/tests/net_demo.lua
-- Arguments (optional): TCP-PORT WEBSOCKET-PORT PUSH-PORT of the servers.
-- Runs as a coroutine, one step per frame; exits 0 when every check passed.
local pb = require "pb"
local protoc = require "protoc"

local CMD = { login = 1, echo = 2, heartbeat = 3, push = 4, notice = 5, control = 9, pushNotice = 100 }
local FRAMES = 60 * 20 -- how long one wait may take, in frames

local function readFile(path)
  local f = assert(io.open(path, "rb"))
  local text = f:read("a")
  f:close()
  return text
end

-- The protocol sits beside this folder: content/tests/../proto/demo.proto.
local here = (arg and arg[0] or ""):match("^(.*)[/\\]") or "."
local p = protoc.new()
assert(p:load(readFile(here .. "/../proto/demo.proto"), "demo.proto"))

-- Ports: the arguments (TCP, websocket, push), else the variables of tools/scripts/ports.sh, else the defaults.
local Net = OrrinFramework.Net
local net = Net.NetManager.Instance
local websocket = net.Transport == "websocket"
local gamePort = tonumber(arg[websocket and 2 or 1] or os.getenv(websocket and "ORRIN_GAME_HTTP_PORT" or "ORRIN_GAME_PORT") or (websocket and 8801 or 8800))
local pushPort = tonumber(arg[3] or os.getenv("ORRIN_PUSH_PORT") or 8900)
local host = websocket and "ws://127.0.0.1" or "127.0.0.1"

local checks = 0
local function check(what, ok, detail)
  checks = checks + 1
  if not ok then error(("%s failed: %s"):format(what, tostring(detail)), 2) end
  print(("ok   %-36s %s"):format(what, tostring(detail or "")))
end

-- Everything the callbacks saw, in order.
local connects, packets, pushes, failures = {}, {}, {}, 0
local function onConnect(ok, err) connects[#connects + 1] = { ok = ok, err = err } end
local function onReceive(id, cmd, sid, data)
  local list = id == "" and packets or pushes
  list[#list + 1] = { id = id, cmd = cmd, sid = sid, data = data }
end
local function onFailed() failures = failures + 1 end

local function wait(what, condition)
  for _ = 1, FRAMES do
    if condition() then return end
    coroutine.yield()
  end
  error("timed out waiting for " .. what)
end

-- The next packet with this cmd (and sid, when given), taken out of the list.
local function take(cmd, sid)
  local found
  wait(("cmd %d sid %s"):format(cmd, tostring(sid)), function()
    for i, packet in ipairs(packets) do
      if packet.cmd == cmd and (sid == nil or packet.sid == sid) then
        found = table.remove(packets, i)
        return true
      end
    end
  end)
  return found
end

local nextSid = 0
local function request(cmd, message, value)
  nextSid = nextSid + 1
  assert(net:SendCmd(cmd, nextSid, pb.encode(message, value)), "SendCmd refused")
  return nextSid
end

local function connected(after)
  wait("the connection", function() return #connects > after end)
  return connects[#connects]
end

return function()
  print(("net_demo over %s to %s:%d, push server on %d"):format(net.Transport, host, gamePort, pushPort))
  check("SendCmd before connecting", net:SendCmd(CMD.echo, 0, "x") == false)
  net:Connect(host, gamePort, 5, onConnect, onReceive, onFailed)
  check("status while connecting", net:GetNetStatus() == Net.NetStatus.Connecting, net:GetNetStatus())
  local c = connected(0)
  check("connected", c.ok and net:IsConnect(), c.err)

  local sid = request(CMD.login, "demo.LoginRequest", { name = "demo" })
  local login = pb.decode("demo.LoginReply", take(CMD.login, sid).data)
  check("login", login.player_id > 0 and #login.push_token > 0, ("player %d, channel %d"):format(login.player_id, login.push_channel))
  local welcome = pb.decode("demo.Notice", take(CMD.notice).data)
  check("server-initiated notice", welcome.text == "welcome demo", welcome.text)

  local blob = "\0\1\2\255\254 binary"
  sid = request(CMD.echo, "demo.Echo", { text = "héllo", blob = blob })
  local echo = pb.decode("demo.Echo", take(CMD.echo, sid).data)
  check("echo", echo.text == "héllo" and echo.blob == blob, echo.text)

  sid = request(CMD.heartbeat, "demo.Heartbeat", { client_time = 42 })
  local beat = pb.decode("demo.Heartbeat", take(CMD.heartbeat, sid).data)
  check("heartbeat", beat.client_time == 42 and beat.server_time > 0, beat.server_time)

  -- The push channel: subscribe with the token of the login, then have the server publish.
  local sub = net.subscriber
  local opened = false
  sub:SetOnSucc(function() opened = true end)
  sub:SetOnError(function() print("push channel error") end)
  sub:SetOnDisconnect(function() end)
  OrrinFramework.Game.PushURL = ("ws://127.0.0.1:%d%s"):format(pushPort, login.push_path)
  check("Subscribe answers false", net:Subscribe(login.push_token) == false)
  wait("the push channel", function() return opened end)
  check("push channel open", sub:IsConnect())
  sid = request(CMD.push, "demo.PushRequest", { text = "pushed through the push server" })
  local ack = pb.decode("demo.PushAck", take(CMD.push, sid).data)
  check("publish", ack.published, ack.error)
  wait("the push", function() return #pushes > 0 end)
  local push = table.remove(pushes, 1)
  local notice = pb.decode("demo.Notice", push.data)
  check("push id", push.id:match("^%d+:" .. login.push_channel .. "$") ~= nil, push.id)
  check("push message", push.cmd == CMD.pushNotice and notice.text == "pushed through the push server", notice.text)

  -- Faults: an answer split into 1-byte writes, and two frames in one write, both arrive whole.
  sid = request(CMD.control, "demo.Control", { action = "split" })
  check("split answer whole", pb.decode("demo.Control", take(CMD.control, sid).data).action == "split")
  sid = request(CMD.control, "demo.Control", { action = "pair" })
  check("paired answer", pb.decode("demo.Control", take(CMD.control, sid).data).action == "pair")
  check("paired second frame", pb.decode("demo.Notice", take(CMD.notice).data).text == "paired")

  -- A dropped connection reaches onFailed and onConnect(false); CheckConnect(true) reconnects.
  local before = #connects
  request(CMD.control, "demo.Control", { action = "drop" })
  local lost = connected(before)
  check("drop reported", not lost.ok and failures >= 1, lost.err)
  check("CheckConnect(false) after the drop", net:CheckConnect(false) == false and not net:IsConnect())
  before = #connects
  check("CheckConnect(true) starts a reconnect", net:CheckConnect(true) == false)
  local again = connected(before)
  check("reconnected", again.ok and net:IsConnect(), net:GetNetStatus())
  sid = request(CMD.echo, "demo.Echo", { text = "again" })
  check("echo after the reconnect", pb.decode("demo.Echo", take(CMD.echo, sid).data).text == "again")

  net:Disconnect()
  check("disconnected", not net:IsConnect() and net:GetNetStatus() == Net.NetStatus.Disconnected)
  print(("net_demo: %d checks passed"):format(checks))
  return true
end
