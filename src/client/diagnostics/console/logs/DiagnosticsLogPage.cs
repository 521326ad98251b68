using System.Collections.Generic;
using System.Globalization;
using Quorv.Engine;
using Quorv.Engine.UI;
using Quorv.Platform;

namespace Quorv.Client;

/// <summary>
/// The window's log page: counts per kind, filters by kind and by text, a collapsed view that merges repeats, and a
/// detail pane with a copy button. A new message is appended to what is shown; only a refresh searches the model.
/// </summary>
public sealed partial class DiagnosticsLogPage : Behaviour
{
    public Label? infoCount;
    public Label? warningCount;
    public Label? errorCount;
    public Toggle? infoToggle;
    public Toggle? warningToggle;
    public Toggle? errorToggle;
    public Toggle? collapseToggle;
    public Toggle? clearOnSceneToggle;
    public InputField? filterInput;
    public ListView? logList;
    public Label? logDetail;
    public Button? copyDetail;
    public DiagnosticsLogItem? logItem;

    private readonly List<DiagnosticsLogModel.LogItem> results = [];
    private readonly Dictionary<int, CollapsedLogItem> collapsed = [];
    private readonly List<CollapsedLogItem> collapsedList = [];
    private int selectedIndex = -1;
    private DiagnosticsLogItem? selectedItem;
    private DiagnosticsLogModel? logModel;
    private List<DiagnosticsLogModel.LogItem> logItems = [];
    private ShowMode showMode;

    public enum ShowMode
    {
        None = 0,
        List = 1,
        Collapsed = 2,
    }

    public bool ClearOnScene
    {
        get => logModel?.ClearOnScene ?? false;
        set
        {
            if (logModel is not null)
                logModel.ClearOnScene = value;
        }
    }

    /// <summary>The entries now listed, in the collapsed view one per merged message.</summary>
    public int ShownCount => IsCollapsed ? collapsedList.Count : logItems.Count;

    public int SelectedIndex => selectedIndex;

    /// <summary>The entries of the plain view, oldest first.</summary>
    public IReadOnlyList<DiagnosticsLogModel.LogItem> ShownItems => logItems;

    private bool IsCollapsed => collapseToggle.IsAlive() && collapseToggle.IsOn;

    private string Filter => filterInput.IsAlive() ? filterInput.Text : "";

    public void Initialize(DiagnosticsLogModel logModel)
    {
        this.logModel = logModel;
        logItems = logModel.Logs;
        copyDetail?.GameObject.SetActive(false);
        if (IsCollapsed)
            ShowCollapsed();
        else
            ShowList();

        logModel.LogClearEvent += Refresh;
        logModel.LogReceiveEvent += OnLogReceive;
        Refresh();
        clearOnSceneToggle?.SetSilently(logModel.ClearOnScene);
    }

    public void Refresh()
    {
        if (logModel is null)
            return;

        WriteCounts();
        var (mask, filter) = (ShownKinds(), Filter);
        results.Clear();
        collapsed.Clear();
        collapsedList.Clear();
        if (mask != 0 && filter != "")
            logModel.Search(filter, mask, results);
        else if (filter != "")
            logModel.Search(filter, results);
        else if (mask != 0)
            logModel.Search(mask, results);

        logItems = results;
        if (IsCollapsed)
        {
            if (showMode != ShowMode.Collapsed)
                ShowCollapsed();
            foreach (var item in logItems)
                AddCollapsedItem(item);
        }
        else if (showMode != ShowMode.List)
        {
            ShowList();
        }

        logList?.Reload();
    }

    /// <summary>The clear control.</summary>
    public void Clear()
    {
        logModel?.Clear();
        (selectedIndex, selectedItem) = (-1, null);
        ClearLogDetail();
    }

    /// <summary>The copy control.</summary>
    public void CopyDetail()
    {
        if (logDetail.IsAlive())
            Application.Clipboard.Text = logDetail.Text;
    }

    public void SetupLogDetail(DiagnosticsLogModel.LogItem item)
    {
        if (logDetail.IsAlive())
            logDetail.Text = item.Condition + "\n" + item.StackTrace;
        copyDetail?.GameObject.SetActive(true);
    }

    public void ClearLogDetail()
    {
        if (logDetail.IsAlive())
            logDetail.Text = "";
        copyDetail?.GameObject.SetActive(false);
    }

    public void OnLogReceive(DiagnosticsLogModel.LogItem item)
    {
        WriteCounts();
        if (logItems.Count > 0 && ReferenceEquals(logItems[0], item))
        {
            ForgetReusedFirst();
            if (IsCollapsed)
            {
                // The merged entries counted the message that this item held before; only a search can tell.
                Refresh();
                return;
            }
        }

        if ((item.Type & ShownKinds()) == 0)
            return;

        var filter = Filter;
        if (filter != "" && !item.Condition.Contains(filter, System.StringComparison.Ordinal))
            return;

        logItems.Add(item);
        if (IsCollapsed)
            AddCollapsedItem(item);
        logList?.Reload();
    }

    /// <summary>Merges one entry into the collapsed view, by its hash.</summary>
    public void AddCollapsedItem(DiagnosticsLogModel.LogItem item)
    {
        var key = item.GetHashCode();
        if (collapsed.TryGetValue(key, out var entry))
        {
            entry.Count++;
            return;
        }

        entry = new CollapsedLogItem(item);
        collapsed.Add(key, entry);
        collapsedList.Add(entry);
    }

    /// <summary>
    /// The model hands the item of a message that it has dropped to a later message. The oldest entry shown is then
    /// that item, whose first message is gone from the log, and it must not stand at the top with the new text.
    /// </summary>
    private void ForgetReusedFirst()
    {
        logItems.RemoveAt(0);
        if (selectedIndex == 0)
            (selectedIndex, selectedItem) = (-1, null);
        else if (selectedIndex > 0)
            selectedIndex--;
        logList?.Reload();
    }

    protected override void OnDestroy()
    {
        if (logModel is null)
            return;

        logModel.LogClearEvent -= Refresh;
        logModel.LogReceiveEvent -= OnLogReceive;
    }

    private void ShowCollapsed()
    {
        BindCollapse();
        showMode = ShowMode.Collapsed;
    }

    private void ShowList()
    {
        BindLogs();
        showMode = ShowMode.List;
    }

    private DiagnosticsLogTypeMask ShownKinds()
    {
        var mask = DiagnosticsLogTypeMask.None;
        if (infoToggle.IsAlive() && infoToggle.IsOn)
            mask |= DiagnosticsLogTypeMask.Log;
        if (warningToggle.IsAlive() && warningToggle.IsOn)
            mask |= DiagnosticsLogTypeMask.Warning;
        if (errorToggle.IsAlive() && errorToggle.IsOn)
            mask |= DiagnosticsLogTypeMask.Error | DiagnosticsLogTypeMask.Assert | DiagnosticsLogTypeMask.Exception;
        return mask;
    }

    private void WriteCounts()
    {
        if (logModel is null)
            return;

        Write(infoCount, logModel.LogCount);
        Write(warningCount, logModel.WarningCount);
        Write(errorCount, logModel.ErrorCount);

        static void Write(Label? label, int count)
        {
            if (label.IsAlive())
                label.Text = count.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The first message seen with one hash, and how many of the current result share it.</summary>
    public sealed class CollapsedLogItem(DiagnosticsLogModel.LogItem item)
    {
        public DiagnosticsLogModel.LogItem Item { get; } = item;

        public int Count { get; set; } = 1;
    }
}
