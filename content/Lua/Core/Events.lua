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

-- One listener's error is logged and does not keep the others from hearing. A fight raises events for most of the field
-- in every frame, so all listeners of one raise are heard under one protected call, which is made again from the next
-- listener when one fails. Each raise notes in its own slot, by how deep it is in other raises, the last listener it
-- started: a raise that a stop cuts short leaves the depth wrong, so each one sets it back after every protected call.
local started, depth = {}, 0

local function hear(list, at, ...)
    for i = started[at] + 1, #list do
        started[at] = i
        list[i](...)
    end
end

function Events.raise(event, ...)
    local list = listeners[event]
    local last = list and #list or 0
    if last == 1 then
        -- A push is heard by one listener, which needs no note of where to go on from.
        xpcall(list[1], report, ...)
        return
    elseif last == 0 then
        return
    end

    local at = depth + 1
    started[at] = 0
    repeat
        depth = at
        local heard = xpcall(hear, report, list, at, ...)
    until heard or started[at] >= last
    depth = at - 1
end

return Events
