--- The player's marks on the map. The server keeps the list, and each becomes an entity of a type of our own.
local pb = require "pb"
local CircleMenu = require "Game/SceneCircleMenu/SceneCircleMenuCtrl"
local Entities = require "Game/GameWorld/GameWorldAOICtrl"
local Entity = require "Game/GameWorld/Entities/Entity"
local Event = require "Core/Event"
local Format = require "Tool/Format"
local Kinds = require "Game/GameWorld/Entities/Kinds"
local Network = require "Core/Network"
local Player = require "Game/PlayerInit/PlayerInitModel"

local Tags = Network.Family("TAG", "Tag")

local Marks = {}

local shown = {}

-- What `Begin` added, each as the function that takes it away.
local added = {}

local function request(op, mark)
    return { op = pb.enum("Tag.BodyOpId", op), tagInfo = mark }
end

function Marks.Add(position, text)
    Tags:Send(request("TAG_SAVE", { mapX = position.X, mapY = position.Z, desc = text }))
end

function Marks.Remove(id)
    Tags:Send(request("TAG_DEL", { tagId = id }))
end

local function showAll(answer)
    local listed = {}
    for _, mark in ipairs(answer.tagInfo) do
        -- One off the map is left out, and one shown before keeps its place.
        local entity = Entities.Put(Entity.Record(Player.uid, Kinds.MARK, mark.tagId, mark.mapX, mark.mapY, mark))
        if entity then
            listed[entity.key] = true
        end
    end
    for key in pairs(shown) do
        if not listed[key] then
            Entities.Remove(key)
        end
    end
    shown = listed
end

function Marks.Begin()
    added[#added + 1] = Tags.Answered:Add(showAll)
    Tags:Subscribe(request("TAG_GET"))
    added[#added + 1] = CircleMenu.AddAction {
        name = "Mark", icon = "pin", label = "world_mark",
        appliesTo = function(entity)
            return entity == nil
        end,
        onClick = function(_, position)
            Marks.Add(position, Format.Position(position.X, position.Z))
        end,
    }
    added[#added + 1] = CircleMenu.AddAction {
        name = "Unmark", icon = "trash", label = "world_unmark",
        appliesTo = function(entity)
            return entity and entity.type == Kinds.MARK
        end,
        onClick = function(mark)
            Marks.Remove(mark.id)
        end,
    }
end

function Marks.End()
    Event.RemoveAll(added)
end

return Marks
