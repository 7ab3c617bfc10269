using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Rickshaw.Engine;

/// <summary>
/// The text form of settings.json: <c>{ "format": 1, "ints": {…}, "floats": {…}, "strings": {…} }</c>.
/// Parsing keeps every entry that can be trusted and lists what it had to drop, so a hand-edited file
/// with one bad value loses only that value. An option or key binding (<c>opt_*</c>, <c>bind_*</c>) whose
/// value has the wrong JSON kind for its map is no damage: it is kept as written (and written back so
/// until the game sets it), and the game reading it falls back to the option's default.
/// </summary>
internal static class SettingsFile
{
    public const int Format = 1;

    /// <summary>Keys whose values the game checks itself when it reads them.</summary>
    private static readonly string[] OptionPrefixes = ["opt_", "bind_"];

    /// <summary>A value kept as the file wrote it, in the map it was found in.</summary>
    public readonly record struct KeptEntry(string Map, string Json);

    public static bool IsOption(string key)
    {
        foreach (var prefix in OptionPrefixes)
        {
            if (key.StartsWith(prefix, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    // Entries named in the single log line about a damaged file; the rest are only counted.
    private const int ProblemsNamed = 3;

    /// <summary>What a file held: the trusted entries, and why the rest were dropped (empty when the file was sound).</summary>
    public sealed class Contents
    {
        public readonly Dictionary<string, int> Ints = new(StringComparer.Ordinal);
        public readonly Dictionary<string, float> Floats = new(StringComparer.Ordinal);
        public readonly Dictionary<string, string> Strings = new(StringComparer.Ordinal);
        public readonly List<string> Problems = new();

        /// <summary>Options stored with the wrong kind of value, kept as written.</summary>
        public readonly Dictionary<string, KeptEntry> Kept = new(StringComparer.Ordinal);

        /// <summary>True when nothing in the file could be used at all (not JSON, wrong format…).</summary>
        public bool Unreadable { get; set; }

        public int Count => Ints.Count + Floats.Count + Strings.Count;

        public bool HasKey(string key) => Ints.ContainsKey(key) || Floats.ContainsKey(key) || Strings.ContainsKey(key) || Kept.ContainsKey(key);

        /// <summary>The problems for a log line: the first few by name, the others as a count.</summary>
        public string DescribeProblems()
        {
            var named = string.Join("; ", Problems.Take(ProblemsNamed));
            var more = Problems.Count - ProblemsNamed;
            return more > 0 ? $"{named}; and {more} more" : named;
        }
    }

    public static Contents Parse(byte[] bytes)
    {
        var contents = new Contents();
        // Editors on some desks save a byte-order mark; the reader wants bare UTF-8.
        var text = bytes.AsMemory();
        if (text.Span.StartsWith(Encoding.UTF8.Preamble)) text = text[Encoding.UTF8.Preamble.Length..];
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            return Unreadable(contents, text.IsEmpty ? "the file is empty" : $"it is not valid JSON at line {e.LineNumber + 1}");
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Unreadable(contents, "it is not a JSON object");
            if (!root.TryGetProperty("format", out var format)) return Unreadable(contents, "it has no \"format\" number");
            if (format.ValueKind != JsonValueKind.Number || !format.TryGetInt32(out var number) || number != Format)
            {
                return Unreadable(contents, $"its \"format\" is {Describe(format)}, not {Format}");
            }

            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var property in root.EnumerateObject())
            {
                if (!TryName(property, out var name))
                {
                    contents.Problems.Add("an entry's name is not valid text");
                    continue;
                }
                if (!seen.Add(name))
                {
                    contents.Problems.Add($"\"{LogText.Printable(name, NameShown)}\" appears twice");
                    continue;
                }
                switch (name)
                {
                    case "format":
                        break;
                    case "ints":
                        ReadMap(property.Value, "ints", contents, ReadInt);
                        break;
                    case "floats":
                        ReadMap(property.Value, "floats", contents, ReadFloat);
                        break;
                    case "strings":
                        ReadMap(property.Value, "strings", contents, ReadString);
                        break;
                    default:
                        contents.Problems.Add($"unknown entry \"{LogText.Printable(name, NameShown)}\"");
                        break;
                }
            }
        }
        return contents;
    }

    private static Contents Unreadable(Contents contents, string why)
    {
        contents.Unreadable = true;
        contents.Problems.Add(why);
        return contents;
    }

    /// <summary>Reads one value into its map, or returns why it cannot be kept.</summary>
    private delegate string? EntryReader(string key, JsonElement value, Contents contents);

    private static void ReadMap(JsonElement map, string mapName, Contents contents, EntryReader read)
    {
        if (map.ValueKind != JsonValueKind.Object)
        {
            contents.Problems.Add($"\"{mapName}\" is not an object");
            return;
        }
        foreach (var entry in map.EnumerateObject())
        {
            if (!TryName(entry, out var key))
            {
                contents.Problems.Add($"a key in \"{mapName}\" is not valid text");
                continue;
            }
            // A key lives in one map at a time; the first place the file names it wins.
            var duplicate = contents.HasKey(key);
            var problem = duplicate
                ? "appears more than once"
                : read(key, entry.Value, contents);
            // An option's value of the wrong kind is kept as written, but only when it is text at all: bytes
            // that are not UTF-8 cannot be written back, and they lose this one value, never the file.
            if (problem is not null && !duplicate && IsOption(key) && problem != NotText && TryRawText(entry.Value, out var raw))
            {
                contents.Kept[key] = new KeptEntry(mapName, raw);
                continue;
            }
            if (problem is not null && !duplicate && IsOption(key)) problem = NotText;
            if (problem is not null) contents.Problems.Add($"{mapName}.{LogText.Printable(key, NameShown)} {problem}");
        }
    }

    private static string? ReadInt(string key, JsonElement value, Contents contents)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var number))
        {
            return $"is {Describe(value)}, not a whole number that fits an int";
        }
        contents.Ints[key] = number;
        return null;
    }

    private static string? ReadFloat(string key, JsonElement value, Contents contents)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out var number) || !float.IsFinite(number))
        {
            return $"is {Describe(value)}, not a finite float";
        }
        contents.Floats[key] = number;
        return null;
    }

    private static string? ReadString(string key, JsonElement value, Contents contents)
    {
        if (value.ValueKind != JsonValueKind.String) return $"is {Describe(value)}, not a string";
        if (!TryText(value, out var text)) return NotText;
        contents.Strings[key] = text;
        return null;
    }

    // Names in the log line are cut to this length; the file itself may hold keys of any length.
    private const int NameShown = 40;

    /// <summary>
    /// The name of an entry, or false when it cannot be text: bytes that are not UTF-8 or an escaped
    /// lone surrogate pass the JSON reader and fail only when the name is asked for.
    /// </summary>
    private static bool TryName(JsonProperty property, out string name)
    {
        try
        {
            name = property.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            name = "";
            return false;
        }
    }

    private const string NotText = "is not valid text";

    /// <summary>A value as the file wrote it, or false when it holds bytes that are not UTF-8 (or an escaped lone surrogate).</summary>
    private static bool TryRawText(JsonElement value, out string raw)
    {
        try
        {
            raw = value.GetRawText();
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            raw = "";
            return false;
        }
        return value.ValueKind != JsonValueKind.String || TryText(value, out _);
    }

    /// <summary>A string value, or false when it is not valid text (see <see cref="TryName"/>).</summary>
    private static bool TryText(JsonElement value, out string text)
    {
        try
        {
            text = value.GetString() ?? "";
            return true;
        }
        catch (InvalidOperationException)
        {
            text = "";
            return false;
        }
    }

    /// <summary>A value for the log line: numbers and literals as written, everything else by its kind (never its bytes).</summary>
    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "a string",
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => "null",
        _ => LogText.Printable(value.GetRawText(), 24),
    };

    /// <summary>The file's bytes, keys in ordinal order so that the file reads the same for the same values.</summary>
    public static byte[] Serialize(Dictionary<string, int> ints, Dictionary<string, float> floats, Dictionary<string, string> strings,
        Dictionary<string, KeptEntry>? kept = null)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions
        {
            Indented = true,
            // The file is read by people and by this class, never embedded in a page: keep letters as letters.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        }))
        {
            writer.WriteStartObject();
            writer.WriteNumber("format", Format);
            writer.WriteStartObject("ints");
            foreach (var key in SortedKeys(ints)) writer.WriteNumber(key, ints[key]);
            WriteKept(writer, kept, "ints");
            writer.WriteEndObject();
            writer.WriteStartObject("floats");
            foreach (var key in SortedKeys(floats)) writer.WriteNumber(key, floats[key]);
            WriteKept(writer, kept, "floats");
            writer.WriteEndObject();
            writer.WriteStartObject("strings");
            foreach (var key in SortedKeys(strings)) writer.WriteString(key, strings[key]);
            WriteKept(writer, kept, "strings");
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        buffer.Write(Encoding.UTF8.GetBytes("\n"));
        return buffer.ToArray();
    }

    private static void WriteKept(Utf8JsonWriter writer, Dictionary<string, KeptEntry>? kept, string map)
    {
        if (kept is null) return;
        foreach (var key in SortedKeys(kept))
        {
            if (kept[key].Map != map) continue;
            writer.WritePropertyName(key);
            writer.WriteRawValue(kept[key].Json);
        }
    }

    private static string[] SortedKeys<T>(Dictionary<string, T> map)
    {
        var keys = map.Keys.ToArray();
        Array.Sort(keys, StringComparer.Ordinal);
        return keys;
    }
}
