/*
 * Checks how far one capsule may move before another stops it. Body makes capsules of radius 0.5,
 * and mWalker stands at x = 1.
 */
namespace Valdorin.Client.Tests;

public sealed class BodySweepTests : FoundationTest
{
    private readonly CapsuleCollider mWalker = Body(new Vector3(1f, 0f, 0f));

    /// <summary>
    /// Two bodies touch at 0.5 + 0.5 = 1 apart, so one at z 2.5 stops the walker at 1.5, and one at
    /// 0.5 already overlaps and allows no step. Sliding moves it aside to x 0.5, 1 away from 1.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 2.5f, false, 1f, 1.5f)]
    [InlineData(1f, 0.5f, false, 1f, 0f)]
    [InlineData(1.5f, 2f, true, 0.5f, 2f)]
    public void A_body_stops_against_another_or_slides_round_it(
        float otherX,
        float otherZ,
        bool slide,
        float x,
        float z
    )
    {
        Body(new Vector3(otherX, 0f, otherZ));

        Assert.True(CommonHelper.IsRaycastOtherCollider(mWalker, Vector3.Forward * 9f, 2f, out Vector3 allowed, slide));
        AssertNear(new Vector3(x, 0f, z), allowed, within: 0.01f);
    }

    [Fact]
    public void Boxes_and_the_body_itself_are_not_in_the_way()
    {
        new SceneObject().Add<BoxCollider>().Center = new Vector3(1f, 1f, 2f);

        Assert.False(CommonHelper.IsRaycastOtherCollider(mWalker, Vector3.Forward, 5f, out _, isSlide: false));
    }

    private static CapsuleCollider Body(Vector3 feet)
    {
        CapsuleCollider body = new SceneObject().Add<CapsuleCollider>();
        (body.Transform.Position, body.Center, body.Radius, body.Height) = (feet, Vector3.Up, 0.5f, 2f);
        return body;
    }
}
