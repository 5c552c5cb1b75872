namespace Wallkeepers.LocalServices;

internal static class Program
{
    private static void Main()
    {
    }
}
