-- The troll of the guide's first example notices the hero and comes up to it, without a skill to strike with.
local Entities = require("Game.Entities")
local Ids = require("Game.Ids")

local TROLL = 1004103
local deadline = Clock.Time + 30

local function troll()
    for _, entity in pairs(Entities.all) do
        if entity.etype == Ids.Kind.MONSTER and entity.cfgId == TROLL and Entities.is_alive(entity) then
            return entity
        end
    end
end

while not troll() do
    assert(Clock.Time < deadline, "the troll is not in town")
    coroutine.yield()
end
local hero, monster = Entities.hero, troll()
VdLuaWrapper.Transmit(hero.id, 0, monster.x - 3.5, monster.y, monster.z)
while Entities.distance(monster, hero) > 2 do
    assert(Clock.Time < deadline, "the troll did not come up to the hero")
    coroutine.yield()
end
VdLuaHelper.LogInfo("guide: the troll came up")
