-- Follows the hero from the south, so that up on the screen is always +z. The wheel or a pinch zooms.
local Entities = require("Game.Entities")
local Events = require("Core.Events")

local PITCH = 40
local NEAREST, FARTHEST = 7, 16
local AIM_HEIGHT = 1
local FOLLOW_RATE = 9
local CUT_METRES = 10
local PIXELS_A_METRE = 60
local SHAKE_SECONDS, SHAKE_METRES = 0.3, 0.12

local rise, setback = math.sin(math.rad(PITCH)), math.cos(math.rad(PITCH))
local half_sine, half_cosine = math.sin(math.rad(PITCH / 2)), math.cos(math.rad(PITCH / 2))

local wanted, distance = 12, 12
local x, y, z
local shake_left, shake_strength = 0, 0
local last_spread

local function pinch()
    local spread
    if Input.TouchCount == 2 then
        local a, b = Input.GetTouch(0).Position, Input.GetTouch(1).Position
        spread = not (EventSystem.IsOverUI(a) or EventSystem.IsOverUI(b)) and Vector2.Distance(a, b) or nil
    end
    local change = spread and last_spread and spread - last_spread or 0
    last_spread = spread
    return change / PIXELS_A_METRE
end

local function follow(elapsed)
    local hero, share = Entities.hero, 1 - math.exp(-FOLLOW_RATE * elapsed)
    wanted = math.min(math.max(wanted - Input.Wheel - pinch(), NEAREST), FARTHEST)
    distance = distance + (wanted - distance) * share

    -- A hero who was sent far off is cut to: following would sweep through the walls in between.
    if (hero.x - x) ^ 2 + (hero.z - z) ^ 2 > CUT_METRES ^ 2 then
        share = 1
    end
    x, y, z = x + (hero.x - x) * share, y + (hero.y - y) * share, z + (hero.z - z) * share

    shake_left = math.max(shake_left - elapsed, 0)
    local shake = SHAKE_METRES * shake_strength * shake_left / SHAKE_SECONDS
    VdLuaWrapper.UpdateCamera(
        x + shake * math.sin(shake_left * 70),
        y + AIM_HEIGHT + distance * rise + shake * math.cos(shake_left * 95),
        z - distance * setback,
        true, half_sine, 0, 0, half_cosine
    )
end

Events.on("sceneEntered", function(hero)
    x, y, z = hero.x, hero.y, hero.z
    follow(0)
end)

Events.on("play", follow)

-- The tables' shake ids count up from the gentlest.
Events.on(VdEventType.OnShakeCamera, function(shake_id)
    shake_left, shake_strength = SHAKE_SECONDS, math.min(shake_id, 3)
end)
