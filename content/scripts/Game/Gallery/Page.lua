--- The base of the gallery's pages. A page is a view that is open for as long as its object is shown.
local View = require "Game/UIManager/View"

local Page = {}

function Page.Extend()
    local class = View.Extend()

    function class:OnEnable()
        self:OnOpen()
    end

    function class:OnDisable()
        self:Retire()
    end

    return class
end

return Page
