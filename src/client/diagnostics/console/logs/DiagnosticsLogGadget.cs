/*
 * Takes items from the log model and turns those that pass the configured mask into lines spawned
 * from a pool. OnReceiveEvent filters and schedules, and OnReceiveEventDelay makes room, links the
 * line and starts its timed display. The lines form a doubly linked list from firstItem, the
 * oldest, to lastItem, the newest, and itemCount has to change with every link or unlink. A line
 * leaves through DropOldest when room is needed, or through Remove when its display calls back.
 */
using Quorv.Engine;
using Quorv.Platform;

namespace Quorv.Client;

/// <summary>
/// The HUD's last few messages of the chosen kinds, each shown a few seconds and then faded. Lines are built in the
/// frame after the message, never inside the log's callback, and only while the gadget is shown.
/// </summary>
public sealed class DiagnosticsLogGadget : DiagnosticsGadget
{
    public LayoutGroup? layout;
    public DiagnosticsGadgetLogItem? itemPrefab;

    private DiagnosticsConfig? config;
    private DiagnosticsLogModel? logModel;
    /// <summary>
    /// Keeps Initialize and OnEnable from subscribing twice, whichever of them runs first.
    /// </summary>
    private bool registered;
    private int itemCount;
    private DiagnosticsGadgetLogItem? firstItem;
    private DiagnosticsGadgetLogItem? lastItem;

    public int ItemCount => itemCount;

    public DiagnosticsGadgetLogItem? FirstItem => firstItem;

    public DiagnosticsGadgetLogItem? LastItem => lastItem;

    public void Initialize(DiagnosticsConfig config, DiagnosticsLogModel logModel)
    {
        (this.config, this.logModel) = (config, logModel);
        if (!registered)
            Register();
    }

    public override void OnDock(DiagnosticsDockAnchor anchor)
    {
        if (layout.IsAlive() && AlignmentFor(anchor) is { } alignment)
            layout.ChildAlignment = alignment;
    }

    public void OnReceiveEvent(DiagnosticsLogModel.LogItem item)
    {
        if (config is null || logModel is null || (item.Type & config.LogGadgetMask) == 0 || Application.QuitRequested)
            return;

        Scheduler.Delay(() => OnReceiveEventDelay(item));
    }

    public void OnReceiveEventDelay(DiagnosticsLogModel.LogItem item)
    {
        // Checked again because the gadget or its prefab may have been destroyed between the
        // scheduling and this call.
        if (config is null || !itemPrefab.IsAlive() || !this.IsAlive())
            return;

        // At a capacity of 5 with 5 lines shown, one is dropped and the new line makes 5 again.
        // The null test ends the loop on an empty list, so a capacity of 0 still shows the newest
        // line.
        while (firstItem is not null && itemCount >= config.LogGadgetCapacity)
            DropOldest();

        itemCount++;
        var line = GameObjectPool.Spawn(itemPrefab, Transform)!;
        line.SetLog(item);
        if (lastItem is null)
            firstItem = line;
        else
            (line.Prev, lastItem.Next) = (lastItem, line);
        lastItem = line;
        line.Show(config.LogGadgetLifeTime, config.LogGadgetFadeout, () => Remove(line));
    }

    protected override void OnEnable()
    {
        if (!registered && logModel is not null)
            Register();
    }

    protected override void OnDisable()
    {
        if (!registered || logModel is null)
            return;

        logModel.LogReceiveEvent -= OnReceiveEvent;
        registered = false;
    }

    private void Register()
    {
        logModel!.LogReceiveEvent += OnReceiveEvent;
        registered = true;
    }

    private void DropOldest()
    {
        var oldest = firstItem!;
        firstItem = oldest.Next;
        if (firstItem is null)
            lastItem = null;
        else
            firstItem.Prev = null;

        (oldest.Next, oldest.Prev) = (null, null);
        oldest.Stop();
        GameObjectPool.Free(oldest.GameObject);
        itemCount--;
    }

    /// <summary>
    /// The line must still be linked: on one already unlinked, both null branches would run, losing
    /// the two ends of the list and counting the line twice.
    /// </summary>
    private void Remove(DiagnosticsGadgetLogItem line)
    {
        if (line.Prev is null)
            firstItem = line.Next;
        else
            line.Prev.Next = line.Next;

        if (line.Next is null)
            lastItem = line.Prev;
        else
            line.Next.Prev = line.Prev;

        (line.Next, line.Prev) = (null, null);
        GameObjectPool.Free(line.GameObject);
        itemCount--;
    }
}
