namespace Wallkeepers.Playtest;

/// <summary>A command of <c>./dev</c>. Implementing this is all that it takes to be listed and run.</summary>
public interface ICommand
{
    /// <summary>The command's name followed by its arguments, as in "tour DIR".</summary>
    string Usage { get; }

    string Summary { get; }

    /// <returns>The process's exit code.</returns>
    /// <exception cref="UsageException">The arguments do not fit.</exception>
    int Run(string[] arguments);
}

public sealed class UsageException(string problem) : Exception(problem);
