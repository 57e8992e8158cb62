-- Requests, replies and pushes cross between the host and the scripts as base64 text.
local DIGITS = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789+/"

local Base64 = {}

function Base64.encode(bytes)
    return (bytes:gsub("..?.?", function(group)
        local bits, text = string.unpack(">I3", group .. "\0\0"), ""
        for i = 0, #group do
            local digit = (bits >> (18 - 6 * i) & 63) + 1
            text = text .. DIGITS:sub(digit, digit)
        end
        return text .. ("="):rep(3 - #group)
    end))
end

function Base64.decode(text)
    return (text:gsub("[^%w+/]", ""):gsub("..?.?.?", function(group)
        local bits = 0
        for i = 1, #group do
            bits = bits | (DIGITS:find(group:sub(i, i), 1, true) - 1) << (24 - 6 * i)
        end
        return string.pack(">I3", bits):sub(1, #group - 1)
    end))
end

return Base64
