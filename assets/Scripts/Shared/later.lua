-- Calls an action after some seconds of the game's time, on a behaviour's own routines, so that nothing is left
-- to run once that behaviour's object is gone.
--
--   local later = require("later").on(view.behaviour)
--   later(0.9, function() ... end)
local Wait = Native.Tarvik.Engine.Wait

local later = {}

function later.on(behaviour)
  return function(seconds, action)
    behaviour:StartRoutine(function()
      coroutine.yield(Wait.Seconds(seconds))
      action()
    end)
  end
end

return later
