--- The shop. The host's price buttons do the buying; the scripts show what is on sale and what has been delivered.
local Hud = require "Game/MainHud/MainHudCtrl"
local Localize = require "Tool/Localize/LocalizeUtils"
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

local function onDelivered(push)
    Resources.Refresh()
    for _, package in ipairs(push.iapPackageData) do
        Toast.Show(Localize.Translate("shop_delivered", Localize.Translate(Shop.KeyOf(package))))
    end
end

--- Opens on the prices in money.
function Shop.Open()
    Screens.Open("shop")
end

--- Calls back with the packages on sale.
function Shop.Fetch(onFetched)
    Packages:Send({ uid = Player.uid }, function(answer)
        onFetched(answer.iapPackageData)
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
