--- Judges what the server's messages carry that the game builds on, before any script sees it: places, sizes, counts
--- and the ids that go into keys and packed records. The host judges its own messages by the same plans and bounds.
---
--- An item of a list that holds a stray is left out, named in the log by the message's type, the item's place and the
--- message, and the rest of the list goes on: the other marks of a list are still shown. A stray anywhere else leaves
--- the whole message out, as if it had never come.
local Log = require "Core/Log"

local Host = CS.GameEngine.Net.Intake
local MapUtils = CS.Quorv.GameLogic.MapUtils

-- The host's bounds: the map, and a margin round it for what stands at its rim; and the same in the map's cells.
local LOWEST, HIGHEST = -MapUtils.OffMapReach, MapUtils.MapSize + MapUtils.OffMapReach
local BREADTH = MapUtils.MapSize + 2 * MapUtils.OffMapReach
local CELLS_BEYOND = math.floor(MapUtils.OffMapReach / MapUtils.Unit)
local LOWEST_CELL, HIGHEST_CELL = -CELLS_BEYOND, MapUtils.MapLogicSize + CELLS_BEYOND
local MOST_CELLS = MapUtils.MapLogicSize + 2 * CELLS_BEYOND
local MOST_NARROW = 0x7FFFFFFF
-- An id that the host reads in 32 bits may be as far below 0.
local LOWEST_NARROW_ID = -0x80000000
-- A packed cell holds its x above its y, sixteen bits each.
local PACKED_ALONG = 0x10000
local HIGHEST_TYPE = 0x7FFFFFFF
-- The owner of the enemies that a stage places from its tables, which no player is.
local STAGE_OWNER = -1

local Intake = {}

--- Not a number fails both comparisons.
local function isOnMap(along)
    return along >= LOWEST and along <= HIGHEST
end

--- A whole number that a 64-bit field holds, from its digits: digits past it read as a float, which is no id.
local function wholeOf(digits)
    return math.tointeger(tonumber(digits))
end

local function isOnGrid(cell)
    return cell >= LOWEST_CELL and cell <= HIGHEST_CELL
end

-- Each part of a key: its name, the most that it holds, its width, and whether a minus may stand before it, as before
-- the types of the scripts' own kinds.
local KEY_PARTS = {
    { "uid", 0x7FFFFFFFFFFFFFFF, 64, false }, { "type", HIGHEST_TYPE, 32, true }, { "id", 0x7FFFFFFFFFFFFFFF, 64, false },
}

--- What keeps a part of a key from being in its one written form, or nil.
local function partFaultOf(part, text)
    local name, most, bits, isSigned = part[1], part[2], part[3], part[4]
    local minus, digits = text:match "^(%-?)(%d+)$"
    if not digits or minus ~= "" and not isSigned then
        return ('its %s ("%s") is no whole number of plain digits'):format(name, text)
    elseif #digits > 1 and digits:sub(1, 1) == "0" or minus ~= "" and digits == "0" then
        return ('its %s ("%s") is not in its one written form, with no leading zero'):format(name, text)
    end
    local number = wholeOf(text)
    if not number or number > most or number < -most - 1 then
        return ('its %s ("%s") does not fit %d bits'):format(name, text, bits)
    end
end

--- What keeps the text from being an entity's key, "uid_type_id", or nil if it is one. Each part has one written form,
--- plain digits with no leading zero, and a minus only before a type of the scripts' own kinds: entities are kept by
--- the text, so "007_2_5" beside "7_2_5" would be a second entity of the same player's, and deleting one of them would
--- take the other away.
local function keyFaultOf(key)
    local uid, type, id = key:match "^([^_]*)_([^_]*)_([^_]*)$"
    if not uid then
        return "it is not three numbers, uid_type_id"
    end
    return partFaultOf(KEY_PARTS[1], uid) or partFaultOf(KEY_PARTS[2], type) or partFaultOf(KEY_PARTS[3], id)
end

local function isKey(key)
    return keyFaultOf(key) == nil
end

-- What is wrong with a value of each kind, or nil if it is sound. An absent number is 0. What the server sends is
-- always of its field's type; a record that a script makes may hold the host's own values, as the player's island is a
-- vector of the host's, which the host has judged already.
local FAULTS = {
    Point = function(point)
        local x, y = point.x or 0, point.y or 0
        if not (isOnMap(x) and isOnMap(y)) then
            return ("(%s, %s) is off the map"):format(x, y)
        end
    end,
    Coordinate = function(along)
        if not isOnMap(along) then
            return ("(%s) is off the map"):format(along)
        end
    end,
    Cell = function(cell)
        if not isOnGrid(cell) then
            return ("(%s) is off the map's grid"):format(cell)
        end
    end,
    PackedCell = function(packed)
        -- Floor division shifts as the host does, keeping the sign of x.
        local x, y = packed // PACKED_ALONG, packed % PACKED_ALONG
        if not (isOnGrid(x) and isOnGrid(y)) then
            return ("(%s, the cell (%s, %s)) is off the map's grid"):format(packed, x, y)
        end
    end,
    Size = function(size)
        local most = math.type(size) == "float" and BREADTH or MOST_CELLS
        if not (size >= 0 and size <= most) then
            return ("(%s) is no size on the map"):format(size)
        end
    end,
    Heading = function(heading)
        if heading ~= heading or heading == math.huge or heading == -math.huge then
            return ("(%s) is no heading"):format(heading)
        end
    end,
    Key = function(key)
        local fault = key ~= "" and keyFaultOf(key)
        if fault then
            return ('("%s") is no key: %s'):format(key, fault)
        end
    end,
    Id = function(id)
        if id < 0 then
            return ("(%s) is below 0"):format(id)
        end
    end,
    Owner = function(owner)
        if owner < STAGE_OWNER then
            return ("(%s) is below %s"):format(owner, STAGE_OWNER)
        end
    end,
    NarrowId = function(id)
        if id < LOWEST_NARROW_ID or id > MOST_NARROW then
            return ("(%s) does not fit the 32 bits that read it"):format(id)
        end
    end,
    Narrow = function(number)
        if number < 0 or number > MOST_NARROW then
            return ("(%s) does not fit 32 bits"):format(number)
        end
    end,
}
FAULTS.Count = FAULTS.Id

