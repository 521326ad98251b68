local Features = require "Core/FeatureHost"

local LoadingOver = {}

--- The host calls this when the loading view has closed.
function LoadingOver.OnLoadingOver()
    Features.Tell("OnLoadingOver")
end

return LoadingOver
