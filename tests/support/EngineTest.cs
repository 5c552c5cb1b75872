using System.Collections.Concurrent;
using System.Diagnostics;
using System.Reflection;
using System.Text.Json.Nodes;
using Wallkeepers.Packer;

namespace Wallkeepers.Tests;

/// <summary>
/// The base of every test that needs the engine. Each test gets a fresh headless engine with no content and a data folder
/// of its own, and fails if it leaves an error in the log that it has not taken.
/// </summary>
public abstract class EngineTest : IDisposable
{
    private static readonly Assembly[] assemblies =
        [.. Directory.GetFiles(AppContext.BaseDirectory, "Wallkeepers.*.dll")
            .Select(file => Assembly.Load(Path.GetFileNameWithoutExtension(file)))];

    private static readonly Lazy<string> gamePack =
        new(() => Pack(Workspace.Content, Workspace.Pack, Settings.Load(Workspace.SettingsFile)));

    private readonly ConcurrentQueue<LogEntry> faults = [];
    private readonly ConcurrentQueue<LogEntry> log = [];
    private readonly JsonObject settings = JsonNode.Parse(File.ReadAllText(Workspace.SettingsFile))!.AsObject();

    protected EngineTest()
    {
        Log.Written += Record;
        PackFolder = Path.GetDirectoryName(Temp.Write($"pack/{PackFormat.CatalogFile}", "[]"))!;
        Restart();
    }

    protected HeadlessHost Host { get; private set; } = null!;

    protected TestPointer Pointer => new(Host);

    protected TempFolder Temp { get; } = new();

    protected string PackFolder { get; private set; }

    /// <summary>How long <see cref="WaitUntil"/> waits, in real seconds, for what a working game would bring about.</summary>
    protected virtual float WaitSeconds => 30;

    /// <summary>Everything logged so far, at every level.</summary>
    protected IEnumerable<LogEntry> Logged => log;

    private Settings CurrentSettings => new("settings.json", settings.ToJsonString());

    public virtual void Dispose()
    {
        Application.Shutdown();
        Log.Written -= Record;
        Temp.Dispose();
        GC.SuppressFinalize(this);
        if (!faults.IsEmpty)
            throw new InvalidOperationException($"Unexpected errors in the log:\n{string.Join('\n', faults)}");
    }

    /// <summary>Ends the game and starts it again, as a new process would: only the data folder is kept.</summary>
    protected void Restart()
    {
        Application.Shutdown();
        Host = new HeadlessHost();
        Application.Start(Host, new LaunchOptions(CurrentSettings, Temp.Combine("data"), PackFolder, assemblies));
    }

    /// <summary>Restarts with the game's real content.</summary>
    protected void UseGameContent()
    {
        PackFolder = gamePack.Value;
        Restart();
    }

    /// <summary>Restarts with a copy of the present pack, which the test may damage.</summary>
    protected void UseCopyOfPack()
    {
        string copy = Temp.Combine("copied-pack");
        foreach (string file in Directory.GetFiles(PackFolder, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(copy, Path.GetRelativePath(PackFolder, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        PackFolder = copy;
        Restart();
    }

    /// <summary>Restarts with these sources, such as ("templates/Box.json", "{}"), added to those given earlier.</summary>
    protected void UseContent(params (string Path, string Text)[] sources)
    {
        Temp.Write("content/labels.json", File.ReadAllText(Path.Combine(Workspace.Content, "labels.json")));
        foreach (var (path, text) in sources)
            Temp.Write($"content/{path}", text);
        PackFolder = Pack(Temp.Combine("content"), Temp.Combine("pack"), CurrentSettings);
        Restart();
    }

    /// <summary>Restarts with one setting changed.</summary>
    protected void UseSetting(string section, string key, JsonNode? value)
    {
        (settings[section] ??= new JsonObject())[key] = value;
        Restart();
    }

    /// <summary>Restarts with the account portal and its configuration service at this address.</summary>
    protected void UseAccountServices(string address)
    {
        UseSetting("sdk", "portalHost", address);
        UseSetting("sdk", "configurationHosts", new JsonArray(address));
    }

    protected void Step(int frames = 1, float seconds = HeadlessHost.FrameSeconds) => Host.Step(frames, seconds);

    protected void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / HeadlessHost.FrameSeconds));

    /// <summary>Steps until the condition holds, which the game's own frames must bring about.</summary>
    protected void StepUntil(Func<bool> condition, int maxFrames = 3600)
    {
        for (int frame = 0; !condition(); frame++)
        {
            if (frame == maxFrames)
                throw new TimeoutException($"Still not so after {maxFrames} frames.\n{string.Join('\n', faults)}");
            Step();
        }
    }

    /// <summary>Steps until the condition holds, leaving real time for sockets and other threads.</summary>
    protected void WaitUntil(Func<bool> condition, float? realSeconds = null)
    {
        realSeconds ??= WaitSeconds;
        var waited = Stopwatch.StartNew();
        while (!condition())
        {
            if (waited.Elapsed.TotalSeconds > realSeconds)
                throw new TimeoutException($"Still not so after {realSeconds} s.\n{string.Join('\n', faults)}");
            Step();
            Thread.Sleep(2);
        }
    }

    /// <summary>Starts a task as game code would, and steps until it has ended.</summary>
    protected T Await<T>(Func<Task<T>> start) => Finish(start).GetAwaiter().GetResult();

    protected void Await(Func<Task> start) => Finish(start).GetAwaiter().GetResult();

    protected T Load<T>(string address)
        where T : Asset
    {
        var handle = AssetCatalog.Load<T>(address);
        WaitUntil(() => handle.IsDone);
        return handle.Result ?? throw new InvalidOperationException(handle.Error);
    }

    /// <summary>The messages of the errors logged since the last call, which then no longer fail the test.</summary>
    protected List<string> TakeErrors()
    {
        var taken = new List<string>();
        while (faults.TryDequeue(out var fault))
            taken.Add(fault.Message);
        return taken;
    }

    /// <summary>Lets a fixture overlook the errors that come from what it leaves out on purpose.</summary>
    protected virtual bool IsTolerated(LogEntry fault) => false;

    private static string Pack(string content, string folder, Settings settings)
    {
        var errors = ContentPacker.Pack(new ContentFolder(content, settings), folder).Errors;
        return errors.Count == 0 ? folder : throw new InvalidOperationException(string.Join('\n', errors));
    }

    private TTask Finish<TTask>(Func<TTask> start)
        where TTask : Task
    {
        TTask task;
        using (FrameTasks.Enter())
            task = start();
        WaitUntil(() => task.IsCompleted);
        return task;
    }

    private void Record(LogEntry entry)
    {
        log.Enqueue(entry);
        if (entry.IsFault && !IsTolerated(entry))
            faults.Enqueue(entry);
    }
}
