-- Closing in and striking, which the hero, monsters and pets all do alike.
local Entities = require("Game.Entities")
local Ids = require("Game.Ids")
local Tables = require("Core.Tables")

local NO_TARGET = -1
local BOSS_GIRTH = 0.8
local STALE_METRES = 0.7

local Skills = {}

-- From how far a skill is begun against a target.
function Skills.reach(skill_id, target)
    return Tables.skill[skill_id].triggerDistance[1] + (Entities.is_boss(target) and BOSS_GIRTH or 0)
end

-- Without a target the skill goes the way the entity faces.
function Skills.use(entity, skill_id, target)
    local x, z = entity.forward_x, entity.forward_z
    if target and Entities.distance(entity, target) > 0.01 then
        x, z = target.x - entity.x, target.z - entity.z
    end
    VdLuaWrapper.RoleSkill(entity.id, skill_id, x, 0, z, 1, target and target.id or NO_TARGET, false, 1)
end

-- Asks for a new path only when the old one leads to where the quarry no longer is.
function Skills.pursue(entity, quarry)
    local heading = entity.heading
    if entity.state == Ids.State.SKILL then
        return
    elseif entity.state ~= Ids.State.RUN or not heading or Entities.distance(heading, quarry) > STALE_METRES then
        entity.heading = { x = quarry.x, z = quarry.z }
        VdLuaWrapper.RoleMove(entity.id, quarry.x, quarry.y, quarry.z, 0, false)
    end
end

function Skills.halt(entity)
    if entity.state == Ids.State.RUN then
        VdLuaWrapper.RoleStop(entity.id)
    end
end

return Skills
