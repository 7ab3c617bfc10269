using Rickshaw.Engine;

namespace Rickshaw.Game.Rides;

/// <summary>Starts a ride from a menu: the request for the gameplay scene, then the scene itself.</summary>
public static class RideStart
{
    /// <summary>Build index of the gameplay scene, which every ride flies in.</summary>
    public const int GameplaySceneIndex = 2;

    public static void Fly(RideRequest ride)
    {
        RideRequest.Current = ride;
        Time.TimeScale = 1f;
        Runtime.Current.Scenes.Load(GameplaySceneIndex);
    }

    /// <summary>Watches the route's saved best ride; false (nothing happens) when there is none to trust.</summary>
    public static bool Watch(RideRequest route)
    {
        if (RideFileStore.Current.Load(route.FileName) is not { } best) return false;
        Fly(RideRequest.Watch(best) with { Back = route });
        return true;
    }
}
