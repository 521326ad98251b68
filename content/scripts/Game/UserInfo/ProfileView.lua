--- The captain's papers: what the server knows of the player, and a way to change their name and picture.
local Format = require "Tool/Format"
local Graphics = require "Game/Settings/Graphics"
local Localize = require "Tool/Localize/LocalizeUtils"
local Player = require "Game/PlayerInit/PlayerInitModel"
local Portrait = require "Game/UserInfo/Portrait"
local Profile = require "Game/UserInfo/UserInfoModule"
local Toast = require "Game/Notice/Toast"
local View = require "Game/UIManager/View"

local FACTS = { "profile_power", "profile_island", "profile_position", "profile_world" }
local UNKNOWN = "…"

local ProfileView = View.Extend()

function ProfileView:OnCreate()
    self:SetText(self.title, "profile_title")
    self:SetText(self.renameLabel, "profile_rename")
    for i, key in ipairs(FACTS) do
        self:SetText(self.captions[i], key)
    end
    self:OnClick(self.renameButton, self.Rename)
    self:SetText(self.pickLabel, "profile_pick")
    self:OnClick(self.pickButton, self.PickPicture)
    self:OnClick(self.graphicsButton, Graphics.Next)
end

function ProfileView:OnOpen()
    self.nameField.Text = Player.uname
    self:SetText(self.number, "profile_number", Player.uid)
    self:ShowFacts {}
    self.replacedIcon = nil
    self:ShowPicture()
    self:Listen(Player.Changed, self.ShowPicture)
    self:ShowGraphics()
    self:Listen(Graphics.Changed, self.ShowGraphics)
    Profile.Fetch(self:WhileOpen(self.ShowProfile))
end

function ProfileView:ShowFacts(facts)
    for i, label in ipairs(self.values) do
        label.Text = facts[i] or UNKNOWN
    end
end

function ProfileView:ShowProfile(info)
    local island = info.islandInfo
    self:ShowFacts {
        Format.Number(info.power),
        Localize.Translate("level", island.level),
        Format.Position(island.mapVctor2f.x, island.mapVctor2f.y),
        info.worldName,
    }
end

function ProfileView:ShowGraphics()
    local name = Graphics.Name()
    self:SetText(self.graphicsLabel, "profile_graphics", name and Localize.Translate(name) or "…")
end

function ProfileView:ShowPicture()
    Portrait.Show(self.picture, Player.icon)
    if Player.icon ~= self.replacedIcon then
        self:ShowPreview(nil)
    end
end

--- The chosen picture, from its local copy, stands over the old one until the server names the new one.
function ProfileView:ShowPreview(path)
    self.preview.URL = path
    self.preview.GameObject:SetActive(path ~= nil)
end

function ProfileView:PickPicture()
    Portrait.Pick(self:WhileOpen(function()
        self.replacedIcon = nil
        self:ShowPreview(nil)
        Toast.Show(Localize.Translate("profile_not_uploaded"))
    end), self:WhileOpen(function(_, path)
        self.replacedIcon = Player.icon
        self:ShowPreview(path)
    end))
end

function ProfileView:Rename()
    Profile.Rename(self.nameField.Text, function(answer)
        Toast.Show(Localize.Translate("profile_renamed", answer.uname))
    end, function()
        Toast.Show(Localize.Translate("profile_not_renamed"))
    end)
end

return ProfileView
