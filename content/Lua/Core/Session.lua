-- Whom the player signs in as, and where.
local cjson = require("cjson")

local IS_NETWORK = 1
local TOWN = 1001

local Session = {}

local function read_boot_file(name)
    local ok, file = pcall(cjson.decode, VdLuaHelper.ReadText(App.PersistentFolder .. "/Downloaded/" .. name))
    return ok and type(file) == "table" and file or {}
end

function Session.servers()
    return read_boot_file("server.json").servers or {}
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
