-- Keys and taps. The on-screen buttons, with their own keys, are in Hud/Actions.
local Entities = require("Game.Entities")
local Events = require("Core.Events")
local Hero = require("Game.Hero")
local Ids = require("Game.Ids")
local Stick = require("Game.Hud.Stick")

local function axis(less, less_too, more, more_too)
    return ((Input.IsHeld(more) or Input.IsHeld(more_too)) and 1 or 0) - ((Input.IsHeld(less) or Input.IsHeld(less_too)) and 1 or 0)
end

Events.on("play", function()
    local x, z = Stick.x, Stick.y
    if x == 0 and z == 0 and not Input.IsTyping then
        x, z = axis(Key.A, Key.Left, Key.D, Key.Right), axis(Key.S, Key.Down, Key.W, Key.Up)
    end
    local length = math.max(math.sqrt(x * x + z * z), 1e-6)
    Hero.steer(x / length, z / length)

    if Input.WasPressed(Key.Tab) and not Input.IsTyping then
        Hero.select_next()
    end
end)

Events.on(VdEventType.OnTouchGround, function(point)
    if Entities.is_alive(Entities.hero) then
        Hero.walk_to({ x = point.X, y = point.Y, z = point.Z })
    end
end)

Events.on(VdEventType.OnTouchEntity, function(id)
    local entity = Entities.all[id]
    if not (Entities.is_alive(entity) and Entities.is_alive(Entities.hero)) then
        return
    elseif entity.etype == Ids.Kind.MONSTER then
        Hero.select(entity)
        Hero.engage(entity)
    elseif entity.etype == Ids.Kind.PLAYER then
        Hero.select(entity)
    elseif entity.etype == Ids.Kind.NPC or entity.etype == Ids.Kind.PLANT then
        Events.raise("interact", entity)
    else
        Hero.walk_to(entity)
    end
end)
