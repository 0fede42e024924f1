-- Drives the HUD of the preview scene with a made-up game: hits, coins, levels and gold time.
local hud = require "ui.hud"
local settings = require "ui.settings"

local Wait = Native.Tarvik.Engine.Wait
local time = Native.Tarvik.Engine.App.Current.Time

local kBeat = 1.2

return function(view)
  local model = { level = 1, playerHp = 1, enemyHp = 1, coins = 0, stock = 24, goldTime = 0,
                  autoPlay = false, doubleSpeed = false }
  local function change(key, value)
    model[key] = value
    hud.Changed(model, key)
  end

  hud.Bind(view.hud.SceneObject, model)
  settings.OnChanged = function(key, value)
    print("settings", key, value)
    if key == "restart" then
      for k, v in pairs { playerHp = 1, enemyHp = 1, stock = 24, goldTime = 0 } do change(k, v) end
    elseif value ~= nil then
      model[key] = value
    end
  end

  local beat = 0
  view.behaviour:StartRoutine(function()
    while true do
      coroutine.yield(Wait.Seconds(kBeat))
      beat = beat + 1
      change("coins", model.coins + (model.goldTime > 0 and 3 or 1) * 45)
      change("stock", model.stock > 0 and model.stock - 1 or 24)
      if beat % 3 == 0 then change("playerHp", math.max(0.1, model.playerHp - 0.08)) end
      if beat % 7 == 0 then change("goldTime", 8) end
      if model.enemyHp > 0.3 then
        change("enemyHp", model.enemyHp - 0.25)
      else
        change("level", model.level + 1)
        change("enemyHp", 1)
      end
    end
  end)
  view.behaviour:RegisterCallback("Update", function()
    if model.goldTime > 0 then change("goldTime", math.max(0, model.goldTime - time.Delta)) end
  end)
  return {}
end
