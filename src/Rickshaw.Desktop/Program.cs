namespace Rickshaw.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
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
}
