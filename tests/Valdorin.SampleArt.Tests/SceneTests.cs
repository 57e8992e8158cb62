/*
 * Bakes a navigation mesh from each generated scene and tests it in both directions: listed places
 * must be reachable from the spawn point, and a spot inside an obstacle must not be walkable.
 */
namespace Valdorin.SampleArt.Tests;

public sealed class SceneTests : ArtTest
{
    /// <summary>The spawn point first; each with the radius that is to be level and clear round it.</summary>
    private static readonly Dictionary<string, (Vector3 Place, float Clear)[]> sPlaces = new()
    {
        ["town"] =
        [
            (new(0f, 0f, -6f), 3f), // all the spawn points
            (new(5f, 0f, 2f), 0.5f),
            (new(-9f, 0f, -19f), 3.5f),
            (new(27f, 0f, -6f), 6.5f),
            (new(-27f, 2f, 8f), 5.5f),
            (new(0f, 3f, 29f), 3f),
            (new(13f, 0f, -17f), 0f),
            (new(13f, 0f, -31f), 0f),
        ],
        ["dungeon"] = [(Vector3.Zero, 4f), (new(-4f, 0f, -3f), 1.5f), (new(0f, 0f, 23f), 5f), (new(0f, 0f, 52f), 6f)],
    };

    /// <summary>
    /// The two numbers are the X and Z of a blocked spot at height 0.
    /// </summary>
    [Theory]
    [InlineData("town", 0f, 0f)]
    [InlineData("dungeon", 6.8f, 21f)]
    public void The_places_that_the_tables_count_on_can_be_walked_to_and_obstacles_cannot(
        string scene,
        float blockedX,
        float blockedZ
    )
    {
        NavMesh mesh = NavSurface.Bake(Load<SceneAsset>($"Scenes/{scene}.scene").Root)!;
        var path = new NavPath();
        Vector3 spawn = sPlaces[scene][0].Place;

        foreach ((Vector3 place, float clear) in sPlaces[scene])
        {
            // Tries 24 points, 15 degrees apart, on the circle round the place; a radius of 0
            // tries the place itself each time.
            for (float yaw = 0f; yaw < 360f; yaw += 15f)
            {
                Vector3 target = place + Rotation.Euler(0f, yaw, 0f) * Vector3.Forward * clear;
                // The last corner is compared too, so a path that stops 0.1 or more short of the
                // target fails, in height as well.
                Assert.True(
                    mesh.FindPath(spawn, target, path) && Vector3.Distance(path.Corners[^1], target) < 0.1f,
                    $"{target}"
                );
            }
        }
        Assert.False(mesh.TrySample(new Vector3(blockedX, 0f, blockedZ), 0.5f, out _));
    }
}
