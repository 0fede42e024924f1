-- Plays the battle from a tray of cards, in place of the card table. A short guide first shows where to press;
-- after it, the "Auto" switch plays a card every second.
local battle = require "battle.api"

local Engine = Native.Tarvik.Engine
local Localization = Native.Tarvik.Locale.Localization
local time = Engine.App.Current.Time

local kAutoSeconds = 0.9

local cards = {
  Plain = { cardNum = 7, type = battle.Normal },
  Gold = { cardNum = 13, type = battle.Gold },
  Rainbow = { cardNum = 1, type = battle.RainBow },
  Shield = { cardNum = 4, type = battle.Normal, effect = battle.Shield },
  Burn = { cardNum = 9, type = battle.Normal, effect = battle.Burn },
  Ice = { cardNum = 5, type = battle.Normal, effect = battle.Ice },
  Stun = { cardNum = 12, type = battle.Normal, effect = battle.Stun },
}
local deck = { "Plain", "Burn", "Plain", "Gold", "Ice", "Plain", "Stun", "Plain", "Shield", "Plain", "Rainbow" }

local steps = {
  { card = "Plain", text = "BattleGuideFire" },
  -- Markup is typed out like the rest, so a step keeps to short tags.
  { card = "Rainbow", text = "BattleGuideSkill" },
}

return function(view)
  local demo = {}
  local overlay = view.guide.SceneObject
  local step, following, dealt, wait = 0, nil, 0, kAutoSeconds

  local function rect(name)
    return view.transform:Find("Cards/" .. name)
  end

  for name, card in pairs(cards) do
    rect(name).SceneObject:GetComponent(Engine.Button).Clicked:Add(function() battle.OnCardPlayed(card) end)
  end

  -- Each step cuts a hole over its card, lets presses through it only, and says what the card does.
  local function show(index)
    step = index
    local guide = steps[index]
    if not guide then
      overlay:SetActive(false)
      following = nil
      view.auto.IsOn = true
      return
    end
    following = rect(guide.card)
    view.mask._target = following
    view.guide:SetListen(following)
    view.bubble:BeginWrite(Localization.Get(guide.text))
  end

  -- The first step ends with a press in the hole, the second when its card reports to the guide's hub.
  view.guide:SetClickCallback(function()
    if step == 1 then show(2) end
  end)
  local listen = rect("Rainbow").SceneObject:AddComponent(Native.GuideListen)
  listen:Set(2)
  Native.GameManager.Instance:AppendListen(function(id)
    if id == 2 and step == 2 then show(3) end
  end)

  view.behaviour:RegisterCallback("Update", function()
    if following then view.pointer.Position = following.Position end
    if not view.auto.IsOn then return end
    wait = wait - time.Delta
    if wait <= 0 then
      wait = kAutoSeconds
      dealt = dealt % #deck + 1
      battle.OnCardPlayed(cards[deck[dealt]])
    end
  end)

  show(1)
  return demo
end
