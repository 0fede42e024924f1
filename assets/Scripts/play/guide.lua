-- The first run's guide: play a card, draw from the stock, use the gold pile. Each step cuts a hole in the overlay
-- over what to press, and ends once the player has done it; the whole guide is remembered as seen.
local Localization = Native.Tarvik.Locale.Localization

local guide = {}

local state

local function step()
  local current = state.steps[state.at]
  if not current then
    state.view.guide.SceneObject:SetActive(false)
    state.done()
    state = nil
    return
  end
  state.view.bubble:BeginWrite(current.text)
  state.view.mask._target = state.view.spot
  state.view.guide:SetListen(state.view.spot)
end

-- Keeps the hole over what the step is about: a card that fits, the stock, or the gold pile.
function guide.Frame()
  if not state or state.controller._CardInfo == nil then return end
  local controller, name = state.controller, state.steps[state.at].name
  local over = controller.LeftCardPoint
  if name == "gold" then
    over = controller.GoldCardPoint
  elseif name == "play" then
    local fits = controller:CheckRightContinue()
    if fits then over = fits.Transform end
  end
  state.view.follow.target = over
  state.view.pointer.Position = state.view.spot.Position
end

local function advance(name)
  if state and state.steps[state.at].name == name then
    state.at = state.at + 1
    step()
  end
end

function guide.Start(view, controller, seen, done)
  state = nil
  if seen then return end
  local function text(key) return Localization.Get(key) or key end
  state = { view = view, controller = controller, done = done, at = 1, steps = {
    { name = "play", text = text("GuidePlay") },
    { name = "draw", text = text("GuideDraw") },
    { name = "gold", text = text("GuideGold") },
  } }
  view.guide.SceneObject:SetActive(true)
  step()
end

function guide.Played() advance("play") end
function guide.Drawn() advance("draw") end
function guide.Gold() advance("gold") end

return guide
