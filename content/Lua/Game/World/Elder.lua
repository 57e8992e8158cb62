-- The town's elder tells newcomers where things are, and buys moonblooms.
local Bag = require("Game.Bag")
local Dialog = require("UI.Dialog")
local Entities = require("Game.Entities")
local Events = require("Core.Events")
local Hero = require("Game.Hero")
local Ids = require("Game.Ids")
local Sounds = require("Core.Sounds")

local REACH, PRICE = 2.2, 5
local GREETING = "Sporelings roam the meadow to the east, and goblins camp to the west. "
    .. "The shrine in the north leads to the golem's vault. And do bring me moonblooms from the south!"

local talking

-- Keys still reach the hero while the elder speaks, and walking off ends the talk.
local function take_leave()
    if talking and not talking:IsMissing() then
        talking:DestroyNow()
    end
end

Events.on("heroInterrupted", take_leave)
Events.on("sceneLeft", take_leave)

local function talk(elder)
    local hero, flowers = Entities.hero, Bag.count("moonblooms")
    VdLuaWrapper.FaceToPoint(elder.id, hero.x, hero.y, hero.z, true, 400)
    if flowers == 0 then
        talking = Dialog.show(GREETING, { { "Farewell" } })
        return
    end

    local function sell()
        Bag.add("moonblooms", -flowers)
        Bag.add("coins", flowers * PRICE)
        Sounds.play("pickup")
    end
    talking = Dialog.show(("Moonblooms! I will give you %d coins for what you carry."):format(flowers * PRICE), { { "Sell", sell }, { "Keep" } })
end

Events.on("interact", function(elder)
    if elder.etype == Ids.Kind.NPC then
        Hero.approach(elder, REACH, function()
            talk(elder)
        end)
    end
end)
