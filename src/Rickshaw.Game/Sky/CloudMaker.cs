using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.World;

namespace Rickshaw.Game.Sky;

/// <summary>
/// Cloud banks high over the city, in the hour's cloud colour: one bank of flattened low-poly puffs, stretched
/// and turned differently for each, as many as the weather calls for, laid out the same every time.
/// <see cref="CloudDrift"/> moves them.
/// </summary>
public static class CloudMaker
{
    public const int MostBanks = 18;
    private const float Span = 1100f;

    public static SceneObject? Make(Transform parent, SkyLook look)
    {
        var count = (int)MathF.Round(MostBanks * Math.Clamp(look.Clouds, 0f, 1f));
        if (count == 0) return null;
        var root = new SceneObject("Clouds");
        root.Transform.SetParent(parent, keepWorldPlacement: false);
        var random = new Random(7031);
        var parts = new MeshGatherer();
        var puff = MeshBuilder.Sphere(0.5f, 6);
        for (var k = 0; k < 5; k++)
        {
            var along = (k / 4f - 0.5f) * 110f;
            var size = new Vector3(60f - MathF.Abs(k - 2f) * 8f, 16f - MathF.Abs(k - 2f) * 2f, 45f);
            parts.Add(puff, new Vector3(along, (k % 2) * 4f, (k % 3 - 1) * 10f), size, Color.White);
        }
        var places = new Vector3[count];
        var shapes = new Matrix4x4[count];
        for (var i = 0; i < count; i++)
        {
            places[i] = new Vector3(((float)random.NextDouble() * 2f - 1f) * Span, 230f + (float)random.NextDouble() * 90f, ((float)random.NextDouble() * 2f - 1f) * Span);
            var scale = new Vector3(0.6f + (float)random.NextDouble() * 0.9f, 0.8f + (float)random.NextDouble() * 0.5f, 0.7f + (float)random.NextDouble() * 0.6f);
            shapes[i] = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY((float)random.NextDouble() * MathF.PI);
        }
        var set = root.AddComponent<MeshInstances>();
        set.Mesh = parts.Build("Cloud bank");
        set.Unlit = true;
        set.Placements = new Matrix4x4[count];
        set.Tints = new Color[count];
        var drift = root.AddComponent<CloudDrift>();
        drift.Set = set;
        drift.Places = places;
        drift.Shapes = shapes;
        drift.Color = look.CloudColor;
        drift.HalfSpan = Span;
        return root;
    }
}
