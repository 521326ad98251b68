--- The guide's screen. It is opened anew for each thing that it shows: `words` (a text key), `onNext`, `onSkip`, and a
--- `button` to press, seen through a hole or, when `isFree`, pointed at once the player idles.
local Clock = require "Core/LuaUpdateManager"

local GuideView = require("Game/UIManager/View").Extend()

function GuideView:OnCreate()
    self:OnClick(self.next, function()
        self.page.onNext()
    end)
    self:OnClick(self.skip, function()
        self.page.onSkip()
    end)
end

function GuideView:OnOpen(page)
    self.page = page
    self:Listen(Clock.Ticked, self.MakeWayForMiniGame)
    self.blocker:SetActive(not page.button)
    self.hole.GameObject:SetActive(page.button ~= nil)
    self.talk:SetActive(page.words ~= nil)
    self.next.GameObject:SetActive(not page.button)
    self:SetText(self.nextLabel, "guide_next")
    self:SetText(self.skipLabel, "guide_skip")
    self:SetText(self.speaker, "guide_mate")
    if page.words then
        self:SetText(self.words, page.words)
    end
    if page.button then
        self:LeadTo(page.button, self:WhileOpen(page.onNext))
        self.hole.GameObject:SetActive(not page.isFree)
    end
end

--- A cut-scene may wait behind the mini-game, which has screens of its own.
function GuideView:MakeWayForMiniGame()
    self.gameObject:SetActive(CS.MineGameStartup.IsSafe())
end

function GuideView:LeadTo(button, onPressed)
    local place = button.Transform:TransformPoint(CS.System.Numerics.Vector3(button.Transform.Rect.Center, 0))
    self.hole:SetHoleCenter(place)
    self.pointer.AnchoredPosition = self.hole.center
    button.Clicked:Add(onPressed)
    self:Defer(function()
        button.Clicked:Remove(onPressed)
    end)
end

return GuideView
