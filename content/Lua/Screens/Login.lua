-- The first screen: the notice, the servers, the account, and the way to play offline.
local Events = require("Core.Events")
local Launch = require("Core.Launch")
local Root = require("UI.Root")
local Session = require("Core.Session")
local Theme = require("UI.Theme")
local Widgets = require("UI.Widgets")
local toast = require("UI.Toast")

local MOST_SERVERS_SHOWN = 3

-- The notice's box shows a few hundred characters. Every character given to it is laid out, seen or not, so a notice
-- from the content server is cut well before it could cost memory.
local MOST_NOTICE_CHARACTERS = 2000
local MOST_TITLE_CHARACTERS = 80
local MOST_NAME_CHARACTERS = 40

-- What waits for the channel's answer.
local after_channel_login
-- Under the account field, where a refused name is explained beside it.
local name_problem

local function sign_in(user, server)
    Root.show_screen(nil)
    Session.sign_in(user, server)
end

local function play_online(user, server)
    if not server then
        if not Launch.unanswerable("The server list is empty, so there is no server to sign in to.") then
            toast("The server list is empty.")
        end
    elseif Session.has_channel() and not VdLuaPlatform.GetSDKLoginData() then
        after_channel_login = function()
            sign_in(user, server)
        end
        VdLuaPlatform.Login()
    elseif Session.has_channel() or user:match("^[%w_.-]+$") then
        Preferences.SetString("lastUser", user)
        sign_in(user, server)
    elseif Launch.unanswerable(("The account name %s cannot sign in: an account name is made of letters and digits."):format(Widgets.first(Widgets.one_line(user), MOST_NAME_CHARACTERS))) then
        return
    elseif name_problem then
        name_problem.Content = "An account name is made of letters and digits."
    else
        toast("An account name is made of letters and digits.")
    end
end

local function build_title(screen)
    Widgets.backdrop(screen, VdLuaHelper.GetLoginBgTexture())
    local logo = VdLuaHelper.GetLogoTexture()
    if logo then
        Widgets.image(screen, { y = 232, w = 120, h = 120, sprite = Sprite(logo) })
    end
    Widgets.label(screen, { y = 140, w = 800, h = 70, text = "V A L D O R I N", size = 52, bold = true, color = Theme.gold, outline = true })
    local versions = ("Version %d, resources %d"):format(VdLuaHelper.GetCodeVersion(), VdLuaHelper.GetResVersion())
    Widgets.label(screen, { pin = Widgets.BOTTOM, y = 8, w = 600, h = 22, text = versions, size = 13, color = Theme.faint })
end

local function build_notice(screen)
    local notice = Session.notice()
    local panel = Widgets.panel(screen, { name = "Notice", x = -205, y = -100, w = 380, h = 340 })
    local title = Widgets.label(panel, { y = 134, w = 330, h = 30, text = "No news", size = 21, bold = true, color = Theme.gold })
    Widgets.fit(title, notice.title, MOST_TITLE_CHARACTERS)
    local text = Widgets.label(panel, { y = -22, w = 324, h = 250, size = 17, align = Widgets.TOP_LEFT })
    Widgets.fit(text, notice.text, MOST_NOTICE_CHARACTERS)
end

-- Returns a function that tells which server is chosen.
local function build_servers(panel, servers)
    local buttons, chosen = {}, nil
    local function choose(index)
        chosen = servers[index]
        for i, button in ipairs(buttons) do
            button.Object:Get(Image).Color = i == index and Theme.rgb(0x3F66C4) or Theme.control
        end
    end

    local count = math.min(#servers, MOST_SERVERS_SHOWN)
    for i = 1, count do
        local width = (324 + 8) / count
        local place = { name = "Server" .. i, size = 16, x = (i - (count + 1) / 2) * width, y = 96, w = width - 8, h = 42 }
        buttons[i] = Widgets.button(panel, place, function()
            Preferences.SetInt("lastServer", i)
            choose(i)
        end)
        local label = buttons[i].Transform:Find("Label").Object:Get(Text)
        label.Wraps = false
        Widgets.fit(label, Widgets.one_line(servers[i].name), MOST_NAME_CHARACTERS)
    end
    choose(math.min(Preferences.GetInt("lastServer", 1), count))
    return function()
        return chosen
    end
end

local function build_form(screen, servers)
    local panel = Widgets.panel(screen, { name = "Form", x = 205, y = -100, w = 380, h = 340 })
    local function caption(text, y)
        Widgets.label(panel, { y = y, w = 324, h = 22, text = text, size = 15, color = Theme.faint, align = Widgets.LEFT })
    end

    caption("Realm", 134)
    -- Whatever the server list holds, the player can still sign in to another, or play offline.
    local built, server = pcall(build_servers, panel, servers)
    if not built then
        VdLuaHelper.LogWarn("The servers cannot be shown: " .. tostring(server))
        server = function() end
    end
    caption(Session.has_channel() and "Your channel signs you in" or "Account", 50)
    local user = Widgets.field(panel, { name = "User", y = 12, w = 324, h = 46, hint = "Letters and digits, as ayla7", value = Preferences.GetString("lastUser") })
    user.Object:SetActive(not Session.has_channel())
    name_problem = Widgets.label(panel, { name = "NameProblem", y = -22, w = 340, h = 20, size = 13, color = Theme.danger })

    local online = Widgets.button(panel, { name = "SignIn", text = "Sign in", primary = not Launch.offline, y = -58, w = 324, h = 50 }, function()
        play_online(user.Value, server())
    end)
    online.Interactable = not Launch.offline
    user:AddSubmitted(function()
        online:Click()
    end)
    Widgets.button(panel, { name = "Offline", text = "Play offline", primary = Launch.offline, y = -118, w = 324, h = 46 }, function()
        -- The log is named after the account typed, as online; without one it is the offline log.
        local typed = user.Value
        sign_in(typed:match("^[%w_.-]+$") and typed or "offline", nil)
    end)
end

Events.on(VdEventType.OnLoginWindow, function()
    local screen = Root.show_screen("Login")
    build_title(screen)
    -- Whatever the content server sends as its notice, the player can still sign in.
    local built, problem = pcall(build_notice, screen)
    if not built then
        VdLuaHelper.LogWarn("The notice cannot be shown: " .. tostring(problem))
    end
    local servers = Session.servers()
    build_form(screen, servers)

    if Launch.user and Launch.offline then
        sign_in(Launch.user, nil)
    elseif Launch.user then
        play_online(Launch.user, servers[1])
    end
end)

Events.on(VdEventType.OnSdkLoginCallback, function(succeeded)
    local go_on = after_channel_login
    after_channel_login = nil
    if succeeded ~= 1 then
        if not Launch.unanswerable("The channel did not sign you in.") then
            toast("The channel did not sign you in.")
        end
    elseif go_on then
        go_on()
    end
end)
