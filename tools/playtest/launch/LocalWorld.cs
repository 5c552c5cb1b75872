using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text.Json.Nodes;
using Wallkeepers.LocalServices;
using Wallkeepers.Packer;

namespace Wallkeepers.Playtest;

/// <summary>Fresh content, the local services running on it, and a settings file that leads a game to both.</summary>
public sealed class LocalWorld : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("wallkeepers-");

    private readonly Task<ServiceHost>? services;
    private readonly ServicesProcess? servicesApart;

    /// <param name="port">The port to try first; 0 for any.</param>
    /// <param name="apart">
    /// Packs and runs the services in processes of their own, the services on any port, so that this process holds only
    /// what the game does.
    /// </param>
    public LocalWorld(string dataFolder, int port = 0, string? firstScene = null, bool apart = false)
    {
        DataFolder = dataFolder;
        string signingKey = SigningKey = ReadSigningKey();
        int servicesPort;
        if (apart)
        {
            PackApart();
            servicesApart = new ServicesProcess(ServicesFolder, Workspace.Pack);
            (ServicesAddress, servicesPort) = (servicesApart.Address, servicesApart.Port);
        }
        else
        {
            // The port is taken now, so that the settings can name it, and the services come up beside the game; what it
            // asks before they are up waits for them. A socket's handle can be handed over so only outside Windows.
            var listener = OperatingSystem.IsWindows() ? null : Listen(port);
            try
            {
                Tooling.Pack(signingKey);
            }
            catch
            {
                listener?.Dispose();
                throw;
            }
            var options = new ServiceOptions(ServicesFolder, Workspace.Pack, port) { Listener = listener };
            if (listener == null)
            {
                var started = StartServices(options);
                (services, servicesPort) = (Task.FromResult(started), started.Port);
            }
            else
            {
                servicesPort = ((IPEndPoint)listener.LocalEndPoint!).Port;
                services = Task.Run(() => ServiceHost.Start(options));
            }
            ServicesAddress = $"http://127.0.0.1:{servicesPort}";
        }

        var settings = JsonNode.Parse(File.ReadAllText(Tooling.SettingsFile)
            .Replace($"127.0.0.1:{ServiceOptions.UsualPort}", $"127.0.0.1:{servicesPort}"))!;
        settings["application"]!["packFolder"] = Workspace.Pack;
        if (firstScene != null)
            settings["application"]!["firstScene"] = firstScene;
        var catalog = settings["catalog"] ??= new JsonObject();
        if (string.IsNullOrEmpty((string?)catalog["publicKey"]))
            catalog["publicKey"] = CatalogSignature.PublicKeyOf(signingKey);
        File.WriteAllText(SettingsFile, settings.ToJsonString());
    }

    public string DataFolder { get; }

    /// <summary>The private key that the pack's catalogue is signed with, for a content server of the test's own.</summary>
    public string SigningKey { get; }

    public string ServicesFolder => Path.Combine(DataFolder, "services");

    /// <summary>The services' root address without a closing slash.</summary>
    public string ServicesAddress { get; }

    public string SettingsFile => Path.Combine(folder.FullName, "settings.json");

    /// <summary>For a game in this process.</summary>
    public LaunchOptions LaunchOptions => new(Settings.Load(SettingsFile), DataFolder, Workspace.Pack, Tooling.GameAssemblies);

    /// <summary>For the game as a process of its own.</summary>
    public ProcessStartInfo GameProcess =>
        new(GameStart.FileName, GameStart.ArgumentList)
        {
            Environment = { [Launch.SettingsVariable] = SettingsFile, [Launch.DataVariable] = DataFolder },
        };

    /// <summary>
    /// For a game started before any world is ready: it opens its window and waits for <see cref="SendSettings"/>. Its data
    /// folder follows from those settings, or from this process's environment, as the world's does.
    /// </summary>
    public static ProcessStartInfo GameAwaitingSettings => new(GameStart.FileName, GameStart.ArgumentList)
    {
        Environment = { [Launch.SettingsVariable] = Launch.StandardInput },
        RedirectStandardInput = true,
    };

    private static ProcessStartInfo GameStart =>
        new("dotnet", [Path.Combine(Workspace.Artifacts, "bin", "Desktop", "release", "Wallkeepers.Desktop.dll")]);

    /// <summary>Gives a game started from <see cref="GameAwaitingSettings"/> this world's settings.</summary>
    public void SendSettings(Process game)
    {
        try
        {
            game.StandardInput.Write(File.ReadAllText(SettingsFile));
            game.StandardInput.Close();
        }
        catch (IOException) when (game.WaitForExit(TimeSpan.FromSeconds(10)))
        {
            // Only a game that ends closes its input. One that could not wait, for want of a display say, has told why, and
            // its exit code stands.
        }
    }

    /// <summary>For a game just started: the services' first answers then cost its start nothing, while it shows its splash.</summary>
    public void RehearseServices()
    {
        try
        {
            Services?.Rehearse();
        }
        catch (Exception exception) when (exception is HttpRequestException or TaskCanceledException)
        {
            Console.Error.WriteLine($"The local services did not answer: {exception.Message}");
        }
    }

    /// <summary>The services in this process, once they have started; null when they run apart.</summary>
    /// <exception cref="IOException">They could not start.</exception>
    public ServiceHost? Services => services?.GetAwaiter().GetResult();

    public void Dispose()
    {
        // Services that could not start have nothing to stop; their fault is told to whoever asked for them.
        services?.ContinueWith(started =>
        {
            if (started.IsCompletedSuccessfully)
                started.Result.Dispose();
        }).Wait();
        servicesApart?.Dispose();
        folder.Delete(recursive: true);
    }

    private static string KeyFile => Path.Combine(Workspace.Artifacts, "catalog.key");

    private static void PackApart()
    {
        var start = new ProcessStartInfo("dotnet", [typeof(LocalWorld).Assembly.Location, "pack", KeyFile])
        {
            // Its one line would mix with the figures of a benchmark.
            RedirectStandardOutput = true,
        };
        using var packer = Process.Start(start)!;
        packer.StandardOutput.ReadToEnd();
        packer.WaitForExit();
        if (packer.ExitCode != 0)
            throw new ContentException("content", "", "cannot be packed");
    }

    /// <summary>Each checkout makes its own key, and all games started from it share the pack that is signed with it.</summary>
    private static string ReadSigningKey()
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        string file = KeyFile;
        using var exclusive = ContentPacker.LockFolder(Workspace.Pack);
        if (!File.Exists(file))
        {
            using var writer = new StreamWriter(file, options);
            writer.Write(CatalogSignature.NewPrivateKey());
        }
        return File.ReadAllText(file);
    }

    private static Socket Listen(int port)
    {
        try
        {
            return ServiceHost.Listen(port);
        }
        catch (SocketException exception) when (exception.SocketErrorCode == SocketError.AddressAlreadyInUse && port != 0)
        {
            return ServiceHost.Listen(0);
        }
    }

    private static ServiceHost StartServices(ServiceOptions options)
    {
        try
        {
            return ServiceHost.Start(options);
        }
        catch (IOException) when (options.Port != 0)
        {
            return ServiceHost.Start(options with { Port = 0 });
        }
    }
}
