--- The home harbour's tide board: a button on the HUD opens it.
local Hud = require "Game/MainHud/MainHudCtrl"
local Localize = require "Tool/Localize/LocalizeUtils"
local Network = require "Core/Network"
local Screens = require "Game/UIManager/UIManager"

local Tides = Network.Family("HARBOUR_TIDE", "Harbour.Tide")

local Harbour = {}

function Harbour.Open()
    Screens.Open("harbour")                 -- content/screens/harbour/harbour.prefab.json
end

--- Asks when the water is next high at a berth, and calls back with the hours until then.
function Harbour.AskTide(berthId, onAnswer)
    Tides:Send({ berthId = berthId }, function(answer)
        onAnswer(answer.hours)
    end)
end

function Harbour.Start()                    -- under the loading view; OnLoadingOver and Stop are called too
    Localize.Load("harbour")                -- content/tables/texts/language.harbour.lua
    Hud.AddButton { name = "Harbour", icon = "anchor", label = "harbour_button", onClick = Harbour.Open }
end

return Harbour
