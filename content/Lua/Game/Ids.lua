-- The host's numbers, by name.
return {
    Kind = { PLAYER = 1, MONSTER = 2, DOODAD = 4, LOOT = 5, HERO = 6, NPC = 8, PLANT = 9, PET = 12, DEPUTY = 13 },
    State = { STAND = 1, RUN = 2, SKILL = 3, DIE = 10, APPEAR = 14, SHOW = 15, DISAPPEAR = 16, JUMP = 20 },
    Damage = { HURT = 1, HERO_HURT = 2, CRIT = 3, DODGE = 4, DEFENSE = 5, CURE = 6, EXP = 7 },
    Doodad = { AIR_BLOCK = 1, TELEPORTER = 2, JUMP_BLOCK = 6 },
    Effect = { HEAL = 80007, TARGET_RING = 80009, PUFF = 80013 },

    -- The mode of an entity that this client simulates, not the server.
    SINGLE_MODE = 0,
    BOSS = 3,
    FIRST_DUNGEON = 5000,
}
