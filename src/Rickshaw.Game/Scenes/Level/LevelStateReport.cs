using System.Text.Json.Nodes;
using Rickshaw.Engine;
using Rickshaw.Game.Automation;
using Rickshaw.Game.Gameplay;

namespace Rickshaw.Game.Scenes.Level;

/// <summary>
/// Adds the level's figures to the script's <c>print state</c> line: whether the level runs, the seconds
/// left, the fare, the mood bar's fill, the passenger count and the arrivals counted so far.
/// </summary>
public sealed class LevelStateReport : Behaviour, IScriptStateSource
{
    public void AddState(JsonObject state)
    {
        var level = GameManager.instence;
        if (level is null) return;
        state["levelRunning"] = level.IsLevelStart;
        state["secondsLeft"] = MathF.Round(MathF.Max(0f, level.GameTime), 2);
        state["timeLimit"] = level.GameTimeDivision;
        state["fare"] = level.LevelMoney;
        state["mood"] = MathF.Round(level.Mood.FillAmount, 3);
        state["passengers"] = level.HowManayPassenger;
        state["arrivals"] = GameManager.FadeCounter;
    }
}
