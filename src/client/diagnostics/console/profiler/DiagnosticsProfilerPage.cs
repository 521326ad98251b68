/*
 * Switches a column of charts between topics, each of which pairs a tag with a method that adds
 * its charts. Initialize stores the samplers, lists the topics, empties the chart list and adds
 * the frame-rate charts, matching the topic that starts as on. The toggles are made later, when
 * their list asks for cells. From then on a change of toggle reaches OnTaggleChanged, which adds
 * the chosen topic's charts and removes the others by tag.
 */
using System.Collections.Generic;
using System.Numerics;
using Quorv.Engine;
using Quorv.Engine.UI;
using Quorv.Platform;

namespace Quorv.Client;

/// <summary>
/// The window's profiler page: three exclusive topics, "FPS", "Memory" and "Net", and under them a column of
/// histograms of the chosen topic. Frame-rate charts move at each sample; the others every 30 frames.
/// </summary>
public sealed class DiagnosticsProfilerPage : Behaviour
{
    public const string FPSTAG = "FPS";
    public const string MEMORYTAG = "Memory";
    public const string NETTAG = "Net";

    /// <summary>
    /// Passed with every chart, but counted only by charts without a sampler binding.
    /// </summary>
    private const int RefreshFrames = 30;
    private const int Kibi = 1024;
    private const int Mebi = 1024 * 1024;

    public DiagnosticsProfilerChartList? charts;
    public ToggleGroup? group;
    public DiagnosticsProfilerToggleCtrl? togglePre;
    public ListView? togglesView;
    public int width = 100;

    private DiagnosticsConfig? config;
    private DiagnosticsFPSSampler? fpsSampler;
    private DiagnosticsMemSampler? memSampler;
    private DiagnosticsNetSampler? netSampler;
    /// <summary>
    /// A topic's position here is also the index of its cell in the toggle list.
    /// </summary>
    private List<TogglePair> toggles = [];

    public delegate void InitChartDelegate();

    public IReadOnlyList<TogglePair> Toggles => toggles;

    public DiagnosticsConfig? Config => config;

    public DiagnosticsMemSampler? MemSampler => memSampler;

    /// <summary>
    /// Scales by size and returns the bare number without its unit: 512 stays 512, 1536 becomes 1.5
    /// and 3145728 becomes 3. The value 1048576 is the first to be divided by Mebi.
    /// </summary>
    public static float GetSpeed(long speed) =>
        speed > Mebi - 1 ? speed * (1f / Mebi)
        : speed < Kibi ? speed
        : speed * (1f / Kibi);

    public void Initialize(
        DiagnosticsConfig config,
        DiagnosticsFPSSampler fpsSampler,
        DiagnosticsMemSampler memSampler,
        DiagnosticsNetSampler netSampler
    )
    {
        (this.config, this.fpsSampler, this.memSampler, this.netSampler) = (config, fpsSampler, memSampler, netSampler);
        InitToggleList();
        // Must precede InitFPSCharts, because it replaces the chart list's contents with empty
        // lists.
        charts?.Initialize();
        InitFPSCharts();
    }

    public void InitToggleList()
    {
        toggles =
        [
            new TogglePair(FPSTAG, InitFPSCharts, null, true),
            new TogglePair(MEMORYTAG, InitMemCharts, null, false),
            new TogglePair(NETTAG, InitNetCharts, null, false),
        ];
        // The topics exist even without a view for them, so the charts added by Initialize do not
        // depend on the toggles.
        if (!togglesView.IsAlive())
            return;

        // No reload is asked for: the list builds its cells when it first lays itself out.
        togglesView.CellCountDel = () => toggles.Count;
        togglesView.GetCellDel = MakeToggle;
        togglesView.GetCellSizeDel = _ => new Vector2(width, 0);
    }

    /// <summary>
    /// Needs the sampler from Initialize. Each chart subscribes its own Refresh through Bind when
    /// it is made, and its OnDisable hands the same method to Unbind.
    /// </summary>
    public void InitFPSCharts()
    {
        var sampler = fpsSampler!;
        void Bind(System.Action refresh) => sampler.SampleUpdate.Add(refresh);
        void Unbind(System.Action refresh) => sampler.SampleUpdate.Remove(refresh);
        Add("FPS", FPSTAG, () => sampler.FPS, Bind, Unbind);
        Add("Average FPS", FPSTAG, () => sampler.AverageFPS, Bind, Unbind);
        // Milliseconds per frame, from the rate: 50 frames a second give 1000 / 50 = 20.
        Add("Frame Time", FPSTAG, () => 1000f / sampler.FPS, Bind, Unbind);
        Add("Max", FPSTAG, () => sampler.MaxFPS, Bind, Unbind);
        Add("Min", FPSTAG, () => sampler.MinFPS, Bind, Unbind);
    }

