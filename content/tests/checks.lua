-- The bookkeeping that the check scripts beside this file share (a --lua run finds it by require):
--   local checks = require("checks").new("chat demo")
--   checks.check(label, ok, detail)  prints "ok" or "FAIL", the label and the detail; answers ok
--   checks.frames(n)                 waits n frames (inside the run's coroutine)
--   return checks.finish()           prints "chat demo: N checks, M failed"; answers true when none failed
local M = {}

-- One label column for every script, wide enough for the longest label.
local LINE = "%-4s %-56s %s"

local function frames(n)
  for _ = 1, n do coroutine.yield() end
end

function M.new(name)
  local self = { name = name, count = 0, failures = 0 }

  function self.check(label, ok, detail)
    self.count = self.count + 1
    if not ok then self.failures = self.failures + 1 end
    print(string.format(LINE, ok and "ok" or "FAIL", label, tostring(detail)))
    return ok
  end

  function self.finish()
    print(string.format("%s: %d checks, %d failed", self.name, self.count, self.failures))
    return self.failures == 0
  end

  self.frames = frames
  return self
end

return M
