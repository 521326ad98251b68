--- Keeps the loading view up until the features have what they need. Hold it from a feature's `Start`.
local Readiness = {}

local holds = {}

function Readiness.Hold(name)
    holds[name] = true
end

function Readiness.Release(name)
    local wasHeld = holds[name]
    holds[name] = nil
    if wasHeld and not next(holds) then
        CS.Game.Scripts.CityBuildings.CityBuildManager.Ready = true
    end
end

return Readiness
