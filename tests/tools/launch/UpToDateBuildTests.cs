/*
 * Runs the build function of the real tools/setup.sh in a temporary checkout and counts how often
 * it calls dotnet. The dotnet found there is a short script that adds a line to a file at each
 * call, so BuildsAfterRun can tell a build from a skipped one by the length of that file. The
 * count grows over the whole test, and xunit makes a new instance, hence a new checkout, for each
 * case. The tests therefore compare running totals: an unchanged number means that the build was
 * skipped.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using Wallkeepers.Packer;

namespace Wallkeepers.Tests;

/// <summary>
/// The build that ./play and ./dev run before the tool, in a small checkout of its own whose dotnet only notes each build and
/// writes the tool. A wrong "up to date" would run old code, so every kind of change to an input must build again.
/// </summary>
[SupportedOSPlatform("linux")]
public sealed class UpToDateBuildTests : IDisposable
{
    private const string Source = "src/game/Game.cs";

    private readonly TempFolder checkout = new();

    public UpToDateBuildTests()
    {
        // Write makes the folder and an empty file and returns its path, which the copy then
        // overwrites with the script under test.
        File.Copy(Path.Combine(Workspace.Root, "tools/setup.sh"), checkout.Write("tools/setup.sh", ""), overwrite: true);
        checkout.Write(Source, "class Game;");
        checkout.Write("src/game/Game.csproj", "<Project />");
        checkout.Write("tools/packer/Packer.cs", "class Packer;");
        checkout.Write("tests/game/GameTests.cs", "class GameTests;");
        checkout.Write("Directory.Build.props", "<Project />");
        checkout.Write("content/lua/startup.lua", "return 1");
        checkout.Write("sdk/dotnet/sdk/10.0.100/dotnet.dll", "");
        checkout.Write("sdk/dotnet/shared/Microsoft.NETCore.App/10.0.0/System.dll", "");
        // Notes its arguments before it looks for the "fails" file, so a failed build is counted
        // too but leaves no tool behind. ROOT comes from the environment that BuildsAfterRun sets.
        string dotnet = checkout.Write("sdk/dotnet/dotnet", """
            #!/usr/bin/env bash
            echo "$*" >> "$(dirname "$0")/builds"
            [[ ! -e "$(dirname "$0")/fails" ]] || exit 1
            mkdir -p "$ROOT/artifacts/obj" "$ROOT/artifacts/bin/Playtest/release" "$ROOT/artifacts/bin/Desktop/release"
            echo tool > "$ROOT/artifacts/bin/Playtest/release/Wallkeepers.Playtest.dll"
            echo game > "$ROOT/artifacts/bin/Desktop/release/Wallkeepers.Desktop.dll"
            """);
        // A newly written file is not executable, and bash could not run it as a command.
        File.SetUnixFileMode(dotnet, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    /// <summary>
    /// These names are the cases of the switch in Change, which throws on one that it does not
    /// know.
    /// </summary>
    public static TheoryData<string> Changes =>
    [
        "a source edited", "a source given an older time", "a source added", "a source removed", "a project edited",
        "the props edited", "a tool edited", "a test edited", "the tool deleted", "the game deleted", "another SDK installed",
    ];

    public void Dispose() => checkout.Dispose();

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_build_runs_again_after_any_change_to_what_it_builds_from_or_makes(string change)
    {
        // The totals must run 1, 1, 2, 2. The second run shows that nothing is built without a
        // change, and the fourth that the rebuild was itself noted as up to date; otherwise it
        // would give 3.
        Assert.Equal(1, BuildsAfterRun());
        Assert.Equal(1, BuildsAfterRun());

        Change(change);

        Assert.Equal(2, BuildsAfterRun());
        Assert.Equal(2, BuildsAfterRun());
    }

    [Fact]
    public void Content_alone_is_left_to_the_packer()
    {
        Assert.Equal(1, BuildsAfterRun());
        File.AppendAllText(checkout.Combine("content/lua/startup.lua"), " + 1");

        Assert.Equal(1, BuildsAfterRun());
    }

    [Fact]
    public void A_failed_build_is_tried_again()
    {
        checkout.Write("sdk/dotnet/fails", "");
        // The tuple is evaluated from left to right, so the tool is looked for after the run. The
        // count is 1 although nothing was made.
        Assert.Equal((1, false), (BuildsAfterRun(mustSucceed: false), File.Exists(Tool)));

        File.Delete(checkout.Combine("sdk/dotnet/fails"));
        // Reaching 2 shows that the failed attempt was not taken for a finished build.
        Assert.Equal(2, BuildsAfterRun());
        Assert.Equal(2, BuildsAfterRun());
    }

    private string Tool => checkout.Combine("artifacts/bin/Playtest/release/Wallkeepers.Playtest.dll");

    private void Change(string change)
    {
        string source = checkout.Combine(Source);
        switch (change)
        {
            case "a source edited":
                File.AppendAllText(source, " class Wall;");
                break;
            case "a source given an older time":
                // A check that only looks for inputs newer than the output would miss this, as it
                // would a file restored from an older copy.
                File.SetLastWriteTimeUtc(source, File.GetLastWriteTimeUtc(source).AddDays(-1));
                break;
            case "a source added":
                checkout.Write("src/game/Wall.cs", "class Wall;");
                break;
            case "a source removed":
                // Leaves no file whose time or content could give the change away.
                File.Delete(source);
                break;
            case "a project edited":
                File.AppendAllText(checkout.Combine("src/game/Game.csproj"), " ");
                break;
            case "the props edited":
                File.AppendAllText(checkout.Combine("Directory.Build.props"), " ");
                break;
            case "a tool edited":
                File.AppendAllText(checkout.Combine("tools/packer/Packer.cs"), " ");
                break;
            case "a test edited":
                File.AppendAllText(checkout.Combine("tests/game/GameTests.cs"), " ");
                break;
            case "the tool deleted":
                File.Delete(Tool);
                break;
            case "the game deleted":
                File.Delete(checkout.Combine("artifacts/bin/Desktop/release/Wallkeepers.Desktop.dll"));
                break;
            case "another SDK installed":
                // Adds a version folder beside the present one and touches no existing file.
                checkout.Write("sdk/dotnet/sdk/10.0.200/dotnet.dll", "");
                break;
            default:
                throw new ArgumentException(change);
        }
    }

    /// <summary>Runs the build as ./play does, and counts the builds that the SDK was asked for so far.</summary>
    private int BuildsAfterRun(bool mustSucceed = true)
    {
        // With "set -e" a failing build ends the shell with an error code. The checkout's dotnet
        // comes first on the PATH, ahead of any installed one, and the rest of the PATH stays for
        // the common commands that the scripts use.
        var start = new ProcessStartInfo("bash", ["-c", "set -euo pipefail; source tools/setup.sh; build tools/playtest"])
        {
            WorkingDirectory = checkout.Path,
            RedirectStandardError = true,
            Environment =
            {
                ["PATH"] = $"{checkout.Combine("sdk/dotnet")}:{Environment.GetEnvironmentVariable("PATH")}",
                ["ROOT"] = checkout.Path,
            },
        };
        using var build = Process.Start(start)!;
        // Read before the wait, since a child that fills the error pipe would otherwise block and
        // never exit.
        string errors = build.StandardError.ReadToEnd();
        Assert.True(build.WaitForExit(TimeSpan.FromSeconds(20)), "The build did not end.");
        // The error output serves as the message, so a failure shows what the script complained
        // of.
        Assert.True(!mustSucceed || build.ExitCode == 0, errors);
        string builds = checkout.Combine("sdk/dotnet/builds");
        // The file appears with the first call of dotnet, so its absence means that there was no
        // build yet.
        return File.Exists(builds) ? File.ReadAllLines(builds).Length : 0;
    }
}
