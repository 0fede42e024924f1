-- The binding showcase: every control changes the model, and the watchers show it.
local binding = require "binding"
local PlainText = Native.Tarvik.Engine.PlainText

local function label(rect, text)
  rect:Find("Label").SceneObject:GetComponent(PlainText).Text = text
end

return function(view)
  local rows, cells = {}, {}
  for i = 1, 1000 do rows[i] = ("Row %d"):format(i) end
  for i = 1, 60 do cells[i] = tostring(i) end

  local spins, rolls = 0, 0
  local bound
  bound = binding.bind(view.collector, { gold = 0, die = "0_5", rows = rows, cells = cells }, {
    spin = function()
      spins = spins + 1
      bound:set("wheel", (spins * 3) % 8 + 1)
    end,
    roll = function()
      rolls = rolls + 1
      bound:set("die", ("1_%d"):format((rolls * 7) % 12 + 1))
    end,
    earn = function()
      bound:set("gold", bound.model.gold + 1250)
      bound:set("gem", 1)
    end,
    rows = { setup = function(rect, item) label(rect, item) end },
    cells = { setup = function(rect, item) label(rect, item) end },
  })
  return {}
end
