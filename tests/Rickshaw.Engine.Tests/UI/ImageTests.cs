/*
 * Checks how a UI image turns its fill, aspect and sprite settings into draw items and pointer
 * hits, and how pixel textures and sprites expose their pixels. Most cases create a test runtime,
 * put an image under a fixture canvas, then read the result from the image, from `BuildDrawList()`
 * or from `HitTest`. The runtime has to be created before the canvas, because UI objects are made
 * without being handed one and `Runtime.Current` is shared state. `DrawnFill` carries the common
 * setup for the fill cases.
 */
using System.Numerics;

namespace Rickshaw.Engine.Tests.UI;

public class ImageTests
{
    /// <summary>
    /// The range is enforced when the value is stored or read back, not just when drawing. NaN
    /// needs its own row because it compares false with both bounds, so an ordinary clamp would let
    /// it through; here it must become 0, while the infinities go to the nearest end.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(-0.1f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(float.NegativeInfinity, 0f)]
    public void FillAmount_IsKeptIn0To1(float set, float expected)
    {
        TestRuntime.Create();
        var image = RectTransform.Create("Mood", UiFixture.Canvas().Transform).SceneObject.AddComponent<Image>();

        image.FillAmount = set;

        Assert.Equal(expected, image.FillAmount);
    }

    [Fact]
    public void MoodBar_DrainedByCollisions_StopsAtEmpty()
    {
        TestRuntime.Create();
        var image = RectTransform.Create("Mood", UiFixture.Canvas().Transform).SceneObject.AddComponent<Image>();
        image.FillAmount = 0.15f;

        // Each `-=` reads the property and writes it back, so the limit applies at every step:
        // 0.15 becomes about 0.05, and the second step would give about -0.05 but stops at 0.
        image.FillAmount -= 0.1f;
        image.FillAmount -= 0.1f;

        Assert.Equal(0f, image.FillAmount);
    }

    /// <summary>
    /// Draws one 400×40 image with the given fill and returns its only draw item. `Assert.Single`
    /// makes this helper unfit for an empty linear fill, which yields no item. UI y points up and
    /// window y points down, so the offset -100 from the top-left corner lands at window y 100.
    /// </summary>
    private static UiDrawItem DrawnFill(FillMethod method, FillOrigin origin, float amount)
    {
        var runtime = TestRuntime.Create();
        var canvas = UiFixture.Canvas();
        // Window rectangle (100, 100, 400, 40); the texture is 200×20.
        var rect = UiFixture.Rect("LoadingFill", canvas.Transform, new(0, 1), new(100, -100), new(400, 40));
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = new Sprite(new PixelTexture(200, 20, Color.White));
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        runtime.Frames(1);
        return Assert.Single(runtime.Ui.BuildDrawList().Items.ToArray());
    }

    /// <summary>
    /// Columns after the amount are the expected window rectangle, then the texture part, each as
    /// x, y, width, height. Both must be cut by the same share from the same side, or the picture
    /// would be squeezed. For Horizontal from the Right at 0.25, the width is 400 × 0.25 = 100
    /// starting at 100 + 400 - 100 = 400, and the texture part is 50 wide starting at 200 - 50 =
    /// 150.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.None, FillOrigin.Left, 0.25f, 100f, 100f, 400f, 40f, 0f, 0f, 200f, 20f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.25f, 100f, 100f, 100f, 40f, 0f, 0f, 50f, 20f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.25f, 400f, 100f, 100f, 40f, 150f, 0f, 50f, 20f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0.5f, 100f, 120f, 400f, 20f, 0f, 10f, 200f, 10f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0.5f, 100f, 100f, 400f, 20f, 0f, 0f, 200f, 10f)]
    public void LinearFill_ArrivesCutIntoTheDrawnRectangleAndTexturePart(FillMethod method, FillOrigin origin, float amount,
        float x, float y, float w, float h, float sx, float sy, float sw, float sh)
    {
        var item = DrawnFill(method, origin, amount);

        UiFixture.AssertRect(new UiRect(x, y, w, h), item.Rect);
        UiFixture.AssertRect(new UiRect(sx, sy, sw, sh), item.Source);
        // The cut is already in the two rectangles, so the item must carry no fill, or a renderer
        // honouring it would cut a second time.
        Assert.Equal(FillMethod.None, item.Fill);
    }

    [Fact]
    public void RadialFill_IsPassedToTheRendererWithItsAmountAndOrigin()
    {
        var item = DrawnFill(FillMethod.Radial360, FillOrigin.Top, 0.3f);

        Assert.Equal(FillMethod.Radial360, item.Fill);
        Assert.Equal(FillOrigin.Top, item.FillOrigin);
        Assert.Equal(0.3f, item.FillAmount);
        // A radial cut can't be expressed as a smaller rectangle, so the full one is kept and the
        // amount travels with the item.
        UiFixture.AssertRect(new UiRect(100, 100, 400, 40), item.Rect);
    }

