/*
 * Checks the tree of transforms: child order, the depth bound, placement passed down from parents,
 * change counters, searches by name, path or type, and messages sent by name. The tests build
 * small trees by handing a parent's transform to SceneObject, change one node, then read another
 * to see whether the change reached it. Two of them compare a version with an earlier reading,
 * which has to be taken before the change.
 */
namespace Valdorin.Engine.Tests;

public sealed class HierarchyTests : EngineTest
{
    [Fact]
    public void Children_leave_from_anywhere_in_a_long_list_and_the_others_keep_their_order()
    {
        Transform parent = new SceneObject("Models").Transform;
        List<Transform> children = [.. Enumerable.Range(0, 9).Select(n => new SceneObject($"{n}", parent).Transform)];

        // Takes the last child, then the first, then some from between: 2, 3, 6 and 7 remain, and
        // child 2 moves up from index 2 to 0.
        foreach (int leaving in new[] { 8, 0, 4, 5, 1 })
            children[leaving].SetParent(null);

        Assert.Equal(
            ["2", "3", "6", "7"],
            Enumerable.Range(0, parent.ChildCount).Select(index => parent.GetChild(index).Name)
        );
        Assert.Equal(0, children[2].SiblingIndex);
    }

    [Fact]
    public void A_tree_deeper_than_its_bound_is_refused_whether_made_or_moved_there()
    {
        // The root is level 1, so the loop below ends with deepest exactly at MOST_DEPTH.
        Transform root = new SceneObject("root").Transform;
        Transform deepest = root;
        for (int level = 2; level <= Transform.MOST_DEPTH; level++)
            deepest = new SceneObject($"{level}", deepest).Transform;
        // Parent steps back up, so this holds the stem, a tree of two levels, and not the object
        // named branch.
        Transform branch = new SceneObject("branch", new SceneObject("stem").Transform).Transform.Parent!;

        Assert.Throws<InvalidOperationException>(() => new SceneObject("too deep", deepest));
        // The whole moved tree counts, not just its top: under deepest.Parent the stem would reach
        // MOST_DEPTH and its child go one past it. One level higher, the child lands exactly on
        // the bound.
        Assert.Throws<InvalidOperationException>(() => branch.SetParent(deepest.Parent));
        branch.SetParent(deepest.Parent!.Parent);

        Assert.Equal(0, deepest.ChildCount);
        Assert.Equal(root, branch.Root);
        root.Object.DestroyNow();
        Assert.True(deepest.IsMissing() && branch.IsMissing());
    }

