/*
 * Exercises resource loading from the caller's side: answers through events, sprites in numbered
 * sheets, level preloading, clearing of content and a broken version file. A test first writes the
 * content it needs and then calls Start, which packs it, boots the manager and begins to record
 * events. Loads that carry a number are answered later in Events under that number, while loads
 * without one are checked by what they return.
 */
using Valdorin.Engine.UI;

namespace Valdorin.Client.Tests;

public sealed class AssetLoadingTests() : SmallGameTest(Platform.Linux)
{
    [Fact]
    public void Before_the_manager_exists_the_answer_is_nothing()
    {
        // Neither Pack nor Boot has run here, so the helper has to answer without a manager: empty
        // text for a text file, null for an object.
        Assert.Equal("", ResourceHelper.LoadTxt("Loading/note.txt"));
        Assert.Null(ResourceHelper.LoadGoInstance("A/a.prefab"));
    }

    [Fact]
    public void Callers_are_told_in_the_order_they_asked_also_past_a_failure()
    {
        Start();

        // The backslash path is reported with forward slashes, and requests 1 and 3 for the same
        // prefab each get an answer of their own.
        Assert.Null(ResourceHelper.LoadGoInstance(@"A\a.prefab", 1));
        Assert.Null(ResourceHelper.LoadGoInstance("Nowhere/x.prefab", 2));
        Assert.Null(ResourceHelper.LoadGoInstance("A/a.prefab", 3));
        Assert.Null(ResourceHelper.LoadGoInstance("D/absent.prefab", 4));
        Assert.Null(ResourceHelper.LoadResource<TextAsset>("Extra/One/note.txt", bNeedCache: false, 5));
        // Failures count towards the five, so a request that was dropped without an answer would
        // keep this wait from ending.
        StepUntil(() => Events.Count == 5);

        Assert.Equal(
            [
                "loaded 1 A/a.prefab",
                "failed 2 Nowhere/x.prefab",
                "loaded 3 A/a.prefab",
                "failed 4 D/absent.prefab",
                "loaded 5 Extra/One/note.txt",
            ],
            Events
        );
        Assert.True(ResourceHelper.IsResourceLoaded("A/a.prefab"));
        // Request 5 did load its file, but with bNeedCache false it is not kept.
        Assert.False(ResourceHelper.IsResourceLoaded("Extra/One/note.txt"));
        Assert.Equal("first", ResourceHelper.LoadGoInstance("A/a.prefab")!.Tag);
        // The prefab is in the cache, but asking for it as a TextAsset gives null instead of the
        // wrong type.
        Assert.Null(ResourceHelper.LoadResource<TextAsset>("A/a.prefab"));
    }

    [Fact]
    public void A_sprite_is_found_by_name_in_numbered_sheets_and_a_loose_file_can_stand_in_for_it()
    {
        WritePicture("Texture/UI/icons.png", size: 8);
        // The widths tell the sources apart: this loose picture is 3 wide, while the sword in the
        // sheet has a rectangle 5 wide.
        WritePicture("Packed/Resources/Texture/UI/atlas2/sword.png", size: 3);
        Write(
            "Texture/UI/atlas1.sprites",
            """{ "texture": "Texture/UI/icons.png", "sprites": [{ "name": "bow", "rect": [0, 0, 2, 2] }] }"""
        );
        Write(
            "Texture/UI/atlas2.sprites",
            """{ "texture": "Texture/UI/icons.png", "sprites": [{ "name": "sword", "rect": [2, 0, 5, 5] }] }"""
        );
        Start();

        // No atlas.sprites exists, only atlas1 and atlas2, and the sword is only in the second.
        // The first call returns null and the next one the sprite.
        Assert.Null(ResourceHelper.LoadSubResourceByPaths("Texture/UI/atlas.sprites", "sword", typeof(Sprite), 1));
        var sword = (Sprite)
            ResourceHelper.LoadSubResourceByPaths("Texture/UI/atlas.sprites", "sword", typeof(Sprite), 2)!;
        Assert.Equal(5f, sword.Rect.Width);
        // The cache key is the sheet's path without its extension, followed by the sprite's name.
        Assert.Same(sword, Resources.GetCacheObj("Texture/UI/atlas2/sword"));

        // With this switch on, the loose file atlas2/sword.png wins even though the sheet's sword
        // is already cached.
        Resources.LoadFromStreamingAssetsFirst = true;
        Assert.Equal(
            3f,
            ((Sprite)ResourceHelper.LoadSubResource("Texture/UI/atlas2.png", "sword", typeof(Sprite))!).Rect.Width
        );

        ExpectError("Extra/One/sheet.sprites not found resource");
        Assert.Null(Resources.LoadSubResource<Sprite>("Extra/One/sheet.sprites", "bow"));

        void WritePicture(string path, int size) =>
            SafeFile.Write(Temp["content/" + path], new Texture(size, size).ToPng());
    }

