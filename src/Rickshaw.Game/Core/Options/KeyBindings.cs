using Rickshaw.Engine;

namespace Rickshaw.Game.Core.Options;

/// <summary>
/// The keys the player flies with, one per <see cref="BoundAction"/>, stored under <c>bind_*</c> keys as
/// the key names scripts use ("Space", "W"). Everything that reacts to a flight key, or shows one, asks
/// here. A stored name that is not a key, is one of the game's own keys (Escape, F1, F11, F12), or is a key another action
/// already holds counts as that action's default and is named once in the log. Binding a key another
/// action holds swaps the two. The arrow keys also steer, each for its own direction, unless one of
/// them is bound to something.
/// </summary>
public static class KeyBindings
{
    private static readonly string[] StoredKeys = ["bind_thrust", "bind_nose_up", "bind_nose_down", "bind_turn_left", "bind_turn_right", "bind_pause"];
    private static readonly Key[] Defaults = [Key.Space, Key.W, Key.S, Key.A, Key.D, Key.P];
    private static readonly Key?[] Arrows = [null, Key.Up, Key.Down, Key.Left, Key.Right, null];
    private static readonly string[] Names = ["Thrust", "Nose up", "Nose down", "Turn left", "Turn right", "Pause"];
    private static readonly HashSet<string> Reported = new(StringComparer.Ordinal);

    static KeyBindings() => Runtime.RegisterClassState(static () => Reported.Clear());

    public static IReadOnlyList<BoundAction> Actions { get; } = Enum.GetValues<BoundAction>();

    public static string StoredKey(BoundAction action) => StoredKeys[(int)action];

    public static Key DefaultKey(BoundAction action) => Defaults[(int)action];

    /// <summary>How the action reads on the options page and in hints ("Nose up").</summary>
    public static string DisplayName(BoundAction action) => Names[(int)action];

    /// <summary>The key bound to the action now.</summary>
    public static Key KeyFor(BoundAction action)
    {
        var store = Runtime.Current.Settings;
        var index = (int)action;
        // Read every frame: once a bad binding is reported, it is the default without another message.
        if (Reported.Contains(StoredKeys[index])) return Defaults[index];
        if (!store.TryGetString(StoredKeys[index], out var name))
        {
            if (!store.HasKey(StoredKeys[index])) return Defaults[index];
            return Fallback(action, "it is not stored as a key name");
        }
        if (!KeyNames.TryParse(name, out var key)) return Fallback(action, $"\"{name}\" is not a key name");
        if (!CanBind(key)) return Fallback(action, $"{KeyNames.NameOf(key)} belongs to the game and cannot be bound");
        for (var other = 0; other < index; other++)
        {
            if (KeyFor((BoundAction)other) == key) return Fallback(action, $"{KeyNames.NameOf(key)} is already bound to {Names[other]}");
        }
        return key;
    }

    /// <summary>The key's written name for the action ("Space").</summary>
    public static string KeyNameFor(BoundAction action) => KeyNames.NameOf(KeyFor(action));

    /// <summary>The action the key is bound to, if any.</summary>
    public static BoundAction? ActionOf(Key key)
    {
        for (var i = 0; i < StoredKeys.Length; i++)
        {
            if (KeyFor((BoundAction)i) == key) return (BoundAction)i;
        }
        return null;
    }

    /// <summary>
    /// True for a key that can be bound: everything the game knows but Escape (always back), F1 (the
    /// controls page), F11 (full screen) and F12 (screenshot).
    /// </summary>
    public static bool CanBind(Key key) => key is not (Key.Escape or Key.F1 or Key.F11 or Key.F12);

    /// <summary>Binds the key to the action; an action that held the key takes the action's old key.</summary>
    public static void Bind(BoundAction action, Key key)
    {
        if (!CanBind(key)) return;
        var old = KeyFor(action);
        if (old == key) return;
        if (ActionOf(key) is { } holder) Store(holder, old);
        Store(action, key);
    }

    /// <summary>True while the action's key is held, or, for a steering action, its arrow key while no action holds that arrow.</summary>
    public static bool IsHeld(InputState input, BoundAction action)
    {
        if (input.GetKey(KeyFor(action))) return true;
        return Arrows[(int)action] is { } arrow && input.GetKey(arrow) && ActionOf(arrow) is null;
    }

    public static bool WentDown(InputState input, BoundAction action) => input.GetKeyDown(KeyFor(action));

    public static void ResetAll()
    {
        for (var i = 0; i < StoredKeys.Length; i++) Store((BoundAction)i, Defaults[i]);
    }

    private static void Store(BoundAction action, Key key)
    {
        StoredSettings.SetString(StoredKeys[(int)action], KeyNames.NameOf(key));
        Reported.Remove(StoredKeys[(int)action]);
    }

    private static Key Fallback(BoundAction action, string why)
    {
        var index = (int)action;
        if (Reported.Add(StoredKeys[index]))
        {
            Runtime.Current.Log.Warning($"Stored key binding \"{StoredKeys[index]}\" is not used ({why}); {KeyNames.NameOf(Defaults[index])} applies.");
        }
        return Defaults[index];
    }
}
