-- The player's progress, kept by the game server. Play never waits for it: the game starts from what it has (the
-- last progress it heard of, kept in a preference, or a fresh start), and saves are queued. The server keeps the
-- later of two by their revision, which counts the saves, so a device that lost its preferences gets its own back.
local frames = require "net.frames"
local link = require "net.link"

local App = Native.Tarvik.Engine.App
local PackageConfig = Native.Tarvik.Package.PackageConfig
local Log = Native.Tarvik.Log

local progress = {}

local kPreference = "Progress"
local kKind, kMost = "progress", 0x7FFFFFFF

local state

local function whole(text, least)
  local value = type(text) == "string" and text:match("^%d+$") and math.tointeger(tonumber(text))
  return value and value >= least and value <= kMost and value or nil
end

local function fromFields(fields)
  local rev, level, coins = whole(fields.rev, 0), whole(fields.level, 1), whole(fields.coins, 0)
  if not (rev and level and coins) or (fields.guide ~= "0" and fields.guide ~= "1") then return nil end
  return { rev = rev, level = level, coins = coins, guide = fields.guide == "1" }
end

local function toFields(kept)
  return { rev = kept.rev, level = kept.level, coins = kept.coins, guide = kept.guide and 1 or 0 }
end

-- What the game sees: the revision is ours.
local function shown(kept) return { level = kept.level, coins = kept.coins, guide = kept.guide } end

local function fresh() return { rev = 0, level = 1, coins = 0, guide = false } end

local function readKept(preferences)
  local text = preferences:GetString(kPreference, "")
  if text == "" then return fresh() end
  local kind, fields = frames.decode(text)
  local kept = kind == kKind and fromFields(fields)
  if not kept then
    Log.Warn("The progress kept on this device is damaged, and the game starts afresh: " .. text)
    return fresh()
  end
  return kept
end

local function keep(kept)
  local preferences = App.Current.Preferences
  preferences:SetString(kPreference, frames.text(kKind, toFields(kept)))
  preferences:Save()
end

-- Letters, digits and '-' stay; anything else is written as '_' and its code, so that ids stay apart.
local function playerId()
  local id = App.Current.Device.UniqueId:gsub("[^%w%-]", function(c) return ("_%02X"):format(c:byte()) end)
  return id:sub(1, 64)
end

local function onMessage(kind, fields)
  if kind == "saved" then
    state.saved = math.max(state.saved, whole(fields.rev, 0) or 0)
  elseif kind == kKind then
    local server = fromFields(fields)
    if not server then
      Log.Warn("The game server sent progress that cannot be read; the game's own goes to it")
      server = fresh()
    end
    state.saved = math.max(state.saved, server.rev)
    state.heard = true
    if server.rev > state.latest.rev then
      state.latest = server
      keep(server)
      if state.listener then state.listener(shown(server), true) end
    elseif state.latest.rev > server.rev then
      state.link.send("save", toFields(state.latest))
    end
  else
    Log.Warn("The game server sent a message that the game does not know: " .. kind)
  end
end

local function start()
  if state then return state end
  state = { latest = readKept(App.Current.Preferences), heard = false, saved = 0 }
  local host, port = PackageConfig.GameServerHost, PackageConfig.GameServerPort
  if not host then
    Log.Info("No game server is set: the progress stays on this device")
    return state
  end

  local player = playerId()
  state.link = link.open(host, port, {
    onSession = function(session)
      -- Nothing goes out before the server has said what it holds for the player.
      state.heard = false
      session.send("hello", { player = player })
    end,
    onMessage = onMessage,
  })
  return state
end

local function checked(value, least, what)
  if math.type(value) ~= "integer" or value < least or value > kMost then
    error(("progress.save: %s must be a whole number from %d, not %s"):format(what, least, tostring(value)), 3)
  end
  return value
end

-- Calls back at once with what the game has, and again with the server's progress if that is later.
function progress.load(callback)
  local current = start()
  current.listener = callback
  callback(shown(current.latest), false)
end

-- Keeps { level, coins, guide } on this device at once, and sends it to the server when it can.
function progress.save(reached)
  local current = start()
  local latest = {
    rev = current.latest.rev + 1,
    level = checked(reached.level, 1, "level"),
    coins = checked(reached.coins, 0, "coins"),
    guide = reached.guide and true or false,
  }
  current.latest = latest
  keep(latest)
  if current.heard then current.link.send("save", toFields(latest)) end
end

-- Whether the server has said that it keeps the latest save.
function progress.isSaved()
  local current = start()
  return current.saved >= current.latest.rev
end

return progress
