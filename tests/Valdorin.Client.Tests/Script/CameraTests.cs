using Valdorin.Engine.UI;

namespace Valdorin.Client.Tests;

/// <summary>The sample's camera behind what stands between it and the hero, in the offline town and dungeon.</summary>
public sealed class CameraTests : GameTest
{
    // Nearer, the hero no longer fits in the view.
    private const float NEAR_LIMIT = 4f;
    private const int COVERS = 1 << 12;

    // The hero's chest, which the camera must see past whatever stands between.
    private const float CHEST = 1.2f;
    private const int DUNGEON = 5001;

    private static readonly List<Collider> sInside = [];

    public CameraTests()
    {
        EnterGame();
        StepSeconds(2);
        Lua("Entities = require('Game.Entities')");
    }

    private static Vector3 HeroAt => GlobalContext.sceneManager.GetHeroData()!.coreData.position;

    private static Vector3 Eye => Camera.Main!.Transform.Position;

    [Theory]
    // Some 4 m north of each house of the town, as near the eaves as the hero may stand.
    [InlineData(1001, 13.5f, 9.4f)]
    [InlineData(1001, -12.87f, 10.75f)]
    [InlineData(1001, -7f, 15.5f)]
    [InlineData(1001, 6f, 16f)]
    [InlineData(1001, -14.5f, -2.5f)]
    [InlineData(1001, 14f, -8.2f)]
    // Just north of the dungeon's walls: in its corridors, and over a hall's low south wall.
    [InlineData(DUNGEON, 2f, 8.5f)]
    [InlineData(DUNGEON, -2f, 32.5f)]
    [InlineData(DUNGEON, 6f, 16f)]
    [InlineData(DUNGEON, -9f, 40f)]
    public void Behind_a_house_or_a_wall_the_camera_sees_the_hero_keeps_its_distance_outside_the_roofs_and_stays_still(
        int level,
        float x,
        float z
    )
    {
        if (level == DUNGEON)
            EnterDungeon();
        Lua($"VdLuaWrapper.Transmit(Entities.hero.id, 0, {x}, 0, {z})");
        StepSeconds(3);

        Vector3 settled = Eye;
        for (int frame = 0; frame < 60; frame++)
        {
            Step();
            AssertNotTooNear();
            AssertSeesTheHero();
            Assert.True(Vector3.Distance(settled, Eye) < 0.001f, $"the camera moves from {settled} to {Eye}");
        }
    }

    [Fact]
    public void Walking_behind_a_house_never_brings_the_camera_into_the_heros_head()
    {
        Lua("VdLuaWrapper.Transmit(Entities.hero.id, 0, 17, 0, 9.4)");
        StepSeconds(3);

        Input.FeedKey(Key.A, down: true);
        for (int frame = 0; frame < 60; frame++)
        {
            Step();
            AssertNotTooNear();
        }
        Input.FeedKey(Key.A, down: false);
        Assert.InRange(HeroAt.X, 8f, 13f);
    }

    private static void AssertSeesTheHero()
    {
        Vector3 chest = HeroAt + CHEST * Vector3.Up;
        bool hidden = Physics.Raycast(
            new Ray(Eye, chest - Eye),
            out ColliderHit cover,
            COVERS,
            Vector3.Distance(Eye, chest)
        );
        Assert.False(hidden, $"from {Eye} a cover at {cover.Point} hides the hero's chest at {chest}");
    }

    private static void AssertNotTooNear()
    {
        Assert.True(Vector3.Distance(Eye, HeroAt + Vector3.Up) >= NEAR_LIMIT - 0.01f, $"{Eye} near {HeroAt}");
        Physics.OverlapSphere(Eye, 0.3f, sInside, COVERS);
        Assert.Empty(sInside);
    }

    private void EnterDungeon()
    {
        Lua("VdLuaWrapper.Transmit(Entities.hero.id, 0, 0, 3, 28.55)");
        StepSeconds(1);
        WaitForScene();
        StepSeconds(1);
        Assert.Equal(DUNGEON, GlobalContext.sceneManager.GetSceneData().levelId);
    }
}
