-- The game's one session with the game server. A lost connection is tried again, ever more slowly, and the session
-- goes on as if nothing happened; when the server refuses to resume it, the owner hears that a new one begins.
local frames = require "net.frames"

local Wait = Native.Tarvik.Engine.Wait
local Log = Native.Tarvik.Log

local link = {}

-- Seconds before the next attempt: the first, and the longest that the doubling reaches.
local kFirstDelay, kLongestDelay = 0.5, 8

-- Opens the session to host and port. The owner gives onSession(link), called at once and at the start of each
-- new session, and onMessage(kind, fields). Sends are queued until a session is up, and survive lost connections.
function link.open(host, port, owner)
  local self = {}
  local net = Native.Tarvik.NetworkManager.Instance
  local routines = Native.Tarvik.CoroutineManager.Instance
  local reader = frames.reader()
  local delay, up, retrying = kFirstDelay, false, false

  local function retry()
    if retrying then return end
    retrying = true
    local wait = delay
    delay = math.min(delay * 2, kLongestDelay)
    routines:StartRoutine(function()
      coroutine.yield(Wait.RealSeconds(wait))
      retrying = false
      if not up and not net:Reconnect() then retry() end
    end)
  end

  local function read(piece)
    delay = kFirstDelay
    for _, text in ipairs(reader.add(piece)) do
      local kind, fields = frames.decode(text)
      if kind then
        owner.onMessage(kind, fields)
      else
        Log.Warn("The game server sent what is not a message: " .. fields)
      end
    end
  end

  net.LuaDispatch = function(event)
    if event == true then
      up = true
    elseif event == false then
      up = false
      retry()
    elseif event == nil then
      -- Whatever the server keeps open after its refusal is of no use; the next connection starts anew.
      reader.clear()
      owner.onSession(self)
      net:Disconnect()
    else
      read(event)
    end
  end

  function self.send(kind, fields) net:Send(frames.encode(kind, fields)) end

  owner.onSession(self)
  if not net:Connect(host, port) then retry() end
  return self
end

return link
