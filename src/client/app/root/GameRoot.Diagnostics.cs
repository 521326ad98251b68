using System.Collections.Generic;
using System.Diagnostics;
using System.Numerics;
using Audit;
using Quorv.Engine;
using Quorv.Platform;

namespace Game;

// Aids for measuring start-up and the tutorial's downloads.
public sealed partial class GameRoot
{
    private const float SaveAreaTop = 10;

    private static readonly Vector2 SaveAreaSize = new(200, 60);
    private static readonly Vector2 SaveButtonSize = new(100, 60);

    private LinkedListNode<Stopwatch>? _lastOneSw;

    /// <summary>Whether the start-up object draws the button that saves the tutorial's download statistics.</summary>
    public bool ShowsNewbieStatistics { get; set; }
    private bool _saved;
    private int _saveCount;

    public void BeginStopWatch() =>
        _lastOneSw = Profiler.StartWatchAndRecord("timeline load spark {0}", LoadingHelper.GetNowProgress());

    /// <summary>A shipped client records no timings, so there is nothing to stop.</summary>
    public void EndStopWatch() { }

    /// <summary>Draws a button that saves the tutorial's download statistics. Call it in every frame to show it.</summary>
    public void CalculatePreResource()
    {
        DebugGui.BeginArea(new Rect(Screen.Width / 2, SaveAreaTop, SaveAreaSize.X, SaveAreaSize.Y));
        if (DebugGui.Button("保存", SaveButtonSize))
        {
            NewbieStageResStatisticsHelper.SaveStatistics();
            _saved = true;
            _saveCount++;
        }

        if (_saved)
            DebugGui.Label("已保存: " + _saveCount);

        DebugGui.EndArea();
    }
}
