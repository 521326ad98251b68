--- What a price button leads to when the player cannot pay.
local Localize = require "Tool/Localize/LocalizeUtils"
local Shop = require "Game/IapPackageCenter/IapPackageCenterCtrl"
local Toast = require "Game/Notice/Toast"

local NotEnough = {}

--- The host calls this.
function NotEnough.Open()
    Toast.Show(Localize.Translate("not_enough_gems"))
    Shop.Open()
end

return NotEnough
