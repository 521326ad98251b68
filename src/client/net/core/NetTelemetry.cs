/*
 * Writes each report to the log and, only while an event collector exists, hands it the same
 * pairs; the helpers turn flags and times into values for them.
 */
using System;
using System.Collections.Generic;
using Quorv.Engine.ECS;
using Quorv.Platform;

namespace GameEngine.Net;

/// <summary>The connection's reports of its own troubles. They go at high priority, and into the log as well.</summary>
internal static class NetTelemetry
{
    public const string NetworkTopic = "network.log";
    public const string ErrorTopic = "client.error";
    public const string NetworkEvent = "network";
    public const string SmallRestartEvent = "small_restart";

    public static void Report(Dictionary<string, string> parameters) => Report(NetworkTopic, NetworkEvent, parameters);

    public static void Report(string topic, string eventName, Dictionary<string, string> parameters)
    {
        // Each pair prints in brackets, as in network.log/network [lua_message_count, 256].
        Log.Info($"{topic}/{eventName} {string.Join(' ', parameters)}");
        if (EventCollectSystem.InstanceExisted)
            EventCollectSystem.Instance.SendEventLogHigh(topic, eventName, parameters);
    }

    public static string Flag(bool value) => value ? "1" : "0";

    /// <summary>
    /// Takes an earlier reading of Time.PreciseReal, in seconds; the cast drops any fraction, so
    /// 1.2345 s gives 1234.
    /// </summary>
    public static long MillisecondsSince(double realTime) =>
        (long)((Time.PreciseReal - realTime) * TimeSpan.MillisecondsPerSecond);
}
