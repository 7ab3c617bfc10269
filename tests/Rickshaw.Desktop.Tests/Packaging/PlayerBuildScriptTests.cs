using System.IO.Compression;

namespace Rickshaw.Desktop.Tests.Packaging;

/// <summary>
/// build-players.sh over one and two systems, in any order, with a stand-in dotnet whose publish lays
/// down a small fixture build (or fails, for the system named to fail); everything else goes to the real
/// dotnet. The script must make each build's archives in the player's layout and exit 0 exactly when
/// every build asked for was made.
/// </summary>
public sealed class PlayerBuildScriptTests : IDisposable
{
    private const string Number = "9.8.7";
    /// <summary>
    /// Each theory row runs on a new instance of the class, so fixtures and archives of one row
    /// cannot be found by the next.
    /// </summary>
    private readonly PackagingFolder _repository = new();

    public void Dispose() => _repository.Dispose();

    /// <summary>
    /// The failing system appears once last and once first, to show that a failure neither hides
    /// behind an earlier success nor stops the build that follows it.
    /// </summary>
    [Theory]
    [InlineData("win-x64", "", 0)]
    [InlineData("linux-x64", "", 0)]
    [InlineData("win-x64 linux-x64", "", 0)]
    [InlineData("osx-arm64 win-x64", "", 0)]
    [InlineData("linux-x64 osx-x64", "osx-x64", 1)]
    [InlineData("osx-x64 linux-x64", "osx-x64", 1)]
    public void TheScript_MakesEachAskedBuild_AndSucceedsOnlyWhenAllWereMade(string asked, string failing, int exitCode)
    {
        if (!OperatingSystem.IsLinux()) return;
        var rids = asked.Split(' ');
        // The Debian package is part of the Linux build; without dpkg-deb there is no Linux build to check.
        if (rids.Contains("linux-x64") && PackagingFolder.Find("dpkg-deb") is null) return;
        var realDotnet = PackagingFolder.Find("dotnet");
        Assert.NotNull(realDotnet);
        foreach (var rid in rids) MakeFixtureBuild(rid);
        var bin = _repository.File("bin");
        Directory.CreateDirectory(bin);
        File.WriteAllText(Path.Combine(bin, "dotnet"), $$"""
            #!/bin/sh
            if [ "$1" = msbuild ]; then echo {{Number}}; exit 0; fi
            if [ "$1" = publish ]; then
                rid= out=
                while [ $# -gt 0 ]; do
                    case "$1" in -r) rid=$2; shift ;; -o) out=$2; shift ;; esac
                    shift
                done
                if [ "$rid" = "$FAIL_RID" ]; then echo "error: the $rid build broke" >&2; exit 1; fi
                mkdir -p "$out" && cp -a "{{_repository.File("fixtures")}}/$rid/." "$out/"
                exit
            fi
            exec "{{realDotnet}}" "$@"
            """.Replace("\r", "", StringComparison.Ordinal));
        File.SetUnixFileMode(Path.Combine(bin, "dotnet"), (UnixFileMode)0b111_101_101);

        var environment = new Dictionary<string, string>
        {
            ["PATH"] = bin + Path.PathSeparator + Environment.GetEnvironmentVariable("PATH"),
            ["FAIL_RID"] = failing,
            // Not a git checkout: the version is the number alone.
            ["GIT_CEILING_DIRECTORIES"] = Path.GetDirectoryName(_repository.Root)!,
        };
        var (code, output, errors) = _repository.Run(environment, "bash", ["packaging/build-players.sh", .. rids]);
        Assert.True(code == exitCode, $"exit {code}\n{output}\n{errors}");

        var players = _repository.File("artifacts", "players");
        foreach (var rid in rids)
        {
            var name = $"rotor-rickshaw-{Number}-{rid}";
            // A failed system must be named on the error stream and leave no archive. The rows
            // only let a macOS build fail, hence the .tar.gz name.
            if (rid == failing)
            {
                Assert.Contains($"not made: {rid}", errors);
                Assert.False(File.Exists(Path.Combine(players, name + ".tar.gz")), $"a failed build left {name}.tar.gz");
                continue;
            }
            switch (rid)
            {
                case "win-x64":
                    using (var zip = ZipFile.OpenRead(Path.Combine(players, name + ".zip")))
                    {
                        // Separators are normalised so that the checks hold whichever slash the
                        // zip tool wrote.
                        var entries = zip.Entries.Select(e => e.FullName.Replace('\\', '/')).ToList();
                        Assert.Contains($"{name}/Rotor Rickshaw.exe", entries);
                        Assert.Contains($"{name}/README.txt", entries);
                        Assert.Contains($"{name}/game/Rickshaw.Desktop.dll", entries);
                        // The launcher ships under the game's name at the top; a copy under its
                        // published name must not remain anywhere in the archive.
                        Assert.DoesNotContain(entries, e => e.EndsWith("/Rickshaw.Desktop.exe", StringComparison.Ordinal));
                        using var launcher = new MemoryStream();
                        using (var stream = zip.GetEntry($"{name}/Rotor Rickshaw.exe")!.Open()) stream.CopyTo(launcher);
                        // The fixture launcher names Rickshaw.Desktop.dll, so finding the game\
                        // path proves that the script rewrote it. The closing zero byte shows that
                        // the name ends there, with no remains of the old one behind it.
                        Assert.True(launcher.ToArray().AsSpan().IndexOf("game\\Rickshaw.Desktop.dll\0"u8) > 0, "the launcher does not point into game\\");
                    }
                    break;
                case "linux-x64":
                    Assert.True(File.Exists(Path.Combine(players, name + ".tar.gz")));
                    var deb = Path.Combine(players, $"rotor-rickshaw_{Number}_amd64.deb");
                    Assert.True(File.Exists(deb), "no Debian package");
                    // The listing shows a symbolic link as "name -> target". The relative target
                    // leads from usr/games to usr/lib, where the game's files are installed.
                    var (listed, contents, listErrors) = _repository.Run(new Dictionary<string, string>(), "dpkg-deb", "--contents", deb);
                    Assert.True(listed == 0, listErrors);
                    Assert.Contains("./usr/games/rotor-rickshaw -> ../lib/rotor-rickshaw/Rickshaw.Desktop", contents);
                    Assert.Contains("./usr/lib/rotor-rickshaw/Resources/levels.json", contents);
                    Assert.Contains("./usr/share/applications/rotor-rickshaw.desktop", contents);
                    foreach (var size in new[] { 16, 24, 32, 48, 64, 128, 256 }) Assert.Contains($"./usr/share/icons/hicolor/{size}x{size}/apps/rotor-rickshaw.png", contents);
                    Assert.DoesNotContain("install-menu-entry.sh", contents);
                    Assert.Contains("glibc 2.35", File.ReadAllText(Path.Combine(players, name, "README.txt")));
                    break;
                default:
                    Assert.True(File.Exists(Path.Combine(players, name + ".tar.gz")));
                    Assert.True(File.Exists(Path.Combine(players, name, "Rotor Rickshaw.app", "Contents", "Info.plist")));
                    // The version comes from the real macOS raylib library in the fixture, whose
                    // minimum is 15.0; the fixture's executable is a shell script and states none.
                    Assert.Contains("macOS 15.0 or newer", File.ReadAllText(Path.Combine(players, name, "README.txt")));
                    break;
            }
        }
    }

