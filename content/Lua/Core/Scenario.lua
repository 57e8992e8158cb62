-- Plays the file given with --script as a coroutine, resumed once a frame from when the hero first stands in a scene.
local Events = require("Core.Events")
local Launch = require("Core.Launch")

if not Launch.script then
    return
end

local hero, scenario

local function fail(problem)
    VdLuaHelper.LogError("The scenario failed: " .. problem)
    App.Quit(1)
end

local function resume()
    local ok, problem = coroutine.resume(scenario, hero)
    if ok and coroutine.status(scenario) ~= "dead" then
        return
    end

    Events.off("onLoop", resume)
    if ok then
        App.Quit(0)
    else
        fail(debug.traceback(scenario, tostring(problem)))
    end
end

local HERO = 6
Events.on(VdEventType.OnRoleCreate, function(id)
    if scenario or VdLuaWrapper.GetThumbData(id).etype ~= HERO then
        return
    end

    local source, problem = VdLuaPlatform.GetLaunchScript()
    local chunk = source
    if source then
        chunk, problem = load(source, "@" .. Launch.script, "t")
    end
    if not chunk then
        return fail(problem)
    end
    hero, scenario = id, coroutine.create(chunk)
    Events.on("onLoop", resume)
end)
