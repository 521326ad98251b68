--- Talks to the game server in plain tables.
---
---     local Stores = Network.Family("RESOURCE_GET", "Resource.Get")
---     Stores:Send({ uid = Player.uid }, function(answer) ... end)
---     Stores.Pushed:Add(function(push) ... end)
local pb = require "pb"
local Class = require "Core/Class"
local Event = require "Core/Event"
local Intake = require "Core/Intake"
local Log = require "Core/Log"

local TcpClient = CS.GameEngine.Net.TcpClient

pb.load(CS.Util.LuaPbUtil.GetPbContent("protocol.pb"))

local SUCCESS = pb.enum("Constant.ResCode", "SUCC")

local Network = {
    --- The code of a request that could not be sent, because the link is down.
    NOT_SENT = -1,

    --- The code of a request whose answer held what the game cannot take, and was left out.
    REFUSED = -2,

    --- Fires with the code of a failed request whose sender gave no `onFailure`.
    Failed = Event.New(),
}

local families = {}

--- The request, answer and push that share one message id.
local Family = Class()

function Family:Init(id, package)
    self.id, self.package = id, package

    -- The package's messages to decode instead, by the kind that they stand for.
    self.briefs = {}

    --- Fires with each push.
    self.Pushed = Event.New()

    --- Fires with each successful answer, whoever asked: the host too sends some requests.
    self.Answered = Event.New()
end

local function fail(request, code, answer)
    if request.onFailure then
        request.onFailure(code, answer)
    else
        Network.Failed:Fire(code)
    end
end

--- A request's bytes. A field that the request lacks is the sender's mistake, so the error names the sender's line:
--- `level` counts the calls between this and the sender, as `error` does.
local function encode(family, body, level)
    local encoded, bytes = pcall(pb.encode, family.package .. ".Request", body or {})
    if not encoded then
        -- The encoder's own place and trace would point here.
        local reason = tostring(bytes):gsub("\nstack traceback:.*", ""):gsub("^[^\n:]+:%d+: ", "")
        error(reason, level + 1)
    end
    return bytes
end

local function send(family, method, body, onAnswer, onFailure)
    local client = TcpClient.Instance
    local bytes = encode(family, body, 3)

    -- The connection keeps this with the request and hands it back on the answer, or drops it with the link.
    local request = { onAnswer = onAnswer, onFailure = onFailure }
    local isSent = client[method](client, family.id, bytes, request) ~= 0
    if not isSent then
        fail(request, Network.NOT_SENT)
    end
    return isSent
end

--- Sends a request, and says whether it left. Then `onAnswer(answer)` or `onFailure(code, answer)` is called, unless
--- the link drops first. Both may be left out.
function Family:Send(body, onAnswer, onFailure)
    local isSent = send(self, "SendMessageForLua", body, onAnswer, onFailure) -- not a tail call, which would hide the sender
    return isSent
end

--- Like `Send`, but the screen takes no input until the answer.
function Family:SendLocked(body, onAnswer, onFailure)
    local isSent = send(self, "SendMessageLockForLua", body, onAnswer, onFailure) -- not a tail call, which would hide the sender
    return isSent
end

--- Sends a request now, and again after every reconnection, when pushes may have been missed. Listen to `Answered`.
--- A family has one subscription: subscribing again, as a feature that starts anew does, replaces its request.
function Family:Subscribe(body)
    encode(self, body, 2)
    local isFirst = self.subscription == nil
    self.subscription = body
    if isFirst then
        local function ask()
            return self:Send(self.subscription)
        end

        local always = CS.GameEngine.SynchRestartConstant.AllWays
        CS.GameEngine.LuaRestartMessageHelper.GenerateLuaRestartMessage(self.id, always, false, ask)
    end
    self:Send(body)
end

--- Has the family's answers or pushes (`kind`, "Response" or "Notify") decoded as another message of its package, one
--- with the same wire that leaves its bulky lists as bytes, for the listeners to read when they want them.
function Family:ReadInBrief(kind, brief)
    self.briefs[kind] = brief
end

--- The message decoded and judged, or nil if it holds what the game cannot take, which is logged.
function Family:Decode(kind, message)
    local name = self.package .. "." .. (self.briefs[kind] or kind)
    local decoded = pb.decode(name, message:GetStreamPtrForFFI(), message.MessageStreamLength)
    return Intake.Judge(name, decoded) and decoded or nil
end

function Family:ReceiveAnswer(message)
    local request, answer = message.ClientData, self:Decode("Response", message)
    if type(request) ~= "table" then
        request = nil
    end
    if not answer then
        if request then
            fail(request, Network.REFUSED)
        end
        return
    end

    -- A few answers have no code, and cannot fail.
    if (answer.code or SUCCESS) == SUCCESS then
        self.Answered:Fire(answer)
        if request and request.onAnswer then
            request.onAnswer(answer)
        end
    elseif request then
        fail(request, answer.code, answer)
    end
end

function Family:Receive(message)
    if not message.isNotify then
        self:ReceiveAnswer(message)
    elseif self.Pushed:HasHandlers() then
        local push = self:Decode("Notify", message)
        if push then
            self.Pushed:Fire(push)
        end
    end
end

--- The family of a `Constant.BodyMsgId`, whose messages are in that package. Every caller gets the same one.
function Network.Family(idName, package)
    local id = pb.enum("Constant.BodyMsgId", idName)
    if not id then
        error("no message id is named " .. tostring(idName), 2)
    end
    families[id] = families[id] or Family.New(id, package)
    if families[id].package ~= package then
        error(idName .. " already belongs to " .. families[id].package, 2)
    end
    return families[id]
end

--- How the log names a received message: by its id, and by the key of its request or its time.
function Network.NameOf(message)
    local kind = message.isNotify and "push" or "answer"
    return string.format("%s %d, key %d", kind, message.MsgBodyId, message.MessageHashCode)
end

--- How an error that a received message led to names it.
function Network.Describe(message)
    return "handling " .. Network.NameOf(message)
end

--- The name of the message being handled, for what it brought to say later where it came from. Nil between messages.
function Network.NameInHand()
    local message = TcpClient.Instance.MessageInHand
    return message and Network.NameOf(message)
end

--- The host calls this with an array that ends in nils. It reuses the messages afterwards, so none may be kept.
function Network.OnTcpMessageDecode(messages)
    for i = 0, #messages - 1 do
        local message = messages[i]
        if not message then
            break
        end

        local family = families[message.MsgBodyId]
        if family then
            -- For the host's own lines, which cannot name it.
            TcpClient.Instance.MessageInHand = message
            Log.During(Network.Describe(message), family.Receive, family, message)
            TcpClient.Instance.MessageInHand = nil
        end
    end
end

return Network
