namespace Quorv.GameLogic;

/// <summary>Something that is gone at a set server time: an eddy, a decoration or a guardian's rune.</summary>
public sealed class TimerSceneObject : SceneObject, ITimerDestroyComponent, ISceneObjectSimplifySet
{
    public long DeathTime { get; set; }
    public bool UseDeath { get; set; }
    public ShipSerialize? ShipSerialize { get; set; }
    public string? SimplifyName { get; set; }

    public override void OnViewObjectLoaded() => this.InitSimplifySet();

    public override void Reset()
    {
        // Or the next object's icon would be loaded into a view that is somebody else's by then.
        ShipSerialize = null;
        SimplifyName = "";
        base.Reset();
    }
}
