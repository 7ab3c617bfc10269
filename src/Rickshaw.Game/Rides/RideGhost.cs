using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Core.Options;

namespace Rickshaw.Game.Rides;

/// <summary>
/// "ghost_rickshaw": the route's best ride flying beside the player, drawn from its recorded poses at the same
/// step of the ride. The same model, translucent, without a collider; it fades out when it comes between the
/// camera and the player or close to the lens, and stays away while the ghost option is off or there is no best ride.
/// </summary>
public sealed class RideGhost : Behaviour
{
    /// <summary>How see-through the ghost is at most.</summary>
    public const float Opacity = 0.45f;

    /// <summary>Closer to the camera than this, the ghost starts to fade; at a third of it, it is gone.</summary>
    public const float FadeDistance = 9f;

    public const string ObjectName = "ghost_rickshaw";

    public RideDirector Director = null!;

    /// <summary>A copy of each vehicle's model, by vehicle index: the ghost flies the one its ride was flown in.</summary>
    public SceneObject[] Models = [];

    [NonCloned] private SceneObject? _model;
    [NonCloned] private MeshRenderer[]? _renderers;
    [NonCloned] private Color[]? _colours;

    private SceneObject Model => _model!;

    public override void Start()
    {
        var vehicle = Math.Clamp(Director.Best?.Header.Vehicle ?? 0, 0, Models.Length - 1);
        foreach (var model in Models) model.SetActive(false);
        _model = Models[vehicle];
        _renderers = Model.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        _colours = new Color[_renderers.Length];
        for (var i = 0; i < _renderers.Length; i++) _colours[i] = _renderers[i].Color;
    }

    public override void LateUpdate()
    {
        var poses = Director.Best?.Poses;
        var show = poses is { Count: > 1 } && Director.Running && Director.Request is { IsReplay: false } && GameOptions.IsOn(GameOptions.Ghost);
        if (!show || _model is null)
        {
            if (Model.ActiveSelf) Model.SetActive(false);
            return;
        }
        // Poses sit at steps 5, 10, 15…; the vehicle is drawn between its last two steps, and so is the ghost,
        // between the two samples around that moment.
        var at = (Director.Steps - 1 + Runtime.Current.Clock.FixedStepFraction) / RideFile.PoseInterval - 1f;
        var i = (int)MathF.Floor(at);
        if (i >= poses!.Count - 1)
        {
            // The best ride has landed: it waits at its last pose.
            i = poses.Count - 2;
            at = i + 1;
        }
        var t = Math.Clamp(at - i, 0f, 1f);
        var a = poses[Math.Max(0, i)];
        var b = poses[Math.Max(0, i + 1)];
        var position = Vector3.Lerp(a.Position, b.Position, t);
        Transform.SetPositionAndRotation(position, Quaternion.Slerp(a.Rotation, b.Rotation, t));
        if (!Model.ActiveSelf) Model.SetActive(true);
        Fade(position);
    }

    private void Fade(Vector3 position)
    {
        var camera = Camera.Main;
        var alpha = Opacity;
        if (camera is not null)
        {
            var distance = Vector3.Distance(camera.Transform.Position, position);
            alpha *= Math.Clamp((distance - FadeDistance / 3f) / (FadeDistance * 2f / 3f), 0f, 1f);
        }
        for (var k = 0; k < _renderers!.Length; k++)
        {
            var colour = _colours![k];
            _renderers[k].Color = colour.WithAlpha(colour.A * alpha);
        }
    }
}
