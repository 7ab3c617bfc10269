using System.Diagnostics;

namespace Rickshaw.Tests;

/// <summary>
/// strace as the tests' way to make one chosen system call of a child process fail, or kill the child
/// right at it: the failure is the kernel's real answer to the real call, whatever library sits between.
/// </summary>
internal static class Strace
{
    /// <summary>Why strace cannot be used here (with what to do), or null when it can.</summary>
    public static readonly string? Unavailable = Probe();

    /// <summary><paramref name="start"/> run under strace with <paramref name="options"/> (followed into every thread and child, its trace thrown away unless an option names a file).</summary>
    public static ProcessStartInfo Wrap(ProcessStartInfo start, params string[] options)
    {
        var wrapped = new ProcessStartInfo("strace") { WorkingDirectory = start.WorkingDirectory };
        wrapped.ArgumentList.Add("-f");
        wrapped.ArgumentList.Add("-qq");
        if (!options.Contains("-o"))
        {
            wrapped.ArgumentList.Add("-o");
            wrapped.ArgumentList.Add("/dev/null");
        }
        foreach (var option in options) wrapped.ArgumentList.Add(option);
        wrapped.ArgumentList.Add("--");
        wrapped.ArgumentList.Add(start.FileName);
        foreach (var argument in start.ArgumentList) wrapped.ArgumentList.Add(argument);
        foreach (var (name, value) in start.Environment) wrapped.Environment[name] = value;
        return wrapped;
    }

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux()) return "needs Linux, where strace injects system call failures";
        try
        {
            var (code, _, errors) = ChildProcess.Run(Wrap(new ProcessStartInfo("true"), "-e", "inject=getpid:error=EPERM"), TimeSpan.FromSeconds(30));
            return code == 0 ? null : $"strace cannot trace here ({errors.Trim()}); it needs ptrace allowed";
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return "strace is not installed: install it (apt-get install strace) to fail real system calls";
        }
    }
}
