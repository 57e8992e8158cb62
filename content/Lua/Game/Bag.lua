-- What the hero has gathered: "coins" and "moonblooms". The sample has no inventory on the server, so the device keeps them.
local Events = require("Core.Events")

local Bag = {}

function Bag.count(item)
    return Preferences.GetInt("bag." .. item, 0)
end

function Bag.add(item, amount)
    Preferences.SetInt("bag." .. item, Bag.count(item) + amount)
    Events.raise("bagChanged")
end

return Bag
