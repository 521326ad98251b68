/*
 * Checks the profiler page and the system page through what they draw, and follows the gadgets'
 * settings across a relaunch. ProfileFrames looks at charts while frames go by. DockGadgets then
 * moves the gadgets and switches one reading on, SeeGadgetsKeptTheirPlaces finds that again after
 * the relaunch, and ResetGadgets changes more before it resets them. The last three must run in
 * that order, since a click on a switch flips whatever state the step before left.
 */
using System;
using System.Linq;
using Quorv.Client;
using Quorv.Platform;
using Xunit;

namespace Quorv.Scenarios;

// The profiler's charts, and the system page that docks the gadgets.
public sealed partial class ConsoleScenario
{
    private const string Anchors = Pages + "/System/Gadgets/Anchors";

    /// <summary>
    /// Searches the scene anew at each use, so it gives the titles of the topic chosen at that
    /// moment.
    /// </summary>
    private static string[] ChartTitles =>
        [.. Shown<DiagnosticsProfilerHistogramChart>().Select(chart => chart.Info.Title)];

    private void ProfileFrames()
    {
        ClickTab("ProfilerTab");
        Assert.Equal("FPS", Topic(isOn: true).label!.Text);
        Assert.Equal(["FPS", "Average FPS", "Frame Time", "Max", "Min"], ChartTitles.Take(5));
        var fps = Shown<DiagnosticsProfilerHistogramChart>().First();
        // Takes the picture first and the count second; the picture has no name of its own and is
        // read back as Item1.
        var before = (Snap("profiler"), fps.Count);
        Wait(3);
        var after = Snap("profiler-later");
        Assert.True(fps.Count >= before.Count + 8, $"The chart went from {before.Count} to {fps.Count} bars.");
        // The count could grow with nothing drawn, so more than a thousandth of the charts' area
        // must also look different.
        Assert.True(after.ShareChanged(before.Item1, AreaOf(Pages + "/Profiler/Charts")) > 0.001f);
        // Bounds such as 60 or 16.7 pass, while 16.67 or a number with a unit fails. No charts at
        // all would pass too, so the titles are checked beforehand.
        AssertBoundsRounded();

        var memory = Shown<DiagnosticsProfilerToggleCtrl>().Single(topic => topic.label!.Text == "Memory");
        Click(memory.GetComponent<RectTransform>()!.ScreenBounds.Center);
        Wait(2);
        Assert.Equal("Memory", Topic(isOn: true).label!.Text);
        Assert.Equal(["Total Allocated", "Total Reserved", "Managed Heap Used"], ChartTitles.Take(3));
        Assert.All(Shown<DiagnosticsProfilerHistogramChart>(), chart => Assert.True(chart.Count > 0));
        AssertBoundsRounded();
        Snap("profiler-memory");
    }

    /// <summary>A chart's top and foot read as a reader takes them in, to a tenth at most.</summary>
    private static void AssertBoundsRounded() =>
        Assert.All(
            Shown<DiagnosticsProfilerHistogramChart>().SelectMany(chart => new[] { chart.upperObj!, chart.lowerObj! }),
            bound => Assert.Matches(@"^-?\d+(\.\d)?$", bound.Text)
        );

    /// <summary>
    /// Single throws unless exactly one topic is in the given state, so asking for the one that is
    /// on also proves that no second one is.
    /// </summary>
    private static DiagnosticsProfilerToggleCtrl Topic(bool isOn) =>
        Shown<DiagnosticsProfilerToggleCtrl>().Single(topic => topic.GetComponent<Toggle>()!.IsOn == isOn);

    private void DockGadgets()
    {
        ClickTab("SystemTab");
        var info = TextOf(Pages + "/System/Info/Viewport/Content/Text");
        foreach (var line in new[] { "<b>OS:</b> ", "<b>GPU:</b> ", "<b>Screen:</b> ", "<b>GPU Fence:</b> " })
            Assert.Contains(line, info);
        // The text is read before this click, so the clipboard is compared with what the page
        // showed.
        Click(Pages + "/System/Gadgets/Actions/Copy");
        Assert.Equal(info, Application.Clipboard.Text);

        Click(Anchors + "/Fps/Grid/BottomRight");
        Click(Anchors + "/Memory/Grid/TopRight");
        Click(Anchors + "/Network/Grid/TopLeft");
        // This choice has to outlive the relaunch: the graphic line is looked for again there,
        // with no click in between.
        Click(Pages + "/System/Gadgets/Shows/MemoryGraphic");
        Wait(1.5f);
        // A gadget's path holds the name of its place, so finding it under BottomRight shows that
        // it has moved there from TopLeft.
        Assert.NotNull(Find(Hud + "/BottomRight/Fps"));
        Assert.Contains("<b>Graphic:</b>", TextOf(Hud + "/TopRight/Memory"));
        Assert.Contains("<b>Send Speed</b>", TextOf(Hud + "/TopLeft/Network"));
        Snap("system");

        Click(Panel + "/Close");
        Wait(0.5f);
        Snap("docked");
    }

