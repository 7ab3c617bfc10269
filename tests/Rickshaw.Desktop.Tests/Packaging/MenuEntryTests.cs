using System.Diagnostics;
using System.Text;

namespace Rickshaw.Desktop.Tests.Packaging;

/// <summary>
/// The Linux build's install-menu-entry.sh, run in a game folder of an awkward name: the entry it writes
/// must lead a menu back to exactly that folder, read by the desktop-entry rules (backslash escapes in every
/// value; inside Exec, double quotes with \ " ` $ escaped and % doubled), and by GLib-based menus, which
/// drop an entry whose program they cannot find, looking for it before %% is turned back into %.
/// </summary>
public sealed class MenuEntryTests
{
    [Theory]
    [InlineData("rotor-rickshaw")]
    [InlineData("Rotor Rickshaw 1.0")]
    [InlineData("quote \" dollar $HOME backtick ` backslash \\ percent 50% semicolon;")]
    [InlineData("100%")]
    public void InstallMenuEntry_PointsTheEntryAtItsOwnFolder(string name)
    {
        // The script and the menu entry belong to the Linux build.
        if (!OperatingSystem.IsLinux()) return;
        using var folder = new TempFolder();
        var game = Path.Combine(folder.Path, name);
        Directory.CreateDirectory(game);
        foreach (var file in new[] { "install-menu-entry.sh", "rotor-rickshaw.desktop" })
        {
            File.Copy(Path.Combine(AppContext.BaseDirectory, "packaging", file), Path.Combine(game, file));
        }

        var start = new ProcessStartInfo("sh") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(game, "install-menu-entry.sh"));
        start.Environment["XDG_DATA_HOME"] = folder.File("xdg");
        using (var process = Process.Start(start)!)
        {
            var errors = process.StandardError.ReadToEnd();
            process.WaitForExit();
            Assert.True(process.ExitCode == 0, errors);
        }

        var entry = File.ReadAllLines(Path.Combine(folder.Path, "xdg", "applications", "rotor-rickshaw.desktop"));
        string Value(string key) => Unescape(Assert.Single(entry, l => l.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..]);
        var program = Path.Combine(game, "Rickshaw.Desktop");
        File.WriteAllText(program, "#!/bin/sh\n");
        File.SetUnixFileMode(program, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        var arguments = ExecArguments(Value("Exec"), expandPercent: true);
        // The game itself, or the game through env (which a menu finds on the path).
        Assert.Equal(program, arguments[^1]);
        Assert.True(arguments.Count == 1 || arguments is ["env", _], $"Exec={Value("Exec")}");
        var lookedFor = ExecArguments(Value("Exec"), expandPercent: false)[0];
        Assert.True(IsProgram(lookedFor), $"a GLib menu drops the entry: it finds no program '{lookedFor}'");
        Assert.Equal(game, Value("Path"));
        Assert.Equal(Path.Combine(game, "Assets", "Icon", "rotor-rickshaw.png"), Value("Icon"));
        Assert.Contains("Name=Rotor Rickshaw", entry);
    }

    /// <summary>The escapes of every string value: \s \n \t \r \\.</summary>
    private static string Unescape(string value)
    {
        var text = new StringBuilder();
        for (var i = 0; i < value.Length; i++)
        {
            if (value[i] != '\\' || i + 1 == value.Length)
            {
                text.Append(value[i]);
                continue;
            }
            i++;
            text.Append(value[i] switch { 's' => ' ', 'n' => '\n', 't' => '\t', 'r' => '\r', var c => c });
        }
        return text.ToString();
    }

    /// <summary>An executable file at that absolute path, or a name found on the path, as GLib's g_find_program_in_path has it.</summary>
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    private static bool IsProgram(string name)
    {
        static bool Runnable(string path) => File.Exists(path) && (File.GetUnixFileMode(path) & UnixFileMode.UserExecute) != 0;
        if (Path.IsPathRooted(name)) return Runnable(name);
        return (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(folder => folder.Length > 0 && Runnable(Path.Combine(folder, name)));
    }

    /// <summary>
    /// Exec's own quoting, after the string escapes: arguments split at spaces outside double quotes. With
    /// <paramref name="expandPercent"/> off, %% stays as it is, as GLib sees the line when it looks for the program.
    /// </summary>
    private static List<string> ExecArguments(string exec, bool expandPercent)
    {
        var arguments = new List<string>();
        var current = new StringBuilder();
        var quoted = false;
        for (var i = 0; i < exec.Length; i++)
        {
            var c = exec[i];
            if (quoted && c == '\\')
            {
                // A backslash in quotes escapes one of these four; any other use is undefined.
                Assert.True(i + 1 < exec.Length && "\"`$\\".Contains(exec[i + 1]), $"a stray backslash in Exec={exec}");
                current.Append(exec[++i]);
            }
            else if (c == '"') quoted = !quoted;
            else if (c == '%' && expandPercent)
            {
                // Anything else after a % is a field code the menu replaces (%f, %u…), not part of the path.
                Assert.True(i + 1 < exec.Length && exec[i + 1] == '%', $"a field code in Exec={exec}");
                current.Append(exec[++i]);
            }
            else if (c == ' ' && !quoted)
            {
                if (current.Length > 0) arguments.Add(current.ToString());
                current.Clear();
            }
            else current.Append(c);
        }
        Assert.False(quoted, $"an unclosed quote in Exec={exec}");
        if (current.Length > 0) arguments.Add(current.ToString());
        return arguments;
    }
}
