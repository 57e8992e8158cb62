-- The whole offline game, played through the same orders as the player's keys and taps give.
local Bag = require("Game.Bag")
local Entities = require("Game.Entities")
local Events = require("Core.Events")
local Hero = require("Game.Hero")
local Ids = require("Game.Ids")

local Kind, State = Ids.Kind, Ids.State
local TOWN, DUNGEON = 1001, 5001

local function wait(what, condition, seconds, meanwhile)
    local deadline = Clock.Time + (seconds or 30)
    while not condition() do
        assert(Clock.Time < deadline, "waited in vain for " .. what)
        if meanwhile and Entities.hero then
            meanwhile()
        end
        coroutine.yield()
    end
end

local function shown(path)
    return SceneObject.Find(path)
end

local function press(path)
    wait(path, function() return shown(path) end)
    shown(path):Get(Button):Click()
end

local function find(kind)
    wait("an entity of kind " .. kind, function() return Entities.nearest(kind, Entities.hero, 100) end)
    return Entities.nearest(kind, Entities.hero, 100)
end

local function walk(x, y, z, arrived)
    local place = { x = x, y = y, z = z }
    wait(("the walk to %d, %d"):format(x, z), arrived or function() return Entities.distance(Entities.hero, place) < 1 end, 40, function()
        if Entities.hero.state == State.STAND or Entities.hero.state == State.SHOW then
            Hero.walk_to(place)
        end
    end)
end

local function travel(x, y, z, level_id)
    walk(x, y, z, function() return Entities.hero and Entities.level_id == level_id end)
end

-- With every skill as soon as it is ready. A hero who falls rises and comes back.
local function defeat(monster)
    local next_order = 0
    wait("the fall of " .. monster.name, function() return not Entities.is_alive(monster) end, 240, function()
        if shown("Dialog/Node/Revive") then
            press("Dialog/Node/Revive")
        elseif Clock.Time >= next_order then
            next_order = Clock.Time + 0.5
            Hero.select(monster)
            if Entities.distance(Entities.hero, monster) < 3.2 then
                for _, skill_id in ipairs(select(2, Hero.skills())) do
                    Hero.use_skill(skill_id)
                end
            end
            Hero.engage(monster)
        end
    end)
end

local dealt = {}
Events.on(VdEventType.OnRoleDamage, function(attacker_id)
    local attacker = Entities.all[attacker_id]
    dealt[attacker and attacker.etype or 0] = true
end)

-- The elder, and a moonbloom to sell him.
Events.raise("interact", find(Kind.PLANT))
wait("a moonbloom", function() return Bag.count("moonblooms") == 1 end)
Events.raise("interact", find(Kind.NPC))
press("Dialog/Node/Sell")
assert(Bag.count("moonblooms") == 0 and Bag.count("coins") == 5, "the elder did not pay")

-- Riding out to the meadow, and the first fight.
Hero.ride()
wait("the mount", function() return shown("Bip002") end)
walk(19, 0, -4)
wait("the pet to defend its idle master", function() return dealt[Kind.PET] end, 60, function()
    if Entities.hero.state == State.STAND then
        Hero.approach(find(Kind.MONSTER), 2, function() end)
    end
end)
defeat(Entities.nearest(Kind.MONSTER, { x = 31, z = -6 }, 20))
assert(not shown("Bip002"), "the hero fought on the stag's back")
assert(dealt[Kind.HERO], "the hero dealt no damage")
wait("the loot", function() return Bag.count("coins") > 5 end)

-- Standing idle among the goblins is fatal.
VdLuaWrapper.RemoveEntity(find(Kind.PET).id)
walk(-27, 2, 8, function() return Entities.hero.hp == 0 or Entities.hero.x < -25 end)
wait("the hero's death", function() return shown("Dialog/Node/Revive") end, 240)
press("Dialog/Node/Revive")
wait("the hero to stand at the fountain", function() return Entities.hero.state == State.STAND and Entities.hero.z < -5 end)
assert(Entities.hero.hp == Entities.hero.hpMax, "the hero rose wounded")

-- The dungeon: the guards, the barrier, the boss, and home.
travel(0, 3, 30, DUNGEON)
wait("the barrier", function() return not VdLuaWrapper.RoleCanReach(Entities.hero.id, 0, 0, 45) end)
repeat
    local monster = find(Kind.MONSTER)
    defeat(monster)
until Entities.is_boss(monster)
travel(0, 0, 58, TOWN)
assert(Entities.hero.z > 20, "the hero should come back at the shrine")
