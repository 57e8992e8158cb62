-- Damage and healing, as numbers that pop up where they were dealt and drift away.
local Entities = require("Game.Entities")
local Events = require("Core.Events")
local Ids = require("Game.Ids")
local Parts = require("Game.Hud.Parts")
local Theme = require("UI.Theme")
local Widgets = require("UI.Widgets")

local MOST, SECONDS, RISE = 24, 0.9, 52

-- Metres. From a boss's head they would rise behind the target's frame.
local HIGHEST = 2

local Damage = Ids.Damage
local STYLES = {
    [Damage.HURT] = { format = "%d", size = 24, color = Theme.rgb(0xFFFFFF) },
    [Damage.HERO_HURT] = { format = "-%d", size = 24, color = Theme.rgb(0xFF6454) },
    [Damage.CRIT] = { format = "%d!", size = 34, color = Theme.rgb(0xFFD23C) },
    [Damage.DODGE] = { format = "Miss", size = 20, color = Theme.rgb(0xC4CCE0) },
    [Damage.DEFENSE] = { format = "Immune", size = 20, color = Theme.rgb(0x9CD4FF) },
    [Damage.CURE] = { format = "+%d", size = 24, color = Theme.rgb(0x86F06A) },
    [Damage.EXP] = { format = "+%d XP", size = 20, color = Theme.rgb(0xD2A8FF) },
}

-- A ring of labels: with too many at once, the oldest is taken.
local piece, numbers, last

Events.on("sceneEntered", function()
    piece, numbers, last = Parts.piece("Numbers"), {}, 0
end)

local function place(number)
    local t = number.age / SECONDS
    local pixel, middle = Camera.Main:WorldToScreenPoint(number.point), Screen.Size / 2
    local eased = t * (2 - t)
    number.rect.Position = Vector2((pixel.X - middle.X) / Canvas.Scale + number.drift * eased, (pixel.Y - middle.Y) / Canvas.Scale + RISE * eased)
    number.rect.Transform.LocalScale = Vector3.One * (1 + math.max(0.6 - 4 * t, 0))
    number.group.Alpha = math.min(3 - 3 * t, 1)
end

Events.on(VdEventType.OnRoleDamage, function(_, id, value, kind)
    local entity, style = Entities.all[id], STYLES[kind]
    if not (entity and style and Entities.hero) then
        return
    end

    last = last % MOST + 1
    if not numbers[last] then
        local label = Widgets.label(piece, { name = "Number", w = 200, h = 44, bold = true, outline = true })
        numbers[last] = { label = label, rect = label.Object:Get(UIRect), group = label.Object:Add(UIGroup) }
    end
    local number = numbers[last]
    number.label.Content, number.label.FontSize, number.label.Color = style.format:format(value), style.size, style.color
    local height = math.min(Entities.height(entity) * 0.8, HIGHEST)
    number.point, number.age, number.drift = Vector3(entity.x, entity.y + height, entity.z), 0, math.random(-34, 34)
    number.label.Object:SetActive(true)
    place(number)
end)

Events.on("play", function(elapsed)
    for _, number in ipairs(numbers) do
        if number.age < SECONDS then
            number.age = math.min(number.age + elapsed, SECONDS)
            place(number)
            number.label.Object:SetActive(number.age < SECONDS)
        end
    end
end)
