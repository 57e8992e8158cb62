-- Choosing one of the account's roles, or making a new one.
local Events = require("Core.Events")
local Launch = require("Core.Launch")
local Notices = require("Screens.Notices")
local Root = require("UI.Root")
local Session = require("Core.Session")
local Tables = require("Core.Tables")
local Theme = require("UI.Theme")
local Widgets = require("UI.Widgets")
local toast = require("UI.Toast")

local MOST_ROLES = 5
-- A list of the server's that is longer still shows no more rows than the screen holds.
local MOST_ROWS = 8
-- The server holds names to the same length.
local LONGEST_NAME = Tables.config.roleNameLength
local ROW_HEIGHT = 56

local PROFESSIONS = {
    { name = "Knight", mark = "KF", about = "A sword and a stout shield." },
    { name = "Mage", mark = "SM", about = "A staff, and bolts from afar." },
    { name = "Warlord", mark = "WL", about = "One axe, swung very hard." },
    { name = "Rogue", mark = "YJ", about = "Two daggers and quick feet." },
    { name = "Cleric", mark = "YY", about = "A mace, a book and healing." },
}

local figure

local function show_figure(prof)
    if not (figure == nil or figure:IsMissing()) then
        figure:DestroyNow()
    end
    local mark = PROFESSIONS[prof].mark
    figure = VdLuaHelper.LoadGoInstance(("Prefab/Role/Player/Player%s/Player%sCreate/create.prefab"):format(mark, mark))
    if figure then
        figure.Transform:SetParent(SceneObject.Find("/Stand").Transform, false)
    end
end

local function enter(role)
    Root.show_screen(nil)
    Session.enter(role)
end

