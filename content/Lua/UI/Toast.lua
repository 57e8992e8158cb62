-- One line that shows for a moment and asks for nothing.
local Events = require("Core.Events")
local Root = require("UI.Root")
local Theme = require("UI.Theme")
local Widgets = require("UI.Widgets")

local SECONDS, FADE_SECONDS = 3, 0.5
-- What the host says may carry a server's words, which are shown on one line of at most this width.
local WIDEST, MARGIN, HEIGHT, MOST_CHARACTERS = 900, 24, 40, 200

local strip = Widgets.image(Root.popups, { name = "Toast", pin = Widgets.TOP, y = -110, w = 400, h = HEIGHT, color = Theme.panel, radius = 20, through = true }).Object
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
    text = Widgets.one_line(tostring(text))
    local width = math.min(label:Measure(Widgets.first(text, MOST_CHARACTERS), WIDEST).X, WIDEST)
    label.Content = Widgets.cut(label, text, MOST_CHARACTERS, width, HEIGHT)
    strip:Get(UIRect).Size = Vector2(width + 2 * MARGIN, HEIGHT)
    hide_at = Clock.UnscaledTime + SECONDS
end
