/*
 * Records lifecycle callbacks as text, so that tests can compare their order, and runs a test's
 * own action inside a chosen one. On attaches it and connects the diary, When stores an action,
 * and each overridden callback goes through Report.
 */
using System;
using System.Collections.Generic;

namespace Quorv.Platform.Tests;

/// <summary>Writes its callbacks into a diary as "name.callback", and lets a test act inside one.</summary>
internal sealed class Reporter : Behaviour
{
    /// <summary>
    /// Keyed by the exact text given to Report, so a focus reaction needs "focus=False"; a second
    /// one for the same key replaces the first.
    /// </summary>
    private readonly Dictionary<string, Action> _reactions = [];

    [Authored]
    public Action<string>? Write { get; set; }

    /// <summary>
    /// The owner is switched off while the component is added, or create would run before Write is
    /// set. Switching it back on delivers create and enable before this returns, so When can catch
    /// those two only on an inactive owner. Behaviours already on an active owner or its children
    /// hear a disable and an enable too.
    /// </summary>
    public static Reporter On(GameObject owner, List<string> diary)
    {
        var wasActive = owner.ActiveSelf;
        owner.SetActive(false);
        var reporter = owner.AddComponent<Reporter>();
        reporter.Write = diary.Add;
        owner.SetActive(wasActive);
        return reporter;
    }

    public void When(string callback, Action reaction) => _reactions[callback] = reaction;

    protected override void OnCreate() => Report("create");

    protected override void OnEnable() => Report("enable");

    protected override void OnFirstFrame() => Report("first");

    protected override void OnUpdate() => Report("update");

    protected override void OnDisable() => Report("disable");

    protected override void OnDestroy() => Report("destroy");

    protected override void OnParentChanged() => Report("parent");

    protected override void OnChildrenChanged() => Report("children");

    protected override void OnFocusChanged(bool focused) => Report($"focus={focused}");

    protected override void OnPauseChanged(bool paused) => Report($"pause={paused}");

    protected override void OnQuit() => Report("quit");

    private void Report(string callback)
    {
        Write?.Invoke($"{Name}.{callback}");
        // Removing the reaction before it runs makes it fire once, even if it triggers the same
        // callback again.
        if (_reactions.Remove(callback, out var reaction))
        {
            reaction();
        }
    }
}
