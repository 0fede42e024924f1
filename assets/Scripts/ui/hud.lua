-- The head-up display: the level, both health bars, the coins, the stock, the gold time, and the gear that opens
-- the settings.
--
-- Contract with the game:
--   local hud = require "ui.hud"
--   local model = { level = 1, playerHp = 1, enemyHp = 1, coins = 0, stock = 24, goldTime = 0,
--                   autoPlay = false, doubleSpeed = false }
--   hud.Bind(view, model)        -- view: the scene object made from Templates/Game/Hud.yaml
--   model.coins = 120
--   hud.Changed(model, "coins")  -- after each change, with the key that changed
-- playerHp and enemyHp run from 0 to 1; goldTime is in seconds, 0 while gold time is off.
local binding = require "binding"
local settings = require "ui.settings"

local ViewWatcherCollector = Native.Tarvik.MVVM.ViewWatcherCollector
local Slider = Native.Tarvik.Engine.Slider

local hud = {}
local bound
local shown = {}

-- A loss drains the bar once and leaves it at the value, a knock that the eye catches; a first value or a gain
-- is simply set, since draining a bar that fills would read as a loss. Each bar's watcher sits on its slider.
local function bar(path)
  return function(hp, before)
    if before ~= nil and hp < before then
      bound:set(path, 1, hp)
    else
      bound.model[path] = hp
      for _, watcher in ipairs(bound:watchers(path)) do watcher.SceneObject:GetComponent(Slider).Value = hp end
    end
  end
end

-- What each model key puts into the view, given the new value and the one shown before.
local show = {
  level = function(level) bound:set("level", level) end,
  coins = function(coins) bound:set("coins", coins) end,
  stock = function(stock) bound:set("stock", stock) end,
  playerHp = bar("playerHp"),
  enemyHp = bar("enemyHp"),
  goldTime = function(seconds)
    bound:set("goldShown", seconds > 0)
    if seconds > 0 then bound:set("goldTime", seconds) end
  end,
  autoPlay = function(on) settings.Show("autoPlay", on) end,
  doubleSpeed = function(on) settings.Show("doubleSpeed", on) end,
}

local function clamp(key, value)
  if key == "playerHp" or key == "enemyHp" then return math.max(0, math.min(1, value)) end
  -- Whole seconds, rounded up, so that a clock counted down every frame changes the text once a second.
  if key == "goldTime" then return math.ceil(math.max(0, value)) end
  if key == "level" or key == "coins" or key == "stock" then return math.floor(value) end
  return value
end

--- Binds the HUD to the model and shows every value in it.
function hud.Bind(view, model)
  bound = binding.bind(view:GetComponent(ViewWatcherCollector), {}, { menu = function() settings.Open() end })
  shown = {}
  settings.Attach(view.Transform:Find("Settings").SceneObject, model)
  for key in pairs(show) do
    if model[key] ~= nil then hud.Changed(model, key) end
  end
end

--- Shows the model's new value of the key; an unchanged value shows nothing again.
function hud.Changed(model, key)
  local apply = show[key]
  if apply == nil then error(("the HUD shows no '%s'"):format(tostring(key)), 2) end
  assert(bound, "the HUD is not bound; call hud.Bind first")
  local value = model[key]
  if value == nil then return end
  value = clamp(key, value)
  local before = shown[key]
  if before == value then return end
  shown[key] = value
  apply(value, before)
end

return hud
