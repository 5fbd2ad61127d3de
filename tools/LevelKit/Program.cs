/*
 * Hands the command line to Kit.Run and returns its exit code.
 */
namespace LevelKit;

public static class Program
{
    public static int Main(string[] args) => Kit.Run(args, Console.Out, Console.Error);
}
