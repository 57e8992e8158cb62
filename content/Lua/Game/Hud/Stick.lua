-- The on-screen stick. x and y are where it is pushed, or both 0.
local Events = require("Core.Events")
local Parts = require("Game.Hud.Parts")
local Theme = require("UI.Theme")
local Widgets = require("UI.Widgets")

local SIZE, KNOB, TRAVEL, DEAD_ZONE = 148, 62, 46, 10

local Stick = { x = 0, y = 0 }

Events.on("sceneEntered", function()
    local place = { name = "Pad", pin = Widgets.BOTTOM_LEFT, x = 44, y = 36, w = SIZE, h = SIZE, radius = SIZE / 2, color = Theme.rgb(0x161D33, 0.35) }
    local pad = Widgets.image(Parts.piece("Stick"), place).Object
    local knob = Widgets.image(pad, { w = KNOB, h = KNOB, radius = KNOB / 2, color = Theme.rgb(0xF2EEE2, 0.8), through = true }).Object:Get(UIRect)

    local function push(offset)
        local length = offset:Length()
        knob.Position = length > TRAVEL and offset * (TRAVEL / length) or offset
        Stick.x, Stick.y = length > DEAD_ZONE and offset.X or 0, length > DEAD_ZONE and offset.Y or 0
    end

    local function follow(pointer)
        push((pointer.Position - pad:Get(UIRect).ScreenArea.Center) / Canvas.Scale)
    end

    local trigger = UIEventTrigger.Get(pad)
    trigger.onDown:AddListener(follow)
    trigger.onDrag:AddListener(follow)
    trigger.onUp:AddListener(function()
        push(Vector2.Zero)
    end)
    push(Vector2.Zero)
end)

return Stick
