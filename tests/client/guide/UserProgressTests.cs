/*
 * Checks the player's progress, a list of 64-bit words in which a flag is named either by word and
 * position or by one number, word * 64 + position. A change shows locally at once and is then sent
 * to the server as the whole list. One test boots the game and goes through the server; the others
 * work on the manager unbooted, and feed it server messages through OnTcpMessage where they need
 * them.
 */
using System;
using Constant;
using Game;
using Xunit;

namespace Quorv.Tests.Guide;

public sealed class UserProgressTests : GameTest
{
    private static UserProgressManager Progress => UserProgressManager.Instance;

    [Fact]
    public void A_flag_shows_at_once_travels_with_the_whole_list_and_is_back_after_a_restart()
    {
        Boot();
        // Position 63 is the sign bit, so word 40 goes out as long.MinValue. The list has to grow
        // to 41 words for it, and those skipped are sent as zeros.
        Progress.SetBit(40, 63, true);
        Assert.True(Progress.GetBit(40 * 64 + 63));
        Play(0.2f);

        var sent = Server.Gate.RequestsOf<UserProgress.Set.Request>(BodyMsgId.UserProgressSet)[^1].Progresses;
        Assert.Equal((41, 0, long.MinValue), (sent.Count, sent[39], sent[40]));

        GameRoot.Restart();
        PlayUntil(() => IsReady);
        Assert.True(Progress.GetBit(40, 63));
    }

    [Fact]
    public void A_confirmation_puts_the_pending_words_back_over_a_push_but_only_once()
    {
        var push = new UserProgress.Get.Notify { Progresses = { 7 } };
        Progress.SetValueByIndex(0, 1);
        // In the first round the push overwrites the list with 7 and the confirmation restores the
        // pending 1. That uses the pending change up, so in the second round the pushed 7 stays.
        foreach (var expected in (long[])[1, 7])
        {
            Progress.OnTcpMessage((int)BodyMsgId.UserProgressGet, push);
            Progress.OnTcpMessage((int)BodyMsgId.UserProgressSet, null);
            Assert.Equal([expected], Progress.progress);
        }
    }

    [Fact]
    public void The_bit_helpers_know_the_width_of_each_integer_and_refuse_other_kinds()
    {
        Assert.True(UserProgressManager.GetBitValue(-1L, 63));
        Assert.Equal([true, .. new bool[15]], UserProgressManager.GetBitList<short>(1));
        Assert.Equal((byte)0x80, UserProgressManager.SetBitValue<byte>(0, 7, true));
        // The refused position is passed as the exception's parameter name, hence "32". An int has
        // positions 0 to 31.
        Assert.Equal(
            "32",
            Assert.Throws<ArgumentOutOfRangeException>(() => UserProgressManager.GetBitValue(0, 32)).ParamName
        );
        Assert.Equal(
            "必须是整型",
            Assert.Throws<ArgumentException>(() => UserProgressManager.GetBitList<sbyte>(1)).Message
        );
    }

    [Fact]
    public void A_bad_position_changes_nothing()
    {
        Assert.Equal("pos is invalid", Assert.Throws<ArgumentException>(() => Progress.SetBit(2, 64, true)).Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => Progress.SetBit(-1, true));
        Assert.Throws<ArgumentOutOfRangeException>(() => UserProgressManager.GetBitValue(0, 32));
        // Flag 640 would be in word 10 of an empty list. Reading it gives false and must not make
        // the list grow, which the last check confirms along with the refused writes.
        Assert.False(Progress.GetBit(640));
        Assert.Empty(Progress.progress);
    }
}
