--- Whose side an entity is on, and the colour that says so.
local Player = require "Game/PlayerInit/PlayerInitModel"

-- The host's relations.
local NONE, RIVALRY, FRIENDLY, SELF, NPC = 0, 1, 2, 3, 4
local HOSTILE = require("pb").enum("Relationship", "RELATIONSHIP_HOSTILE")

-- The player's own is the palette's "ownSails", which their ships wear in town and in battle too.
local OWN_COLOR, NOBODYS_COLOR = "#63d94a", "#f4e7c5"

local Allegiance = {}

local function colorInTables(allianceId)
    local row = CS.Config.ConfigManager.Instance:GetAlliance_territory_color(allianceId)
    return row and row.color_value or NOBODYS_COLOR
end

-- The colours asked for, by alliance. Every record shown is painted, and asking the tables took three calls into the
-- host each time; the tables are loaded once for the scripts' whole life, so a colour once read stays true.
local colors = {}

--- The colour of an alliance, or with 0 that of what nobody holds.
function Allegiance.AllianceColor(allianceId)
    local color = colors[allianceId]
    if not color then
        color = colorInTables(allianceId)
        colors[allianceId] = color
    end
    return color
end

--- For the checking mode: the first alliance among those kept whose colour, asked as any caller asks it, is not what the
--- tables give, or nil.
function Allegiance.FindFault()
    for allianceId in pairs(colors) do
        local color, fresh = Allegiance.AllianceColor(allianceId), colorInTables(allianceId)
        if fresh ~= color then
            return ("The colour kept for alliance %s is %s, but the tables give %s."):format(allianceId, color, fresh)
        end
    end
end

--- The `UserInfo` of the player whose it is, if its record has one.
function Allegiance.OwnerOf(entity)
    return (entity.data.troopQueueLeader or entity.data).userInfo
end

--- Nil for a kind that no alliance can hold.
function Allegiance.AllianceOf(entity)
    return (Allegiance.OwnerOf(entity) or entity.data).allianceId
end

function Allegiance.IsOwn(entity)
    return entity.uid == Player.uid
end

function Allegiance.RelationOf(entity)
    local alliance = Allegiance.AllianceOf(entity) or 0
    if Allegiance.IsOwn(entity) then
        return SELF
    elseif alliance ~= 0 and alliance == Player.allianceId then
        return FRIENDLY
    elseif entity.data.relationship == HOSTILE then
        return RIVALRY
    end
    return entity.data.npcId and not entity.data.buildingId and NPC or NONE
end

--- As "#rrggbb". Nil for what flies no colours.
function Allegiance.ColorOf(entity)
    if Allegiance.IsOwn(entity) then
        return OWN_COLOR
    end
    return entity.kind.fliesColors and Allegiance.AllianceColor(Allegiance.AllianceOf(entity) or 0) or nil
end

return Allegiance
