using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Linq;
using System.Reflection;
using System.Text.Json;
using System.Threading.Tasks;
using Quorv.Platform;
using Quorv.Platform.Desktop;
using Xunit;

namespace Quorv.Scenarios;

/// <summary>
/// A piece of play in a process of its own, with real OpenGL, injected input and a clock that moves only when told.
/// Deriving from this is all it takes to add one: <c>SeaBattleScenario</c> is run as "sea-battle", and as a test.
/// It fails when <see cref="Play"/> throws, or when an error is logged that it did not provoke.
/// </summary>
public abstract partial class Scenario
{
    private const int Seed = 1;

    private readonly SteppedClock _clock = new();
    private readonly ErrorWatch _errors = new();
    private DesktopHost _host = null!;
    private HostOptions _options = null!;
    private bool _inWindow;
    private FrameWatchdog? _watchdog;

    /// <summary>The dialogs, file pickers and addresses that the game has asked for, to be read and answered.</summary>
    protected RecordedDialogs Dialogs { get; } = new();

    /// <summary>Real time after which the test gives the process up.</summary>
    protected virtual TimeSpan TimeLimit => TimeSpan.FromMinutes(5);

    /// <summary>What the command line set, as <c>--seed 7</c>. The test run sets nothing.</summary>
    internal IReadOnlyDictionary<string, string> Settings { get; set; } = new Dictionary<string, string>();

    /// <summary>Real time that one frame may take before the scenario is taken for hung; none by default.</summary>
    protected virtual TimeSpan? LongestFrame => null;

    /// <summary>The window that the host draws in, seen or not.</summary>
    protected DesktopWindow Window => _host.Window;

    protected string Name => NameOf(GetType());

    /// <summary>Where this play's pictures go, under the scenario's name. Plays that may run side by side differ.</summary>
    protected virtual string PictureFolderName => Name;

    protected string PictureFolder =>
        Path.Combine(
            typeof(Scenario)
                .Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
                .Single(entry => entry.Key == "Screens")
                .Value!,
            PictureFolderName
        );

    [Fact]
    public async Task Plays_through()
    {
        var (exitCode, log, verdict) = await ChildProgram.RunAsync(
            ChildProgram.Describe(GetType().Assembly, Name),
            TimeLimit
        );
        Assert.True(exitCode == 0, $"{verdict}Exit code {exitCode}. Its log:\n{log}");
    }

    internal static string NameOf(Type type) =>
        JsonNamingPolicy.KebabCaseLower.ConvertName(type.Name.Replace(nameof(Scenario), "", StringComparison.Ordinal));

    internal bool Run(bool inWindow)
    {
        _inWindow = inWindow;
        var watch = Stopwatch.StartNew();
        try
        {
            StartPictureFolder();
            PlayInHost();
            _errors.ThrowIfAny();
            Console.WriteLine($"{Name} passed in {watch.Elapsed.TotalSeconds:F1} s. Pictures: {PictureFolder}");
            return true;
        }
        catch (Exception failure)
        {
            Console.Error.WriteLine($"{Name} FAILED: {(failure is DesktopException ? failure.Message : failure)}");
            return false;
        }
    }

    /// <summary>What the player does, and what they must see.</summary>
    protected abstract void Play();

    /// <summary>Changes what the host is told. By default it has an empty data folder and a 1280 x 720 screen.</summary>
    protected virtual HostOptions Configure(HostOptions options) => options;

    /// <summary>Until the result is disposed of, errors that contain the text are fine, and there must be one.</summary>
    protected IDisposable Provoke(string text) => _errors.Expect(text);

    /// <summary>From now on, errors that contain the text do not count.</summary>
    protected void Tolerate(string text) => _errors.Tolerate(text);

    /// <summary>Whether an entry at error severity is only a line of progress. Any thread may ask.</summary>
    protected virtual bool IsRoutine(LogEntry entry) => false;

    /// <summary>
    /// Whether an entry at error severity is what the scenario brought about on purpose, and can tie to its cause. Any
    /// thread may ask.
    /// </summary>
    protected virtual bool IsAccountedFor(LogEntry entry) => false;

    /// <summary>A number that the command line set, or the fallback.</summary>
    protected int Setting(string name, int fallback) =>
        Settings.TryGetValue(name, out var text)
            ? int.Parse(text, System.Globalization.CultureInfo.InvariantCulture)
            : fallback;

    /// <summary>Runs when the host has closed, however the play ended.</summary>
    protected virtual void CleanUp() { }

    /// <summary>Runs each time a host has opened, before its first frame: its log listeners go with it.</summary>
    protected virtual void OnHostOpened() { }

    /// <summary>Quits, and opens a new host in the same window, as the same device or, by the change, another.</summary>
    protected void ReopenHost(Func<HostOptions, HostOptions>? change = null)
    {
        _host.Dispose();
        OpenHost(_host.Window, _options = change?.Invoke(_options) ?? _options);
    }

    private void OpenHost(DesktopWindow window, HostOptions options)
    {
        _host = new DesktopHost(window, options);
        _host.Schedule(FramePhase.Layout, DecidePixels, order: int.MaxValue);
        _host.Schedule(FramePhase.EndOfFrame, AfterDrawing, order: int.MinValue);
        Log.Received += entry =>
        {
            if (!IsRoutine(entry) && !IsAccountedFor(entry))
            {
                _errors.Note(entry);
            }
        };
        OnHostOpened();
    }

    private void PlayInHost()
    {
        _options = Configure(
            new HostOptions
            {
                Clock = _clock,
                Seed = Seed,
                Device = new DeviceFacts(),
                Dialogs = Dialogs,
                PackagedFolder = ContentFolder.Package,
            }
        );
        using var window = new DesktopWindow($"Quorv: {Name}", _options.ScreenSize, offscreen: !_inWindow);
        OpenHost(window, _options);
        using var watchdog = LongestFrame is { } longest ? new FrameWatchdog(longest, Name) : null;
        _watchdog = watchdog;
        try
        {
            Play();
        }
        catch
        {
            Guarded.Run(SaveLastSight);
            throw;
        }
        finally
        {
            _host.Dispose();
            CleanUp();
        }
    }

    private void StartPictureFolder()
    {
        foreach (var old in Directory.CreateDirectory(PictureFolder).GetFiles("*.png"))
        {
            old.Delete();
        }
    }
}
