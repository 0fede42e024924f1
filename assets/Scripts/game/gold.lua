-- Gold time as the player is told it. The controller keeps it on the wall clock, in whole seconds, but the cards'
-- x3 badges count the game's scaled time: each is given what is left of gold time at the current speed, and given
-- it again when the speed changes, so that it ends with gold time at either speed.
local time = Native.Tarvik.Engine.App.Current.Time

return function(controller)
  local gold = {}
  -- The wall second at which gold time ends, as the controller set it in the frame of the press.
  local ends = 0
  -- The speed that the badges were last given their time at.
  local givenAt

  --- Whole wall seconds of gold time left; 0 once the controller's gold time is over.
  function gold.Left()
    if not controller:IsGoldTime() then return 0 end
    return math.max(0, ends - time.UnixSeconds)
  end

  -- Never short of gold time's end: the whole seconds left run past the real end by less than a second, and each
  -- badge goes the moment the controller's gold time does.
  local function badgeTime()
    return gold.Left() * time.Scale
  end

  local function giveAll()
    givenAt = time.Scale
    controller:SetUseGoldTime(badgeTime())
  end

  --- At the press of the gold pile, in the frame that the controller began gold time.
  function gold.Start()
    ends = time.UnixSeconds + math.floor(controller.GoldTimeLast)
    giveAll()
  end

  --- Badges for the cards of a group that have turned up or come in since, which show their icons anew.
  function gold.Group(groupId)
    if gold.Left() == 0 then return end
    for _, view in pairs(controller.GroupCardDic[groupId] or {}) do
      if view ~= nil and not view:IsNull() then view:SetResX3Time(badgeTime()) end
    end
  end

  --- Each frame: a change of speed gives every badge its time again.
  function gold.Frame()
    if givenAt ~= time.Scale and gold.Left() > 0 then giveAll() end
  end

  return gold
end
