-- The battle's visuals. A played card fires a shot, a hit flashes the enemy, shakes the camera and shows the
-- damage, a rainbow card plays the plane's skill, and a card's event icon burns, freezes or stuns the enemy or
-- shields the plane. The enemies strike back now and then, and come back a while after they are shot down.
-- Shots, effects and numbers come from the pools, so that a long fight makes no new objects.
local battle = require "battle.api"

local Vector3 = Native.System.Numerics.Vector3
local Engine = Native.Tarvik.Engine
local Color = Engine.Color
local time = Engine.App.Current.Time
local tweens = Engine.App.Current.Tweens
local Localization = Native.Tarvik.Locale.Localization

local kShotSeconds = 0.26
local kEnemyHealth = 300
local kComeBackSeconds = 2.5
-- How the enemies fire unless a wave says otherwise: a shot every so many seconds, of this much damage.
local kFire = { every = 3.6, damage = 15 }
-- After a new wave the first shot waits this much longer than a round, so that the new deal can be looked at.
local kWaveRest = 2
local kDodgeEvery = 1.9
local kHeights = { 360, 250, 330, 280, 390, 300 }
local kYellow, kGold, kOrange = Color(1, 0.95, 0.63, 1), Color(1, 0.8, 0.25, 1), Color(1, 0.6, 0.3, 1)
local kRed, kBlue = Color(1, 0.42, 0.36, 1), Color(0.6, 0.87, 1, 1)

