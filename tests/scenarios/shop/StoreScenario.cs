using System.Linq;
using Game;
using Quorv.Platform;
using Quorv.Server;
using Quorv.Services;

namespace Quorv.Scenarios;

/// <summary>What the shop's scenarios share: the pouch of gems, the store's popup and what the server counts.</summary>
public abstract class StoreScenario : GameScenario
{
    protected const string Pouch = "shop_gems_pouch/Price";
    protected const long GemsInPouch = 100;

    protected static TestStoreLedger Ledger => TestStoreLedger.Read();

    protected static SystemPopup? Popup =>
        Scenes.FindAll<SystemPopup>().FirstOrDefault(popup => popup.IsActiveAndEnabled);

    protected Captain Player => Server.Realm.Captains[0];

    protected long Gems => Player.State<Stores>().Amounts[Stores.Gems];

    /// <summary>Taps the pouch until the store asks in the game's own popup.</summary>
    protected void TapPouchUntilTheStoreAsks()
    {
        Click(Pouch);
        WaitUntil(() => Shows(TestStore.Title) && Popup is not null);
        Wait(0.5f);
    }
}
