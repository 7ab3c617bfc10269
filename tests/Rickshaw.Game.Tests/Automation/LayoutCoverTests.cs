/*
 * Builds one small page for each case and looks for cover messages in what LayoutCheck.Problems
 * returns. Build puts the same card, line of text and button on a canvas, then adds or changes
 * what the case needs and runs one frame. The test then compares the messages with the expected
 * fragment, where null stands for no cover at all.
 */
using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Automation;
using Rickshaw.Game.Ui;

namespace Rickshaw.Game.Tests.Automation;

/// <summary>
/// The layout check's rule on covers: words under a button or a solid panel drawn over them are found, and
/// so is a button under a message from another canvas; a caption on its own button, a modal over the page
/// behind it, a see-through hit area and words under a passing notice are not.
/// </summary>
public sealed class LayoutCoverTests : IDisposable
{
    private readonly Runtime _runtime = GameTestRuntime.Create();

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// Inside this class the name Scene means this enum and not the engine's type. It is public
    /// because the public theory method takes it as a parameter.
    /// </summary>
    public enum Scene
    {
        ButtonOverALineOfItsCard,
        SeeThroughButtonOverALineOfItsCard,
        NoticeOverAButton,
        CaptionOnItsButton,
        ModalOverThePage,
        HitAreaOverALine,
        NoticeOverWords,
    }

    [Theory]
    [InlineData(Scene.ButtonOverALineOfItsCard, "card/txt_line: its text lies under Canvas/card/btn_go")]
    [InlineData(Scene.SeeThroughButtonOverALineOfItsCard, "card/txt_line: its text lies under Canvas/card/btn_go")]
    [InlineData(Scene.NoticeOverAButton, "card/btn_go: it lies under NoticeCanvas/panel_notice")]
    [InlineData(Scene.CaptionOnItsButton, null)]
    [InlineData(Scene.ModalOverThePage, null)]
    [InlineData(Scene.HitAreaOverALine, null)]
    [InlineData(Scene.NoticeOverWords, null)]
    public void Covers_AreFoundWhereSomethingHidesWhatIsReadOrPressed(Scene scene, string? found)
    {
        Build(scene);

        // Only messages with "under" in them are kept, so other layout problems of these bare
        // pages don't decide the result. A cover message worded without it would slip past the
        // null cases.
        var covers = LayoutCheck.Problems(_runtime.Ui, readability: false).Where(p => p.Contains("under", StringComparison.Ordinal)).ToList();

        if (found is null) Assert.Empty(covers);
        else Assert.Contains(covers, p => p.Contains(found, StringComparison.Ordinal));
    }

    private void Build(Scene scene)
    {
        var canvas = UiKit.Canvas("Canvas");
        var card = UiKit.Panel("card", canvas.Transform, UiKit.Center, Vector2.Zero, new Vector2(400f, 200f));
        UiKit.Label("txt_line", card.Transform, "The clock is running: just fly off.", 18f, UiKit.Center, new Vector2(0f, 20f), new Vector2(370f, 24f));
        // Over the line when it covers it, else under it.
        var covering = scene is Scene.ButtonOverALineOfItsCard or Scene.SeeThroughButtonOverALineOfItsCard;
        // Measured from the card's centre, the line spans y 8 to 32. At 14 the 48 high button
        // spans -10 to 38 and hides its middle; at -50 it spans -74 to -26 and clears it.
        var go = UiKit.Button("btn_go", card.Transform, "Let's go!", UiKit.Center, new Vector2(0f, covering ? 14f : -50f), new Vector2(250f, 48f));
        FocusPanels.Scope(canvas.SceneObject, go);
        switch (scene)
        {
            case Scene.SeeThroughButtonOverALineOfItsCard:
                // At an alpha of 0.3 the line still shows through, yet the same message is
                // expected as for the solid button.
                go.SceneObject.GetComponent<Image>()!.Color = Color.White.WithAlpha(0.3f);
                break;
            case Scene.NoticeOverAButton:
            case Scene.NoticeOverWords:
                // The notice is 50 high: at -50 it spans -75 to -25 and covers the whole button,
                // and at 20 it spans -5 to 45 and covers the line. Its canvas is given 200 so that
                // it sorts above the card's.
                var notice = UiKit.Panel("panel_notice", UiKit.Canvas("NoticeCanvas", 200).Transform, UiKit.Center,
                    new Vector2(0f, scene == Scene.NoticeOverAButton ? -50f : 20f), new Vector2(320f, 50f), Palette.PanelSolid);
                // The notice takes no pointer hits, so the button beneath must be reported for
                // being hidden from view, not for being blocked.
                notice.RaycastTarget = false;
                UiKit.Label("txt_notice", notice.Transform, "Thrust moved to W", 20f, UiKit.Center, Vector2.Zero, new Vector2(300f, 40f));
                break;
            case Scene.ModalOverThePage:
                var veil = UiKit.Fullscreen("panel_modal", canvas.Transform, Palette.PanelSolid.WithAlpha(0.6f));
                // At 500 by 300 this solid card hides the whole 400 by 200 card behind it, and
                // still no cover may be reported. The veil gets a focus scope of its own below.
                UiKit.Panel("modal_card", veil.Transform, UiKit.Center, Vector2.Zero, new Vector2(500f, 300f), Palette.PanelSolid);
                FocusPanels.Scope(veil.SceneObject, null);
                break;
            case Scene.HitAreaOverALine:
                // The area has exactly the line's position and size, but its image is fully
                // transparent, so it hides nothing.
                var area = UiKit.Place("btn_area", card.Transform, UiKit.Center, new Vector2(0f, 20f), new Vector2(370f, 24f)).SceneObject.AddComponent<Image>();
                area.Color = Color.Clear;
                area.SceneObject.AddComponent<Button>();
                break;
        }
        // Runs a frame so that the check sees the page after an update, not just as built.
        _runtime.Frames(1);
    }
}
