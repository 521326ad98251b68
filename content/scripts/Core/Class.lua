--- Makes a class. `Ship.New(...)` makes an instance and passes the arguments to its `Init`, if it has one.
---
---     local Sloop = Class(Ship)
---     function Sloop:Init(name) Ship.Init(self, name) end
return function(base)
    local class = setmetatable({}, { __index = base })
    class.__index = class

    function class.New(...)
        local instance = setmetatable({}, class)
        if instance.Init then
            instance:Init(...)
        end
        return instance
    end

    return class
end
