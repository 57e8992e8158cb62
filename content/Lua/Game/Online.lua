-- What only the scripts know of, and so must tell the server or show for it: riding, and what others say.
local Entities = require("Game.Entities")
local Events = require("Core.Events")
local Server = require("Core.Server")
local toast = require("UI.Toast")

local CHAT_MESSAGE = 200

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

Events.on("onPush", function(kind, base64)
    local message = kind == CHAT_MESSAGE and Server.decode_push("ChatMessage", base64)
    if message then
        toast(message.name .. ": " .. message.text)
    end
end)