    /// <summary>What the stand-in publish lays down for one system: the files the packaging steps handle.</summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private void MakeFixtureBuild(string rid)
    {
        var folder = _repository.File("fixtures", rid);
        Directory.CreateDirectory(Path.Combine(folder, "Resources"));
        File.WriteAllText(Path.Combine(folder, "Resources", "levels.json"), "{}");
        File.WriteAllText(Path.Combine(folder, "Rickshaw.Desktop.dll"), "the game");
        var native = Path.Combine(AppContext.BaseDirectory, "runtimes", rid, "native");
        switch (rid)
        {
            // The name takes 20 bytes and the padding 44, which makes the 64. The longer
            // game\Rickshaw.Desktop.dll takes 25 and a closing zero, so it fits without moving the
            // bytes that follow.
            case "win-x64":
                // A launcher as the SDK leaves it: the assembly's name in a zero-padded 64-byte slot.
                File.WriteAllBytes(Path.Combine(folder, "Rickshaw.Desktop.exe"), [.. "MZ launcher "u8.ToArray(), .. "Rickshaw.Desktop.dll"u8.ToArray(), .. new byte[44], .. " rest"u8.ToArray()]);
                break;
            case "linux-x64":
                Executable(Path.Combine(folder, "Rickshaw.Desktop"), $"#!/bin/sh\necho 'Rotor Rickshaw {Number}'\n");
                Executable(Path.Combine(folder, "createdump"), "#!/bin/sh\n");
                // This is the real library from the test's runtimes folder, not a dummy, so
                // packaging steps that inspect native files have true data to read.
                File.Copy(Path.Combine(native, "libraylib.so"), Path.Combine(folder, "libraylib.so"));
                break;
            default:
                Executable(Path.Combine(folder, "Rickshaw.Desktop"), "#!/bin/sh\n");
                File.Copy(Path.Combine(native, "libraylib.dylib"), Path.Combine(folder, "libraylib.dylib"));
                break;
        }
    }

    /// <summary>
    /// File.SetUnixFileMode is not supported on Windows, and the attribute passes that limit on to
    /// callers; the test's early return on other systems than Linux satisfies it.
    /// </summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static void Executable(string path, string text)
    {
        File.WriteAllText(path, text);
        // The mode is set after writing because a newly created text file does not get the execute
        // bits.
        File.SetUnixFileMode(path, (UnixFileMode)0b111_101_101);
    }
}
