using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.World;

namespace Rickshaw.Game.Sky;

/// <summary>
/// Cloud banks high over the city, in the hour's cloud colour: each a few flattened low-poly puffs in one mesh,
/// as many as the weather calls for, laid out the same every time. Not static: <see cref="CloudDrift"/> moves them.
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
        var puff = MeshBuilder.Sphere(0.5f, 6);
        var parts = new MeshGatherer();
        var banks = new MeshRenderer[count];
        for (var i = 0; i < count; i++)
        {
            var puffs = 3 + random.Next(4);
            var length = 60f + (float)random.NextDouble() * 110f;
            for (var k = 0; k < puffs; k++)
            {
                var along = (k / (float)(puffs - 1) - 0.5f) * length;
                var size = new Vector3(40f + (float)random.NextDouble() * 50f, 10f + (float)random.NextDouble() * 12f, 30f + (float)random.NextDouble() * 40f);
                parts.Add(puff, new Vector3(along, (float)random.NextDouble() * 6f, ((float)random.NextDouble() - 0.5f) * 30f), size, Color.White);
            }
            var bank = new SceneObject("CloudBank" + i);
            bank.Transform.SetParent(root.Transform, keepWorldPlacement: false);
            bank.Transform.Position = new Vector3(((float)random.NextDouble() * 2f - 1f) * Span, 230f + (float)random.NextDouble() * 90f, ((float)random.NextDouble() * 2f - 1f) * Span);
            var renderer = bank.AddComponent<MeshRenderer>();
            renderer.Mesh = parts.Build("Cloud bank");
            renderer.Unlit = true;
            renderer.Color = look.CloudColor.WithAlpha(0.9f);
            banks[i] = renderer;
        }
        var drift = root.AddComponent<CloudDrift>();
        drift.Banks = banks;
        drift.HalfSpan = Span;
        return root;
    }
}
