/*
 * Checks the static helpers for time text, screen rectangles, array lookup, level numbers, camera
 * turning and the connection probe. The tests that use scene objects, settings or routines create
 * a runtime first; the formatting and level number tests work on plain values. The probe is a
 * routine that reports through a callback, so its tests start it on a Marker component and run
 * frames until the callback has set an answer. They use a local server or an address that cannot
 * answer.
 */
using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Core;

namespace Rickshaw.Game.Tests.Core;

public class UtilitiesTests
{
    /// <summary>
    /// Fractions are cut, not rounded: 119.999 as "0:00.0" gives 1:59.9. Minutes never roll over
    /// into hours, so 3600 gives 60:00.0. A pattern without a colon shows seconds and fraction with
    /// a colon between them: 75.5 as "00.00" gives 15:50. Patterns must match exactly; an unknown
    /// one, or one with a trailing space, gives "error" and does not throw.
    /// </summary>
    [Theory]
    [InlineData(75.5f, "0:00.00", "1:15.50")]
    [InlineData(75.5f, "#00:00", "01:15")]
    [InlineData(75.5f, "#0:00.0", "1:15.5")]
    [InlineData(75.5f, "00.00", "15:50")]
    [InlineData(59.5f, "0:00.0", "0:59.5")]
    [InlineData(75.5f, "0:00", "error")]
    [InlineData(75.5f, "", "error")]
    [InlineData(75.5f, "0:00.00 ", "error")]
    [InlineData(0f, "0:00.00", "0:00.00")]
    [InlineData(0f, "#00:00", "00:00")]
    [InlineData(0f, "00.000", "00:000")]
    [InlineData(5.25f, "0:00.000", "0:05.250")]
    [InlineData(5.25f, "#0:00", "0:05")]
    [InlineData(5.25f, "#0:00.00", "0:05.25")]
    [InlineData(5.25f, "#0:00.000", "0:05.250")]
    [InlineData(5.25f, "00.0", "05:2")]
    [InlineData(5.25f, "#0.0", "5:2")]
    [InlineData(5.25f, "#00.000", "05:250")]
    [InlineData(600f, "#0:00", "10:00")]
    [InlineData(3599f, "#00:00", "59:59")]
    [InlineData(3600f, "0:00.0", "60:00.0")]
    [InlineData(119.999f, "0:00.0", "1:59.9")]
    [InlineData(61.125f, "0:00.000", "1:01.125")]
    public void FloatToTime_FormatsByTheAcceptedPatterns(float seconds, string format, string expected)
    {
        Assert.Equal(expected, Utilities.FloatToTime(seconds, format));
    }

    [Fact]
    public void FloatToTime_DropsWholeMinutes_InPatternsWithoutAColon()
    {
        // 135.5 is two minutes and 15.5 seconds, so both calls see the same 15.5.
        Assert.Equal(Utilities.FloatToTime(15.5f, "00.0"), Utilities.FloatToTime(135.5f, "00.0"));
    }

    [Fact]
    public void RectTransformToScreenSpace_GivesThePivotMeasuredFromTheTop_AndTheUnscaledSizeOfARootRectangle()
    {
        GameTestRuntime.Create();
        var panel = RectTransform.Create("panel");
        panel.AnchorAt(Vector2.Zero, new Vector2(200f, 100f), new Vector2(300f, 50f));

        var rect = Utilities.RectTransformToScreenSpace(panel);

        // The rectangle's y counts down from the top of the 720 high screen, while the layout
        // counts up from the bottom: 720 - 100 = 620. With no canvas above the panel its size
        // stays 300 by 50.
        Assert.Equal(new UiRect(200f, 720f - 100f, 300f, 50f), rect);
    }

    /// <summary>
    /// The factors fit the smaller of width / 1280 and height / 720: a 640 by 720 screen gives the
    /// smaller of 0.5 and 1.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(1280, 720, 1f)]
    [InlineData(640, 720, 0.5f)]
    public void RectTransformToScreenSpace_ScalesTheSizeByTheCanvasFactor(int width, int height, float scale)
    {
        var runtime = GameTestRuntime.Create();
        runtime.Screen.Resize(width, height);
        var canvas = new SceneObject("canvas").AddComponent<Canvas>();
        var button = RectTransform.Create("btn_start", canvas.Transform);
        button.AnchorAt(new Vector2(0f, 0f), new Vector2(100f, 40f), new Vector2(200f, 60f));
        // No frame runs in this test, so the layout is updated by hand, after the resize and the
        // anchoring it depends on.
        runtime.Ui.UpdateLayout();

        var rect = Utilities.RectTransformToScreenSpace(button);

        Assert.Equal(100f * scale, rect.X, 0.01f);
        // The offset from the bottom is scaled before it is taken from the height: at 1920 by 1080
        // that is 1080 - 60 = 1020.
        Assert.Equal(height - 40f * scale, rect.Y, 0.01f);
        Assert.Equal(200f * scale, rect.Width, 0.01f);
        Assert.Equal(60f * scale, rect.Height, 0.01f);
    }