    [Fact]
    public void EmptyHorizontalFill_DrawsNothing_ButStillTakesThePointer()
    {
        var runtime = TestRuntime.Create();
        var canvas = UiFixture.Canvas();
        var image = UiFixture.Rect("bar", canvas.Transform, new(0.5f, 0.5f), Vector2.Zero, new(400, 40)).SceneObject.AddComponent<Image>();
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0f;
        runtime.Frames(1);

        Assert.Equal(0, runtime.Ui.BuildDrawList().Items.Length);
        // Hit testing goes by the layout rectangle, not by what was drawn; the image is centred on
        // the canvas, which is window point (640, 360).
        Assert.Same(image, runtime.Ui.HitTest(new Vector2(640, 360)));
    }

    [Fact]
    public void PreserveAspect_FitsThePictureCentredInsideTheRectangle()
    {
        var runtime = TestRuntime.Create();
        var canvas = UiFixture.Canvas();
        var rect = UiFixture.Rect("img", canvas.Transform, new(0, 1), Vector2.Zero, new(300, 100));
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = new Sprite(new PixelTexture(64, 64));
        image.PreserveAspect = true;
        runtime.Frames(1);

        // The square picture is limited by the height: its scale is min(300/64, 100/64), giving
        // 100×100, and the spare 200 px of width is split evenly, hence x = 100.
        UiFixture.AssertRect(new UiRect(100, 0, 100, 100), Assert.Single(runtime.Ui.BuildDrawList().Items.ToArray()).Rect);
    }

    [Fact]
    public void ImageWithoutRaycastTarget_LetsThePointerThrough()
    {
        var runtime = TestRuntime.Create();
        var canvas = UiFixture.Canvas();
        var button = UiFixture.Button("btn", canvas.Transform, Vector2.Zero, new(200, 100));
        // Added after the button and larger than it, so it lies over the whole button and would
        // take the click if it were a raycast target.
        var glow = UiFixture.Rect("glow", canvas.Transform, new(0.5f, 0.5f), Vector2.Zero, new(400, 400)).SceneObject.AddComponent<Image>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        glow.RaycastTarget = false;
        runtime.ClickAt(new Vector2(640, 360));

        Assert.Equal(1, clicks);
        // Turning off `RaycastTarget` affects only the pointer; the glow is still drawn along with
        // the button.
        Assert.Equal(2, runtime.Ui.BuildDrawList().Items.Length);
    }

    [Fact]
    public void PixelTexture_PaintsPixels_AndBumpsItsVersionOnEveryChange()
    {
        var texture = new PixelTexture(4, 2);
        var version = texture.Version;

        texture.Fill(Color.FromHex("#1B2433"));
        texture.SetPixel(3, 1, Color.White);
        // Reaches from x = -5 up to, but not including, x = 1, so after clipping only pixel (0, 0)
        // is painted. `FillRect` clips where `SetPixel` throws.
        texture.FillRect(-5, 0, 6, 1, new Color(1, 0, 0));

        // The version rises once per call, not once per pixel touched.
        Assert.Equal(version + 3, texture.Version);
        Assert.Equal(Color.White, texture.GetPixel(3, 1));
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, texture.Pixels.Slice(0, 4).ToArray());
        // Pixels are four bytes each in red, green, blue, alpha order with row 0 first, so offset
        // 2 * 4 is pixel (2, 0), which still has the fill colour.
        Assert.Equal(new byte[] { 0x1B, 0x24, 0x33, 255 }, texture.Pixels.Slice(2 * 4, 4).ToArray());
        Assert.Equal(4 * 2 * 4, texture.Pixels.Length);
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.SetPixel(4, 0, Color.White));
        Assert.Throws<ArgumentOutOfRangeException>(() => new PixelTexture(0, 5));
    }

    [Fact]
    public void Sprite_ShowsPartOfATexture()
    {
        TestRuntime.Create();
        var texture = new PixelTexture(128, 64);
        var sprite = new Sprite(texture, new UiRect(64, 0, 64, 64));
        var image = RectTransform.Create("icon", UiFixture.Canvas().Transform).SceneObject.AddComponent<Image>();
        image.Sprite = sprite;

        var item = Assert.Single(Runtime.Current.Ui.BuildDrawList().Items.ToArray());

        Assert.Same(texture, item.Texture);
        Assert.Equal(new UiRect(64, 0, 64, 64), item.Source);
        // Without a rectangle, a sprite covers its whole texture.
        Assert.Equal(new UiRect(0, 0, 128, 64), new Sprite(texture).Source);
    }
}
