-- The game: joins the card table to the battle. Each played card is a shot, a streak hits harder, the enemy shoots
-- back; beating it deals the next level, losing deals the level again, and an empty stock is refilled through a
-- rewarded video. It owns the model that the head-up display shows.
local battle = require "battle.api"
local tables = require "game.api"
local progress = require "net.progress"
local rules = require "play.rules"
local video = require "play.video"
local guide = require "play.guide"
local words = require "play.words"
local banner = require "play.banner"
local hud = require "ui.hud"
local settings = require "ui.settings"
local later_ = require "later"

local Engine = Native.Tarvik.Engine
local Log = Native.Tarvik.Log
local time = Engine.App.Current.Time

local Wait = Engine.Wait

-- The word of a level's end is up this long before the next deal comes.
local kWinPause, kLosePause = 0.8, 0.8
-- The battle's end holds the word back no longer than this, however long its last explosions and volley take.
local kMostSettling = 6

return function(view)
  local game = {}
  -- No coins until the kept ones are read: the HUD shows its first number as it is and counts up to the next,
  -- and the kept coins were not just earned.
  local model = { level = 1, playerHp = 1, enemyHp = 1, stock = 0, goldTime = 0, autoPlay = false,
    doubleSpeed = false }
  local controller = view.controller
  local audio = Native.Tarvik.AudioManager.Instance
  local table_, reached, streak, ending = nil, nil, 0, false
  local health = rules.kPlayerHealth
  -- The coins when the level on the table was dealt, so that a won level can say what it brought.
  local coinsAtDeal = 0
  local word = banner.on(view.word.SceneObject)

  -- Bound first: kept progress may be read at once, and the battle may strike before the first frame.
  hud.Bind(view.hud.SceneObject, model)

  local function set(key, value)
    if model[key] == value then return end
    model[key] = value
    if key == "autoPlay" then controller.AutoClick = value end
    if key == "doubleSpeed" then time.Scale = value and 2 or 1 end
    hud.Changed(model, key)
  end

  local later = later_.on(view.behaviour)

  local function sound(key)
    if audio then audio:PlayAudio(key) end
  end

  local function save()
    progress.save { level = model.level, coins = model.coins, guide = reached.guide }
  end

  local function wave(level)
    battle.Wave(rules.enemyHealth(level), rules.enemyFire(level))
  end

  -- Which level's end is under way, so that an older one's last step leaves a newer word alone.
  local ends = 0

  -- A level ends once, in this order: the battle's last explosions, numbers and shots, and a cleared table's volley;
  -- then the word, over a quiet sky; a beat later, while it stays up, the next deal, with the cards changing, the
  -- header moving on and the new enemies coming in; and the word fades once that deal stands. Won, the next level
  -- is dealt; lost, the same one again.
  local function finish(won)
    if ending then return end
    ending = true
    streak = 0
    ends = ends + 1
    local this = ends
    if audio then audio:StopMusic() end
    sound(won and "Audio/Music/Win.yaml" or "Audio/Music/Lose.yaml")
    local key, args = "LevelLost", {}
    if won then key, args = "LevelWon", { model.coins - coinsAtDeal } end
    local level = won and model.level + 1 or model.level
    view.behaviour:StartRoutine(function()
      local waited = 0
      while not battle.Settled() and waited < kMostSettling do
        coroutine.yield(nil)
        waited = waited + time.Delta
      end
      word.Show(key, args)
      coroutine.yield(Wait.Seconds(won and kWinPause or kLosePause))

      set("level", level)
      save()
      coinsAtDeal = model.coins
      table_.Deal(level)
      sound("Audio/Table/Flip.yaml")
      wave(level)
      health = rules.kPlayerHealth
      set("playerHp", 1)
      ending = false
      if audio then audio:PlayMusic("Audio/Music/Table.yaml") end

      while table_.changing do coroutine.yield(nil) end
      if this == ends then word.Fade() end
    end)
  end

  battle.Join {
    enemyHealth = function(fraction)
      if fraction < 1 and model.enemyHp == 1 then Log.Info("level", model.level, "first hit") end
      set("enemyHp", fraction)
    end,
    beaten = function() finish(true) end,
    playerHit = function(damage)
      if ending then return end
      health = math.max(0, health - damage)
      set("playerHp", health / rules.kPlayerHealth)
      if health == 0 then finish(false) end
    end,
  }

  -- A refused draw says why, so that the stock does not read as dead.
  controller.OnClickLeftHandTips = function()
    sound("Audio/Table/Invalid.yaml")
    words.Say(view, "hint", controller.LeftCardPoint)
  end

  local function join(joined)
    table_ = joined
    joined.onPlayed = function(item, gained)
      streak = streak + 1
      sound(rules.playSound(streak))
      if gained > 0 then
        set("coins", model.coins + gained)
        -- Kept with the play that earns them: a run may end at any moment, the window's close included.
        save()
        sound("Audio/Ui/Coin.yaml")
      end
      local effect = rules.effect(item, streak)
      battle.OnCardPlayed {
        cardNum = math.max(1, item.cardNum), type = item.type, effect = effect, boost = rules.boost(streak),
      }
      words.Say(view, effect, controller.RightCardPoint)
      guide.Played()
    end
    joined.onDrawn = function()
      streak = 0
      sound("Audio/Table/Draw.yaml")
      guide.Drawn()
    end
    joined.onOpenChanged = function(why) words.Say(view, why, controller.RightCardPoint) end
    joined.onGold = function()
      sound("Audio/Table/Gold.yaml")
      guide.Gold()
    end
    -- Clearing the table wins the level too: the plane's skill finishes what is left.
    joined.onCleared = function()
      battle.OnCardPlayed { cardNum = 13, type = battle.RainBow }
      finish(true)
    end
    -- A level that is ending is dealt again anyway; the table stays busy until that deal stands.
    joined.onStuck = function()
      if ending then return end
      video.Show(function()
        for _ = 1, rules.kStockRefill do controller:AddLeftHandCardByClient() end
        words.Say(view, "refill", controller.LeftCardPoint, rules.kStockRefill)
        joined.Resume()
      end, function()
        coinsAtDeal = model.coins
        joined.Deal(model.level)
      end)
    end
    coinsAtDeal = model.coins
    joined.Start(model.level)
    wave(model.level)
  end

  local function begin(kept)
    reached = kept
    set("level", kept.level)
    set("coins", kept.coins)
    guide.Start(view, controller, kept.guide, function()
      reached.guide = true
      save()
    end)
  end

  progress.load(function(kept, fromServer)
    if reached == nil then begin(kept) elseif fromServer and kept.level > model.level and not table_ then
      begin(kept)
    end
  end)

  view.behaviour:RegisterCallback("Update", function()
    if table_ == nil and tables.Current() then join(tables.Current()) end
    local info = controller._CardInfo
    if info then set("stock", info.leftHandCardNum) end
    word.Frame(time.Delta)
    -- Gold time is spent on one deal: its count ends as the table changes, before the controller's at the build.
    local golden = table_ ~= nil and controller:IsGoldTime() and not table_.changing
    -- On the wall clock, as the controller counts it, whatever the speed.
    set("goldTime", golden and table_.gold.Left() or 0)
    -- Nor while the table changes its deal: a step would point at cards in the air. Nor over the settings, whose
    -- buttons it would cover. Nor once the level is over, whose table a press no longer plays.
    guide.Frame(model.autoPlay or settings.IsOpen() or ending or (table_ ~= nil and table_.changing))
    -- The settings pause both sides: the table, which may be playing itself, and the battle. A level's end holds the
    -- table too, whose cards would only fire into its word.
    if table_ then table_.Hold(settings.IsOpen() or ending) end
    -- Nobody is shot while reading the guide or the settings, or while the cards are in the air.
    battle.Hold(guide.Showing() or settings.IsOpen() or ending or table_ == nil or table_.busy)
  end)
  view.behaviour:RegisterCallback("OnDestroy", function() battle.Join(nil) end)

  settings.OnChanged = function(key, value)
    if key == "autoPlay" or key == "doubleSpeed" then
      set(key, value)
    elseif key == "restart" and table_ and not ending then
      coinsAtDeal = model.coins
      table_.Deal(model.level)
      wave(model.level)
      health = rules.kPlayerHealth
      set("playerHp", 1)
    elseif key == "quit" then
      save()
      Engine.App.Current:Quit()
    end
  end

  -- Both sides pause from the frame the panel opens: the hold that the Update renews comes after the table's move.
  settings.OnOpened = function()
    if table_ then table_.Hold(true) end
    battle.Hold(true)
  end

  if audio then audio:PlayMusic("Audio/Music/Table.yaml") end
  return game
end
