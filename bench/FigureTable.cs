using System.Globalization;

namespace PeaParty.Bench;

/// <summary>Prints a benchmark's figures as rows <c>figure | target | measured | ok</c> and remembers whether any
/// missed its target, so the benchmark can exit non-zero.</summary>
public sealed class FigureTable
{
    private bool _headerShown;

    public bool Missed { get; private set; }

    public int ExitCode => Missed ? 1 : 0;

    /// <summary>A figure that must stay at or below its target.</summary>
    public void AtMost(string figure, double target, double measured, string unit, string? detail = null) =>
        Row(figure, $"<= {Number(target)} {unit}", $"{Number(measured)} {unit}" + Detail(detail), measured <= target);

    /// <summary>A figure that must reach at least its target.</summary>
    public void AtLeast(string figure, double target, double measured, string unit, string? detail = null) =>
        Row(figure, $">= {Number(target)} {unit}".TrimEnd(), $"{Number(measured)} {unit}".TrimEnd() + Detail(detail), measured >= target);

    /// <summary>A figure shown for reading, with no target of its own.</summary>
    public void Report(string figure, double measured, string unit, string? detail = null) =>
        Row(figure, "-", $"{Number(measured)} {unit}".TrimEnd() + Detail(detail), true);

    public void Row(string figure, string target, string measured, bool ok)
    {
        if (!_headerShown) Console.WriteLine("figure | target | measured | ok");
        _headerShown = true;
        Console.WriteLine($"{figure} | {target} | {measured} | {(ok ? "ok" : "MISS")}");
        Missed |= !ok;
    }

    private static string Detail(string? detail) => detail is null ? "" : $" ({detail})";

    private static string Number(double v) =>
        v.ToString(Math.Abs(v) >= 100 ? "F0" : Math.Abs(v) >= 10 ? "F1" : "F2", CultureInfo.InvariantCulture);
}
