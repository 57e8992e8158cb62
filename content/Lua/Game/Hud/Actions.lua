-- The round buttons at the bottom right, each with its key and its cool-down.
local Entities = require("Game.Entities")
local Events = require("Core.Events")
local Hero = require("Game.Hero")
local Ids = require("Game.Ids")
local Parts = require("Game.Hud.Parts")
local Tables = require("Core.Tables")
local Theme = require("UI.Theme")
local Timers = require("Game.Timers")
local Widgets = require("UI.Widgets")

local HUB_X, HUB_Y, ARC = -100, 92, 126
local SKILL_KEYS = { Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4 }
local SKILL_COLORS = { 0x2F7FC4, 0xC8662A, 0x7A4CCB, 0x3C9A58 }
local INTERACT_RANGE = 4

local buttons, by_skill, interact, nearby

-- action: name, icon, key, key_name, color, run; `repeats` runs it for as long as it is held.
local function add_button(parent, x, y, size, action)
    local holder = Widgets.node(parent, { name = action.name, pin = Widgets.BOTTOM_RIGHT, x = x + size / 2, y = y - size / 2, w = size, h = size })
    Widgets.image(holder, { radius = size / 2, color = Theme.gold })
    Widgets.image(holder, { margin = 2, radius = size / 2 - 2, color = Theme.rgb(action.color or 0x2B3552), through = true })
    Parts.icon(holder, action.icon, { margin = size * 0.2 })
    action.shade = Widgets.image(holder, { name = "CoolDown", radius = size / 2, color = Theme.shade, through = true })
    action.shade.Fill, action.shade.FillAmount = ImageFill.Radial, 0
    action.seconds = Widgets.label(holder, { size = 22, bold = true, outline = true })
    if not App.IsPhone then
        Widgets.label(holder, { pin = Widgets.BOTTOM, y = -9, w = size, h = 18, text = action.key_name, size = 14, bold = true, outline = true })
    end

    local trigger = UIEventTrigger.Get(holder)
    trigger.onDown:AddListener(function()
        action.is_held = true
        action.run()
    end)
    trigger.onUp:AddListener(function()
        action.is_held = false
    end)
    action.object, buttons[#buttons + 1] = holder, action
    return action
end

local function skill_action(name, skill_id, key, key_name, color)
    local action = { name = name, icon = Tables.skill[skill_id].actionName, key = key, key_name = key_name, color = color }
    action.run = function()
        Hero.use_skill(skill_id)
    end
    by_skill[skill_id] = action
    return action
end

local function cool(action, seconds)
    action.total, action.ready_at = seconds, Clock.Time + seconds
end

Events.on("sceneEntered", function()
    local bar, blow, skills = Parts.piece("Actions"), Hero.skills()
    buttons, by_skill, nearby = {}, {}, nil
    add_button(bar, HUB_X, HUB_Y, 108, skill_action("Attack", blow, Key.J, "J", 0xB5413A)).repeats = true
    for i = 1, math.min(#skills, #SKILL_KEYS) do
        local angle = math.rad(196 - 38 * (i - 1))
        local action = skill_action("Skill" .. i, skills[i], SKILL_KEYS[i], tostring(i), SKILL_COLORS[i])
        add_button(bar, HUB_X + ARC * math.cos(angle), HUB_Y + ARC * math.sin(angle), 68, action)
    end

    local roll = { name = "Roll", icon = "roll", key = Key.Space, key_name = "Space" }
    roll.run = function()
        Hero.roll()
        cool(roll, math.max(Hero.next_roll - Clock.Time, 0))
        roll.total = Hero.ROLL_SECONDS
    end
    add_button(bar, HUB_X - 204, 52, 56, roll)
    add_button(bar, HUB_X - 276, 52, 56, { name = "Ride", icon = "ride", key = Key.R, key_name = "R", run = Hero.ride })
    interact = add_button(bar, HUB_X - 218, 136, 64, {
        name = "Interact", icon = "interact", key = Key.E, key_name = "E", color = 0x2A9490,
        run = function()
            if nearby then
                Events.raise("interact", nearby)
            end
        end,
    })
    interact.object:SetActive(false)
end)

Events.on("heroCoolDown", function(skill_id, started)
    if by_skill[skill_id] then
        cool(by_skill[skill_id], started and Tables.skill[skill_id].skillCD or 0)
    end
end)

local function show_cool_down(action)
    local left = math.max(action.ready_at - Clock.Time, 0)
    action.shade.FillAmount = left > 0 and left / action.total or 0
    local whole = math.ceil(left)
    if whole ~= action.shown then
        action.shown, action.seconds.Content = whole, whole > 0 and tostring(whole) or ""
    end
    action.ready_at = left > 0 and action.ready_at or nil
end

Events.on("play", function()
    local takes_keys = not Input.IsTyping
    for _, action in ipairs(buttons) do
        local is_held = action.repeats and (action.is_held or takes_keys and Input.IsHeld(action.key))
        if is_held or takes_keys and Input.WasPressed(action.key) then
            action.run()
        end
        if action.ready_at then
            show_cool_down(action)
        end
    end
end)

Timers.every(0.25, function()
    local hero = Entities.hero
    nearby = Entities.nearest(Ids.Kind.NPC, hero, INTERACT_RANGE) or Entities.nearest(Ids.Kind.PLANT, hero, INTERACT_RANGE)
    interact.object:SetActive(nearby ~= nil)
end)
