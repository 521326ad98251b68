/*
 * Holds the progress words locally and exchanges them with the server over TCP. A bit change
 * rewrites its word, SetValueByIndex builds a full new list from it, and
 * SendRequestUserProgressSet stores that list before sending it. Replies come in through
 * OnTcpMessage: a get replaces the words with the server's, while a set confirmation puts the last
 * sent list in place again.
 */
using System;
using System.Collections.Generic;
using Constant;
using Game;
using GameEngine;
using GameEngine.Net;
using Google.Protobuf;
using Quorv.Engine;

/// <summary>
/// What the player has already seen or done, as words of 64 flags. The server keeps them; every change here shows at
/// once and sends it the whole list.
/// </summary>
public sealed partial class UserProgressManager : Singleton<UserProgressManager>, IManager, IMessageListener
{
    private const int BitsPerWord = 64;

    private readonly List<long> _progress = [];

    // What was last sent, until the server has confirmed it.
    private List<long>? _valueList;

    /// <summary>
    /// A live view of the list, so it changes under whoever holds it.
    /// </summary>
    public IReadOnlyList<long> progress => _progress;

    public void Startup() => TcpClient.Instance.AddMessageListener(this);

    public void Terminate()
    {
        TcpClient.Instance.RemoveMessageListener(this);
        _progress.Clear();
    }

    /// <summary>
    /// True means the message was claimed, even if its body had an unexpected type and changed
    /// nothing.
    /// </summary>
    public bool OnTcpMessage(int msgId, IMessage? message)
    {
        switch ((BodyMsgId)msgId)
        {
            case BodyMsgId.UserProgressSet:
                ConfirmPending();
                return true;
            case BodyMsgId.UserProgressGet:
                ReceiveWords(message);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Asks for the words. Do this before setting any, or those the server has are overwritten.</summary>
    public void SendRequestUserProgressGet()
    {
        if (GameLogin.Instance.UserInfo is not { } player)
            return;

        var request = TcpMessageFactory.Instance.GetMessage<UserProgress.Get.Request>(isSend: true);
        request.Uid = player.Uid;
        TcpClient.Instance.SendMessage(request, null);
    }

    public void SendRequestUserProgressSet(IEnumerable<long>? valueList)
    {
        // Null is ignored, but an empty sequence clears the words and is sent.
        if (valueList is null)
            return;

        // Copied first because the sequence may read from _progress, which ReplaceWords empties
        // before adding.
        _valueList = [.. valueList];
        ReplaceWords(_valueList);
        // Without a logged-in player the change stays local and nothing is sent.
        if (GameLogin.Instance.UserInfo is not { } player)
            return;

        var request = TcpMessageFactory.Instance.GetMessage<UserProgress.Set.Request>(isSend: true);
        request.Uid = player.Uid;
        request.Progresses.AddRange(_valueList);
        TcpClient.Instance.SendMessage(request, null);
    }

    /// <summary>A flag, counted through all the words.</summary>
    public bool GetBit(long pos) => GetBit(WordOf(pos), (int)(pos % BitsPerWord));

    public bool GetBit(long index, int pos) => GetBitValue(WordAt(index), BitOf(pos));

    /// <inheritdoc cref="GetBit(long)"/>
    public void SetBit(long pos, bool bit) => SetBit(WordOf(pos), (int)(pos % BitsPerWord), bit);

    /// <summary>
    /// Reads the whole word and writes it back, so its other 63 flags are kept.
    /// </summary>
    public void SetBit(long index, int pos, bool bit) =>
        SetValueByIndex(index, SetBitValue(WordAt(index), BitOf(pos), bit));

    /// <summary>A word beyond the end reads as 0.</summary>
    public long GetValueByIndex(int index) => WordAt(index);

    public void SetValueByIndex(long index, long value)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        // Grows the list when needed, with zeros in the gap: setting index 9 of an empty list
        // sends ten words.
        var words = new long[Math.Max(_progress.Count, index + 1)];
        _progress.CopyTo(words);
        words[index] = value;
        SendRequestUserProgressSet(words);
    }

    /// <summary>Kept for older scripts; always 0.</summary>
    public long GetValueByPos(int startPos, int endPos) => 0;

    /// <summary>
    /// Position 70 is bit 6 of word 1. Negatives are refused because division rounds towards zero
    /// and would put -1 in word 0.
    /// </summary>
    private static long WordOf(long pos)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(pos);
        return pos / BitsPerWord;
    }

    private static byte BitOf(int pos) =>
        pos is >= 0 and < BitsPerWord ? (byte)pos : throw new ArgumentException("pos is invalid");

    private long WordAt(long index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        // The cast cannot overflow, as the index is below Count here.
        return index < _progress.Count ? _progress[(int)index] : 0;
    }

    /// <summary>
    /// If two sets are under way, the first confirmation applies the newer list and the second
    /// finds nothing pending.
    /// </summary>
    private void ConfirmPending()
    {
        if (_valueList is not null)
            ReplaceWords(_valueList);

        _valueList = null;
    }

    private void ReceiveWords(IMessage? message)
    {
        if (message is UserProgress.Get.Notify push)
        {
            ReplaceWords(push.Progresses);
        }
        else if (message is UserProgress.Get.Response answer)
        {
            // Stored before the script call, so the script finds the new words. A push makes no
            // such call.
            ReplaceWords(answer.Progresses);
            LuaManager.Instance.ExcuteLuaFunction(GameLogin.PlayerModel, "UpdateCurReadyDataCount", colon: false);
        }
    }

    private void ReplaceWords(IEnumerable<long> words)
    {
        _progress.Clear();
        _progress.AddRange(words);
    }
}
