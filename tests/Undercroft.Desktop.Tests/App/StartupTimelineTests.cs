/*
 * Checks which moment the start-up timeline counts from. EnteredWith plays one launch: it sets the
 * stamp variable, enters Main, clears the variable and reads the milliseconds to Main out of the
 * summary text.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Undercroft.Desktop.App;

namespace Undercroft.Desktop.Tests.App;

[Collection("Process-wide state")]
public sealed class StartupTimelineTests
{
    [Fact]
    public void A_launchers_stamp_is_where_the_start_up_is_counted_from()
    {
        // A quarter of a second ago in stopwatch ticks, so at least 250 ms must be reported; the
        // high upper bound only allows for a slow machine.
        long launched = Stopwatch.GetTimestamp() - Stopwatch.Frequency / 4;
        double toMain = EnteredWith(launched.ToString(CultureInfo.InvariantCulture));

        Assert.InRange(toMain, 250.0, 5000.0);
        Assert.InRange(StartupTimeline.SecondsSinceStart(), 0.25, 5.0);
    }

    [Theory]
    [InlineData("soon")]
    [InlineData("-5")]
    [InlineData("")]
    public void A_stamp_that_is_no_moment_before_Main_leaves_the_systems_record_of_the_start(string stamp)
    {
        // The test process started long before this Main: its start is counted from the system's record.
        double fromSystem = EnteredWith(null);
        double toMain = EnteredWith(stamp);

        Assert.InRange(toMain, fromSystem - 50.0, fromSystem + 1000.0);
        // A stamp one second in the future is refused too, and so agrees with the refused stamp
        // before it, give or take the time between the calls.
        Assert.Equal(toMain, EnteredWith((Stopwatch.GetTimestamp() + Stopwatch.Frequency).ToString(CultureInfo.InvariantCulture)), 200.0);
    }

    private static double EnteredWith(string? stamp)
    {
        Environment.SetEnvironmentVariable(StartupTimeline.LaunchStampVariable, stamp);
        try
        {
            StartupTimeline.MainEntered();
        }
        finally
        {
            // Setting null removes the variable, even after a throw, so no later test inherits the
            // stamp.
            Environment.SetEnvironmentVariable(StartupTimeline.LaunchStampVariable, null);
        }
        var toMain = Regex.Match(StartupTimeline.Summary(), @"process to Main ([0-9.]+) ms");
        Assert.True(toMain.Success, StartupTimeline.Summary());
        return double.Parse(toMain.Groups[1].Value, CultureInfo.InvariantCulture);
    }
}
