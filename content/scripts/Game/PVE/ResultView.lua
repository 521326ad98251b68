--- How a stage went, as the server reported it. However it is closed, the fleets sail home.
local Icons = require "Tool/Icons"
local Localize = require "Tool/Localize/LocalizeUtils"
local Pve = require "Game/PVE/PveCtrl"
local Screens = require "Game/UIManager/UIManager"
local Stages = require "Game/PVE/PveStages"

local Platform = CS.Quorv.Platform
local Vector2, Vector3 = CS.System.Numerics.Vector2, CS.System.Numerics.Vector3
local Battle = CS.PVEBattleSceneManager
local Color = Platform.Color
local UNEARNED = Color(0.2, 0.25, 0.35, 0.8)

-- The fleets that fought stay on the water behind the result. The window stands in one place after every voyage, won
-- or lost, so that the player finds it where it was before: lower by the left edge, under the fleets' plates. Only
-- where a fleet afloat would lie under it there does it stand by the right edge, or else in the middle.
local SLOTS = 5
-- How far a hull reaches from its middle along the sea, and its masts above it, in the world.
local HULL_REACH, MAST_HEIGHT = 1.6, 2.2
-- The room kept between the window and the edge of the screen.
local EDGE = 16
-- How far a window by an edge stands lower, under the panels at the top of the battle.
local LOWER = 40

local ResultView = require("Game/UIManager/View").Extend()

function ResultView:OnCreate()
    self:OnClick(self.home, self.Close)
end

function ResultView:OnOpen(result)
    self:SetText(self.title, result.isWin and "pve_won" or "pve_lost")
    self:SetText(self.homeLabel, "pve_home")
    self.emblem.Sprite = result.isWin and Icons.crown or Icons.anchor
    for i, star in ipairs { self.star1, self.star2, self.star3 } do
        star.Sprite = Icons.star
        star.Color = i <= result.stars and Color.White or UNEARNED
    end
    local name = Localize.Translate(Stages.NameKey(result.row))
    local news = Localize.Translate(result.isWin and "pve_won_news" or "pve_lost_news", name, result.seconds)
    if result.isFirstWin then
        news = news .. "\n" .. Localize.Translate("pve_first_win")
    end
    self.news.Text = news
    self:StandClearOfTheFleets()
end

--- Where each fleet still afloat is seen on the screen.
local function fleetAreas()
    local areas = {}
    for slot = 1, SLOTS do
        local fleet = Battle.GetSelfPVEAvatar(slot)
        if fleet and fleet.IsAlive and fleet.Go then
            local at = fleet.Go.Transform.Position
            local low, high = { X = math.huge, Y = math.huge }, { X = -math.huge, Y = -math.huge }
            for _, corner in ipairs {
                Vector3(HULL_REACH, 0, 0), Vector3(-HULL_REACH, 0, 0), Vector3(0, 0, HULL_REACH),
                Vector3(0, 0, -HULL_REACH), Vector3(0, MAST_HEIGHT, 0),
            } do
                local seen = CS.Game.Utility.Utils.KingdomWorldToScreenPoint(at + corner)
                low.X, low.Y = math.min(low.X, seen.X), math.min(low.Y, seen.Y)
                high.X, high.Y = math.max(high.X, seen.X), math.max(high.Y, seen.Y)
            end
            areas[#areas + 1] = Platform.Rect(Vector2(low.X, low.Y), Vector2(high.X - low.X, high.Y - low.Y))
        end
    end
    return areas
end

local function covered(window, areas)
    local sum = 0
    for _, area in ipairs(areas) do
        local width = math.min(window.XMax, area.XMax) - math.max(window.XMin, area.XMin)
        local height = math.min(window.YMax, area.YMax) - math.max(window.YMin, area.YMin)
        if width > 0 and height > 0 then
            sum = sum + width * height
        end
    end
    return sum
end

--- Stands the window in its place, or aside from the fleets that won, so that the player sees them behind it; and off
--- the battle's panels, which still tell how each fleet came through, where a place off the fleets is off them too.
function ResultView:StandClearOfTheFleets()
    local screen, window = self.transform.Size, self.window
    local scale = Platform.Screen.Height / screen.Y
    local fleets, panels = fleetAreas(), {}
    local battle = Screens.Find("pve_battle")
    if battle then
        battle:AddAreas(panels)
    end

    local size, aside = window.Size * scale, (screen.X - window.Size.X) / 2 - EDGE
    local best, bestFleets, bestPanels
    for _, shift in ipairs { Vector2(-aside, -LOWER), Vector2(aside, -LOWER), Vector2(0, 0) } do
        local middle = Vector2(screen.X / 2 + shift.X, screen.Y / 2 + shift.Y) * scale
        local area = Platform.Rect.FromCenter(middle, size)
        local onFleets, onPanels = covered(area, fleets), covered(area, panels)
        -- A fleet hidden weighs more than any panel, and of two places that hide the same the earlier is kept.
        if not best or onFleets < bestFleets or (onFleets == bestFleets and onPanels < bestPanels) then
            best, bestFleets, bestPanels = shift, onFleets, onPanels
        end
    end
    window.AnchoredPosition = best
end

function ResultView:OnClose()
    Pve.GoHome()
end

return ResultView
