/*
 * Checks the lookup from a device model to a quality level, which rests on counts of benchmark
 * results for each level. The constructor connects the table to a log with an in-memory sink,
 * because each lookup also writes a line that several tests compare word for word. Some tests use
 * rows already in the table, others add made-up models with AddModel before looking them up.
 */
using Engine;
using Glimmora.Configs;

namespace Glimmora.Tests.Configs;

public sealed class BenchmarkedDevicesPresetConfigTests
{
    private readonly EngineLog log = new();
    private readonly MemoryLogSink lines = new();
    private readonly BenchmarkedDevicesPresetConfig table = new();

    public BenchmarkedDevicesPresetConfigTests()
    {
        log.AddSink(lines);
        table.Log = log;
    }

    /// <summary>
    /// Names must match exactly, case included: "samsung SM-S916N" is found, "Samsung SM-S916N" is
    /// not. Null stands for no decision.
    /// </summary>
    [Theory]
    [InlineData("iPhone15,2", MainQualityType.Ultra)]
    [InlineData("iPad12,1", MainQualityType.Ultra)]
    [InlineData("iPhone12,1", MainQualityType.High)]
    [InlineData("samsung SM-A035M", MainQualityType.Minimal)]
    [InlineData("samsung SM-S916N", MainQualityType.VeryHigh)]
    [InlineData("motorola moto g stylus (2022)", null)]
    [InlineData("iPad13,4", null)]
    [InlineData("Xiaomi 23078PND5G", null)]
    [InlineData("Samsung SM-S916N", null)]
    [InlineData("Linux PC", null)]
    public void Lookup_of_the_telling_rows(string model, MainQualityType? expected) =>
        Assert.Equal(expected, table.GetPredefinedQualityType(model));

    [Theory]
    [InlineData("", ": - ;")]
    [InlineData("Unknown phone", "Unknown phone: - ;")]
    [InlineData("Xiaomi 23078PND5G", "Xiaomi 23078PND5G: - <3;")]
    public void Unknown_models_and_too_few_results_log_a_short_line(string model, string expected)
    {
        Assert.Null(table.GetPredefinedQualityType(model));
        // The line tells the two failures apart: nothing after the dash for a model without
        // results, "<3" for one with too few.
        Assert.Equal(expected, Assert.Single(lines.Entries).Text);
    }

    [Fact]
    public void The_shares_and_counts_line_lists_kinds_from_minimal_up()
    {
        // 9 of 12 results are 75%, enough for Medium to decide.
        AddModel("test 3-9", (MainQualityType.Low, 3), (MainQualityType.Medium, 9));
        Assert.Equal(MainQualityType.Medium, table.GetPredefinedQualityType("test 3-9"));
        Assert.Equal("test 3-9: \nLow(25.0%), Medium(75.0%), ;       \nLow(3), Medium(9), .\n", Assert.Single(lines.Entries).Text);

        lines.Clear();
        table.GetPredefinedQualityType("iPad12,1");
        // Shares are of 1 + 1 + 153 = 155 results: 1/155 is 0.6% and 153/155 is 98.7%. Rounding
        // lets them add up to 99.9%.
        Assert.Equal("iPad12,1: \nMinimal(0.6%), High(0.6%), Ultra(98.7%);       \nMinimal(1), High(1), Ultra(153).\n", lines.Entries[0].Text);
    }

    /// <summary>
    /// 74 of 100 decides and 73 of 100 does not. With a single kind the share is 100%, so there the
    /// count alone decides: 3 is enough, 2 is not.
    /// </summary>
    [Theory]
    [InlineData(74, 26, true)]
    [InlineData(73, 27, false)]
    [InlineData(3, 0, true)]
    [InlineData(2, 0, false)]
    public void A_kind_decides_from_a_share_of_74_percent_and_3_results(int first, int second, bool decided)
    {
        var kinds = new List<(MainQualityType, int)> { (MainQualityType.Lower, first) };
        // A count of zero is left out, so the model then has a row under one kind only.
        if (second > 0) kinds.Add((MainQualityType.Ultra, second));
        AddModel("share test", kinds.ToArray());
        Assert.Equal(decided ? MainQualityType.Lower : null, table.GetPredefinedQualityType("share test"));
    }

    [Fact]
    public void The_table_lists_eight_kinds_in_lookup_order_without_the_benchmark_kind()
    {
        // The sequence of the keys is compared too: from the highest kind down, the reverse of the
        // logged line.
        Assert.Equal(new[]
        {
            MainQualityType.Ultra, MainQualityType.VeryHigh, MainQualityType.High, MainQualityType.Medium,
            MainQualityType.Low, MainQualityType.Lower, MainQualityType.VeryLow, MainQualityType.Minimal,
        }, table.QualityTypeToDeviceModelToBenchmarksCountMap.Keys);
        Assert.Equal(8, table.AllDeviceModels().Count);
    }

    private void AddModel(string model, params (MainQualityType Kind, int Count)[] counts)
    {
        // Sets the count for that model, replacing one already there. The kind must be among the
        // table's keys, since its inner map is looked up and not created.
        foreach (var (kind, count) in counts) table.QualityTypeToDeviceModelToBenchmarksCountMap[kind][model] = count;
    }
}
