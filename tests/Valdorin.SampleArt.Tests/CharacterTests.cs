/*
 * Checks that the generated characters, weapons and pads fit what the game does with them.
 * Fighters are posed by sampling their motion clips and baking the skinned body, so the checks see
 * real vertices. Weapons are checked by the one bone they hang on, and pads by comparing a drawn
 * size with the reach written in a Lua rule file.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Valdorin.SampleArt.Tests;

public sealed class CharacterTests : ArtTest
{
    private static readonly string[] sFighterMotions =
        "stand run quick_run attack1 rigidity rigidity_slight float fly floor_down climb_up die stun frozen sprint appear show disappear".Split(
            ' '
        );

    [Theory]
    [InlineData("Player/PlayerKF", "player_kf")]
    [InlineData("Player/PlayerSM", "player_sm")]
    [InlineData("Monster/Sporeling", "monster_sporeling")]
    [InlineData("Monster/Goblin", "monster_goblin")]
    [InlineData("Boss/Golem", "boss_golem")]
    [InlineData("Pet/Fox", "pet_fox")]
    public void A_fighter_moves_in_every_state_and_stands_and_lies_on_the_ground(string folder, string name)
    {
        SceneObject model = Load<Template>($"Prefab/Role/{folder}/{name}.prefab").Instantiate();
        ClipPlayer motions = Load<Template>($"Prefab/Role/{folder}/motion.prefab").Root.Get<ClipPlayer>()!;
        float height = model.Get<CapsuleCollider>()!.Height;

        // Vertices at 2% and at 30% of each clip must differ, so a motion that only holds a still
        // pose fails.
        Assert.All(sFighterMotions, motion => Assert.NotEqual(PoseAt(motion, 0.02f), PoseAt(motion, 0.3f)));
        // The limits scale with the collider: for a height of 2, the lowest standing vertex may
        // lie between -0.06 and 0.04.
        Assert.InRange(Bounds.Around(PoseAt("stand", 0f)).Min.Y, -0.03f * height, 0.02f * height);
        Assert.InRange(Bounds.Around(PoseAt("die", 1f)).Min.Y, -0.25f * height, 0.02f * height);
        // The last pose of one motion has to meet the first of the next, vertex by vertex, or the
        // body would jump between them.
        Assert.Equal(PoseAt("fly", 1f), PoseAt("climb_up", 0f), (a, b) => Vector3.Distance(a, b) < 0.01f);

        // Takes a fraction of the clip's length, not seconds. Sampling moves the shared model, so
        // the vertices are copied out before the next call poses it anew.
        Vector3[] PoseAt(string motion, float part)
        {
            AnimationClip clip = motions[motion]!.Clip;
            clip.Sample(model, clip.Length * part);
            var baked = new Mesh();
            model.Transform.Find("body")!.Object.Get<SkinnedMeshRenderer>()!.BakePose(baked);
            return [.. baked.Positions];
        }
    }

    [Fact]
    public void Every_weapon_follows_its_own_hand_alone()
    {
        var weapons = Generated
            .Keys.Where(path => path.StartsWith("Prefab/Role/P") && path.EndsWith(".glb"))
            .SelectMany(path => Load<Template>(path).Root.GetAllInChildren<SkinnedMeshRenderer>())
            .Where(renderer => renderer.Name.StartsWith("weapon"))
            .ToList();

        // Assert.All passes on an empty list, so a changed path or renderer name would otherwise
        // go unnoticed.
        Assert.NotEmpty(weapons);
        Assert.All(
            weapons,
            weapon =>
            {
                Transform hand = Assert.Single(weapon.Bones)!;
                // Any weapon not called weaponRight must hang on the left hand, and the sign of X
                // confirms the side.
                Assert.Equal(
                    weapon.Name == "weaponRight" ? ("Bip001 R Hand", 1) : ("Bip001 L Hand", -1),
                    (hand.Name, MathF.Sign(hand.Position.X))
                );
            }
        );
    }

    [Theory]
    [InlineData("TELEPORTER", Props.TELEPORTER_RING)]
    [InlineData("JUMP_BLOCK", Props.LEAPING_STONE_RIM)]
    public void A_pad_reaches_in_the_game_as_far_as_it_is_drawn(string kind, float drawn)
    {
        string rules = File.ReadAllText($"{SampleContent.Root}/content/Lua/Game/World/Doodads.lua");
        // A line such as "[Ids.Doodad.TELEPORTER] = 1.5" yields "1.5", which is parsed with a
        // decimal point whatever the machine's culture.
        Match reach = Regex.Match(rules, $@"\[Ids\.Doodad\.{kind}\] = ([0-9.]+)");

        Assert.True(reach.Success, $"Doodads.lua gives no reach for {kind}");
        Assert.Equal(drawn, float.Parse(reach.Groups[1].Value, CultureInfo.InvariantCulture));
    }
}
