namespace Wallkeepers.Playtest;

internal static class Program
{
    private static void Main()
    {
    }
}
