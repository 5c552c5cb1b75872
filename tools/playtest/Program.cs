/*
 * Finds the command whose usage begins with the first argument, hands it the remaining ones and
 * returns its result as the exit code. A missing or unknown name prints the list of commands. That
 * case, a UsageException and a ContentException all end with the same code; other exceptions are
 * not caught here.
 */
using Wallkeepers.Packer;

namespace Wallkeepers.Playtest;

internal static class Program
{
    private const int BadInput = 2;

    private static int Main(string[] args)
    {
        // A player waits on this one: before the game opens, this program spends most of its time compiling itself.
        if (args is ["play", ..])
            Desktop.CompileAhead.Begin(Directory.CreateDirectory(Path.Combine(Workspace.Artifacts, "obj")).FullName, "play.jit");
        var commands = Tooling.All<ICommand>();
        if (commands.Find(command => command.Usage.Split(' ')[0] == args.FirstOrDefault()) is not { } chosen)
        {
            Console.Error.WriteLine("./dev test\n    checks the format and the content, and runs all tests");
            commands.ForEach(command => Console.Error.WriteLine($"./dev {command.Usage}\n    {command.Summary}"));
            return BadInput;
        }

        try
        {
            // The slice cannot fail: a command is only chosen when there is a first argument.
            return chosen.Run(args[1..]);
        }
        catch (UsageException exception)
        {
            Console.Error.WriteLine($"{exception.Message}\nusage: ./dev {chosen.Usage}");
            return BadInput;
        }
        catch (ContentException exception)
        {
            Console.Error.WriteLine(exception.Message);
            return BadInput;
        }
    }
}
