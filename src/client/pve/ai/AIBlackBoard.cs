using Quorv.GameLogic;

/// <summary>Where a brain finds what it has been told.</summary>
public interface AIBlackBoard;

/// <summary>Holds a unit's latest order, and the latest news of who is attacking it.</summary>
public sealed class SimpleAIBlackBoard : AIBlackBoard
{
    public SimpleInputInfo? NowInput { get; private set; }
    public SimpleInputInfo? LQInput { get; private set; }

    public void ProductInput(SimpleInputInfo newInput) => NowInput = newInput;

    public void ProductLQInput(SimpleInputInfo newInput) => LQInput = newInput;

    /// <summary>Takes the order if there is one, and otherwise the news.</summary>
    public SimpleInputInfo? ConsumeInput()
    {
        var input = NowInput ?? LQInput;
        if (NowInput is null)
            LQInput = null;

        NowInput = null;
        return input;
    }
}

/// <summary>Remembers a unit's last attacker.</summary>
public sealed class FightBackAIBlackBoard : AIBlackBoard
{
    public float LastTimeBeAttack { get; private set; }
    public SceneObjectKey Source { get; private set; }

    public void RecordInput(SceneObjectKey source, float timeNow) => (Source, LastTimeBeAttack) = (source, timeNow);

    public void ConsumeInput() => Source = SceneObjectKey.Empty;
}
