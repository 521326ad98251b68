--- The player's own picture: picked, uploaded, and then named in their profile.
local pb = require "pb"
local Network = require "Core/Network"

local UI = CS.Quorv.Engine.UI
local Images = UI.ImageManager
local Editing = Network.Family("USERINFO_UPDATE", "Userinfo.Update")

local Portrait = {}

-- An upload that fails does not call back, so it is the routine's end that tells.
local function upload(bytes, onEnded)
    local routines, name = CS.CoroutineManager.Instance, nil
    local routine = routines:StartRoutine(Images.UploadImage(bytes, function(filePath)
        name = filePath
    end))
    routines:WaitUntil(function()
        return routine.IsDone
    end, function()
        onEnded(name)
    end)
end

local function adopt(name, onFailure)
    local op = pb.enum("Userinfo.Update.BodyOpId", "USER_INFO_UPDATE")
    Editing:SendLocked({ op = op, userInfo = { icon = Images.ImageRemoteTag .. name } }, function()
        Images.PromoteAuditPortraitToFormal()
    end, onFailure)
end

--- Lets the player choose a picture. The new `Player.icon` comes back in a push. `onPicked` is given the path of the
--- chosen picture's local copy while it is on its way.
function Portrait.Pick(onFailure, onPicked)
    local function fail()
        Images.ClearAuditPortraitCache()
        onFailure()
    end

    UI.PhotoManager.Instance:PickImageByBytes(function(bytes)
        if not bytes then
            return
        end
        if onPicked then
            onPicked(CS.Quorv.Platform.Application.DataFolder .. "/" .. Images.GetSelfPortraitAuditUrl())
        end
        upload(bytes, function(name)
            if name then
                adopt(name, fail)
            else
                fail()
            end
        end)
    end)
end

--- Shows a profile's `icon` in a copy of the template "player_picture", or hides that for one who has no picture.
function Portrait.Show(loader, icon)
    local hasPicture = Images.IsCustomizeLoad(icon)
    loader.GameObject:SetActive(hasPicture)
    if hasPicture then
        loader:LoadPortrait(icon)
    end
end

return Portrait
