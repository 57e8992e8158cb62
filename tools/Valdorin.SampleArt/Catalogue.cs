/*
 * Lists the generated files as pairs of a resource path and a function that makes the bytes. The
 * model builders named here do not run while the list is put together, but when Make is called,
 * which ArtFolder.Update does in parallel and only if the version, the list of paths or a file on
 * disk no longer fits. Private methods group the entries by kind, and Glb and Actor turn model
 * functions into entries. A path made here is also what the stamp records, so renaming one deletes
 * the old file at the next update.
 */
namespace Valdorin.SampleArt;

/// <summary>Every generated file. Most lie beside the template in content/ that dresses them.</summary>
internal static class Catalogue
{
    private const string ROLE = "Prefab/Role";
    private const string EFFECT = "Prefab/Effect/General";

    /// <summary>Changes whenever the generator's code does.</summary>
    public static string Version => typeof(Catalogue).Module.ModuleVersionId.ToString();

    /// <summary>
    /// Builds a new list at each read, with a new town and dungeon behind it, so a caller should
    /// read it once and keep it. The order counts too: the stamp is compared as a sequence, so
    /// moving an entry makes all files anew, though only those whose bytes differ are written.
    /// </summary>
    public static IReadOnlyList<ArtFile> Files =>
        [
            .. Scenes(),
            .. Players(),
            .. Parts(),
            .. Creatures(),
            .. Things(),
            .. Effects(),
            .. Sprites.Files,
            DecalAtlas.File,
            Emotes.File,
            .. Icons.Files,
            .. TitlePictures.Files,
            .. SoundEffects.Files,
        ];

    /// <summary>
    /// Takes the path without its extension. ArtFolder calls Make with the entry's own path, so the
    /// writer receives the full resource path, .glb included. The model is built inside that call,
    /// not here.
    /// </summary>
    private static ArtFile Glb(string path, Func<Model> build) =>
        new(path + ".glb", file => GltfWriter.Write(file, build()));

    private static ArtFile[] Scenes()
    {
        // The model, the obstacles and the two textures must agree on one layout, so they share
        // one Town, made by whichever entry is run first. Lazy locks by default, so parallel calls
        // still get a single instance, but its methods may then run on it at the same time. The
        // dungeon's three files work alike.
        Lazy<Town> town = new(() => new Town());
        Lazy<Dungeon> dungeon = new(() => new Dungeon());
        return
        [
            new(Palette.PATH, _ => Palette.Paint()),
            Glb("Model/Scene/Town/town", () => town.Value.Build()),
            new("Model/Scene/Town/obstacles.prefab", _ => town.Value.Obstacles()),
            new(Town.GROUND_TEXTURE, _ => town.Value.PaintLand()),
            new(Town.PLAZA_TEXTURE, _ => town.Value.PaintPlaza()),
            new("Texture/Scene/Town/sky.png", _ => SkyPicture.Paint()),
            new("Sound/Music/town.wav", _ => Music.Town()),
            Glb("Model/Scene/Dungeon/dungeon", () => dungeon.Value.Build()),
            new("Model/Scene/Dungeon/obstacles.prefab", _ => dungeon.Value.Obstacles()),
            new(Dungeon.FLOOR_TEXTURE, _ => dungeon.Value.PaintFloor()),
            new("Sound/Music/dungeon.wav", _ => Music.Dungeon()),
        ];
    }

    /// <summary>
    /// The weapons are given right hand first. Mage and warlord pass no left one, so their models
    /// have three parts instead of four. The two motion files are made on the same default skeleton
    /// that Dressed uses; a change to that skeleton reaches models and motions together.
    /// </summary>
    private static ArtFile[] Players() =>
        [
            Glb(
                $"{ROLE}/Player/PlayerKF/knight",
                () => Humanoid.Dressed(Heads.Knight, Outfit.Knight.Build, Weapons.Sword, Weapons.Shield)
            ),
            Glb($"{ROLE}/Player/PlayerSM/mage", () => Humanoid.Dressed(Heads.Mage, Outfit.Mage.Build, Weapons.Staff)),
            Glb(
                $"{ROLE}/Player/PlayerWL/warlord",
                () => Humanoid.Dressed(Heads.Warlord, Outfit.Warlord.Build, Weapons.Axe)
            ),
            Glb(
                $"{ROLE}/Player/PlayerYJ/rogue",
                () => Humanoid.Dressed(Heads.Rogue, Outfit.Rogue.Build, Weapons.Dagger, Weapons.Dagger)
            ),
            Glb(
                $"{ROLE}/Player/PlayerYY/cleric",
                () => Humanoid.Dressed(Heads.Cleric, Outfit.Cleric.Build, Weapons.Mace, Weapons.Book)
            ),
            Glb($"{ROLE}/Common/hero_motions", () => Model.Moves(Humanoid.Skeleton(), HumanMotions.Hero())),
            Glb($"{ROLE}/Common/hero_emojis", () => Model.Moves(Humanoid.Skeleton(), HumanMotions.Emojis())),
        ];

