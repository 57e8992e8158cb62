-- A question in front of everything else.
local Root = require("UI.Root")
local Theme = require("UI.Theme")
local Widgets = require("UI.Widgets")

local BUTTON_STEP = 200
-- A question may carry a server's words: as many are shown as the panel holds.
local MOST_CHARACTERS = 600

local Dialog = {}

-- The dialogs up, the front one last, each with what Escape does to it.
local shown = {}

local function forget_closed()
    for i = #shown, 1, -1 do
        if shown[i].dialog:IsMissing() then
            table.remove(shown, i)
        end
    end
end

-- Each choice is { text, action }; the first is the main one. Any of them closes the dialog, which is returned.
-- Escape takes the choice without an action, the way out, as "Farewell" or "Keep".
function Dialog.show(text, choices)
    choices = choices or { { "OK" } }
    local dialog = Widgets.image(Root.popups, { name = "Dialog", color = Theme.shade }).Object
    local panel = Widgets.panel(dialog, { w = 520, h = 230 })
    local message = Widgets.label(panel, { name = "Message", y = 36, w = 460, h = 120, size = 21, plain = true })
    Widgets.fit(message, tostring(text), MOST_CHARACTERS)
    local way_out
    for i, choice in ipairs(choices) do
        local x = ((#choices + 1) / 2 - i) * BUTTON_STEP
        local function choose()
            dialog:DestroyNow()
            if choice[2] then
                choice[2]()
            end
        end
        Widgets.button(panel, { name = choice[1], text = choice[1], primary = i == 1, x = x, y = -68, w = 184, h = 48 }, choose)
        way_out = way_out or (not choice[2] and choose or nil)
    end
    forget_closed()
    shown[#shown + 1] = { dialog = dialog, escape = way_out }
    return dialog
end

-- Escape is the front dialog's before anything beneath it: it leaves the dialog by its way out, or, when it has none,
-- does nothing while the dialog waits for its answer. False when no dialog is up.
function Dialog.escape()
    forget_closed()
    local front = shown[#shown]
    if front and front.escape then
        front.escape()
    end
    return front ~= nil
end

return Dialog
