// Points a Windows launcher (the .NET host the build makes, e.g. Rickshaw.Desktop.exe) at the game's
// assembly in a subfolder, so the launcher can stand alone at the top of the player's folder:
//   dotnet run packaging/apphost-in-subfolder.cs -- LAUNCHER.exe game\Rickshaw.Desktop.dll
// The host keeps the assembly's name as a zero-padded UTF-8 string in a slot of its own; with a folder
// in that name it looks for the runtime beside the assembly, not beside itself.
using System.Text;

if (args.Length != 2)
{
    Console.Error.WriteLine("usage: apphost-in-subfolder.cs LAUNCHER.exe SUBFOLDER\\ASSEMBLY.dll");
    return 2;
}
var launcher = args[0];
var target = args[1];
var bytes = File.ReadAllBytes(launcher);
var name = Encoding.UTF8.GetBytes(Path.GetFileName(target.Replace('\\', '/')) + "\0");
var wanted = Encoding.UTF8.GetBytes(target);
// The SDK writes the name over a 64-byte placeholder and pads it with zeros; the new name fits the same.
const int SlotLength = 64;
if (wanted.Length >= SlotLength)
{
    Console.Error.WriteLine($"apphost-in-subfolder: '{target}' is longer than the host's 63-byte slot");
    return 1;
}
var at = bytes.AsSpan().IndexOf(name);
if (at < 0 || bytes.AsSpan(at + 1).IndexOf(name) >= 0)
{
    Console.Error.WriteLine($"apphost-in-subfolder: '{launcher}' does not hold its assembly's name exactly once");
    return 1;
}
if (at + SlotLength > bytes.Length || bytes.AsSpan(at + name.Length, SlotLength - name.Length).ContainsAnyExcept((byte)0))
{
    Console.Error.WriteLine($"apphost-in-subfolder: the name in '{launcher}' is not in a zero-padded slot");
    return 1;
}
bytes.AsSpan(at, SlotLength).Clear();
wanted.CopyTo(bytes, at);
File.WriteAllBytes(launcher, bytes);
return 0;