    [Fact]
    public void A_level_preloads_its_heroes_and_follows_a_bullet_that_splits_into_itself_once()
    {
        Write(
            "Config/player.txt",
            """{ "1": { "modelId": 1, "normalSkillId": 1 }, "2": { "modelId": 2, "normalSkillId": 1 } }"""
        );
        Write("Config/skill.txt", """{ "1": { "actionName": "shoot", "triggerDistance": [2] } }""");
        Write(
            "Config/model.txt",
            """{ "1": { "modelPath": "A/a.prefab" }, "2": { "modelPath": "D/d.prefab" }, "8": { "modelPath": "B/b.prefab" }, "9": { "modelPath": "C/c.prefab" } }"""
        );
        // Skill 1 names the action shoot, which for model 1 fires bullet 8. The shout of model 2
        // belongs to no skill here, so its sound 1 is missing from the expected paths.
        Write(
            "Config/frame_action.txt",
            """{ "1": [{ "name": "shoot", "bullet": [{ "bulletId": 8 }] }], "2": [{ "name": "shout", "audios": [{ "audioId": 1 }] }] }"""
        );
        // Bullet 8 becomes 9 on a hit and 9 becomes 8 when its time ends. A walk that did not
        // remember the bullets it had seen would never finish; the expected list has B and C once
        // each.
        Write("Config/frame_bullet.txt", """{ "8": { "hitTargetBulletId": 9 }, "9": { "durationEndBulletId": 8 } }""");
        Write(
            "Config/sound.txt",
            """{ "1": { "soundPath": "Extra/One/note.txt" }, "2": { "soundPath": "Extra/Two/note.txt" } }"""
        );
        Write("Config/world.txt", """{ "4999": { "soundId": 2, "sceneId": 1, "revivePos": [[0, 0, 0]] } }""");
        Start();
        GlobalContext.loginManager = LoginManager.Instance;
        GlobalContext.loginManager.playerInfo.prof = 1;
        // The rock is no part of the level, so its bundle has to be gone after the preload, as
        // GetABByName shows below.
        Load<Template>("Rock/rock.prefab");

        Run(Resources.Preload(4999));

        string[] expected = ["A/a.prefab", "B/b.prefab", "C/c.prefab", "D/d.prefab", "Extra/Two/note.txt"];
        Assert.Equal(expected, PreloadPaths.GetPreloadPathsByLevelId(4999));
        Assert.All(expected, path => Assert.True(Resources.IsResourceLoaded(path), path));
        Assert.Null(Resources.GetABByName("resources_rock"));
        Assert.Equal(1f, GlobalContext.progressInfo.progress);
    }

    [Fact]
    public void Clearing_downloaded_content_leaves_the_package_whole()
    {
        Start();
        Assert.False(Resources.IsEssential("resources_rock.assets"));
        // Listed before the deletion, so that a packed file that vanished would be noticed.
        string[] packed = Directory.GetFiles(Temp["packed"], "*", SearchOption.AllDirectories);

        Resources.DeleteABsExceptEssential();

        Assert.All(packed, file => Assert.True(File.Exists(file), file));
    }

    [Fact]
    public void A_version_file_that_makes_no_sense_stops_the_start()
    {
        Pack();
        // Written between Pack and Boot, so it replaces the good version file before the manager
        // reads it. It has a lua section but no resources section.
        Temp.Write("packed/Linux/version.txt", """{ "lua": [{ "name": "lua.assets" }] }""");
        ExpectError("'resources' not found");

        Assert.False(Boot());
        Assert.True(Resources.hasError);
    }

    private void Start()
    {
        Pack();
        Assert.True(Boot());
        ListenToEvents();
    }
}
