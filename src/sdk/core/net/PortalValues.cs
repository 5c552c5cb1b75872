namespace Mirvane;

/// <summary>
/// What the account service's answers may hold before anything of theirs is kept. Its tokens are stored, and sent in a
/// header with every request; its identifiers are handed to the game and to analytics. Each bound is many times what the
/// service sends, and a value past it is taken for an answer that went wrong.
/// </summary>
internal static class PortalValues
{
    /// <summary>The service's tokens take some hundreds of letters.</summary>
    public const int MostTokenLetters = 4096;

    /// <summary>An account's identifier is a number or a name of a few dozen letters.</summary>
    public const int MostIdentifierLetters = 256;

    /// <summary>A record names a few addresses; one is no longer than an address can usefully be.</summary>
    public const int MostAddresses = 16;

    public const int MostAddressLetters = 2048;

    /// <summary>Short enough, and of letters that a header carries unquoted.</summary>
    public static bool IsToken(string value) =>
        value.Length <= MostTokenLetters && value.All(letter => letter is > ' ' and <= '~');

    /// <summary>Short enough, and with nothing in it that would break a line of the log or of a page.</summary>
    public static bool IsIdentifier(string value) =>
        value.Length <= MostIdentifierLetters && !value.Any(char.IsControl);

    public static string? TokenProblem(string name, string value) => IsToken(value)
        ? null
        : $"its {name} of {value.Length:N0} letters is no token (at most {MostTokenLetters:N0}, of visible ASCII)";

    public static string? IdentifierProblem(string name, string value) => IsIdentifier(value)
        ? null
        : $"its {name} of {value.Length:N0} letters is out of range (at most {MostIdentifierLetters:N0}, no control characters)";

    /// <summary>Whether there is a problem, which is then logged: the answer is treated as a failed request.</summary>
    public static bool Refuses(string answer, string? problem)
    {
        if (problem is null)
            return false;
        Log.Warning($"[Mirvane SDK] The account service's {answer} is refused: {problem}.");
        return true;
    }
}
