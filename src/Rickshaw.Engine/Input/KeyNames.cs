namespace Rickshaw.Engine;

/// <summary>
/// The written names of the keys: letters "A"–"Z", digits "0"–"9", "Up", "Down", "Left", "Right", "Space",
/// "Enter", "Escape", "Tab", "Shift", "Control", "F1"–"F12". Scripts and stored key bindings use these
/// names, so a binding read back from disk means the key a script would press.
/// </summary>
public static class KeyNames
{
    private static readonly string[] Names = BuildNames();
    private static readonly Dictionary<string, Key> ByName = BuildLookup();

    /// <summary>Every key in written order: letters, digits, arrows, the named keys, then F1–F12.</summary>
    public static IReadOnlyList<Key> All { get; } = BuildOrder();

    public static string NameOf(Key key) => Names[(int)key];

    /// <summary>Reads a key name, ignoring case ("space" is Space); false for anything else (spaces around it included).</summary>
    public static bool TryParse(string? name, out Key key)
    {
        key = default;
        return name is not null && ByName.TryGetValue(name, out key);
    }

    private static string[] BuildNames()
    {
        var keys = Enum.GetValues<Key>();
        var names = new string[keys.Length];
        foreach (var key in keys)
        {
            var raw = key.ToString();
            names[(int)key] = raw.StartsWith("Digit", StringComparison.Ordinal) ? raw["Digit".Length..] : raw;
        }
        return names;
    }

    private static Dictionary<string, Key> BuildLookup()
    {
        var lookup = new Dictionary<string, Key>(StringComparer.OrdinalIgnoreCase);
        foreach (var key in Enum.GetValues<Key>()) lookup[Names[(int)key]] = key;
        return lookup;
    }

    private static Key[] BuildOrder()
    {
        var order = new List<Key>();
        for (var c = 'A'; c <= 'Z'; c++) order.Add(Enum.Parse<Key>(c.ToString()));
        for (var d = 0; d <= 9; d++) order.Add(Enum.Parse<Key>("Digit" + d));
        order.AddRange([Key.Up, Key.Down, Key.Left, Key.Right, Key.Space, Key.Enter, Key.Escape, Key.Tab, Key.Shift, Key.Control]);
        for (var f = 1; f <= 12; f++) order.Add(Enum.Parse<Key>("F" + f));
        return [.. order];
    }
}
