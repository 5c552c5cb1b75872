/*
 * Checks how LuaManager starts the scripts, calls them by name and on every frame, and survives
 * scripts that fail or never return. It also covers the day times that GameInterface gives to
 * scripts. Each script test writes its own start-up script, drives it with Step and reads the
 * outcome from Lua globals. A script error in these calls is logged and not thrown, so the tests
 * collect it with TakeErrors.
 */
using Wallkeepers.App;

namespace Wallkeepers.Tests;

public sealed class LuaManagerTests : ScriptTest
{
    [Fact]
    public void The_scripts_start_with_their_globals_and_are_called_by_name_and_every_frame()
    {
        // The module counts its own runs, so two calls of require that both give 1 show that it
        // ran once. LogicUpdate counts the frame before its assertion, so the failing second frame
        // is counted too.
        StartScripts(
            """
            calls = { _SDK_TAG_, tostring(_EXAMINE_), require('luascript/lib/once'), require('luascript/lib/once') }
            HostCall = { frames = 0 }
            function HostCall:SetSafeAreaY(y) calls[#calls + 1] = y end
            function HostCall:LogicUpdate(delta) self.frames = self.frames + 1; assert(self.frames ~= 2, 'second frame') end
            """,
            ("lua/lib/once.lua", "runs = (runs or 0) + 1; return runs"));

        LuaManager.Instance.CallLua("Undefined");
        Step(4);

        // The last value is the 0 that StartScripts passes to Startup: it arrives as a float,
        // which Lua writes as 0.0.
        Assert.Equal("MRVN_SDK false 1 1 0.0", Evaluate<string>("table.concat(calls, ' ')"));
        Assert.Null(LuaManager.Instance.GetCacheLuaByte("luascript/lib/once"));
        Assert.Equal(4, Evaluate<int>("HostCall.frames"));
        // Assert.Single also shows that calling the undefined function logged nothing and that the
        // frames after the failing one ran clean.
        Assert.Contains("luascript/startup:4: second frame", Assert.Single(TakeErrors()));
    }

    [Fact]
    public void A_failing_entry_script_is_logged_and_what_it_defined_before_stands()
    {
        StartScripts("net_curl = { br = function(_, data) got = data end }\nerror('oops')");

        WSManager.BR("{}");

        Assert.StartsWith("Lua exception : luascript/startup:2: oops\n stack traceback:", Assert.Single(TakeErrors()));
        Assert.Equal("{}", Evaluate<string>("got"));
    }

    /// <summary>
    /// An ordinary error would be swallowed by pcall, xpcall or coroutine.resume and the outer loop
    /// would go on, so the stop has to get through all three. The last case spends its time calling
    /// the host.
    /// </summary>
    [Theory]
    [InlineData("while true do end")]
    [InlineData("while true do pcall(function() while true do end end) end")]
    [InlineData("while true do xpcall(LuaUtils.GetInt, print, 'k') end")]
    [InlineData("coroutine.wrap(function() while true do end end)()")]
    [InlineData("local c = coroutine.create(function() while true do end end) while true do coroutine.resume(c) end")]
    [InlineData("while true do LuaUtils.SetTimeout(1, function() end) end")]
    public async Task A_call_that_would_never_return_is_stopped_with_its_line_and_the_frames_go_on(string loop)
    {
        StartScripts(
            $$"""
            HostCall = { frames = 0 }
            function HostCall:LogicUpdate(delta)
                self.frames = self.frames + 1
                if self.frames == 2 then
                    {{loop}}
                end
            end
            """);

        // A call that the bound does not stop never returns, and its thread cannot be stopped from outside: the state would
        // be closed under it. Ending the process with the reason makes that a failure, where it would hang the run.
        var steps = Task.Run(() => Step(3));
        if (await Task.WhenAny(steps, Task.Delay(TimeSpan.FromSeconds(30))) != steps)
            Environment.FailFast($"A script ran past {LuaEnv.InstructionBound} instructions and was not stopped: {loop}");
        // WhenAny does not throw when the task it returns has failed, so this await brings out an
        // exception from the steps.
        await steps;

        Assert.Contains(
            $"luascript/startup:5: the script ran past {LuaEnv.InstructionBound} instructions", Assert.Single(TakeErrors()));
        Assert.Equal(3, Evaluate<int>("HostCall.frames"));
        Assert.True(Evaluate<bool>("pcall(error, 'caught') == false"), "A new call has a bound of its own.");
    }

    /// <summary>
    /// The week ends on Sunday: from Wednesday the 4th the weekend lies ahead, on the 7th and 8th,
    /// while on Sunday the 8th Saturday is yesterday and Sunday is today.
    /// </summary>
    [Theory]
    [InlineData("2026-03-04T23:30:00+09:00", "2026-03-04", "2026-03-07", "2026-03-08")] // A Wednesday.
    [InlineData("2026-03-08T00:30:00+09:00", "2026-03-08", "2026-03-07", "2026-03-08")] // A Sunday, while it is Saturday in UTC.
    public void Day_times_are_local_midnights(string now, string today, string saturday, string sunday)
    {
        Host.TimeZone = TimeZoneInfo.CreateCustomTimeZone("east", TimeSpan.FromHours(9), null, null);
        Host.Now = DateTimeOffset.Parse(now);

        Assert.Equal(
            new[] { today, saturday, sunday }.Select(day => DateTimeOffset.Parse($"{day}T00:00:00+09:00")
                .ToUnixTimeMilliseconds()),
            [GameInterface.GetDayMillisTimes(), GameInterface.GetSaturdayTimes(), GameInterface.GetSundayTimes()]);
    }
}
