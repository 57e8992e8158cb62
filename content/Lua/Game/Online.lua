-- What only the scripts know of, and so must tell the server: riding.
local Entities = require("Game.Entities")
local Events = require("Core.Events")
local Server = require("Core.Server")

local told_ride

Events.on("sceneEntered", function()
    told_ride = 0
end)

Events.on("entityChanged", function(entity)
    local ride = entity.rideId or 0
    if entity == Entities.hero and ride ~= told_ride and not Entities.is_simulated(entity) then
        told_ride = ride
        Server.request("ride", { rideId = ride })
    end
end)
