namespace Quorv.Platform;

/// <summary>
/// An enabled behaviour that hears, after each fixed step, of overlaps between a collider on its object and another,
/// where at least one of the two is a trigger.
/// </summary>
public interface ITriggerListener
{
    void OnTriggerEnter(Collider other) { }

    /// <summary>In each later step that the overlap lasts.</summary>
    void OnTriggerStay(Collider other) { }

    /// <summary>Also when the other was switched off, but not when it was destroyed.</summary>
    void OnTriggerExit(Collider other) { }
}
