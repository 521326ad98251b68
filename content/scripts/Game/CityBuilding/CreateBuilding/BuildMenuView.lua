local Placement = require "Game/CityBuilding/CreateBuilding/CreateBuildingModel"

local BuildMenuView = require("Game/UIManager/View").Extend()

-- The card that the tutorial's hint lifts off the menu and draws out to the town.
local HINTED = "building_fountain_name"

function BuildMenuView:OnCreate()
    self.cards = {}
    -- The tutorial's hint has been shown once: it is not to be seen again.
    self.hint.processOverGuideEvent = function()
        self.hint.GameObject:SetActive(false)
    end
end

function BuildMenuView:OnOpen()
    self:SetText(self.title, "city_build")
    -- Shown again from the pool, after a tutorial begun again since: its hint is to be seen once more.
    self.hint:AskAgain()
    for i, row in ipairs(Placement.Choices()) do
        if not self.cards[i] then
            local copy = CS.Quorv.Platform.EngineObject.Instantiate(self.cardTemplate, self.grid)
            self.cards[i] = copy:GetComponent(CS.Game.LuaBehaviorElement).LuaElementInstance
        end

        self.cards[i]:Show(row, function()
            self:Close()
            Placement.Begin(row)
        end)
        -- A hint that is over has hidden itself for good.
        if row.lc_name == HINTED and (self.hint.GameObject.ActiveSelf or self.hint.IsGuidePhase) then
            self.ghost.LuaElementInstance:Show(row, function() end)
        end
    end
end

return BuildMenuView
