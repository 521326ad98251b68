--- The skin's icons by name: `image.Sprite = Icons.anchor`.
local Platform = CS.Quorv.Platform

return setmetatable({}, {
    __index = function(icons, name)
        local icon = Platform.BuiltIn.Load("ui/skin/icons#" .. name, Platform.Sprite)
        if not icon then
            error("no icon is named " .. tostring(name), 2) -- at the line that asked for it
        end
        icons[name] = icon
        return icon
    end,
})
