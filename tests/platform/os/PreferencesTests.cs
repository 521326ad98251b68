/*
 * Checks the ordinary life of the saved preferences and of the device's id, using a real temporary
 * folder. Most tests open a host on the folder, change or read values through the static
 * Preferences, and close it, which saves; a second host then stands for the next run. The id tests
 * call DeviceProbe directly, twice on one folder. Where a pipe stands in for a file, a rescuer
 * frees a blocked reader, so that a fault fails the test instead of hanging it.
 */
using System;
using System.IO;
using System.Linq;
using Quorv.Tests;
using Xunit;

namespace Quorv.Platform.Tests;

public sealed class PreferencesTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory().FullName;

    private string FilePath => Path.Combine(_folder, PreferenceStore.FileName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Values_keep_their_kind_from_one_run_to_the_next()
    {
        using (Start())
        {
            Preferences.SetInt("port", 8080);
            Preferences.SetFloat("zoom", float.NaN);
            Preferences.SetString("name", "黑胡子\n\"");
            Preferences.SetInt("gone", 1);
            Preferences.DeleteKey("gone");
        }

        using (Start())
        {
            // Tuples compare their members with Equals, for which NaN equals NaN; with == this
            // could not hold.
            Assert.Equal(
                (8080, float.NaN, "黑胡子\n\""),
                (Preferences.GetInt("port"), Preferences.GetFloat("zoom"), Preferences.GetString("name"))
            );
            // The port was saved as an int, so reading it as a float gives the fallback 7 and not
            // 8080.
            Assert.Equal((7f, false), (Preferences.GetFloat("port", 7f), Preferences.HasKey("gone")));
        }
    }

    [Fact]
    public void They_save_themselves_after_a_pause_and_at_once_for_the_background()
    {
        using var host = Start();
        Preferences.SetInt("first", 1);
        host.Run(PreferenceStore.SaveDelaySeconds / 2f);
        Assert.False(File.Exists(FilePath));

        // Now one and a half times the delay has passed since the change. The file may still take
        // a moment to appear, hence the wait below.
        host.Run(PreferenceStore.SaveDelaySeconds);
        host.PumpUntil(() => File.Exists(FilePath));
        Preferences.SetInt("second", 2);
        // The file is read straight afterwards with no frame between, so the save must be complete
        // when this call returns.
        Application.ReportBackground(true);

        Assert.Contains("second", File.ReadAllText(FilePath));
    }

    [Fact]
    public void A_damaged_file_is_set_aside_and_not_overwritten()
    {
        File.WriteAllText(FilePath, "{ \"port\": { \"int\": 80");
        using (var host = Start())
        {
            Assert.False(Preferences.HasKey("port"));
            // No earlier run has left a good copy here, so the settings are lost rather than
            // restored.
            Assert.Equal(PreferenceNotice.Lost, Preferences.TakeStartNotice());
            // Gives the run something to save as it closes, which must not touch the damaged text
            // set aside.
            Preferences.SetInt("port", 1);
            Assert.Equal(LogKind.Warning, host.Logs.Single().Kind);
        }

        Assert.EndsWith("80", File.ReadAllText(FilePath + ".damaged"));
    }

    [Fact]
    public void A_pipe_in_place_of_the_file_is_set_aside_at_once_and_they_start_afresh()
    {
        Pipes.Make(FilePath);
        var rescue = Pipes.RescueWaitingReader(FilePath);
        using (var host = Start())
        {
            Assert.False(Preferences.HasKey("port"));
            // The rescuer is stopped before Needed is read, so that the answer can no longer
            // change.
            rescue.Dispose();
            Assert.False(rescue.Needed, "The preferences waited on the pipe.");
            Assert.Equal(LogKind.Warning, host.Logs.Single().Kind);
            Preferences.SetInt("port", 1);
        }

        using (Start())
            Assert.Equal(1, Preferences.GetInt("port"));
    }

    [Theory]
    [InlineData("a link to nowhere")]
    [InlineData("a pipe")]
    public void The_devices_id_is_read_without_waiting_and_never_written_through_a_link(string shape)
    {
        // The name must be the one DeviceProbe looks for in the folder, or the obstacle would
        // never be met.
        var (id, elsewhere) = (Path.Combine(_folder, "installation-id"), Path.Combine(_folder, "elsewhere"));
        if (shape == "a pipe")
            Pipes.Make(id);
        else
            File.CreateSymbolicLink(id, elsewhere);

        var rescue = Pipes.RescueWaitingReader(id);
        var first = DeviceProbe.Read(_folder);
        rescue.Dispose();

        Assert.False(rescue.Needed, "The id was waited for.");
        Assert.False(File.Exists(elsewhere), "The id was written through the link.");
        // The same id a second time shows that the first read managed to store it despite the
        // obstacle.
        Assert.Equal(first.UniqueId, DeviceProbe.Read(_folder).UniqueId);
    }

    [Fact]
    public void The_real_device_keeps_its_id_between_runs()
    {
        var first = DeviceProbe.Read(_folder);
        Assert.Equal(first.UniqueId, DeviceProbe.Read(_folder).UniqueId);
        // An id equal to the default of DeviceFacts would also stay the same between runs, so it
        // is ruled out here.
        Assert.NotEqual(new DeviceFacts().UniqueId, first.UniqueId);
        Assert.True(first is { MemoryMegabytes: > 0, ProcessorMegahertz: > 0 });
    }

    private HeadlessHost Start() => new(new HostOptions { DataFolder = _folder });
}
