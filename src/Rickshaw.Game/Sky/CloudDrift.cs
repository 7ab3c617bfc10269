using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Core.Options;

namespace Rickshaw.Game.Sky;

/// <summary>
/// Moves the cloud banks with the wind and brings each round again once it drifts out past the far side of
/// the city. Clouds are drawn unlit (a cloud's underside is not a dark box) and so are not fogged: each fades
/// out with its distance from the camera instead, so one that comes round appears out of nothing. Under
/// reduced motion they crawl.
/// </summary>
public sealed class CloudDrift : Behaviour
{
    public MeshRenderer[] Banks = [];

    /// <summary>Metres per second, along the ground.</summary>
    public Vector3 Wind = new(3.5f, 0f, 1.2f);

    /// <summary>Half the square, centred on the city, the banks drift round in.</summary>
    public float HalfSpan = 1100f;

    /// <summary>Camera distances over which a bank fades from full to nothing.</summary>
    public float FadeFrom = 520f;

    public float FadeTo = 950f;

    /// <summary>How opaque a bank is at full.</summary>
    public float Opacity = 0.92f;

    public override void LateUpdate()
    {
        var step = Wind * Time.DeltaTime * (GameOptions.IsOn(GameOptions.ReducedMotion) ? 0.2f : 1f);
        var eye = Camera.Main?.Transform.Position ?? Vector3.Zero;
        for (var i = 0; i < Banks.Length; i++)
        {
            var bank = Banks[i];
            var at = bank.Transform.Position + step;
            if (at.X > HalfSpan) at.X -= HalfSpan * 2f;
            if (at.Z > HalfSpan) at.Z -= HalfSpan * 2f;
            bank.Transform.Position = at;
            var flat = new Vector2(at.X - eye.X, at.Z - eye.Z).Length();
            var fade = Math.Clamp((FadeTo - flat) / (FadeTo - FadeFrom), 0f, 1f);
            bank.Color = bank.Color.WithAlpha(Opacity * fade);
        }
    }
}
