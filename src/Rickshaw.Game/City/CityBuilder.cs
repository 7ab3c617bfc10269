using Rickshaw.Engine;

namespace Rickshaw.Game.City;

/// <summary>
/// Builds the city of <see cref="CityPlan"/> under one root object, a row of blocks per step so an
/// asynchronous load's progress bar moves while it builds. Every renderer it makes is static (batched
/// by the window) and every collider static; <see cref="CityKit.Obstacles"/> lists those that should
/// hurt the passengers.
/// </summary>
public sealed class CityBuilder
{
    public CityBuilder(Transform root) => Kit = new CityKit(root);

    public CityKit Kit { get; }

    /// <summary>The ground tagged "Earth", once the first step ran.</summary>
    public SceneObject? Earth { get; private set; }

    /// <summary>Steps of the build; each yields the share of the city done (0..1).</summary>
    public IEnumerable<float> Build()
    {
        Earth = StreetMaker.Ground(Kit);
        StreetMaker.Markings(Kit);
        yield return 1f / (CityPlan.Rows + 1);
        var landmark = 0;
        for (var row = 0; row < CityPlan.Rows; row++)
        {
            var riverDone = false;
            for (var column = 0; column < CityPlan.Columns; column++)
            {
                var block = CityPlan.Blocks[row * CityPlan.Columns + column];
                switch (block.Kind)
                {
                    case BlockKind.Park: ParkMaker.Make(Kit, block); break;
                    case BlockKind.Plaza: PlazaMaker.Make(Kit, block); break;
                    case BlockKind.Landmark: LandmarkMaker.Make(Kit, block, landmark++); break;
                    case BlockKind.River when !riverDone:
                        StreetMaker.River(Kit, row);
                        riverDone = true;
                        break;
                    case BlockKind.Buildings: BlockMaker.Make(Kit, block); break;
                }
                LampMaker.Make(Kit, block);
            }
            yield return (row + 2f) / (CityPlan.Rows + 1);
        }
    }
}