-- The type of the scripts' values that each kind holds.
local EXPECTED = {
    Point = "table", Coordinate = "number", Cell = "number", PackedCell = "number", Size = "number", Heading = "number", Key = "string",
    Id = "number", Owner = "number", Count = "number", Narrow = "number",
    NarrowId = "number",
}

-- Each type's plan, as the host makes it from the schema: an array of steps, each { name, isList, kind, type }, with
-- `kind` for a judged field and `type` for a message that holds judged ones; false for a type that holds nothing
-- judged. The schema never changes, so a plan once read stands for the scripts' life.
local plans = {}

local function planOf(typeName)
    local plan = plans[typeName]
    if plan == nil then
        plan = false
        local described = Host.PlanOf(typeName)
        if described and described ~= "" then
            plan = {}
            for name, list, how, what in described:gmatch "([^;=>*]+)(%*?)([=>])([^;]+)" do
                plan[#plan + 1] = {
                    name = name, isList = list == "*", kind = how == "=" and what or nil, type = how == ">" and what or nil,
                }
            end
        end
        plans[typeName] = plan
    end
    return plan
end

local strayIn

--- The fault of a value of the step, and where below it the fault lies ("" for the value itself), or nil.
local function strayOf(step, value)
    if step.kind then
        local expected = EXPECTED[step.kind]
        if type(value) ~= expected then
            return nil
        end
        return FAULTS[step.kind](value), ""
    end
    if type(value) ~= "table" then
        return nil
    end
    local fault, place = strayIn(step.type, value)
    return fault, fault and "." .. place
end

--- Walks the judged fields that a message of the type holds, handing each step and its value to `visit` with the
--- type's name. The first answer that is not nil ends the walk, and is its answer. Each visitor is a function of the
--- module's, so that a walk makes no closure.
local function walk(typeName, message, visit)
    local plan = planOf(typeName)
    for i = 1, plan and #plan or 0 do
        local step = plan[i]
        local value = message[step.name]
        if value ~= nil then
            local answer, place = visit(typeName, step, value)
            if answer ~= nil then
                return answer, place
            end
        end
    end
end

--- The first stray in a step's value, or in any item of its list, as its fault and its place.
local function firstStray(_, step, value)
    if step.isList then
        for n = 1, #value do
            local fault, place = strayOf(step, value[n])
            if fault then
                return fault, ("%s[%d]%s"):format(step.name, n, place)
            end
        end
    else
        local fault, place = strayOf(step, value)
        if fault then
            return fault, step.name .. place
        end
    end
end

--- The first stray in a message of the type, as its fault and its place ("pathList[2]"), or nil. A place is put
--- together only for a stray, so that judging a sound message makes no text.
function strayIn(typeName, message)
    return walk(typeName, message, firstStray)
end

local function refuse(typeName, place, fault, outcome)
    Log.Error(("A message holds what the game cannot take, and %s: %s at %s %s"):format(outcome, typeName, place, fault))
end

--- Takes out of a list the items that hold a stray, each logged, and keeps the others in their order.
local function sift(typeName, step, list)
    local kept = 0
    for n = 1, #list do
        local item = list[n]
        local fault, place = strayOf(step, item)
        if fault then
            refuse(typeName, ("%s[%d]%s"):format(step.name, n, place), fault, "its item was left out, and the rest goes on")
        else
            kept = kept + 1
            list[kept] = item
        end
    end
    for n = #list, kept + 1, -1 do
        list[n] = nil
    end
end

--- Sifts a list's items, and answers false for a stray in any other value, which leaves the message out.
local function judged(typeName, step, value)
    if step.isList then
        sift(typeName, step, value)
        return nil
    end
    local fault, place = strayOf(step, value)
    if fault then
        refuse(typeName, step.name .. place, fault, "the message was left out")
        return false
    end
end

--- Judges a decoded message of the type, and says whether it may go on to the scripts. Items of lists that hold a
--- stray are taken out of them. What is logged names the message being handled, if one is.
function Intake.Judge(typeName, message)
    return walk(typeName, message, judged) == nil
end

--- The first stray in a message of the type, as its place and its fault ("pathList[2]", "(nan, 1) is off the map"),
--- or nil if it holds none.
function Intake.StrayIn(typeName, message)
    local fault, place = strayIn(typeName, message)
    if fault then
        return place, fault
    end
end

--- Whether the text is an entity's key, "uid_type_id", whose numbers fit their fields.
Intake.IsKey = isKey

return Intake
