/*
 * Answers the shop's order messages, creating or cancelling by the request's operation id. A gem
 * order is paid and delivered before it is recorded, so it enters the book as PaySuccess. A money
 * order enters as OrderDefault and stays open until it is cancelled here or ReceiptHandler matches
 * a receipt to its ProductId.
 */
using System.Collections.Generic;
using System.Linq;
using Constant;
using Pay.Order;

namespace Quorv.Server;

/// <summary>Makes and cancels orders, one package at a time. An order in gems is settled on the spot.</summary>
public sealed class OrderHandler() : Handler<Request, Response>(BodyMsgId.PayOrder)
{
    protected override Response Answer(GateSession session, Request request) =>
        new()
        {
            OpId = request.OpId,
            OrderInfo = (BodyOpId)request.OpId switch
            {
                BodyOpId.CreatePayOrder => Create(session, request),
                BodyOpId.CancelPayOrder => Cancel(session, request.OrderId),
                _ => throw new Refusal(ResCode.ParamError),
            },
        };

    private static OrderInfo Cancel(GateSession session, long orderId)
    {
        var order = session.Captain.State<OrderBook>().Orders.Find(order => order.OrderId == orderId);
        // A missing order is null and fails this pattern too, so unknown, paid and already
        // cancelled orders get the same refusal.
        if (order is not { Status: (int)PayOrderStatus.OrderDefault })
            throw new Refusal(ResCode.PayOrderCancelError);

        order.Status = (int)PayOrderStatus.OrderCancel;
        return order;
    }

    private OrderInfo Create(GateSession session, Request request)
    {
        if (request.Quantity != 1 || Ware.All.FirstOrDefault(ware => ware.Id == request.IapPackageId) is not { } ware)
            throw new Refusal(ResCode.PayOrderCreateError);

        var inGems = request.MallType == MallType.DiamondMall;
        // Selling comes before the order is added, so a refusal for want of gems leaves no order
        // behind.
        if (inGems)
            SellForGems(session, ware);

        var orders = session.Captain.State<OrderBook>().Orders;
        // Ids follow the count: after two orders the next is 3. Cancelled orders must stay in the
        // list, or an id would be given twice.
        orders.Add(
            new OrderInfo
            {
                OrderId = orders.Count + 1,
                IapId = request.IapId,
                IapPackageId = ware.Id,
                Uid = session.Captain.Uid,
                Quantity = request.Quantity,
                CTime = Realm.NowMs,
                ProductId = ware.PayId,
                Status = (int)(inGems ? PayOrderStatus.PaySuccess : PayOrderStatus.OrderDefault),
                OrderType = request.OrderType,
                ExtInfo = request.ExtInfo,
                MallType = request.MallType,
            }
        );
        return orders[^1];
    }

    private void SellForGems(GateSession session, Ware ware)
    {
        var amounts = session.Captain.State<Stores>().Amounts;
        // Without the zero test a money-only ware would pass as free, since 0 < 0 is false. At a
        // price of 150, 149 gems are refused and 150 leave 0.
        if (ware.GemPrice == 0 || amounts.GetValueOrDefault(Stores.Gems) < ware.GemPrice)
            throw new Refusal(ResCode.PayOrderCreateError);

        amounts[Stores.Gems] -= ware.GemPrice;
        Get<WaresHandler>().Deliver(session, ware);
    }
}
