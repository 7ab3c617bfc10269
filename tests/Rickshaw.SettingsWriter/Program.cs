using System.Globalization;
using Rickshaw.Engine;

namespace Rickshaw.SettingsWriter;

/// <summary>
/// A process for the settings kill tests to shoot at: it opens the stored settings in the folder it is
/// given and rewrites them as fast as it can until it is killed. Every save is one generation whose
/// values all derive from its number (see <see cref="Generation"/>), so a reader can tell a complete
/// file from a mixed or cut one. It carries on from the generation it finds, so generations only grow.
/// <para>
/// With <c>--pause-at STEP N</c> it stops for good the N-th time a save reaches STEP and says so on its
/// output, so a test kills it exactly there instead of at a moment the machine's load decides.
/// </para>
/// </summary>
public static class Program
{
    public const string PauseOption = "--pause-at";
    public const string PausedLine = "paused";

    public static int Main(string[] args)
    {
        var rest = new List<string>(args);
        Action<SettingsStep>? step = null;
        var pause = rest.IndexOf(PauseOption);
        if (pause >= 0)
        {
            if (pause + 2 >= rest.Count || !Enum.TryParse<SettingsStep>(rest[pause + 1], out var at)
                || !int.TryParse(rest[pause + 2], NumberStyles.None, CultureInfo.InvariantCulture, out var nth) || nth < 1)
            {
                return Usage();
            }
            step = PauseAt(at, nth);
            rest.RemoveRange(pause, 3);
        }
        if (rest.Count == 2 && rest[1] == Generation.DamagedMode) return SetAsideForever(rest[0], step);
        if (rest.Count == 2 && rest[1] is Generation.OpenMode or Generation.SaveOnceMode or Generation.LevelResultMode) return Once(rest[0], rest[1]);
        if (rest.Count != 1) return Usage();
        var store = new SettingsStore(rest[0], new EngineLog(null, echo: true), () => DateTime.UtcNow, step);
        var generation = store.GetInt(Generation.Key);
        Console.WriteLine("writing");
        Console.Out.Flush();
        while (true)
        {
            generation++;
            // Several saves per generation: a kill between them leaves a file that is a mix of two
            // generations on purpose, and the reader must still see whole files.
            store.SetString(Generation.PayloadKey, Generation.Payload(generation));
            store.SetFloat(Generation.HalfKey, generation / 2f);
            store.SetInt(Generation.Key, generation);
        }
    }

    private static int Usage()
    {
        Console.Error.WriteLine($"usage: Rickshaw.SettingsWriter DATA-FOLDER [{Generation.DamagedMode}|{Generation.OpenMode}|{Generation.SaveOnceMode}|{Generation.LevelResultMode}] [{PauseOption} STEP N]");
        return 2;
    }

    private static Action<SettingsStep> PauseAt(SettingsStep at, int nth)
    {
        var seen = 0;
        return reached =>
        {
            if (reached != at || ++seen < nth) return;
            Console.WriteLine(PausedLine);
            Console.Out.Flush();
            Thread.Sleep(Timeout.Infinite);
        };
    }

    /// <summary>
    /// Puts the damaged file of <see cref="Generation.Damaged"/> in place (whole, by a rename) and starts
    /// a store on it, which sets it aside and saves what it keeps, over and over until killed.
    /// </summary>
    private static int SetAsideForever(string folder, Action<SettingsStep>? step)
    {
        var path = Path.Combine(folder, SettingsStore.FileName);
        var staging = Path.Combine(folder, Generation.DamagedStagingName);
        Console.WriteLine("writing");
        Console.Out.Flush();
        while (true)
        {
            File.WriteAllText(staging, Generation.Damaged);
            File.Move(staging, path, overwrite: true);
            _ = new SettingsStore(folder, new EngineLog(null, echo: false), () => DateTime.UtcNow, step);
            foreach (var aside in Directory.GetFiles(folder, SettingsStore.FileName + ".corrupt-*")) File.Delete(aside);
        }
    }

    /// <summary>
    /// One start and at most one save, for the tests that make a chosen system call fail or kill the
    /// process at it: prints each log line and whether saving failed.
    /// </summary>
    private static int Once(string folder, string mode)
    {
        var log = new EngineLog(null, echo: false);
        var store = new SettingsStore(folder, log);
        switch (mode)
        {
            case Generation.SaveOnceMode:
                store.SetInt(Generation.Key, store.GetInt(Generation.Key) + 1);
                break;
            case Generation.LevelResultMode:
                // A first level finished as the game saves it: the time, the completion, the unlock.
                store.SaveTogether(() =>
                {
                    store.SetFloat(Generation.BestTimeKey, Generation.BestTime);
                    store.SetInt(Generation.CompleteKey, 1);
                    store.SetInt(Generation.UnlockedKey, 2);
                });
                break;
        }
        foreach (var line in log.Lines) Console.WriteLine($"{line.Level}: {line.Message}");
        Console.WriteLine(store.SaveFailing ? Generation.SaveFailingLine : Generation.SavedLine);
        return 0;
    }
}
