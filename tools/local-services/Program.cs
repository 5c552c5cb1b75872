/*
 * Reads two folders and an optional port, starts the services and then sleeps until the process is
 * ended. Wrong arguments exit with 2, an IOException such as a taken port with 1.
 */
namespace Wallkeepers.LocalServices;

internal static class Program
{
    private static int Main(string[] args)
    {
        // Stays in force when two arguments are given.
        int port = ServiceOptions.UsualPort;
        if (args.Length is not (2 or 3) || (args.Length == 3 && !int.TryParse(args[2], out port)))
        {
            Console.Error.WriteLine("usage: local-services DATA_FOLDER PACK_FOLDER [PORT]");
            return 2;
        }

        try
        {
            using var host = ServiceHost.Start(new ServiceOptions(args[0], args[1], port));
            Console.WriteLine($"Listening on {host.Address}; Ctrl+C stops.");
            Thread.Sleep(Timeout.Infinite);
            return 0;
        }
        catch (IOException error)
        {
            Console.Error.WriteLine(error.Message);
            return 1;
        }
    }
}
