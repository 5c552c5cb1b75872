/*
 * Spoils a game's data folder in a random way and checks what the next game makes of it. Play lets
 * a first game write a record and a token, does one Harm to one of their files or to the whole
 * disk, then starts another game to see what survived and whether new values are saved or the
 * failure is told. The cases with a second or killed game start the desktop program as a process
 * of its own. A broken expectation throws, which fails the case, and Run counts the cases by harm.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json.Nodes;
using Wallkeepers.Doubles;
using Wallkeepers.Packer;

namespace Wallkeepers.Playtest;

/// <summary>
/// A data folder spoiled as a player's desktop spoils it: a planted link, a folder, a FIFO or garbage in a file's place, a
/// file far too long, a full or read-only disk, a second game on the folder, a game killed while it holds it. Each time the
/// next game starts, saves what it can, tells what it cannot, touches nothing outside, leaves no temporary, and loses
/// nothing else.
/// </summary>
internal static class DataFolderDamage
{
    private const string Record = "record";
    private const string Token = "token";
    private const string KeptRecord = "a battle that must not be lost";
    private const string KeptToken = "a session that must not be lost";

    private static readonly TimeSpan longestWait = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Run draws a harm by casting a number below the count of values, so the values must stay
    /// consecutive from 0.
    /// </summary>
    private enum Harm
    {
        Link,
        Folder,
        Garbage,
        Oversized,
        Fifo,
        FullDisk,
        ReadOnlyDisk,
        SecondGame,
        KilledGame,
    }

    public static void Run(SoakRun run, int cases)
    {
        var tally = Enum.GetValues<Harm>().ToDictionary(harm => harm, _ => 0);
        run.Cases(cases, chance =>
        {
            var harm = (Harm)chance.Next(tally.Count);
            // Skipped cases are left out of the tally, so the printed line shows what was really
            // tried.
            if (Play(run, harm, chance))
                tally[harm]++;
        });
        Console.WriteLine($"inputs: data folders, {string.Join(", ", tally.Select(pair => $"{pair.Value} {pair.Key}"))}");
    }

    /// <returns>False when the case was skipped.</returns>
    private static bool Play(SoakRun run, Harm harm, Random chance)
    {
        using var temp = new TempFolder();
        string data = temp.Combine("data");
        // Mounted before the first game starts, so that its files lie on the small disk. Being
        // declared after temp, the disk is disposed before the folder that holds it.
        using var disk = harm is Harm.FullDisk or Harm.ReadOnlyDisk ? SmallDisk.TryMount(data) : null;
        if (harm is Harm.FullDisk or Harm.ReadOnlyDisk && disk == null)
        {
            Console.WriteLine($"inputs: {harm} skipped, since only root mounts a disk");
            return false;
        }
        // The first game has to be disposed before the harm is done: it holds the folder, and its
        // files must be on disk to be spoiled.
        using (new HeadlessGame(dataFolder: new DirectoryInfo(data)))
        {
            Preferences.SetString(Record, KeptRecord);
            SecretStore.Set(Token, KeptToken);
        }
        // The preferences come first; the checks further down tell by files[0] which of the two
        // was hit.
        string[] files = [Path.Combine(data, Preferences.FileName), SecretFile(data)];
        string target = files[chance.Next(files.Length)];
        run.Input = $"{harm} at {Path.GetFileName(target)}";
        // Lies beside the data folder and is what the planted links lead to, so a write that
        // follows a link shows up in its text.
        string outside = temp.Write("outside.txt", "someone else's");

        switch (harm)
        {
            case Harm.Link:
                File.Delete(target);
                // Half of the links lead to an existing file and half to nothing, since a program
                // may treat the two differently.
                File.CreateSymbolicLink(target, chance.Next(2) == 0 ? outside : temp.Combine("nowhere"));
                // Where a temporary of a fixed name would be written.
                File.CreateSymbolicLink(target + ".tmp", outside);
                break;
            case Harm.Folder:
                File.Delete(target);
                temp.Write(Path.Combine(target, "kept.txt"), "not the game's");
                break;
            case Harm.Garbage:
                File.WriteAllBytes(target, Damage.Bytes(File.ReadAllBytes(target), chance));
                break;
            case Harm.Oversized:
                // The sound content stays in front and the file grows by 64 MiB and up to 1 MiB
                // more: 100 bytes become at least 67,108,964.
                using (var file = new FileStream(target, FileMode.Append))
                    file.SetLength(file.Length + (64L << 20) + chance.Next(1 << 20));
                break;
            case Harm.Fifo:
                File.Delete(target);
                Fifo.Make(target);
                break;
            case Harm.FullDisk:
                disk!.Fill();
                break;
            case Harm.ReadOnlyDisk:
                disk!.MakeReadOnly();
                break;
            case Harm.SecondGame:
                // This case does its checks while the first game still runs, so it returns without
                // the next game below.
                RefusesSecondGame(data);
                return true;
            case Harm.KilledGame:
                KillGameHoldingFolder(data, chance);
                break;
        }

        using (new HeadlessGame(dataFolder: new DirectoryInfo(data)))
        {
            // A harm to one file excuses the loss of that file's value alone. With garbage in the
            // preferences the record may be gone, but the token must be there; after a kill or a
            // disk harm both must be.
            bool isPreferences = target == files[0];
            if (harm is Harm.SecondGame or Harm.KilledGame or Harm.FullDisk or Harm.ReadOnlyDisk || !isPreferences)
                Expect(Preferences.GetString(Record) == KeptRecord, "the record was lost");
            if (harm is Harm.SecondGame or Harm.KilledGame or Harm.FullDisk or Harm.ReadOnlyDisk || isPreferences)
                Expect(SecretStore.Get(Token) == KeptToken, "the session was lost");

            string next = $"the next battle {chance.Next()}";
            Preferences.SetString(Record, next);
            Preferences.Save();
            SecretStore.Set(Token, next);
            // Either a problem waits to be told, or both values must have been stored. The
            // preferences are read from the file itself, because the game's own copy in memory
            // would hide a failed save.
            Expect(SaveProblems.TakeUntold() != null || (ReadsBack(files[0], next) && SecretStore.Get(Token) == next),
                "a failed save was not told");
        }

        Expect(File.ReadAllText(outside) == "someone else's", "a file outside the folder was written");
        // The link planted in the Link case is the one temporary name allowed to remain.
        Expect(Directory.EnumerateFiles(data, "*.tmp", SearchOption.AllDirectories).All(file => file == target + ".tmp"),
            "a temporary was left");
        return true;
    }

    private static void RefusesSecondGame(string data)
    {
        // Holds the folder until the method ends, so the process started below meets a game that
        // is running.
        using var first = new HeadlessGame(dataFolder: new DirectoryInfo(data));
        byte[] saved = File.ReadAllBytes(Path.Combine(data, Preferences.FileName));
        using var second = Process.Start(GameProcess(data, display: ""))!;
        // Reading to the end before waiting keeps the process from blocking on a full error pipe.
        string errors = second.StandardError.ReadToEnd();
        Expect(second.WaitForExit(longestWait), "the second game did not end");
        Expect(second.ExitCode == 2 && errors.Contains("already running", StringComparison.Ordinal),
            $"the second game was not refused (exit code {second.ExitCode}: {errors})");
        // Comparing bytes also catches a rewrite that leaves the record readable.
        Expect(saved.SequenceEqual(File.ReadAllBytes(Path.Combine(data, Preferences.FileName))), "the second game wrote");
        Expect(Preferences.GetString(Record) == KeptRecord, "the record was lost");
    }

    private static void KillGameHoldingFolder(string data, Random chance)
    {
        using var victim = Process.Start(GameProcess(data, Environment.GetEnvironmentVariable("DISPLAY") ?? ""))!;
        // Read asynchronously so that the wait can be bounded. A null line means the output closed
        // before the game said anything.
        var said = victim.StandardOutput.ReadLineAsync();
        Expect(said.Wait(longestWait) && said.Result != null, "the game said nothing");
        // The random delay of up to two seconds lets the kill strike at different moments of the
        // game's run.
        Thread.Sleep(chance.Next(2000));
        victim.Kill();
        Expect(victim.WaitForExit(longestWait), "the killed game did not end");
    }

    private static ProcessStartInfo GameProcess(string data, string display)
    {
        // Nothing answers on the discard port, so a game that does start reaches no one's services.
        var settings = JsonNode.Parse(File.ReadAllText(Tooling.SettingsFile).Replace("127.0.0.1:47810", "127.0.0.1:9"))!;
        settings["application"]!["packFolder"] = Workspace.Pack;
        // Written beside the data folder and not in it, so the folder under test holds nothing but
        // the game's files and the harm.
        string file = Path.Combine(Path.GetDirectoryName(data)!, "settings.json");
        File.WriteAllText(file, settings.ToJsonString());
        return new ProcessStartInfo("dotnet", [Path.Combine(Workspace.Artifacts, "bin", "Desktop", "release", "Wallkeepers.Desktop.dll")])
        {
            Environment = { ["DISPLAY"] = display, [Launch.SettingsVariable] = file, [Launch.DataVariable] = data },
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
    }

    private static bool ReadsBack(string preferences, string value) =>
        File.Exists(preferences) && File.ReadAllText(preferences).Contains(value, StringComparison.Ordinal);

    /// <summary>
    /// The file name is the key's UTF-8 bytes in lower-case hex: "token" gives 746f6b656e. It must
    /// agree with the name SecretStore uses, or the harm would miss the secret.
    /// </summary>
    private static string SecretFile(string data) =>
        Path.Combine(data, SecretStore.FolderName, Convert.ToHexStringLower(Encoding.UTF8.GetBytes(Token)));

    private static void Expect(bool holds, string otherwise)
    {
        if (!holds)
            throw new InvalidOperationException(otherwise);
    }
}
