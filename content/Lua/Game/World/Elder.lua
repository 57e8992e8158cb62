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

local function talk(elder)
    local hero, flowers = Entities.hero, Bag.count("moonblooms")
    VdLuaWrapper.FaceToPoint(elder.id, hero.x, hero.y, hero.z, true, 400)
    if flowers == 0 then
        Dialog.show(GREETING, { { "Farewell" } })
        return
    end

    local function sell()
        Bag.add("moonblooms", -flowers)
        Bag.add("coins", flowers * PRICE)
        Sounds.play("pickup")
    end
    Dialog.show(("Moonblooms! I will give you %d coins for what you carry."):format(flowers * PRICE), { { "Sell", sell }, { "Keep" } })
end

Events.on("interact", function(elder)
    if elder.etype == Ids.Kind.NPC then
        Hero.approach(elder, REACH, function()
            talk(elder)
        end)
    end
end)
