-- Listeners for the host's callbacks, by name ("onLoop"), and for its events, by VdEventType.
local Events = {}

-- A list is replaced rather than changed, so a listener may come or go while its event is being raised.
local listeners = {}

local function report(problem)
    VdLuaHelper.LogError(debug.traceback(tostring(problem), 2))
end

function Events.on(event, listener)
    local list = { table.unpack(listeners[event] or {}) }
    list[#list + 1] = listener
    listeners[event] = list
    return listener
end

function Events.off(event, listener)
    local list = {}
    for _, other in ipairs(listeners[event] or {}) do
        list[#list + 1] = other ~= listener and other or nil
    end
    listeners[event] = list
end

-- One listener's error is logged and does not keep the others from hearing.
function Events.raise(event, ...)
    local list = listeners[event]
    for i = 1, list and #list or 0 do
        xpcall(list[i], report, ...)
    end
end

return Events
