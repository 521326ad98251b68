--- Paces the map's records in: what the server's answers and pushes bring waits in the order it came, a share a frame.
local pb = require "pb"
local Clock = require "Core/LuaUpdateManager"
local Event = require "Core/Event"
local Log = require "Core/Log"
local Network = require "Core/Network"
local Records = require "Game/GameWorld/Entities/Records"

local Time = CS.Quorv.Platform.Time

local Area = Network.Family("MAP_AOI", "Map.AOI")
local Own = Network.Family("MAP_ENTITY_INIT", "Map.EntityInit")

-- A crowded sea's answer brings a thousand records and more, and reading them all took the frame it came in tens of
-- milliseconds. So each record waits as its bytes, and is read when its turn comes.
Area:ReadInBrief("Response", "ResponseInBrief")
Area:ReadInBrief("Notify", "NotifyInBrief")
local RECORD = "MapEntityInfo"

-- An answer for a strip of the view brings some fifty records, each of which the host is told of. Taken all at once
-- they cost a frame its time, so a frame takes in a share and the rest wait, in the order they came. The share is
-- large enough to be through what waits within a few of the scripts' ticks, but no more than a frame can take in
-- without a stall (a record costs some 80 microseconds), unless records come faster than that on average: then it
-- keeps up with them, so that what waits never grows without end.
local RECORDS_PER_FRAME, TICKS_TO_CATCH_UP, MOST_PER_FRAME = 8, 6, 32
-- How quickly the average of the records that come between two shares follows them, and how far a share outruns it.
local ARRIVAL_SMOOTHING, ARRIVAL_MARGIN = 1 / 30, 1.25
-- Catching up on what waits stops once a frame's records have had this long; keeping up with what comes does not.
local CATCHING_UP_SECONDS = 0.002

local Arrivals = {}

-- The records still to take in, first to last, and what is left of this frame's share. A record that waits as its
-- bytes has beside it what its message was called, to name that message if the record turns out to be spoiled.
local waiting, origins, firstWaiting, lastWaiting = {}, {}, 1, 0
local shareFrame, shareLeft, shareKeepingUp, shareSpent = -1, 0, 0, 0
local arrived, arrivalRate = 0, 0

-- What `Begin` was given to take in a record whose turn has come, a removal or not.
local take

-- Where in the queue the record being taken in stood. What the scripts put or take off meanwhile follows that record
-- and comes before those after it: a rally that goes takes its fleets with it, and the same report may then bring one
-- of them back under its own record.
local takingAt

local function takeIn(record, at)
    local outer = takingAt
    takingAt = at
    Log.Guard(take, record)
    takingAt = outer
end

-- The bytes being read by `readWaiting`, and then what they held.
local reading

-- The records read, by their bytes, while something keeps them. As strips of the view are asked for anew, a crowded
-- sea's answers bring the same records again and again (half of them at thirty times the sea), and bytes that were read
-- before stand for the record that they made, which nothing changes once it is read.
local readFrom = setmetatable({}, { __mode = "v" })

-- Under the checking mode, the bytes that have stood for the record read before since the last check, beside the record
-- that they stood for, which the check holds to the bytes decoded afresh. Only the records taken in again so are looked
-- at: looking at every record kept would decode a crowded sea's thousands in every frame.
local isChecking, stoodFor, stoodAs = false, {}, {}

local function read(origin)
    reading = Records.Judged(pb.decode(RECORD, reading), origin)
end

--- The waiting record at `at`, read if it is still its bytes, or false if it has been taken in or was spoiled. A spoiled
--- one is logged, named by the message that it came in.
local function readWaiting(at)
    local bytes = waiting[at]
    if type(bytes) == "string" then
        reading = readFrom[bytes]
        if reading and isChecking then
            local n = #stoodFor + 1
            stoodFor[n], stoodAs[n] = bytes, reading
        elseif not reading then
            reading = bytes
            if not Log.During(origins[at], read, origins[at]) then
                reading = nil
            end
            readFrom[bytes] = reading
        end
        waiting[at], origins[at], reading = reading or false, nil, nil
    end
    return waiting[at]
end

--- Whether two values of a record differ. Not a number is the same as itself here: the same bytes make it each time.
local function differs(fresh, kept)
    return fresh ~= kept and (fresh == fresh or kept == kept)
end

--- Where two records differ, as the path to the first field that does ("troopQueueSimple.pathList.2.y"), or nil.
local function differsAt(fresh, kept, place)
    if type(fresh) ~= "table" or type(kept) ~= "table" then
        return differs(fresh, kept) and place or nil
    end
    for field, value in pairs(fresh) do
        local found = differsAt(value, kept[field], place .. (place == "" and "" or ".") .. tostring(field))
        if found then
            return found
        end
    end
    for field in pairs(kept) do
        if fresh[field] == nil then
            return place .. (place == "" and "" or ".") .. tostring(field)
        end
    end
end

