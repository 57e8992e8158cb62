-- The last lines said in the scene, and a field to say one. A name selects its speaker; a voice message plays on a click.
local Entities = require("Game.Entities")
local Events = require("Core.Events")
local Hero = require("Game.Hero")
local Parts = require("Game.Hud.Parts")
local Server = require("Core.Server")
local Session = require("Core.Session")
local Timers = require("Game.Timers")
local Widgets = require("UI.Widgets")
local toast = require("UI.Toast")

local CHAT_MESSAGE = 200
local LEFT, WIDTH, FIELD_HEIGHT = 216, 400, 40
local MOST_LINES, SHOWN_SECONDS = 5, 20
-- What was said is shown without its line breaks, on at most two rows of the box, which hold what the field takes:
-- a server passes on whatever any player's client sends, however long or many-lined.
local LONGEST_NAME, MOST_CHARACTERS, MOST_ROWS = 24, 200, 2
local SHEET = "Texture/UI/Chat/emotes.sprites"
local EMOTES = { [":)"] = "smile", [":("] = "frown", [":*"] = "heart" }

-- A voice message is announced as soon as it is uploaded, without waiting for its text.
local VOICE_WITHOUT_TEXT = 1
local UPLOAD_SECONDS = 4

local lines = {}
local log, field, hide_at
local messages_sent = 0

-- What players write must not become markup.
local function plain(text)
    return (text:gsub("[<>]", { ["<"] = "‹", [">"] = "›" }))
end

local function markup(text)
    local share_id, seconds = text:match("^%[voice ([%w_-]+) (%d%d?)%]$")
    if share_id then
        return ("<quadA name=voice size=18 width=1 data=voice:%s/> <a color=#8CEB99 data=voice:%s>%s s</a>"):format(share_id, share_id, seconds)
    end
    return (text:gsub(":[()*]", function(face)
        return ("<quad name=%s size=18 width=1 />"):format(EMOTES[face])
    end))
end

-- A line as the box shows it: the speaker's name and as much of what was said as fits after it on its rows.
local function line_of(heard)
    local name = plain(Widgets.first(Widgets.one_line(heard.name), LONGEST_NAME))
    local text = plain(Widgets.one_line(heard.text))
    if not text:match("^%[voice [%w_-]+ %d%d?%]$") then
        text = Widgets.cut(log, text, MOST_CHARACTERS, WIDTH, log:Measure(string.rep("A", MOST_ROWS, "\n"), WIDTH).Y, name .. ": ")
    end
    return ("<a color=#E8BE62 data=player:%d>%s</a>: %s"):format(heard.entity_id, name, markup(text))
end

local function show_lines()
    log.Object:SetActive(#lines > 0)
    local shown = {}
    for i, heard in ipairs(lines) do
        shown[i] = line_of(heard)
    end
    log.Content = table.concat(shown, "\n")

    -- It takes the taps that land on it, so it is no larger than its words.
    local rect = log.Object:Get(UIRect)
    rect.Size = Vector2(math.min(log.preferredWidth + 1, WIDTH), 0)
    rect.Size = Vector2(rect.Size.X, log.preferredHeight)
    hide_at = Clock.Time + SHOWN_SECONDS
end

local function hear(entity_id, name, text)
    lines[#lines + 1] = { entity_id = entity_id, name = tostring(name), text = tostring(text) }
    if #lines > MOST_LINES then
        table.remove(lines, 1)
    end
    if Entities.hero and log then
        show_lines()
    end
end

local function say(text)
    if Session.is_online() then
        Server.request("chat", { text = text })
    else
        hear(Entities.hero.id, Entities.hero.name, text)
    end
end

local function follow_link(data)
    local kind, value = data:match("^(%a+):(.*)$")
    local speaker = kind == "player" and Entities.all[tonumber(value)]
    if kind == "voice" then
        VdLuaVoice.PlayVoice(value, true)
    elseif speaker and speaker ~= Entities.hero then
        Hero.select(speaker)
    end
end

local function add_log(piece)
    local object = Widgets.node(piece, { name = "Log", pin = Widgets.BOTTOM_LEFT, x = LEFT + 4, y = FIELD_HEIGHT + 18, w = WIDTH, h = 0 })
    Widgets.node(object, { name = "Pictures" }):Add(VdSpriteGraphic).spriteAsset = SpriteAsset(SHEET)
    log = object:Add(VdLinkText)
    Widgets.style(log, { size = 17, bold = true, outline = true, align = Widgets.BOTTOM_LEFT })
    log.onlinkClick:AddListener(follow_link)
end

local function add_microphone(piece)
    local place = { name = "Speak", pin = Widgets.BOTTOM_LEFT, x = LEFT + WIDTH - 96, y = 12, w = 96, h = FIELD_HEIGHT, radius = 10, color = Parts.GLASS }
    local button = Widgets.image(piece, place).Object
    local label = Widgets.label(button, { text = "Hold to talk", size = 13, bold = true })
    local trigger = UIEventTrigger.Get(button)
    trigger.onDown:AddListener(function()
        label.Content = "Recording"
        VdLuaVoice.ChangeMode(VOICE_WITHOUT_TEXT)
        VdLuaVoice.StartRecord()
    end)
    trigger.onUp:AddListener(function()
        label.Content = "Hold to talk"
        VdLuaVoice.StopRecord(false)

        -- The host says nothing when there is no microphone, or the upload fails.
        local sent_before = messages_sent
        Timers.after(UPLOAD_SECONDS, function()
            if messages_sent == sent_before then
                toast("Nothing was sent. Is a microphone connected?")
            end
        end)
    end)
end

Events.on("sceneEntered", function()
    local piece = Parts.piece("Chat")
    add_log(piece)
    field = Widgets.field(piece, { name = "Field", pin = Widgets.BOTTOM_LEFT, x = LEFT, y = 12, w = WIDTH - 102, h = FIELD_HEIGHT, length = 80, hint = App.IsPhone and "Say something" or "Enter to chat" })
    field.Object:Add(UIGroup).Alpha = 0.75
    field:AddSubmitted(function(text)
        field.Value = ""
        if text:find("%S") then
            say(text)
        end
    end)
    if Session.is_online() then
        add_microphone(piece)
    end
    show_lines()
end)

-- On the key's release, so that the field does not take the same press for the end of its line.
local was_typing, opens
Events.on("play", function()
    if Input.WasPressed(Key.Enter) then
        opens = not was_typing
    end
    if opens and not Input.IsHeld(Key.Enter) and not Input.WasPressed(Key.Enter) then
        opens = false
        field:Focus()
        show_lines()
    end
    was_typing = Input.IsTyping
    if hide_at and Clock.Time > hide_at and not was_typing then
        hide_at = nil
        log.Object:SetActive(false)
    end
end)

Events.on("onPush", function(kind, base64)
    local message = kind == CHAT_MESSAGE and Server.decode_push("ChatMessage", base64)
    if message then
        hear(message.eid or 0, message.name or "", message.text or "")
    end
end)

Events.on(VdEventType.OnVoiceMessage, function(share_id, seconds)
    messages_sent = messages_sent + 1
    say(("[voice %s %d]"):format(share_id, math.max(math.floor(seconds + 0.5), 1)))
end)
