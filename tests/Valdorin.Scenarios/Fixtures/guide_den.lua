-- The guide's third example: the teleporter south of the fountain leads to the troll's den, and the den's leads home.
local Entities = require("Game.Entities")
local Hero = require("Game.Hero")
local Ids = require("Game.Ids")
local Tables = require("Core.Tables")

local TOWN, DEN, TROLL = 1001, 5002, 1004103

local function pad_of(level_id, key)
    local x, y, z = table.unpack(Tables.spawns(level_id).doodad[key].spawnPos)
    return { x = x, y = y, z = z }
end

local function walk_onto(pad, level_id)
    local deadline = Clock.Time + 60
    while Entities.level_id ~= level_id or not Entities.hero do
        assert(Clock.Time < deadline, "the teleporter did not lead to level " .. level_id)
        if Entities.hero and Entities.level_id ~= level_id and Entities.hero.state == Ids.State.STAND then
            Hero.walk_to(pad)
        end
        coroutine.yield()
    end
end

local function troll_in_den()
    local deadline = Clock.Time + 30
    while true do
        for _, entity in pairs(Entities.all) do
            if entity.etype == Ids.Kind.MONSTER and entity.cfgId == TROLL then
                return entity
            end
        end
        assert(Clock.Time < deadline, "no troll in the den")
        coroutine.yield()
    end
end

walk_onto(pad_of(TOWN, 304), DEN)
troll_in_den()
VdLuaHelper.LogInfo("guide: the troll waits in its den")
walk_onto(pad_of(DEN, 301), TOWN)
VdLuaHelper.LogInfo("guide: back in town")
