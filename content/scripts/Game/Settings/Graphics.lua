--- The graphics level: the captain's choice, kept on the device, or at first a guess from the device's memory.
local Event = require "Core/Event"
local Log = require "Core/Log"

local Config = CS.Quorv.Engine.QualityConfig
local PlayerPrefs = CS.Quorv.Engine.PlayerPrefs

local KEY = "graphics_level"

local Graphics = {
    --- Raised with the new level's index.
    Changed = Event.New(),
}

-- Devices with less memory than this, in megabytes, start one level lower.
local MEMORY_STEPS = { 3000, 6000 }

local function guess()
    local memory = CS.Quorv.Platform.Application.Device.MemoryMegabytes
    for i, step in ipairs(MEMORY_STEPS) do
        if memory < step then
            return i - 1
        end
    end
    return #MEMORY_STEPS
end

function Graphics.Start()
    Config.QualityLevel = PlayerPrefs.GetInt(KEY, guess())
    -- The levels apply the one chosen as soon as they are loaded.
    CS.Quorv.Engine.ObjectPool.LoadById("quality_levels", Config, function(problem)
        if problem then
            Log.Error("The graphics levels did not load:", problem)
        end
    end)
end

function Graphics.Level()
    return Config.QualityLevel
end

--- The text key of the level's name, or nil before the levels have loaded.
function Graphics.Name()
    local levels = Config.Instance
    if not levels or Config.QualityLevel >= levels:GetLevelCount() then
        return nil
    end
    return levels:GetLevel(Config.QualityLevel).Name
end

--- Moves on to the next level, after the last back to the first, and keeps the choice.
function Graphics.Next()
    local levels = Config.Instance
    if not levels then
        return
    end
    Config.QualityLevel = (Config.QualityLevel + 1) % levels:GetLevelCount()
    PlayerPrefs.SetInt(KEY, Config.QualityLevel)
    Graphics.Changed:Fire(Config.QualityLevel)
end

return Graphics
