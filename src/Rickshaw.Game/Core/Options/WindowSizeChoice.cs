using Rickshaw.Engine;
using Rickshaw.Game.Localization;

namespace Rickshaw.Game.Core.Options;

/// <summary>
/// The window size option as a player reads it. Until a size is chosen the window keeps the size it opened at
/// (or was dragged to), so that size is what the option shows, even where it is none of the listed sizes,
/// and a step goes to the listed size next to it, larger or smaller. Nothing is stored until a size is chosen.
/// </summary>
public static class WindowSizeChoice
{
    /// <summary>The chosen size, else the window's own (the size full screen goes back to).</summary>
    public static (int Width, int Height) InEffect(Runtime runtime)
    {
        if (StoredSettings.HasKey(GameOptions.WindowSize.Key)) return GameOptions.WindowSizes[(int)GameOptions.Get(GameOptions.WindowSize)];
        var window = runtime.Window;
        if (window.WindowedWidth > 0 && window.WindowedHeight > 0) return (window.WindowedWidth, window.WindowedHeight);
        return (runtime.Screen.Width, runtime.Screen.Height);
    }

    /// <summary>The listed size after (or, with a negative step, before) the one in effect, wrapping round; stored.</summary>
    public static void Step(Runtime runtime, int step)
    {
        if (StoredSettings.HasKey(GameOptions.WindowSize.Key))
        {
            GameOptions.Step(GameOptions.WindowSize, step);
            return;
        }
        GameOptions.Set(GameOptions.WindowSize, Next(InEffect(runtime), step));
    }

    /// <summary>
    /// The place in the list a step from <paramref name="size"/> lands on: the neighbour of a listed size, else
    /// the nearest larger size (by pixels) going up and the nearest smaller going down, wrapping round past either end.
    /// </summary>
    public static int Next((int Width, int Height) size, int step)
    {
        var sizes = GameOptions.WindowSizes;
        var count = sizes.Count;
        for (var i = 0; i < count; i++)
        {
            if (sizes[i] == size) return ((i + step) % count + count) % count;
        }
        var area = (long)size.Width * size.Height;
        if (step > 0)
        {
            for (var i = 0; i < count; i++)
            {
                if ((long)sizes[i].Width * sizes[i].Height > area) return i;
            }
            return 0;
        }
        for (var i = count - 1; i >= 0; i--)
        {
            if ((long)sizes[i].Width * sizes[i].Height < area) return i;
        }
        return count - 1;
    }

    public static string Text((int Width, int Height) size) => Tr.Format("{0} × {1}", size.Width, size.Height);
}
