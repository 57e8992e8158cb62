-- The script side of the binding layer. It runs once in each VM and returns what the host keeps.
local release, find_module, overrun, unhooked, CHECK_EVERY, MOST_ITEMS, MOST_SOURCE_BYTES, most_json_depth = ...
local error, pairs, rawget, rawset, tostring, type = error, pairs, rawget, rawset, tostring, type
local setmetatable, getmetatable, tonumber = setmetatable, getmetatable, tonumber
local getinfo, stack_of, sethook = debug.getinfo, debug.traceback, debug.sethook
local create, resume, running, close, status = coroutine.create, coroutine.resume, coroutine.running, coroutine.close,
    coroutine.status
local load_any, xpcall_any = load, xpcall

-- A wrapper that fails leaves this on its stack as a to-be-closed value. The error is then raised as the call returns,
-- when no managed frame is left to jump over.
local failure = setmetatable({}, {
    __close = function(self)
        -- Level 2 is the wrapper. Under it is the script, or first one of the member lookups below.
        local caller = getinfo(3, "S")
        error(self[1], caller and caller.source == "@binding" and 4 or 3)
    end,
})

local function traceback(message)
    return stack_of(tostring(message), 2)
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

-- Runaway scripts. The host's clock is looked at every so many instructions, from every thread, and a call that has
-- run too long fails at the line it had reached; once stopped, a thread is checked at every instruction, so that no
-- pcall in a loop can keep it going. The host does all of it, so that the hook asks the VM for no memory, which a
-- script that filled the VM would have it refused.
local last_stop

local function check()
    local stop = overrun()
    if stop then
        last_stop = stop
        error(stop, 0)
    end
end

sethook(running(), check, "", CHECK_EVERY)

-- A hook belongs to one thread, so every coroutine is given its own.
function coroutine.create(body)
    local thread = create(body)
    sethook(thread, check, "", CHECK_EVERY)
    return thread
end

-- A coroutine that an error in the hook ended (a stop, or a call nested so deep that the hook itself could not be
-- called) keeps hooks off for good, so its pending closers would run unchecked: they are dropped.
function coroutine.close(thread)
    if status(thread) == "dead" and unhooked(thread) then
        return false, last_stop or "C stack overflow"
    end
    return close(thread)
end

local function settle(thread, ok, ...)
    if ok then
        return ...
    end
    coroutine.close(thread)
    error(..., 0)
end

function coroutine.wrap(body)
    local thread = coroutine.create(body)
    return function(...)
        return settle(thread, resume(thread, ...))
    end
end

-- An error raised in the hook (a stop, or a call nested so deep that the hook itself could not be called) reaches a
-- message handler while hooks are still off, where a loop would never be stopped. Such a handler therefore runs once
-- the call has unwound, with the error's text and position.
-- Scripts call this for every listener of every event, so it makes no garbage. Each thread keeps its pending calls in
-- one table, the handler at 2n - 1 and whether it was put off at 2n for the call n deep, and each depth has one guard,
-- made the first time a call goes that deep. An error reaches the guard of its own call even when a stop cut another
-- call short between the table and the call: the depth is only ever counted on from there, and set back as each call
-- returns.
local pending_calls = setmetatable({}, { __mode = "k" })
local guards = {}

local function guard_at(depth)
    local guard = guards[depth]
    if not guard then
        local handler_at, deferred_at = depth * 2 - 1, depth * 2
        guard = function(problem)
            local pending = pending_calls[running()]
            if unhooked() then
                pending[deferred_at] = true
                return problem
            end
            return pending[handler_at](problem)
        end
        guards[depth] = guard
    end
    return guard
end

local function finish(pending, depth, ok, ...)
    local at = depth * 2
    local handler, deferred = pending[at - 1], pending[at]
    pending[at - 1], pending[at], pending.depth = false, false, depth - 1
    if deferred then
        return false, handler((...))
    end
    return ok, ...
end

_G.xpcall = function(body, handler, ...)
    local thread = running()
    local pending = pending_calls[thread]
    if not pending then
        pending = { depth = 0 }
        pending_calls[thread] = pending
    end
    local depth = pending.depth + 1
    pending.depth, pending[depth * 2 - 1], pending[depth * 2] = depth, handler, false
    return finish(pending, depth, xpcall_any(body, guard_at(depth), ...))
end

-- Scripts come from the content server, so they get no way to the player's files, programs, environment or native
-- code, nor to the hook above.
for _, name in pairs({ "execute", "exit", "remove", "rename", "tmpname", "getenv", "setlocale" }) do
    os[name] = nil
end
io, package.loaded.io = nil, nil
dofile, loadfile, string.dump = nil, nil, nil
package.loadlib, package.searchpath, package.path, package.cpath = nil, nil, nil, nil
-- Of the debug library only tracebacks stay: the rest reads or changes other functions' locals, upvalues and
-- metatables, and even getinfo hands out the functions on the stack, such as the unconfined load under a reader.
for name in pairs(debug) do
    debug[name] = name == "traceback" and stack_of or nil
end

