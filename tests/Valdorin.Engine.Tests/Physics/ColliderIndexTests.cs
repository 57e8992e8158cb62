/*
 * Compares ColliderIndex.Collect with a plain scan over mAll while a crowd of colliders moves,
 * grows, hides, changes layer and dies. Each frame moves everyone, makes one kind of change and
 * then runs four queries. mAll has to mirror the living colliders: Join adds to it and destruction
 * takes away from it, or the scan would expect the wrong ones. The seed is fixed, so a failure can
 * be repeated.
 */
using static Valdorin.Engine.Tests.Landscape;

namespace Valdorin.Engine.Tests;

public sealed class ColliderIndexTests : EngineTest
{
    private readonly Random mRandom = new(11);
    private readonly List<Collider> mAll = [];
    private readonly List<Collider> mFound = [];

    [Fact]
    public void A_crowd_that_all_moves_between_queries_is_found_as_a_scan_of_every_collider_finds_it()
    {
        Woods(mRandom);
        // The woods' own colliders are roots and stay where they are; roots without a collider
        // drop out.
        mAll.AddRange(Scenes.RootList.Select(root => root.Object.Get<Collider>()).OfType<Collider>());
        var crowd = new SceneObject("Crowd");
        for (int i = 0; i < 120; i++)
            Join(crowd);

        for (int frame = 0; frame < 150; frame++)
        {
            // Everyone takes a step, some far, so the tree's boxes spread until it is built again.
            foreach (Transform body in mAll.Where(IsInCrowd).Select(collider => collider.Transform))
                body.LocalPosition += new Vector3(mRandom.NextSingle() - 0.5f, 0f, mRandom.NextSingle() - 0.5f) * 3f;
            // Moves the whole crowd through its parent, without touching the children's own
            // transforms.
            if (frame % 10 == 0)
                crowd.Transform.Position += Vector3.Right;
            Collider changed = mRandom.GetItems(mAll.FindAll(IsInCrowd).ToArray(), 1)[0];
            // Over 150 frames 30 join and 30 are destroyed, so the crowd stays at about 120.
            switch (frame % 5)
            {
                case 0:
                    Join(crowd);
                    break;
                case 1:
                    changed.Enabled ^= true;
                    break;
                // Taken off the list first, so that the scan no longer looks at a destroyed
                // collider.
                case 2 when mAll.Remove(changed):
                    changed.Object.DestroyNow();
                    break;
                case 3 when changed is CapsuleCollider body:
                    body.Radius = mRandom.NextSingle() * 2f;
                    break;
                case 4:
                    changed.Object.Layer = 3;
                    break;
            }

            // Every other query asks for layer 3 only, which colliders enter through case 4.
            for (int query = 0; query < 4; query++)
                AssertFindsAsAScan(Query(), query % 2 == 0 ? Layers.ALL : 1 << 3);
        }
    }

    private static bool IsInCrowd(Collider collider) => collider.Transform.Parent is not null;

    private void Join(SceneObject crowd)
    {
        Collider body =
            mRandom.Next(3) == 0 ? Block(Anywhere(mRandom), Vector3.One) : Put<CapsuleCollider>(Anywhere(mRandom));
        body.Transform.SetParent(crowd.Transform);
        mAll.Add(body);
    }

    /// <summary>An overlap, a short sweep or a ray across the whole of the woods.</summary>
    private Sweep Query()
    {
        Vector3 from = Anywhere(mRandom) + Vector3.Up;
        var direction = Vector3.Normalize(new Vector3(mRandom.NextSingle() - 0.5f, 0f, mRandom.NextSingle() - 0.5f));
        // Equal ends make a ball, and with a radius of 0 the ball becomes a ray.
        return mRandom.Next(3) switch
        {
            0 => new Sweep(new CapsuleSolid(from, from, 4f), Vector3.Zero, 0f),
            1 => new Sweep(new CapsuleSolid(from, from + Vector3.Up, 1f), direction, 6f),
            _ => new Sweep(new CapsuleSolid(from, from, 0f), direction, float.PositiveInfinity),
        };
    }

    private void AssertFindsAsAScan(in Sweep sweep, int layerMask)
    {
        mFound.Clear();
        ColliderIndex.Collect(sweep, layerMask, mFound);
        var scan = new HashSet<Collider>();
        foreach (Collider collider in mAll)
        {
            if (
                collider.IsRunning
                && Layers.Includes(layerMask, collider.Object.Layer)
                && collider.Bounds is var bounds
                && sweep.Meets(bounds.Min, bounds.Max)
            )
                scan.Add(collider);
        }

        // Comparing as sets would hide a collider that was reported twice, so duplicates are ruled
        // out first.
        Assert.Equal(mFound.Count, mFound.Distinct().Count());
        Assert.True(scan.SetEquals(mFound), $"{scan.Count} met by a scan, {mFound.Count} found");
    }
}
