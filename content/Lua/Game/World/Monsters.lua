-- The monsters that the spawner made: they stroll, notice the hero, chase, fight, and give up far from home.
local Entities = require("Game.Entities")
local Events = require("Core.Events")
local Fighter = require("Game.World.Fighter")
local Ids = require("Game.Ids")
local Skills = require("Game.Skills")
local Spawner = require("Game.World.Spawner")
local Tables = require("Core.Tables")
local Timers = require("Game.Timers")

local NOTICE, BOSS_NOTICE, LEASH, STROLL = 4.5, 9, 14, 2.5
local PAUSE_SECONDS = 2.2

local monsters = {}

local function stroll(monster)
    local angle, home = math.random() * 2 * math.pi, monster.home
    monster.next_stroll = Clock.Time + 4 + 6 * math.random()
    Skills.pursue(monster.entity, { x = home.x + STROLL * math.sin(angle), y = home.y, z = home.z + STROLL * math.cos(angle) })
end

local function think(monster)
    local entity, hero = monster.entity, Entities.hero
    local is_boss, from_home = Entities.is_boss(entity), Entities.distance(entity, monster.home)
    if monster.foe and (from_home > LEASH or not Entities.is_alive(hero)) then
        monster:set_foe(nil)
        monster.is_returning = true
    end

    if monster.is_returning then
        monster.is_returning = from_home > 1
        Skills.pursue(entity, monster.home)
    elseif monster.foe then
        monster:fight()
    elseif Entities.is_alive(hero) and Entities.distance(entity, hero) < (is_boss and BOSS_NOTICE or NOTICE) then
        monster:set_foe(hero)
    elseif not is_boss and Clock.Time >= monster.next_stroll then
        stroll(monster)
    end
end

Events.on("entityAdded", function(entity)
    if entity.etype == Ids.Kind.MONSTER and Spawner.owns(entity) then
        local monster = Fighter.new(entity, Tables.monster[entity.cfgId].skillIds, PAUSE_SECONDS)
        monster.home, monster.next_stroll = { x = entity.x, y = entity.y, z = entity.z }, Clock.Time + 8 * math.random()
        monsters[entity.id] = monster
    end
end)

Events.on("entityRemoved", function(entity)
    monsters[entity.id] = nil
end)

Events.on("sceneLeft", function()
    monsters = {}
end)

Events.on(VdEventType.OnRoleDamage, function(_, victim_id, _, _, involves_hero)
    local monster = monsters[victim_id]
    if monster and involves_hero and not monster.is_returning then
        monster:set_foe(Entities.hero)
    end
end)

Timers.every(0.2, function()
    for _, monster in pairs(monsters) do
        if monster:can_act() then
            think(monster)
        end
    end
end)