return function(view)
  local stage = {}
  local clock, timers = 0, {}
  local enemies = {}
  local next_, nextAttacker = 1, 1
  local fire = kFire
  local shieldUntil, nextAttack, nextDodge, dodge = 0, fire.every, kDodgeEvery, 0
  local holding, rest = false, 0
  -- Counts the waves, so that an enemy's shot wound up or fired before a wave lands on nothing after it.
  local waves = 0
  -- Explosions, damage numbers and shots on screen or on their way, an enemy's shot being aimed, and the plane's
  -- skill with its volley still to come, which the word of a level's end waits for.
  local showing, skilling = 0, false
  local playerHome = view.player.Transform.Position

  for _, unit in ipairs { view.enemy13, view.enemy01, view.enemy02 } do
    enemies[#enemies + 1] =
      { unit = unit, home = unit.Transform.Position, health = kEnemyHealth, until_ = 0, burning = 0 }
  end
  local fullHealth = kEnemyHealth

  local function tellHealth()
    local left = 0
    for _, enemy in ipairs(enemies) do left = left + math.max(0, enemy.health) end
    battle.Tell("enemyHealth", left / (fullHealth * #enemies))
  end

  local function after(seconds, step)
    timers[#timers + 1] = { at = clock + seconds, step = step }
  end

  local function isUp(enemy)
    return enemy.unit.SceneObject.IsActiveSelf and enemy.health > 0
  end

  -- The next enemy that is up, taking each in turn.
  local function target()
    for _ = 1, #enemies do
      local enemy = enemies[next_]
      next_ = next_ % #enemies + 1
      if isUp(enemy) then return enemy end
    end
  end

  local function effect(name, at, seconds)
    local spawned = view.effects:Spawn(name, at)
    if not spawned then return end
    local boom = name == "Boom"
    if boom then showing = showing + 1 end
    after(seconds, function()
      spawned:Despawn()
      if boom then showing = showing - 1 end
    end)
  end

  local function number(over, text, color, size)
    local spawned = view.numbers:Spawn("Number")
    if not spawned then return end
    local label = spawned.Component
    local follow = label.SceneObject:GetComponent(Native.UIDamageFollow)
    local fade = label.SceneObject:GetComponent(Engine.CanvasGroup)
    label.Text, label.Color, label.FontSize = text, color, size or 58
    follow.target = over
    if view.camera then follow.mainCameraValue = view.camera end
    -- Placed at once: a number spawned by a landing shot would otherwise show a frame where it last was. It rises
    -- in the world's units, so that it rises as far in any window.
    follow.adjustModelPos = Vector3(0, 40, 0)
    follow:LateUpdate()
    local rise = 0
    showing = showing + 1
    -- The label's own, so that it ends with the label's object.
    tweens:Value(function() return rise end, function(value)
      rise = value
      follow.adjustModelPos = Vector3(0, 40 + 70 * value, 0)
      fade.Alpha = 1 - value * value * value
    end, 1, 0.9, label):Then(function()
      showing = showing - 1
      spawned:Despawn()
    end)
  end

  local function fly(name, from, to, seconds, landed)
    local spawned = view.effects:Spawn(name, from)
    if not spawned then return end
    showing = showing + 1
    spawned.Component.Transform:TweenPosition(to, seconds):Eased("Linear"):Then(function()
      showing = showing - 1
      spawned:Despawn()
      landed()
    end)
  end

  local function comeBack(enemy)
    enemy.health = fullHealth
    local unit = enemy.unit
    unit.Transform.Position = enemy.home + Vector3(420, 0, 0)
    unit.SceneObject:SetActive(true)
    unit.Transform:TweenPosition(enemy.home, 0.9)
  end

  local function shotDown(enemy)
    local at = enemy.unit.Transform.Position
    for i, offset in ipairs { Vector3(0, 0, -30), Vector3(-40, 30, -31), Vector3(35, -25, -32) } do
      after(0.12 * (i - 1), function()
        effect("Boom", at + offset, 0.7)
        view.boomSound:Play()
      end)
    end
    after(0.3, function() enemy.unit.SceneObject:SetActive(false) end)
    -- A joined game brings the enemies back itself, for its next level.
    if not battle.Joined() then
      after(kComeBackSeconds, function() comeBack(enemy) end)
      return
    end
    for _, other in ipairs(enemies) do
      if other.health > 0 then return end
    end
    battle.Tell("beaten")
  end

  function stage:Wave(health, fired)
    waves = waves + 1
    fullHealth = health
    fire = fired or kFire
    rest = kWaveRest
    nextAttack = math.max(nextAttack, clock + fire.every + rest)
    for _, enemy in ipairs(enemies) do
      if not (isUp(enemy) and enemy.health == health) then comeBack(enemy) end
      enemy.health = health
    end
    tellHealth()
  end

  local function hurt(enemy, damage, color, size)
    if not isUp(enemy) then return end
    enemy.health = enemy.health - damage
    number(enemy.unit.Transform, tostring(damage), color, size)
    tellHealth()
    if enemy.health <= 0 then shotDown(enemy) end
  end

  local function burn(enemy)
    enemy.unit:BurnReplaceMaterial(3)
    effect("Embers", enemy.unit.Transform.Position + Vector3(0, 10, -20), 1.9)
    view.burnSound:Play()
    for tick = 1, 3 do
      enemy.burning = enemy.burning + 1
      after(tick, function()
        enemy.burning = enemy.burning - 1
        hurt(enemy, 12, kOrange, 44)
      end)
    end
  end

  -- Ice and a stun hold an enemy still, and it does not strike back meanwhile.
  local function hold(enemy, seconds, particles, above, sound)
    enemy.until_ = math.max(enemy.until_, clock + seconds)
    effect(particles, enemy.unit.Transform.Position + Vector3(0, above, -20), seconds)
    sound:Play()
  end

  local touches = {
    [battle.Burn] = burn,
    [battle.Ice] = function(enemy)
      enemy.unit:IceReplaceMaterial(2.5)
      hold(enemy, 2.5, "Flakes", 0, view.iceSound)
    end,
    [battle.Stun] = function(enemy)
      enemy.unit:StopEnemyAnimation(2)
      hold(enemy, 2, "Stars", 70, view.stunSound)
    end,
  }

  local function hit(enemy, damage, color, size, touch)
    local unit = enemy.unit
    if not isUp(enemy) then return end
    effect("Boom", unit.Transform.Position + Vector3(-30, 0, -30), 0.7)
    view.boomSound:Play()
    view.manager:PlayShineAnim(unit.SceneObject)
    view.manager:ShakeCamera()
    unit:EnemyPlay("hit")
    if touches[touch] then touches[touch](enemy) end
    hurt(enemy, damage, color, size)
  end

  local function nose()
    return view.player.Transform.Position + Vector3(95, -8, -30)
  end

  local function shoot(damage, color, size, touch)
    local enemy = target()
    if not enemy then return end
    view.shotSound:Play()
    fly("Shot", nose(), enemy.unit.Transform.Position + Vector3(-40, 0, -30), kShotSeconds, function()
      hit(enemy, damage, color, size, touch)
    end)
  end

  -- The skill's end lets loose a rainbow volley, two shots at every enemy that is up.
  local function volley()
    skilling = false
    local delay = 0
    for _, enemy in ipairs(enemies) do
      for _ = 1, 2 do
        if isUp(enemy) then
          showing = showing + 1
          after(delay, function()
            showing = showing - 1
            view.shotSound:Play()
            fly("RainbowShot", nose(), enemy.unit.Transform.Position + Vector3(-30, 0, -30), 0.3, function()
              hit(enemy, 60, kGold, 72)
            end)
          end)
          delay = delay + 0.08
        end
      end
    end
  end

  -- Whether the last explosions, damage numbers and shots are over, no skill is under way and no enemy that is up
  -- still burns.
  function stage:Settled()
    if showing > 0 or skilling then return false end
    for _, enemy in ipairs(enemies) do
      if enemy.burning > 0 and isUp(enemy) then return false end
    end
    return true
  end

  -- While held, the enemies do not strike; once let go, the first strike waits a full round, and after a new wave
  -- a rest more.
  function stage:Hold(on)
    holding = on
  end

  function stage:Play(card)
    local damage = math.floor((8 + 4 * (card.cardNum or 1)) * (card.boost or 1) + 0.5)
    if card.type == battle.RainBow then
      view.skillSound:Play()
      skilling = true
      view.plane.OnComplete = volley
      view.plane:PlaySkill()
    elseif card.effect == battle.Shield then
      view.player:InvincibleReplaceMaterial(4)
      shieldUntil = clock + 4
      view.shieldSound:Play()
      shoot(damage, kYellow)
    elseif card.type == battle.Gold then
      shoot(damage * 2, kGold, 72, card.effect)
    else
      shoot(damage, kYellow, 58, card.effect)
    end
  end

  local function strikeBack()
    for _ = 1, #enemies do
      local enemy = enemies[nextAttacker]
      nextAttacker = nextAttacker % #enemies + 1
      if isUp(enemy) and enemy.until_ <= clock then
        local unit = enemy.unit
        unit:EnemyPlay("attack")
        local damage, wave = fire.damage, waves
        showing = showing + 1
        after(0.36, function()
          showing = showing - 1
          if not isUp(enemy) or wave ~= waves then return end
          local player = view.player
          fly("EnemyShot", unit.Transform.Position + Vector3(-70, -10, -30), player.Transform.Position, 0.4, function()
            if wave ~= waves then return end
            if clock < shieldUntil then
              number(player.Transform, Localization.Get("BattleGuard"), kBlue, 44)
              return
            end
            view.manager:PlayShineAnim(player.SceneObject)
            view.manager:ShakeCamera()
            player:Play("hit")
            number(player.Transform, "-" .. damage, kRed, 50)
            battle.Tell("playerHit", damage)
          end)
        end)
        return
      end
    end
  end

  -- Due steps run in the order they were asked for, and may ask for more.
  local function runTimers()
    local due
    for i = #timers, 1, -1 do
      if timers[i].at <= clock then
        due = due or {}
        table.insert(due, 1, table.remove(timers, i))
      end
    end
    for _, timer in ipairs(due or {}) do timer.step() end
  end

  view.behaviour:RegisterCallback("Update", function()
    clock = clock + time.Delta
    runTimers()
    if holding then
      nextAttack = clock + fire.every + rest
    elseif clock >= nextAttack then
      nextAttack = clock + fire.every
      rest = 0
      strikeBack()
    end
    if clock >= nextDodge then
      nextDodge = clock + kDodgeEvery
      dodge = dodge % #kHeights + 1
      local to = Vector3(playerHome.X, kHeights[dodge], playerHome.Z)
      view.player.Transform:TweenPosition(to, 0.7):Eased("InOutQuad")
    end
  end)
  view.behaviour:RegisterCallback("OnDestroy", function() battle.Detach(stage) end)

  battle.Attach(stage)
  return stage
end
