-- Teleporters and leaping stones send off a hero who steps on them, and a barrier falls with the last of its guards.
local Entities = require("Game.Entities")
local Events = require("Core.Events")
local Ids = require("Game.Ids")
local Sounds = require("Core.Sounds")
local Spawner = require("Game.World.Spawner")
local Tables = require("Core.Tables")
local Timers = require("Game.Timers")
local toast = require("UI.Toast")

local GUARD_RADIUS = 20
local TO_SPAWN_POINT, TO_POSITION = 0, 1

-- How far from its middle a hero may stand on a pad and be sent off: to the outer edge of the teleporter's glowing
-- ring and of the leaping stone's rim. The sample's art draws them at these sizes (TELEPORTER_RING and
-- LEAPING_STONE_RIM there); a pad drawn larger or smaller changes its figure here too.
local REACH = { [Ids.Doodad.TELEPORTER] = 1.5, [Ids.Doodad.JUMP_BLOCK] = 1.3 }

-- A hero who arrives on a pad must step off it first.
local was_on_pad

local USES = {
    [Ids.Doodad.TELEPORTER] = function(data)
        local way = data.teleporters[1]
        local x, y, z = table.unpack(way.isToSpawnPos and { 0, 0, 0 } or way.toPos)
        Sounds.play("teleport")
        VdLuaHelper.DoSchemeChangeScene(way.sceneId, x, y, z, way.isToSpawnPos and TO_SPAWN_POINT or TO_POSITION)
    end,
    [Ids.Doodad.JUMP_BLOCK] = function(data)
        VdLuaWrapper.RoleJump(Entities.hero.id, data.jumpId)
    end,
}

local function pad_under(hero)
    for _, row in pairs(Spawner.rows.doodad or {}) do
        local x, z = row.spawnPos[1] - hero.x, row.spawnPos[3] - hero.z
        if USES[row.type] and x * x + z * z <= REACH[row.type] ^ 2 then
            return row
        end
    end
end

Events.on("sceneEntered", function()
    was_on_pad = true
end)

Timers.every(0.1, function()
    local pad = pad_under(Entities.hero)
    if pad and not was_on_pad and Entities.is_alive(Entities.hero) and Entities.hero.state ~= Ids.State.JUMP then
        USES[pad.type](pad.data)
    end
    was_on_pad = pad ~= nil
end)

local function is_guarded(barrier)
    for _, other in pairs(Entities.all) do
        local is_guard = other.etype == Ids.Kind.MONSTER and not Entities.is_boss(other) and Entities.is_alive(other)
        if is_guard and Entities.distance({ x = other.posX, z = other.posZ }, barrier) < GUARD_RADIUS then
            return true
        end
    end
end

Events.on("entityDied", function(fallen)
    if fallen.etype ~= Ids.Kind.MONSTER then
        return
    elseif Entities.is_boss(fallen) then
        toast(fallen.name .. " is defeated!")
    end

    for _, doodad in pairs(Entities.all) do
        local row = doodad.etype == Ids.Kind.DOODAD and Spawner.owns(doodad) and Tables.doodad[doodad.cfgId]
        if row and row.doodadType == Ids.Doodad.AIR_BLOCK and not is_guarded(doodad) then
            VdLuaWrapper.AddEffectToScene(Ids.Effect.PUFF, doodad.x, doodad.y, doodad.z)
            VdLuaWrapper.RemoveEntity(doodad.id)
            toast("The barrier crumbles.")
        end
    end
end)
