/*
 * Runs the vehicle page inside the whole menu scene and checks what a player sees there. One test
 * follows the caption and state of each cell's choose button through a purchase and a choice; the
 * other measures the gaps between the showroom models frame by frame. Both start from the
 * constructor, which opens the menu, shows the page and lets a second pass so that cells and
 * models exist.
 */
using System.Numerics;
using BoilerPlate;
using Rickshaw.Engine;
using Rickshaw.Game.Core;
using Rickshaw.Game.Menu.VehicleSelection;
using Rickshaw.Game.Ui;

namespace Rickshaw.Game.Tests.Menu.VehicleSelection;

/// <summary>The real vehicle page: it marks the chosen vehicle, and its showroom's models never cut into each other.</summary>
public sealed class VehiclePageTests : IDisposable
{
    private readonly Runtime _runtime;

    /// <summary>
    /// xUnit creates a new instance for each test, so each one gets its own runtime and Dispose
    /// ends it. The menu must be open before its navigator instance can show the page.
    /// </summary>
    public VehiclePageTests()
    {
        (_runtime, _, _) = MenuTestKit.Create();
        _runtime.OpenMenu();
        MainMenuUiNavigator.Instance.ShowUi(MainMenuUiNavigator.PanelSelectionAName);
        _runtime.Advance(1f);
    }

    public void Dispose() => _runtime.Dispose();

    private static SelectionObjectCell[] Cells => Objects.FindObjectsOfType<SelectionObjectCell>().ToArray();

    /// <summary>
    /// Searches below the cell only, so the page's own btn_select is not picked up by mistake.
    /// </summary>
    private static Button ChooseButton(SelectionObjectCell cell) => UiKit.FindChild(cell.SceneObject, "btn_select")!.GetComponent<Button>()!;

    private static string Caption(SelectionObjectCell cell) => ChooseButton(cell).GetComponentInChildren<TextLabel>()!.Text;

    private void Click(Button target) => _runtime.Pointer().Click(target);

    [Fact]
    public void TheChosenVehicle_ReadsAsChosen_AndChoosingAnotherMovesTheMark()
    {
        var cells = Cells;
        Assert.Equal("Chosen", Caption(cells[0]));
        Assert.False(ChooseButton(cells[0]).Interactable);

        GlobalGameManager.Instance!.PlayerStateManager!.SetMoney(5000f);
        var page = _runtime.Find(MainMenuUiNavigator.PanelSelectionAName);
        // The arrow brings the second vehicle's cell into view, and the 1.5 seconds let the
        // movement end before its buy button is clicked.
        Click(UiKit.FindChild(page, "btn_right")!.GetComponent<Button>()!);
        _runtime.Advance(1.5f);
        Click(UiKit.FindChild(cells[1].SceneObject, "btn_buywithmoney")!.GetComponent<Button>()!);
        // Buying only unlocks: the button now offers the choice, and the mark stays on the first
        // vehicle until the next click.
        Assert.Equal("Choose", Caption(cells[1]));
        Assert.True(ChooseButton(cells[1]).Interactable);

        Click(ChooseButton(cells[1]));

        Assert.Equal("Chosen", Caption(cells[1]));
        Assert.False(ChooseButton(cells[1]).Interactable);
        Assert.Equal("Choose", Caption(cells[0]));
        Assert.True(ChooseButton(cells[0]).Interactable);
        Assert.Equal("1", GlobalGameManager.Instance!.ObjectStateManager!.CurrenlySelectedSelectionObjectAKey);
    }

    [Fact]
    public void ShowroomModels_NeverCutIntoEachOther_ThroughAWholeSwayWithSpinningRotors()
    {
        var carousel = Objects.FindObjectsOfType<LinearObjectRotator>().Single();
        var models = carousel.Transform.Children.Select(c => c.SceneObject).ToArray();
        Assert.Equal(3, models.Length);
        var closest = float.MaxValue;

        // Samples 8 × 60 = 480 frames and keeps the smallest gap seen, so a touch in a single
        // frame is enough to fail.
        for (var frame = 0; frame < 8 * 60; frame++)
        {
            _runtime.Frames(1);
            // Read again in each frame, so the measurement follows the carousel if it turns.
            var across = carousel.Transform.Right;
            for (var i = 0; i + 1 < models.Length; i++)
            {
                var (_, rightOfThis) = Extent(models[i], across);
                var (leftOfNext, _) = Extent(models[i + 1], across);
                // The gap runs from one model's right edge to the next one's left edge. Edges at
                // 1.2 and 1.5 give 0.3; edges at 1.5 and 1.4 give -0.1, an overlap, which fails
                // the 0.05 limit.
                closest = MathF.Min(closest, leftOfNext - rightOfThis);
            }
        }

        Assert.True(closest > 0.05f, $"neighbouring models came within {closest} m of each other");
    }

    /// <summary>The model's drawn vertices in the world, as far left and right as they reach along <paramref name="axis"/>.</summary>
    private static (float Min, float Max) Extent(SceneObject model, Vector3 axis)
    {
        var min = float.MaxValue;
        var max = float.MinValue;
        foreach (var renderer in model.GetComponentsInChildren<MeshRenderer>())
        {
            foreach (var vertex in renderer.Mesh!.Vertices)
            {
                // Each vertex goes through its renderer's current transform, so spinning parts
                // count where they are in this frame. The dot product then gives its position
                // along the axis.
                var along = Vector3.Dot(renderer.Transform.TransformPoint(vertex), axis);
                min = MathF.Min(min, along);
                max = MathF.Max(max, along);
            }
        }
        return (min, max);
    }
}
