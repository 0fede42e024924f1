-- The word at a level's end, for the eye, since a machine may have no sound: it pops up over the battle and stays
-- while the cards change, then fades. It counts the game's own time, as the pause does, at either speed.
--
--   local word = require("play.banner").on(view.word)   -- the object made from Templates/Game/Word.yaml
--   word.Show("LevelWon", { 12 })                       -- a locale key and its arguments
--   word.Frame(time.Delta)                              -- every frame
--   word.Fade()                                         -- once the new deal is in place
local Engine = Native.Tarvik.Engine
local LocalizedText = Native.Tarvik.Locale.LocalizedText
local Vector3 = Native.System.Numerics.Vector3

-- A word that comes late is still up long enough to be read.
local kPop, kFade, kRead = 0.18, 0.3, 1.5

local word = {}

function word.on(object)
  local transform = object.Transform
  local text = transform:Find("Text").SceneObject:GetComponent(LocalizedText)
  local fade = object:GetComponent(Engine.CanvasGroup)
  local shown, length = nil, 0
  local self = {}

  function self.Show(key, args)
    local strings = {}
    for i, arg in ipairs(args or {}) do strings[i] = tostring(arg) end
    text:Format(key, strings)
    shown, length = 0, math.huge
    object:SetActive(true)
    self.Frame(0)
  end

  -- Fades out from now, once it has popped up.
  function self.Fade()
    if shown ~= nil and length == math.huge then length = math.max(shown, kRead) + kFade end
  end

  function self.Hide()
    shown = nil
    object:SetActive(false)
  end

  function self.Frame(delta)
    if shown == nil then return end
    shown = shown + delta
    if shown >= length then return self.Hide() end
    -- Out-back: it swells a little past its size and settles.
    local t = math.min(1, shown / kPop) - 1
    local scale = 1 + 2.7 * t * t * t + 1.7 * t * t
    transform.LocalScale = Vector3(scale, scale, 1)
    fade.Alpha = math.min(1, (length - shown) / kFade)
  end

  -- Whether the word is on screen.
  function self.Showing() return shown ~= nil end

  return self
end

return word
