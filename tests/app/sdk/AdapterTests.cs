/*
 * Drives the scripts' SDK object and the C# SDK classes against an account service that the
 * constructor starts in a temporary folder, with a scripted web engine and a recording Android
 * runtime in place of real ones. A test first calls Launch, which readies the scripts and the host
 * and then starts the SDK. Call then runs Lua on the SDK object, and the answers arrive later in
 * Lua globals. Page and LoginResult wait for those answers, so checks on a login come after one of
 * them.
 */
using System.Text.Json.Nodes;
using Mirvane.Runtime;
using Wallkeepers.App;
using Wallkeepers.LocalServices;

namespace Wallkeepers.Tests;

public sealed class AdapterTests : ScriptTest
{
    /// <summary>
    /// Login results are appended rather than overwritten, so the length of logins tells how many
    /// have arrived. The global binding stays nil until a bind is reported, and a test polls for
    /// that.
    /// </summary>
    private const string Script = """
        HostCall, logins, logouts, sdk = {}, {}, 0, SDKUtils.Instance
        function LuaLoginResult(json) logins[#logins + 1] = json end
        function LuaBindAccountResult(json) binding = json end
        function LuaLogoutResult() logouts = logouts + 1 end
        sdk:InitLuaResult()
        """;

    private const string Sdk = """
        {
          "components": { "DetectDeviceOrientation": {}, "MirvaneSDKManager": {} },
          "children": [
            { "name": "events", "components": { "EventSystem": {} } },
            { "components": { "Image": {}, "Button": {}, "FloatingButton": { "_iconSprites": [null] } },
              "name": "button", "rect": {} }
          ]
        }
        """;

    private readonly ServiceHost portal;
    private readonly ScriptedWeb web = new();
    private readonly RecordingAndroid android = new();

    public AdapterTests() => portal = ServiceHost.Start(new ServiceOptions(Temp.Combine("services"), PackFolder));

    /// <summary>
    /// The service host works in a folder under Temp, so it is stopped before the base class does
    /// its own disposal.
    /// </summary>
    public override void Dispose()
    {
        portal.Dispose();
        base.Dispose();
    }

    [Fact]
    public void A_guest_logs_in_while_the_SDK_starts_becomes_a_member_and_logs_out()
    {
        Launch(portal.Address, web);
        // Both requests come while the SDK is still starting, and together they must give one
        // result: the count of logins is still 1 at the end of the test.
        Call("sdk:SDKLogin() sdk:SDKLogin()");
        Page().Say("userLogin?" + ScriptedWeb.FetchTokens(portal.Address + "/api/v2/account/guest"));
        var result = LoginResult(1);
        // Code is a string that itself holds JSON, so it is parsed a second time.
        var code = JsonNode.Parse((string)result["Code"]!)!;
        Assert.Equal((true, true, Device.Id), ((bool)result["Success"]!, (bool)result["Guest"]!, (string?)code["deviceId"]));
        var button = MirvaneSDKManager.Instance!.SceneObject.GetInChildren<FloatingButton>()!.SceneObject;
        Assert.True(button.Active);
        SDKUtils.Instance.ShowAccountButton(false);
        Assert.False(button.Active);
        SDKUtils.Instance.ShowAccountButton(true);
        Assert.True(button.Active);

        Call("sdk:InGame('1', 'pass', '1001', 'Rowan', 1, 0, true) sdk:BindGameAccount()");
        // The game account joins the game's number 260 to the third argument of InGame, 1001.
        Assert.Contains("'MRVN_260_1001' ", Page().State);
        // The page's language comes from the locale ko_KR.UTF-8 that Launch sets.
        Assert.Contains("'ko'", Page().State);
        var request =
            new { member = new { name = "rowan", password = "lantern", register = true }, gameId = "260", gameAccount = "x" };
        // The request carries the guest's own access token, which tells the portal whose account
        // becomes the member. The page then passes the new tokens on, as a real one would after
        // the bind.
        var member = ScriptedWeb.Post(portal.Address + "/api/v2/account/guest/bind", request, (string?)code["userAccessToken"]);
        Page().Say($"bindGame?accessToken={member["accessToken"]}&refreshToken={member["refreshToken"]}");
        WaitUntil(() => Evaluate<string>("binding") != null);
        Assert.Equal($$"""{"oldUserId":"{{code["userId"]}}","newUserId":"{{member["userId"]}}"}""", Evaluate<string>("binding"));
        Assert.False(Evaluate<bool>("sdk:IsGuest()"));

        Call("sdk:SDKLogout(function() logouts = logouts + 10 end)");
        // LuaLogoutResult adds 1 and the function given to SDKLogout adds 10, so 11 means that
        // both ran exactly once.
        Assert.Equal((11, 1), (Evaluate<int>("logouts"), Evaluate<int>("#logins")));
        // Nobody is signed in, so there is nothing for the button to open.
        SDKUtils.Instance.ShowAccountButton(true);
        Assert.False(button.Active);
    }

