-- The host runs this once for each VM: at launch, and again after a relogin or a reconnect.
local Events = require("Core.Events")

-- The host writes pushed data here just before it calls onData.
VdGlobal = { vdGame = { dataMgr = { dataPushed = {} } } }

for _, moment in ipairs({
    "onStart", "onInit", "onGame", "onLogin", "onLogout", "onDaily", "onChangeBefore", "onChangeAfter",
    "onPause", "onLoop", "onClear", "onUninit", "onQuit", "onProto", "onPush", "onData",
}) do
    VdLuaCore[moment] = function(...)
        Events.raise(moment, ...)
    end
end
VdLuaCore.onEvent = Events.raise

require("UI.Root")
require("Screens.Notices")
require("Screens.Login")
require("Screens.Role")
require("Game.Main")
require("Core.Scenario")
