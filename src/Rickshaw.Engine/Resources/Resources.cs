namespace Rickshaw.Engine;

/// <summary>Game-facing resource records of the current runtime.</summary>
public static class Resources
{
    public static T Load<T>(string path) where T : class => Runtime.Current.Resources.Load<T>(path);

    public static T[] LoadAll<T>(string folder) where T : class => Runtime.Current.Resources.LoadAll<T>(folder);
}