    private void SeeGadgetsKeptTheirPlaces()
    {
        Assert.NotNull(Find(Hud + "/BottomRight/Fps"));
        Assert.Contains("<b>Graphic:</b>", TextOf(Hud + "/TopRight/Memory"));
        Assert.NotNull(Find(Hud + "/TopLeft/Network"));
        // The log gadget has not been moved so far, so it is expected where it first stood.
        Assert.NotNull(Find(Hud + "/BottomCenter/Log"));
        Snap("relaunched");
    }

    /// <summary>Each gadget's reset puts it back where it stood on a fresh device, and shows what it showed there.</summary>
    private void ResetGadgets()
    {
        Press(Key.Escape);
        Wait(0.5f);
        ClickTab("SystemTab");
        Click(Anchors + "/Log/Grid/TopCenter");
        // These five are on at this point, so one click turns each off. The two network switches
        // below are off and go on.
        foreach (var show in new[] { "FrameTime", "FpsAverage", "FpsExtremes", "MemoryTotal", "MemoryManaged" })
            Click(Pages + "/System/Gadgets/Shows/" + show);
        Click(Pages + "/System/Gadgets/Shows/NetAverage");
        Click(Pages + "/System/Gadgets/Shows/NetExtremes");
        Wait(1.5f);
        Assert.NotNull(Find(Hud + "/TopCenter/Log"));
        var fps = TextOf(Hud + "/BottomRight/Fps");
        Assert.Contains("<b>FPS:</b>", fps);
        // The frame rate itself must stay while the parts that were switched off go.
        Assert.All(new[] { "ms]", "<b>AVG:</b>", "<b>MIN:</b>" }, part => Assert.DoesNotContain(part, fps));
        var memory = TextOf(Hud + "/TopRight/Memory");
        Assert.Contains("<b>Graphic:</b>", memory);
        Assert.All(new[] { "Total Allocated", "Managed Heap" }, part => Assert.DoesNotContain(part, memory));
        Assert.All(new[] { "<b>AVG:</b>", "<b>MIN:</b>" }, part =>
            Assert.Contains(part, TextOf(Hud + "/TopLeft/Network"))
        );
        Snap("before-reset");

        foreach (var reset in new[] { "ResetFps", "ResetMemory", "ResetLog", "ResetNetwork" })
            Click(Pages + "/System/Gadgets/Actions/" + reset);
        Wait(1.5f);
        // FpsAverage is left out here; the AVG text in the gadget, looked for below, covers it.
        Assert.True(IsOn("FrameTime") && IsOn("FpsExtremes") && IsOn("MemoryTotal") && IsOn("MemoryManaged"));
        // MemoryGraphic was switched on before the relaunch, the network pair just above, and the
        // reset has to undo both.
        Assert.False(IsOn("MemoryGraphic") || IsOn("NetAverage") || IsOn("NetExtremes"));
        Assert.True(Find(Anchors + "/Log/Grid/BottomCenter").GetComponent<Toggle>()!.IsOn);
        Assert.All(new[] { "ms]", "<b>AVG:</b>", "<b>MIN:</b>" }, part =>
            Assert.Contains(part, TextOf(Hud + "/TopLeft/Fps"))
        );
        Assert.NotNull(Find(Hud + "/BottomCenter/Log"));
        // The reset also hides the two gadgets that docking had brought up, so they are reached
        // through the HUD's fields and not by a place.
        Assert.False(Console.hud!.memGadget!.GameObject.ActiveSelf, "Memory is not shown on a fresh device.");
        Assert.False(Console.hud.netGadget!.GameObject.ActiveSelf, "Nor is the network.");
        Snap("reset");
        Click(Panel + "/Close");
        Wait(0.5f);
        Snap("reset-docked");
    }

    /// <summary>
    /// Reads the switch on the system page, which tells what is chosen and not what the gadget
    /// draws; the texts on the HUD are checked separately.
    /// </summary>
    private static bool IsOn(string show) => Find(Pages + "/System/Gadgets/Shows/" + show).GetComponent<Toggle>()!.IsOn;
}
