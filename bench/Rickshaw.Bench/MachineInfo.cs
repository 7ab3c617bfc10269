using System.Runtime.InteropServices;

namespace Rickshaw.Bench;

/// <summary>One line naming the machine, the runtime and the day, printed above the table.</summary>
internal static class MachineInfo
{
    public static string Describe()
    {
        var date = DateTime.UtcNow.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
        return $"{date}, {Processor()} ({Environment.ProcessorCount} logical cores), {RuntimeInformation.OSDescription}, .NET {Environment.Version}, {Graphics()}";
    }

    private static string Processor()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/cpuinfo"))
            {
                if (line.StartsWith("model name", StringComparison.Ordinal)) return line[(line.IndexOf(':') + 1)..].Trim();
            }
        }
        catch (IOException)
        {
            // Not Linux, or no /proc: the architecture has to do.
        }
        return RuntimeInformation.ProcessArchitecture.ToString();
    }

    /// <summary>Under xvfb the GL driver is Mesa's software renderer: the window rows measure the CPU, not a GPU.</summary>
    private static string Graphics() =>
        Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } display ? $"display {display}" : "no display";
}
