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
local kNumberSize, kWordRoom = Vector2(260, 90), Vector2(640, 90)
local kRise, kSeconds = 90, 1.4
-- The part of its rise that a word stays at full strength, so that it reads before it fades.
local kHold = 0.6
-- Between two stacked words, in pixels.
local kGap = 4

-- The words in sight, so that a word said among them stands clear of them. They rise at one steady speed, so
-- words that start apart stay apart.
local shown = {}

-- The screen's pixels that the word's letters and outline take: its rectangle, fitted to them on an overlay canvas.
local function box(word)
  local rect = word.label.Transform
  local low, high = rect:WorldCorner(0), rect:WorldCorner(2)
  return low.X, low.Y, high.X, high.Y
end

local function place(word, rise)
  word.follow.adjustModelPos = Vector3(0, word.base + word.lift + kRise * rise, -200)
end

-- Lifts the new word over the highest of the words in sight that it would cover, until it covers none.
local function clear(word, camera)
  local at = word.follow.target.Position
  local perUnit = (camera:WorldToScreen(at + Vector3(0, 100, 0)).Y - camera:WorldToScreen(at).Y) / 100
  for _ = 1, #shown do
    local left, bottom, right, top = box(word)
    local over
    for _, other in ipairs(shown) do
      local otherLeft, otherBottom, otherRight, otherTop = box(other)
      if left < otherRight and otherLeft < right and bottom < otherTop and otherBottom < top then
        over = math.max(over or otherTop, otherTop)
      end
    end
    if not over or perUnit <= 0 then return end
    word.lift = word.lift + (over + kGap - bottom) / perUnit
    place(word, 0)
    word.follow:LateUpdate()
  end
end

-- Leaves out the word that ended, and any whose label went with its scene.
local function forget(ended)
  for i = #shown, 1, -1 do
    if shown[i] == ended or not shown[i].tween.IsAlive then table.remove(shown, i) end
  end
end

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
  -- Laid out on a line as wide as a word may be, then fitted to its letters and outline, so that it keeps to the
  -- window and to its own room; the pool's numbers are given their own size back.
  label.Transform.SizeDelta = kWordRoom
  local outline = 2 * label.OutlineWidth
  label.Transform.SizeDelta = label.TextSize + Vector2(outline, outline)
  -- Placed at once, and risen in the table's units, so that it rises as far in any window.
  local word = { label = label, follow = follow, base = kHeights[what] or 110, lift = 0 }
  place(word, 0)
  follow:LateUpdate()
  forget()
  clear(word, view.tableCamera)
  local rise = 0
  -- The label's own, so that it ends with the label's object.
  word.tween = tweens:Value(function() return rise end, function(value)
    rise = value
    place(word, value)
    fade.Alpha = value < kHold and 1 or 1 - ((value - kHold) / (1 - kHold)) ^ 2
  end, 1, kSeconds, label):Eased("Linear"):Then(function()
    forget(word)
    label.Transform.SizeDelta = kNumberSize
    spawned:Despawn()
  end)
  shown[#shown + 1] = word
end

return words
