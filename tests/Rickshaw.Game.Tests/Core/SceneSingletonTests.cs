/*
 * Checks how SceneSingleton settles which component Instance returns. The first read takes an
 * active component from the scene and keeps it, logging one error if there are several, or makes a
 * hidden object if there is none. Later reads give the kept one until it is destroyed, its scene
 * is unloaded or a new runtime is created. The tests place Navigator components with Place and
 * compare references, as the order of placing, hiding and reading decides the result.
 */
using Rickshaw.Engine;
using Rickshaw.Game.Core;

namespace Rickshaw.Game.Tests.Core;

public class SceneSingletonTests
{
    private sealed class Navigator : SceneSingleton<Navigator>
    {
        public string Label = "";
    }

    private const string DuplicateLine = "There is more than one Navigator in the scene.";

    /// <summary>
    /// Needs a runtime created beforehand. The label names both object and component, which tells
    /// several Navigators apart in a failed test.
    /// </summary>
    private static Navigator Place(string label)
    {
        var navigator = new SceneObject(label).AddComponent<Navigator>();
        navigator.Label = label;
        return navigator;
    }

    [Fact]
    public void Instance_FindsTheSceneComponent_AndCachesIt()
    {
        var runtime = GameTestRuntime.Create();
        var placed = Place("menu");

        Assert.Same(placed, Navigator.Instance);
        Assert.Same(placed, Navigator.Instance);
        Assert.Empty(runtime.Errors());
    }

    [Fact]
    public void TwoInTheScene_LogExactlyOneErrorOnTheFirstRead_AndTheFirstIsUsed()
    {
        var runtime = GameTestRuntime.Create();
        var first = Place("first");
        Place("second");

        var read = Navigator.Instance;
        var again = Navigator.Instance;
        var third = Navigator.Instance;

        Assert.Same(first, read);
        Assert.Same(first, again);
        Assert.Same(first, third);
        // Three reads give one error, so the duplicate is reported on the first read and not
        // again.
        Assert.Equal(new[] { DuplicateLine }, runtime.Errors());
    }

    [Fact]
    public void InactiveCopies_AreNotCounted()
    {
        var runtime = GameTestRuntime.Create();
        var hidden = Place("inactive");
        // Hidden before the first read; an active one would count as a duplicate and be logged.
        hidden.SceneObject.SetActive(false);
        var shown = Place("active");

        Assert.Same(shown, Navigator.Instance);
        Assert.Empty(runtime.Errors());
    }

    [Fact]
    public void NoneInTheScene_MakesABareHiddenOne_ThatSurvivesSceneLoads()
    {
        var runtime = GameTestRuntime.Create();
        runtime.Scenes.Register(SceneDefinition.Simple(1, "Next", _ => new SceneObject("ground")));

        var made = Navigator.Instance;
        // The made object belongs to no scene definition, so this load shows that it is not swept
        // away with the old scene.
        runtime.Scenes.Load(1);

        Assert.True(made.SceneObject.Hidden);
        Assert.Equal("", made.SceneObject.Name);
        Assert.True(made.IsAlive());
        Assert.Same(made, Navigator.Instance);
        Assert.Empty(runtime.Errors());
    }

    [Fact]
    public void CachedFromAnUnloadedScene_IsReplacedByTheNewScenesOne()
    {
        var runtime = GameTestRuntime.Create();
        Navigator? inA = null;
        Navigator? inB = null;
        // The delegates run only when their scene loads, so each variable stays null until then.
        runtime.Scenes.Register(SceneDefinition.Simple(1, "A", _ => inA = Place("a")));
        runtime.Scenes.Register(SceneDefinition.Simple(2, "B", _ => inB = Place("b")));

        runtime.Scenes.Load(1);
        // This read fills the cache with A's component, so that the read after the next load has
        // an outdated one to replace.
        Assert.Same(inA, Navigator.Instance);
        runtime.Scenes.Load(2);

        Assert.False(inA.IsAlive());
        Assert.Same(inB, Navigator.Instance);
        Assert.Empty(runtime.Errors());
    }

    [Fact]
    public void DestroyedInstance_CountsAsAbsent_AtTheEndOfItsFrame()
    {
        var runtime = GameTestRuntime.Create();
        var doomed = Place("doomed");
        var heir = Place("heir");
        // Kept inactive during the first read, so that only doomed is found and no duplicate is
        // logged.
        heir.SceneObject.SetActive(false);
        Assert.Same(doomed, Navigator.Instance);

        // No frame runs between this call and the next read, yet doomed must neither be returned
        // nor counted beside heir.
        Objects.Destroy(doomed.SceneObject);
        heir.SceneObject.SetActive(true);

        Assert.Same(heir, Navigator.Instance);
        Assert.Empty(runtime.Errors());
    }

    [Fact]
    public void FreshRuntime_ForgetsTheCachedInstance()
    {
        GameTestRuntime.Create();
        var old = Place("old run");
        // Without this read nothing would be cached, and the new runtime would have nothing to
        // forget.
        Assert.Same(old, Navigator.Instance);

        GameTestRuntime.Create();
        var current = Place("new run");

        Assert.Same(current, Navigator.Instance);
    }
}
