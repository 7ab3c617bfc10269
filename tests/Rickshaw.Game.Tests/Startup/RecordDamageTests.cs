/*
 * Damages the bytes of real records and loads every variant from a temporary folder. Records names
 * the paths, Damages yields the variants one at a time, and Load picks the type that belongs to
 * the path. A load that returns is accepted, a ResourceException is counted and its message
 * checked, and any other exception fails the test.
 */
using Rickshaw.Engine;
using Rickshaw.Game.Core;
using Rickshaw.Game.Menu.MainMenu;

namespace Rickshaw.Game.Tests.Startup;

/// <summary>
/// Every damage of the game's own records (a bit flipped, the file cut short, a byte put in) either still
/// reads or fails as a broken record naming its file, in one printable line: never another exception,
/// which the start-up check would not catch and the player would meet as a crash.
/// </summary>
public sealed class RecordDamageTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string> Records => new() { "PlayerSaveState", "Links", "Vehicles/1" };

    [Theory]
    [MemberData(nameof(Records))]
    public void EveryDamageOfARecord_ReadsOrFailsAsABrokenRecordNamingItsFile(string path)
    {
        var original = File.ReadAllBytes(Path.Combine(GameTestRuntime.ResourceFolder, path + ".json"));
        var file = Path.Combine(_folder.Path, path + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        var failures = 0;
        foreach (var (what, bytes) in Damages(original))
        {
            File.WriteAllBytes(file, bytes);
            // A new store for each variant, so nothing read from an earlier one can answer for
            // this one.
            var store = new ResourceStore(_folder.Path);
            try
            {
                Load(store, path);
            }
            catch (ResourceException e)
            {
                failures++;
                Assert.True(e.Message.Contains(file, StringComparison.Ordinal), $"{what}: the message names no file: {e.Message}");
                Assert.False(LogText.NeedsEscaping(e.Message), $"{what}: the message holds raw text: {e.Message}");
            }
            catch (Exception e)
            {
                // Failed assertions in the clause above do not land here, because catch clauses of
                // one try do not guard each other.
                Assert.Fail($"{what}: {e.GetType().Name} escaped the record reader: {e.Message}");
            }
        }
        // Each byte gives 8 flips, 1 cut and 6 insertions, so a 100-byte record makes 1500
        // variants and more than 100 must fail. Without this floor, a reader that accepted
        // everything would pass.
        Assert.True(failures > original.Length, $"only {failures} damages were found broken");
    }

    /// <summary>
    /// A path added to Records needs its own case here unless it is a vehicle, since the default
    /// reads it as a SelectionScreenAsset.
    /// </summary>
    private static void Load(ResourceStore store, string path)
    {
        switch (path)
        {
            case "PlayerSaveState":
                store.Load<PlayerState>(path);
                break;
            case "Links":
                store.Load<MenuLinks>(path);
                break;
            default:
                store.Load<SelectionScreenAsset>(path);
                break;
        }
    }

    /// <summary>
    /// Some variants stay readable: flipping bit 0 of the digit 0 (0x30) gives 1 (0x31). Cuts run
    /// from the empty file to one byte short, and insertions go before byte i, so none follows the
    /// last byte.
    /// </summary>
    private static IEnumerable<(string What, byte[] Bytes)> Damages(byte[] original)
    {
        for (var i = 0; i < original.Length; i++)
        {
            for (var bit = 0; bit < 8; bit++)
            {
                var flipped = (byte[])original.Clone();
                flipped[i] ^= (byte)(1 << bit);
                yield return ($"bit {bit} of byte {i} flipped", flipped);
            }
            yield return ($"cut to {i} bytes", original[..i]);
            foreach (var extra in new byte[] { 0x00, 0x1b, (byte)'"', (byte)'\\', 0x80, 0xff })
            {
                yield return ($"byte 0x{extra:x2} inserted at {i}", [.. original[..i], extra, .. original[i..]]);
            }
        }
    }
}
