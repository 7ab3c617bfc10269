using System.Collections.Concurrent;
using System.Reflection;

namespace Rickshaw.Engine;

/// <summary>
/// The fields a record type can take from JSON, by exact name: instance fields, public or private,
/// declared on the type or its bases. Where a derived type declares a field of the same name as a
/// base, the derived one wins. Compiler-made backing fields of auto-properties are not records' data
/// and are left out. Built once per type.
/// </summary>
internal static class RecordFields
{
    private static readonly ConcurrentDictionary<Type, IReadOnlyDictionary<string, FieldInfo>> Tables = new();

    public static IReadOnlyDictionary<string, FieldInfo> Of(Type type) => Tables.GetOrAdd(type, Build);

    private static IReadOnlyDictionary<string, FieldInfo> Build(Type type)
    {
        var table = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            foreach (var field in t.GetFields(flags))
            {
                if (field.Name.StartsWith('<')) continue;
                table.TryAdd(field.Name, field);
            }
        }
        return table;
    }
}