    [Fact]
    public void A_child_follows_its_parent_and_can_keep_its_place_when_it_leaves()
    {
        Transform parent = new SceneObject().Transform;
        Transform child = new SceneObject("child", new SceneObject("between", parent).Transform).Transform;
        child.LocalPosition = Vector3.Forward;
        uint version = child.Version;

        // The child's offset (0, 0, 1) is doubled to (0, 0, 2), turned to (2, 0, 0) and moved by
        // 10, which gives 12 on x.
        parent.SetLocal(new Vector3(10, 0, 0), Rotation.Euler(0, 90, 0), new Vector3(2));
        RotationTests.AssertNear(new Vector3(12, 0, 0), child.Position);
        Assert.NotEqual(version, child.Version);

        // With no parent left, the local values must take over the world ones: position 12, facing
        // right, scale 2.
        child.SetParent(null);
        RotationTests.AssertNear(new Vector3(12, 0, 0), child.LocalPosition);
        RotationTests.AssertNear(Vector3.Right, child.Forward);
        RotationTests.AssertNear(new Vector3(2), child.LocalScale);
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(parent.GetChild(0)));
    }

    [Fact]
    public void Bones_left_unread_while_their_model_walks_follow_it_whenever_they_are_read()
    {
        Transform walker = new SceneObject("walker").Transform;
        Transform hip = new SceneObject("hip", walker).Transform;
        Transform leg = new SceneObject("leg", hip).Transform;
        Transform arm = new SceneObject("arm", walker).Transform;
        List<float> legs = [];
        for (int step = 1; step <= 5; step++)
        {
            // As an agent does: it moves its model and reads where it stands, and nothing else reads the bones.
            walker.Position = new Vector3(step, 0f, 0f);
            Assert.Equal(step, walker.Position.X);
            if (step % 2 == 0)
                legs.Add(leg.Position.X);
        }

        Assert.Equal([2f, 4f], legs);
        Assert.Equal(5f, leg.Position.X);
        // The arm was not read during the walk, so its first read has to take in five moves at
        // once; the leg was last read at step 4.
        Assert.Equal(5f, arm.Position.X);
    }

    // A name plate's lookup is kept for as long as this stays; any change that could alter what a search by name
    // finds must move it, and a change elsewhere must not.
    [Theory]
    [InlineData("a child comes", true)]
    [InlineData("a child is renamed", true)]
    [InlineData("a child moves among the others", true)]
    [InlineData("a child leaves", true)]
    [InlineData("a child is destroyed", true)]
    [InlineData("a grandchild comes", false)]
    [InlineData("a child moves in space", false)]
    public void The_children_version_moves_with_what_a_search_by_name_can_find(string change, bool moves)
    {
        Transform parent = new SceneObject("Plates").Transform;
        Transform first = new SceneObject("7", parent).Transform;
        _ = new SceneObject("8", parent);
        int version = parent.ChildrenVersion;

        Action act = change switch
        {
            "a child comes" => () => _ = new SceneObject("9", parent),
            "a child is renamed" => () => first.Name = "9",
            "a child moves among the others" => () => first.SiblingIndex = 1,
            "a child leaves" => () => first.SetParent(null),
            "a child is destroyed" => () => first.Object.DestroyNow(),
            "a grandchild comes" => () => _ = new SceneObject("9", first),
            _ => () => first.LocalPosition = Vector3.One,
        };
        act();

        Assert.Equal(moves, parent.ChildrenVersion != version);
    }

    [Fact]
    public void Only_active_objects_are_found_by_name_path_or_type()
    {
        var canvas = new SceneObject("Canvas", new SceneObject("Root").Transform);
        Idle view = new SceneObject("View", canvas.Transform).Add<Idle>();

        Assert.Same(view.Object, SceneObject.Find("View"));
        Assert.Same(view.Object, SceneObject.Find("Canvas/View"));
        Assert.Same(view, SceneObject.FindComponent<Idle>());
        // A leading slash ties the path to a root, and Canvas lies below Root; the next path fails
        // because it leaves out Canvas.
        Assert.Null(SceneObject.Find("/Canvas/View"));
        Assert.Null(SceneObject.Find("Root/View"));

        canvas.SetActive(false);
        Assert.Null(SceneObject.Find("View"));
        Assert.Null(SceneObject.FindComponent<Idle>());
        // A search from a transform still reaches inactive objects, unlike the searches over the
        // scene above.
        Assert.Same(view.Transform, Scenes.Roots[0].Find("Canvas/View"));
    }

    [Fact]
    public void A_message_reaches_the_named_object_or_is_warned_about()
    {
        Mailbox mailbox = new SceneObject("Proxy").Add<Mailbox>();

        SceneObject.Send("Proxy", "OnLogin", "ada");
        SceneObject.Send("Proxy", "OnOther", "");

        Assert.Equal("ada", mailbox.User);
        Assert.Contains("OnOther", Assert.Single(Logged(LogKind.Warning)));
    }

    private sealed class Mailbox : Component, IMessageReceiver
    {
        public string? User { get; private set; }

        /// <summary>
        /// The assignment is part of the result: OnLogin stores the argument and gives true, while
        /// another method stops at the first test, leaves User alone and gives false, which leads
        /// to the warning.
        /// </summary>
        public bool Receive(string method, string argument) => method == "OnLogin" && (User = argument) is not null;
    }
}
