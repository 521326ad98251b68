/*
 * Records downloads and loads through the static NewbieStageResStatisticsHelper and checks what it
 * writes to disk. The saved array has the tutorial phase at index 0 and the phase after it at
 * index 1, and SetGuidePhase picks which of them later records go to. The class fixture supplies a
 * small built release, in which "near" is packaged and "far" is on demand. The failure test makes
 * the disk look full, and checks both the exception and the notice kept for the player.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.Json;
using Quorv.Engine;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

public sealed class NewbieStatisticsTests(SmallRelease release)
    : AssetTest(packageFolder: release.Package),
        IClassFixture<SmallRelease>
{
    private static NewbieStageResStatistics[] Saved()
    {
        // Saving and reading back on each call means the assertions see the serialised form rather
        // than the helper's memory. Callers may call this twice in a row, since nothing is
        // recorded in between.
        NewbieStageResStatisticsHelper.SaveStatistics();
        return JsonSerializer.Deserialize<NewbieStageResStatistics[]>(
            File.ReadAllText(NewbieStageResStatisticsHelper.GetSavePath())
        )!;
    }

    [Fact]
    public void With_nothing_recorded_both_phases_are_saved_empty()
    {
        var (guide, after) = (Saved()[0], Saved()[1]);

        Assert.Equal((true, false), (guide.isGuidePhase, after.isGuidePhase));
        Assert.All(new[] { guide, after }, phase =>
            Assert.Equal(
                (0L, 0, 0, 0),
                (
                    phase.totalDownloadSize,
                    phase.AllDownloadedBundles.Length,
                    phase.AllLoadedAssetsInPackage.Count,
                    phase.AllLoadedAssetsOutOfPackage.Count
                )
            )
        );
    }

    [Fact]
    public void A_pack_downloaded_in_the_tutorial_counts_there_and_its_later_loads_count_as_out_of_the_package()
    {
        NewbieStageResStatisticsHelper.SetGuidePhase(1);
        // The first size of a pack stands: the 999 for "far" is dropped. The -5 for "lost" is
        // listed but not added, so the total is 300, neither 1299 nor 295.
        NewbieStageResStatisticsHelper.RecordDownloadedBundle("far", 300);
        NewbieStageResStatisticsHelper.RecordDownloadedBundle("far", 999);
        NewbieStageResStatisticsHelper.RecordDownloadedBundle("lost", -5);

        NewbieStageResStatisticsHelper.SetGuidePhase(2);
        foreach (var (pack, count) in new[] { ("far", 2), ("near", 1) })
        {
            // A pack's count has to be known before a load from it can be recorded; without it
            // RecordLoadedAsset throws KeyNotFoundException.
            if (!NewbieStageResStatisticsHelper.HasRecordAssetCount(pack))
                NewbieStageResStatisticsHelper.RecordAssetCount(pack, count);
        }

        // The repeated "wreck" must be listed once, so "far" ends with two assets from three
        // loads.
        NewbieStageResStatisticsHelper.RecordLoadedAsset("wreck", "far");
        NewbieStageResStatisticsHelper.RecordLoadedAsset("wreck", "far");
        NewbieStageResStatisticsHelper.RecordLoadedAsset("buoy", "far");
        NewbieStageResStatisticsHelper.RecordLoadedAsset("ship", "near");
        var (guide, after) = (Saved()[0], Saved()[1]);

        Assert.Equal(300, guide.totalDownloadSize);
        Assert.Equal(["far", "lost"], guide.AllDownloadedBundles.Select(pack => pack.bundle));
        Assert.Equal(300, guide.AllDownloadedBundles[0].size);
        Assert.Empty(after.AllDownloadedBundles);

        // "far" counts as out of the package in the second phase although it was downloaded in the
        // first, and keeps its recorded size of 300. "near" was never downloaded, so its size has
        // to match the one AssetManager gives; the check above zero stops two zeros from passing
        // as equal.
        var far = Assert.Single(after.AllLoadedAssetsOutOfPackage);
        Assert.Equal(("far", 300L, 2), (far.Key, far.Value.size, far.Value.count));
        Assert.Equal(["wreck", "buoy"], far.Value.assets);
        var near = Assert.Single(after.AllLoadedAssetsInPackage);
        Assert.Equal(("near", AssetManager.GetAssetBundleSize("near")), (near.Key, near.Value.size));
        Assert.True(near.Value.size > 0);
    }

    [Theory]
    [InlineData(false)] // the statistics' folder cannot be made
    [InlineData(true)] // it stands, and the file cannot be written
    public void A_save_on_a_full_disk_fails_to_the_tester_and_the_player_hears_what_to_free(bool isFolderMade)
    {
        var folder = Path.Join(Application.DataFolder, "NewbieAssetCache");
        if (isFolderMade)
            Directory.CreateDirectory(folder);

        Exception? thrown;
        // The prefix covers the folder and whatever is made inside it. Without the folder,
        // creating it is the first step to fail and the notice names the folder; with it in place,
        // the notice names the file.
        using (FullDisk.ForEvery(made => made.StartsWith(folder, StringComparison.Ordinal)))
            thrown = Record.Exception(NewbieStageResStatisticsHelper.SaveStatistics);

        var isTold = WriteFailures.TryTake(Application.DataFolder, out var failure);
        Assert.True(
            thrown is IOException && isTold && failure.Want == WriteWant.Room,
            "The statistics could not be saved for want of room, and the save did not fail for it or the player was "
                + $"not told what to free: {thrown?.Message ?? "nothing failed"}"
        );
        Assert.Equal(isFolderMade ? NewbieStageResStatisticsHelper.GetSavePath() : folder, failure.Path);
    }

    [Fact]
    public void A_load_from_a_pack_whose_count_is_unknown_is_refused_and_leaves_no_record()
    {
        // The refusal must come before anything is stored, or "near" would appear among the
        // packaged loads of the second phase.
        Assert.Throws<KeyNotFoundException>(() => NewbieStageResStatisticsHelper.RecordLoadedAsset("ship", "near"));
        Assert.Empty(Saved()[1].AllLoadedAssetsInPackage);
    }
}
