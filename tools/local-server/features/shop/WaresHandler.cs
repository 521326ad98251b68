using System.Collections.Generic;
using System.Linq;
using Constant;
using IapPackage.Get;

namespace Quorv.Server;

/// <summary>Says what is on sale, and hands it over once it has been paid for.</summary>
public sealed class WaresHandler() : Handler<Request, Response>(BodyMsgId.IapPackageGet)
{
    /// <summary>The push names the package that was bought.</summary>
    internal void Deliver(GateSession session, Ware ware)
    {
        var amounts = session.Captain.State<Stores>().Amounts;
        amounts[ware.Resource] = amounts.GetValueOrDefault(ware.Resource) + ware.Amount;
        session.AfterAnswer(() => session.Push(Id, new Notify { IapPackageData = { ware.Describe() } }));
    }

    protected override Response Answer(GateSession session, Request request) =>
        new() { IapPackageData = { Ware.All.Select(ware => ware.Describe()) } };
}
