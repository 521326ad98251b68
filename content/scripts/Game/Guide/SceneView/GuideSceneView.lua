--- Bars and bubbles that follow a cut-scene's actors, and the colour over them all.
local Icons = require "Tool/Icons"

local Platform, Vector2 = CS.Quorv.Platform, CS.System.Numerics.Vector2
local Scheduler = CS.Quorv.Engine.Scheduler

local FULL_ANGER = 100

-- Damage numbers rise over the masts, so bars keep below.
local Vector3 = CS.System.Numerics.Vector3
local OVER_THE_MASTS, UNDER_THE_KEEL = Vector3(0, 2, 0), Vector3(0, -1.1, 0)

-- Where the word of a sinking stands: over the place where the ship went down, which it does not follow under.
local OVER_THE_WRECK = Vector3(0, 1.6, 0)

local SceneView = require("Game/UIManager/View").Extend()

local function part(tag, path, kind)
    return tag.rect:Find(path):GetComponent(kind)
end

function SceneView:OnOpen()
    self.tags = {}
    local watch = Scheduler.ListenLateUpdate(self:WhileOpen(self.Follow))
    self:Defer(function()
        Scheduler.UnlistenLateUpdate(watch)
    end)
end

function SceneView:OnClose()
    self:CloseColor()
    for key in pairs(self.tags) do
        self:Remove(key)
    end
end

function SceneView:Follow()
    local camera = Platform.Camera.Main
    for _, tag in pairs(self.tags) do
        local at = tag.point or (tag.actor and tag.actor:IsAlive() and tag.actor.Position)
        if camera and at then
            local point, area = camera:WorldToViewportPoint(at + tag.offset), self.transform.Rect
            tag.rect.AnchoredPosition = Vector2((point.X - 0.5) * area.Width, (point.Y - 0.5) * area.Height)
        end
    end
end

function SceneView:Add(key, pattern, actor, offset)
    self:Remove(key)
    local copy = Platform.EngineObject.Instantiate(pattern, self.transform)
    copy:SetActive(true)
    copy.Transform:SetAsFirstSibling()
    self.tags[key] = { rect = copy.Transform, actor = actor, offset = offset }
    return self.tags[key]
end

function SceneView:Remove(key)
    if self.tags[key] then
        Platform.EngineObject.Destroy(self.tags[key].rect.GameObject)
        self.tags[key] = nil
    end
end

function SceneView:CreateBlood(id, _, _, _, _, blood, anger, nameKey, actor, _, isOurs)
    local bar = self:Add("bar" .. id, self.bar, actor, UNDER_THE_KEEL)
    bar.full = math.max(blood, 1)
    part(bar, "Fill", Platform.Image).Color = isOurs and Platform.Color(0.44, 0.83, 0.36, 1) or Platform.Color(0.9, 0.3, 0.25, 1)
    self:SetText(part(bar, "Name", Platform.TextLabel), nameKey)
    self:UpdateBlood(id, blood, anger)
end

function SceneView:UpdateBlood(id, blood, anger)
    local bar = self.tags["bar" .. id]
    if bar then
        part(bar, "Fill", Platform.Image).FillAmount = blood / bar.full
        part(bar, "Anger", Platform.Image).FillAmount = anger / FULL_ANGER
        part(bar, "Label", Platform.TextLabel).Text = tostring(blood)
        if blood <= 0 and not self.tags["sunk" .. id] then
            self:Sink(id, bar)
        end
    end
end

--- The word, and the bar under it, mark the place where the ship went down; they go together, when the fight is over.
function SceneView:Sink(id, bar)
    local word = self:Add("sunk" .. id, self.sunk, nil, OVER_THE_WRECK)
    word.point, bar.point = bar.actor.Position, bar.actor.Position
    self:SetText(word.rect:GetComponent(Platform.TextLabel), "battle_sunk")
    self:Follow()
end

function SceneView:HideBlood(id)
    self:Remove("bar" .. id)
    self:Remove("sunk" .. id)
end

function SceneView:ShowBubble(id, portrait, key, speaker)
    local bubble = self:Add("bubble" .. id, self.bubble, speaker, OVER_THE_MASTS)
    part(bubble, "Face", Platform.Image).Sprite = Icons[portrait or "person"]
    self:SetText(part(bubble, "Label", Platform.TextLabel), key)
end

function SceneView:HideBubble(id)
    self:Remove("bubble" .. id)
end

function SceneView:SetColor(color)
    self.curtain.Color = color
end

function SceneView:CloseColor()
    self.curtain.Color = Platform.Color.Clear
end

return SceneView
