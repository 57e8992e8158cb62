-- What the pieces of the heads-up display are made of. Each piece is built anew for every scene.
local Events = require("Core.Events")
local Root = require("UI.Root")
local Theme = require("UI.Theme")
local Widgets = require("UI.Widgets")

local max, min = math.max, math.min

local Parts = { GLASS = Theme.rgb(0x161D33, 0.72), LIFE = Theme.rgb(0x6FD05A), FOE = Theme.rgb(0xF0584C) }

local pieces = {}

-- An empty object that fills the screen until the scene is left.
function Parts.piece(name)
    pieces[#pieces + 1] = Widgets.node(Root.hud, { name = name })
    return pieces[#pieces]
end

Events.on("sceneLeft", function()
    for _, piece in ipairs(pieces) do
        piece:DestroyNow()
    end
    pieces = {}
end)

function Parts.icon(parent, name, place)
    place.sprite, place.through = VdLuaHelper.LoadResource("Texture/UI/Icon/" .. name .. ".png", Sprite), true
    return Widgets.image(parent, place)
end

-- A bar of hit points: returns its object, and a function that shows an entity's and gives the share left.
function Parts.life_bar(parent, place, color)
    local inset = place.h > 10 and 2 or 1
    place.color, place.radius, place.through = Theme.rgb(0x0A0E1C, 0.8), place.h / 2, true
    local well = Widgets.image(parent, place).Object
    local fill = Widgets.image(well, { name = "Fill", margin = inset, color = color, radius = place.h / 2 - inset, through = true })
    local rect, full_width = fill.Object:Get(UIRect), place.w - 2 * inset
    rect:Pin(Widgets.LEFT)
    rect.Position = Vector2(inset, 0)
    local figures = place.figures and Widgets.label(well, { name = "Figures", size = place.h - 5, bold = true, outline = true })

    -- Shown again only when the hit points changed: a bar is asked once for every change of its entity.
    local shown_left, shown_most
    return well, function(entity)
        local most = max(entity.hpMax or 1, 1)
        local left = min(entity.hp or most, most)
        if left ~= shown_left or most ~= shown_most then
            shown_left, shown_most = left, most
            rect.Size = Vector2(full_width * left / most, place.h - 2 * inset)
            if figures then
                figures.Content = left .. " / " .. most
            end
        end
        return left / most
    end
end

return Parts
