using System;

namespace Game;

/// <summary>The payment types that scripts may name.</summary>
internal sealed class PaymentExports : ExportList
{
    public override Type[] Types => [typeof(PayCenterManager.CenterMode), typeof(PaymentLuaUtils), typeof(UIIapPrice)];
}
