--- Runs the features. A feature is a module, and may have the functions `Start`, `OnLoadingOver` and `Stop`.
local Log = require "Core/Log"

local FeatureHost = {}

local running = {}

local function call(feature, name)
    if feature[name] then
        Log.Guard(feature[name])
    end
end

local function start(path)
    local found, feature = pcall(require, path)
    if not found then
        -- The build checks the list, so this is a module that fails as it loads, or a list of a test's own.
        error(string.format("Features.lua names %q, which does not load: %s", path, feature), 0)
    end
    table.insert(running, feature)
    call(feature, "Start")
end

function FeatureHost.Start(paths)
    for _, path in ipairs(paths) do
        Log.Guard(start, path)
    end
end

--- Calls a function of every running feature that has it.
function FeatureHost.Tell(name)
    for _, feature in ipairs(running) do
        call(feature, name)
    end
end

function FeatureHost.Stop()
    while #running > 0 do
        call(table.remove(running), "Stop")
    end
end

return FeatureHost
