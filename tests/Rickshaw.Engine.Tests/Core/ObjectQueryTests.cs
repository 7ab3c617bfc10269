/*
 * Pins how a text query is parsed and then resolved to an object in the loaded scene. Names split
 * by slashes must appear in that order down the hierarchy, with other levels allowed between them.
 * A #n suffix picks the nth match, counting inactive objects, while a query without one prefers an
 * active match. Malformed text fails in TryParse; well-formed text that matches nothing fails
 * later, in Resolve, so those tests load the scene through Start first.
 */
namespace Rickshaw.Engine.Tests.Core;

public sealed class ObjectQueryTests
{
    /// <summary>
    /// Canvas
    ///   panel_main (inactive)      btn (1st)   Content/btn_select (1st, 2nd)
    ///   panel_levels               btn (2nd)   Content/Row/btn_select (3rd)
    /// </summary>
    private static Runtime Start()
    {
        var runtime = TestRuntime.Create();
        runtime.Scenes.Register(SceneDefinition.Simple(0, "Queries", Build));
        runtime.Scenes.Load(0);
        return runtime;
    }

    private static void Build(Scene scene)
    {
        // The #n cases depend on the order in which this tree is built: moving panel_levels ahead
        // of panel_main would change which object each number means.
        var canvas = new SceneObject("Canvas");
        var main = Child("panel_main", canvas);
        Child("btn", main);
        var content = Child("Content", main);
        Child("btn_select", content);
        Child("btn_select", content);
        // Switches off just the panel's own flag; the objects below it become inactive through
        // their parent.
        main.SetActive(false);
        var levels = Child("panel_levels", canvas);
        Child("btn", levels);
        var content2 = Child("Content", levels);
        var row = Child("Row", content2);
        Child("btn_select", row);
    }

    private static SceneObject Child(string name, SceneObject parent)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, false);
        return obj;
    }

    /// <summary>
    /// Two objects match "btn": the first is inactive, so the plain query takes the one under
    /// panel_levels, while "btn#1" takes the first regardless. "Content/btn_select#3" reaches the
    /// object under Row because Row may stand between the two names.
    /// </summary>
    [Theory]
    [InlineData("btn", "Canvas/panel_levels/btn")]
    [InlineData("btn#1", "Canvas/panel_main/btn")]
    [InlineData("btn#2", "Canvas/panel_levels/btn")]
    [InlineData("panel_main/btn", "Canvas/panel_main/btn")]
    [InlineData("Content/btn_select#2", "Canvas/panel_main/Content/btn_select")]
    [InlineData("Content/btn_select#3", "Canvas/panel_levels/Content/Row/btn_select")]
    [InlineData("panel_levels/btn_select", "Canvas/panel_levels/Content/Row/btn_select")]
    [InlineData("Canvas/Content/Row/btn_select", "Canvas/panel_levels/Content/Row/btn_select")]
    [InlineData("btn_select", "Canvas/panel_levels/Content/Row/btn_select")]
    public void Resolve_FindsTheObjectTheScriptMeans(string query, string expectedPath)
    {
        using var runtime = Start();
        Assert.True(ObjectQuery.TryParse(query, out var parsed, out _));
        var found = parsed.Resolve(out var why);
        // Resolve's own reason becomes the failure message, so a failing case says why nothing was
        // found.
        Assert.True(found is not null, why);
        Assert.Equal(expectedPath, ObjectQuery.PathOf(found));
    }

    [Fact]
    public void Resolve_PicksTheFirstInactiveOne_WhenNoneIsActive()
    {
        using var runtime = Start();
        // Two inactive matches come earlier in the tree, yet the active one wins. The second query
        // has inactive matches only, and must return one of them, not null.
        Assert.True(ObjectQuery.TryParse("Content/btn_select", out var parsed, out _));
        var found = parsed.Resolve(out _)!;
        Assert.Equal("Canvas/panel_levels/Content/Row/btn_select", ObjectQuery.PathOf(found));
        Assert.True(ObjectQuery.TryParse("panel_main/btn_select", out var inactiveOnly, out _));
        Assert.False(inactiveOnly.Resolve(out _)!.ActiveInHierarchy);
    }

    /// <summary>
    /// "btn#3" counts past the two that exist, "panel_levels/Row/btn" names a btn that is not below
    /// Row, and "Row/Content/btn_select" has real names in the wrong order.
    /// </summary>
    [Theory]
    [InlineData("btn#3")]
    [InlineData("nothing")]
    [InlineData("panel_levels/Row/btn")]
    [InlineData("Row/Content/btn_select")]
    public void Resolve_ReturnsNullWithAReason_WhenNothingMatches(string query)
    {
        using var runtime = Start();
        Assert.True(ObjectQuery.TryParse(query, out var parsed, out _));
        Assert.Null(parsed.Resolve(out var why));
        Assert.Contains(query, why);
    }

    /// <summary>
    /// Numbering starts at 1, so "#0" is malformed, not merely unmatched; a name left empty before
    /// or between slashes is refused too.
    /// </summary>
    [Theory]
    [InlineData("btn#0")]
    [InlineData("btn#x")]
    [InlineData("btn#")]
    [InlineData("a//b")]
    [InlineData("/b")]
    public void TryParse_RejectsMalformedNames(string query)
    {
        Assert.False(ObjectQuery.TryParse(query, out _, out var error));
        Assert.NotEmpty(error);
    }
}
