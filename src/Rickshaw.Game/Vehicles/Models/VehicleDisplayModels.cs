using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.World;
using Rickshaw.Game.Vehicles.Flight;

namespace Rickshaw.Game.Vehicles.Models;

/// <summary>
/// The showroom versions of the three rickshaws, registered as the templates "Vehicle0" … "Vehicle2" that
/// the vehicle records name: the same model as in the city with slowly turning rotors, and a box collider on
/// the root as wide as the model's turning circle (the carousel spaces the models by it). No rigid body and no flight model, so a
/// model stands still in the carousel.
/// </summary>
public static class VehicleDisplayModels
{
    public const string TemplatePrefix = "Vehicle";

    /// <summary>Rotor speed in the showroom, degrees per second: visibly turning, not a blur.</summary>
    private const float ShowroomRotorSpeed = 240f;

    public static string TemplateName(int key) => TemplatePrefix + key.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Defines the templates this run does not have yet; safe to call on every scene build.</summary>
    public static void Register(Runtime runtime)
    {
        var parts = new MeshGatherer();
        for (var key = 0; key < RickshawCatalog.All.Count; key++)
        {
            var design = RickshawCatalog.All[key];
            runtime.Templates.GetOrDefine(TemplateName(key), root => Build(root, design, parts));
        }
    }

    private static void Build(SceneObject root, RickshawDesign design, MeshGatherer parts)
    {
        var s = design.Scale;
        var lift = new Vector3(0f, RickshawSize.RestHeight * (s - 1f), 0f);
        var model = Child("Model", root.Transform, lift);
        model.Transform.LocalScale = new Vector3(s);
        model.AddComponent<MeshRenderer>().Mesh = RickshawModel.Body(parts, design);

        var mainRotor = Child("MainRotor", model.Transform, RickshawModel.MainRotorHub);
        mainRotor.AddComponent<MeshRenderer>().Mesh = RickshawModel.MainRotor(parts);
        var main = mainRotor.AddComponent<RikShawRoterController>();
        main.RotateAxis = RikShawRoterController.Axis.Y;
        main.RotarSpeed = ShowroomRotorSpeed;
        var tailRotor = Child("TailRotor", model.Transform, RickshawModel.TailRotorHub);
        tailRotor.AddComponent<MeshRenderer>().Mesh = RickshawModel.TailRotor(parts);
        var tail = tailRotor.AddComponent<RikShawRoterController>();
        tail.RotateAxis = RikShawRoterController.Axis.X;
        tail.RotarSpeed = ShowroomRotorSpeed * 2f;

        // The showroom turns each model about its pivot and spins its rotors, so its width for the
        // carousel's spacing is the whole turning circle, rotor tips and tail included.
        var box = root.AddComponent<BoxCollider>();
        box.Center = RickshawModel.ColliderCentre * s + lift;
        box.Size = (RickshawModel.ColliderSize * s) with { X = 2f * TurningRadius(root) };
    }

    /// <summary>
    /// How far from the root's vertical axis any part can reach, whatever the model's yaw and the rotors'
    /// spin: for each drawn part, its origin's distance from the axis plus its farthest vertex from that origin.
    /// </summary>
    private static float TurningRadius(SceneObject root)
    {
        var radius = 0f;
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (renderer.Mesh is not { } mesh) continue;
            var origin = renderer.Transform.Position;
            var reach = 0f;
            foreach (var vertex in mesh.Vertices) reach = MathF.Max(reach, Vector3.Distance(renderer.Transform.TransformPoint(vertex), origin));
            radius = MathF.Max(radius, new Vector2(origin.X, origin.Z).Length() + reach);
        }
        return radius;
    }

    private static SceneObject Child(string name, Transform parent, Vector3 localPosition)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, keepWorldPlacement: false);
        obj.Transform.LocalPosition = localPosition;
        return obj;
    }
}
