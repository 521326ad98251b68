-- The part of the native library that is best written in Lua: whatever can raise an error, and member look-up.
-- It keeps its own copies of the globals it needs, since scripts may replace them.
local error, load, tostring, type, xpcall = error, load, tostring, type, xpcall
local find, gmatch, match, sub = string.find, string.gmatch, string.match, string.sub
local getinfo, getupvalue, traceback, upvaluejoin = debug.getinfo, debug.getupvalue, debug.traceback, debug.upvaluejoin
local wrap = coroutine.wrap

local HERE = getinfo(1, "S").source

-- Errors

-- A message gets one stack, the innermost, however many boundaries it crosses.
local function needsStack(message)
    return type(message) == "string" and not find(message, "\nstack traceback:", 1, true)
end

-- Where a frame is: its file whole, as its chunk was named, and not cut to Lua's sixty letters.
local function fileOf(frame)
    return sub(frame.source, 1, 1) == "@" and sub(frame.source, 2) or frame.short_src
end

-- Lua cuts a long file name at the front ("...Ctrl.lua:41: ") as it places a message. The file is one on the stack.
local function placedWhole(message)
    local cut = match(message, "^(%.%.%.[^\n]-):%d+:")
    if not cut then
        return message
    end
    local level, frame = 3, getinfo(3, "S")
    while frame and frame.short_src ~= cut do
        level = level + 1
        frame = getinfo(level, "S")
    end
    return frame and fileOf(frame) .. sub(message, #cut + 1) or message
end

local function addStack(message)
    return needsStack(message) and traceback(placedWhole(message), 2) or message
end

local function errorHandler(value)
    local message = tostring(value)
    return needsStack(message) and traceback(placedWhole(message), 2) or message
end

-- Raises what a host function reported, in the name of the script line that called it.
local failure = {}

function failure:__close()
    local message = self[1]
    if needsStack(message) then
        local level, frame = 2, getinfo(2, "Sl")
        while frame and (frame.currentline <= 0 or frame.source == HERE) do
            level = level + 1
            frame = getinfo(level, "Sl")
        end
        local place = frame and fileOf(frame) .. ":" .. frame.currentline .. ": " or ""
        message = traceback(place .. message, level)
    end
    error(message, 0)
end

local function passOn(ok, ...)
    if ok then
        return ...
    end
    error((...), 0)
end

-- Stock Lua drops a wrapped coroutine's stack before anyone can see the error.
function coroutine.wrap(body)
    if type(body) ~= "function" then
        return wrap(body)
    end
    return wrap(function(...)
        return passOn(xpcall(body, addStack, ...))
    end)
end

-- Lua runs bytecode unchecked, so a damaged or forged chunk could do anything.
function _G.load(chunk, name, _, ...)
    return load(chunk, name, "t", ...)
end

-- Tables. The table comes last where the host has the other arguments on its stack already.

local function get(key, target)
    return target[key]
end

local function set(key, value, target)
    target[key] = value
end

local function getPath(target, path)
    for key in gmatch(path, "[^.]+") do
        if target == nil then
            break
        end
        target = target[key]
    end
    return target
end

local function setPath(value, target, path)
    local parentPath, key = match(path, "^(.-)%.?([^.]*)$")
    local parent = getPath(target, parentPath)
    if parent == nil then
        error("cannot set '" .. path .. "': '" .. parentPath .. "' is nil", 0)
    end
    parent[key] = value
end

local function setEnvironment(environment, target)
    for index = 1, getinfo(target, "u").nups do
        if getupvalue(target, index) == "_ENV" then
            -- Joined, not set: the functions of one chunk share this upvalue.
            upvaluejoin(target, index, function() return environment end, 1)
            return true
        end
    end
    return false
end

-- Members. The host is asked for a name once: bind(name) gives a reader a constant (such as a method) or else a
-- getter, and gives a writer a setter. Any other key goes to the fallback.

local function reader(bind, fallback, passesObject)
    local constants, getters = {}, {}
    return function(object, key)
        local constant = constants[key]
        if constant ~= nil then
            return constant
        end
        local getter = getters[key]
        if not getter and type(key) == "string" then
            constant, getter = bind(key)
            constants[key], getters[key] = constant, getter
            if constant ~= nil then
                return constant
            end
        end
        if not getter then
            return fallback(object, key)
        elseif passesObject then
            return getter(object)
        end
        return getter()
    end
end

local function writer(bind, fallback, passesObject)
    local setters = {}
    return function(object, key, value)
        local setter = setters[key]
        if not setter and type(key) == "string" then
            setter = bind(key)
            setters[key] = setter
        end
        if not setter then
            fallback(object, key, value)
        elseif passesObject then
            setter(object, value)
        else
            setter(value)
        end
    end
end

xlua = { sethook = debug.sethook }

-- In the order of xluaPoxy.Export.
return {
    get,
    set,
    getPath,
    setPath,
    setEnvironment,
    package.searchers,
    errorHandler,
    failure,
    function(bind, fallback) return reader(bind, fallback, true) end,
    function(bind, fallback) return writer(bind, fallback, true) end,
    function(bind, fallback) return reader(bind, fallback, false) end,
    function(bind, fallback) return writer(bind, fallback, false) end,
}
