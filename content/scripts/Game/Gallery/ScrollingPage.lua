--- Three ways to turn pages. The accordion and the nested shelves need no script.
local PAGES = 3

local ScrollingPage = require("Game/Gallery/Page").Extend()

function ScrollingPage:Numbering(caption)
    local function show(index)
        self:SetText(caption, "gallery_page", index + 1, PAGES)
    end
    show(0)
    return show
end

function ScrollingPage:Start()
    self.eased:SetPage(PAGES)
    self.eased.OnPageChanged:Add(self:Numbering(self.easedCaption))
    self.quick:SetMaxIndex(PAGES)
    self.quickSettings.OnPageChange = self:Numbering(self.quickCaption)
    self.released:SetMaxIndex(PAGES)
    self.released.OnPageChange = self:Numbering(self.releasedCaption)
end

return ScrollingPage
