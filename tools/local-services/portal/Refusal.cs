using Microsoft.AspNetCore.Http;

namespace Wallkeepers.LocalServices;

/// <summary>The portal's error codes. The 31xx ones have the meaning that the SDK gives them.</summary>
internal enum PortalError
{
    WrongAccountKind = 3101,
    AlreadyBound = 3102,
    InvalidRequest = 5000,
    InvalidToken = 5001,
    WrongNameOrPassword = 5002,
    NameTaken = 5003,
    InvalidName = 5004,
    PasswordTooShort = 5005,
}

/// <summary>Ends a portal request with an error envelope.</summary>
internal sealed class Refusal(PortalError error) : Exception(error.ToString())
{
    public IResult ToResult() => Results.Json(
        new { status = "ERROR", errorCode = (int)error, message = Message },
        statusCode: error == PortalError.InvalidToken ? StatusCodes.Status401Unauthorized : StatusCodes.Status400BadRequest);

    public static void Unless(bool condition, PortalError error)
    {
        if (!condition)
            throw new Refusal(error);
    }
}
