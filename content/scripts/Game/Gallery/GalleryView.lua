--- The gallery's window: a tab for each page.
local GalleryView = require("Game/UIManager/View").Extend()

local CAPTAIN = "gallery_captain"

function GalleryView:OnCreate()
    self:SetText(self.title, "gallery_title")
    self.tabs.onSelectItemTriggerHandler = function(chosen)
        for i, page in ipairs(self.pages) do
            page:SetActive(i - 1 == chosen)
        end
    end
end

function GalleryView:OnOpen()
    self.captain:LoadSpine(CAPTAIN, nil)
    self.tabs.selectIndex = 0
end

function GalleryView:OnClose()
    self.tabs.selectIndex = -1
end

return GalleryView
