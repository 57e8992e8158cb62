-- Picking a moonbloom takes a moment on one knee, which any other order cuts short.
local Bag = require("Game.Bag")
local Entities = require("Game.Entities")
local Events = require("Core.Events")
local Hero = require("Game.Hero")
local Ids = require("Game.Ids")
local Sounds = require("Core.Sounds")
local Timers = require("Game.Timers")
local toast = require("UI.Toast")

local REACH, PICK_SECONDS, REGROW_SECONDS = 1.2, 2, 20

local picking

local function stop()
    if picking then
        picking = nil
        VdLuaWrapper.OnUpdateCollectState(Entities.hero.id, false)
    end
end

local function finish(plant)
    stop()
    plant.bare_until = Clock.Time + REGROW_SECONDS
    if Entities.is_simulated(plant) then
        VdLuaWrapper.RemoveEntity(plant.id)
    end
    VdLuaWrapper.AddEffectToScene(Ids.Effect.PUFF, plant.x, plant.y, plant.z)
    Bag.add("moonblooms", 1)
    Sounds.play("pickup")
    toast("You picked a moonbloom.")
end

local function begin(plant)
    local hero, attempt = Entities.hero, {}
    if Clock.Time < (plant.bare_until or 0) then
        return toast("It has not flowered again yet.")
    elseif (hero.rideId or 0) ~= 0 then
        VdLuaWrapper.HeroRide()
    end

    picking = attempt
    VdLuaWrapper.FaceToPoint(hero.id, plant.x, plant.y, plant.z, true, 600)
    VdLuaWrapper.OnUpdateCollectState(hero.id, true)
    Timers.after(PICK_SECONDS, function()
        if picking == attempt then
            finish(plant)
        end
    end)
end

Events.on("interact", function(plant)
    if plant.etype == Ids.Kind.PLANT then
        Hero.approach(plant, REACH, function()
            begin(plant)
        end)
    end
end)

Events.on("heroInterrupted", stop)

Events.on("sceneLeft", function()
    picking = nil
end)
