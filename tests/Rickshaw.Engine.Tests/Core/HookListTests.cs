namespace Rickshaw.Engine.Tests.Core;

/// <summary>The per-frame hook lists pass over subtrees without hooks; behaviours anywhere must still be reached.</summary>
public class HookListTests
{
    private sealed class Ticker : Behaviour
    {
        public int Updates;

        public override void Update() => Updates++;
    }

    [Fact]
    public void Behaviours_AddedMovedAndRemovedInAStaticTree_GetTheirUpdatesExactlyWhileTheyLive()
    {
        var runtime = TestRuntime.Create();
        var city = new SceneObject("city");
        var block = new SceneObject("block");
        block.Transform.SetParent(city.Transform);
        for (var i = 0; i < 20; i++) new SceneObject($"house{i}").Transform.SetParent(block.Transform);
        runtime.Frames(2);

        // A behaviour deep inside the static tree, added after the lists were gathered.
        var deep = new SceneObject("sign");
        deep.Transform.SetParent(Objects.Find("house7")!.Transform);
        var sign = deep.AddComponent<Ticker>();
        runtime.Frames(3);
        Assert.Equal(3, sign.Updates);

        // Moved out to another tree and its old one switched off and on: it keeps ticking, by its new place.
        var elsewhere = new SceneObject("elsewhere");
        deep.Transform.SetParent(elsewhere.Transform);
        block.SetActive(false);
        runtime.Frames(2);
        block.SetActive(true);
        runtime.Frames(2);
        Assert.Equal(7, sign.Updates);

        // Moved back under a house that is then switched off: no updates; destroyed: none ever again.
        var house = Objects.Find("house3")!;
        deep.Transform.SetParent(house.Transform);
        house.SetActive(false);
        runtime.Frames(2);
        Assert.Equal(7, sign.Updates);
        house.SetActive(true);
        runtime.Frames(1);
        Assert.Equal(8, sign.Updates);
        var second = new SceneObject("lamp");
        second.Transform.SetParent(block.Transform);
        var lamp = second.AddComponent<Ticker>();
        Objects.Destroy(deep);
        runtime.Frames(3);
        Assert.Equal(8, sign.Updates);
        Assert.Equal(3, lamp.Updates);
        Assert.Equal(1, city.HookedBelow);
        Assert.Equal(0, elsewhere.HookedBelow);
    }
}
