using System;
using System.Collections.Generic;
using System.Numerics;
using Quorv.Engine;
using Quorv.Engine.UI;
using Quorv.Platform;

namespace Quorv.Client;

/// <summary>
/// The window's device-log page: the stored lines through six priority toggles and a text filter, and a command box
/// that shares the filter's field. No device log reader runs on this platform, so only the commands have work.
/// </summary>
public sealed partial class DiagnosticsLogcatPage : Behaviour
{
    public const int MemoryLimit = 200;

    private const int ShortestText = 3;

    public GameObject? logCell;
    public ListView? listView;
    public Toggle? showVerboseTog;
    public Toggle? showDebugTog;
    public Toggle? showInfoTog;
    public Toggle? showWarnTog;
    public Toggle? showErrorTog;
    public Toggle? showAssertTog;
    public Button? ExecBut;
    public InputField? logFilter;
    public float height = 200;

    private readonly List<LogcatCellModel> showList = new(MemoryLimit);
    private readonly DiagnosticsLogcatModel logcatModel = new();
    private int count;
    private int end = -1;
    private int head;

    public DiagnosticsLogcatModel Model => logcatModel;

    /// <summary>The shown lines, oldest first.</summary>
    public IEnumerable<LogcatCellModel> Shown
    {
        get
        {
            for (var i = 0; i < count; i++)
                yield return showList[(i + head) % count];
        }
    }

    private string Filter => logFilter.IsAlive() ? logFilter.Text : "";

    /// <summary>There is no device log reader to start on this platform; a port that has one attaches it here.</summary>
    public void InitLogcat() { }

    /// <inheritdoc cref="InitLogcat"/>
    public void StartLogcat() { }

    /// <summary>Takes one line from a device log reader, on the main thread.</summary>
    public void OnLogReceived(string? time, string? priority, string? tag, string? info)
    {
        if (info is null || info.Length < ShortestText)
            return;

        logcatModel.OnLogReceived(time, priority, tag, info);
        var shownAtOnce =
            (priority == "I" && IsOn(showInfoTog))
            || (priority == "W" && IsOn(showWarnTog))
            || (priority == "E" && IsOn(showErrorTog));
        if (!shownAtOnce)
            return;

        var filter = Filter;
        if (filter != "" && !DiagnosticsLogcatModel.Passes(new LogcatCellModel(time, priority, tag, info), filter))
            return;

        WriteToShowList(time, priority, tag, info);
    }

    public void WriteToShowList(LogcatCellModel cell) => WriteToShowList(cell.Time, cell.Priority, cell.Tag, cell.Info);

    public void WriteToShowList(string? time, string? priority, string? tag, string? info)
    {
        lock (showList)
        {
            if (count < MemoryLimit)
            {
                end = (end + 1) % MemoryLimit;
                showList.Add(new LogcatCellModel(time, priority, tag, info));
                count++;
            }
            else
            {
                end = (end + 1) % MemoryLimit;
                head = (head + 1) % MemoryLimit;
                showList[end].Reset(time, priority, tag, info);
            }
        }

        listView?.Reload();
    }

    public void Refresh()
    {
        Reset();
        var mask = LogcatPriorityMask.None;
        mask |= IsOn(showVerboseTog) ? LogcatPriorityMask.Verbose : 0;
        mask |= IsOn(showDebugTog) ? LogcatPriorityMask.Debug : 0;
        mask |= IsOn(showInfoTog) ? LogcatPriorityMask.Info : 0;
        mask |= IsOn(showWarnTog) ? LogcatPriorityMask.Warn : 0;
        mask |= IsOn(showErrorTog) ? LogcatPriorityMask.Error : 0;
        mask |= IsOn(showAssertTog) ? LogcatPriorityMask.Assert : 0;

        var filter = Filter;
        if (mask != 0 && filter != "")
            logcatModel.Search(filter, mask, WriteToShowList);
        else if (mask != 0)
            logcatModel.Search(mask, WriteToShowList);
        else if (filter != "")
            logcatModel.Search(filter, WriteToShowList);
        else
            Reset();
    }

    public void Reset()
    {
        lock (showList)
        {
            (head, count, end) = (0, 0, -1);
            showList.Clear();
        }

        listView?.Reload();
    }

    /// <summary>The clear control.</summary>
    public void Clear()
    {
        Log.Info("clearing");
        logcatModel.Clear();
        Reset();
    }

    protected override void OnCreate()
    {
        ExecBut?.Clicked.Add(ExcuteCmd);
        if (listView.IsAlive())
        {
            listView.CellCountDel = () => count;
            listView.GetCellDel = MakeRow;
            listView.GetCellSizeDel = _ => new Vector2(0, height);
        }

        Refresh();
        listView?.Reload();
    }

    private GameObject? MakeRow(int index)
    {
        if (!logCell.IsAlive() || count == 0)
            return null;

        var row = GameObjectPool.Spawn(logCell);
        var line = showList[(index + head) % count];
        if (row.GetComponent<LogcatCellView>() is { } view)
        {
            (view.Time, view.Priority, view.Tag, view.Info) = (line.Time, line.Priority, line.Tag, line.Info);
            view.Color = LogcatCellModel.GetBgColor(line);
        }

        return row;
    }

    private static bool IsOn(Toggle? toggle) => toggle.IsAlive() && toggle.IsOn;
}
