-- The rules of the card table, on the table's controller: deals, reveals, the stock, gold and rainbow cards,
-- refills and the level change. A game that joins it sets onPlayed, onDrawn, onCleared, onStuck and
-- onOpenChanged, and deals each level itself with Deal; on its own the table moves to the next level or deals the
-- same one again.
local deal = require "game.deal"
local api = require "game.api"
local reveal = require "game.reveal"
local gold_ = require "game.gold"
local later_ = require "later"

local tweens = Native.Tarvik.Engine.App.Current.Tweens

local kEventStock, kEventWild = 1, 2
local kLevelPause, kClearTime, kRefillPause, kStuckPause = 0.9, 1.6, 0.7, 1.5

return function(view, args)
  args = args or {}
  local controller = view.controller

  -- On the table's own object, so that nothing is left to run once the table is gone.
  local later = later_.on(view.behaviour)
  -- A wait for what the cards do, on their own clock, which the game's double speed does not simply double.
  local afterFlights = later_.withTweens(view.behaviour)

  local self = { level = args.level or 1, seed = args.seed or 1, attempt = 0, score = 0, busy = false }
  -- What the player is told of gold time: its count, and its badges.
  self.gold = gold_(controller)
  -- A joined table deals once the game has said which level.
  local waiting = args.joined

  function self.Start(level)
    self.level, waiting = level, false
  end

  -- A face that some card on the table can be played on, so that a wild card always helps, taken from the deck.
  local function helpingFace()
    local inView = reveal.inView(controller, self.current.hidden)
    return deal.changeOpen(self.current, reveal.faces(controller), inView, controller._CardInfo.rightHandCard.kind)
  end

  local function dealLevel(level)
    self.current = deal.build(level, self.seed + self.attempt * 31)
    return self.current
  end

  -- Whether every card of the cleared deal has ended its flight; those that have read as nil.
  local function landed()
    for _, group in pairs(controller.GroupCardDic) do
      for _, card in pairs(group) do
        if card ~= nil and not card:IsNull() then return false end
      end
    end
    return true
  end

  -- Whether every card of the deal on the table has grown in and stands still.
  local function atRest()
    for _, group in pairs(controller.GroupCardDic) do
      for _, card in pairs(group) do
        local transform = card.Transform
        if transform.LocalScale.X ~= 1 or tweens:IsRunning(transform) then return false end
      end
    end
    return true
  end

  -- The level change under way: a newer one supersedes it, and its steps still to come then do nothing.
  local changes = 0

  -- Presses and automatic play wait while the table changes its deal, and while the game holds the table.
  local held = false
  local function gate()
    controller:SetGuideClick(not (held or self.changing))
  end

  -- Holds the table, automatic play with its countdown frozen, while the game is paused for the player.
  function self.Hold(on)
    if held == on then return end
    held = on
    gate()
  end

  -- Runs the action once the test holds, unless a newer change has started by then.
  local function once(change, test, action)
    view.behaviour:StartRoutine(function()
      while change == changes and not test() do coroutine.yield(nil) end
      if change == changes then action() end
    end)
  end

  -- Clears the table and builds the next deal once the old cards have flown off. The table takes no presses
  -- from the start until the new deal is in place.
  local function changeLevel(level)
    changes = changes + 1
    local change = changes
    local function current() return change == changes end
    self.busy, self.changing = true, true
    -- Gold time goes with the deal it was spent on, though the controller counts it until the next is built.
    controller.Obj_GoldBg:SetActive(false)
    gate()
    controller:HideFinger()
    later(kLevelPause, function()
      if not current() then return end
      local next = dealLevel(level)
      controller:RecreateAllData(next.table)
      controller:LeftHandCardOut()
      later(kClearTime, function()
        if not current() then return end
        once(change, landed, function()
          self.level = level
          controller:PassLevelCardAppear(next.layout)
          controller:LeftHandCardIn()
          later(kClearTime, function()
            if not current() then return end
            once(change, atRest, function()
              self.busy, self.changing = false, false
              gate()
            end)
          end)
        end)
      end)
    end)
  end

  -- Deals a level again, or the next one, whatever the table is doing.
  function self.Deal(level)
    self.attempt = level == self.level and self.attempt + 1 or 0
    changeLevel(level)
  end

  -- The level change that a stuck table's pause or video began under; a change since then owns the table.
  local stuckAt

  -- After onStuck, once the stock has cards again or the game has dealt.
  function self.Resume()
    if stuckAt == changes then self.busy = false end
  end

  local function stuck()
    return controller:CheckRightContinue() == nil and controller._CardInfo.leftHandCardNum == 0
  end

  local function checkEnd()
    if self.busy then return end
    if reveal.count(controller) == 0 and not self.refilling then
      if self.onCleared then
        self.busy = true
        self.onCleared()
        return
      end
      self.attempt = 0
      changeLevel(self.level + 1)
    elseif stuck() then
      -- A card on its way may still change the open card, so the table must stay stuck until it has arrived.
      self.busy = true
      stuckAt = changes
      afterFlights(kStuckPause, function()
        if stuckAt ~= changes then return end
        self.busy = false
        if stuck() and self.onStuck then
          self.busy = true
          self.onStuck()
        elseif stuck() then
          self.attempt = self.attempt + 1
          changeLevel(self.level)
        end
      end)
    end
  end

  local function refill(groupId)
    self.current.refills = self.current.refills - 1
    self.refilling = true
    later(kRefillPause, function()
      self.refilling = false
      if self.busy then return end
      local inView = reveal.inView(controller, self.current.hidden)
      controller:ReCreateGroup(groupId, deal.refill(self.current, groupId, inView))
      self.gold.Group(groupId)
    end)
  end

  controller.RemoveCardAction1 = function(groupId, index)
    local item = controller.GroupCardDic[groupId][index]._CardItem
    local gained = 0
    for _, resource in ipairs(item.resCount or {}) do
      gained = gained + resource.num * (controller:IsGoldTime() and 3 or 1)
    end
    self.score = self.score + gained
    if self.onPlayed then self.onPlayed(item, gained) end
    self.played = self.played or {}
    self.played[#self.played + 1] = { groupId, index, item.eventId }
  end

  controller.OnClickLeftHandCard = function()
    local inView = reveal.inView(controller, self.current.hidden)
    local number, kind = deal.draw(self.current, reveal.faces(controller), inView)
    controller:FlyLeftHandCard(number, kind)
    if self.onDrawn then self.onDrawn() end
  end

  controller.OnClickGoldCard = function()
    self.gold.Start()
    controller.Obj_GoldBg:SetActive(true)
    if self.onGold then self.onGold() end
  end

  -- A wild or rainbow card changes the open card; a game that joins the table shows why.
  local function changeOpen(why)
    controller:ChangeRightHandCard(helpingFace())
    if self.onOpenChanged then self.onOpenChanged(why) end
  end

  -- A rainbow card that shrinks away in a clearing helps nobody: the next deal brings its own open card.
  controller.FlyRainBowAction = function()
    if not self.changing then changeOpen("rainbow") end
  end

  -- What a play leads to is done once the controller has finished with it.
  local function afterPlays()
    local played = self.played
    self.played = nil
    for _, play in ipairs(played) do
      local groupId, event = play[1], play[3]
      reveal.group(controller, self.current.hidden[groupId], groupId)
      self.gold.Group(groupId)
      if event == kEventStock then
        controller:AddLeftHandCardByClient()
      elseif event == kEventWild then
        changeOpen("wild")
      end
      if #controller.GroupCardDic[groupId] == 0 and self.current.refills > 0 then refill(groupId) end
    end
  end

  local shown = {}
  local function show(text, value)
    if text and shown[text] ~= value then
      shown[text] = value
      text.Text = tostring(value)
    end
  end

  view.behaviour:RegisterCallback("Update", function()
    if controller._CardInfo == nil then
      if waiting then return end
      controller:InitCardData(dealLevel(self.level).table, self.current.layout)
      return
    end
    show(view.level, controller._CardInfo.cardLevel)
    show(view.score, self.score)
    show(view.stock, controller._CardInfo.leftHandCardNum)
    if self.played then afterPlays() end
    if controller.Obj_GoldBg.IsActiveSelf and not controller:IsGoldTime() then
      controller.Obj_GoldBg:SetActive(false)
    end
    self.gold.Frame()
    checkEnd()
  end)

  view.behaviour:RegisterCallback("OnDestroy", function() api.Detach(self) end)
  api.Attach(self)
  return self
end
