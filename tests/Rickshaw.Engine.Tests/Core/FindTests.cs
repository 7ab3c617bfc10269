/*
 * Checks how components and objects are looked up in the scene tree, and that a transform's Euler
 * angles survive being set and read back.
 */
namespace Rickshaw.Engine.Tests.Core;

public class FindTests
{
    private sealed class Probe : Behaviour;

    [Fact]
    public void FindsComponentsInHierarchyOrder_ActiveOnlyUnlessAsked()
    {
        TestRuntime.Create();
        var root = new SceneObject("root", typeof(Probe));
        var a = new SceneObject("a", typeof(Probe));
        a.Transform.SetParent(root.Transform);
        var a1 = new SceneObject("a1", typeof(Probe));
        a1.Transform.SetParent(a.Transform);
        var b = new SceneObject("b", typeof(Probe));
        b.Transform.SetParent(root.Transform);
        b.SetActive(false);
        var other = new SceneObject("other", typeof(Probe)) { Tag = "Earth" };

        // Depth first: a1 comes before b, its parent's sibling. b is inactive, so it appears only
        // when the argument asks for inactive objects too.
        Assert.Equal(new[] { "root", "a", "a1" }, root.GetComponentsInChildren<Probe>().Select(p => p.Name));
        Assert.Equal(new[] { "root", "a", "a1", "b" }, root.GetComponentsInChildren<Probe>(true).Select(p => p.Name));
        Assert.Equal(new[] { "root", "a", "a1", "other" }, Objects.FindObjectsOfType<Probe>().Select(p => p.Name));
        Assert.Same(other, Objects.FindWithTag("Earth"));
        Assert.Null(Objects.FindWithTag("Nothing"));
    }

    [Fact]
    public void EulerAngles_RoundTrip_AndFollowTheWorldConvention()
    {
        TestRuntime.Create();
        var obj = new SceneObject("o");
        obj.Transform.EulerAngles = new System.Numerics.Vector3(0, 90, 0);
        var forward = obj.Transform.Forward;
        // A yaw of 90 degrees turns forward from +Z to +X.
        Assert.Equal(1f, forward.X, 4);
        obj.Transform.EulerAngles = new System.Numerics.Vector3(-30, 0, 0);
        // The nose should rise by sin 30° = 0.5; the bound leaves a little for rounding.
        Assert.True(obj.Transform.Forward.Y > 0.49f, "a negative pitch raises the nose");
        obj.Transform.EulerAngles = new System.Numerics.Vector3(20, 250, 10);
        var back = obj.Transform.EulerAngles;
        Assert.Equal(20f, back.X, 3);
        // 250 must come back as 250, not as the equal turn of -110. The pitch of 20 stays far from
        // straight up or down, where yaw and roll can't be told apart.
        Assert.Equal(250f, back.Y, 3);
        Assert.Equal(10f, back.Z, 3);
    }
}
