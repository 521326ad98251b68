--- The screen of a web page. It asks the web view for the address, and closes once the page has loaded: on a computer
--- the page is then in the browser.
local Web = require "Game/OstrelWeb/UIOstrelWebCtrl"

local WebView = require("Game/UIManager/View").Extend()

function WebView:OnOpen(address)
    self:Listen(Web.Loaded, self.Close)
    self.adaptor:LoadUrl(address)
end

return WebView