    private static ArtFile[] Parts()
    {
        return
        [
            .. Set("champion", Heads.Champion, Outfit.Champion, Weapons.ChampionSword, Weapons.ChampionShield),
            .. Set("festival", Heads.Festival, Outfit.Festival, Weapons.Fish, Weapons.Lantern),
        ];

        // Makes four files for one set, such as champion_head.glb to champion_left.glb. The names
        // inside the models must be those that Humanoid.Dressed uses, because Humanoid picks the
        // bone and the origin by them; a misspelt one would land on Root at the ground without an
        // error.
        static ArtFile[] Set(string name, Action<Form> head, Outfit body, Action<Form> right, Action<Form> left) =>
            [
                Glb($"{ROLE}/Part/{name}_head", () => Humanoid.PartAlone("head", head)),
                Glb($"{ROLE}/Part/{name}_body", () => Humanoid.PartAlone("body", body.Build)),
                Glb($"{ROLE}/Part/{name}_right", () => Humanoid.PartAlone("weaponRight", right)),
                Glb($"{ROLE}/Part/{name}_left", () => Humanoid.PartAlone("weaponLeft", left)),
            ];
    }

    /// <summary>
    /// An Actor entry runs its model function twice, once for the model file and once for the
    /// motions file, where the forms are emptied and the motions put in. The model function must
    /// therefore give the same skeleton both times. The stag's rider motions are made on the human
    /// skeleton, since they move the one who sits on it.
    /// </summary>
    private static ArtFile[] Creatures() =>
        [
            .. Actor("Monster/Sporeling", Beasts.Sporeling, BeastMotions.Fighter),
            .. Actor(
                "Monster/Goblin",
                () => Humanoid.Solid(Heads.Goblin, Outfit.Goblin.Build, Weapons.Club, 0.78f),
                HumanMotions.Goblin
            ),
            .. Actor("Boss/Golem", Golem.Build, HumanMotions.Golem),
            .. Actor(
                "Npc/Elder",
                () => Humanoid.Solid(Heads.Elder, Outfit.Elder.Build, Weapons.Cane, 1f),
                HumanMotions.Elder
            ),
            .. Actor("Pet/Fox", Beasts.Fox, BeastMotions.Fighter),
            .. Actor("Mount/Stag", Beasts.Stag, BeastMotions.Mount),
            Glb($"{ROLE}/Mount/Stag/rider_motions", () => Model.Moves(Humanoid.Skeleton(), HumanMotions.Riding())),
        ];

    /// <summary>
    /// Things without motions call Glb directly, so that no motions file is made for them. Actor
    /// wants an array, hence the single motion in brackets.
    /// </summary>
    private static ArtFile[] Things() =>
        [
            .. Actor("Plant/Moonbloom", Props.Moonbloom, () => [Props.MoonbloomSway()]),
            .. Actor("Doodad/Teleporter", Props.Teleporter, () => [Props.TeleporterIdle()]),
            Glb($"{ROLE}/Doodad/Barrier/model", Props.Barrier),
            Glb($"{ROLE}/Doodad/LeapingStone/model", Props.LeapingStone),
            Glb($"{ROLE}/Common/coin", Props.Coin),
        ];

    private static ArtFile[] Effects() =>
        [
            Glb($"{EFFECT}/boulder", Props.Boulder),
            Glb($"{EFFECT}/slash", EffectModels.Slash),
            Glb($"{EFFECT}/whirl", EffectModels.Whirl),
            Glb($"{EFFECT}/shockwave", EffectModels.Shockwave),
            Glb($"{EFFECT}/column", EffectModels.Column),
            Glb($"{EFFECT}/tap_marker", EffectModels.TapMarker),
            Glb($"{EFFECT}/target_ring", EffectModels.TargetRing),
            Glb($"{EFFECT}/stars", EffectModels.Stars),
            Glb($"{EFFECT}/ice", EffectModels.Ice),
        ];

    /// <summary>The game loads a model and its motions from two templates.</summary>
    private static ArtFile[] Actor(string folder, Func<Model> model, Func<Motion[]> motions) =>
        [
            Glb($"{ROLE}/{folder}/model", model),
            Glb($"{ROLE}/{folder}/motions", () => model() with { Forms = [], Motions = motions() }),
        ];
}
