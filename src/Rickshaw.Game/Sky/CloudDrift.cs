using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Core.Options;

namespace Rickshaw.Game.Sky;

/// <summary>
/// Moves the cloud banks with the wind and brings each round again once it drifts out past the far side of
/// the city. Clouds are drawn unlit (a cloud's underside is not a dark box) and so are not fogged: each takes
/// on the horizon's colour with its distance from the camera instead, so one that comes round appears out of
/// the haze. All banks are one set of instances, one draw call. Under reduced motion they crawl.
/// </summary>
public sealed class CloudDrift : Behaviour
{
    public MeshInstances? Set;

    /// <summary>Where each bank is, and its size and heading, which never change.</summary>
    public Vector3[] Places = [];

    public Matrix4x4[] Shapes = [];

    /// <summary>The hour's cloud colour.</summary>
    public Color Color = Color.White;

    /// <summary>Metres per second, along the ground.</summary>
    public Vector3 Wind = new(3.5f, 0f, 1.2f);

    /// <summary>Half the square, centred on the city, the banks drift round in.</summary>
    public float HalfSpan = 1100f;

    /// <summary>Camera distances over which a bank goes from its own colour to the horizon's.</summary>
    public float FadeFrom = 450f;

    public float FadeTo = 1000f;

    public override void LateUpdate()
    {
        if (Set is null) return;
        var step = Wind * Time.DeltaTime * (GameOptions.IsOn(GameOptions.ReducedMotion) ? 0.2f : 1f);
        var eye = Camera.Main?.Transform.Position ?? Vector3.Zero;
        var horizon = RenderSettings.Current.SkyHorizon;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < Places.Length; i++)
        {
            var at = Places[i] + step;
            if (at.X > HalfSpan) at.X -= HalfSpan * 2f;
            if (at.Z > HalfSpan) at.Z -= HalfSpan * 2f;
            Places[i] = at;
            Set.Placements[i] = Shapes[i] * Matrix4x4.CreateTranslation(at);
            var flat = new Vector2(at.X - eye.X, at.Z - eye.Z).Length();
            Set.Tints![i] = Color.Lerp(Color, horizon, Math.Clamp((flat - FadeFrom) / (FadeTo - FadeFrom), 0f, 1f));
            min = Vector3.Min(min, at);
            max = Vector3.Max(max, at);
        }
        Set.Count = Places.Length;
        if (Places.Length > 0) Set.Bounds = new Bounds(min - new Vector3(250f, 40f, 250f), max + new Vector3(250f, 40f, 250f));
    }
}
