using System.Text;
using System.Text.Json;

namespace Rickshaw.Engine;

/// <summary>
/// Resource records loaded from JSON files under one folder, by path ("Vehicles/taxi" reads
/// Vehicles/taxi.json). A record is read once and the same instance is handed out for the rest of the
/// run, so changes the game makes to a loaded record (a vehicle flagged unlocked) stay until it quits.
/// Missing and broken records throw <see cref="ResourceException"/> naming the path, the file and, for
/// a broken one, the field. Main thread only.
/// </summary>
public sealed class ResourceStore
{
    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static readonly JsonReaderOptions ReaderOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private readonly Dictionary<string, object> _records = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string[]> _folderPaths = new(StringComparer.Ordinal);

    public ResourceStore(string folder) => Folder = folder;

    public string Folder { get; }

    /// <summary>The record at <c>&lt;path&gt;.json</c> inside the resource folder; <paramref name="path"/> uses '/' between folders.</summary>
    public T Load<T>(string path) where T : class
    {
        if (_records.TryGetValue(path, out var cached))
        {
            return cached as T
                ?? throw new ResourceException($"Resource '{path}' was loaded as {cached.GetType().Name}; it cannot also be a {typeof(T).Name}.");
        }

        var file = ResourcePath.Resolve(Folder, path, isFolder: false) + ".json";
        var record = (T)Read(typeof(T), path, file);
        _records.Add(path, record);
        return record;
    }

    /// <summary>
    /// Every record directly inside <c>&lt;folder&gt;/</c> (its *.json files, not its subfolders), in
    /// ordinal file-name order: "10", "2", "a". The records are the same instances <see cref="Load{T}"/> gives.
    /// </summary>
    public T[] LoadAll<T>(string folder) where T : class
    {
        var paths = PathsIn(folder);
        var records = new T[paths.Length];
        for (var i = 0; i < paths.Length; i++) records[i] = Load<T>(paths[i]);
        return records;
    }

    /// <summary>The paths <see cref="LoadAll{T}"/> loads from <paramref name="folder"/>, in the same order.</summary>
    public IReadOnlyList<string> PathsOf(string folder) => PathsIn(folder);

    /// <summary>The file a record path is read from, for messages that name it.</summary>
    public string FileOf(string path) => ResourcePath.Resolve(Folder, path, isFolder: false) + ".json";

    private string[] PathsIn(string folder)
    {
        if (_folderPaths.TryGetValue(folder, out var known)) return known;

        var directory = ResourcePath.Resolve(Folder, folder, isFolder: true);
        if (!Directory.Exists(directory))
        {
            throw new ResourceException($"Resource folder '{folder}' not found: there is no folder {directory}.");
        }
        string[] names;
        try
        {
            var options = new EnumerationOptions { MatchCasing = MatchCasing.CaseSensitive, RecurseSubdirectories = false };
            names = Directory.GetFiles(directory, "*.json", options);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ResourceException($"Resource folder '{folder}' cannot be listed ({directory}): {e.Message}", e);
        }

        var stems = new List<string>(names.Length);
        foreach (var name in names)
        {
            var fileName = Path.GetFileName(name);
            if (fileName.EndsWith(".json", StringComparison.Ordinal) && fileName.Length > ".json".Length) stems.Add(fileName[..^".json".Length]);
        }
        stems.Sort(StringComparer.Ordinal);

        var prefix = folder.TrimEnd('/');
        var paths = new string[stems.Count];
        for (var i = 0; i < paths.Length; i++) paths[i] = prefix.Length == 0 ? stems[i] : $"{prefix}/{stems[i]}";
        _folderPaths.Add(folder, paths);
        return paths;
    }

    private static object Read(Type type, string path, string file)
    {
        byte[] bytes;
        try
        {
            bytes = DiskFile.ReadAllBytes(file);
        }
        catch (FileNotFoundException)
        {
            throw new ResourceException($"Resource '{path}' not found: there is no file {file}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ResourceException($"Resource '{path}' cannot be read from {file}: {e.Message}", e);
        }

        // Editors on some desks save a byte-order mark; the reader wants bare UTF-8.
        var json = bytes.AsMemory();
        if (json.Span.StartsWith(Encoding.UTF8.Preamble)) json = json[Encoding.UTF8.Preamble.Length..];
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, DocumentOptions);
        }
        catch (JsonException e)
        {
            var field = JsonErrorLocator.FieldAtError(json.Span, ReaderOptions);
            var near = field.Length == 0 ? "" : $" in field '{field}'";
            // The reader's message ends with its own zero-based position; the line number above replaces it.
            var reason = e.Message;
            var position = reason.IndexOf(" LineNumber:", StringComparison.Ordinal);
            if (position > 0) reason = reason[..position];
            // The reader quotes the file's own text, line breaks and all: one printable line of it.
            reason = LogText.Printable(reason);
            throw new ResourceException($"Resource '{path}' in {file} is not valid JSON{near} (line {e.LineNumber + 1}): {reason}", e);
        }

        using (document)
        {
            try
            {
                return RecordReader.ReadRecord(type, document.RootElement, "");
            }
            catch (RecordFieldException e)
            {
                var what = e.Field.Length == 0 ? "the record" : $"field '{LogText.Printable(e.Field)}'";
                throw new ResourceException($"Resource '{path}' in {file}: {what} {e.Message}.", e.InnerException);
            }
            catch (Exception e) when (e is InvalidOperationException or ArgumentException or FormatException or OverflowException)
            {
                // Whatever else the reader trips over is still a broken record, named as one.
                throw new ResourceException($"Resource '{path}' in {file} cannot be read as a {type.Name}: {LogText.Printable(e.Message)}", e);
            }
        }
    }
}
