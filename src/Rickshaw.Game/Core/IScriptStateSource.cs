using System.Text.Json.Nodes;

namespace Rickshaw.Game.Core;

/// <summary>
/// A component that adds its own fields to the script's <c>print state</c> line (the gameplay scene adds
/// the level's details). Called on every active one, in hierarchy order, after the common fields.
/// </summary>
public interface IScriptStateSource
{
    void AddState(JsonObject state);
}
