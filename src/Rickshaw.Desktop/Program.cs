namespace Rickshaw.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        StandardHandles.FillClosed();
        // Windows consoles start in the system's code page, which garbles names beyond ASCII (a data folder's, say).
        if (OperatingSystem.IsWindows()) UseUtf8Console();
        Console.SetOut(new ForgivingWriter(Console.Out));
        Console.SetError(new ForgivingWriter(Console.Error));
        LaunchOptions options;
        try
        {
            options = CommandLine.Parse(args, Environment.GetEnvironmentVariable);
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine($"Rickshaw.Desktop: {Rickshaw.Engine.LogText.Printable(e.Message, 1000)}");
            Console.Error.WriteLine("Try 'Rickshaw.Desktop --help'.");
            return ExitCodes.Usage;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLine.Help);
            Console.WriteLine($"This run's data folder: {options.DataFolder}");
            return ExitCodes.Ok;
        }
        if (options.ShowVersion)
        {
            Console.WriteLine(BuildVersion.Title);
            return ExitCodes.Ok;
        }
        return Launcher.Run(options, Console.Out, Console.Error);
    }

    private static void UseUtf8Console()
    {
        try
        {
            Console.OutputEncoding = new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: false);
        }
        catch (Exception e) when (e is IOException or PlatformNotSupportedException or ArgumentException)
        {
            // No console to set (output redirected on an old system): the text goes out as it is.
        }
    }
}
