using System.Text.Json.Nodes;
using Rickshaw.Engine;
using Rickshaw.Game.Core;

namespace Rickshaw.Game.Automation;

/// <summary>
/// The script's <c>print state</c> line: scene, time scale, money, unlocked levels and the active panels
/// (active objects named <c>panel_…</c>), which device the prompts name (<c>prompts</c>: Keyboard, Xbox,
/// PlayStation or Neutral), then whatever the scene's <see cref="IScriptStateSource"/>s add.
/// Money and levels are null while the game's stores are not running.
/// </summary>
public static class GameStateReport
{
    public static JsonObject Build(Runtime runtime)
    {
        var panels = new JsonArray();
        foreach (var obj in Objects.All(includeInactive: false))
        {
            if (obj.Name.StartsWith("panel_", StringComparison.Ordinal)) panels.Add(obj.Name);
        }
        var state = new JsonObject
        {
            ["scene"] = runtime.Scenes.Active.Name,
            ["timeScale"] = runtime.Clock.TimeScale,
            ["money"] = Money(),
            ["unlockedLevels"] = UnlockedLevels(),
            ["panels"] = panels,
            ["prompts"] = PromptDevice.Current.ToString(),
        };
        foreach (var source in Objects.FindObjectsOfType<IScriptStateSource>()) source.AddState(state);
        return state;
    }

    /// <summary>The wallet's money, or null without the game's stores.</summary>
    public static float? Money() => Stores()?.PlayerStateManager?.GetMoney();

    /// <summary>How many levels are unlocked, or null without the game's stores.</summary>
    public static int? UnlockedLevels() => Stores()?.LevelsStateManager?.MaxUnlockedLevel;

    private static GlobalGameManager? Stores() => GlobalGameManager.Instance is { } stores && stores.IsAlive() ? stores : null;
}
