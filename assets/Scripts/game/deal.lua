-- Seeded deals: the table that the controller reads, and the faces that the rules keep back until a card is
-- uncovered.
local Random = require "game.random"
local layouts = require "game.layouts"

local deal = {}

local kGold, kRainbow = 2, 3
local kEventStock, kEventWild = 1, 2
local kResourceTypes = 4

-- One deck of 52: a card is kind and face in one number, so that a face is never dealt twice from it.
local function code(number, kind) return (kind - 1) * 13 + number end
local function faceOf(card) return (card - 1) % 13 + 1, (card - 1) // 13 + 1 end

local function shuffled(random, cards)
  for i = #cards, 2, -1 do
    local j = random:int(1, i)
    cards[i], cards[j] = cards[j], cards[i]
  end
  return cards
end

-- The deck takes back every card that is not in sight once it runs out: nothing on the table, face up or held
-- back, and not the open card.
local function refill(current, inView)
  local cards = {}
  for card = 1, 52 do
    if not inView[card] then cards[#cards + 1] = card end
  end
  current.deck = shuffled(current.random, cards)
end

-- The first card of the deck that is not in sight and, when wanted is given, whose face it takes.
local function take(current, inView, wanted)
  inView = inView or {}
  for pass = 1, 2 do
    local deck = current.deck
    for at = #deck, 1, -1 do
      local card = deck[at]
      if not inView[card] and (wanted == nil or wanted[(card - 1) % 13 + 1]) then
        table.remove(deck, at)
        return faceOf(card)
      end
    end
    if wanted then return nil end
    if pass == 1 then refill(current, inView) end
  end
  error("no card is left outside the table and the open card")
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
  local current = { random = random, deck = {} }
  for card = 1, 52 do current.deck[card] = card end
  shuffled(random, current.deck)
  local layout = layouts.forLevel(level)
  local places = coveredPlaces(layout)
  local gold = level >= 2 and takePlace(random, places) or nil
  local rainbow = level >= 3 and takePlace(random, places) or nil

  local hidden, cardData = {}, {}
  for groupId, shape in ipairs(layouts.list[layout]) do
    local cards = {}
    hidden[groupId] = {}
    for index, locks in ipairs(layouts.shapes[shape]) do
      local number, kind = take(current)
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

  local openNumber, openKind = take(current)
  local record = {
    cardLevel = level, goldCardNum = 0, leftHandCardNum = level <= 4 and 10 or 14 + layout,
    rainBowCount = 0, rainBowTime = 0, expNum = 0, recoverTime = 0,
    easyPercent = math.max(35, 75 - level * 3), successCount = 0,
    rainBowCardIndex = rainbow or 0, goldCardIndex = gold or 0, resIndex = 0,
    rightHandCard = { kind = openKind, cardNum = openNumber, haveCount = 1 },
    cardData = cardData,
  }
  current.table, current.hidden, current.layout = record, hidden, layout
  current.refills = level >= 2 and 1 or 0
  return current
end

-- Uncovered cards for the free slots of an emptied group, from what is left of the deck. inView holds the cards
-- in sight (see reveal.inView), which a reshuffle leaves out.
function deal.refill(current, groupId, inView)
  local shape = layouts.list[current.layout][groupId]
  local cards = {}
  inView = inView or {}
  for _, index in ipairs(layouts.open(shape)) do
    local number, kind = take(current, inView)
    inView[code(number, kind)] = true
    cards[#cards + 1] = {
      index = index, type = 1, kind = kind, cardNum = number, eventId = 0, groupId = groupId,
      lockCard = {}, resCount = {},
    }
  end
  return cards
end

-- A card for a draw from the stock, from what is left of the deck: often one that fits a card on the table. faces
-- are the faces that can be played on, inView the cards in sight.
function deal.draw(current, faces, inView)
  local random = current.random
  if #faces > 0 and random:chance(current.table.easyPercent) then
    local target = random:pick(faces)
    local up, down = target % 13 + 1, (target + 11) % 13 + 1
    if random:chance(50) then up, down = down, up end
    local number, kind = take(current, inView, { [up] = true })
    if number then return number, kind end
    number, kind = take(current, inView, { [down] = true })
    if number then return number, kind end
  end
  return take(current, inView)
end

-- The number that a wild or rainbow card turns the open card to, keeping its kind: one that a card on the table can
-- be played on, and best a card still in the deck, which it takes, so that it shows no card that was dealt already.
-- faces are the faces that can be played on, inView the cards in sight, kind the open card's kind.
function deal.changeOpen(current, faces, inView, kind)
  local numbers = {}
  for _, face in ipairs(faces) do
    numbers[#numbers + 1] = face % 13 + 1
    numbers[#numbers + 1] = (face + 11) % 13 + 1
  end
  if #numbers == 0 then
    for number = 1, 13 do numbers[number] = number end
  end
  local left = {}
  for at, card in ipairs(current.deck) do left[card] = at end
  local fresh, unseen = {}, {}
  for _, number in ipairs(numbers) do
    local card = code(number, kind)
    if left[card] then fresh[#fresh + 1] = number elseif not inView[card] then unseen[#unseen + 1] = number end
  end
  local random = current.random
  if #fresh > 0 then
    local number = random:pick(fresh)
    table.remove(current.deck, left[code(number, kind)])
    return number
  end
  return random:pick(#unseen > 0 and unseen or numbers)
end

deal.code = code

return deal
