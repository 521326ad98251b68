/*
 * Gives the debug console its starting values as public fields, with read-only properties over
 * part of them. Diagnostics calls Initialize on the one instance before it builds the gesture
 * detector, the log model and the samplers from it, then passes the same object to the profiler
 * page, the system page and the HUD. The system page changes gadget anchors and flags while the
 * console runs, so a reader that needs the present value has to ask again.
 */
using System;
using Quorv.Platform;

namespace Quorv.Client;

/// <summary>
/// Every setting of the debug console. The template stores one; pages, gadgets and samplers all read that one. The
/// gadgets' anchors and flags are the tester's choice and outlive the run; the rest is fixed while the console lives.
/// </summary>
[Serializable]
public sealed partial class DiagnosticsConfig
{
    public const string FpsGadgetAnchorKey = "Quorv.Client.FpsGadget.Anchor";
    public const string FpsGadgetFlagsKey = "Quorv.Client.FpsGadget.Flags";
    public const string MemGadgetAnchorKey = "Quorv.Client.MemGadget.Anchor";
    public const string MemGadgetFlagsKey = "Quorv.Client.MemGadget.Flags";
    public const string NetGadgetFlagsKey = "Quorv.Client.NetGadget.Flags";
    public const string LogGadgetAnchorKey = "Quorv.Client.LogGadget.Anchor";
    public const string NetGadgetAnchorKey = "Quorv.Client.NetGadget.Anchor";

    /// <summary>
    /// Diagnostics opens the window when this key is released; Key.None turns the hot key off.
    /// </summary>
    public Key hotKey = Key.Escape;
    /// <summary>
    /// The number of loops DiagnosticsGesture must count before the window opens; zero or less
    /// turns the gesture off.
    /// </summary>
    public int numOfCircleToShow = 5;

    public DiagnosticsDockAnchor fpsGadgetAnchor = DiagnosticsDockAnchor.TopLeft;
    /// <summary>
    /// All four bits, 1 + 2 + 4 + 8 = 15, so every read-out of the gadget starts switched on.
    /// </summary>
    public FPSGadgetFlags fpsGadgetFlags =
        FPSGadgetFlags.FPS | FPSGadgetFlags.FrameTime | FPSGadgetFlags.AvgFPS | FPSGadgetFlags.MinMaxFPS;
    /// <summary>
    /// The first numbers fall from 25 to 15 to 0, whereas those of memColor rise from 0.5 to 0.8;
    /// keep each order when changing an entry.
    /// </summary>
    public FPSColor[] fpsColor = [new(25, 71, 255, 110), new(15, 255, 173, 28), new(0, 255, 71, 71)];

    /// <summary>
    /// None makes the HUD deactivate the gadget until an anchor is picked; netGadgetAnchor starts
    /// the same way.
    /// </summary>
    public DiagnosticsDockAnchor memGadgetAnchor = DiagnosticsDockAnchor.None;
    public MemGadgetFlags memGadgetFlags = MemGadgetFlags.Total | MemGadgetFlags.Managed;
    public MemColor[] memColor = [new(0.5f, 71, 255, 110), new(0.65f, 255, 173, 28), new(0.8f, 255, 71, 71)];

    public DiagnosticsDockAnchor logGadgetAnchor = DiagnosticsDockAnchor.BottomCenter;
    /// <summary>
    /// Error, Assert and Exception give 4 + 8 + 16 = 28, which leaves out Log and Warning.
    /// </summary>
    public DiagnosticsLogTypeMask logGadgetMask =
        DiagnosticsLogTypeMask.Error | DiagnosticsLogTypeMask.Assert | DiagnosticsLogTypeMask.Exception;
    public int logGadgetCapacity = 3;
    public float logGadgetLifeTime = 2.5f;
    public float logGadgetFadeout = 0.5f;

    public DiagnosticsDockAnchor netGadgetAnchor = DiagnosticsDockAnchor.None;
    public NetGadgetFlags netGadgetFlags = NetGadgetFlags.Speed;

    public int maxEngineLogRecordCount = 8192;
    public float fpsSampleInterval = 0.3f;
    public int fpsSampleWindowLength = 1024;
    public float memSampleInterval = 1;
    public int memSampleWindowLength = 1024;
    public float netSampleInterval = 1;
    public int netSampleWindowLength = 1024;

    private readonly FPSColorCompare fpsColorCompare = new();
    private readonly MemColorCompare memColorCompare = new();

    /// <summary>
    /// Nullable, because None is itself a valid choice with the value 0; null keeps "no value held"
    /// apart from it.
    /// </summary>
    private DiagnosticsDockAnchor? fpsGadgetAnchorCache;
    private FPSGadgetFlags? fpsGadgetFlagsCache;
    private DiagnosticsDockAnchor? memGadgetAnchorCache;
    private MemGadgetFlags? memGadgetFlagsCache;
    private DiagnosticsDockAnchor? logGadgetAnchorCache;
    private DiagnosticsDockAnchor? netGadgetAnchorCache;
    private NetGadgetFlags? netGadgetFlagsCache;

    /// <summary>
    /// Each member owns one bit, so choices combine: FPS with AvgFPS is 1 + 4 = 5. A new member
    /// needs the next power of two.
    /// </summary>
    [Flags]
    public enum FPSGadgetFlags
    {
        None = 0,
        FPS = 1,
        FrameTime = 2,
        AvgFPS = 4,
        MinMaxFPS = 8,
    }

    [Flags]
    public enum MemGadgetFlags
    {
        None = 0,
        Total = 1,
        Managed = 2,
        Graphic = 4,
    }

    [Flags]
    public enum NetGadgetFlags
    {
        None = 0,
        /// <summary>
        /// The system page has toggles for the other two read-outs but none for this one.
        /// </summary>
        Speed = 1,
        AvgSpeed = 2,
        MinMaxSpeed = 4,
    }

    public Key HotKey => hotKey;
    public int NumOfCircleToShow => numOfCircleToShow;
    public DiagnosticsLogTypeMask LogGadgetMask => logGadgetMask;
    public int LogGadgetCapacity => logGadgetCapacity;
    public float LogGadgetLifeTime => logGadgetLifeTime;
    public float LogGadgetFadeout => logGadgetFadeout;
    public int MaxEngineLogRecordCount => maxEngineLogRecordCount;
    public float FPSSampleInterval => fpsSampleInterval;
    public int FPSSampleWindowLength => fpsSampleWindowLength;
    public float MemSampleInterval => memSampleInterval;
    public int MemSampleWindowLength => memSampleWindowLength;
    public float NetSampleInterval => netSampleInterval;
    public float NetSampleWindowLength => netSampleWindowLength;
}
