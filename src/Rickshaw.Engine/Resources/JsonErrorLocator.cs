using System.Text.Json;

namespace Rickshaw.Engine;

/// <summary>
/// Finds where in a record a JSON syntax error sits, as a field path ("wheels[1].radius"), so that a
/// broken data file is reported by the field its author was editing and not only by line number.
/// </summary>
internal static class JsonErrorLocator
{
    private struct Level
    {
        public bool IsArray;
        public string? Name;
        public int Index;
    }

    /// <summary>The path of the last field opened before the error; empty when it comes before any field.</summary>
    public static string FieldAtError(ReadOnlySpan<byte> json, JsonReaderOptions options)
    {
        var levels = new List<Level>();
        var reader = new Utf8JsonReader(json, options);
        try
        {
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        var named = levels[^1];
                        named.Name = TryName(ref reader);
                        levels[^1] = named;
                        break;
                    case JsonTokenType.StartObject:
                    case JsonTokenType.StartArray:
                        CountArrayItem(levels);
                        levels.Add(new Level { IsArray = reader.TokenType == JsonTokenType.StartArray, Index = -1 });
                        break;
                    case JsonTokenType.EndObject:
                    case JsonTokenType.EndArray:
                        levels.RemoveAt(levels.Count - 1);
                        break;
                    case JsonTokenType.Comment:
                        break;
                    default:
                        CountArrayItem(levels);
                        break;
                }
            }
        }
        catch (JsonException)
        {
            return Describe(levels);
        }
        return "";
    }

    /// <summary>The field's name as printable text; a name that is not valid text shows as "?".</summary>
    private static string TryName(ref Utf8JsonReader reader)
    {
        try
        {
            return LogText.Printable(reader.GetString(), 60);
        }
        catch (InvalidOperationException)
        {
            return "?";
        }
    }

    private static void CountArrayItem(List<Level> levels)
    {
        if (levels.Count == 0 || !levels[^1].IsArray) return;
        var level = levels[^1];
        level.Index++;
        levels[^1] = level;
    }

    private static string Describe(List<Level> levels)
    {
        var path = "";
        foreach (var level in levels)
        {
            if (level.IsArray)
            {
                if (level.Index >= 0) path += $"[{level.Index}]";
            }
            else if (level.Name is not null)
            {
                path = path.Length == 0 ? level.Name : $"{path}.{level.Name}";
            }
        }
        return path;
    }
}
