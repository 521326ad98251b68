--- Small services for the host, which knows them under these names.
local Localize = require "Tool/Localize/LocalizeUtils"
local Tip = require "Game/Notice/Tip"
local Toast = require "Game/Notice/Toast"

local Utility = { Translate = Localize.Translate, ShowToastCenter = Toast.Show }

function Utility.ShowToastCommonLangKey(key)
    Toast.Show(Localize.Translate(key))
end

--- Shows a note beside a rectangle of the interface. The title may be nil.
function Utility.ShowCommonTip(rect, title, text, isCentred)
    Tip.Show { area = rect.ScreenBounds, title = title, text = text, isCentred = isCentred, beside = rect }
end

return Utility