    /// <summary>
    /// No binding is passed here, so each chart starts its own frame counter in Reload and samples
    /// whenever that fires.
    /// </summary>
    public void InitMemCharts()
    {
        Add("Total Allocated", MEMORYTAG, () => Megabytes(MemoryCounters.TotalAllocated));
        Add("Total Reserved", MEMORYTAG, () => Megabytes(MemoryCounters.TotalReserved));
        Add("Managed Heap Used", MEMORYTAG, () => Megabytes(MemoryCounters.ManagedUsed));
        Add("Managed Heap Size", MEMORYTAG, () => Megabytes(MemoryCounters.ManagedHeapSize));
        Add("Graphic", MEMORYTAG, () => Megabytes(MemoryCounters.Graphic));
    }

    public void InitNetCharts()
    {
        // Held in a local so that the lambdas keep reading this sampler, whatever the field holds
        // later.
        var net = netSampler!;
        Add("Send Speed", NETTAG, () => GetSpeed(net.SendSpeed));
        Add("Send AVG", NETTAG, () => GetSpeed(net.AverageSendSpeed));
        Add("Send Min", NETTAG, () => GetSpeed(net.SendSpeedMin));
        Add("Send Max", NETTAG, () => GetSpeed(net.SendSpeedMax));
        Add("Recv Speed", NETTAG, () => GetSpeed(net.RecvSpeed));
        Add("Recv AVG", NETTAG, () => GetSpeed(net.AverageRecvSpeed));
        Add("Recv Min", NETTAG, () => GetSpeed(net.RecvSpeedMin));
        Add("Recv Max", NETTAG, () => GetSpeed(net.RecvSpeedMax));
    }

    /// <summary>Heard from every topic toggle; acts for the one that the group reports as on.</summary>
    public void OnTaggleChanged(bool isOn)
    {
        var current = FindCurToggleIndex();
        // With no topic reported as chosen, the charts stay as they are.
        if (current == -1)
            return;

        toggles[current].IsOn = isOn;
        if (isOn)
            toggles[current].InitChartDel();

        // Runs after the new charts are added, so the chart list has to renumber them. Going from
        // FPS to Memory, the five memory charts stand at 5 to 9 and move to 0 to 4 once the five
        // FPS charts are gone.
        for (var i = 0; i < toggles.Count; i++)
            if (i != current)
                charts?.RemoveHistogramChartByTag(toggles[i].Tag);
    }

    /// <summary>
    /// Gives -1 when the group is missing, has nothing chosen, or has chosen a toggle that belongs
    /// to no topic yet.
    /// </summary>
    public int FindCurToggleIndex()
    {
        var chosen = group.IsAlive() ? group.Chosen : null;
        if (chosen is null)
            return -1;

        return toggles.FindIndex(pair => pair.Tog.IsAlive() && pair.Tog == chosen);
    }

    private void Add(
        string title,
        string tag,
        SamplerDel sampler,
        SamplerBindDel? bind = null,
        SamplerBindDel? unbind = null
    ) =>
        charts?.AddHistogramChart(
            new DiagnosticsProfilerHistogramChartInfo(title, tag, sampler, bind, unbind, RefreshFrames)
        );

    private static float Megabytes(long bytes) => MemoryCounters.ToMegabytes(bytes);

    // The topics are built when the page is first shown; the charts again at each showing, since a chart that was
    // hidden has let go of its sampler and its counter.
    protected override void OnEnable()
    {
        // The count is tested because TrueForAll holds for an empty list, as it is before
        // Initialize. Once MakeToggle has filled in a Tog, later showings skip this reload.
        if (toggles.Count > 0 && toggles.TrueForAll(pair => pair.Tog is null))
            togglesView?.Reload();
        charts?.Rebuild();
    }

    private GameObject? MakeToggle(int index)
    {
        if (!togglePre.IsAlive())
            return null;

        var control = GameObjectPool.Spawn(togglePre)!;
        var pair = toggles[index];
        var toggle = control.GetComponent<Toggle>()!;
        // Recorded before the handler is attached and IsOn is set, since FindCurToggleIndex
        // recognises a topic only by its Tog.
        pair.Tog = toggle;
        toggle.ValueChanged.Add(OnTaggleChanged);
        toggle.IsOn = pair.IsOn;
        control.Initialize(pair.Tag, OnTaggleChanged, group);
        return control.GameObject;
    }

    /// <summary>A topic: its tag, what adds its charts, its toggle once that exists, and whether it is chosen.</summary>
    public sealed class TogglePair(string tag, InitChartDelegate initChartDel, Toggle? tog, bool isOn)
    {
        public string Tag { get; } = tag;

        public InitChartDelegate InitChartDel { get; } = initChartDel;

        public Toggle? Tog { get; set; } = tog;

        /// <summary>
        /// Sets the toggle's first state when its cell is made, and is written again by
        /// OnTaggleChanged for the chosen topic.
        /// </summary>
        public bool IsOn { get; set; } = isOn;
    }
}
