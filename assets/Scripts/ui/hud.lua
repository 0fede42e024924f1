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
local Vector2 = Native.System.Numerics.Vector2
local tweens = Native.Tarvik.Engine.App.Current.Tweens

local hud = {}
local bound
local shown = {}

local kKnockHold, kKnockSeconds = 0.15, 0.45

-- A loss lights the stretch of the bar that it took, which then shrinks into the fill: a knock that the eye
-- catches, over a fill that reads what is left from the first frame. A first value or a gain only ends it.
local function knock(lost, hp, before)
  tweens:Kill(lost)
  local object = lost.SceneObject
  if before == nil or hp >= before then return object:SetActive(false) end
  -- A knock under way shrinks on from where it has got to.
  local edge = object.IsActiveSelf and math.max(before, lost.AnchorMax.X) or before
  lost.AnchorMin, lost.AnchorMax = Vector2(hp, 0), Vector2(edge, 1)
  object:SetActive(true)
  tweens:Value(function() return edge end, function(value)
    edge = value
    lost.AnchorMax = Vector2(value, 1)
  end, hp, kKnockSeconds, lost):After(kKnockHold):Then(function() object:SetActive(false) end)
end

-- Each bar's watcher sits on its slider, with the knock's stretch in its track.
local function bar(path)
  return function(hp, before)
    bound:set(path, hp)
    for _, watcher in ipairs(bound:watchers(path)) do
      knock(watcher.SceneObject.Transform:Find("Track/Lost"), hp, before)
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
