--- Where the scripts begin and end. The host calls these three; everything else starts from Features.lua.
local Features = require "Core/FeatureHost"
local Log = require "Core/Log"
local Readiness = require "Game/PlayerInit/Readiness"

local Main = {}

--- The player has logged in, and the loading view is still up.
function Main.Start()
    print = Log.Info
    Log.OpenFile()
    Readiness.Hold("features")
    Features.Start(require "Features")
    Readiness.Release("features")
    CS.Game.GameRoot.Instance:SetSilentDownloadSwitch(true)
end

function Main.OnApplicationRestart()
    Features.Stop()
    Log.CloseFile()
end

function Main.OnLuaShutdown()
    Features.Stop()
    Log.CloseFile()
end

return Main
