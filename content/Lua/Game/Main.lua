-- Everything that happens once the hero stands in a scene. Entities comes first: the others listen to it.
for _, module in ipairs({
    "Entities", "Camera", "Controls", "Death", "Online",
    "World.Spawner", "World.Monsters", "World.Pet", "World.Loot", "World.Plants", "World.Elder", "World.Doodads",
    "Hud.Plates", "Hud.Numbers", "Hud.Vitals", "Hud.Actions", "Hud.Chat", "Hud.Settings",
}) do
    require("Game." .. module)
end
