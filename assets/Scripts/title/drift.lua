-- Drifts the children to the left, the larger ones faster, and brings each back on the right.
local Vector3 = Native.System.Numerics.Vector3
local time = Native.Tarvik.Engine.App.Current.Time

return function(view, args)
  local clouds = view.transform

  view.behaviour:RegisterCallback("Update", function()
    for index = 0, clouds.ChildCount - 1 do
      local cloud = clouds:GetChild(index)
      local at = cloud.LocalPosition
      local x = at.X - args.speed * cloud.LocalScale.Y * time.Delta
      cloud.LocalPosition = Vector3(x < -args.reach and args.reach or x, at.Y, at.Z)
    end
  end)

  return {}
end
