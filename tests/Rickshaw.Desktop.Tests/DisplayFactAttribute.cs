namespace Rickshaw.Desktop.Tests;

/// <summary>A test that opens a window inside the test process: it needs a display right here (skipped, saying so, without one).</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!Display.IsAvailable(Environment.GetEnvironmentVariable))
        {
            Skip = "no display in this process: run the tests under xvfb-run -a -s \"-screen 0 1280x720x24\" (as CI does)";
        }
    }
}
