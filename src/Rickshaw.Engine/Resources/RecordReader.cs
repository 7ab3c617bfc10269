using System.Collections;
using System.Reflection;
using System.Text.Json;

namespace Rickshaw.Engine;

/// <summary>
/// Fills records from JSON by field name. Records are plain classes whose data lives in fields (often
/// private, behind properties), so properties are ignored. A property the record has no field for is an
/// error, not skipped, so a typo in a data file shows at load instead of as a silently default value.
/// Fields the JSON leaves out keep the value the record's constructor gave them.
/// Field types: string, bool, int, long, float, double, enums by name, <see cref="Color"/> as "#rrggbb",
/// nullable forms of those, arrays and lists of any of them, and nested records (classes or structs).
/// </summary>
internal static class RecordReader
{
    public static object ReadRecord(Type type, JsonElement json, string where)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            throw new RecordFieldException(where, $"expects a {type.Name} record (a JSON object), found {Found(json)}");
        }
        var record = Create(type, where);
        var fields = RecordFields.Of(type);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in json.EnumerateObject())
        {
            var name = Name(property, where);
            var at = where.Length == 0 ? name : $"{where}.{name}";
            if (!fields.TryGetValue(name, out var field))
            {
                throw new RecordFieldException(LogText.Printable(at), $"is not a field of {type.Name}{Suggest(fields, name)}");
            }
            if (!seen.Add(name)) throw new RecordFieldException(at, "is given twice");
            field.SetValue(record, ReadValue(field.FieldType, property.Value, at));
        }
        return record;
    }

    private static object? ReadValue(Type type, JsonElement json, string where)
    {
        var underlying = Nullable.GetUnderlyingType(type);
        if (underlying is not null) return json.ValueKind == JsonValueKind.Null ? null : ReadValue(underlying, json, where);
        if (type == typeof(string))
        {
            return json.ValueKind switch
            {
                JsonValueKind.String => Text(json, where),
                JsonValueKind.Null => null,
                _ => throw Expected(where, "a string", json),
            };
        }
        if (type == typeof(bool))
        {
            return json.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw Expected(where, "true or false", json),
            };
        }
        if (type == typeof(int))
        {
            return json.ValueKind == JsonValueKind.Number && json.TryGetInt32(out var i) ? i : throw Expected(where, "a whole number that fits an int", json);
        }
        if (type == typeof(long))
        {
            return json.ValueKind == JsonValueKind.Number && json.TryGetInt64(out var l) ? l : throw Expected(where, "a whole number that fits a long", json);
        }
        if (type == typeof(float))
        {
            return json.ValueKind == JsonValueKind.Number && json.TryGetSingle(out var f) && float.IsFinite(f)
                ? f
                : throw Expected(where, "a number that fits a float", json);
        }
        if (type == typeof(double))
        {
            return json.ValueKind == JsonValueKind.Number && json.TryGetDouble(out var d) && double.IsFinite(d)
                ? d
                : throw Expected(where, "a number that fits a double", json);
        }
        if (type.IsEnum) return ReadEnum(type, json, where);
        if (type == typeof(Color))
        {
            return json.ValueKind == JsonValueKind.String && Color.TryParseHex(Text(json, where), out var color)
                ? color
                : throw Expected(where, "a colour like \"#rrggbb\" or \"#rrggbbaa\"", json);
        }
        if (type.IsArray && type.GetArrayRank() == 1) return ReadArray(type.GetElementType()!, json, where);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return ReadList(type, json, where);
        if (IsRecordType(type))
        {
            if (json.ValueKind == JsonValueKind.Null && !type.IsValueType) return null;
            return ReadRecord(type, json, where);
        }
        throw new RecordFieldException(where, $"has type {type.Name}, which a record read from JSON cannot hold");
    }

    private static object ReadEnum(Type type, JsonElement json, string where)
    {
        if (json.ValueKind == JsonValueKind.String)
        {
            var text = Text(json, where);
            var names = Enum.GetNames(type);
            if (Array.IndexOf(names, text) >= 0) return Enum.Parse(type, text);
            // Flag sets are written the way the enum prints them: "Front, Back".
            if (type.IsDefined(typeof(FlagsAttribute), false) && Array.TrueForAll(text.Split(','), part => Array.IndexOf(names, part.Trim()) >= 0))
            {
                return Enum.Parse(type, text);
            }
        }
        throw Expected(where, $"one of the {type.Name} names ({string.Join(", ", Enum.GetNames(type))})", json);
    }

    private static Array? ReadArray(Type element, JsonElement json, string where)
    {
        if (json.ValueKind == JsonValueKind.Null) return null;
        if (json.ValueKind != JsonValueKind.Array) throw Expected(where, "a list", json);
        var array = Array.CreateInstance(element, json.GetArrayLength());
        var index = 0;
        foreach (var item in json.EnumerateArray())
        {
            array.SetValue(ReadValue(element, item, $"{where}[{index}]"), index);
            index++;
        }
        return array;
    }

    private static IList? ReadList(Type listType, JsonElement json, string where)
    {
        if (json.ValueKind == JsonValueKind.Null) return null;
        if (json.ValueKind != JsonValueKind.Array) throw Expected(where, "a list", json);
        var element = listType.GetGenericArguments()[0];
        var list = (IList)Activator.CreateInstance(listType)!;
        var index = 0;
        foreach (var item in json.EnumerateArray())
        {
            list.Add(ReadValue(element, item, $"{where}[{index}]"));
            index++;
        }
        return list;
    }

    /// <summary>Game-side classes and structs hold data; framework types (delegates, collections, dates…) do not.</summary>
    private static bool IsRecordType(Type type)
    {
        if (type.IsPrimitive || type.IsPointer || type.IsAbstract || type.IsInterface || type.IsGenericTypeDefinition) return false;
        if (typeof(Delegate).IsAssignableFrom(type)) return false;
        var space = type.Namespace ?? "";
        return space != "System" && !space.StartsWith("System.", StringComparison.Ordinal);
    }

    private static object Create(Type type, string where)
    {
        try
        {
            return Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (MissingMethodException)
        {
            throw new RecordFieldException(where, $"needs {type.Name} to have a constructor without parameters");
        }
        catch (TargetInvocationException e)
        {
            throw new RecordFieldException(where, $"could not be made: the {type.Name} constructor failed ({e.InnerException?.Message})", e.InnerException);
        }
    }

    /// <summary>Names the field the author probably meant when only the letter case differs.</summary>
    private static string Suggest(IReadOnlyDictionary<string, FieldInfo> fields, string name)
    {
        foreach (var candidate in fields.Keys)
        {
            if (string.Equals(candidate, name, StringComparison.OrdinalIgnoreCase)) return $" (did you mean '{candidate}'?)";
        }
        return "";
    }

    /// <summary>
    /// A string value; bytes that are not UTF-8 or an escaped lone surrogate pass the JSON reader and
    /// only fail here, as a broken field rather than an exception of the reader's.
    /// </summary>
    private static string Text(JsonElement json, string where)
    {
        try
        {
            return json.GetString() ?? "";
        }
        catch (InvalidOperationException)
        {
            throw new RecordFieldException(where, "holds text that is not valid (bytes that are not UTF-8, or a lone surrogate)");
        }
    }

    private static string Name(JsonProperty property, string where)
    {
        try
        {
            return property.Name;
        }
        catch (InvalidOperationException)
        {
            throw new RecordFieldException(where, "has a field name that is not valid text");
        }
    }

    private static RecordFieldException Expected(string where, string what, JsonElement json) =>
        new(where, $"expects {what}, found {Found(json)}");

    private static string Found(JsonElement json)
    {
        switch (json.ValueKind)
        {
            case JsonValueKind.Object:
                return "an object";
            case JsonValueKind.Array:
                return "a list";
            case JsonValueKind.String:
                try
                {
                    return LogText.Printable(json.GetRawText(), 40);
                }
                catch (InvalidOperationException)
                {
                    return "a string that is not valid text";
                }
            default:
                return LogText.Printable(json.GetRawText(), 40);
        }
    }
}
