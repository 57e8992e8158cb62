-- Walks the hero a few steps from where it stands, as the player's taps would.
local Entities = require("Game.Entities")
local Hero = require("Game.Hero")

local hero = Entities.hero
local start = { x = hero.x, y = hero.y, z = hero.z }
local goal = { x = start.x + 3, y = start.y, z = start.z }
local deadline = Clock.Time + 30

while Entities.distance(hero, start) < 2 do
    assert(Clock.Time < deadline, "the hero did not walk")
    Hero.walk_to(goal)
    coroutine.yield()
end
VdLuaHelper.LogInfo("stroll: walked")
