namespace Rickshaw.Engine;

/// <summary>Resource records loaded from JSON files, cached for the run.</summary>
public sealed class ResourceStore
{
    public ResourceStore(string folder) => Folder = folder;

    public string Folder { get; }

    /// <summary>The record at <c>Resources/&lt;path&gt;.json</c>.</summary>
    public T Load<T>(string path) where T : class =>
        throw new ResourceException($"Resource '{path}' cannot be loaded from {Folder}.");

    /// <summary>Every record under <c>Resources/&lt;folder&gt;/</c>, in ordinal file-name order.</summary>
    public T[] LoadAll<T>(string folder) where T : class =>
        throw new ResourceException($"Resources under '{folder}' cannot be loaded from {Folder}.");
}
