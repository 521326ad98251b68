--- The web pages that belong to screens. A web button opens that of the screen it is on.
local Event = require "Core/Event"
local Localize = require "Tool/Localize/LocalizeUtils"
local Screens = require "Game/UIManager/UIManager"
local Toast = require "Game/Notice/Toast"

local Web = {
    --- Addresses, by the `featureName` of a screen's template.
    pages = {},
    --- Fires when a web view has finished with its page.
    Loaded = Event.New(),
}

--- The host calls this.
function Web.OnWebViewClick(page)
    if Web.pages[page] then
        Screens.Open("web_view", Web.pages[page])
    else
        Toast.Show(Localize.Translate("no_web_page"))
    end
end

--- The host calls this.
function Web.OnUrlLoad()
    Web.Loaded:Fire()
end

return Web
