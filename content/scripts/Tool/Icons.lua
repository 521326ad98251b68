--- The skin's icons by name: `image.Sprite = Icons.anchor`.
local Platform = CS.Quorv.Platform

return setmetatable({}, {
    __index = function(icons, name)
        icons[name] = assert(Platform.BuiltIn.Load("ui/skin/icons#" .. name, Platform.Sprite), "no icon is named " .. name)
        return icons[name]
    end,
})
