using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.People;

namespace Rickshaw.Game.Level.Passengers;

/// <summary>
/// The passenger templates of <see cref="PassengerCatalog"/> as detached templates (made once per run):
/// a walker with its navigation agent and an animated figure. The level controller copies them onto
/// the pickup place's spawn points.
/// </summary>
public static class PassengerTemplates
{
    /// <summary>Metres from the pickup marker at which a passenger counts as arrived.</summary>
    public const float ArrivalDistance = 3f;

    public static SceneObject[] Define(Runtime runtime)
    {
        var templates = new SceneObject[PassengerCatalog.All.Count];
        for (var i = 0; i < templates.Length; i++)
        {
            var profile = PassengerCatalog.All[i];
            templates[i] = runtime.Templates.GetOrDefine("Passenger_" + profile.Name, root => Build(root, profile));
        }
        return templates;
    }

    private static void Build(SceneObject root, PassengerProfile profile)
    {
        root.Transform.LocalScale = new Vector3(profile.Size);
        root.AddComponent<Animator>();
        var agent = root.AddComponent<NavAgent>();
        agent.Speed = profile.Speed;
        agent.Acceleration = 12f;
        agent.AngularSpeed = 540f;
        var walker = root.AddComponent<PassengerAI>();
        walker.movementType = profile.Movement;
        walker.WalkSpeed = profile.Speed;
        walker.RunSpeed = profile.Speed;
        walker.StopDistence = ArrivalDistance;
        PassengerFigure.Build(root.Transform, profile.Look);
    }
}
