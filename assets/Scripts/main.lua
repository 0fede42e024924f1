-- Where the scripts take over from the launcher, and where they say goodbye.
local Tarvik = Native.Tarvik
local Engine = Tarvik.Engine

local main = {}

local kFirstScene = "Game"

function main.Start(log, launcher)
  Tarvik.LuaManager.Instance.Ready = true
  Tarvik.Log.Info("main started, logging to", log.LogFile)

  -- The boot launcher made this launcher; one that a scene opened directly has none, and that scene stays.
  if launcher.Transform.Parent ~= nil then
    Tarvik.AssetCatalogLoader.LoadSceneAsync(kFirstScene, Engine.SceneLoadMode.Single, nil)
  end
end

function main.Quit()
  Tarvik.Log.Info("main says goodbye")
end

return main
