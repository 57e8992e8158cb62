-- The scripts' picture of the scene, kept up to date from the host's pushes. An entity is its thumb data with its
-- position (x, y, z) and the props pushed since. The rest of the game listens to the events raised here:
--   "sceneEntered"(hero), "sceneLeft", "play"(seconds) every frame in between,
--   "entityAdded"(entity), "entityChanged"(entity), "entityDied"(entity), "entityRemoved"(entity),
--   "heroBuffs"(list), "heroCoolDown"(skill id, started).
local Events = require("Core.Events")
local Ids = require("Game.Ids")
local Session = require("Core.Session")
local Tables = require("Core.Tables")

local Kind, State = Ids.Kind, Ids.State
-- Each channel's number is asked of the host once: a position is pushed for every moving entity in every frame.
local POS, FORWARD, SCENE, HERO_BUFF = VdDataType.Pos, VdDataType.Forward, VdDataType.Scene, VdDataType.HeroBuff
local COOL_DOWN_END, COOL_DOWN_START = 0, 1
local VALUES_A_BUFF = 4

local pushed = VdGlobal.vdGame.dataMgr.dataPushed

local Entities = { all = {}, hero = nil, level_id = nil }

function Entities.is_simulated(entity)
    return entity.mode == Ids.SINGLE_MODE
end

-- Hit points come with the first push, a moment after the entity.
function Entities.is_alive(entity)
    return entity ~= nil and Entities.all[entity.id] == entity and entity.hp ~= 0 and entity.state ~= State.DISAPPEAR
end

function Entities.is_boss(entity)
    local row = entity.etype == Kind.MONSTER and Tables.monster[entity.cfgId]
    return row and row.monsterType == Ids.BOSS
end

function Entities.height(entity)
    local model = Tables.model[entity.modelId]
    return model and model.lifePosition and model.lifePosition[2] or 2
end

-- Along the ground, between any two things that have an x and a z.
function Entities.distance(a, b)
    return math.sqrt((a.x - b.x) ^ 2 + (a.z - b.z) ^ 2)
end

function Entities.nearest(kind, from, within, except)
    local found
    for _, entity in pairs(Entities.all) do
        local distance = entity.etype == kind and entity ~= except and Entities.distance(entity, from)
        if distance and distance < within and Entities.is_alive(entity) then
            found, within = entity, distance
        end
    end
    return found
end

Events.on(VdEventType.OnRoleCreate, function(id)
    local entity = VdLuaWrapper.GetThumbData(id)
    entity.x, entity.y, entity.z = entity.posX, entity.posY, entity.posZ
    entity.forward_x, entity.forward_z = 0, 1
    Entities.all[id] = entity
    if entity.etype == Kind.HERO then
        entity.name = Session.offline_name() or entity.name
        Entities.hero = entity
        Events.raise("sceneEntered", entity)
    end
    Events.raise("entityAdded", entity)
end)

Events.on(VdEventType.OnRoleRemove, function(id)
    local entity = Entities.all[id]
    if entity then
        Entities.all[id] = nil
        Events.raise("entityRemoved", entity)
    end
end)

Events.on("onChangeBefore", function()
    Entities.all, Entities.hero = {}, nil
    Events.raise("sceneLeft")
end)

Events.on("onLoop", function()
    if Entities.hero then
        Events.raise("play", Clock.DeltaTime)
    end
end)

-- The host never empties its table, and a listener may cause the next push: so each is taken out whole first.
local function take_push()
    local values = {}
    for key, value in pairs(pushed) do
        values[key], pushed[key] = value, nil
    end
    return values
end

local function clear_push()
    for key in pairs(pushed) do
        pushed[key] = nil
    end
end

-- A hit changes the props of most of the field at once, so these go straight from the host's table onto the entity,
-- which is whole before any listener hears of it.
local function on_props(entity)
    local cool_downs, had_life = pushed.skillCds, entity.hp ~= 0
    if cool_downs then
        clear_push()
        local signal = cool_downs[0]
        if entity == Entities.hero and (signal.value == COOL_DOWN_START or signal.value == COOL_DOWN_END) then
            Events.raise("heroCoolDown", tonumber(signal.key), signal.value == COOL_DOWN_START)
        end
        return
    end

    for key, value in pairs(pushed) do
        pushed[key] = nil
        -- The name is a prop only once it has been changed.
        if key ~= "name" or value ~= "" then
            entity[key] = value
        end
    end
    Events.raise("entityChanged", entity)
    if had_life and entity.hp == 0 and (entity.hpMax or 0) > 0 then
        Events.raise("entityDied", entity)
    end
end

local function on_buffs(values)
    local buffs = {}
    for at = 0, values.count - 1, VALUES_A_BUFF do
        local id, passed, duration = values[tostring(at + 1)], values[tostring(at + 2)], values[tostring(at + 3)]
        buffs[#buffs + 1] = { id = id, ends_at = duration > 0 and Clock.Time + duration - passed, layer = values[tostring(at + 4)] }
    end
    Events.raise("heroBuffs", buffs)
end

Events.on("onData", function(channel)
    if channel == POS or channel == FORWARD then
        -- These come every frame, so they are read where they lie.
        local entity, x, y, z = Entities.all[pushed.id], pushed["1"], pushed["2"], pushed["3"]
        pushed["1"], pushed["2"], pushed["3"] = nil, nil, nil
        if entity and channel == POS then
            entity.x, entity.y, entity.z = x, y, z
        elseif entity and (x ~= 0 or z ~= 0) then
            entity.forward_x, entity.forward_z = x, z
        end
        return
    end

    if channel == SCENE then
        Entities.level_id = take_push().levelId
    elseif channel == HERO_BUFF then
        on_buffs(take_push())
    else
        local entity = Entities.all[pushed.id]
        if entity then
            on_props(entity)
        else
            clear_push()
        end
    end
end)

return Entities
