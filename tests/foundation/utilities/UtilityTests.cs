/*
 * Covers the small helpers: number and time conversions, screen coordinates, files, preferences,
 * battle events and an HTTP post. Most tests call a helper and compare its result directly. The
 * preferences test reads the underlying store to see the real keys, and the post test plays the
 * server itself over a local socket, then waits for the logged outcome.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Wallkeepers.Tests;

public sealed class UtilityTests : EngineTest
{
    [Fact]
    public void AnglesTimesAndTextsTakeTheirForms()
    {
        // Angles run from 0 to 360, so straight down is 270 and not -90, and a zero vector gives
        // 0.
        Assert.Equal([0f, 180f, 270f], new[] { Vector3.Zero, -Vector3.UnitX, -Vector3.UnitY }.Select(MathUtils.GetAngleFromDir));
        // The tolerance is tight enough to show that the conversion takes pi as 3.141.
        Assert.Equal(3.141f, MathUtils.Deg2Rad(180), 0.00001f);
        // Minutes do not roll over into hours in the first form: 6000 seconds are 100:00.
        Assert.Equal(
            ("100:00", "01:02:05", "00:00:59"), (Utility.Second2MS(6000), Utility.Second2HMS(3725), Utility.Second2HMS(59)));
        Assert.Equal("3&15&2", new List<int> { 3, 15, 2 }.ListToString());
        Assert.Equal("[1,2]", JsonUtil.ToJson(JsonUtil.FromJson<List<int>>("[1, 2]")));
        Assert.Null(JsonUtil.FromJson<List<int>>("null"));

        // One o'clock at an offset of two hours is 23:00 UTC on 2 January, which is 47 hours and
        // one full day after the epoch.
        Host.StartedAt = new DateTimeOffset(1970, 1, 3, 1, 0, 0, TimeSpan.FromHours(2));
        Assert.Equal((47 * 3600, 1), (Utility.TimestampSecond(), Utility.TimestampDays()));
    }

    /// <summary>
    /// C# leaves the result of casting an out-of-range float to an integer unspecified, so these
    /// rows fix it. 2147483520 is the largest float below the int limit and must still convert
    /// exactly.
    /// </summary>
    [Theory]
    [InlineData(2.0f, 2, 2, 2L)]
    [InlineData(2.1f, 2, 3, 2L)]
    [InlineData(-2.7f, -2, -2, -2L)]
    [InlineData(2147483520f, 2147483520, 2147483520, 2147483520L)]
    [InlineData(-2147483648f, int.MinValue, int.MinValue, -2147483648L)]
    // Out of range the conversion gives the smallest integer; a positive value has a remainder, which adds one.
    [InlineData(3e9f, int.MinValue, int.MinValue + 1, 3000000000L)]
    [InlineData(-3e9f, int.MinValue, int.MinValue, -3000000000L)]
    [InlineData(1e19f, int.MinValue, int.MinValue + 1, long.MinValue)]
    [InlineData(float.PositiveInfinity, int.MinValue, int.MinValue + 1, long.MinValue)]
    [InlineData(float.NegativeInfinity, int.MinValue, int.MinValue, long.MinValue)]
    [InlineData(float.NaN, int.MinValue, int.MinValue, long.MinValue)]
    public void FloatsBecomeIntegersByTheBattlesRule(float value, int truncated, int ceiling, long wide) =>
        Assert.Equal(
            (truncated, ceiling, wide), (MathUtils.ToInt(value), MathUtils.CustomCeiling(value), MathUtils.ToLong(value)));

    [Fact]
    public void AScreenPointLandsInARectangleAsItsCameraShowsIt()
    {
        var camera = new SceneObject("Camera").Add<Camera>();
        camera.Transform.Position = new Vector3(2, 1, -10);
        var rect = new SceneObject("Rect").Transform;
        rect.Position = new Vector3(3, 1, 0);
        var centre = Screen.Size / 2;

        // The centre of the screen shows the camera's own position, (2, 1), which lies one unit
        // left of the rectangle at (3, 1). Without a camera the screen point itself is taken as
        // the position.
        Assert.Equal(new Vector2(-1, 0), Utility.Screen2UI(centre, rect, camera));
        Assert.Equal(centre - new Vector2(3, 1), Utility.Screen2UI(centre, rect, camera: null));
    }

    [Fact]
    public void FilesAreWrittenIntoNewFoldersAndCleared()
    {
        string path = Temp.Combine("top/below/file");
        FileUtils.SafeWriteToFile(path, "a longer text");
        // The second text is shorter, so leftovers of the first would change the hash, which is
        // the MD5 of "abc".
        FileUtils.SafeWriteToFile(path, "abc");
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", FileUtils.SafeGetFileMd5(path));

        // Clearing removes the subfolder too but keeps the folder itself. After that, reading the
        // missing file gives an empty text, while asking for its size throws.
        FileUtils.SafeClearFolder(Temp.Combine("top"));
        Assert.Empty(Directory.GetFileSystemEntries(Temp.Combine("top")));
        Assert.Equal("", FileUtils.SafeReadString(path));
        Assert.Equal("file does not exist.", Assert.Throws<FileNotFoundException>(() => FileUtils.SafeGetFileSize(path)).Message);
    }

    [Fact]
    public void EachPlayerHasTheirOwnPreferences()
    {
        // The player's number is appended to the key: 0 before Set and 7 after it, so the two
        // values of "x" do not meet.
        PrefsUtility.Instance.SetInt("x", 5);
        PrefsUtility.Instance.Set(7);
        Assert.Equal(0, PrefsUtility.Instance.GetInt("x"));
        PrefsUtility.Instance.SetInt("x", 6);

        Assert.Equal((5, 6), (Preferences.GetInt("x_0"), Preferences.GetInt("x_7")));
    }

    [Fact]
    public void BattleEventsReachTheirListenersInOrderUntilTheBattleEnds()
    {
        var heard = new List<string>();
        EventManager events = EventManager.Instance;
        events.AddEvent_DMG((hero, value) => heard.Add($"first {hero} {value}"));
        events.AddEvent_DMG((_, _) => heard.Add("second"));
        events.AddEvent_CD(() => heard.Add("cool-down"));

        // ResetBattle drops the listeners at the end of the first round, so the second adds
        // nothing.
        for (int round = 0; round < 2; round++)
        {
            events.OnSendEvent_DMG(12, 500);
            events.OnSendEvent_CD();
            events.ResetBattle();
        }

        Assert.Equal(["first 12 500", "second", "cool-down"], heard);
    }

    [Theory]
    [InlineData(200, "post request successful!")]
    [InlineData(500, "post request error: HTTP 500 X")]
    public void APostSendsItsJsonAndLogsTheOutcome(int status, string outcome)
    {
        // Port 0 lets the system pick a free one.
        using var server = new TcpListener(IPAddress.Loopback, 0);
        server.Start();
        // Post has to return without waiting for the answer, because this same thread accepts the
        // connection and replies.
        HttpUtility.Post($"http://{server.LocalEndpoint}/report", """{"a":"墙"}""");

        using Socket client = server.AcceptSocket();
        client.ReceiveTimeout = 30_000;
        var (buffer, received) = (new byte[4096], 0);
        // The request may arrive in pieces, so reading goes on until the brace that ends the body;
        // the timeout keeps a broken request from hanging the test.
        do
            received += client.Receive(buffer.AsSpan(received));
        while (client.Connected && buffer[received - 1] != '}');
        // A content length of zero completes the reply without closing the connection.
        client.Send(Encoding.ASCII.GetBytes($"HTTP/1.1 {status} X\r\nContent-Length: 0\r\n\r\n"));
        WaitUntil(() => Logged.Any(entry => entry.Message == outcome));

        Assert.Matches(
            "(?s)^POST /report .*Content-Type: application/json\r\n.*\r\n{\"a\":\"墙\"}$",
            Encoding.UTF8.GetString(buffer, 0, received));
        Assert.Equal(status == 200 ? 0 : 1, TakeErrors().Count);
    }
}
