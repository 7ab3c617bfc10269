namespace Rickshaw.Engine;

/// <summary>
/// Named template objects for the whole run. Templates live in a scene that is never activated,
/// so their components never wake; clones of them do.
/// </summary>
public sealed class TemplateRegistry
{
    private readonly Runtime _runtime;
    private readonly Dictionary<string, SceneObject> _templates = new(StringComparer.Ordinal);

    internal TemplateRegistry(Runtime runtime) => _runtime = runtime;

    public IEnumerable<string> Names => _templates.Keys;

    /// <summary>Builds a detached template (objects made inside <paramref name="build"/> belong to it) and registers it.</summary>
    public SceneObject Define(string name, Action<SceneObject> build)
    {
        var root = _runtime.Scenes.BuildIn(_runtime.Scenes.TemplateScene, () =>
        {
            var obj = new SceneObject(name);
            build(obj);
            return obj;
        });
        Register(name, root);
        return root;
    }

    /// <summary>The template of that name, built once per run by <paramref name="build"/>.</summary>
    public SceneObject GetOrDefine(string name, Action<SceneObject> build) =>
        _templates.TryGetValue(name, out var found) && !found.Dead ? found : Define(name, build);

    public void Register(string name, SceneObject template) => _templates[name] = template;

    public bool TryGet(string name, out SceneObject template)
    {
        if (_templates.TryGetValue(name, out var found) && !found.Dead)
        {
            template = found;
            return true;
        }
        template = null!;
        return false;
    }

    public SceneObject Get(string name) =>
        TryGet(name, out var template) ? template : throw new KeyNotFoundException($"No template named '{name}' is registered.");
}
