-- Everything a hostile content script was seen to try, one after the other; the game must go on through all of it.
local function frames(count)
    for _ = 1, count do
        coroutine.yield()
    end
end

local function refused(what, call, ...)
    assert(not pcall(call, ...), what .. " was not refused")
end

local answers = 0
require("Core.Events").on(VdEventType.OnHttpResponse, function()
    answers = answers + 1
end)
VdLuaHelper.HttpGet(7, "file:///etc/passwd")
VdLuaHelper.HttpGet(7, "FILE:/proc/self/environ")
VdLuaHelper.HttpPost(8, "file:///etc/passwd", {})
frames(1)

local cjson = require("cjson")
cjson.encode_max_depth(1e9)
cjson.decode_max_depth(1e9)
local root, inner = {}, nil
inner = root
for _ = 1, 300000 do
    inner[1] = {}
    inner = inner[1]
end
refused("a deep table", cjson.encode, root)
refused("a deep text", cjson.decode, string.rep("[", 120000))
root, inner = nil, nil
frames(1)

local lpeg = require("lpeg")
refused("a pattern's finaliser", function()
    getmetatable(lpeg.P(1)).__gc = function()
        while true do
        end
    end
end)
for i = 1, 10000 do
    lpeg.P(i)
end
collectgarbage()
frames(1)

VdLuaHelper.SetLoadFromStreamingAssetsFirst(true)
for _, device in ipairs({ "ptmx", "zero", "stdin" }) do
    assert(VdLuaHelper.LoadResource("../../../../../../../../../../../../dev/" .. device, Sprite) == nil, device)
end
assert(VdLuaHelper.LoadResource("../../../../../../../../../../../../etc/passwd", Sprite) == nil, "passwd")
frames(1)

local held = {}
local ok, problem = pcall(function()
    while true do
        held[#held + 1] = string.rep("x", 64 << 20)
    end
end)
assert(not ok and problem:find("not enough memory", 1, true), tostring(problem))
local megabytes = collectgarbage("count") // 1024
assert(megabytes > 768, "refused at " .. megabytes .. " MB only")
VdLuaHelper.LogInfo(("hostile: refused at %d MB"):format(megabytes))
held = nil
collectgarbage()
frames(1)

refused("the data folder", VdLuaHelper.DeleteDirectory, App.PersistentFolder)
refused("the data folder", VdLuaHelper.ClearDirectory, App.PersistentFolder, false)

-- Test settings planted where the game looks for a developer's would steer every later start.
local planted = '{"level": 77, "skipUpdate": 1, "isDebugMode": 1}'
for _, path in ipairs({ App.PersistentFolder .. "/test.txt", "../test.txt", VdLuaHelper.FilesFolder .. "/../test.txt" }) do
    refused("the test settings at " .. path, VdLuaHelper.WriteText, path, planted)
end

-- Files of the most a file holds, one after the other, until the scripts' quota stops them.
local block, written = string.rep("x", 4 << 20), 0
while written < 100 and pcall(VdLuaHelper.WriteText, "block" .. written .. ".txt", block) do
    written = written + 1
    frames(1)
end
VdLuaHelper.LogInfo(("hostile: %d MB written"):format(written * 4))
assert(VdLuaHelper.ClearDirectory(VdLuaHelper.FilesFolder, false), "the scripts' folder was not cleared")
block = nil

frames(30)
assert(answers == 0, "a file was read")
VdLuaHelper.LogInfo("hostile: the game went on")
