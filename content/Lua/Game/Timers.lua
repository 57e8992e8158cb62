-- Things to do later in this scene, by game time. Leaving the scene forgets what was waiting.
local Events = require("Core.Events")

local waiting = {}

local Timers = {}

function Timers.after(seconds, action)
    waiting[#waiting + 1] = { at = Clock.Time + seconds, action = action }
end

-- Runs in every scene.
function Timers.every(seconds, action)
    local left = 0
    Events.on("play", function(elapsed)
        left = left - elapsed
        if left <= 0 then
            left = seconds
            action()
        end
    end)
end

Events.on("play", function()
    local now = Clock.Time
    for i = #waiting, 1, -1 do
        if waiting[i].at <= now then
            table.remove(waiting, i).action()
        end
    end
end)

Events.on("sceneLeft", function()
    waiting = {}
end)

return Timers
