--- The shop. The host's price buttons do the buying; the scripts show what is on sale and what has been delivered.
local Hud = require "Game/MainHud/MainHudCtrl"
local Icons = require "Tool/Icons"
local Localize = require "Tool/Localize/LocalizeUtils"
local Log = require "Core/Log"
local Network = require "Core/Network"
local Player = require "Game/PlayerInit/PlayerInitModel"
local Resources = require "Game/Resource/ResourceModel"
local Screens = require "Game/UIManager/UIManager"
local Toast = require "Game/Notice/Toast"

local Packages = Network.Family("IAP_PACKAGE_GET", "IapPackage.Get")

local Shop = {}

--- The key of a package's name, which is also the name of its picture.
function Shop.KeyOf(package)
    return "shop_" .. package.configData.payId
end

local Collect = CS.Game.CollectAnimationManager

local FLOWN_ICONS = 8

-- What was bought flies from its card to its counter, when both are in sight: a package delivered while the shop is
-- shut only changes the counters.
local function flyReward(package)
    local resource = tonumber(tostring(package.configData.reward):match "^(%d+):%d+$")
    local kind = resource and Resources.KINDS[resource]
    local card = kind and CS.Quorv.Platform.GameObject.Find(Shop.KeyOf(package) .. "/Contents/Icon")
    local counter = card and card.ActiveInHierarchy and not Hud.IsHidden() and Hud.CounterPosition(kind.name)
    local row = counter and CS.Config.ConfigManager.Instance:GetResource(resource)
    if row then
        local from, sprite, sound = card.Transform.Position, Icons[kind.icon], row.collect_sound_much
        local flight = Collect.BeginCollectResImpl(from, counter, sprite, FLOWN_ICONS, sound, row.type, nil)
        CS.CoroutineManager.Instance:StartRoutine(flight)
    end
end

local function onDelivered(push)
    Resources.Refresh()
    for _, package in ipairs(push.iapPackageData) do
        flyReward(package)
        Toast.Show(Localize.Translate("shop_delivered", Localize.Translate(Shop.KeyOf(package))))
    end
end

--- Opens on the prices in money.
function Shop.Open()
    Screens.Open("shop")
end

-- What a card relies on whenever it is shown again: prices that the store sells, and a reward of a resource that
-- the game knows. A package that lacks them is left out, while its answer can still be named.
local function isForSale(package)
    local config, rows = package.configData, CS.Config.ConfigManager.Instance
    local isPriced = config
        and rows:GetIap_platform(config.payId)
        and (config.discountPayId == "" or rows:GetIap_platform(config.discountPayId))
    local resource = isPriced and tostring(config.reward):match "^(%d+):%d+$"
    if resource and Resources.IsKnown(tonumber(resource)) then
        return true
    end

    Log.Error(("Package %s is not for sale as it came, and is left out."):format(package.iapPackageId))
    return false
end

--- Calls back with the packages on sale.
function Shop.Fetch(onFetched)
    Packages:Send({ uid = Player.uid }, function(answer)
        local packages = {}
        for _, package in ipairs(answer.iapPackageData) do
            if isForSale(package) then
                packages[#packages + 1] = package
            end
        end
        onFetched(packages)
    end)
end

--- The host calls this when a package is tapped again before its purchase has got going.
function Shop.ShowPayFrequently()
    Toast.Show(Localize.Translate("shop_too_fast"))
end

--- For a store channel that tells while it is still asking for its products.
function Shop.ShowFetchingProductList()
    Toast.Show(Localize.Translate("shop_fetching"))
end

--- The host calls this when the store will not name its products.
function Shop.ShowCanNotGetProduct()
    Toast.Show(Localize.Translate("shop_no_products"))
end

function Shop.Start()
    Localize.Load("shop")
    Hud.AddButton { name = "Shop", icon = "chest", label = "shop_button", onClick = Shop.Open }
    Packages.Pushed:Add(onDelivered)
end

return Shop
