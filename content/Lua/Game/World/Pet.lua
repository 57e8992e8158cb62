-- The hero's pet, where this client simulates it, joins the hero's fights. Following at other times is the host's doing.
local Entities = require("Game.Entities")
local Events = require("Core.Events")
local Fighter = require("Game.World.Fighter")
local Ids = require("Game.Ids")
local Tables = require("Core.Tables")
local Timers = require("Game.Timers")

local LEASH = 10
local PAUSE_SECONDS = 1.4
local HEEL = 1.5

local pet

-- It arrives straight ahead of the hero, where the camera cannot see it for the hero's head.
local function come_to_heel()
    local hero = Entities.hero
    if not pet.foe and pet:can_act() then
        VdLuaWrapper.RoleMove(pet.entity.id, hero.x + HEEL, hero.y, hero.z, 0, false)
    end
end

Events.on("entityAdded", function(entity)
    local hero = Entities.hero
    if entity.etype == Ids.Kind.PET and hero and entity.belongID == hero.id and Entities.is_simulated(entity) then
        local row = Tables.pet_attr[entity.cfgId]
        pet = Fighter.new(entity, { row.normalSkill, table.unpack(row.skillIds or {}) }, PAUSE_SECONDS)
        Timers.after(0.2, come_to_heel)
    end
end)

Events.on("sceneLeft", function()
    pet = nil
end)

Events.on(VdEventType.OnRoleDamage, function(attacker_id, victim_id)
    local hero_id = pet and Entities.hero.id
    local other = Entities.all[attacker_id == hero_id and victim_id or victim_id == hero_id and attacker_id]
    if other and other.etype == Ids.Kind.MONSTER and not pet.foe then
        pet:set_foe(other)
    end
end)

Timers.every(0.2, function()
    if not (pet and pet.foe) then
        return
    elseif not Entities.is_alive(pet.foe) or Entities.distance(pet.foe, Entities.hero) > LEASH then
        pet:set_foe(nil)
    elseif pet:can_act() then
        pet:fight()
    end
end)
