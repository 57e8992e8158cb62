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

-- What would hide the hero stands on the covers' layer. The camera looks down more steeply over it, and where even
-- that leaves too little room, it comes in front of it: at once, and easing back once the way is clear. It keeps a
-- ball's width from the cover, so that the near plane never cuts into it. Nearer than NEAR_LIMIT the hero no longer
-- fits in the view, and the window would be all helmet: where no pitch leaves that much room, as under the eaves, the
-- camera rather looks down from above the roofs at its whole distance.
local COVERS = 1 << 12
local CAMERA_RADIUS = 0.3
local NEAR_LIMIT, ROOMY = 4, 5
local STEEPEST, PITCH_STEP = 85, 5
local PULL_RATE, EASE_OUT_RATE = 20, 2.5

local wanted, distance = 12, 12
-- How much steeper, and how much nearer, the covers hold the camera.
local raised, pulled = 0, 0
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

-- From the aim back to the camera, at each steepening tried.
local backwards = {}
for raise = 0, STEEPEST - PITCH, PITCH_STEP do
    local pitch = math.rad(PITCH + raise)
    backwards[raise] = Vector3(0, math.sin(pitch), -math.cos(pitch))
end

-- The least steepening that leaves the camera room, and how far it may then be from the aim.
local function view_over_covers(aim)
    local best_raise, best_clear
    for raise = 0, STEEPEST - PITCH, PITCH_STEP do
        local blocked, clear = Physics.SphereCast(aim, CAMERA_RADIUS, backwards[raise], distance, COVERS)
        if not blocked or clear >= ROOMY then
            return raise, clear
        elseif clear >= NEAR_LIMIT and clear > (best_clear or 0) then
            best_raise, best_clear = raise, clear
        end
    end
    if best_raise then
        return best_raise, best_clear
    end
    return STEEPEST - PITCH, distance
end

-- Into cover quickly, out of it slowly.
local function approach(now, goal, share, elapsed)
    if share >= 1 then
        return goal
    end
    return now + (goal - now) * (1 - math.exp(-(goal > now and PULL_RATE or EASE_OUT_RATE) * elapsed))
end

-- Elapsed 0 puts the camera where it belongs at once.
local function follow(elapsed)
    local hero, share = Entities.hero, elapsed > 0 and 1 - math.exp(-FOLLOW_RATE * elapsed) or 1
    wanted = math.min(math.max(wanted - Input.Wheel - pinch(), NEAREST), FARTHEST)
    distance = distance + (wanted - distance) * share

    -- A hero who was sent far off is cut to: following would sweep through the walls in between.
    if (hero.x - x) ^ 2 + (hero.z - z) ^ 2 > CUT_METRES ^ 2 then
        share = 1
    end
    x, y, z = x + (hero.x - x) * share, y + (hero.y - y) * share, z + (hero.z - z) * share

    local aim = Vector3(x, y + AIM_HEIGHT, z)
    local raise, clear = view_over_covers(aim)
    local pull = distance - math.min(math.max(clear, NEAR_LIMIT), distance)
    raised = approach(raised, raise, share, elapsed)
    pulled = approach(pulled, pull, share, elapsed)

    local pitch, shown = math.rad(PITCH + raised), distance - pulled
    shake_left = math.max(shake_left - elapsed, 0)
    local shake = SHAKE_METRES * shake_strength * shake_left / SHAKE_SECONDS
    VdLuaWrapper.UpdateCamera(
        x + shake * math.sin(shake_left * 70),
        aim.Y + shown * math.sin(pitch) + shake * math.cos(shake_left * 95),
        z - shown * math.cos(pitch),
        true, math.sin(pitch / 2), 0, 0, math.cos(pitch / 2)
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
