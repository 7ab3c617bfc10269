using System.Numerics;
using Rickshaw.Engine;

namespace Rickshaw.Game.Tests.Menu.VehicleSelection;

/// <summary>Stand-in carousel models: a box collider on the root, as the carousel requires, and nothing else.</summary>
internal static class CarouselModels
{
    /// <summary>Collider sizes of the placeholder "Vehicle0".."Vehicle2" templates the vehicle records name.</summary>
    public static readonly Vector3[] VehicleSizes = [new(2f, 2f, 3f), new(2.4f, 1.8f, 3.2f), new(1.6f, 2.2f, 2.8f)];

    public static void RegisterVehicles()
    {
        for (var i = 0; i < VehicleSizes.Length; i++)
        {
            var size = VehicleSizes[i];
            Runtime.Current.Templates.Define("Vehicle" + i, root => root.AddComponent<BoxCollider>().Size = size);
        }
    }

    /// <summary>A live model with a box of <paramref name="size"/> and the given local scale.</summary>
    public static SceneObject Model(string name, Vector3 size, Vector3? scale = null)
    {
        var model = new SceneObject(name);
        model.AddComponent<BoxCollider>().Size = size;
        model.Transform.LocalScale = scale ?? Vector3.One;
        return model;
    }
}
