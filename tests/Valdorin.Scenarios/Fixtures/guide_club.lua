-- The armed troll of the guide's second example clubs a hero who stands beside it.
local Entities = require("Game.Entities")
local Ids = require("Game.Ids")

local TROLL = 1004103
local deadline = Clock.Time + 30
local hero = Entities.hero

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
local monster = troll()
VdLuaWrapper.Transmit(hero.id, 0, monster.x - 1.5, monster.y, monster.z)
local unhurt = hero.hp
while hero.hp >= unhurt do
    assert(Clock.Time < deadline, "the troll did not strike")
    coroutine.yield()
end
VdLuaHelper.LogInfo("guide: the troll struck")
