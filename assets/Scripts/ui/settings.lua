-- The settings panel: music, sound, language, automatic play, double speed, restart and quit.
--
-- Contract with the game:
--   local settings = require "ui.settings"
--   settings.OnChanged = function(key, value) end   -- set by the game; key is "autoPlay" or "doubleSpeed" (with
--                                                    -- the new boolean), "restart" or "quit" (no value)
--   settings.OnOpened = function() end               -- set by the game; called as the panel starts to come in
--   settings.Open()                                  -- brings the panel in; the HUD's gear button does the same
-- ui.hud attaches the panel that its template holds, and passes the model's autoPlay and doubleSpeed on with
-- settings.Show. Music, sound and the language are the settings' own, kept in the preferences.
local binding = require "binding"

local Tarvik = Native.Tarvik
local App = Tarvik.Engine.App
local Localization = Tarvik.Locale.Localization
local ViewWatcherCollector = Tarvik.MVVM.ViewWatcherCollector

local kEnter, kLeave, kHide = 1, 2, 4
local kEnglish, kChinese = "en", "zh-hans"

local settings = { OnChanged = function() end, OnOpened = function() end }
local bound
local open = false
-- A switch reports every change, the script's own included; those are the game's values coming back.
local quiet = false

local function report(key, value)
  if not quiet then settings.OnChanged(key, value) end
end

local function showQuietly(show)
  quiet = true
  local ok, failure = pcall(show)
  quiet = false
  if not ok then error(failure, 0) end
end

local function audio()
  return Tarvik.AudioManager.Instance
end

local function showLanguage()
  local code = Localization.LocaleCode
  bound:set("isEnglish", code ~= kChinese)
  bound:set("isChinese", code == kChinese)
end

-- Every localised text follows the change at once; the choice outlives the run.
local function choose(code)
  if Localization.LocaleCode ~= code then Localization.LocaleCode = code end
  local preferences = App.Current.Preferences
  preferences:SetString("LocaleCode", code)
  preferences:Save()
  showLanguage()
end

local function close()
  open = false
  bound:set("panel", kLeave)
end

local actions = {
  close = close,
  -- The manager replays the last music when it is switched on, so only a real change goes through.
  music = function(on) if audio().EnableMusic ~= on then audio().EnableMusic = on end end,
  sound = function(on) if audio().EnableAudio ~= on then audio().EnableAudio = on end end,
  autoPlay = function(on) report("autoPlay", on) end,
  doubleSpeed = function(on) report("doubleSpeed", on) end,
  english = function() choose(kEnglish) end,
  chinese = function() choose(kChinese) end,
  restart = function() close() settings.OnChanged("restart") end,
  quit = function() settings.OnChanged("quit") end,
}

--- Binds the panel (a scene object made from Templates/Game/Settings.yaml) and hides it.
function settings.Attach(panel, model)
  model = model or {}
  local manager = audio()
  showQuietly(function()
    bound = binding.bind(panel:GetComponent(ViewWatcherCollector), {
      music = manager.EnableMusic,
      sound = manager.EnableAudio,
      autoPlay = model.autoPlay == true,
      doubleSpeed = model.doubleSpeed == true,
    }, actions)
  end)
  bound:set("panel", kHide)
  open = false
  showLanguage()
end

--- Shows the game's value of a switch without reporting it back.
function settings.Show(key, value)
  if bound == nil or bound.model[key] == value then return end
  showQuietly(function() bound:set(key, value) end)
end

function settings.Open()
  assert(bound, "the settings panel is not attached; bind the HUD first")
  showLanguage()
  bound:set("music", audio().EnableMusic)
  bound:set("sound", audio().EnableAudio)
  bound:set("panel", kEnter)
  open = true
  -- Said at once: the gear's press comes before the table's frame, which could still take a move in it.
  settings.OnOpened()
  audio():PlayAudio("Audio/Ui/Open.yaml")
end

--- Whether the panel is in, or coming in.
function settings.IsOpen()
  return open
end

function settings.Close()
  if bound then close() end
end

return settings
