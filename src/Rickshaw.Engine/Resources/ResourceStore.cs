namespace Rickshaw.Engine;

/// <summary>Resource records loaded from JSON files, cached for the run.</summary>
public sealed class ResourceStore
{
    public ResourceStore(string folder, TemplateRegistry templates)
    {
        Folder = folder;
        _ = templates;
    }

    public string Folder { get; }
}
