/*
 * Checks that a repeat filter passes a line's first occurrence, then thins out its repeats, and
 * reports the final count when flushed.
 */
using PeaParty.Engine.Log;

namespace PeaParty.Engine.Tests.Logging;

public class RepeatFilterTests
{
    [Fact]
    public void A_repeated_line_is_passed_once_then_counted_at_powers_of_ten_and_at_the_flush()
    {
        var passed = new List<string>();
        var filter = new RepeatFilter(line => passed.Add(line.ToString()));
        // Of 123 equal writes, numbers 1, 10 and 100 get through.
        for (int i = 0; i < 123; i++) filter.Write(new LogLine(LogLevel.Error, "Asset 'Images/X' is bad"));
        filter.Write(new LogLine(LogLevel.Warning, "Asset 'Images/X' is bad"));
        filter.Write(new LogLine(LogLevel.Error, "another"));
        // The flush adds the total of 123, but nothing for the two lines written once; the second
        // flush adds nothing.
        filter.Flush();
        filter.Flush();

        Assert.Equal(
        [
            "[Error] Asset 'Images/X' is bad",
            "[Error] Asset 'Images/X' is bad (logged 10 times)",
            "[Error] Asset 'Images/X' is bad (logged 100 times)",
            "[Warning] Asset 'Images/X' is bad",
            "[Error] another",
            "[Error] Asset 'Images/X' is bad (logged 123 times)",
        ], passed);
    }
}
