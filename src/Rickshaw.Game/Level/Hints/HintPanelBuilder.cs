using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Ui;

namespace Rickshaw.Game.Level.Hints;

/// <summary>The first-flight hint near the top centre, under the mood bar, in the panels' style; built hidden.</summary>
public static class HintPanelBuilder
{
    // Narrow enough to stay clear of the distance under the clock and of the minimap in the fewest canvas units
    // a screen holds (1024 across: the distance ends at 194, the minimap starts at 812).
    private static readonly Vector2 Size = new(590f, 60f);

    public static HintPanel Build(Transform root)
    {
        var panel = UiKit.Panel(HintPanel.PanelName, root, UiKit.TopCenter, new Vector2(0f, -102f), Size);
        panel.RaycastTarget = false;
        var caps = new Image[2];
        var labels = new TextLabel[2];
        var cap = new Vector2(HintPanel.CapHeight, HintPanel.CapHeight);
        for (var i = 0; i < caps.Length; i++)
        {
            caps[i] = UiKit.Panel(HintNames.KeycapImage, panel.Transform, new Vector2(0f, 0.5f), Vector2.Zero, cap, Palette.Text);
            caps[i].CornerRadius = HintPanel.KeyRadius;
            caps[i].RaycastTarget = false;
            labels[i] = UiKit.Label(HintNames.KeycapText, caps[i].Transform, "", HintPanel.CapFontSize, UiKit.Center, Vector2.Zero, cap, TextAlignment.MiddleCenter, Palette.DarkText, bold: true);
            labels[i].RectTransform.Stretch();
        }
        var text = UiKit.Label(HintPanel.TextName, panel.Transform, "", Palette.BodySize, new Vector2(0f, 0.5f), Vector2.Zero, Size, TextAlignment.MiddleLeft, Palette.Text);
        panel.SceneObject.SetActive(false);
        return new HintPanel(panel.SceneObject, text, caps, labels, Size);
    }
}
