--- The player's profile on the server. The host may write its own copy of the record here, as `UserInfo`.
local pb = require "pb"
local Hud = require "Game/MainHud/MainHudCtrl"
local Localize = require "Tool/Localize/LocalizeUtils"
local Network = require "Core/Network"
local Player = require "Game/PlayerInit/PlayerInitModel"
local Screens = require "Game/UIManager/UIManager"

local Reading = Network.Family("USERINFO_GET", "Userinfo.Get")
local Editing = Network.Family("USERINFO_UPDATE", "Userinfo.Update")

local Profile = {}

function Profile.Open()
    Screens.Open("profile")
end

--- Asks for the profile as it now stands, and calls back with its `UserInfo`.
function Profile.Fetch(onFetched)
    Reading:Send({ uid = Player.uid }, function(answer)
        onFetched(answer.userInfo)
    end)
end

--- The new name comes back in a push.
function Profile.Rename(name, onRenamed, onRefused)
    local op = pb.enum("Userinfo.Update.BodyOpId", "USER_INFO_UPDATE")
    Editing:SendLocked({ op = op, userInfo = { uname = name } }, onRenamed, onRefused)
end

function Profile.Start()
    Localize.Load("profile")
    Hud.AddButton { name = "Profile", icon = "person", label = "profile_button", onClick = Profile.Open }
    Hud.PortraitClicked:Add(Profile.Open)
    Editing.Pushed:Add(function(push)
        local info = push.userInfo
        Player.Update {
            uname = info.uname,
            icon = info.icon,
            power = info.power,
            allianceShortName = info.allianceShortName,
        }
    end)
end

return Profile
