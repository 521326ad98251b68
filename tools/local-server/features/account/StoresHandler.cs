/*
 * Turns each entry of the captain's Stores into one ResourceInfo, in ascending id order, so an
 * untouched store's list opens with id 1 and number 12,500.
 */
using System.Linq;
using Constant;
using Resource.Get;

namespace Quorv.Server;

/// <summary>Tells the player what they have in store.</summary>
public sealed class StoresHandler() : Handler<Request, Response>(BodyMsgId.ResourceGet)
{
    protected override Response Answer(GateSession session, Request request)
    {
        var amounts = session.Captain.State<Stores>().Amounts;
        return new Response
        {
            ResourceInfos =
            {
                amounts.Select(stock => new ResourceInfo { ResourceId = stock.Key, Number = stock.Value }),
            },
        };
    }
}
