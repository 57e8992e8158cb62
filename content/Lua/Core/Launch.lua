-- What the command line asked for. Absent values are nil.
local function parameter(name)
    local value = VdLuaPlatform.GetAppParam(name)
    return value ~= "" and value or nil
end

return { offline = parameter("offline") ~= nil, user = parameter("user"), script = parameter("script") }
