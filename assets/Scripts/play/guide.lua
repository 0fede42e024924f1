-- The first run's guide: play a card, draw from the stock, use the gold pile. It cuts a hole in the overlay over
-- what to press now, and says why; a step is done once the player has done it, in whatever order the table allows.
-- The gold step waits, with the overlay away, until the table has gold. Once all are done it is remembered as seen.
local Localization = Native.Tarvik.Locale.Localization
local Vector3 = Native.System.Numerics.Vector3
local PointerDown = Native.Tarvik.MVVM.Watcher.PointerDownWatcher

local guide = {}

local kTexts = { play = "GuidePlay", draw = "GuideDraw", gold = "GuideGold" }

local state

local function show(step)
  local view = state.view
  if state.shown == step then return end
  state.shown = step
  view.guide.SceneObject:SetActive(step ~= nil)
  if step == nil then return end
  view.bubble:BeginWrite(Localization.Get(kTexts[step]) or kTexts[step])
  view.mask._target = view.spot
  view.guide:SetListen(view.spot)
end

function guide.Start(view, controller, seen, done)
  state = nil
  if seen then return end
  state = { view = view, controller = controller, done = done, steps = {} }
  -- A press anywhere but the hole finishes the line being typed.
  local function finish() view.bubble:ForceStop() end
  view.mask.SceneObject:GetComponent(PointerDown).Callback = finish
  view.bubble.SceneObject:GetComponent(PointerDown).Callback = finish
end

-- How far below its point the hanging hand reaches, in heights of the spot.
local kReach = 1.2

-- The hand hangs below and to the right of what it points at, clear of a card's number at the top left; left of the
-- middle it leans further right, so that it stops short of the stock's count. At the window's foot, with no room
-- below, it lies beside the stock or the gold pile, on the side of the nearer edge, below the stock's count.
local function point(view)
  local pointer, spot, guide = view.pointer, view.spot, view.guide.Transform
  pointer.Position = spot.Position
  local low, high = guide:WorldCorner(0), guide:WorldCorner(2)
  local left = spot.Position.X < (low.X + high.X) / 2
  local turn, mirror = left and 40 or 0, 1
  if spot.Position.Y - low.Y < kReach * (spot:WorldCorner(1).Y - spot:WorldCorner(0).Y) then
    turn, mirror = left and -110 or 110, left and 1 or -1
  end
  pointer.LocalEulerAngles = Vector3(0, 0, turn)
  pointer.LocalScale = Vector3(mirror, 1, 1)
end

-- What to press now: a card that fits, else the stock; once both are done, the gold pile while it has gold.
-- Between steps the overlay is away and the table plays as ever.
-- It steps aside while the table plays itself, since nobody is there to press.
function guide.Frame(automatic)
  if not state or state.controller._CardInfo == nil then return end
  if automatic then return show(nil) end
  local controller, steps = state.controller, state.steps
  if steps.play and steps.draw and steps.gold then
    show(nil)
    local done = state.done
    state = nil
    done()
    return
  end
  -- The stock answers a press with a hint while a card fits, so the draw waits until nothing does.
  local fits = controller:CheckRightContinue()
  local step, over
  if fits and not steps.play then
    step, over = "play", fits.Transform
  elseif not steps.draw then
    if not fits then step, over = "draw", controller.LeftCardPoint end
  elseif steps.play and controller._CardInfo.goldCardNum > 0 then
    step, over = "gold", controller.GoldCardPoint
  end
  show(step)
  if over then
    state.view.follow.target = over
    point(state.view)
  end
end

-- Whether the guide is on screen, and so the player busy reading it.
function guide.Showing()
  return state ~= nil and state.shown ~= nil
end

function guide.Played() if state then state.steps.play = true end end
function guide.Drawn() if state then state.steps.draw = true end end
function guide.Gold() if state then state.steps.gold = true end end

return guide
