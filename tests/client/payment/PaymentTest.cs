using System;
using System.Collections.Generic;
using System.Linq;
using Game;
using PaymentFramework.Channel;
using Quorv.Platform;
using Quorv.Server;
using Quorv.Services;

namespace Quorv.Tests;

/// <summary>The base of tests that buy in the whole client, from the test store and the local server.</summary>
public abstract class PaymentTest : GameTest
{
    protected const string Pouch = "gems_pouch";

    protected PaymentTest() => Log.Received += entry => Logged.Add(entry.Message);

    protected static TestStore Store => (TestStore)Sdks.Current.Store;

    protected static TestStoreLedger Ledger => TestStoreLedger.Read();

    protected static PayCenterManager Center => PayCenterManager.Instance;

    protected static MyketPaymentChannel Channel => (MyketPaymentChannel)Center.CashPayment!.MainPaymentChannel!;

    /// <summary>
    /// The store's question, asked in the game's own popup while it is open, and answered by its buttons: the first
    /// pays, the second cancels. Clearing it forgets nothing that is still open.
    /// </summary>
    protected static List<Dialog> Boxes =>
        [
            .. Scenes
                .FindAll<SystemPopup>()
                .Where(popup => popup.IsActiveAndEnabled)
                .Select(popup => new Dialog(LabelOf(popup, "Title"), LabelOf(popup, "Message"), [], Press(popup))),
        ];

    private static string LabelOf(SystemPopup popup, string name) =>
        popup.GetComponentsInChildren<Label>().First(label => label.GameObject.Name == name).Text;

    private static Action<int> Press(SystemPopup popup) =>
        button =>
            popup
                .GetComponentsInChildren<Button>()
                .First(each => each.GameObject.Name == (button == TestStore.PayButton ? "Confirm" : "Cancel"))
                .OnSubmit();

    protected List<string> Logged { get; } = [];

    protected long Gems => Server.Realm.Captains[0].State<Stores>().Amounts[Stores.Gems];

    protected List<OrderInfo> Orders => Server.Realm.Captains[0].State<OrderBook>().Orders;

    /// <summary>The key-path events so far, without their "iap_".</summary>
    protected IEnumerable<string> KeyPath =>
        Logged.Where(line => line.StartsWith("Iap iap_")).Select(line => line.Split(' ')[1]["iap_".Length..]);

    protected static void Tap(int package = 1) =>
        Center.StartIapPay("irmyket", package, package, Ware.All[package - 1].PayId, "", 1, (int)OrderType.IapType);

    /// <summary>Boots, and forgets what that has logged.</summary>
    protected void Open()
    {
        Boot();
        Play(1);
        Logged.Clear();
    }

    protected void Buy(int package = 1)
    {
        Boxes.Clear();
        Tap(package);
        PlayUntil(() => Boxes.Count > 0, 1);
        Boxes[0].Answer!(TestStore.PayButton);
        Play(0.5f);
    }
}
