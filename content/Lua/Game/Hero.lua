-- What the player can have the hero do, whichever key, button or tap asked for it.
local Entities = require("Game.Entities")
local Events = require("Core.Events")
local Ids = require("Game.Ids")
local Skills = require("Game.Skills")
local Tables = require("Core.Tables")
local Timers = require("Game.Timers")
local toast = require("UI.Toast")

local AIM_RANGE, LOSE_RANGE = 7, 20
local ROLL = 1
local NO_MOUNT = 1

local Hero = { ROLL_SECONDS = 1.5, target = nil, next_roll = 0 }

local ring
local stick_x, stick_z = 0, 0

-- A walk up to an entity: { entity, reach, arrive }. It goes on for as long as arrive returns true.
local errand

function Hero.skills()
    local row = Tables.player[Entities.hero.profession]
    return row.normalSkillId, row.keyboardSkillIds or {}
end

function Hero.select(entity)
    if entity == Hero.target then
        return
    end
    if Hero.target then
        VdLuaWrapper.RemoveEffectToEntity(Hero.target.id, ring)
    end
    Hero.target = entity
    ring = entity and VdLuaWrapper.AddEffectToEntity(entity.id, Ids.Effect.TARGET_RING, 0)
    Events.raise("targetChanged", entity)
end

function Hero.select_next()
    Hero.select(Entities.nearest(Ids.Kind.MONSTER, Entities.hero, LOSE_RANGE, Hero.target) or Hero.target)
end

-- Any order of the player's ends the one before.
local function interrupt()
    errand = nil
    Events.raise("heroInterrupted")
end

function Hero.steer(x, z)
    if x ~= stick_x or z ~= stick_z then
        stick_x, stick_z = x, z
        interrupt()
        VdLuaWrapper.JoystickControl(x, 0, z)
    end
end

function Hero.walk_to(place)
    interrupt()
    VdLuaWrapper.RoleMove(Entities.hero.id, place.x, place.y, place.z, 0, false)
end

function Hero.approach(entity, reach, arrive)
    interrupt()
    errand = { entity = entity, reach = reach, arrive = arrive }
end

local function strike(skill_id)
    local hero, target = Entities.hero, Hero.target
    if not (target and target.etype == Ids.Kind.MONSTER and Entities.distance(hero, target) < AIM_RANGE) then
        target = Entities.nearest(Ids.Kind.MONSTER, hero, AIM_RANGE)
        Hero.select(target or Hero.target)
    end
    Skills.use(hero, skill_id, target)
end

function Hero.use_skill(skill_id)
    if Entities.is_alive(Entities.hero) then
        interrupt()
        strike(skill_id)
    end
end

-- Walks up to a monster and fights it until it falls.
function Hero.engage(monster)
    local blow = Hero.skills()
    Hero.approach(monster, Skills.reach(blow, monster), function()
        strike(blow)
        return true
    end)
end

function Hero.roll()
    if Clock.Time >= Hero.next_roll and Entities.is_alive(Entities.hero) then
        Hero.next_roll = Clock.Time + Hero.ROLL_SECONDS
        interrupt()
        VdLuaWrapper.RoleSlide(Entities.hero.id, ROLL)
    end
end

function Hero.ride()
    for _, ban in ipairs(Tables.map(Entities.level_id).notAllowOper or {}) do
        if ban == NO_MOUNT then
            return toast("You cannot ride here.")
        end
    end
    if Entities.is_alive(Entities.hero) then
        interrupt()
        VdLuaWrapper.HeroRide()
    end
end

Timers.every(0.1, function()
    local hero, target = Entities.hero, Hero.target
    if target and not (Entities.is_alive(target) and Entities.distance(hero, target) < LOSE_RANGE) then
        Hero.select(nil)
    end

    local task = errand
    if not (task and Entities.is_alive(task.entity) and Entities.is_alive(hero)) then
        errand = nil
    elseif Entities.distance(hero, task.entity) > task.reach then
        Skills.pursue(hero, task.entity)
    else
        Skills.halt(hero)
        errand = task.arrive() and errand or nil
    end
end)

-- A hero that has just arrived or risen has not heard of a stick that is already held.
local function forget_orders()
    errand, stick_x, stick_z = nil, 0, 0
end

Events.on("sceneLeft", function()
    Hero.target = nil
    forget_orders()
end)

Events.on("heroRevived", function()
    VdLuaWrapper.JoystickControl(0, 0, 0)
    forget_orders()
end)

return Hero
