using Mirvane;
using Mirvane.Runtime;
using Wallkeepers.Tests;

namespace Wallkeepers.Playtest;

/// <summary>Damaged page messages, deep links and portal answers: every operation must still come to an end.</summary>
internal sealed class PortalSoak : ISoak
{
    private const int CasesOfEach = 10_000;

    private static readonly string[] messages =
    [
        "userLogin?accessToken=1&refreshToken=2", "bindGame?accessToken=1&refreshToken=2", "saveToken?accessToken=1&refreshToken=2",
        "openURL?url=https%3A%2F%2Fexample.org%2F1", "googleLogin?accessToken=1", "close", "logout", "updateUserInfo", "showButton",
    ];

    private readonly HeadlessHost host = new();

    private static MirvaneSDKManager Manager => MirvaneSDKManager.Instance!;

    private static ITokenService Tokens => ServiceLocator.Resolve<ITokenService>();

    public void Run(SoakRun run)
    {
        run.ExpectsErrors = true;
        run.ExpectedException = nameof(FormatException);
        using var data = new TempFolder();
        using var world = new LocalWorld(data.Path);
        host.Now = DateTimeOffset.Now;
        Application.Start(host, world.LaunchOptions);
        Finish(() => Manager.InitAsync(new MirvaneSDKOptions { GameId = 1 }));
        string guest = ScriptedWeb.FetchTokens(world.ServicesAddress + "/api/v2/account/guest");

        run.Cases(CasesOfEach, chance => Deliver(run.Input = DamagedAddress(WebMessage.Scheme, chance)));
        run.Cases(CasesOfEach, chance => SendLink(run.Input = DamagedAddress("wallkeepers", chance)));

        var portal = new DamagingBridge(NetworkRequestBridgeProvider.Instance!, run);
        NetworkRequestBridgeProvider.Register(portal);
        run.Cases(CasesOfEach, chance =>
        {
            portal.Chance = chance;
            Deliver($"{WebMessage.Scheme}://saveToken?{guest}");
            Finish(() => Manager.OpenLoginAsync());
            Finish(() => Manager.RefreshUserInfoAsync());
            Finish(CheckBinding);
            Finish(() => Manager.LogOutAsync());
        });
        Application.Shutdown();
    }

    private static string DamagedAddress(string scheme, Random chance) =>
        Damage.Text($"{scheme}://{messages[chance.Next(messages.Length)]}", chance);

    private static Task CheckBinding()
    {
        var ended = new TaskCompletionSource();
        Manager.CheckIsBound(_ => ended.TrySetResult(), onError: null, _ => ended.TrySetResult());
        return ended.Task;
    }

    private void Deliver(string address)
    {
        if (WebMessage.Parse(address) is { } message)
            FrameTasks.Post(() => ServiceLocator.Resolve<MessageProcessor>()
                .HandleReceivedMessage(message.Path, message.Arguments));
        host.Step(2);
        if (host.Device.OpenedInBrowser.Exists(url => url.Scheme is not ("http" or "https")))
            throw new InvalidOperationException("Something other than a web address was opened.");
    }

    private void SendLink(string address)
    {
        Finish(() => Tokens.SaveTokens("ours", "ours"));
        host.Device.SendLink(address);
        host.Step(2);
        if (Tokens.GetRefreshToken() is { isSuccess: true, result: not "ours" })
            throw new InvalidOperationException("A deep link has planted a token.");
    }

    private void Finish(Func<Task> start)
    {
        Task task;
        using (FrameTasks.Enter())
            task = start();
        for (; !task.IsCompleted; Thread.Yield())
            host.Step(seconds: 0);
        task.GetAwaiter().GetResult();
    }

    /// <summary>Asks the real portal, and spoils every other answer.</summary>
    private sealed class DamagingBridge(INetworkRequestBridge real, SoakRun run) : INetworkRequestBridge
    {
        public Random Chance { get; set; } = new();

        public async Task<NetworkRequestResult> SendNetworkRequest(NetworkRequestOptions options)
        {
            var answer = await real.SendNetworkRequest(options);
            if (Chance.Next(2) == 0)
                run.Input = answer.result = Damage.Text(answer.result, Chance);
            return answer;
        }
    }
}
