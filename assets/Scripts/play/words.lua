-- Short words over the table, so that a rule shows where it acts: what a card's icon did as it was played, why
-- the open card changed, why the stock gave a hint in place of a card, and where a refill's cards came from. They
-- come from the damage numbers' pool.
local battle = require "battle.api"

local Vector2, Vector3 = Native.System.Numerics.Vector2, Native.System.Numerics.Vector3
local Engine = Native.Tarvik.Engine
local Color = Engine.Color
local tweens = Engine.App.Current.Tweens
local Localization = Native.Tarvik.Locale.Localization

local words = {}

local kKeys = {
  [battle.Shield] = "WordShield", [battle.Stun] = "WordStun", [battle.Burn] = "WordBurn", [battle.Ice] = "WordFreeze",
  wild = "WordWild", rainbow = "WordRainbow", hint = "WordStockHint", refill = "WordStockRefill",
}
local kColors = {
  WordShield = Color(0.6, 0.87, 1, 1), WordStun = Color(0.85, 0.7, 1, 1), WordBurn = Color(1, 0.6, 0.3, 1),
  WordFreeze = Color(0.75, 0.95, 1, 1), WordWild = Color(1, 0.95, 0.63, 1), WordRainbow = Color(1, 0.8, 0.25, 1),
  WordStockHint = Color(1, 1, 1, 1), WordStockRefill = Color(1, 0.95, 0.63, 1),
}
local kSizes = { WordStockHint = 34, WordStockRefill = 34 }
-- Heights over the object in the table's units: the open card's change above the word of the card that caused it,
-- the stock's words above the stock's count.
local kHeights = { wild = 190, rainbow = 190, hint = 230, refill = 230 }
local kNumberSize, kWordSize = Vector2(260, 90), Vector2(640, 90)

-- Rises from over the object and fades. what is an effect of the battle, "wild", "rainbow", "hint" or "refill";
-- any further arguments fill the places of its text.
function words.Say(view, what, over, ...)
  local key = kKeys[what]
  if not key or not over then return end
  local spawned = view.numbers:Spawn("Number")
  if not spawned then return end
  local label = spawned.Component
  local follow = label.SceneObject:GetComponent(Native.UIDamageFollow)
  local fade = label.SceneObject:GetComponent(Engine.CanvasGroup)
  local text = select("#", ...) > 0 and Localization.Get(key, ...) or Localization.Get(key) or key
  label.Text, label.Color, label.FontSize = text, kColors[key], kSizes[key] or 46
  follow.target, follow.mainCameraValue = over, view.tableCamera
  -- Wider than a number, on one line; the pool's numbers are given their own size back.
  label.Transform.SizeDelta = kWordSize
  -- Placed at once, and risen in the table's units, so that it rises as far in any window.
  local base = kHeights[what] or 110
  follow.adjustModelPos = Vector3(0, base, -200)
  follow:LateUpdate()
  local rise = 0
  -- The label's own, so that it ends with the label's object.
  tweens:Value(function() return rise end, function(value)
    rise = value
    follow.adjustModelPos = Vector3(0, base + 90 * value, -200)
    fade.Alpha = 1 - value * value * value
  end, 1, 1.4, label):Then(function()
    label.Transform.SizeDelta = kNumberSize
    spawned:Despawn()
  end)
end

return words
