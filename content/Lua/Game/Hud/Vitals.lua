-- Along the top: the hero with its buffs and its bag, the target, and the place's name.
local Bag = require("Game.Bag")
local Entities = require("Game.Entities")
local Events = require("Core.Events")
local Hero = require("Game.Hero")
local Parts = require("Game.Hud.Parts")
local Tables = require("Core.Tables")
local Theme = require("UI.Theme")
local Timers = require("Game.Timers")
local Widgets = require("UI.Widgets")

local WIDTH = 270
local COUNTDOWN_FROM = 100

local hero_frame, target_frame, counts, buff_line
local buffs = {}

-- Returns { object, show(entity) }.
local function add_frame(parent, place, color)
    place.w, place.h, place.radius, place.color = WIDTH, 62, 14, Parts.GLASS
    local object = Widgets.image(parent, place).Object
    local name = Widgets.label(object, { name = "Name", y = 13, w = WIDTH - 28, h = 24, size = 18, bold = true, plain = true, align = Widgets.LEFT })
    local level = Widgets.label(object, { y = 13, w = WIDTH - 28, h = 24, size = 15, color = Theme.gold, align = Widgets.RIGHT })
    local _, show_life = Parts.life_bar(object, { name = "Life", y = -13, w = WIDTH - 24, h = 18, figures = true }, color)
    return {
        object = object,
        show = function(entity)
            name.Content, level.Content = entity.name or "", (entity.level or 0) > 0 and "Level " .. entity.level or ""
            show_life(entity)
        end,
    }
end

local function show_bag()
    for item, label in pairs(counts) do
        label.Content = tostring(Bag.count(item))
    end
end

local function show_buffs()
    local lines = {}
    for _, buff in ipairs(buffs) do
        local layers = buff.layer > 1 and " x" .. buff.layer or ""
        local left = buff.ends_at and math.max(math.ceil(buff.ends_at - Clock.Time), 0)
        local seconds = left and left < COUNTDOWN_FROM and ("  %d s"):format(left) or ""
        lines[#lines + 1] = (Tables.buff[buff.id].name or "") .. layers .. seconds
    end
    buff_line.Content = table.concat(lines, "\n")
end

Events.on("sceneEntered", function(hero)
    local piece = Parts.piece("Vitals")
    hero_frame = add_frame(piece, { name = "Hero", pin = Widgets.TOP_LEFT, x = 14, y = -14 }, Parts.LIFE)
    target_frame = add_frame(piece, { name = "Target", pin = Widgets.TOP, y = -14 }, Parts.FOE)
    target_frame.object:SetActive(false)
    hero_frame.show(hero)

    counts, buffs = {}, {}
    for i, item in ipairs({ "coins", "moonblooms" }) do
        local chip = Widgets.image(piece, { name = item, pin = Widgets.TOP_LEFT, x = 14 + (i - 1) * 94, y = -82, w = 88, h = 28, radius = 14, color = Parts.GLASS }).Object
        Parts.icon(chip, item, { pin = Widgets.LEFT, x = 5, w = 20, h = 20, color = i == 1 and Theme.rgb(0xFFC533) or Theme.rgb(0x8FD6FF) })
        counts[item] = Widgets.label(chip, { name = "Count", x = 11, w = 60, h = 24, size = 16, bold = true })
    end
    show_bag()

    buff_line = Widgets.label(piece, { name = "Buffs", pin = Widgets.TOP_LEFT, x = 20, y = -116, w = WIDTH, h = 120, size = 16, bold = true, color = Theme.gold, outline = true, align = Widgets.TOP_LEFT })
    Widgets.label(piece, { name = "Place", pin = Widgets.TOP_RIGHT, x = -72, y = -22, w = 300, h = 30, size = 20, bold = true, outline = true, align = Widgets.RIGHT, text = Tables.map(Entities.level_id).mapName })
end)

Events.on("entityChanged", function(entity)
    if entity == Entities.hero then
        hero_frame.show(entity)
    elseif entity == Hero.target then
        target_frame.show(entity)
    end
end)

Events.on("targetChanged", function(target)
    target_frame.object:SetActive(target ~= nil)
    if target then
        target_frame.show(target)
    end
end)

Events.on("bagChanged", show_bag)

Events.on("heroBuffs", function(list)
    buffs = list
    show_buffs()
end)

Timers.every(0.25, function()
    if #buffs > 0 then
        show_buffs()
    end
end)
