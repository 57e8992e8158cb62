-- Fallen monsters drop coins, which lie a moment and then fly to the hero.
local Bag = require("Game.Bag")
local Entities = require("Game.Entities")
local Events = require("Core.Events")
local Ids = require("Game.Ids")
local Sounds = require("Core.Sounds")
local Spawner = require("Game.World.Spawner")

local COIN_ID = 1
local COINS, BOSS_COINS = 2, 10
local SCATTER, PICK_UP = 1.2, 2.5

-- The kind of path, then its speed, acceleration, turning, the distance that counts as arrived, and its top speed.
local FLIGHT = "[[11, false], [4, 20, 1500, 0.8, 20]]"

Events.on("entityDied", function(monster)
    if monster.etype ~= Ids.Kind.MONSTER or not Spawner.owns(monster) then
        return
    end

    local hero, count = Entities.hero, Entities.is_boss(monster) and BOSS_COINS or COINS
    for i = 1, count do
        local angle = (i + math.random()) / count * 2 * math.pi
        local place = Vector3(monster.x + SCATTER * math.sin(angle), monster.y, monster.z + SCATTER * math.cos(angle))
        VdLuaWrapper.CreateLootEntity(COIN_ID, place, FLIGHT, Vector3(hero.x, hero.y, hero.z), hero.id)
    end
end)

-- Loot goes when it has reached its finder, be it ours or the server's.
Events.on("entityRemoved", function(entity)
    if entity.etype == Ids.Kind.LOOT and Entities.hero and Entities.distance(entity, Entities.hero) < PICK_UP then
        Bag.add("coins", 1)
        Sounds.play("pickup")
    end
end)
