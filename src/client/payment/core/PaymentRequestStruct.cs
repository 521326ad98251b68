using Game;
using GameEngine;
using Pay.Order;

namespace PaymentFramework.Core;

/// <summary>What the player has asked to buy. <c>PayId</c> is a key of the table "iap_platform".</summary>
public readonly record struct PaymentRequestStruct(
    BodyOpId OpId,
    int IapId,
    int IapPackageId,
    string PayId,
    string? ExtInfo,
    int Quantity,
    int OrderType
)
{
    /// <summary>A pooled request for the order, with all that is the same in every currency.</summary>
    internal Request ToOrderRequest()
    {
        var request = TcpMessageFactory.Instance.GetMessage<Request>(true);
        request.OpId = (int)OpId;
        request.IapId = IapId;
        request.IapPackageId = IapPackageId;
        request.Quantity = Quantity;
        request.OrderType = OrderType;
        request.ExtInfo = ExtInfo ?? "";
        request.Source = (int)SourceId.Mobile;
        request.PayChannel = GameRoot.Instance.GameAppData.payChannel;
        return request;
    }
}
