-- What the command line asked for. Absent values are nil.
local function parameter(name)
    local value = VdLuaPlatform.GetAppParam(name)
    return value ~= "" and value or nil
end

local Launch = { offline = parameter("offline") ~= nil, user = parameter("user"), script = parameter("script"), headless = parameter("headless") ~= nil }

-- Without a window nobody can answer what only a player could: the question goes to the log and the game ends as a
-- failure, rather than wait for a press that never comes. True when the game ends so.
function Launch.unanswerable(text)
    if not Launch.headless then
        return false
    end
    VdLuaHelper.LogError(text)
    App.Quit(1)
    return true
end

return Launch