    [Fact]
    public void ArrayContainsObject_FindsTheSameObject_AndNotAnEqualLookingOne()
    {
        GameTestRuntime.Create();
        var a = new SceneObject("twin");
        var b = new SceneObject("twin");
        var c = new SceneObject("other");

        Assert.True(Utilities.arrayContainsObject(new[] { c, a }, a));
        // The twin has the same name as an element but is another object, so it is not found.
        Assert.False(Utilities.arrayContainsObject(new[] { c, a }, b));
        Assert.False(Utilities.arrayContainsObject(Array.Empty<SceneObject>(), a));
        Assert.False(Utilities.arrayContainsObject(Array.Empty<SceneObject?>(), null));
    }

    [Fact]
    public void ArrayContainsObject_TreatsADestroyedElementAsEqualToNull()
    {
        GameTestRuntime.Create();
        var live = new SceneObject("live");
        var doomed = new SceneObject("doomed");
        var alsoDoomed = new SceneObject("also doomed");
        var list = new SceneObject?[] { live, doomed };
        // While both elements live, null matches neither. This is the baseline for the same call
        // after the destruction.
        Assert.False(Utilities.arrayContainsObject(list, null));

        Objects.Destroy(doomed);
        Objects.Destroy(alsoDoomed);

        Assert.True(Utilities.arrayContainsObject(list, null));
        // This object was never in the list. It matches because it and the doomed element are both
        // destroyed, and destroyed objects count as equal to null.
        Assert.True(Utilities.arrayContainsObject(list, alsoDoomed));
        Assert.False(Utilities.arrayContainsObject(new SceneObject?[] { live }, alsoDoomed));
    }

    [Fact]
    public void ArrayContainsObject_WorksForComponents_WhoseObjectWasDestroyed()
    {
        GameTestRuntime.Create();
        var keep = new SceneObject("keep").AddComponent<Marker>();
        var gone = new SceneObject("gone").AddComponent<Marker>();
        var list = new[] { keep, gone };

        // The marker goes with its object, so its entry in the list now equals null.
        Objects.Destroy(gone.SceneObject);

        Assert.True(Utilities.arrayContainsObject<Marker>(list, null));
        Assert.True(Utilities.arrayContainsObject(list, keep));
    }

    [Theory]
    [InlineData("")]
    [InlineData("Level 7")]
    [InlineData("desert")]
    public void GetLevelNumberFromLevelType_IsAlwaysZero(string name)
    {
        // The name has no influence: even "Level 7" gives 0.
        Assert.Equal(0, Utilities.getLevelNumberFromLevelType(name));
    }

    [Fact]
    public void SmoothLookAt_WithFullWeight_LooksStraightAtTheTarget_Upright()
    {
        GameTestRuntime.Create();
        var self = new SceneObject("camera").Transform;
        var target = new SceneObject("rickshaw").Transform;
        self.Position = new Vector3(0f, 0f, 0f);
        target.Position = new Vector3(10f, 0f, 10f);

        // The weight is 0.5 × 4 = 2. Anything from 1 up ends exactly on the target and does not
        // swing past it.
        Utilities.smoothLookAt(self, target, 0.5f, 4f);

        AssertNear(Vector3.Normalize(new Vector3(1f, 0f, 1f)), self.Forward);
        AssertNear(Vector3.UnitY, self.Up);
    }

    [Fact]
    public void SmoothLookAt_TurnsPartOfTheWay_ByDeltaTimeTimesDamping()
    {
        GameTestRuntime.Create();
        var self = new SceneObject("camera").Transform;

        // Start facing +z, target on +x: a quarter turn, of which 0.25 × 2 = half is taken.
        Utilities.smoothLookAt(self, new Vector3(5f, 0f, 0f), 0.25f, 2f);

        Assert.Equal(45f, self.EulerAngles.Y, 0.01f);
    }

