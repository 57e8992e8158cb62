namespace Valdorin.Client.Tests;

public sealed class ObjectHelperTests : EngineTest
{
    private readonly SceneObject mRoot;
    private readonly SceneObject mArm;
    private readonly SceneObject mDeepHand;
    private readonly SceneObject mHand;

    public ObjectHelperTests()
    {
        mRoot = new SceneObject("root");
        mArm = new SceneObject("arm", mRoot.Transform);
        mDeepHand = new SceneObject("hand", mArm.Transform);
        mHand = new SceneObject("hand", mRoot.Transform);
    }

    [Fact]
    public void A_search_prefers_a_direct_child_and_a_list_skips_what_is_switched_off()
    {
        var finger = new SceneObject("finger", mDeepHand.Transform);
        Assert.Same(mHand.Transform, CommonHelper.FindChild(mRoot.Transform, "hand"));
        Assert.Same(finger.Transform, CommonHelper.FindChild(mRoot.Transform, "finger"));
        Assert.Equal([mDeepHand.Transform, mHand.Transform], CommonHelper.FindChildList(mRoot.Transform, "hand"));

        mArm.SetActive(false);
        Assert.Equal([mHand.Transform], CommonHelper.FindChildList(mRoot.Transform, "hand"));
    }

    [Fact]
    public void A_full_path_starts_with_the_roots_own_name()
    {
        Assert.Same(mRoot, CommonHelper.TransformFind(mRoot, "root"));
        Assert.Same(mDeepHand, CommonHelper.TransformFind(mRoot, "root/arm/hand"));
        Assert.Null(CommonHelper.TransformFind(mRoot, "arm/hand"));
        Assert.Null(CommonHelper.TransformFind(mRoot, "root/leg"));
    }

    [Fact]
    public void A_layer_spreads_only_from_a_root_that_changes()
    {
        mArm.Layer = 3;
        CommonHelper.SetGOLayer(mRoot.Transform, 0);
        Assert.Equal(3, mArm.Layer);

        List<int> layers = [];
        CommonHelper.SetGOLayer(mRoot.Transform, 3);
        CommonHelper.ForEachChildren(mRoot, child => layers.Add(child.Layer), includeRoot: false);
        Assert.Equal([3, 3, 3], layers);
    }

    [Theory]
    [InlineData(SetParentStyle.KeepWorldTransform, 1f)]
    [InlineData(SetParentStyle.KeepLocalTransform, 6f)]
    public void A_new_parent_keeps_the_placement_asked_for(SetParentStyle style, float x)
    {
        mArm.Transform.Position = Vector3.UnitX * 5f;
        mHand.Transform.Position = Vector3.UnitX;

        CommonHelper.SetParent(mHand.Transform, mArm.Transform, style);

        Assert.Equal(x, mHand.Transform.Position.X);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 2)]
    public void All_children_are_destroyed_now_or_with_the_frame(bool immediate, int leftAtFirst)
    {
        CommonHelper.DestroyChildren(mRoot.Transform, immediate);
        Assert.Equal(leftAtFirst, mRoot.Transform.ChildCount);
        Step();
        Assert.Equal(0, mRoot.Transform.ChildCount);
    }

    [Fact]
    public void A_class_is_made_by_name_only_with_arguments_that_fit()
    {
        Assert.Equal("hero", (CommonHelper.CreateInstance("VdEvent", ["hero"], "Valdorin") as VdEvent)?.name);
        Assert.Null(CommonHelper.CreateInstance("VdEvent", null, "Valdorin"));
        Assert.Null(CommonHelper.CreateInstance("Object", null, "System"));
    }
}
