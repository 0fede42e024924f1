-- The rewarded video through the SDK bridge: loaded, then shown, and the reward handed over once it is earned.
-- The answers come on a later frame, on the SDK's hub.
local sdk = Native.FennickMobile

local video = {}

-- Calls rewarded() once the player has watched to the end, or failed() when no video can be shown.
function video.Show(rewarded, failed)
  -- The hub is made by the SDK's first call, which may not have come yet.
  if Native.FennickMobileManger.Instance == nil then sdk.InitManager() end
  local hub = Native.FennickMobileManger.Instance
  if hub == nil then return failed() end
  local handlers = {}
  local function finish(action)
    for event, handler in pairs(handlers) do hub[event]:Remove(handler) end
    handlers = {}
    action()
  end
  handlers.MOnRewardedVideoLoadedEvent = function() sdk._ShowRewardedVideoAd() end
  handlers.MOnRewardedVideoReceivedRewardEvent = function() finish(rewarded) end
  handlers.MOnRewardedVideoFailedEvent = function() finish(failed) end
  handlers.MOnRewardedVideoFailedToPlayEvent = function() finish(failed) end
  for event, handler in pairs(handlers) do hub[event]:Add(handler) end
  sdk._LoadRewardedVideoAd()
end

return video
