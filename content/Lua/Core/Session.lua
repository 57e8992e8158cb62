-- Whom the player signs in as, and where.
local cjson = require("cjson")

local IS_NETWORK = 1
local TOWN = 1001

-- The list comes from the content server, so each entry is read by the type of each field, and one that cannot be
-- signed in to is left out with a line that says why.
local MOST_SERVERS = 100
local LONGEST_ID = 9
local LONGEST_HOST = 253
local LAST_PORT = 65535
local NAME_IN_LOG = 40

local Session = {}

local function read_boot_file(name)
    local ok, file = pcall(cjson.decode, VdLuaHelper.ReadText(App.PersistentFolder .. "/Downloaded/" .. name))
    return ok and type(file) == "table" and file or {}
end

-- A whole number from first to last, or nil. The JSON reader gives every number as a float.
local function whole(value, first, last)
    local number = type(value) == "number" and math.tointeger(value)
    return number and number >= first and number <= last and number or nil
end

-- The id as the login sends it, or nil.
local function id_of(value)
    if type(value) == "string" then
        return #value <= LONGEST_ID and value:match("^%d+$") or nil
    end
    local number = whole(value, 0, 10 ^ LONGEST_ID - 1)
    return number and tostring(number)
end

-- A server to sign in to, or nil and what is wrong with the entry.
local function server_of(entry)
    if type(entry) ~= "table" then
        return nil, "it is no record"
    end
    local server = {
        id = id_of(entry.id),
        name = type(entry.name) == "string" and entry.name:find("%S") and entry.name,
        host = type(entry.host) == "string" and #entry.host <= LONGEST_HOST and entry.host:match("^[%w%.%-:%[%]]+$"),
        loginPort = whole(entry.loginPort, 1, LAST_PORT),
        logicPort = whole(entry.logicPort, 1, LAST_PORT),
    }
    for _, field in ipairs({ "id", "name", "host", "loginPort", "logicPort" }) do
        if not server[field] then
            return nil, "its " .. field .. " is missing or of no use"
        end
    end
    return server
end

-- The servers of the list that can be signed in to, in its order.
function Session.servers()
    local list, servers = read_boot_file("server.json").servers, {}
    if type(list) ~= "table" then
        VdLuaHelper.LogWarn("The server list names no servers.")
        return servers
    end
    for i, entry in ipairs(list) do
        if i > MOST_SERVERS then
            VdLuaHelper.LogWarn(("The server list names more than %d servers; the rest are left out."):format(MOST_SERVERS))
            break
        end
        local server, problem = server_of(entry)
        if server then
            servers[#servers + 1] = server
        else
            local name = type(entry) == "table" and type(entry.name) == "string" and " " .. entry.name:sub(1, NAME_IN_LOG):gsub("%c", " ") or ""
            VdLuaHelper.LogWarn(("The server list's entry %d%s is left out: %s."):format(i, name, problem))
        end
    end
    return servers
end

function Session.notice()
    return read_boot_file("notice.json")
end

-- Kept in the preferences, because a VM that starts after a reconnect must know it too.
function Session.is_online()
    return Preferences.GetInt("isNetwork", 1) == 1
end

function Session.has_channel()
    return VdLuaPlatform.GetChannelKey() ~= "publish"
end

-- Without a server the game is played offline.
function Session.sign_in(user, server)
    local online = server and 1 or 0
    Preferences.SetInt("isNetwork", online)
    VdLuaWrapper.UpdateSetting(IS_NETWORK, online)

    local params = VdLuaHelper.GetConnectParam()
    params.user, params.masterId, params.prof = user, "0", 0
    params.serverId, params.serverName = server and server.id or "0", server and server.name or ""
    if server then
        params.loginServer, params.loginServerPort = server.host, server.loginPort
        params.logicServer, params.logicServerPort = server.host, server.logicPort
    end
    VdLuaHelper.SetConnectParam(params)
    VdLuaHelper.DoSchemeLoginGame()
end

-- The host gives every offline hero the same name; this is the one that the player chose.
function Session.offline_name()
    return not Session.is_online() and Preferences.GetString("offlineRole") or nil
end

-- Offline there is one role, which the preferences keep.
function Session.roles()
    local roles = {}
    if Session.is_online() then
        for i = 1, VdLuaWrapper.GetPlayerBriefsCount() do
            local brief = VdLuaWrapper.GetPlayerBrief(i - 1)
            roles[i] = { name = brief.name, prof = brief.prof, level = brief.level }
        end
    elseif Preferences.Has("offlineRole") then
        roles[1] = { name = Preferences.GetString("offlineRole"), prof = Preferences.GetInt("offlineProf", 1) }
    end
    return roles
end

-- The server creates a role whose name it does not know yet.
function Session.enter(role)
    if not Session.is_online() then
        -- The stored scene and place are those of the role that left them. A new role starts in town, as it does
        -- online, and not in the newcomers' level nor where the last role stopped.
        local is_new = not Preferences.Has("offlineRole") or Preferences.GetString("offlineRole") ~= role.name
        if is_new or not Preferences.Has("sceneID_single") then
            Preferences.SetInt("sceneID_single", TOWN)
            Preferences.SetString("scenePos_single", "")
        end
        Preferences.SetString("offlineRole", role.name)
        Preferences.SetInt("offlineProf", role.prof)
    end
    local params = VdLuaHelper.GetConnectParam()
    params.rolename, params.prof = role.name, role.prof
    VdLuaHelper.SetConnectParam(params)
    VdLuaHelper.DoSchemeEnterGame()
end

return Session
