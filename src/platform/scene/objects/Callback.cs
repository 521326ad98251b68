namespace Quorv.Platform;

/// <summary>The callbacks of a behaviour. Each is named after its method, less the "On".</summary>
internal enum Callback
{
    Create,
    Enable,
    FirstFrame,
    FixedStep,
    Update,
    AfterFrame,
    Disable,
    Destroy,
    ParentChanged,
    ChildrenChanged,
    RectChanged,
    FocusChanged,
    PauseChanged,
    Quit,
}
