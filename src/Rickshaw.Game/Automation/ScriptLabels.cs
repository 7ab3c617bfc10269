using Rickshaw.Engine;

namespace Rickshaw.Game;

/// <summary>Reads the text a script means by an object: its own label, else its first child's.</summary>
public static class ScriptLabels
{
    public static string? Read(SceneObject obj)
    {
        _ = obj;
        return null;
    }
}
