local Allegiance = require "Game/GameWorld/Entities/Allegiance"
local Icons = require "Tool/Icons"
local View = require "Game/UIManager/View"

local Vector2 = CS.System.Numerics.Vector2

local GATHERING, FISHING = 1, 2
local PLATE_PADDING, PLATE_HEIGHT = 32, 24

local BannerView = View.Extend()

--- Keeps whether the banner is parked off the screen, where nothing of it shows, as its follower tells: over a crowded
--- sea most banners are parked, and asking each where it is took most of the declutter's pass.
function BannerView:OnCreate()
    self.isParked = self.follower.IsParked
    self.follower.ParkedChanged:Add(function(isParked)
        self.isParked = isParked
    end)
end

function BannerView:Bind(entity)
    local relation = Allegiance.RelationOf(entity)
    self.relation, self.isOwn = relation, Allegiance.IsOwn(entity)
    self.gameObject.Name = "Banner " .. entity.key
    self.gameObject:SetActive(true)
    self.banner:SetDependency(entity.uid, entity.type, entity.id, entity.kind.size, relation)
    self.icon.Sprite = Icons[entity.kind.icon]
    self.banner:UpdateName(not self.isOwn and entity:Owner() or entity:Name(), relation)
    self.plate.SizeDelta = Vector2(self.label.PreferredWidth + PLATE_PADDING, PLATE_HEIGHT)
    self:SetClear(true)
    self:Show(entity)
end

--- The left, bottom, right and top edges on the screen of the plate and the portrait that juts out of it, seen through
--- the camera of the banners' canvas, or nothing while the fleet fights and shows its pointer instead of the plate.
--- While parked the banner lies far beyond the window's right and top, and is not asked where.
function BannerView:Area(camera)
    if self.isFighting then
        return nil
    elseif self.isParked then
        return math.huge, math.huge, math.huge, math.huge
    end

    return self.plate:ScreenBoundsWith(self.ring, camera)
end

--- Shows the banner, or hides it behind another's without letting go of its fleet.
function BannerView:SetClear(isClear)
    if isClear == self.isClear then
        return
    end
    self.isClear = isClear
    self.fader.Alpha = isClear and 1 or 0
    self.fader.BlocksRaycasts = isClear
end

function BannerView:Release()
    self.banner:ChangeBattleStatus(0)
    self.gameObject:SetActive(false)
    self.rewardTime, self.isFighting = nil, nil
end

local function share(amount, most, otherwise)
    return (most or 0) > 0 and amount / most or otherwise
end

--- The most troops that it can have. A fleet's record says; a monster's has no room for it, but its rounds tell it, and
--- it is whole when it comes, so the most that it has been seen with stands in until a round has told.
local function mostTroopsOf(entity)
    local data, round = entity.data, entity.record.roundMessage
    if data.troopAmountMax then
        return data.troopAmountMax
    end
    local told = round and round.maxTroopAmount or 0
    entity.mostTroops = math.max(entity.mostTroops or 0, told, data.troopAmount or 0)
    return entity.mostTroops
end

function BannerView:Show(entity)
    local data, isFighting = entity.data, entity.isFighting == true
    if isFighting and not self.isFighting then
        self.pulse:TweenShipIconScale(nil)
    end

    self.isFighting = isFighting
    self.pointer:SetActive(isFighting)
    self.plate.GameObject:SetActive(not isFighting)
    self.banner:ChangeBattleStatus(isFighting and 1 or 0)
    local strength = share(data.troopAmount, mostTroopsOf(entity), 1)
    self.banner:UpdateComponent(strength, share(data.anger, data.angerMax, 0), self.relation)
    self:ShowTimers(entity, self.isOwn and not isFighting)
end

function BannerView:ShowTimers(entity, isWanted)
    local data = entity.data
    local isMarching, isGathering = isWanted and entity:IsUnderWay(), isWanted and entity:IsGathering()
    self.march:SetActive(isMarching)
    self.banner:SetMarchTimer(isMarching and data.arriveTime or 0, nil)
    self.gather:SetActive(isGathering and data.resource)
    self.fish:SetActive(isGathering and not data.resource)

    -- Setting it again would jolt the bar back to a whole second. A monster gathers nothing, and has no start.
    local rewardTime = isGathering and data.rewardTime or 0
    if rewardTime ~= self.rewardTime then
        self.rewardTime = rewardTime
        self.banner:SetGather(rewardTime, rewardTime - (data.startTime or 0), data.resource and GATHERING or FISHING, nil)
    end
end

return BannerView
