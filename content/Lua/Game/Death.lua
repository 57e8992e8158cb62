-- The world turns grey, and the player is asked to rise again. Offline the scripts revive the hero; online they ask the server to.
local Dialog = require("UI.Dialog")
local Entities = require("Game.Entities")
local Events = require("Core.Events")
local Ids = require("Game.Ids")
local Server = require("Core.Server")
local Tables = require("Core.Tables")
local Timers = require("Game.Timers")

local FALL_SECONDS = 1.5

local is_down, prompt, grading

local function revive()
    local hero = Entities.hero
    if not Entities.is_simulated(hero) then
        return Server.request("revive")
    end

    local x, y, z = table.unpack(Tables.map(Entities.level_id).revivePos[1])
    VdLuaWrapper.Transmit(hero.id, 0, x, y, z)
    VdLuaWrapper.RoleRevive(hero.id)
end

local function is_asking()
    return prompt ~= nil and not prompt:IsMissing()
end

local function reset()
    is_down = false
    if is_asking() then
        prompt:DestroyNow()
    end
end

-- Polled, so that a hero who signs in dead, or whose request was refused, is asked as well.
Timers.every(FALL_SECONDS, function()
    if is_down and not is_asking() and Entities.hero.hp == 0 then
        prompt = Dialog.show("You have fallen.", { { "Revive", revive } })
    end
    is_down = is_down or Entities.hero.state == Ids.State.DIE
end)

-- The grading is on the camera only while it is needed, for it costs a pass over the whole picture.
Events.on("play", function(elapsed)
    if Entities.hero.state == Ids.State.DIE and Camera.Main then
        grading = grading or Camera.Main.Object:Add(CameraGrading)
        grading.enableBCS, grading.saturation = true, math.max(grading.saturation - elapsed / FALL_SECONDS, 0)
    elseif grading then
        grading:Destroy()
        grading = nil
    end
end)

Events.on("sceneLeft", function()
    grading = nil
end)

Events.on("entityChanged", function(entity)
    if entity == Entities.hero and is_down and entity.hp ~= 0 then
        reset()
        VdLuaWrapper.AddEffectToEntity(entity.id, Ids.Effect.HEAL, 0)
        Events.raise("heroRevived")
    end
end)

Events.on("sceneLeft", reset)
