-- The rules that join the table to the battle, apart from anything shown.
local battle = require "battle.api"

local rules = {}

rules.kPlayerHealth = 300
rules.kStockRefill = 5

local kEventStock, kEventWild = 1, 2
local kTypeGold = 2

-- Each card of a streak after the first hits 15% harder, up to two and a half times.
function rules.boost(streak)
  return math.min(2.5, 1 + 0.15 * math.max(0, streak - 1))
end

-- What a played card's icon does in the battle: the stock icon shields the plane, the wild icon stuns, a gold card
-- burns, and every fifth card of a streak freezes.
function rules.effect(item, streak)
  if item.eventId == kEventStock then return battle.Shield end
  if item.eventId == kEventWild then return battle.Stun end
  if item.type == kTypeGold then return battle.Burn end
  if streak > 0 and streak % 5 == 0 then return battle.Ice end
  return nil
end

-- The health of each of the three enemies on a level. It rises by 10 a level over the first five, which a newcomer
-- learns on, and by 20 from the sixth on, to at most 600.
function rules.enemyHealth(level)
  if level <= 5 then return 140 + 10 * level end
  return math.min(600, 140 + 20 * level)
end

-- How the enemies fire on a level: a shot every so many seconds, of this much damage. Over the first five the fire's
-- strength (damage a second) climbs gently from about 1.6 to 2, slow enough for a newcomer who thinks six seconds
-- over each move; a player who takes four seconds over each move lasts at least three minutes on the first and two
-- and a half on the fifth. From the sixth on a shot comes every 3.6 seconds, and the strength climbs in steps from
-- the fifth level's 2 a second, none more than an eighth above the one before: 8 a shot on the sixth level, 9 on
-- the seventh to the tenth, 10 on the eleventh to the fifteenth, and from the sixteenth on the full strength of 11,
-- about 3.1 a second, a minute and a half of life, which every later level keeps. The enemies' health still rises
-- to the twenty-third level, so the levels after the climb grow harder too. `scripts/measure --pace` shows what this
-- does to players who move every 6, 4, 3 and 2 seconds.
local kFire = {
  { every = 6.4, damage = 10 }, -- 1: 1.6 a second
  { every = 6.0, damage = 10 },
  { every = 5.6, damage = 10 },
  { every = 5.3, damage = 10 },
  { every = 5.0, damage = 10 }, -- 5: 2 a second
  { every = 3.6, damage = 8 }, -- 6: 2.2 a second
  { every = 3.6, damage = 9 }, -- 7 to 10: 2.5
  { every = 3.6, damage = 9 },
  { every = 3.6, damage = 9 },
  { every = 3.6, damage = 9 },
  { every = 3.6, damage = 10 }, -- 11 to 15: 2.8
  { every = 3.6, damage = 10 },
  { every = 3.6, damage = 10 },
  { every = 3.6, damage = 10 },
  { every = 3.6, damage = 10 },
}
local kFireLater = { every = 3.6, damage = 11 } -- 16 on: 3.1

function rules.enemyFire(level)
  return kFire[level] or kFireLater
end

-- The sound of a played card: a note higher for each card of the streak, up to the eighth.
function rules.playSound(streak)
  return ("Audio/Table/Play%d.yaml"):format(math.max(1, math.min(8, streak)))
end

return rules
