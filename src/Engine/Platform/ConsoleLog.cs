namespace Engine;

/// <summary>The process's own console, where log lines end up.</summary>
static class ConsoleLog
{
    public static void WriteLine(string line, bool error)
    {
        if (error) Console.Error.WriteLine(line); else Console.WriteLine(line);
    }
}