-- A screen with a list on the left, of which one row is chosen. Returns the screen and the panel on the right.
local function build(title, rows, on_choose)
    local screen = Root.show_screen("Role")
    Widgets.label(screen, { pin = Widgets.TOP, y = -24, w = 700, h = 50, text = title, size = 32, bold = true, color = Theme.gold, outline = true })
    Widgets.button(screen, { name = "Back", text = "Sign out", size = 16, pin = Widgets.BOTTOM_LEFT, x = 40, y = 32, w = 130, h = 40 }, VdLuaHelper.Relogin)

    local list = Widgets.panel(screen, { pin = Widgets.LEFT, x = 40, w = 290, h = #rows * ROW_HEIGHT + 32 })
    local panel = Widgets.panel(screen, { pin = Widgets.RIGHT, x = -40, w = 290, h = 312 })
    local heading = Widgets.label(panel, { y = 116, w = 250, h = 34, size = 24, bold = true, color = Theme.gold, plain = true })
    local about = Widgets.label(panel, { y = 66, w = 240, h = 56, size = 17 })

    local buttons = {}
    local function choose(index)
        for i, button in ipairs(buttons) do
            Widgets.emphasise(button, i == index)
        end
        local name, text = on_choose(index)
        Widgets.fit(heading, Widgets.one_line(name), LONGEST_NAME)
        about.Content = text
    end
    for i, text in ipairs(rows) do
        local place = { name = "Row" .. i, pin = Widgets.TOP, y = -20 - (i - 1) * ROW_HEIGHT, w = 250, h = ROW_HEIGHT - 8 }
        buttons[i] = Widgets.button(list, place, function()
            choose(i)
        end)
        local label = buttons[i].Transform:Find("Label").Object:Get(Text)
        label.Wraps = false
        Widgets.fit(label, Widgets.one_line(text), LONGEST_NAME)
    end
    choose(1)
    return panel
end

local show_roles

local function show_creation(roles)
    local names, prof, name = {}, nil, nil
    for i, profession in ipairs(PROFESSIONS) do
        names[i] = profession.name
    end
    local panel = build("Create your hero", names, function(index)
        prof = index
        show_figure(prof)
        if name then
            name:Focus()
        end
        return PROFESSIONS[prof].name, PROFESSIONS[prof].about
    end)

    name = Widgets.field(panel, { name = "Name", y = 0, w = 242, h = 46, hint = "Your hero's name", length = LONGEST_NAME })
    name:AddTooLong(function()
        toast(("A hero's name has at most %d characters."):format(name.MaxLength))
    end)
    local function create()
        local chosen = name.Value:match("^%s*(.-)%s*$")
        if chosen == "" then
            return toast("Your hero needs a name.")
        end
        enter({ name = chosen, prof = prof })
    end
    name:AddSubmitted(create)
    name:Focus()
    Widgets.button(panel, { name = "Create", text = "Create", primary = true, y = -60, w = 242, h = 50 }, create)
    if #roles > 0 then
        Widgets.button(panel, { name = "Cancel", text = "Cancel", size = 16, y = -116, w = 242, h = 40 }, function()
            show_roles(roles)
        end)
    end
end

function show_roles(roles)
    local names, role = {}, nil
    for i, each in ipairs(roles) do
        names[i] = each.name
    end
    local panel = build("Choose your hero", names, function(index)
        role = roles[index]
        show_figure(role.prof)
        return role.name, (role.level and ("Level " .. role.level .. " ") or "") .. PROFESSIONS[role.prof].name
    end)

    Widgets.button(panel, { name = "Enter", text = "Enter the world", primary = true, y = -60, w = 242, h = 50 }, function()
        enter(role)
    end)
    Widgets.button(panel, { name = "New", text = "New hero", size = 16, y = -116, w = 242, h = 40 }, function()
        show_creation(roles)
    end).Interactable = #roles < MOST_ROLES
end

-- The roles that the screen can show, in their order. One of a profession that the game does not know has no figure
-- to show and none to play, and is left out with a line that says why.
local function known(roles)
    local shown = {}
    for _, role in ipairs(roles) do
        local name = type(role.name) == "string" and role.name or ""
        if #shown == MOST_ROWS then
            VdLuaHelper.LogWarn(("The server lists more than %d heroes; the rest are not shown."):format(MOST_ROWS))
            break
        elseif not name:find("%S") then
            VdLuaHelper.LogWarn("A hero without a name is left out.")
        elseif not PROFESSIONS[role.prof] then
            local shown_name = Widgets.first(Widgets.one_line(name), LONGEST_NAME)
            VdLuaHelper.LogWarn(("The hero %s is left out: its profession %s is unknown."):format(shown_name, tostring(role.prof)))
        else
            shown[#shown + 1] = role
        end
    end
    return shown
end

-- Tried once: a refused name brings the player back here, who must then choose.
local automatic = Launch.user
-- Why the server last turned a hero away, as the player was told.
local refusal

Events.on(VdEventType.OnErrorCode, function(code)
    refusal = Notices.error_text(code)
end)

-- Without a window every sign-in is the automatic one, as after a lost session, and is tried afresh.
Events.on(VdEventType.OnLoginWindow, function()
    if Launch.headless then
        automatic = Launch.user
    end
end)

-- The first role of a name, or nil.
local function named(roles, name)
    for _, role in ipairs(roles) do
        if role.name == name then
            return role
        end
    end
end

Events.on(VdEventType.OnRoleWindow, function()
    Widgets.backdrop(SceneObject.Find("/Backdrop"), VdLuaHelper.GetLoginBgTexture(), Theme.rgb(0xB8B8CC))
    local listed = Session.roles()
    local roles = known(listed)
    local chosen = automatic
    automatic = nil
    local why = refusal
    refusal = nil
    -- A role of the name that was left out cannot be played, and the player is shown what can.
    if chosen and (named(roles, chosen) or not named(listed, chosen)) then
        local role = named(roles, chosen) or { name = chosen, prof = 1 }
        show_figure(role.prof)
        enter(role)
        return
    end
    -- The hero asked for was refused or cannot be played: only a player can choose or create another.
    local asked = Launch.user and Widgets.first(Widgets.one_line(Launch.user), LONGEST_NAME)
    local reason = why and (": " .. why:gsub("%.$", "")) or ""
    if asked and Launch.unanswerable(("The hero %s cannot be entered%s; another is for a player to choose or create."):format(asked, reason)) then
        return
    elseif #roles > 0 then
        show_roles(roles)
    else
        show_creation(roles)
    end
end)
