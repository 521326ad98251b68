--- A long list of two kinds of row, a grid and a carousel. Indices count from 0.
local Format = require "Tool/Format"

local LOG_LENGTH, DAYS_PER_VOYAGE, HOLD_SIZE = 100000, 10, 240
local ENTRY, VOYAGE = 0, 1
local CARGO = { "coin", "gem", "wood", "stone", "fish", "chest", "hammer" }
local FLEET = { "ship", "anchor", "compass", "sword", "shield", "flag", "crown" }

local ListsPage = require("Game/Gallery/Page").Extend()

local function cargoAt(index)
    return CARGO[index % #CARGO + 1]
end

local function kindAt(index)
    return index % DAYS_PER_VOYAGE == 0 and VOYAGE or ENTRY
end

function ListsPage:FeedLog()
    local source, sizes = self.logSource, {}
    source.NumberOfCellsDel = function() return LOG_LENGTH end
    source.CellPrefabIndexDel = kindAt
    -- This is asked for every row at each reload, so it had better be quick.
    source.CellSizeDel = function(index)
        local kind = kindAt(index)
        sizes[kind] = sizes[kind] or source:GetCellRectSize(kind)
        return sizes[kind]
    end
    source.CellRefreshDel = function(cell, index, kind)
        if kind == VOYAGE then
            cell:Show("ship", "gallery_voyage", Format.Number(index // DAYS_PER_VOYAGE + 1))
        else
            cell:Show(cargoAt(index), "gallery_entry", Format.Number(index))
        end
    end
    self:OnClick(self.logJump, function() self.log:JumpToIndex(LOG_LENGTH // 2) end)
    self.log:Reload()
end

function ListsPage:FeedHold()
    self.holdSource.NumberOfCellsDel = function() return HOLD_SIZE end
    self.holdSource.CellRefreshDel = function(cell, index) cell:Show(cargoAt(index), "gallery_crate", index + 1) end
    self:OnClick(self.holdJump, function() self.hold:JumpToIndex(HOLD_SIZE, 0, 1) end)
    self.hold:Reload()
end

function ListsPage:FeedFleet()
    self.fleetSource.NumberOfCellsDel = function() return #FLEET end
    self.fleetSource.CellRefreshDel = function(cell, index) cell:Show(FLEET[index + 1], "gallery_card", index + 1) end
    self.fleet.MiddleIndexChangedEvent:Add(function(index) self:ShowMiddle(index) end)
    self:OnClick(self.fleetJump, function()
        self.fleet:JumpToIndex((self.fleet.ActiveCellsMiddleIndex + 1) % #FLEET, 0, 1.5)
    end)
    self.fleet:Reload(function() self.fleet:JumpToIndex(1) end)
end

function ListsPage:ShowMiddle(index)
    self:SetText(self.fleetCaption, "gallery_page", math.min(math.max(index + 1, 1), #FLEET), #FLEET)
end

function ListsPage:OnCreate()
    self:FeedLog()
    self:FeedHold()
    self:FeedFleet()
end

return ListsPage
