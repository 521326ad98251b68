--- Loads the world map's scene, and points the camera at the player's island.
local Event = require "Core/Event"
local Log = require "Core/Log"
local Player = require "Game/PlayerInit/PlayerInitModel"
local Readiness = require "Game/PlayerInit/Readiness"

local Engine = CS.Quorv.Engine

local Kingdom = {}

local loaded = Event.New()
local isLoaded, isStopped = false, false

--- The player's island, as a vector of its x and z.
function Kingdom.Home()
    return CS.System.Numerics.Vector2(Player.isLandVector2f.X, Player.isLandVector2f.Y)
end

--- The name that one of the map's assets has in the player's sea.
function Kingdom.AssetName(name)
    return CS.BaseMessageHeppler.IsLostSeaServer() and "LostSea" .. name or name
end

--- Calls a function once the scene, its camera and the camera's observer are there: at once, if they are.
function Kingdom.WhenLoaded(callback)
    if isLoaded then
        callback()
    else
        loaded:Add(callback)
    end
end

local function onSceneLoaded(problem, scene)
    if isStopped then
        return
    elseif scene then
        CS.Quorv.Platform.Scenes.Active = scene
        CS.MobileRTSCam.NormalCamera:SetupCameraInitPos(Kingdom.Home())
        isLoaded = true
        loaded:Fire()
    else
        Log.Error("The world map cannot be loaded: " .. tostring(problem))
    end
    Readiness.Release("kingdom")
end

function Kingdom.Start()
    Readiness.Hold("kingdom")
    Engine.AssetManager.LoadSceneById("Kingdom", Engine.AssetLoadFlag.DefaultAdditive, onSceneLoaded)
end

function Kingdom.Stop()
    isStopped = true
end

return Kingdom
