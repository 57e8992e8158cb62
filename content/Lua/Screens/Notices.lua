-- What the host wants the player told or asked, on whatever screen.
local Dialog = require("UI.Dialog")
local Events = require("Core.Events")
local toast = require("UI.Toast")

local NO_KICK = -100

local ERRORS = {
    [-99] = "The picture was made simpler to keep the game smooth.",
    [38] = "That place cannot be reached.",
    [1003] = "That name is not allowed.",
    [1004] = "That name is taken.",
    [1006] = "That hero no longer exists.",
    [1007] = "That place cannot be reached.",
    [1011] = "You have as many heroes as you may have here.",
}

local Notices = {}

-- What the player is told of a code that the server answered with.
function Notices.error_text(code)
    return ERRORS[code] or ("The server refused that (code " .. tostring(code) .. ").")
end

Events.on(VdEventType.OnShowMsg, toast)

Events.on(VdEventType.OnErrorCode, function(code)
    toast(Notices.error_text(code))
end)

Events.on(VdEventType.OnQuitWindow, function()
    Dialog.show("Leave the game?", { { "Leave", App.Quit }, { "Stay" } })
end)

Events.on(VdEventType.OnNetError, function(kick)
    local relogin = { "Sign in again", VdLuaHelper.Relogin }
    if kick == NO_KICK then
        Dialog.show("The connection to the server was lost.", { { "Reconnect", VdLuaHelper.Reconnect }, relogin })
    else
        Dialog.show("You were signed out by the server. Is your account in use elsewhere?", { relogin })
    end
end)

return Notices