    [Fact]
    public void SmoothLookAt_WithNoTime_LeavesTheRotation()
    {
        GameTestRuntime.Create();
        var self = new SceneObject("camera").Transform;
        self.EulerAngles = new Vector3(0f, 30f, 0f);

        // The weight is 0 × 10 = 0, so the 30 degrees stay although the target lies far off to the
        // side and behind.
        Utilities.smoothLookAt(self, new Vector3(0f, 0f, -5f), 0f, 10f);

        Assert.Equal(30f, self.EulerAngles.Y, 0.01f);
    }

    public enum Server
    {
        Answers200,
        Answers500,
        RefusesConnection,
        NotAWebAddress,
    }

    [Theory]
    [InlineData(Server.Answers200, true)]
    [InlineData(Server.Answers500, false)]
    [InlineData(Server.RefusesConnection, false)]
    [InlineData(Server.NotAWebAddress, false)]
    public void CheckInternetConnection_ReportsWhetherTheProbeAnsweredWithoutError(Server server, bool expected)
    {
        var runtime = GameTestRuntime.Create();
        // Started in every case, also when the probe is sent to another address; the status
        // matters only for the two Answers cases.
        using var local = new LocalHttpServer(server == Server.Answers500 ? 500 : 200);
        var address = server switch
        {
            Server.RefusesConnection => LocalHttpServer.RefusedAddress(),
            Server.NotAWebAddress => "not an address",
            _ => local.Address,
        };

        var result = RunProbe(runtime, action => Utilities.checkInternetConnection(action, address));

        Assert.Equal(expected, result);
        // Only these two cases point at the local server. Exactly one request means the probe does
        // not try again, even after a 500.
        if (server is Server.Answers200 or Server.Answers500) Assert.Equal(1, local.Requests);
    }

    [Fact]
    public void CheckInternetConnection_ProbesTheStoredAddress_WhenOneIsStored()
    {
        var runtime = GameTestRuntime.Create();
        using var local = new LocalHttpServer(200);
        StoredSettings.SetString(Utilities.ProbeAddressKey, local.Address);

        // Passes the overload without an address, which leaves the probe to read the stored one.
        var result = RunProbe(runtime, Utilities.checkInternetConnection);

        Assert.True(result);
        // A true result alone could come from some other address; the request counted here shows
        // that the stored one was used.
        Assert.Equal(1, local.Requests);
    }

    [Fact]
    public void CheckInternetConnection_WaitsWithoutBlockingTheFrames()
    {
        var runtime = GameTestRuntime.Create();
        using var local = new LocalHttpServer(200);
        var host = new SceneObject("host").AddComponent<Marker>();
        bool? answer = null;

        host.StartRoutine(Utilities.checkInternetConnection(ok => answer = ok, local.Address));

        // Starting the routine must return before there is an answer; the answer may come only as
        // frames run.
        Assert.Null(answer);
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (answer is null && DateTime.UtcNow < deadline)
        {
            runtime.RunFrame(GameTestRuntime.Frame);
            Thread.Sleep(1);
        }
        Assert.True(answer);
    }

    /// <summary>
    /// Runs a probe to its end and returns what it reported. It takes a function from callback to
    /// routine, so a caller can bind an address or leave it out. The deadline of ten seconds keeps
    /// a probe that never calls back from hanging the test.
    /// </summary>
    private static bool RunProbe(Runtime runtime, Func<Action<bool>, System.Collections.IEnumerator> probe)
    {
        var host = new SceneObject("probe host").AddComponent<Marker>();
        bool? answer = null;
        host.StartRoutine(probe(ok => answer = ok));
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (answer is null && DateTime.UtcNow < deadline)
        {
            runtime.RunFrame(GameTestRuntime.Frame);
            // Frames advance the routine, but the request needs real time, so each turn gives the
            // server a moment.
            Thread.Sleep(1);
        }
        // Keeps "no answer in time" apart from an answer of false.
        Assert.True(answer.HasValue, "The probe never answered.");
        return answer.Value;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        // Allows for float rounding in the rotation, where exact equality would fail.
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"Expected {expected}, got {actual}.");
    }

    /// <summary>
    /// Adds nothing to Behaviour; it is a component the tests can start routines on or put in
    /// arrays.
    /// </summary>
    private sealed class Marker : Behaviour;
}
