using System.Text;
using System.Text.Json.Nodes;

namespace Valdorin.SampleArt;

/// <summary>
/// A scene being furnished. What stands still is merged into a few large forms, one for each square of the map, so that
/// a frame takes few draws and the squares out of view are skipped.
/// </summary>
internal sealed class Stage(Func<Vector2, float> heightAt)
{
    private const float SQUARE = 24f;
    private const float OBSTACLE_HEIGHT = 4f;

    // The camera's script looks for covers on this layer.
    private const int COVER_LAYER = 12;

    private readonly SortedDictionary<(int X, int Z), Form> mSquares = [];
    private readonly List<(Vector2 Centre, float Radius)> mTaken = [];
    private readonly JsonArray mObstacles = [];

    public IEnumerable<Form> Scenery => mSquares.Values;

    public Vector3 OnGround(Vector2 at) => new(at.X, heightAt(at), at.Y);

    public void Put(Vector2 at, float yaw, Action<Form> build, float scale = 1f)
    {
        var key = ((int)MathF.Round(at.X / SQUARE), (int)MathF.Round(at.Y / SQUARE));
        if (!mSquares.TryGetValue(key, out Form? form))
            mSquares[key] = form = new Form($"Scenery {key.Item1} {key.Item2}") { IsFaceted = true };
        using (form.At(OnGround(at), new(0f, yaw, 0f), new Vector3(scale)))
            build(form);
    }

    public void Block(Vector2 at, float radius)
    {
        Reserve(at, radius);
        AddObstacle(
            at,
            0f,
            new()
            {
                ["type"] = "CapsuleCollider",
                ["radius"] = radius,
                ["height"] = OBSTACLE_HEIGHT + radius * 2f,
            }
        );
    }

    public void Block(Vector2 at, float yaw, Vector2 size)
    {
        Reserve(at, size.Length() / 2f);
        AddObstacle(
            at,
            yaw,
            new() { ["type"] = "BoxCollider", ["size"] = GlbBuffer.List(size.X, OBSTACLE_HEIGHT, size.Y) }
        );
    }

    /// <summary>
    /// Adds boxes that the camera keeps in front of. Their layer is one of their own, which the scenes' navigation
    /// does not take for obstacles: a roof is no wall.
    /// </summary>
    public void Cover(Vector2 at, float yaw, params ReadOnlySpan<Cover> covers)
    {
        JsonArray boxes = [];
        foreach (Cover cover in covers)
        {
            boxes.Add(
                new JsonObject
                {
                    ["name"] = "Cover",
                    ["layer"] = COVER_LAYER,
                    ["position"] = GlbBuffer.List(cover.Pivot.X, cover.Pivot.Y, cover.Pivot.Z),
                    ["rotation"] = GlbBuffer.List(0f, 0f, cover.Roll),
                    ["components"] = new JsonArray(
                        new JsonObject
                        {
                            ["type"] = "BoxCollider",
                            ["center"] = GlbBuffer.List(cover.Center.X, cover.Center.Y, cover.Center.Z),
                            ["size"] = GlbBuffer.List(cover.Size.X, cover.Size.Y, cover.Size.Z),
                        }
                    ),
                }
            );
        }
        mObstacles.Add(
            new JsonObject
            {
                ["name"] = "Covers",
                ["layer"] = COVER_LAYER,
                ["position"] = GlbBuffer.List(at.X, heightAt(at), at.Y),
                ["rotation"] = GlbBuffer.List(0f, yaw, 0f),
                ["children"] = boxes,
            }
        );
    }

    /// <summary>A template with a collider for everything that cannot be walked through.</summary>
    public byte[] ObstacleTemplate() =>
        Encoding.UTF8.GetBytes(new JsonObject { ["children"] = mObstacles.DeepClone() }.ToJsonString());

    /// <summary>Keeps scattered things out of a circle.</summary>
    public void Reserve(Vector2 at, float radius) => mTaken.Add((at, radius));

    public bool IsFree(Vector2 at, float radius) =>
        mTaken.TrueForAll(taken => Vector2.Distance(at, taken.Centre) > taken.Radius + radius);

    private void AddObstacle(Vector2 at, float yaw, JsonObject collider) =>
        mObstacles.Add(
            new JsonObject
            {
                ["name"] = "Obstacle",
                ["position"] = GlbBuffer.List(at.X, heightAt(at) + 1f, at.Y),
                ["rotation"] = GlbBuffer.List(0f, yaw, 0f),
                ["components"] = new JsonArray(collider),
            }
        );
}
