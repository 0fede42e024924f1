-- Rocks the object about its place, nose up while it climbs.
local Vector3 = Native.System.Numerics.Vector3
local time = Native.Tarvik.Engine.App.Current.Time

return function(view, args)
  local body = view.transform
  local place, angles = body.LocalPosition, body.LocalEulerAngles

  view.behaviour:RegisterCallback("Update", function()
    local phase = 2 * math.pi * time.SinceStart / args.seconds
    body.LocalPosition = place + Vector3(0, args.height * math.sin(phase), 0)
    body.LocalEulerAngles = angles + Vector3(0, 0, args.tilt * math.cos(phase))
  end)

  return {}
end
