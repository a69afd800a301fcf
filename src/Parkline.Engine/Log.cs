namespace Parkline.Engine;

/// <summary>The engine's debug log (temporary console form until the file sink lands).</summary>
public static class Log
{
    private static readonly HashSet<string> seen = new();

    public static void Info(string message) => Console.WriteLine("[info] " + message);

    public static void Warning(string message) => Console.Error.WriteLine("[warning] " + message);

    public static void Error(string message) => Console.Error.WriteLine("[error] " + message);

    public static void Exception(Exception e, string context) => Error($"{context}: {e}");

    public static void Once(string key, string message)
    {
        lock (seen) if (!seen.Add(key)) return;
        Warning(message);
    }
}
