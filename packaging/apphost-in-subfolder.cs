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
// The slot is as long as the placeholder the SDK fills in: 64 bytes and its terminating zero.
const int SlotLength = 1024;
if (wanted.Length >= 64)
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
var end = Math.Min(bytes.Length, at + SlotLength);
var padding = bytes.AsSpan(at + name.Length, 64 - name.Length);
if (padding.ContainsAnyExcept((byte)0))
{
    Console.Error.WriteLine($"apphost-in-subfolder: the name in '{launcher}' is not in a zero-padded slot");
    return 1;
}
_ = end;
bytes.AsSpan(at, 64).Clear();
wanted.CopyTo(bytes, at);
File.WriteAllBytes(launcher, bytes);
return 0;