-- The compiler runs inside one call that the hook cannot interrupt, so the source it is given has a bound: many times
-- any script of the game, and compiled in a fraction of the time limit.
local function bounded_reader(read)
    local total = 0
    return function()
        local piece = read()
        if type(piece) == "string" then
            total = total + #piece
            if total > MOST_SOURCE_BYTES then
                error("source longer than the " .. MOST_SOURCE_BYTES .. " bytes that load takes", 0)
            end
        end
        return piece
    end
end

-- The VM does not verify precompiled chunks, and a made-up one can take it over: scripts load source alone.
function load(chunk, name, _, ...)
    if type(chunk) == "string" and #chunk > MOST_SOURCE_BYTES then
        return nil, "source of " .. #chunk .. " bytes is longer than the " .. MOST_SOURCE_BYTES .. " that load takes"
    end
    return load_any(type(chunk) == "function" and bounded_reader(chunk) or chunk, name, "t", ...)
end

-- Library calls that loop inside C, by a count or a range that the script gives, are bounded before they run: the hook
-- sees no instruction of theirs, and one call could outlast the time limit many times over. A sort compares through
-- a script function, in which the hook does see every comparison.
local move, concat, sort, rep = table.move, table.concat, table.sort, string.rep
local tointeger = math.tointeger

local function integer(value)
    value = tonumber(value)
    return value and tointeger(value)
end

local function refuse_long_range(call, first, last)
    first, last = integer(first), integer(last)
    -- Counted in floats, which do not wrap round as integers at the ends of their range would.
    local count = first and last and last + 0.0 - first + 1
    if count and count > MOST_ITEMS then
        error(("%s over %.0f items, more than the %d one call takes"):format(call, count, MOST_ITEMS), 3)
    end
end

function table.move(from, first, last, ...)
    refuse_long_range("table.move", first, last)
    return move(from, first, last, ...)
end

function table.concat(list, separator, first, last)
    if first ~= nil or last ~= nil then
        refuse_long_range("table.concat", first or 1, last or (type(list) == "table" and #list or nil))
    end
    return concat(list, separator, first, last)
end

local function less(a, b)
    return a < b
end

function table.sort(list, compare)
    if compare == nil then
        return sort(list, less)
    end
    if type(compare) == "function" and getinfo(compare, "S").what == "C" then
        local native = compare
        return sort(list, function(a, b)
            return native(a, b)
        end)
    end
    return sort(list, compare)
end

-- Repeating nothing gives nothing, however often: the count alone would set the time, and it may be any integer.
function string.rep(text, count, separator)
    if text == "" and (separator == nil or separator == "") and integer(count) then
        return rep(text, 1, separator) and ""
    end
    return rep(text, count, separator)
end

-- A finaliser runs with the hook off, where a loop in it would freeze the game for good.
_G.setmetatable = function(table, metatable)
    if type(metatable) == "table" and rawget(metatable, "__gc") ~= nil then
        error("scripts cannot give tables a __gc finaliser", 2)
    end
    return setmetatable(table, metatable)
end

-- Modules in C trust whoever calls them. cjson recurses on the main thread's stack for every level of a value, so a
-- depth that a script sets past its own default of 1000 would let a deep value end the game; a deeper one gets
-- cjson's own error. Of every instance the depth setters are bounded, also of those that new makes.
local MOST_JSON_DEPTH = most_json_depth

local function bounded_depth(set)
    return function(depth, ...)
        local asked = tonumber(depth)
        if asked and asked > MOST_JSON_DEPTH then
            depth = MOST_JSON_DEPTH
        end
        return set(depth, ...)
    end
end

local function guard_cjson(cjson)
    if type(cjson) ~= "table" then
        return cjson
    end
    cjson.encode_max_depth = bounded_depth(cjson.encode_max_depth)
    cjson.decode_max_depth = bounded_depth(cjson.decode_max_depth)
    local new = cjson.new
    if new then
        cjson.new = function(...)
            return guard_cjson(new(...))
        end
    end
    return cjson
end

-- The metatable of lpeg's patterns is lpeg's own, finaliser and all, and a finaliser runs with the hook off: it is
-- guarded as the host's classes are.
local function guard_lpeg(lpeg)
    local pattern = type(lpeg) == "table" and lpeg.P and getmetatable(lpeg.P(true))
    if type(pattern) == "table" then
        rawset(pattern, "__metatable", "lpeg-pattern")
    end
    return lpeg
end

local guards, preload = { cjson = guard_cjson, lpeg = guard_lpeg }, package.preload

-- The opener that scripts find in package.preload is the guarded one, however they come to call it.
local function add_module(name, open)
    local guard = guards[name]
    preload[name] = guard and function(...)
        return guard(open(...))
    end or open
end

-- Scripts come from the host alone: nothing is searched for on the player's disk.
package.searchers = {
    function(name)
        local code = find_module(name)
        if not code then
            return "no script '" .. name .. "'"
        end
        local chunk, problem = load_any(code, "@" .. name, "t")
        return chunk or error(problem, 0)
    end,
    package.searchers[1],
}

return { failure = failure, traceback = traceback, define = define, preload = add_module }
