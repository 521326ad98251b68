--- The guide's screen. It is opened anew for each thing that it shows: `words` (a text key), `onNext`, `onSkip`, and a
--- `button` to press, seen through a hole or, when `isFree`, pointed at once the player idles; a free page may have a
--- `nudge`, words for a touch that misses the button. Or a `spot` in the town to touch through the hole, which follows it.
--- The words stand at the foot of the screen, or at its head when `isHigh`, or when `isUnderWindow` lower still, centred
--- under a window in the middle of the screen, so that they leave its contents and title in sight.
local Clock = require "Core/LuaUpdateManager"
local Hud = require "Game/MainHud/MainHudCtrl"

local Time, Utils, Vector2 = CS.Quorv.Platform.Time, CS.Game.Utility.Utils, CS.System.Numerics.Vector2

-- Where the words stand, from the lower left corner: low under the town, high over it, or under a window, over the
-- foot of its frame and the HUD's row of buttons, which a page to be read keeps dimmed, and clear of the Skip button.
local LOW, HIGH, UNDER_WINDOW = Vector2(112, 104), Vector2(160, 484), Vector2(300, 8)

-- The hole moves only for this many pixels or more, so that it keeps the darkening that a click gives it.
local SPOT_DRIFT = 2

-- A page does not hear clicks for this long, so that a double click on "Next" turns one page, not two, and its second
-- half does not count as a miss on the next page.
local SETTLE_SECONDS = 0.35

local GuideView = require("Game/UIManager/View").Extend()

function GuideView:OnCreate()
    self:OnClick(self.next, function()
        if self:HasSettled() then
            self.page.onNext()
        end
    end)
end

--- The skip: the tutorial leaves off.
function GuideView:Leave()
    self.page.onSkip()
end

function GuideView:OnOpen(page)
    self.page, self.openedAt = page, Time.Real
    self:Listen(Clock.Ticked, self.MakeWayForMiniGame)
    local isLed = page.button ~= nil or page.spot ~= nil
    self.blocker:SetActive(not isLed)
    -- A page to be read keeps the pointer from the HUD, which then must not look as if it could be clicked. A page
    -- that leads through the hole has its own shade, and the button it leads to lies in the HUD.
    Hud.SetDimmed("guide", not isLed and page.words ~= nil)
    self.hole.GameObject:SetActive(isLed)
    self.talk:SetActive(page.words ~= nil)
    self.talk.Transform.AnchoredPosition = page.isUnderWindow and UNDER_WINDOW or page.isHigh and HIGH or LOW
    self.next.GameObject:SetActive(not isLed)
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
    if page.spot then
        self.shownSpot = nil
        self:FollowSpot()
        self:Listen(Clock.Ticked, self.FollowSpot)
    end
    self:WatchTouches(page.nudge and page.button)
end

--- A free page says so when the player touches somewhere other than its button.
function GuideView:WatchTouches(button)
    self.watch.Enabled = button ~= nil
    self.watch.filterObjList = button and { button.GameObject } or nil
    self.watch.onDetectionSelf = button and self:WhileOpen(self.OnTouched) or nil
end

function GuideView:HasSettled()
    return Time.Real - self.openedAt >= SETTLE_SECONDS
end

function GuideView:OnTouched(isOnButton)
    if not isOnButton and self:HasSettled() then
        self.talk:SetActive(true)
        self:SetText(self.words, self.page.nudge)
    end
end

--- The town's camera may still be settling, so the hole keeps to the spot on the screen.
function GuideView:FollowSpot()
    local onScreen = Utils.KingdomWorldToScreenPoint(self.page.spot)
    local shown = self.shownSpot
    if shown and math.abs(shown.X - onScreen.X) < SPOT_DRIFT and math.abs(shown.Y - onScreen.Y) < SPOT_DRIFT then
        return
    end

    self.shownSpot = onScreen
    self.hole:SetHoleCenter(Utils.CalWorldPositionToWorldRect(self.hole.Transform, self.page.spot))
    self.pointer.AnchoredPosition = self.hole.center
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

function GuideView:OnClose()
    self:WatchTouches(nil)
    Hud.SetDimmed("guide", false)
end

return GuideView
