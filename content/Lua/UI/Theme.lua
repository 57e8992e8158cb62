-- The one palette, which the loading windows share.
local function rgb(hex, alpha)
    return Color((hex >> 16) / 255, (hex >> 8 & 0xFF) / 255, (hex & 0xFF) / 255, alpha or 1)
end

return {
    rgb = rgb,
    gold = rgb(0xE8BE62),
    on_gold = rgb(0x241A06),
    trim = rgb(0xB8923F, 0.8),
    panel = rgb(0x161D33, 0.94),
    well = rgb(0x0A0E1C),
    control = rgb(0x39435F),
    shade = rgb(0x05070F, 0.66),
    ink = rgb(0xF2EEE2),
    faint = rgb(0x9AA3BC),
    outline = rgb(0x000000, 0.7),
    danger = rgb(0xE0584C),
}
