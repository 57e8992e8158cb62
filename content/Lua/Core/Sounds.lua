-- Plays a sound of the interface by its file's name: Sounds.play("pickup").
local Tables = require("Core.Tables")

local CHANNEL = 1

local by_name = {}
for id, row in pairs(Tables.sound) do
    if not row.isLoop then
        by_name[row.soundPath:match("([^/]*)%.%w+$")] = id
    end
end

local Sounds = {}

function Sounds.play(name)
    -- A sound that is still playing would not start again.
    VdLuaWrapper.AudioPlayAndStop(CHANNEL, 0, true)
    VdLuaWrapper.AudioPlayAndStop(CHANNEL, by_name[name] or 0, false)
end

return Sounds
