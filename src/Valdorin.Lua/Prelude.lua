-- The script side of the binding layer. It runs once in each VM and returns what the host keeps.
local release, find_module = ...
local error, pairs, rawset, setmetatable, tostring, type = error, pairs, rawset, setmetatable, tostring, type

-- A wrapper that fails leaves this on its stack as a to-be-closed value. The error is then raised as the call returns,
-- when no managed frame is left to jump over.
local failure = setmetatable({}, {
    __close = function(self)
        -- Level 2 is the wrapper. Under it is the script, or first one of the member lookups below.
        local caller = debug.getinfo(3, "S")
        error(self[1], caller and caller.source == "@binding" and 4 or 3)
    end,
})

local function traceback(message)
    return debug.traceback(tostring(message), 2)
end

local function members(name, methods, getters, setters)
    local get_item, set_item = getters["[]"], setters["[]"]
    return {
        __name = name,
        __metatable = name,
        __index = function(self, key)
            local method = methods[key]
            if method then
                return method
            end
            local get = getters[key]
            if get then
                return get(self)
            end
            if get_item and type(key) ~= "string" then
                return get_item(self, key)
            end
            error(name .. " has no readable member '" .. tostring(key) .. "'", 2)
        end,
        __newindex = function(self, key, value)
            local set = setters[key]
            if set then
                return set(self, value)
            end
            if set_item and type(key) ~= "string" then
                return set_item(self, key, value)
            end
            error(name .. " has no writable member '" .. tostring(key) .. "'", 2)
        end,
    }
end

-- Makes a class's global table and returns it with the metatable of its instances.
local function define(name, inline, methods, getters, setters, statics, static_getters, static_setters, operators)
    local instance = members(name, methods, getters, setters)
    local static = members(name, {}, static_getters, static_setters)
    for key, operator in pairs(operators) do
        (key == "__call" and static or instance)[key] = operator
    end
    instance.__gc = not inline and release or nil

    local class = setmetatable(statics, static)
    if name ~= "" then
        rawset(_G, name, class)
    end
    return class, instance
end

-- Scripts come from the host alone: nothing is searched for on the player's disk.
package.searchers = {
    function(name)
        local code = find_module(name)
        if not code then
            return "no script '" .. name .. "'"
        end
        local chunk, problem = load(code, "@" .. name, "t")
        return chunk or error(problem, 0)
    end,
    package.searchers[1],
}

return { failure = failure, traceback = traceback, define = define, preload = package.preload }
