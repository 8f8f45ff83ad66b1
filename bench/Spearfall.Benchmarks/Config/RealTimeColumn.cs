/*
 * Adds a results column that turns a benchmark's mean time into a speed relative to real time,
 * which holds only where one operation is one frame of 1/60 s.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Spearfall.Benchmarks.Config;

/// <summary>How many times faster than real time the game runs, for benchmarks whose operation is one frame of 1/60 s.</summary>
internal sealed class RealTimeColumn : IColumn
{
    const double GameSecondsPerFrame = 1.0 / 60.0;

    public string Id => nameof(RealTimeColumn);
    public string ColumnName => "x real time";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Custom;
    public int PriorityInCategory => 0;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => "Game time per wall-clock time: 1/60 s over the mean time of one frame";

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
    public bool IsAvailable(Summary summary) => true;

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        // The mean is in nanoseconds, hence the 1e-9 below: 1,000,000 ns is 0.001 s, and 0.016667
        // / 0.001 prints as 17. A missing report, missing statistics or a mean that is not
        // positive prints a dash.
        var mean = summary[benchmarkCase]?.ResultStatistics?.Mean;
        return mean is > 0 ? (GameSecondsPerFrame / (mean.Value * 1e-9)).ToString("F0", style.CultureInfo) : "-";
    }
}
