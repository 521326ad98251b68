using Quorv.Platform;

namespace Quorv.Entities;

/// <summary>Names the nodes of the world scene that one family of views hangs under. <see cref="Entities"/> finds it.</summary>
public abstract class SpecificEntity : Behaviour
{
    /// <summary>Lets go of whatever the roots hold besides their nodes, which go with the scene.</summary>
    public virtual void Dispose() { }

    protected override void OnCreate() => EntitiesManager.RegisterEntity(this);
}
