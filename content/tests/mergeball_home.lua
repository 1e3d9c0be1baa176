-- The merge-ball game reached from the demo's home screen, headless:
--   ./run --lua content/tests/mergeball_home.lua
-- Clicks through the real input path (pointer events queued on the headless backend, hit-tested by the UI): the home
-- screen's PLAY MERGE BALL button opens the board with a held ball, a click where that button lies goes to the game (a
-- drop) and not through it, the game's HOME button closes the game, and the home button opens a fresh game again.
local checks = require("checks").new("merge-ball from home")
local check = checks.check

local Engine = OrrinEngine.Engine
local SceneObject = OrrinEngine.SceneObject

local function waitFor(condition, limit)
  local f = 0
  while not condition() and f < (limit or 600) do f = f + 1; coroutine.yield() end
  return condition()
end

-- The window pixel at the middle of a UI object (screen-space canvas: world units are pixels, y up).
local function click(object)
  local p = object.Transform:ToWorldPoint(System.Numerics.Vector3(0, 0, 0))
  Engine.Current.Backend:QueueClick(System.Numerics.Vector2(p.X, OrrinEngine.ScreenState.Height - p.Y), 0)
end

local function screen() return SceneObject.Find("UIBigWatermelonGame") end

local function find(object, name)
  local children = object.Children
  for i = 0, children.Count - 1 do
    if children[i].Name == name then return children[i] end
  end
  return nil
end

-- Opens the game with a click on the home screen's button and answers its Normal board once it holds a ball.
local function open(button)
  click(button)
  if not waitFor(function() return screen() ~= nil end) then return nil end
  local board = screen():GetComponent(OrrinFramework.UIBigWatermelonGame):BoardOf(1)
  waitFor(function() return board.CurBall ~= nil end)
  return board
end

return function()
  OrrinEngine.FrameTime.SteppedFrameDelta = 0.02
  OrrinFramework.BigWatermelonGameNode.RandomSeed = 4
  -- The home screen is made asynchronously; its button is wired when the screen is shown.
  local button
  waitFor(function() button = SceneObject.Find("MergeBallBtn"); return button ~= nil and button.ActiveInHierarchy end)
  check("home screen shows the merge-ball button", button ~= nil, button ~= nil)
  if button == nil then return false end
  for _ = 1, 3 do coroutine.yield() end
  local presses = 0
  button:GetComponent(OrrinEngine.UI.Button).OnClick:AddListener(function() presses = presses + 1 end)

  local board = open(button)
  check("a click on the button opens the board", board ~= nil and board.CurBall ~= nil,
    board ~= nil and board:GetAllBallState() or "no screen")
  if board == nil then return false end
  check("the board is the only merge-ball screen", board.AllAliveBalls.Count == 1, board.AllAliveBalls.Count .. " balls")

  -- A click where the home button lies, now under the game: the board takes it as a drop, the home screen hears nothing.
  local first = board.CurBall.InstanceId
  click(button)
  check("a click over the hidden button drops the held ball", waitFor(function()
    return board.CurBall ~= nil and board.CurBall.InstanceId ~= first
  end, 900), board:GetAllBallState())
  check("the home screen under the game takes no click", presses == 1, presses .. " presses")

  -- The game's HOME button: the screen goes, the home screen is there again.
  click(find(screen(), "HomeBtn"))
  check("HOME closes the game", waitFor(function() return screen() == nil end), screen() == nil)
  -- PhysicsStepping.Automatic is 0 (enumerations reach scripts as numbers).
  local stepping = OrrinEngine.Physics.PhysicsWorld2D.Current.Stepping
  check("the physics world follows the frame loop again", stepping == 0, tostring(stepping))

  -- And once more: the button opens a fresh game.
  for _ = 1, 3 do coroutine.yield() end
  board = open(button)
  check("the button opens a fresh game again", board ~= nil and board.AllAliveBalls.Count == 1,
    board ~= nil and board:GetAllBallState() or "no screen")
  if board ~= nil then
    click(find(screen(), "HomeBtn"))
    check("HOME closes it again", waitFor(function() return screen() == nil end), screen() == nil)
  end

  OrrinEngine.FrameTime.SteppedFrameDelta = 0
  OrrinFramework.BigWatermelonGameNode.RandomSeed = nil
  return checks.finish()
end
