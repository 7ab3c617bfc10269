using Rickshaw.Engine;

namespace Rickshaw.Game.Core;

/// <summary>
/// First come, kept for the whole run: the first <typeparamref name="T"/> to wake becomes
/// <see cref="Instance"/> and its object survives every scene load. A later copy (a scene loaded again
/// brings its own) destroys its whole object. Derived classes that override <see cref="Awake"/> call
/// the base first; their own step still runs once on a copy that is on its way out.
/// </summary>
public abstract class PersistentSingleton<T> : Behaviour where T : PersistentSingleton<T>
{
    static PersistentSingleton() => Runtime.RegisterClassState(static () => Instance = null);

    /// <summary>The first instance created in this run; null until one wakes. Never makes one.</summary>
    public static T? Instance { get; private set; }

    public override void Awake()
    {
        if (Instance.IsAlive())
        {
            Objects.Destroy(SceneObject);
            return;
        }
        Instance = (T)this;
        SceneObject.MarkPersistent();
    }
}
