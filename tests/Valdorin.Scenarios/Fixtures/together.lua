-- Played by two players at once: each shows the other what it can do, and then they come to blows.
local Entities = require("Game.Entities")
local Events = require("Core.Events")
local Hero = require("Game.Hero")
local Ids = require("Game.Ids")
local Server = require("Core.Server")
local Skills = require("Game.Skills")

local Kind, State = Ids.Kind, Ids.State
local CHAT_MESSAGE, ROLLING = 200, 13

local function wait(what, condition, meanwhile)
    local deadline, next_order = Clock.Time + 40, 0
    while not condition() do
        assert(Clock.Time < deadline, "waited in vain for " .. what)
        if meanwhile and Clock.Time >= next_order then
            next_order = Clock.Time + 1.5
            meanwhile()
        end
        coroutine.yield()
    end
end

local function is_player(id)
    local entity = Entities.all[id]
    return entity and (entity.etype == Kind.HERO or entity.etype == Kind.PLAYER)
end

local said, seen, blows = {}, {}, {}
Events.on("onPush", function(kind, base64)
    local message = kind == CHAT_MESSAGE and Server.decode_push("ChatMessage", base64)
    if message and message.eid ~= Entities.hero.id then
        said[message.text] = true
    end
end)
Events.on("entityChanged", function(entity)
    if entity.etype == Kind.PLAYER then
        seen[entity.state or State.STAND] = true
    end
end)
Events.on(VdEventType.OnRoleDamage, function(attacker_id, victim_id, value)
    if is_player(attacker_id) and is_player(victim_id) and attacker_id ~= victim_id then
        blows[#blows + 1] = ("%d>%d:%d"):format(attacker_id, victim_id, value)
        seen.struck = seen.struck or victim_id == Entities.hero.id
    end
end)

-- Keeps showing something until both have seen it of the other.
local function together(what, has_seen, show)
    local told
    wait(what, function()
        if not told and has_seen() then
            told = true
            Server.request("chat", { text = what })
        end
        return told and said[what]
    end, function()
        if show and not said[what] then
            show()
        end
    end)
end

local home, side = { x = Entities.hero.x, y = Entities.hero.y, z = Entities.hero.z }, 1
together("running", function() return seen[State.RUN] end, function()
    side = -side
    Hero.walk_to({ x = home.x + 3 * side, y = home.y, z = home.z })
end)
together("rolling", function() return seen[ROLLING] end, Hero.roll)

-- One at a time, so that a stag in sight is the other's.
local other = Entities.nearest(Kind.PLAYER, Entities.hero, 100)
for turn, rides in ipairs({ Entities.hero.id < other.id, Entities.hero.id > other.id }) do
    local function stag()
        return SceneObject.Find("Bip002")
    end
    together("riding " .. turn, stag, function()
        if rides and (Entities.hero.rideId or 0) == 0 then
            Hero.ride()
        end
    end)
    if rides then
        Hero.ride()
    end
    together("on foot " .. turn, function() return not stag() end)
end

Server.request("chat", { text = "/set level 60" })
Server.request("chat", { text = "/set pkMode 3" })
together("fighting", function() return seen.struck end, function()
    -- They arrived on spawn points of their own: one goes to the other.
    if Entities.distance(Entities.hero, other) > 1.5 then
        if Entities.hero.id < other.id then
            Hero.walk_to({ x = other.x + 1, y = other.y, z = other.z })
        end
    else
        Skills.use(Entities.hero, (Hero.skills()), other)
    end
end)

-- Until the last blow has landed on both screens.
local rested_at = Clock.Time + 3
together("rest", function() return Clock.Time > rested_at end)

table.sort(blows)
VdLuaHelper.LogWarn("blows: " .. table.concat(blows, " "))

-- The scenario ends the game: leaving now could take the last word away from the other player.
wait("the end", function() end)
