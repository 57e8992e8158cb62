-- The UI tree that outlives scenes. The host looks for its camera, its name plates' parent and its popup layer by name.
local Events = require("Core.Events")
local Widgets = require("UI.Widgets")

-- Between the scene's cameras and the loading screen's.
local DEPTH = 5

-- An earlier VM's tree is still here after a relogin, with listeners that no longer answer.
local stale = SceneObject.Find("/UICamera")
if stale then
    stale:DestroyNow()
end

local root = SceneObject("UICamera")
root:KeepAcrossScenes()
local camera = root:Add(Camera)
camera.Depth, camera.Clear, camera.CullingMask = DEPTH, CameraClear.Nothing, 0
root:Add(Canvas).Camera = camera

local function layer(parent, name)
    return (Widgets.node(parent, { name = name }))
end

local Root = {}
Root.plates = layer(layer(layer(root, "ModelLayer"), "ScreenSpriteWindow"), "TitleSprite")
Root.hud = layer(root, "HudLayer")
Root.windows = layer(root, "WindowLayer")
Root.popups = layer(root, "PopupLayer")

local screen

-- Screens before the game take turns: returns the new one's empty object, or with no name just closes the last.
function Root.show_screen(name)
    if screen then
        screen:DestroyNow()
    end
    screen = name and layer(Root.windows, name) or nil
    return screen
end

Events.on("onClear", function()
    root:SetActive(false)
    root:Destroy()
end)

return Root
