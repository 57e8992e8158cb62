-- The scripts' own requests to the logic server. A refusal is shown as any other error code is.
local Base64 = require("Core.Base64")
local Events = require("Core.Events")
local sproto = require("sproto.core")

local texts = {}
for i, name in ipairs({ "defmsg", "aoimsg", "pushmsg", "common", "player", "push", "scene" }) do
    texts[i] = VdLuaHelper.LoadResource("Proto/" .. name .. ".txt", TextAsset, false).Text
end
local schema = sproto.parse(table.concat(texts, "\n"))

local awaited = {}

local Server = {}

-- Nil when the bytes are no such record.
function Server.decode(type_name, base64)
    local bytes = sproto.unpack(Base64.decode(base64))
    return bytes and sproto.decode(schema, type_name, bytes) or nil
end

-- A pushed message is not packed, as a reply is.
function Server.decode_push(type_name, base64)
    return sproto.decode(schema, type_name, Base64.decode(base64)) or nil
end

function Server.request(name, fields)
    local tag, request_type, reply_type = sproto.protocol(schema, name)
    local bytes = request_type and sproto.pack(sproto.encode(schema, request_type, fields)) or ""
    awaited[VdLuaCore.SendProto(tag, Base64.encode(bytes))] = reply_type
end

Events.on("onProto", function(session, base64)
    local reply = awaited[session] and Server.decode(awaited[session], base64)
    awaited[session] = nil
    if reply and (reply.retcode or 0) ~= 0 then
        Events.raise(VdEventType.OnErrorCode, reply.retcode)
    end
end)

return Server
