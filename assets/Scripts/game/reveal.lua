-- Turning up what nothing lies on any more: a normal card shows its face, a gold card flies to the gold pile and a
-- rainbow card shrinks away.
local deal = require "game.deal"

local reveal = {}

local kNormal, kGold, kRainbow = 1, 2, 3

-- A view that has flown off reads as nil until the next deal takes it out of its group.
local function indices(group)
  local list = {}
  for index, view in pairs(group) do
    if view ~= nil then list[#list + 1] = index end
  end
  return list
end

-- Reveals every uncovered face-down card of the group. A card that leaves may uncover another, so it goes round
-- until nothing changes.
function reveal.group(controller, hidden, groupId)
  local changed = true
  while changed do
    changed = false
    local group = controller.GroupCardDic[groupId]
    for _, index in ipairs(group and indices(group) or {}) do
      local item = group[index]._CardItem
      if item.cardNum == 0 and hidden[index] and not controller:IsCardMasked(groupId, index) then
        if item.type == kNormal then
          controller:AddCardNumber(groupId, index, hidden[index])
        elseif item.type == kGold then
          controller:FlyGold(groupId, index)
          changed = true
        elseif item.type == kRainbow then
          controller:FlyRainBow(groupId, index)
          changed = true
        end
        hidden[index] = nil
      end
    end
  end
end

-- The faces of the cards that can be played on, for draws that help.
function reveal.faces(controller)
  local faces = {}
  for _, group in pairs(controller.GroupCardDic) do
    for _, view in pairs(group) do
      if view ~= nil and not view:IsNull() and view._CardItem.cardNum > 0 then
        faces[#faces + 1] = view._CardItem.cardNum
      end
    end
  end
  return faces
end

-- The cards in sight, as the deck numbers them: every card on the table, face up or with its face held back in
-- hidden (by group and index), and the open card. A draw or a refill never takes one of these.
function reveal.inView(controller, hidden)
  local code = deal.code
  local seen = {}
  for groupId, group in pairs(controller.GroupCardDic) do
    for index, view in pairs(group) do
      if view ~= nil and not view:IsNull() then
        local item = view._CardItem
        local number = item.cardNum > 0 and item.cardNum or (hidden[groupId] or {})[index]
        if number and number > 0 then seen[code(number, item.kind)] = true end
      end
    end
  end
  local open = controller._CardInfo.rightHandCard
  if open.cardNum > 0 then seen[code(open.cardNum, open.kind)] = true end
  return seen
end

-- Cards left on the table.
function reveal.count(controller)
  local count = 0
  for _, group in pairs(controller.GroupCardDic) do count = count + #group end
  return count
end

return reveal
