-- The game connection: pb messages over the framed connection to the game server, the push channel
-- for rewards and chat, and the reconnect when the connection is lost (listeners hear "lost" and
-- "restored").
local pb = require("pb")
local protoc = require("protoc")

local Connection = {}
Connection.__index = Connection

local CMD = { login = 1, score = 6, chat = 7, pushScore = 101, pushChat = 102 }
local RETRY_SECONDS = 2

local function loadProtocol()
  local asset = OrrinFramework.AssetManager.Instance:Load("Assets/Bundles/Proto/demo.proto.txt", OrrinEngine.TextAsset)
  assert(asset ~= nil, "the game protocol Proto/demo.proto.txt is missing")
  assert(protoc.new():load(asset.Text, "demo.proto"))
end

-- A connection for the player name; on(event, value) hears "login", "reward", "chat", "lost" and "restored".
function Connection.new(name, on)
  loadProtocol()
  local self = setmetatable({ name = name, on = on, sid = 0, up = false, retry = 0, coins = 0 }, Connection)
  local websocket = OrrinFramework.Net.NetManager.Instance.Transport == "websocket"
  self.host = websocket and "ws://127.0.0.1" or "127.0.0.1"
  self.port = tonumber(os.getenv(websocket and "ORRIN_GAME_HTTP_PORT" or "ORRIN_GAME_PORT") or (websocket and 8801 or 8800))
  self.pushPort = tonumber(os.getenv("ORRIN_PUSH_PORT") or 8900)
  print(("game: the game connection goes over %s to %s:%d"):format(websocket and "websocket" or "tcp", self.host, self.port))
  return self
end

local function net() return OrrinFramework.Net.NetManager.Instance end

function Connection:Open()
  net():Connect(self.host, self.port, 5,
    function(ok, err) self:OnConnect(ok, err) end,
    function(id, cmd, sid, data) self:OnReceive(id, cmd, sid, data) end,
    function() self:OnLost("failed") end)
end

function Connection:OnConnect(ok, err)
  if not ok then
    self:OnLost(err)
    return
  end
  print("game: connected to the game server")
  self:Send(CMD.login, "demo.LoginRequest", { name = self.name })
end

function Connection:OnLost(why)
  if self.up then print("game: the game connection was lost: " .. tostring(why)) end
  local was = self.up
  self.up = false
  self.retry = RETRY_SECONDS
  if was or not self.announced then
    self.announced = true
    self.on("lost")
  end
end

-- Tries again every few seconds while the connection is down.
function Connection:Update(dt)
  if self.up or self.retry <= 0 then return end
  self.retry = self.retry - dt
  if self.retry <= 0 and net():GetNetStatus() ~= OrrinFramework.Net.NetStatus.Connecting then
    print("game: reconnecting")
    self:Open()
  end
end

-- Tries again now, unless connected or already trying.
function Connection:Retry()
  if self.up or net():GetNetStatus() == OrrinFramework.Net.NetStatus.Connecting then return end
  print("game: reconnecting")
  self:Open()
end

function Connection:Send(cmd, message, value)
  self.sid = self.sid + 1
  return net():SendCmd(cmd, self.sid, pb.encode(message, value))
end

function Connection:OnReceive(id, cmd, sid, data)
  if cmd == CMD.login then
    local reply = pb.decode("demo.LoginReply", data)
    local restored = self.announced
    self.up, self.announced = true, false
    self.coins = reply.coins or 0
    print(("game: logged in to the game server as player %d, coins %d"):format(reply.player_id, self.coins))
    self:Subscribe(reply)
    self.on(restored and "restored" or "login", self.coins)
  elseif cmd == CMD.score or cmd == CMD.pushScore then
    local reward = pb.decode("demo.ScoreReward", data)
    if reward.error ~= nil and reward.error ~= "" then
      print("game: the score was refused: " .. reward.error)
      return
    end
    local via = id == "" and "answer" or "push"
    print(("game: reward by %s for %s: %d coins, total %d"):format(via, reward.game_id, reward.coins, reward.total))
    -- The answer and the push carry the same reward; the game shows it once.
    if self.rewarded ~= reward.game_id then
      self.rewarded = reward.game_id
      self.coins = reward.total
      self.on("reward", reward)
    end
  elseif cmd == CMD.pushChat then
    local chat = pb.decode("demo.ChatMessage", data)
    print("game: chat from " .. chat.name .. ": " .. chat.text)
    self.on("chat", chat)
  end
end

function Connection:Subscribe(reply)
  local sub = net().subscriber
  sub:SetOnSucc(function() print("game: push channel open") end)
  sub:SetOnError(function() print("game: push channel error") end)
  sub:SetOnDisconnect(function() end)
  local url = ("ws://127.0.0.1:%d%s"):format(self.pushPort, reply.push_path)
  OrrinFramework.Game.PushURL = url
  if sub.SubUri ~= "" and sub.SubUri ~= url then
    -- Each login to the game server is a new player on a channel of its own: after a reconnect the
    -- open channel's address is the old player's, where the new token is refused.
    sub:Connect(url, reply.push_token, 30)
  else
    net():Subscribe(reply.push_token)
  end
end

-- Sends the score of one finished game (its id makes a resend count once).
function Connection:SendScore(score, gameId)
  print(("game: score %d sent for %s"):format(score, gameId))
  return self:Send(CMD.score, "demo.ScoreReport", { score = score, game_id = gameId })
end

function Connection:SendChat(text)
  return self:Send(CMD.chat, "demo.ChatSend", { text = text })
end

return Connection
