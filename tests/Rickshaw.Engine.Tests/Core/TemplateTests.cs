/*
 * Pins how templates are defined and cloned into a scene. Define runs a callback that builds the
 * tree under a root, which then stays dormant; Instantiate copies that tree, places it and wakes
 * the copy. Seat has a field for each kind of value the copy must treat differently: references
 * inside and outside the tree, a list, an array and a plain number.
 */
using System.Numerics;

namespace Rickshaw.Engine.Tests.Core;

public class TemplateTests
{
    private sealed class Seat : Behaviour
    {
        public Transform? Anchor;
        public SceneObject? Outside;
        public List<Transform> Points = new();
        public Transform[] Array = System.Array.Empty<Transform>();
        public int Capacity;
        public bool AwokeWithAnchor;

        /// <summary>
        /// True only if Anchor was already set, and in the same scene as this object, when Awake
        /// ran; on a clone it therefore shows that fields are copied and remapped before waking.
        /// </summary>
        public override void Awake() => AwokeWithAnchor = Anchor is not null && Anchor.SceneObject.Scene == SceneObject.Scene;
    }

    [Fact]
    public void Clone_CopiesFields_RemapsReferencesInsideTheTree_KeepsOnesOutside()
    {
        var runtime = TestRuntime.Create();
        var outside = new SceneObject("outside");
        var template = runtime.Templates.Define("Rickshaw", root =>
        {
            var seat = root.AddComponent<Seat>();
            var anchor = new SceneObject("Sit1");
            anchor.Transform.SetParent(root.Transform);
            anchor.Transform.LocalPosition = new Vector3(0, 1, 0);
            seat.Anchor = anchor.Transform;
            seat.Outside = outside;
            // Mixes both kinds of reference in one list, so elements must be judged one by one:
            // the anchor is swapped for its copy, outside stays.
            seat.Points = new List<Transform> { anchor.Transform, outside.Transform };
            seat.Array = new[] { anchor.Transform };
            seat.Capacity = 3;
        });
        Assert.False(template.GetComponent<Seat>()!.AwokeWithAnchor);

        var clone = Objects.Instantiate(template, new Vector3(10, 0, 0), Quaternion.Identity);
        var copy = clone.GetComponent<Seat>()!;
        var copiedAnchor = clone.Transform.Find("Sit1")!;

        Assert.Equal(3, copy.Capacity);
        Assert.Same(copiedAnchor, copy.Anchor);
        Assert.Same(outside, copy.Outside);
        Assert.Equal(new[] { copiedAnchor, outside.Transform }, copy.Points);
        // The clone needs a list of its own; with a shared one, adding a point to the clone would
        // change the template and later clones.
        Assert.NotSame(template.GetComponent<Seat>()!.Points, copy.Points);
        Assert.Same(copiedAnchor, copy.Array[0]);
        Assert.True(copy.AwokeWithAnchor);
        // The root's (10, 0, 0) plus Sit1's local (0, 1, 0).
        Assert.Equal(new Vector3(10, 1, 0), copiedAnchor.Position);
        Assert.Equal("Rickshaw(Clone)", clone.Name);
    }

    [Fact]
    public void Templates_NeverWake_AndAreNotFoundInTheScene()
    {
        var runtime = TestRuntime.Create();
        runtime.Templates.Define("T", root => root.AddComponent<Seat>());
        // Several frames pass so that a template taking part in the scene would have had its
        // chance to wake and be found.
        runtime.Frames(3);
        Assert.Empty(Objects.FindObjectsOfType<Seat>());
        Assert.Throws<KeyNotFoundException>(() => runtime.Templates.Get("Missing"));
    }

    [Fact]
    public void Clone_UnderAParent_KeepsItsLocalPlacement()
    {
        var runtime = TestRuntime.Create();
        var parent = new SceneObject("parent");
        // With the parent at x = 5 and the box at local y = 2, the clone must stand at (5, 2, 0);
        // reading the template's position as a world position would give (0, 2, 0).
        parent.Transform.Position = new Vector3(5, 0, 0);
        var template = runtime.Templates.Define("Box", root => root.Transform.LocalPosition = new Vector3(0, 2, 0));
        var clone = Objects.Instantiate(template, parent.Transform);
        Assert.Equal(new Vector3(5, 2, 0), clone.Transform.Position);
        Assert.Same(parent.Transform, clone.Transform.Parent);
    }

    [Fact]
    public void InactiveChildrenStayInactiveInTheClone()
    {
        var runtime = TestRuntime.Create();
        var template = runtime.Templates.Define("P", root =>
        {
            var child = new SceneObject("hidden");
            child.Transform.SetParent(root.Transform);
            // The child's own flag has to survive cloning, while the template's dormant state must
            // not: the clone's root comes out active.
            child.SetActive(false);
        });
        var clone = Objects.Instantiate(template);
        Assert.False(clone.Transform.Find("hidden")!.SceneObject.ActiveSelf);
        Assert.True(clone.ActiveInHierarchy);
    }
}
