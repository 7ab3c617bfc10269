namespace Rickshaw.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        _ = args;
        Console.WriteLine("Rotor Rickshaw: the window is coming.");
        return 0;
    }
}
