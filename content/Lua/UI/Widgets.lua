-- Builds UI objects. Each takes its parent object and a table that places it:
--   name; pin = a point of the parent, from (0, 0) at the bottom left to (1, 1), the middle by default;
--   x, y = the offset from there; w, h = the size, without which it fills the parent less `margin`.
local Theme = require("UI.Theme")

local Widgets = {
    TOP = Vector2(0.5, 1),
    BOTTOM = Vector2(0.5, 0),
    LEFT = Vector2(0, 0.5),
    RIGHT = Vector2(1, 0.5),
    TOP_LEFT = Vector2(0, 1),
    TOP_RIGHT = Vector2(1, 1),
    BOTTOM_LEFT = Vector2(0, 0),
    BOTTOM_RIGHT = Vector2(1, 0),
}

-- An empty rectangle: returns its object and its UIRect.
function Widgets.node(parent, place)
    local object = SceneObject(place.name or "Node", parent.Transform)
    local rect = object:Add(UIRect)
    if place.w then
        rect:Pin(place.pin or Vector2(0.5, 0.5))
        rect.Size = Vector2(place.w, place.h)
    else
        rect:Stretch(place.margin or 0)
    end
    rect.Position = Vector2(place.x or 0, place.y or 0)
    return object, rect
end

-- color, radius, sprite; `through` lets the pointer pass.
function Widgets.image(parent, place)
    local image = Widgets.node(parent, place):Add(Image)
    image.Color, image.CornerRadius = place.color or Color.White, place.radius or 0
    image.Sprite, image.BlocksPointer = place.sprite, not place.through
    return image
end

-- text, size, color, bold, align, outline; `plain` shows markup as it is, for what players wrote.
function Widgets.style(text, place)
    text.Content, text.FontSize, text.Color = place.text or "", place.size or 18, place.color or Theme.ink
    text.Bold, text.Markup = place.bold, not place.plain
    text.Alignment = place.align or text.Alignment
    text.Outline = place.outline and Theme.outline or Color.Clear
    return text
end

function Widgets.label(parent, place)
    return Widgets.style(Widgets.node(parent, place):Add(Text), place)
end

-- Line feeds, tabs and every other control character as spaces, and each run of spaces as one, for a text that is
-- shown on one line.
function Widgets.one_line(text)
    return (text:gsub("%c", " "):gsub("  +", " "):match("^ ?(.-) ?$"))
end

-- The first characters of a text, marked when some are left out. Text that is not UTF-8 is cut by its bytes.
function Widgets.first(text, count)
    local valid, cut = pcall(utf8.offset, text, count + 1)
    if not valid then
        cut = #text > count and count + 1 or nil
    end
    return cut and text:sub(1, cut - 1) .. "…" or text
end

-- As much of a text as a box of the label's font holds after `before`, which is kept whole: the text cut, marked when
-- some is left out, and never more than `most` characters of it. Every character given to a label is laid out, seen
-- or not, so a text from a server is cut before it could cost memory or cover the screen.
function Widgets.cut(label, text, most, width, height, before)
    before = before or ""
    local function fits(count)
        local size = label:Measure(before .. Widgets.first(text, count), width)
        return size.X <= width + 0.5 and size.Y <= height + 0.5
    end

    local low, high = 0, most
    if fits(most) then
        low = most
    end
    while low < high do
        local middle = (low + high + 1) // 2
        if fits(middle) then
            low = middle
        else
            high = middle - 1
        end
    end
    return Widgets.first(text, low)
end

-- Shows as much of a text as the label's box holds (see `cut`). Anything but text leaves the label as it was, and
-- gives false.
function Widgets.fit(label, text, most)
    if type(text) ~= "string" then
        return false
    end
    local area = label.Object:Get(UIRect).Area
    label.Content = Widgets.cut(label, text, most, area.Width, area.Height)
    return true
end

-- A framed panel: returns its object.
function Widgets.panel(parent, place)
    place.color, place.radius = Theme.trim, 16
    local frame = Widgets.image(parent, place).Object
    Widgets.image(frame, { margin = 1.5, color = Theme.rgb(0x161D33), radius = 14.5 })
    return frame
end

-- Shows a button as the main choice, or as one of the others.
function Widgets.emphasise(button, primary)
    button.Object:Get(Image).Color = primary and Theme.gold or Theme.control
    button.Transform:Find("Label").Object:Get(Text).Color = primary and Theme.on_gold or Theme.ink
end

-- text, size, primary, radius.
function Widgets.button(parent, place, on_click)
    place.radius = place.radius or 10
    local object = Widgets.image(parent, place).Object
    Widgets.label(object, { name = "Label", text = place.text, size = place.size or 19, bold = true, plain = true })
    local button = object:Add(Button)
    button:AddClicked(on_click)
    Widgets.emphasise(button, place.primary)
    return button
end

-- value, hint, length.
function Widgets.field(parent, place)
    place.color, place.radius = Theme.control, 10
    local object = Widgets.image(parent, place).Object
    Widgets.image(object, { margin = 1.5, color = Theme.well, radius = 8.5 })
    local field = object:Add(TextField)
    field.Placeholder = Widgets.label(object, { margin = 12, text = place.hint, color = Theme.faint, align = Widgets.LEFT })
    field.Label = Widgets.label(object, { margin = 12, size = 20, align = Widgets.LEFT })
    field.MaxLength, field.Value = place.length or 16, place.value or ""
    return field
end

-- A picture that covers the screen whatever its shape.
function Widgets.backdrop(parent, texture, color)
    if texture then
        local area = Screen.Size / Canvas.Scale
        local size = texture.Size * math.max(area.X / texture.Width, area.Y / texture.Height)
        Widgets.image(parent, { name = "Backdrop", w = size.X, h = size.Y, sprite = Sprite(texture), color = color })
    end
end

return Widgets
