namespace Mirvane.Runtime;

// What all operations share: their preconditions, and the one way from a failed step to the caller's failure callback.
public sealed partial class MirvaneSDKManager
{
    private enum Needs
    {
        Init,
        Login,
    }

    private static void Require(bool condition, ErrorCode otherwise)
    {
        if (!condition)
            throw new Refusal(ErrorResult.Create(otherwise));
    }

    /// <summary>Passes on a result of the core. A failed one ends the operation, with its own code unless one is given.</summary>
    private static T Succeeded<T>(T result, ErrorCode? otherwise = null)
        where T : ActionResult
    {
        Require(result.isSuccess, otherwise ?? result.errorCode);
        return result;
    }

    private static void Report(Exception failure, Action<ErrorResult>? onFailed)
    {
        // Made even with nobody to hear of it, since that is what logs it in a development build.
        var error = (failure as Refusal)?.Error ?? ErrorResult.Create(ErrorCode.Unknown, exception: failure);
        onFailed?.Invoke(error);
    }

    /// <returns>False when the operation was refused or failed, which <paramref name="onFailed"/> has then been told.</returns>
    private bool Attempt(Needs needs, Action<ErrorResult>? onFailed, Action<Core> steps)
    {
        try
        {
            steps(CoreFor(needs));
            return true;
        }
        catch (Exception failure)
        {
            Report(failure, onFailed);
            return false;
        }
    }

    /// <inheritdoc cref="Attempt"/>
    private async Task<bool> AttemptAsync(Needs needs, Action<ErrorResult>? onFailed, Func<Core, Task> steps)
    {
        try
        {
            await steps(CoreFor(needs));
            return true;
        }
        catch (Exception failure)
        {
            Report(failure, onFailed);
            return false;
        }
    }

    private Core CoreFor(Needs needs)
    {
        Require(IsInit, ErrorCode.Init_Required);
        Require(needs != Needs.Login || IsLogin(), ErrorCode.Login_Required);
        return core!;
    }

    private async Task<MirvaneUser> FetchUser() =>
        new(Succeeded(await core!.GetLatestUserInfoAsync(), ErrorCode.Account_Info_Fetch_Failed));

    /// <summary>Ends an operation with an expected failure. It never leaves the manager.</summary>
    private sealed class Refusal(ErrorResult error) : Exception(error.message)
    {
        public ErrorResult Error => error;
    }
}
