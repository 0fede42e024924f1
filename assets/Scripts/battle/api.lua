-- The battle's entry for the card table. The live battle stage attaches itself here; the card side calls
--
--   local battle = require "battle.api"
--   battle.OnCardPlayed { cardNum = 9, type = 1, effect = battle.Burn }
--
-- with two fields of the played card's record and what its icon does in the battle:
--   cardNum  1 to 13: the shot's damage grows with it
--   type     1 normal, 2 gold (double damage), 3 rainbow (the plane's skill: a volley at every enemy)
--   effect   nil, or battle.Burn, battle.Ice, battle.Stun or battle.Shield
--   boost    optional, how many times harder the shot hits (1 by default)
-- It answers whether a battle took the card.
local battle = { Burn = "burn", Ice = "ice", Stun = "stun", Shield = "shield", Normal = 1, Gold = 2, RainBow = 3 }

local stage_, listener_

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

-- A game that joins the battle hears from it through the listener's fields, each optional:
--   enemyHealth(fraction)  what is left of the enemies' health, from 1 to 0
--   playerHit(damage)      an enemy shot got through
--   beaten()               every enemy is down; joined enemies stay down until the next Wave
function battle.Join(listener)
  listener_ = listener
end

function battle.Joined()
  return listener_ ~= nil
end

function battle.Tell(name, ...)
  local heard = listener_ and listener_[name]
  if heard then heard(...) end
end

-- Holds the enemies' fire while the player cannot answer it: a guide on screen, or a deal in the air.
function battle.Hold(on)
  if stage_ then stage_:Hold(on) end
end

-- Whether the fight's explosions and damage numbers are over, so that a word can cover the sky; with no battle on
-- screen, they are.
function battle.Settled()
  return stage_ == nil or stage_:Settled()
end

-- Brings every enemy back with this much health. How they fire is optional: { every = seconds between shots,
-- damage = of a shot }, by default a shot of 15 every 3.6 s. After a wave the first shot waits a little longer
-- than a round, and a shot wound up or fired before the wave lands on nothing. It answers whether a battle is on
-- screen.
function battle.Wave(health, fire)
  if stage_ == nil then return false end
  stage_:Wave(health, fire)
  return true
end

return battle
