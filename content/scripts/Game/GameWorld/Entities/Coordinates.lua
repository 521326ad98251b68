--- Finds where a map record puts something that no map holds: a coordinate that is not a number, is endless, or lies
--- far beyond an edge. The server sends none such, but a spoiled or forged answer may, and the host would lose the
--- entity to it: a ship at rest given a position that is not a number was never seen again.
---
--- Every coordinate that a record can carry is looked at, those that nothing reads yet too, so that what is taken in
--- is sound whoever reads it later.
local MapUtils = CS.Quorv.GameLogic.MapUtils

-- The host's own bounds: the map, and a margin round it for what stands at its rim; and the same in the map's cells.
local LOWEST, HIGHEST = -MapUtils.OffMapReach, MapUtils.MapSize + MapUtils.OffMapReach
local CELLS_BEYOND = MapUtils.OffMapReach // MapUtils.Unit
local LOWEST_CELL, HIGHEST_CELL = -CELLS_BEYOND, MapUtils.MapLogicSize + CELLS_BEYOND
local NONE = {}

local Coordinates = {}

--- Not a number fails both comparisons. An absent coordinate is 0.
local function isOnMap(value)
    return value == nil or value >= LOWEST and value <= HIGHEST
end

local function isCellOnMap(along)
    return along >= LOWEST_CELL and along <= HIGHEST_CELL
end

--- The stray's place and value as text, or nil.
local function stray(place, x, y)
    if not (isOnMap(x) and isOnMap(y)) then
        return ("%s (%s, %s)"):format(place, x, y)
    end
end

--- The stray's place and value as text, or nil, for an area of cells given by its lowest corner and its size, each 0
--- if absent. Every cell of it must be on the map: the host walks each cell of an area, and one that a size takes far
--- off the map would hold it up for good.
local function strayArea(place, x, y, width, length)
    x, y, width, length = x or 0, y or 0, width or 0, length or 0
    if not (isCellOnMap(x) and isCellOnMap(y) and isCellOnMap(x + width) and isCellOnMap(y + length)) then
        return ("%s (%d, %d, %d, %d)"):format(place, x, y, width, length)
    end
end

--- A vector of the host's, as the player's own island gives, is sound already.
local function point(place, vector)
    if type(vector) == "table" then
        return stray(place, vector.x, vector.y)
    end
end

--- The stray found inside a part, named by the path to that part.
local function within(place, found)
    return found and place .. "." .. found
end

--- The first stray among a list's items, named by the list and the item's place in it.
local function each(place, list, check)
    for i, item in ipairs(list or NONE) do
        local found = check(item)
        if found then
            return within(("%s[%d]"):format(place, i), found)
        end
    end
end

local function path(list)
    for i, vector in ipairs(list or NONE) do
        local found = stray("pathList[" .. i .. "]", vector.x, vector.y)
        if found then
            return found
        end
    end
end

local function owner(user)
    return user
        and (point("userInfo.isLandVector2f", user.isLandVector2f)
            or user.islandInfo and point("userInfo.islandInfo.mapVctor2f", user.islandInfo.mapVctor2f))
end

local function fleet(member)
    return member
        and (path(member.pathList) or owner(member.userInfo) or each("otherTroopQueues", member.otherTroopQueues, fleet))
end

local function course(member)
    return path(member.pathList)
end

-- The name of each part of a record that holds coordinates, and its check. A record is no union: it may carry several.
local MEMBERS, target

local function record(info)
    if not info then
        return nil
    end
    local found = info.entityInfo and point("entityInfo.centerPos", info.entityInfo.centerPos)
    for i = 1, #MEMBERS, 2 do
        if found then
            break
        end
        local member = MEMBERS[i]
        found = info[member] and within(member, MEMBERS[i + 1](info[member]))
    end
    return found
end

--- A battle's action names whom it hits by the whole record of them.
function target(action)
    return within("target", record(action.target))
end

MEMBERS = {
    "islandSimple", function(member)
        return owner(member.userInfo)
    end,
    "troopQueueSimple", fleet,
    "monsterQueueSimple", course,
    "marchQueueInfo", course,
    "mapNpcSimple", course,
    "teamQueueSimple", function(member)
        return path(member.pathList)
            or within("troopQueueLeader", fleet(member.troopQueueLeader))
            or each("troopQueues", member.troopQueues, fleet)
            or within("attrEntityInfo", record(member.attrEntityInfo))
    end,
    "allianceBuildingInfo", function(member)
        return stray("mapX, mapY", member.mapX, member.mapY)
            or strayArea("gridX, gridY, width, length", member.gridX, member.gridY, member.width, member.length)
    end,
    "roundMessage", function(member)
        return each("actions", member.actions, target)
    end,
}

--- Where the record strays off the map, by the whole path to the stray, as "teamQueueSimple.troopQueues[1].pathList[2]
--- (nan, 1200)", or nil if every coordinate is on it.
function Coordinates.StrayOf(info)
    return record(info)
end

--- The same for a point that some other message gives, as "centerPos (inf, 1200)", or nil if it is on the map.
function Coordinates.StrayAt(place, x, y)
    return stray(place, x, y)
end

return Coordinates
