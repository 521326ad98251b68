/*
 * Maps protocol message types to body ids for sending, and ids back to types for receiving. The
 * request table is keyed by type, while the response and notify tables are keyed by id, and the
 * caller's flag picks between them. A separate set marks the ids whose bodies go to the scripts as
 * well as being decoded. The four collections are filled once, at type initialization, and the
 * lookups here only read them.
 */
using System;
using System.Collections.Generic;
using Constant;

/// <summary>The few message families that the client encodes or decodes itself. All others pass raw to the scripts.</summary>
public static class ProtobufConstant
{
    /// <summary>
    /// Keys are matched by exact type. The index initializer overwrites rather than throws, so a
    /// type entered twice would silently keep its last id.
    /// </summary>
    private static readonly Dictionary<Type, BodyMsgId> MessageTypeRequest = new()
    {
        [typeof(User.Login.Request)] = BodyMsgId.Login,
        [typeof(Alliance.Territory.Request)] = BodyMsgId.AllianceTerritory,
        [typeof(Map.Fog.Request)] = BodyMsgId.MapFog,
        [typeof(UserProgress.Get.Request)] = BodyMsgId.UserProgressGet,
        [typeof(UserProgress.Set.Request)] = BodyMsgId.UserProgressSet,
        [typeof(Message.Push.Request)] = BodyMsgId.UserPush,
        [typeof(Pay.Order.Request)] = BodyMsgId.PayOrder,
        [typeof(PVE.StageEnter.Request)] = BodyMsgId.PveStageEnter,
        [typeof(PVE.StageRoundStart.Request)] = BodyMsgId.PveRoundStart,
        [typeof(PVE.StageSync.Request)] = BodyMsgId.PveStageSync,
        [typeof(Map.AOI.Request)] = BodyMsgId.MapAoi,
        [typeof(OrderForArrest.Stage.Enter.Request)] = BodyMsgId.OrderForArrestEnter,
        [typeof(OrderForArrest.Stage.RoundStart.Request)] = BodyMsgId.OrderForArrestChapterStart,
        [typeof(PayOrder.Verification.Request)] = BodyMsgId.PayOrderVerification,
    };

    /// <summary>
    /// This does not mirror the request table: MapAoi has a request but no entry here, so its
    /// response stays raw, while PirateBountyRaceStart has only a response.
    /// </summary>
    private static readonly Dictionary<BodyMsgId, Type> MessageTypeResponse = new()
    {
        [BodyMsgId.Login] = typeof(User.Login.Response),
        [BodyMsgId.AllianceTerritory] = typeof(Alliance.Territory.Response),
        [BodyMsgId.MapFog] = typeof(Map.Fog.Response),
        [BodyMsgId.UserProgressGet] = typeof(UserProgress.Get.Response),
        [BodyMsgId.UserProgressSet] = typeof(UserProgress.Set.Response),
        [BodyMsgId.UserPush] = typeof(Message.Push.Response),
        [BodyMsgId.PayOrder] = typeof(Pay.Order.Response),
        [BodyMsgId.PveStageEnter] = typeof(PVE.StageEnter.Response),
        [BodyMsgId.PveRoundStart] = typeof(PVE.StageRoundStart.Response),
        [BodyMsgId.PveStageSync] = typeof(PVE.StageSync.Response),
        [BodyMsgId.OrderForArrestEnter] = typeof(OrderForArrest.Stage.Enter.Response),
        [BodyMsgId.OrderForArrestChapterStart] = typeof(OrderForArrest.Stage.RoundStart.Response),
        [BodyMsgId.PirateBountyRaceStart] = typeof(PirateBountyRace.Start.Response),
        [BodyMsgId.PayOrderVerification] = typeof(PayOrder.Verification.Response),
    };

    /// <summary>
    /// An id may also stand in the response table with another type: PayOrder decodes as
    /// Pay.Order.Notify here and as Pay.Order.Response there.
    /// </summary>
    private static readonly Dictionary<BodyMsgId, Type> MessageNotify = new()
    {
        [BodyMsgId.AllianceTerritory] = typeof(Alliance.Territory.Notify),
        [BodyMsgId.MapFog] = typeof(Map.Fog.Notify),
        [BodyMsgId.UserProgressGet] = typeof(UserProgress.Get.Notify),
        [BodyMsgId.CommandNotify] = typeof(Command.Op.Notify),
        [BodyMsgId.PayOrder] = typeof(Pay.Order.Notify),
    };

    /// <summary>
    /// Membership goes by id alone, so MapFog counts for its response and its notify alike.
    /// </summary>
    private static readonly HashSet<BodyMsgId> MessageAllWaysUse =
    [
        BodyMsgId.CommandNotify,
        BodyMsgId.MapFog,
        BodyMsgId.OrderForArrestEnter,
        BodyMsgId.OrderForArrestChapterStart,
        BodyMsgId.PirateBountyRaceStart,
        BodyMsgId.PayOrderVerification,
    ];

    /// <summary>
    /// An unlisted type yields Preserve instead of an exception, so a caller must tell that value
    /// from a real id; a null type throws.
    /// </summary>
    public static BodyMsgId GetProtoIdByProtoRequest(Type type) =>
        MessageTypeRequest.GetValueOrDefault(type, BodyMsgId.Preserve);

    /// <summary>The type to decode a body as, or null to leave it raw.</summary>
    public static Type? GetProtoResponseByProtoId(BodyMsgId id, bool isNotify) =>
        (isNotify ? MessageNotify : MessageTypeResponse).TryGetValue(id, out var type) ? type : null;

    /// <summary>Whether the scripts get the body even when it is decoded.</summary>
    public static bool ProtoMessageNeedToLua(BodyMsgId id) => MessageAllWaysUse.Contains(id);
}
