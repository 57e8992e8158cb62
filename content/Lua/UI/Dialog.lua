-- A question in front of everything else.
local Root = require("UI.Root")
local Theme = require("UI.Theme")
local Widgets = require("UI.Widgets")

local BUTTON_STEP = 200

local Dialog = {}

-- Each choice is { text, action }; the first is the main one. Any of them closes the dialog, which is returned.
function Dialog.show(text, choices)
    choices = choices or { { "OK" } }
    local dialog = Widgets.image(Root.popups, { name = "Dialog", color = Theme.shade }).Object
    local panel = Widgets.panel(dialog, { w = 520, h = 230 })
    Widgets.label(panel, { name = "Message", y = 36, w = 460, h = 120, text = text, size = 21, plain = true })
    for i, choice in ipairs(choices) do
        local x = ((#choices + 1) / 2 - i) * BUTTON_STEP
        Widgets.button(panel, { name = choice[1], text = choice[1], primary = i == 1, x = x, y = -68, w = 184, h = 48 }, function()
            dialog:DestroyNow()
            if choice[2] then
                choice[2]()
            end
        end)
    end
    return dialog
end

return Dialog
