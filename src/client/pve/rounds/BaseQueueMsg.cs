using GameEngine;

/// <summary>What happens to one unit in one round. It is queued empty, and filled when the server answers.</summary>
public sealed class BaseQueueMsg : IResetable
{
    public int ServerRound;

    /// <summary>The unit's own round when the message was queued.</summary>
    public int ClientRound;

    /// <summary>The lock that the unit held then.</summary>
    public int ClientEpochIndex;
    public BaseQueueMsgStatus MsgStatus;
    public BattleClipMessageGroup? Content;
    public bool IsDeath;
    public int? AliveAmount;
    public int? CrtAnger;
    public int? MaxAnger;

    /// <summary>Whether the server has answered.</summary>
    public enum BaseQueueMsgStatus
    {
        SendDone,
        ReceiveDone,
    }

    public void Init()
    {
        (IsDeath, AliveAmount, CrtAnger, MaxAnger) = (false, null, null, null);
        Content ??= FactoryUtil.GenerateBattleClipMessageGroup();
    }

    public void Reset() => Content?.Reset();

    /// <summary>Takes the content out, so that it can be played after the message has gone back to its pool.</summary>
    public BattleClipMessageGroup? BorrowContent()
    {
        (var content, Content) = (Content, null);
        return content;
    }

    /// <summary>Takes over what another message says, leaving that one whole.</summary>
    public void CopyOutcomeFrom(BaseQueueMsg other)
    {
        (IsDeath, AliveAmount, CrtAnger, MaxAnger) = (other.IsDeath, other.AliveAmount, other.CrtAnger, other.MaxAnger);
        Content ??= FactoryUtil.GenerateBattleClipMessageGroup();
        Content.Reset();
        if (other.Content is not { } content)
            return;

        Content.BuffList.AddRange(content.BuffList);
        Content.Contents.AddRange(content.Contents);
        Content.ExtraInfos.AddRange(content.ExtraInfos);
    }
}
