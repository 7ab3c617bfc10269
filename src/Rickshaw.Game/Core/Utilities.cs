using System.Collections;
using System.Globalization;
using System.Numerics;
using Rickshaw.Engine;

namespace Rickshaw.Game.Core;

/// <summary>Class-wide helpers: a reachability check, smooth turning, a membership test, a UI-rectangle
/// conversion and a time formatter.</summary>
public static class Utilities
{
    /// <summary>Probed when the stored settings name no other address: a page made to answer quickly and empty.</summary>
    public const string DefaultProbeAddress = "http://connectivitycheck.gstatic.com/generate_204";

    /// <summary>Stored-settings key that overrides the probe address (for networks that block the default).</summary>
    public const string ProbeAddressKey = "reachability_probe";

    private static readonly HttpClient ProbeClient = new();

#pragma warning disable IDE1006 // the designers' names keep their authors' spelling and casing
    /// <summary>A routine for <see cref="Behaviour.StartRoutine"/>: probes the configured address with a plain
    /// GET, waits for it without blocking the frame, then calls <paramref name="action"/> on the main thread.</summary>
    public static IEnumerator checkInternetConnection(Action<bool> action) =>
        checkInternetConnection(action, StoredSettings.GetString(ProbeAddressKey, DefaultProbeAddress));
#pragma warning restore IDE1006

#pragma warning disable IDE1006 // the designers' names keep their authors' spelling and casing
    /// <summary>Reports true when the GET of <paramref name="probeAddress"/> answers with a success status;
    /// an error status, a refused or failed connection and an address that is not http(s) all report false.
    /// There is no time-out beyond the request's own.</summary>
    public static IEnumerator checkInternetConnection(Action<bool> action, string probeAddress)
#pragma warning restore IDE1006
    {
        if (!Uri.TryCreate(probeAddress, UriKind.Absolute, out var address) || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
        {
            action(false);
            yield break;
        }
        var request = ProbeClient.GetAsync(address, HttpCompletionOption.ResponseHeadersRead);
        while (!request.IsCompleted) yield return null;
        var reachable = false;
        if (request.IsCompletedSuccessfully)
        {
            using var response = request.Result;
            reachable = response.IsSuccessStatusCode;
        }
        else
        {
            // Observed here so a failed probe never surfaces later as an unobserved task exception.
            _ = request.Exception;
        }
        action(reachable);
    }

#pragma warning disable IDE1006 // the designers' names keep their authors' spelling and casing
    /// <summary>Turns <paramref name="self"/> part of the way towards looking at <paramref name="target"/>, upright.</summary>
    public static void smoothLookAt(Transform self, Transform target, float deltaTime, float damping) =>
        smoothLookAt(self, target.Position, deltaTime, damping);
#pragma warning restore IDE1006

#pragma warning disable IDE1006 // the designers' names keep their authors' spelling and casing
    /// <summary>Slerps the rotation towards the upright look rotation at <paramref name="target"/> by
    /// <paramref name="deltaTime"/> × <paramref name="damping"/>, clamped to 0..1.</summary>
    public static void smoothLookAt(Transform self, Vector3 target, float deltaTime, float damping)
#pragma warning restore IDE1006
    {
        var desired = EulerMath.LookRotation(target - self.Position, Vector3.UnitY);
        self.Rotation = Quaternion.Slerp(self.Rotation, desired, Math.Clamp(deltaTime * damping, 0f, 1f));
    }

#pragma warning disable IDE1006 // the designers' names keep their authors' spelling and casing
    /// <summary>True as soon as an element equals <paramref name="target"/> by the engine's object equality:
    /// the same object, or both dead (a destroyed object equals null).</summary>
    public static bool arrayContainsObject<T>(IReadOnlyList<T?> array, T? target) where T : class
#pragma warning restore IDE1006
    {
        var targetAlive = IsAlive(target);
        for (var i = 0; i < array.Count; i++)
        {
            var element = array[i];
            if (targetAlive ? ReferenceEquals(element, target) && IsAlive(element) : !IsAlive(element)) return true;
        }
        return false;
    }

#pragma warning disable IDE1006 // the designers' names keep their authors' spelling and casing
    /// <summary>There is one kind of level, so every name maps to 0.</summary>
    public static int getLevelNumberFromLevelType(string levelName) => 0;
#pragma warning restore IDE1006

    /// <summary>
    /// The rectangle of a UI object as (x, y, width, height): x is the pivot's screen x, y the pivot's height
    /// measured down from the top of the screen, and the size is the rectangle's own size times the world
    /// scale (the canvas factor included). The corner is not moved to the pivot.
    /// </summary>
    public static UiRect RectTransformToScreenSpace(RectTransform transform)
    {
        var scale = transform.LossyScale;
        var size = transform.Size;
        var position = transform.Position;
        return new UiRect(position.X, Runtime.Current.Ui.ScreenHeight - position.Y, size.X * scale.X, size.Y * scale.Y);
    }

    /// <summary>
    /// Formats <paramref name="toConvert"/> seconds by one of the accepted patterns ("0:00.00", "#00:00",
    /// "00.0"…); anything else gives "error". Patterns without a colon drop the whole minutes and print the
    /// seconds within the minute, a colon, then the fraction.
    /// </summary>
    public static string FloatToTime(float toConvert, string format)
    {
        var t = toConvert;
        var m = (int)MathF.Floor(t / 60f);
        var s = (int)MathF.Floor(t) % 60;
        var f10 = (int)MathF.Floor(t * 10f % 10f);
        var f100 = (int)MathF.Floor(t * 100f % 100f);
        var f1000 = (int)MathF.Floor(t * 1000f % 1000f);
        var c = CultureInfo.InvariantCulture;
        return format switch
        {
            "0:00.00" => string.Create(c, $"{m:0}:{s:00}.{f100:00}"),
            "0:00.0" => string.Create(c, $"{m:0}:{s:00}.{f10:0}"),
            "0:00.000" => string.Create(c, $"{m:0}:{s:00}.{f1000:000}"),
            "#0:00" => string.Create(c, $"{m:#0}:{s:00}"),
            "#0:00.0" => string.Create(c, $"{m:#0}:{s:00}.{f10:0}"),
            "#0:00.00" => string.Create(c, $"{m:#0}:{s:00}.{f100:00}"),
            "#0:00.000" => string.Create(c, $"{m:#0}:{s:00}.{f1000:000}"),
            "#00:00" => string.Create(c, $"{m:#00}:{s:00}"),
            "00.0" => string.Create(c, $"{s:00}:{f10:0}"),
            "00.00" => string.Create(c, $"{s:00}:{f100:00}"),
            "00.000" => string.Create(c, $"{s:00}:{f1000:000}"),
            "#0.0" => string.Create(c, $"{s:#0}:{f10:0}"),
            "#00.000" => string.Create(c, $"{s:#00}:{f1000:000}"),
            _ => "error",
        };
    }

    private static bool IsAlive(object? obj) => obj switch
    {
        null => false,
        SceneObject sceneObject => sceneObject.IsAlive(),
        Component component => component.IsAlive(),
        _ => true,
    };
}
