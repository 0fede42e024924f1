-- Seeded deals: the table that the controller reads, and the faces that the rules keep back until a card is
-- uncovered.
local Random = require "game.random"
local layouts = require "game.layouts"

local deal = {}

local kGold, kRainbow = 2, 3
local kEventStock, kEventWild = 1, 2
local kResourceTypes = 4

local function face(random)
  return random:int(1, 13), random:int(1, 4)
end

-- The places of a layout's cards that lie under others, where gold and rainbow cards hide.
local function coveredPlaces(layout)
  local places = {}
  for groupId, shape in ipairs(layouts.list[layout]) do
    for index, locks in ipairs(layouts.shapes[shape]) do
      if #locks > 0 then places[#places + 1] = { groupId, index } end
    end
  end
  return places
end

local function takePlace(random, places)
  local at = random:int(1, #places)
  local place = table.remove(places, at)
  return place[1] * 100 + place[2]
end

-- The deal of a level, given a seed. It returns the controller's table and the faces that are held back.
function deal.build(level, seed)
  local random = Random.new(seed * 7919 + level * 104729)
  local layout = layouts.forLevel(level)
  local places = coveredPlaces(layout)
  local gold = level >= 2 and takePlace(random, places) or nil
  local rainbow = level >= 3 and takePlace(random, places) or nil

  local hidden, cardData = {}, {}
  for groupId, shape in ipairs(layouts.list[layout]) do
    local cards = {}
    hidden[groupId] = {}
    for index, locks in ipairs(layouts.shapes[shape]) do
      local number, kind = face(random)
      local place = groupId * 100 + index
      local card = {
        index = index, type = 1, kind = kind, cardNum = number, eventId = 0, groupId = groupId,
        lockCard = { table.unpack(locks) }, resCount = {},
      }
      if place == gold then card.type = kGold elseif place == rainbow then card.type = kRainbow end
      if #locks > 0 then
        hidden[groupId][index] = number
        card.cardNum = 0
      end
      if card.type == 1 and random:chance(12) then
        card.eventId = random:chance(50) and kEventStock or kEventWild
      end
      if card.type == 1 and random:chance(25) then
        card.resCount = { { type = random:int(1, kResourceTypes), num = random:int(1, 2) } }
      end
      cards[#cards + 1] = card
    end
    cardData[groupId] = { groupData = cards }
  end

  local openNumber, openKind = face(random)
  local record = {
    cardLevel = level, goldCardNum = 0, leftHandCardNum = level <= 4 and 10 or 14 + layout,
    rainBowCount = 0, rainBowTime = 0, expNum = 0, recoverTime = 0,
    easyPercent = math.max(35, 75 - level * 3), successCount = 0,
    rainBowCardIndex = rainbow or 0, goldCardIndex = gold or 0, resIndex = 0,
    rightHandCard = { kind = openKind, cardNum = openNumber, haveCount = 1 },
    cardData = cardData,
  }
  return { table = record, hidden = hidden, layout = layout, refills = level >= 2 and 1 or 0, random = random }
end

-- Uncovered cards for the free slots of an emptied group.
function deal.refill(current, groupId)
  local shape = layouts.list[current.layout][groupId]
  local cards = {}
  for _, index in ipairs(layouts.open(shape)) do
    local number, kind = face(current.random)
    cards[#cards + 1] = {
      index = index, type = 1, kind = kind, cardNum = number, eventId = 0, groupId = groupId,
      lockCard = {}, resCount = {},
    }
  end
  return cards
end

-- A face for a draw from the stock: often one that fits a card on the table.
function deal.draw(current, faces)
  local random = current.random
  if #faces > 0 and random:chance(current.table.easyPercent) then
    local target = random:pick(faces)
    local number = random:chance(50) and target % 13 + 1 or (target + 11) % 13 + 1
    return number, random:int(1, 4)
  end
  return face(random)
end

return deal
