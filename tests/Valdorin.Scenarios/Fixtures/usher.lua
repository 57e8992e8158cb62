-- Tells the test what its keys have done, and spares it the aiming.
local Bag = require("Game.Bag")
local Entities = require("Game.Entities")
local Ids = require("Game.Ids")

local hero = Entities.hero

local function await(what, condition)
    repeat
        coroutine.yield()
    until condition()
    VdLuaHelper.LogInfo("usher: " .. what)
end

await("walked", function() return hero.x > 3 end)
await("stopped", function() return hero.state == Ids.State.STAND and Entities.nearest(Ids.Kind.MONSTER, hero, 99) end)
local monster = Entities.nearest(Ids.Kind.MONSTER, hero, 99)
VdLuaWrapper.Transmit(hero.id, 0, monster.x - 1.5, monster.y, monster.z)
await("looted", function() return Bag.count("coins") > 0 end)
await("music off", function() return Preferences.GetInt("role_info_voice", 1) == 0 end)
