-- Peoples a level from its spawn table. Where a server runs the scene, only the rows marked clientOnly are ours.
local Entities = require("Game.Entities")
local Events = require("Core.Events")
local Ids = require("Game.Ids")
local Tables = require("Core.Tables")
local Timers = require("Game.Timers")

local Kind = Ids.Kind
local SECTIONS = { { "doodad", Kind.DOODAD }, { "npc", Kind.NPC }, { "plant", Kind.PLANT }, { "monster", Kind.MONSTER } }
local RETURN_SECONDS = { [Kind.MONSTER] = 12, [Kind.PLANT] = 20 }

local Spawner = { rows = {} }

local row_keys = {}

local function spawn(kind, key)
    row_keys[VdLuaWrapper.CreateEntity(kind, tostring(key))] = key
end

function Spawner.owns(entity)
    return row_keys[entity.id] ~= nil
end

Events.on("sceneEntered", function(hero)
    Spawner.rows, row_keys = Tables.spawns(Entities.level_id), {}
    for _, section in ipairs(SECTIONS) do
        for key, row in pairs(Spawner.rows[section[1]] or {}) do
            if row.spawnOnStart and (row.clientOnly or Entities.is_simulated(hero)) then
                spawn(section[2], key)
            end
        end
    end
end)

-- A dungeon stays cleared until it is entered anew.
Events.on("entityRemoved", function(entity)
    local key, seconds = row_keys[entity.id], RETURN_SECONDS[entity.etype]
    row_keys[entity.id] = nil
    if key and seconds and Entities.level_id < Ids.FIRST_DUNGEON then
        Timers.after(seconds, function()
            spawn(entity.etype, key)
        end)
    end
end)

return Spawner
