-- The configuration tables that the scripts need, with rows by numeric id.
local cjson = require("cjson")

-- JSON has only floats and text keys; ids are wanted as integers.
local function tidy(value)
    if type(value) == "number" then
        return math.tointeger(value) or value
    elseif type(value) ~= "table" then
        return value ~= cjson.null and value or nil
    end

    local copy = {}
    for key, item in pairs(value) do
        copy[math.tointeger(tonumber(key)) or key] = tidy(item)
    end
    return copy
end

local function read(name)
    local file = VdLuaHelper.LoadResource("Config/" .. name .. ".txt", TextAsset, false)
    return file and tidy(cjson.decode(file.Text)) or {}
end

local Tables = {}

-- Read now, because their bundle is let go when the first level loads.
for _, name in ipairs({ "buff", "config", "doodad", "level", "model", "monster", "pet_attr", "player", "skill", "sound", "world" }) do
    Tables[name] = read(name)
end

function Tables.map(level_id)
    return Tables.world[level_id] or Tables.level[level_id]
end

-- The level's sections "monster", "npc", "plant" and "doodad".
function Tables.spawns(level_id)
    return read("distribute/" .. level_id)
end

return Tables
