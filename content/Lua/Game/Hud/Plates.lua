-- Names over heads, with a bar once their owner is hurt. The host finds a plate by its entity's id and moves it.
local Entities = require("Game.Entities")
local Events = require("Core.Events")
local Ids = require("Game.Ids")
local Parts = require("Game.Hud.Parts")
local Root = require("UI.Root")
local Theme = require("UI.Theme")
local Widgets = require("UI.Widgets")

local Kind = Ids.Kind
local OUT_OF_SIGHT = 9999
-- A name from the server is shown on one line, as much of it as the plate holds.
local LONGEST_NAME = 40
local COLORS = {
    [Kind.HERO] = Theme.ink,
    [Kind.PLAYER] = Theme.rgb(0x9CD4FF),
    [Kind.DEPUTY] = Theme.rgb(0xB8F0A0),
    [Kind.MONSTER] = Theme.rgb(0xFFB4A0),
    [Kind.NPC] = Theme.rgb(0xFFD970),
    [Kind.PLANT] = Theme.rgb(0xC8F4FF),
}

local plates = {}
local all = Root.plates:Add(UIGroup)

-- A hit refreshes the plates of most of the field, many of them more than once a frame: a plate is told only what
-- has changed since it was last shown.
local function refresh(entity)
    local plate = plates[entity.id]
    if not plate then
        return
    end

    local name, hurt = type(entity.name) == "string" and entity.name or "", plate.show_life(entity) < 1
    if plate.shown_name ~= name then
        Widgets.fit(plate.name, Widgets.one_line(name), LONGEST_NAME)
        plate.shown_name = name
    end
    if plate.hurt ~= hurt then
        plate.bar:SetActive(hurt)
        plate.hurt = hurt
    end

    -- The host switches the plate itself back on every frame. Only a monster's plate goes with its life.
    local shown = entity.etype ~= Kind.MONSTER or Entities.is_alive(entity)
    if plate.shown ~= shown then
        plate.content:SetActive(shown)
        plate.shown = shown
    end
end

Events.on("entityAdded", function(entity)
    local color = COLORS[entity.etype]
    if not color then
        return
    end

    local plate = { object = Widgets.node(Root.plates, { name = tostring(entity.id), x = OUT_OF_SIGHT, y = OUT_OF_SIGHT, w = 220, h = 40 }) }
    plate.content = Widgets.node(plate.object, { name = "Content" })
    plate.name = Widgets.label(plate.content, { name = "Name", y = 16, size = 14, bold = true, color = color, outline = true, plain = true })
    plate.name.Wraps = false
    plate.bar, plate.show_life = Parts.life_bar(plate.content, { name = "Life", y = 2, w = 56, h = 7 }, entity.etype == Kind.MONSTER and Parts.FOE or Parts.LIFE)
    plates[entity.id] = plate
    refresh(entity)
end)

Events.on("entityChanged", refresh)

Events.on("entityRemoved", function(entity)
    if plates[entity.id] then
        plates[entity.id].object:DestroyNow()
        plates[entity.id] = nil
    end
end)

Events.on("sceneLeft", function()
    for _, plate in pairs(plates) do
        plate.object:DestroyNow()
    end
    plates, all.Alpha = {}, 1
end)

-- The governor's last resort on a slow device.
Events.on(VdEventType.OnTitleHideStateChange, function(shown)
    all.Alpha = shown
end)
