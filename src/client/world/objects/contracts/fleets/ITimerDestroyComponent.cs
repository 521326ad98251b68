namespace Quorv.GameLogic;

/// <summary>Marks a kind that expires. The time that counts is the validity period of the object.</summary>
public interface ITimerDestroyComponent
{
    long DeathTime { get; set; }
    bool UseDeath { get; set; }
}
