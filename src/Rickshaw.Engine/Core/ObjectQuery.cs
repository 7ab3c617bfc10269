using System.Globalization;

namespace Rickshaw.Engine;

/// <summary>
/// The one way scripts and tests name an object: <c>NAME</c> is the first active object of that name in
/// hierarchy order (else the first one), <c>NAME#k</c> the k-th (1-based) of that name, active or not, and
/// <c>A/B</c> an object named B with an ancestor named A at any depth (<c>A/B/C</c> chains further).
/// </summary>
public sealed class ObjectQuery
{
    private readonly string[] _names;

    private ObjectQuery(string text, string[] names, int? index)
    {
        Text = text;
        _names = names;
        Index = index;
    }

    /// <summary>The query as written in the script.</summary>
    public string Text { get; }

    /// <summary>The object's own name (the last path segment).</summary>
    public string Name => _names[^1];

    /// <summary>1-based position among the matches, or null for "first active".</summary>
    public int? Index { get; }

    /// <summary>Parses a query written by code, which must be well formed.</summary>
    public static ObjectQuery Parse(string text) =>
        TryParse(text, out var query, out var error) ? query : throw new ArgumentException(error, nameof(text));

    public static bool TryParse(string text, out ObjectQuery query, out string error)
    {
        query = null!;
        var body = text;
        int? index = null;
        var hash = text.LastIndexOf('#');
        if (hash >= 0)
        {
            var digits = text[(hash + 1)..];
            if (!int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var k) || k < 1)
            {
                error = $"'{text}' has a bad index after '#' (want a whole number from 1)";
                return false;
            }
            index = k;
            body = text[..hash];
        }
        var names = body.Split('/');
        foreach (var name in names)
        {
            if (name.Length == 0)
            {
                error = $"'{text}' has an empty name";
                return false;
            }
        }
        query = new ObjectQuery(text, names, index);
        error = "";
        return true;
    }

    /// <summary>Every object the query's path matches, in hierarchy order, active or not.</summary>
    public List<SceneObject> Matches()
    {
        var found = new List<SceneObject>();
        foreach (var obj in Objects.All(includeInactive: true))
        {
            if (obj.Name == Name && HasAncestors(obj)) found.Add(obj);
        }
        return found;
    }

    /// <summary>The object meant, or null with a description of what was there instead.</summary>
    public SceneObject? Resolve(out string whyMissing)
    {
        var matches = Matches();
        whyMissing = "";
        if (Index is { } k)
        {
            if (k <= matches.Count) return matches[k - 1];
            whyMissing = $"no object '{Text}' (found {matches.Count} matching '{string.Join('/', _names)}')";
            return null;
        }
        foreach (var obj in matches)
        {
            if (obj.ActiveInHierarchy) return obj;
        }
        if (matches.Count > 0) return matches[0];
        whyMissing = $"no object '{Text}'";
        return null;
    }

    /// <summary>The earlier path segments appear, in order, among the object's ancestors.</summary>
    private bool HasAncestors(SceneObject obj)
    {
        var current = obj.Transform.Parent;
        for (var i = _names.Length - 2; i >= 0; i--)
        {
            while (current is not null && current.SceneObject.Name != _names[i]) current = current.Parent;
            if (current is null) return false;
            current = current.Parent;
        }
        return true;
    }

    /// <summary>Names from the scene root down to the object, joined by '/'.</summary>
    public static string PathOf(SceneObject obj)
    {
        var names = new List<string>();
        for (var t = obj.Transform; t is not null; t = t.Parent) names.Add(t.SceneObject.Name);
        names.Reverse();
        return string.Join('/', names);
    }

    public override string ToString() => Text;
}
