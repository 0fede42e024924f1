-- Calls an action after some seconds of the game's time, on a behaviour's own routines, so that nothing is left
-- to run once that behaviour's object is gone.
--
--   local later = require("later").on(view.behaviour)
--   later(0.9, function() ... end)
--
-- withTweens counts on the tweens' clock instead, for a wait that must outlast the tweens it waits for at any speed.
local Engine = Native.Tarvik.Engine
local Wait = Engine.Wait

local later = {}

function later.on(behaviour)
  return function(seconds, action)
    behaviour:StartRoutine(function()
      coroutine.yield(Wait.Seconds(seconds))
      action()
    end)
  end
end

function later.withTweens(target)
  local tweens = Engine.App.Current.Tweens
  return function(seconds, action)
    local elapsed = 0
    tweens:Value(function() return elapsed end, function(value) elapsed = value end, seconds, seconds, target)
      :Then(action)
  end
end

return later
