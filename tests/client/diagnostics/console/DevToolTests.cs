/*
 * Tries out a set of separate developer tools: the frame label, the mesh walk, the account button,
 * a unit formation and the bundle check. Each test builds its own component, or calls a static
 * method, and reads the result from the place where the tool leaves it: properties, logged errors,
 * Preferences or a report on disk. Only the predicate for cell messages is shared.
 */
using System;
using System.IO;
using System.Linq;
using System.Numerics;
using MiniGame.GameLogic.Test;
using Quorv.Client;
using Quorv.GameLogic.Alliance;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

public sealed class DevToolTests : ClientTest
{
    /// <summary>
    /// The mesh walk reports its cells as errors, so messages that open with a bracket are routine
    /// and no others are.
    /// </summary>
    protected override bool IsRoutine(LogEntry error) => IsCell(error.Message);

    private static bool IsCell(string message) => message.StartsWith('(');

    [Fact]
    public void The_frame_label_keeps_seventy_samples()
    {
        var label = new GameObject("Frames").AddComponent<FrameShow>();
        // The first sample, 0.5, would be 2 frames a second and the rest are 8. The 71st pushes it
        // out, so a minimum of 8 proves that it has gone.
        for (var i = 0; i < 71; i++)
            label.Sample(i == 0 ? 0.5f : 0.125f);

        Assert.Equal((70, 8, 8, 8), (label.SampleCount, label.MinFPS, label.MaxFPS, label.AverageFPS));
    }

    [Fact]
    public void The_mesh_walk_lists_sixteen_cells_once_per_run()
    {
        var test = new GameObject("Mesh").AddComponent<MeshTest>();
        test.running = true;
        // Three frames pass with the switch on, yet the four by four cells must be listed once,
        // not three times.
        Host.Step(3);
        var cells = Host.Errors.Select(error => error.Message).Where(IsCell).ToList();
        Assert.Equal(16, cells.Count);
        Assert.Equal(("(0, 0)", "(3, 3)"), (cells[0], cells[^1]));
    }

    [Theory]
    [InlineData("12", "12")]
    [InlineData("abc", "986114")]
    public void The_account_button_keeps_a_number_and_replaces_anything_else(string stored, string kept)
    {
        Preferences.SetString("change_uid_key", stored);
        TimelineTestMobile.ChangeId();
        Assert.Equal(kept, Preferences.GetString("change_uid_key"));
    }

    [Fact]
    public void A_lone_unit_of_the_formation_leaves_turned_by_half_the_arc()
    {
        var test = new GameObject("Formation").AddComponent<Test>();
        (test.Source, test.Target) = (new GameObject("S").Transform, new GameObject("T").Transform);
        test.Target.Position = new Vector3(10, 0, 0);
        (test.radius, test.Speed) = (2, 5);
        test.units = [new GameObject("Unit").AddComponent<UnitTestMove>()];
        test.InitMove();

        // The target lies along the x axis, so the angle of this point is the turn away from it:
        // 60 degrees, at a distance equal to the radius of 2.
        var first = test.gizmosA.Single();
        Assert.Equal(60, MathF.Round(MathF.Atan2(first.Y, first.X) * 180 / MathF.PI), 3);
        Assert.Equal(2, first.Length(), 3);
    }

    [Fact]
    public void The_bundle_check_reports_bundles_that_nothing_else_names()
    {
        var root = Directory.CreateTempSubdirectory("bundles").FullName;
        var bundles = Directory.CreateDirectory(Path.Join(root, "Build", "AssetBundles", "iOS", "ui")).FullName;
        // Being named in this overall manifest does not count as use: flags.ab is listed here and
        // is still reported.
        File.WriteAllText(
            Path.Join(bundles, "..", "iOS.manifest"),
            "AssetBundleInfos:\n  Dependencies:\n  - ui/flags.ab\n"
        );
        File.WriteAllText(Path.Join(bundles, "flags.ab.manifest"), "Assets:\n- flag.png\nDependencies: []\n");
        File.WriteAllText(Path.Join(bundles, "sails.ab.manifest"), "Assets:\n- sails\nDependencies: []\n");
        // The asset called flags does not count either; only an entry under Dependencies can clear
        // flags.ab.
        File.WriteAllText(Path.Join(bundles, "hull.ab.manifest"), "Assets:\n- flags\nDependencies:\n- ui/sails.ab\n");
        var check = new GameObject("Check").AddComponent<CheckBundleDepencyByManifest>();

        // The Assets folder is never created: its path only serves to find Build beside it and to
        // place the report there.
        check.CheckBundleDepency(Path.Join(root, "Assets"));
        Assert.Equal(Path.Join(root, "BundleDepency.txt"), check.writeText);
        Assert.Equal([Path.Join(bundles, "flags.ab.manifest")], File.ReadAllLines(check.writeText!));

        // Dependencies is the last section of this manifest, so the appended line becomes one more
        // entry in it. The second run must also replace the old report, or the first finding would
        // still be there.
        File.AppendAllText(Path.Join(bundles, "hull.ab.manifest"), "- ui/flags.ab\n");
        check.CheckBundleDepency(Path.Join(root, "Assets"));
        Assert.Empty(File.ReadAllLines(check.writeText!));
    }
}
