using System;

namespace Quorv.Platform;

/// <summary>A component that can be switched off and hears callbacks. It costs nothing for those it leaves alone.</summary>
public abstract partial class Behaviour : Component
{
    private bool _created;
    private bool _creating;
    private bool _hadFirstFrame;

    protected Behaviour() => Traits = ComponentTraits.Of(GetType());

    [Authored]
    public bool Enabled
    {
        get;
        set
        {
            field = value;
            // One that still awaits its creation keeps its turn, and reads the value then.
            if (_created)
            {
                Reconcile();
            }
        }
    } = true;

    /// <summary>True from just before <see cref="OnEnable"/> until just before <see cref="OnDisable"/>.</summary>
    public bool IsActiveAndEnabled { get; private set; }

    internal ComponentTraits Traits { get; }

    internal bool AwaitsFirstFrame => !_hadFirstFrame && Traits.Overrides(Callback.FirstFrame);

    /// <summary>Once, when the object is first active, even if this behaviour is disabled. Fields are already set.</summary>
    protected virtual void OnCreate() { }

    protected virtual void OnEnable() { }

    /// <summary>Once, before the first of the per-frame callbacks.</summary>
    protected virtual void OnFirstFrame() { }

    protected virtual void OnFixedStep() { }

    protected virtual void OnUpdate() { }

    /// <summary>Every frame, after updates, routines and animation, and before UI layout and drawing.</summary>
    protected virtual void OnAfterFrame() { }

    protected virtual void OnDisable() { }

    /// <summary>Once, and only if <see cref="OnCreate"/> ran. The object still counts as alive.</summary>
    protected virtual void OnDestroy() { }

    /// <summary>This object or one of its ancestors has a new parent.</summary>
    protected virtual void OnParentChanged() { }

    /// <summary>A direct child came, went or changed its place among the others.</summary>
    protected virtual void OnChildrenChanged() { }

    /// <summary>The size of this object's rectangle changed.</summary>
    protected virtual void OnRectChanged() { }

    protected virtual void OnFocusChanged(bool focused) { }

    /// <summary>The application went to the background or came back.</summary>
    protected virtual void OnPauseChanged(bool paused) { }

    protected virtual void OnQuit() { }

    /// <summary>
    /// Runs whatever callbacks bring the behaviour in line with its flags. Any of them may change the flags again,
    /// so each step looks afresh.
    /// </summary>
    internal void Reconcile()
    {
        if (!_created && GameObject.ActiveInHierarchy && !IsDying)
        {
            (_created, _creating) = (true, true);
            Host.Get<BehaviourLists>().AddCreated(this);
            Invoke(Callback.Create);
            _creating = false;
        }

        if (!GameObject.ActiveInHierarchy || IsDying)
        {
            StopAllRoutines();
        }

        // OnCreate may lead back here, and must have ended before OnEnable begins.
        var wanted = Enabled && GameObject.ActiveInHierarchy && !IsDying && !_creating;
        if (wanted != IsActiveAndEnabled)
        {
            IsActiveAndEnabled = wanted;
            Host.Get<BehaviourLists>().SetEnabled(this, wanted);
            Invoke(wanted ? Callback.Enable : Callback.Disable);
        }
    }

    /// <summary>Runs the last callbacks, once.</summary>
    internal void Retire()
    {
        if (IsDying)
        {
            return;
        }

        IsDying = true;
        Reconcile();
        if (_created)
        {
            Host.Get<BehaviourLists>().RemoveCreated(this);
            Invoke(Callback.Destroy);
        }
    }

    internal void Invoke(Callback callback, bool flag = false)
    {
        try
        {
            Dispatch(callback, flag);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, this);
        }
    }

    private protected sealed override void Demolish()
    {
        Retire();
        base.Demolish();
    }

    private void Dispatch(Callback callback, bool flag)
    {
        // csharpier-ignore
        switch (callback)
        {
            case Callback.Create: OnCreate(); break;
            case Callback.Enable: OnEnable(); break;
            case Callback.FirstFrame: _hadFirstFrame = true; OnFirstFrame(); break;
            case Callback.FixedStep: OnFixedStep(); break;
            case Callback.Update: OnUpdate(); break;
            case Callback.AfterFrame: OnAfterFrame(); break;
            case Callback.Disable: OnDisable(); break;
            case Callback.Destroy: OnDestroy(); break;
            case Callback.ParentChanged: OnParentChanged(); break;
            case Callback.ChildrenChanged: OnChildrenChanged(); break;
            case Callback.RectChanged: OnRectChanged(); break;
            case Callback.FocusChanged: OnFocusChanged(flag); break;
            case Callback.PauseChanged: OnPauseChanged(flag); break;
            case Callback.Quit: OnQuit(); break;
        }
    }
}
