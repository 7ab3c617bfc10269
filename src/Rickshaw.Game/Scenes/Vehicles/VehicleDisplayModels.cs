using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Flight;
using Rickshaw.Game.Scenes.Models;

namespace Rickshaw.Game.Scenes.Vehicles;

/// <summary>
/// The showroom versions of the three rickshaws, registered as the templates "Vehicle0" … "Vehicle2" that
/// the vehicle records name: the same model as in the city with slowly turning rotors, and a box collider on
/// the root that encloses it (the carousel spaces the models by it). No rigid body and no flight model, so a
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
        var lift = new Vector3(0f, RickshawBuilder.RestHeight * (s - 1f), 0f);
        var model = Child("Model", root.Transform, lift);
        model.Transform.LocalScale = new Vector3(s);
        model.AddComponent<MeshRenderer>().Mesh = RickshawModel.Body(parts, design);

        var box = root.AddComponent<BoxCollider>();
        box.Center = RickshawModel.ColliderCentre * s + lift;
        box.Size = RickshawModel.ColliderSize * s;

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
    }

    private static SceneObject Child(string name, Transform parent, Vector3 localPosition)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, keepWorldPlacement: false);
        obj.Transform.LocalPosition = localPosition;
        return obj;
    }
}
