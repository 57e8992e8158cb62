-- One line that shows for a moment and asks for nothing.
local Events = require("Core.Events")
local Root = require("UI.Root")
local Theme = require("UI.Theme")
local Widgets = require("UI.Widgets")

local SECONDS, FADE_SECONDS = 3, 0.5

local strip = Widgets.image(Root.popups, { name = "Toast", pin = Widgets.TOP, y = -110, w = 400, h = 40, color = Theme.panel, radius = 20, through = true }).Object
local label = Widgets.label(strip, { plain = true })
local group = strip:Add(UIGroup)
label.Wraps, group.Alpha = false, 0

local hide_at

Events.on("onLoop", function()
    if hide_at then
        local left = hide_at - Clock.UnscaledTime
        group.Alpha = math.min(math.max(left / FADE_SECONDS, 0), 1)
        hide_at = left > 0 and hide_at or nil
    end
end)

return function(text)
    label.Content = text
    strip:Get(UIRect).Size = Vector2(label.PreferredWidth + 48, 40)
    hide_at = Clock.UnscaledTime + SECONDS
end