    [Fact]
    public void A_member_who_enters_the_game_is_bound_and_purchases_are_reported_in_cents()
    {
        Launch(portal.Address, web);
        Call("sdk:SDKLogin()");
        var account = new { name = "rowan", password = "lantern", register = true };
        Page().Say("userLogin?" + ScriptedWeb.FetchTokens(portal.Address + "/api/v2/account/login", account));
        LoginResult(1);
        MirvaneUser? bound = null;
        // The handler is attached before InGame, so the completed bind cannot slip by unseen.
        MirvaneSDKManager.Instance!.onPostAccountBindGameCompleted += user => bound = user;

        Call("sdk:InGame('1', 'pass', '7', 'Rowan', 1, 0, false) sdk:ReportPay('order', 33, 'gem')");
        WaitUntil(() => bound != null);
        Assert.Equal("MRVN_260_7", bound!.GameAccountId);
        Assert.Equal("charge(order, USD, 50, gem)", android.Calls[^1]);
    }

    [Fact]
    public void With_the_services_down_three_starts_end_in_one_failed_login_and_each_is_an_error()
    {
        const string NoPortal = "Initialization failed: Unable to fetch remote configuration from endpoints. "
            + "Please check your network connection are configured correctly.";
        // One failed round logs four errors in this order: one for each of three attempts, then
        // one for giving up.
        string[] round =
        [
            $"[SDKMRVN] SDK 初始化失败 (尝试 1/3): {NoPortal}", $"[SDKMRVN] SDK 初始化失败 (尝试 2/3): {NoPortal}",
            $"[SDKMRVN] SDK 初始化失败 (尝试 3/3): {NoPortal}", "[SDKMRVN] SDK 初始化失败，已达到最大重试次数",
        ];
        Launch("http://127.0.0.1:1", web);
        // No script has asked for a login yet, but the failed start is reported through the same
        // function as a failed login.
        Assert.Equal("SDK 初始化失敗，請檢查網路後重啟遊戲.", (string?)LoginResult(1)["Err"]);
        // The extra seconds leave room for an unwanted fourth start or a second result to show
        // itself.
        StepSeconds(5);
        Assert.Equal((3, "unreachable"), (Starts(), Evaluate<string>("sdk:GetLoginFailure()")));
        Assert.Equal(round, TakeErrors());

        // A login after a failed round begins a new one, so the starts go from 3 to 3 + 3 = 6.
        // GetCoins must still call back, with 0; without the call coins would be nil and the
        // comparison false.
        Call("sdk:SDKLogin() sdk:InGame('1', 'pass', '7', 'Rowan', 1, 0, false) sdk:GetCoins(function(n) coins = n end)");
        Assert.False((bool)LoginResult(2)["Success"]!);
        Assert.Equal((6, true), (Starts(), Evaluate<bool>("coins == 0")));
        Assert.Equal(round, TakeErrors());

        int Starts() => Logged.Count(entry => entry.Message.EndsWith("Starting initialization."));
    }

    [Fact]
    public void A_normal_start_on_a_desktop_makes_no_analytics_client_and_warns_of_nothing()
    {
        Launch(portal.Address, web, android: null);
        WaitUntil(() => Logged.Any(entry => entry.Message == "[SDKMRVN] SDK 初始化成功"));
        Call("sdk:ReportPay('order', 33, 'gem')");

        // Any entry above or below Info fails the test, so a warning about the absent Android
        // runtime would show here.
        Assert.DoesNotContain(Logged, entry => entry.Level != LogLevel.Info);
        Assert.Empty(android.Calls);
    }

    [Fact]
    public void The_scripts_can_tell_a_missing_browser_from_a_closed_page()
    {
        Launch(portal.Address, new NoWebEngine());
        Call("sdk:SDKLogin()");
        LoginResult(1);
        Assert.Equal("no_browser", Evaluate<string>("sdk:GetLoginFailure()"));

        // The engine is exchanged without a new Launch, so the next login has to pick up the one
        // that is set at that moment.
        Host.Web = web;
        Call("sdk:SDKLogin()");
        Page().Say("close");
        LoginResult(2);
        Assert.Equal("canceled", Evaluate<string>("sdk:GetLoginFailure()"));
        // Both failures log the same words; GetLoginFailure is what tells them apart.
        Assert.Equal(["[SDKMRVN] 登录失败: An error occurred.", "[SDKMRVN] 登录失败: An error occurred."], TakeErrors());
    }

    private static void Call(string code)
    {
        using (FrameTasks.Enter())
            Run(code);
    }

    private void Launch(string services, IWebEngine engine) => Launch(services, engine, android);

    /// <summary>
    /// The order matters: the service address, the scripts, the web engine, the device and the
    /// locale are all in place before InitSDK begins to use them.
    /// </summary>
    private void Launch(string services, IWebEngine engine, IAndroidRuntime? android)
    {
        UseAccountServices(services);
        StartScripts(
            Script, ("templates/MirvaneSDK.json", Sdk), ("data/MirvaneSDKSettings.json", """{ "kind": "SdkSettings" }"""));
        (Host.Web, Host.Device.Android, Host.Locale) = (engine, android, "ko_KR.UTF-8");
        using (FrameTasks.Enter())
            SDKUtils.Instance.InitSDK();
    }

    private ScriptedWeb.Page Page()
    {
        WaitUntil(() => web.Current?.State != null);
        return web.Current!;
    }

    /// <summary>
    /// Waits for at least that many results and reads one of them. The number counts from 1, as Lua
    /// arrays do.
    /// </summary>
    private JsonNode LoginResult(int number)
    {
        WaitUntil(() => Evaluate<int>("#logins") >= number);
        return JsonNode.Parse(Evaluate<string>($"logins[{number}]")!)!;
    }
}
