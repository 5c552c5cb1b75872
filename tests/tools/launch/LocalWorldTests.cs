using System.Net;
using System.Text.Json.Nodes;
using Wallkeepers.LocalServices;
using Wallkeepers.Playtest;

namespace Wallkeepers.Tests;

public sealed class LocalWorldTests
{
    /// <summary>
    /// The port is handed to the game before the services have started. Another program on the port asked for must move
    /// them to one that the game's settings name and that answers.
    /// </summary>
    [Fact]
    public async Task The_settings_name_a_port_that_answers_when_the_one_asked_for_is_taken()
    {
        using var taken = ServiceHost.Listen(0);
        int takenPort = ((IPEndPoint)taken.LocalEndPoint!).Port;
        using var data = new TempFolder();
        using var world = new LocalWorld(data.Path, takenPort);

        Assert.NotEqual($"http://127.0.0.1:{takenPort}", world.ServicesAddress);
        var settings = JsonNode.Parse(File.ReadAllText(world.SettingsFile))!;
        Assert.Equal($"{world.ServicesAddress}/content/", (string?)settings["addresses"]!["cdnRootUrl"]);

        // Asked before the services may have started: the request waits for them.
        using var client = new HttpClient { Timeout = TimeSpan.FromSeconds(20) };
        using var answer = await client.GetAsync($"{world.ServicesAddress}/content/PC/catalog.json");
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        Assert.Equal(world.ServicesAddress, world.Services!.Address);
        world.RehearseServices();
    }
}
