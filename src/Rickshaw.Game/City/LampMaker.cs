using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.World;

namespace Rickshaw.Game.City;

/// <summary>
/// Street lamps on the pavement corners of every block: a pole, an arm over the street and a head that shines
/// once the scene's lights are on, with a pool of lamplight on the ground under it (only at night). No colliders (a lamp is
/// thinner than the rickshaw's rotor is wide, and flying must not differ by the hour); far away only the heads
/// are drawn, so the night city keeps its strings of lights. One static renderer per block.
/// </summary>
public static class LampMaker
{
    public const float PoleHeight = 6.2f;
    private const float Inset = 1.2f;
    private const float ArmLength = 1.5f;
    private static readonly Color Head = Color.FromHex("#FFE6A8");

    public static void Make(CityKit kit, CityBlock block)
    {
        if (block.Kind == BlockKind.River) return;
        var parts = kit.Parts;
        var far = kit.FarParts;
        var corner = CityPlan.BlockSize * 0.5f - Inset;
        var lamps = 0;
        for (var i = 0; i < 4; i++)
        {
            var sx = i < 2 ? -1f : 1f;
            var sz = i % 2 == 0 ? -1f : 1f;
            var foot = new Vector3(sx * corner, CityPlan.SlabHeight, sz * corner);
            if (!ParkMaker.Clear(block.Centre + foot)) continue;
            parts.Sides(foot + new Vector3(0f, PoleHeight * 0.5f, 0f), new Vector3(0.2f, PoleHeight, 0.2f), CityPalette.DarkMetal);
            parts.Box(foot + new Vector3(sx * ArmLength * 0.5f, PoleHeight, 0f), new Vector3(ArmLength, 0.14f, 0.14f), CityPalette.DarkMetal);
            var head = foot + new Vector3(sx * ArmLength, PoleHeight - 0.2f, 0f);
            parts.Add(parts.UnitBox, head, new Vector3(0.7f, 0.3f, 0.45f), Head, new Vector2(1f, 0f));
            far.Add(far.UnitBox, head, new Vector3(0.9f, 0.4f, 0.6f), Head, new Vector2(1f, 0f));
            // Inside the block's edge, in the colour of the ground it lies on.
            parts.Add(Pool, foot + new Vector3(-sx * 2f, 0.045f, -sz * 2f), Vector3.One, Ground(block.Kind), new Vector2(0f, -0.5f));
            lamps++;
        }
        if (lamps == 0) return;
        var obj = kit.Static("Street lamps", kit.Root, block.Centre, parts.Build("Street lamps"));
        obj.GetComponent<MeshRenderer>()!.FarMesh = far.Build("Street lamps, far");
    }

    private static Color Ground(BlockKind kind) => kind switch
    {
        BlockKind.Park => CityPalette.Park,
        BlockKind.Plaza => CityPalette.PlazaStone,
        _ => CityPalette.Pavement,
    };

    private static Mesh Pool { get; } = MeshBuilder.Disc(3f, 12);
}
