using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Localization;

namespace Rickshaw.Desktop;

/// <summary>
/// <c>DiagnosticsTexts</c>: every text of every table (the pseudo-language too) drawn through the window's
/// fonts, a sheet of labels a frame, one language after the other, so a character no font has is named in
/// the log as it would be in play. <c>txt_sheet_done</c> shows when the last sheet was drawn.
/// </summary>
public static class TextSheetScene
{
    public const string Name = "DiagnosticsTexts";
    public const string DoneName = "txt_sheet_done";
    public const int BuildIndex = DiagnosticsScene.BuildIndex + 2;

    public static void Register(Runtime runtime) => runtime.Scenes.Register(SceneDefinition.Simple(BuildIndex, Name, _ => Build()));

    private static void Build()
    {
        var canvas = RectTransform.Create("Canvas").SceneObject.AddComponent<Canvas>();
        var sheet = canvas.SceneObject.AddComponent<TextSheet>();
        for (var i = 0; i < TextSheet.Rows; i++)
        {
            var rect = RectTransform.Create("txt_sheet", canvas.Transform);
            rect.AnchorAt(new Vector2(0f, 1f), new Vector2(640f, -10f - i * 22f), new Vector2(1260f, 22f));
            var label = rect.SceneObject.AddComponent<TextLabel>();
            label.FontSize = 16f;
            label.Wrap = false;
            label.Bold = i % 2 == 1;
            sheet.Labels.Add(label);
        }
        var done = RectTransform.Create(DoneName, canvas.Transform).SceneObject;
        done.AddComponent<TextLabel>().Text = "done";
        done.SetActive(false);
        sheet.Done = done;
    }

    /// <summary>Fills the labels with the next texts each frame, changing language when one runs out.</summary>
    private sealed class TextSheet : Behaviour
    {
        public const int Rows = 32;

        public readonly List<TextLabel> Labels = new();
        public SceneObject? Done;

        [NonCloned] private readonly Queue<(Language Language, string Text)> _left = new();
        [NonCloned] private bool _filled;

        public override void Update()
        {
            if (!_filled)
            {
                _filled = true;
                foreach (var language in Languages.All)
                {
                    var localizer = GameLanguage.For(language);
                    foreach (var key in GameLanguage.Keys) _left.Enqueue((language, localizer.Translate(key)));
                    _left.Enqueue((language, language.NativeName));
                }
            }
            if (_left.Count == 0)
            {
                Done?.SetActive(true);
                return;
            }
            var now = _left.Peek().Language;
            if (!ReferenceEquals(GameLanguage.Current, now))
            {
                GameLanguage.Choose(now);
                GameLanguage.Apply(Runtime.Current);
            }
            foreach (var label in Labels)
            {
                label.Text = _left.Count > 0 && ReferenceEquals(_left.Peek().Language, now) ? _left.Dequeue().Text : "";
            }
        }
    }
}
