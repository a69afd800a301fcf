using System.Diagnostics;

namespace Parkline.Desktop;

/// <summary>How long the game has been starting: the time since the system started this process.</summary>
public static class StartUp
{
    public static double MillisecondsSinceProcessStart()
    {
        using Process self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }
}
