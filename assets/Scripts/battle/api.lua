-- The battle's entry for the card table. The live battle stage attaches itself here; the card side calls
--
--   local battle = require "battle.api"
--   battle.OnCardPlayed { cardNum = 9, type = 1, effect = battle.Burn }
--
-- with two fields of the played card's record and what its icon does in the battle:
--   cardNum  1 to 13: the shot's damage grows with it
--   type     1 normal, 2 gold (double damage), 3 rainbow (the plane's skill: a volley at every enemy)
--   effect   nil, or battle.Burn, battle.Ice, battle.Stun or battle.Shield
-- It answers whether a battle took the card.
local battle = { Burn = "burn", Ice = "ice", Stun = "stun", Shield = "shield", Normal = 1, Gold = 2, RainBow = 3 }

local stage_

function battle.Attach(stage)
  stage_ = stage
end

function battle.Detach(stage)
  if stage_ == stage then stage_ = nil end
end

function battle.OnCardPlayed(card)
  if stage_ == nil then return false end
  stage_:Play(card)
  return true
end

return battle
