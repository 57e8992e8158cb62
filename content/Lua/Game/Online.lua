-- What only the scripts know of, and so must tell the server: riding.
local Entities = require("Game.Entities")
local Events = require("Core.Events")
local Server = require("Core.Server")

local told_ride

Events.on("sceneEntered", function()
    told_ride = 0
end)

-- Heard for every entity that a hit changes: all but the hero are passed over before their props are looked at.
Events.on("entityChanged", function(entity)
    if entity ~= Entities.hero then
        return
    end
    local ride = entity.rideId or 0
    if ride ~= told_ride and not Entities.is_simulated(entity) then
        told_ride = ride
        Server.request("ride", { rideId = ride })
    end
end)