--- For the checking mode: the first record that its bytes stood for again since the last check and that they no longer
--- make, or nil. The same bytes stand for the record read before when they come again, without another look, so
--- nothing may change a record once it is read. The record is the one taken in, not the one kept now.
function Arrivals.FindFault()
    local fault
    for i = 1, #stoodFor do
        local bytes, record = stoodFor[i], stoodAs[i]
        stoodFor[i], stoodAs[i] = nil, nil
        local place = not fault and record and differsAt(pb.decode(RECORD, bytes), record, "")
        if place then
            fault = ("The record of %s is no longer what its bytes make, at %s."):format(record.entityInfo.entityId, place)
        end
    end
    return fault
end

--- Takes in waiting records, as many as the frame's share allows, or all of them.
local function takeInWaiting(isAll)
    local frame = Time.Frame
    if frame ~= shareFrame then
        local count = lastWaiting - firstWaiting + 1
        arrivalRate, arrived = arrivalRate + (arrived - arrivalRate) * ARRIVAL_SMOOTHING, 0
        local catchingUp = math.min(math.ceil(count / TICKS_TO_CATCH_UP), MOST_PER_FRAME)
        local keepingUp = math.max(RECORDS_PER_FRAME, math.ceil(arrivalRate * ARRIVAL_MARGIN))
        shareFrame, shareLeft, shareKeepingUp, shareSpent = frame, math.max(keepingUp, catchingUp), keepingUp, 0
    end
    local began = Clock.Watch()
    while
        firstWaiting <= lastWaiting
        and (isAll or shareLeft > 0 and (shareKeepingUp > 0 or shareSpent + Clock.Watch() - began < CATCHING_UP_SECONDS))
    do
        local at = firstWaiting
        local record = readWaiting(at)
        waiting[at], firstWaiting = nil, at + 1
        if record then
            shareLeft, shareKeepingUp = shareLeft - 1, shareKeepingUp - 1
            takeIn(record, at)
        end
    end
    shareSpent = shareSpent + Clock.Watch() - began
end

--- Takes in all that waits, in its order, whatever the frame's share.
function Arrivals.TakeInAll()
    takeInWaiting(true)
end

--- Takes in, in their order, the waiting records of one entity that came before the one being taken in, if one is, and
--- leaves the others their turn. A record that waits as its bytes is read only if the key's text is in them.
function Arrivals.TakeInWaitingOf(key)
    for at = firstWaiting, math.min(lastWaiting, (takingAt or math.huge) - 1) do
        local record = waiting[at]
        if type(record) == "string" and record:find(key, 1, true) then
            record = readWaiting(at)
        end
        if type(record) == "table" and record.entityInfo.entityId == key then
            waiting[at] = false
            takeIn(record, at)
        end
    end
end

local function dropWaiting()
    waiting, origins, firstWaiting, lastWaiting = {}, {}, 1, 0
end

local function wait(record, origin)
    arrived, lastWaiting = arrived + 1, lastWaiting + 1
    waiting[lastWaiting], origins[lastWaiting] = record, origin
end

local function receive(message)
    -- A record that came decoded is judged while its message is in hand, so that a spoiled one is named by the message
    -- it came in; one that came as bytes is judged when it is read, under the same name.
    local name = Network.NameInHand()
    local origin = name and "handling " .. name
    for _, record in ipairs(message.contents) do
        if type(record) == "string" then
            wait(record, origin)
        elseif Records.Judged(record, origin) then
            wait(record)
        end
    end
    -- Decoding a long answer was this frame's work; its records begin with the next tick.
    if #message.contents <= RECORDS_PER_FRAME then
        takeInWaiting(false)
    end
end

-- After a battle the chart waits under a cover for the answer to its request, and takes it in whole, at once.
local function receiveAnswer(message)
    local manager = CS.Quorv.GameLogic.GWManager.Instance
    local isCatchingUp = manager.IsCatchingUp
    receive(message)
    if isCatchingUp then
        takeInWaiting(true)
        manager:OnAreaAnswerTakenIn()
    end
end

--- Listens to the map's answers and pushes, and from each tick on hands `takeRecord` the records whose turn has come,
--- one at a time and guarded. Gives the function that stops listening and drops what still waits: the answers that go
--- on coming for the first frames of a restart find no listener.
function Arrivals.Begin(takeRecord)
    take = takeRecord
    local added = {
        Area.Answered:Add(receiveAnswer),
        Area.Pushed:Add(receive),
        Own.Answered:Add(receive),
        Clock.Ticked:Add(function()
            takeInWaiting(false)
        end),
    }
    local check = CS.Quorv.Platform.Checks.Register("map records read by their bytes", Arrivals.FindFault)
    isChecking = CS.Quorv.Platform.Checks.AreOn
    return function()
        check:Dispose()
        isChecking, stoodFor, stoodAs = false, {}, {}
        dropWaiting()
        Event.RemoveAll(added)
    end
end

return Arrivals
