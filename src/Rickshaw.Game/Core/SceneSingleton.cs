using Rickshaw.Engine;

namespace Rickshaw.Game.Core;

/// <summary>
/// The one <typeparamref name="T"/> of the loaded scenes, looked up on first use and cached. A cached
/// instance that died with its scene counts as absent, so the next read looks again. When the scenes
/// hold none, a bare one is made on a hidden object that no scene load removes; it has none of the
/// references a designer would set.
/// </summary>
public abstract class SceneSingleton<T> : Behaviour where T : Component, new()
{
    private static T? _instance;

    static SceneSingleton() => Runtime.RegisterClassState(static () => _instance = null);

    public static T Instance
    {
        get
        {
            if (_instance.IsAlive()) return _instance!;
            _instance = null;
            var found = Objects.FindObjectsOfType<T>();
            if (found.Length > 0)
            {
                _instance = found[0];
                if (found.Length > 1) Log.Error("There is more than one " + typeof(T).Name + " in the scene.");
            }
            if (_instance is null)
            {
                var holder = new SceneObject("") { Hidden = true };
                holder.MarkPersistent();
                _instance = holder.AddComponent<T>();
            }
            return _instance;
        }
    }
}
