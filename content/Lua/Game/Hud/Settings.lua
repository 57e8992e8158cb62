-- The settings panel and the frame-rate panel. The host applies a setting at once; storing it is left to the scripts.
local Dialog = require("UI.Dialog")
local Events = require("Core.Events")
local Parts = require("Game.Hud.Parts")
local Sounds = require("Core.Sounds")
local Theme = require("UI.Theme")
local Widgets = require("UI.Widgets")

local ROW = 54
local ON_OFF = { { "On", 1 }, { "Off", 0 } }
local SETTINGS = {
    { title = "Quality", id = 5, key = "role_info_picture_quality", default = 1, choices = { { "Low", 0 }, { "Middle", 1 }, { "High", 2 } } },
    { title = "Players shown", id = 6, key = "role_info_screen_players", default = 15, choices = { { "5", 5 }, { "8", 8 }, { "15", 15 }, { "30", 30 } } },
    { title = "Music", id = 3, key = "role_info_voice", default = 1, choices = ON_OFF },
    { title = "Sound", id = 4, key = "role_info_sound", default = 1, choices = ON_OFF },
    { title = "Frame rate", id = 2, key = "isShowFps", default = 0, choices = ON_OFF },
    -- The log keeps errors whatever this says; the switch adds the rest. Read again at the next start.
    { title = "Full log", id = 8, key = "isShowLog", default = App.IsPhone and 0 or 1, choices = ON_OFF },
}
local HELP = "Walk with W A S D or click the ground. Click a monster to fight it; Tab picks the next. The wheel zooms."

local piece, panel, frame_rate

local function add_row(parent, y, setting)
    Widgets.label(parent, { pin = Widgets.TOP_LEFT, x = 32, y = y, w = 160, h = 40, text = setting.title, size = 19, align = Widgets.LEFT })
    local row = Widgets.node(parent, { name = setting.title, pin = Widgets.TOP_RIGHT, x = -24, y = y, w = 320, h = 40 })
    local buttons, width = {}, 320 / #setting.choices

    local function mark()
        for value, button in pairs(buttons) do
            Widgets.emphasise(button, value == Preferences.GetInt(setting.key, setting.default))
        end
    end

    for i, choice in ipairs(setting.choices) do
        local text, value = table.unpack(choice)
        buttons[value] = Widgets.button(row, { name = text, text = text, size = 17, pin = Widgets.LEFT, x = (i - 1) * width, w = width - 8, h = 40 }, function()
            Preferences.SetInt(setting.key, value)
            VdLuaWrapper.UpdateSetting(setting.id, value)
            Sounds.play("click")
            frame_rate.Content = ""
            mark()
        end)
    end
    mark()
end

local function toggle()
    if panel then
        panel:DestroyNow()
        panel = nil
        return
    end

    panel = Widgets.image(piece, { name = "Panel", color = Theme.shade }).Object
    local frame = Widgets.panel(panel, { name = "Frame", w = 540, h = #SETTINGS * ROW + 210 })
    Widgets.label(frame, { pin = Widgets.TOP, y = -16, w = 300, h = 40, text = "Settings", size = 26, bold = true, color = Theme.gold })
    for i, setting in ipairs(SETTINGS) do
        add_row(frame, -16 - i * ROW, setting)
    end
    Widgets.label(frame, { pin = Widgets.BOTTOM, y = 80, w = 476, h = 48, text = not App.IsPhone and HELP, size = 15, color = Theme.faint })
    Widgets.button(frame, { name = "SignOut", text = "Sign out", pin = Widgets.BOTTOM, x = -100, y = 22, w = 184, h = 46 }, VdLuaHelper.Relogin)
    Widgets.button(frame, { name = "Close", text = "Close", primary = true, pin = Widgets.BOTTOM, x = 100, y = 22, w = 184, h = 46 }, toggle)
end

Events.on("sceneEntered", function()
    piece, panel = Parts.piece("Settings"), nil
    frame_rate = Widgets.label(piece, { name = "FrameRate", pin = Widgets.TOP_RIGHT, x = -16, y = -68, w = 320, h = 110, size = 14, outline = true, plain = true, align = Widgets.TOP_RIGHT })
    local open = Widgets.image(piece, { name = "Open", pin = Widgets.TOP_RIGHT, x = -14, y = -14, w = 46, h = 46, radius = 23, color = Parts.GLASS }).Object
    Parts.icon(open, "settings", { margin = 9 })
    open:Add(Button):AddClicked(toggle)
end)

Events.on("sceneLeft", function()
    frame_rate = nil
end)

Events.on("play", function()
    -- As it leaves the chat field first, Escape closes a dialog before it opens the settings beneath it.
    if Input.WasPressed(Key.Escape) and not App.IsPhone and not Input.IsTyping and not Dialog.escape() then
        toggle()
    end
end)

Events.on(VdEventType.OnFpsUpdate, function(text)
    if frame_rate then
        frame_rate.Content = text
    end
end)
