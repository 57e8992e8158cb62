-- How a monster or a pet fights whoever it has chosen.
local Entities = require("Game.Entities")
local Ids = require("Game.Ids")
local Skills = require("Game.Skills")
local Tables = require("Core.Tables")

local State = Ids.State
local CAN_ACT = { [State.STAND] = true, [State.RUN] = true, [State.SHOW] = true }

-- How near a fighter without a skill comes to its foe: it keeps close and faces it, but never strikes.
local UNARMED_REACH = 1.5

local Fighter = {}
Fighter.__index = Fighter

-- skill_ids go from the plainest to the grandest, and may be none; pause is the least time from one to the next.
function Fighter.new(entity, skill_ids, pause)
    local self = { entity = entity, skill_ids = skill_ids or {}, pause = pause, next_blow = 0, ready_at = {} }
    return setmetatable(self, Fighter)
end

function Fighter:can_act()
    return CAN_ACT[self.entity.state] and Entities.is_alive(self.entity)
end

-- In a fight a monster does not heal, and a pet does not follow its master.
function Fighter:set_foe(foe)
    if (foe == nil) ~= (self.foe == nil) then
        VdLuaWrapper.RoleFightState(self.entity.id, foe ~= nil)
    end
    self.foe = foe
end

function Fighter:fight()
    local entity, foe, now = self.entity, self.foe, Clock.Time
    local distance = Entities.distance(entity, foe)
    for i = now >= self.next_blow and #self.skill_ids or 0, 1, -1 do
        local skill_id = self.skill_ids[i]
        if now >= (self.ready_at[skill_id] or 0) and distance <= Skills.reach(skill_id, foe) then
            self.next_blow, self.ready_at[skill_id] = now + self.pause, now + (Tables.skill[skill_id].skillCD or 0) + self.pause
            return Skills.use(entity, skill_id, foe)
        end
    end

    local plainest = self.skill_ids[1]
    if distance > (plainest and Skills.reach(plainest, foe) or UNARMED_REACH) then
        Skills.pursue(entity, foe)
    else
        Skills.halt(entity)
        VdLuaWrapper.FaceToPoint(entity.id, foe.x, foe.y, foe.z, true, 400)
    end
end

return Fighter
