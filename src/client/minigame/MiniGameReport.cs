/*
 * Sends the mini-game's start and end events to the event log. Ended adds the status and play time
 * to its caller's facts, and Send adds the stage to every event. Stage and start time come from
 * MineGameStartup when the event is sent, so an end must be reported before the next start
 * overwrites them.
 */
using System.Collections.Generic;
using Quorv.Engine.ECS;
using Quorv.Platform;

namespace MiniGame;

/// <summary>The mini-game's telemetry. A stage that is played out ends twice: when it is decided, and when it is left.</summary>
internal static class MiniGameReport
{
    private const string Topic = "client.log";

    private enum Status
    {
        Left = 0,
        Won = 1,
        Lost = 2,
    }

    public static void Started() => Send("start_mini_game", new() { ["start_time"] = $"{MineGameStartup.startTime}" });

    public static void Decided(bool won) => Ended(won ? Status.Won : Status.Lost, []);

    public static void Left(int skillsUsed) => Ended(Status.Left, new() { ["skill_used_times"] = $"{skillsUsed}" });

    private static void Ended(Status status, Dictionary<string, string> facts)
    {
        facts["status"] = $"{(int)status}";
        // A start at 100 and an end at 160.5 give 60.5.
        facts["play_time"] = $"{Time.Now - MineGameStartup.startTime}";
        Send("end_mini_game", facts);
    }

    private static void Send(string name, Dictionary<string, string> facts)
    {
        facts["stage_id"] = $"{MineGameStartup.StageId}";
        facts["level_id"] = $"{MineGameStartup.StageIndex}";
        EventCollectSystem.Instance.SendEventLogLow(Topic, name, facts);
    }
}
