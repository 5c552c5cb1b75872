/*
 * Gives the program an entry point that returns at once.
 */
namespace Wallkeepers.Packer;

internal static class Program
{
    private static void Main()
    {
    }
}
