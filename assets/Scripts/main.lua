local main = {}

function main.Start()
  Native.Tarvik.LuaManager.Instance.Ready = true
end

return main
