/*
 * Plays one long session of the shop against a test store and server, then checks that no secret
 * got out. Play runs its steps in a fixed order, because the gem and charge totals that later
 * steps assert build on earlier ones. Purchases go through the store's popup by way of ReachStore,
 * Answer and PayAtStore, while Ledger, Orders and Gems tell what was charged, ordered and
 * delivered. DieWhen wraps each interrupted purchase in a relaunch and compares the totals before
 * and after. One SecretWatch gathers tokens at each arrival and is judged last.
 */
using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Numerics;
using Constant;
using Game;
using Quorv.Engine.UI;
using Quorv.Platform;
using Quorv.Server;
using Quorv.Services;
using Xunit;

namespace Quorv.Scenarios;

/// <summary>Buys with money and with gems, dies at every step of a purchase, picks a portrait, and leaks no secret.</summary>
public sealed class ShopScenario : StoreScenario
{
    private readonly SecretWatch _secrets = new();

    /// <summary>
    /// Looked up again on each use, so a wait that polls it sees the order's current status.
    /// </summary>
    private List<OrderInfo> Orders => Player.State<OrderBook>().Orders;

    protected override void Play()
    {
        // The trace says the most, so it is on while we look for secrets.
        Server.Meta.Publish("ShowLoadingLogs", "true");
        Launch();
        Arrive();
        OpenShop();
        Assert.True(Shows("US$ 4.99") && Shows("US$ 14.99"), "The prices should be the store's.");
        Snap("prices");

        // The totals chain through these steps: the pouch's 100 gems bring the player to 300, the
        // cancelled purchase leaves 300, and the timber's 180 leaves 120. Moving a step means
        // reworking the numbers asserted in those after it.
        BuyWithMoney();
        Cancel();
        BuyWithGems();
        PickPortrait();
        DieAtEveryStep();
        // By now the game has been relaunched six times, so the portrait must have outlived the
        // session in which it was picked.
        AssertShowsPicture("Content/Portrait/Picture", "relaunched");
        AssertNoSecretLeaked();
    }

    protected override void OnHostOpened() => _secrets.Listen(DataFolder);

    /// <summary>
    /// Runs after the first launch and after every relaunch, so that the tokens in use at each
    /// arrival are noted for the final check.
    /// </summary>
    private void Arrive()
    {
        WaitUntilReady();
        Wait(1);
        Assert.NotEqual("", Server.Get<PushTokenHandler>().Tokens[Player.Uid]);
        _secrets.NoteTokens(Server);
    }

    /// <summary>
    /// Waits for "US$ 0.99", the store's own wording; the game's table would give "$0.99", so this
    /// also proves that the store's prices have arrived.
    /// </summary>
    private void OpenShop()
    {
        Click("Shop");
        WaitUntil(() => Shows("US$ 0.99"));
        Wait(0.5f);
    }

    /// <summary>
    /// Needs a popup on show with a label named "Message"; without either it throws, so call it
    /// only once the popup is known to be up.
    /// </summary>
    private static string PopupMessage =>
        Popup!.GetComponentsInChildren<Label>().First(label => label.GameObject.Name == "Message").Text;

    /// <summary>The store asks in the game's own popup, and answers what it asked.</summary>
    private string ReachStore()
    {
        TapPouchUntilTheStoreAsks();
        // The question must come in the game's popup alone, with no system dialog beside it.
        Assert.Empty(Dialogs.Shown);
        return PopupMessage;
    }

    /// <summary>
    /// Returns only when the popup is gone, so that the next wait for a popup cannot be met by this
    /// one.
    /// </summary>
    private void Answer(string button)
    {
        ClickText(button);
        WaitUntil(() => Popup is null);
    }

    /// <summary>
    /// Returns once the popup has closed, not once the gems are there; callers wait for whichever
    /// later stage they need.
    /// </summary>
    private void PayAtStore()
    {
        ReachStore();
        Answer("Pay");
    }

    private void BuyWithMoney()
    {
        Assert.StartsWith("Buy Pouch of gems for US$ 0.99?", ReachStore());
        Snap("store-asks");
        Answer("Pay");
        // The store holds the purchase until it is used up, so exactly one is owned here and none
        // once the delivery is complete.
        Assert.Single(Ledger.Owned);
        WatchTheGemsFly();
        WaitUntil(() => Shows("Delivered: Pouch of gems") && Shows("300") && Ledger.Owned.Count == 0);
        Assert.Equal((int)PayOrderStatus.PaySuccess, Orders.Single().Status);
        Wait(0.5f);
        Snap("delivered");
        Wait(4);
    }

    /// <summary>The gems of the pouch fly out of its card and home on the gem counter, where they vanish.</summary>
    private void WatchTheGemsFly()
    {
        var card = AreaOf("shop_gems_pouch/Contents/Icon").Center;
        var counter = AreaOf("Counters/Gems/Icon").Center;
        // All eight icons must be in flight before their places are read, or the start positions
        // would be those of a part of the swarm.
        WaitUntil(() => Flying().Length == 8, 5);
        var start = Flying().Select(gem => OnTheScreen(gem)).ToArray();
        Assert.All(start, gem => Assert.True(Vector2.Distance(gem, card) < 60, "The gems should start at the card."));
        Snap("gems-flying");

        // The closest start sets the mark: if it lies 400 from the counter, some gem must come
        // within 100, which none of them did at the start.
        var nearest = start.Select(gem => Vector2.Distance(gem, counter)).Min();
        WaitUntil(() => Flying().Any(gem => Vector2.Distance(OnTheScreen(gem), counter) < nearest / 4), 5);
        Snap("gems-homing");
        WaitUntil(() => Flying().Length == 0, 10);
    }

    private static string GemIcon => BuiltIn.Load<Sprite>("ui/skin/icons#gem")!.Name;

    /// <summary>
    /// Counts only active icons whose name starts with the gem sprite's name, so other things
    /// flying in the same layer are left out. With no layer the result is empty, which also meets
    /// the wait for the gems to vanish.
    /// </summary>
    private static Transform[] Flying() =>
        CollectAnimationView.Instance?.ResAniRoot is { } layer
            ?
            [
                .. layer
                    .Children.ToArray()
                    .Where(icon =>
                        icon.GameObject.ActiveSelf && icon.Name.StartsWith(GemIcon, StringComparison.Ordinal)
                    ),
            ]
            : [];

    private static Vector2 OnTheScreen(Transform icon) => icon.GetComponent<RectTransform>()!.ScreenBounds.Center;

    private void Cancel()
    {
        using (Provoke("Cancelled by user"))
        {
            ReachStore();
            Answer("Cancel");
            // The newest order is the last in the list; the wait stays inside the Provoke scope so
            // that the expected message falls within it.
            WaitUntil(() => Orders[^1].Status == (int)PayOrderStatus.OrderCancel);
        }

        // Time for a late charge or delivery to show itself before the totals are compared with
        // those of the first purchase.
        Wait(2);
        Assert.Equal((1, 300L), (Ledger.Charges, Gems));
    }

    private void BuyWithGems()
    {
        Click("ForGems");
        Wait(0.5f);
        Snap("in-gems");
        Click("shop_wood_stack/Price");
        WaitUntil(() => Shows("Spend 180 gems on this?"));
        Wait(0.5f);
        Snap("confirm");
        ClickText("Buy");
        WaitUntil(() => Shows("Delivered: Stack of timber"));
        // 300 less 180 is 120, and the charges stay at one because gems, not money, paid.
        Assert.Equal((1, 120L), (Ledger.Charges, Gems));

        Wait(4);
        Click("shop_coins_sack/Price");
        // With 120 gems left the sack is refused, and the shop turns back to the page with money
        // prices, which "US$ 0.99" proves.
        WaitUntil(() => Shows("You do not have enough gems.") && Shows("US$ 0.99"));
        Wait(4);
        Press(Key.Escape);
    }

    /// <summary>
    /// Both failures come before the success, since they must leave the player's icon empty: the
    /// wait for a non-empty icon would otherwise be met before the good upload had arrived.
    /// </summary>
    private void PickPortrait()
    {
        Click("Profile");
        WaitUntil(() => Shows("Choose picture"));
        Wait(0.5f);
        PickerThatWouldNotOpenIsToldInTheGamesOwnPopup();
        UploadThatIsRefusedTwiceIsGivenUp();
        ClickText("Choose picture");
        using (Provoke(UploadRetried))
        {
            SeeTheChoiceWhileItIsSent();
            // The server holds the second upload for seconds of real time, which game time outruns many times over.
            HoldTimeUntil(() => Player.Info.Icon != "");
        }

        Wait(1);
        Assert.DoesNotContain(Scenes.FindAll<LoadRawImageURL>(), preview => preview.IsActiveAndEnabled);
        AssertShowsPicture("Body/Portrait/Picture", "portrait");

        // The copy on the device must be the cropped square, 128 by 128, although the picture
        // chosen was 600 by 300.
        var kept = PictureCodec.Decode(
            File.ReadAllBytes(Path.Join(DataFolder, $"{Player.Uid}/photo/portrait.jpeg")),
            1024
        )!;
        Assert.Equal((128, 128), (kept.Width, kept.Height));
        Press(Key.Escape);
    }

    // What the client logs when it asks the picture server a second time.
    private const string UploadRetried = "第一次请求容易503";

    /// <summary>A picture that the server refuses twice is not kept: the player is told, and the papers show no picture.</summary>
    private void UploadThatIsRefusedTwiceIsGivenUp()
    {
        // Two refusals use up both the first request and the client's single retry, so the upload
        // fails for good.
        Server.Faults.Add("/file/uploadicon", HttpFault.Refuse, times: 2);
        ClickText("Choose picture");
        using (Provoke(UploadRetried))
        using (Provoke("HTTP 503"))
        {
            Dialogs.Picks.Single().Answer(PaintWidePicture());
            // Clearing the answered pick lets the next step's Single find just the one it opens.
            Dialogs.Picks.Clear();
            WaitUntil(() => Shows("Your picture could not be uploaded."), 5);
        }

        Wait(0.5f);
        Snap("portrait-refused");
        Assert.Equal("", Player.Info.Icon);
        Assert.DoesNotContain(Scenes.FindAll<LoadRawImageURL>(), preview => preview.IsActiveAndEnabled);
        WaitUntil(() => !Shows("Your picture could not be uploaded."), 5);
    }

    /// <summary>The picture that was chosen shows at once, from its copy on the device, before the server has it.</summary>
    private void SeeTheChoiceWhileItIsSent()
    {
        // The picture server often refuses a first upload while it wakes, so the client asks once more.
        Server.Faults.Delay = TimeSpan.FromSeconds(3);
        // The faults are taken in order: the first upload is refused, the retry is held for three
        // seconds, and in that gap the preview can be seen.
        Server.Faults.Add("/file/uploadicon", HttpFault.Refuse);
        Server.Faults.Add("/file/uploadicon", HttpFault.Delay);
        Dialogs.Picks.Single().Answer(PaintWidePicture());
        WaitUntil(() => Scenes.FindAll<LoadRawImageURL>().Any(preview => preview.IsActiveAndEnabled));
        Wait(0.2f);
        // An icon still empty shows that the picture on screen cannot have come from the server.
        Assert.Equal("", Player.Info.Icon);
        AssertShowsPicture("Body/Portrait/Preview/Photo", "portrait-on-its-way");
    }

    /// <summary>A yellow sun over a blue sea, between red margins that the crop must cut off.</summary>
    private string PaintWidePicture()
    {
        const int Side = 300;
        var picture = new Texture2D(2 * Side, Side);
        // Rows are the outer loop, as a flat pixel array needs, and x runs from -300 to 299 so
        // that zero is the middle of the picture.
        var pixels =
            from y in Enumerable.Range(0, Side)
            from x in Enumerable.Range(-Side, 2 * Side)
            select (Color32)Paint(x, y);
        picture.SetPixels32(new PixelArea(2 * Side, Side), pixels.ToArray());
        var path = Path.Join(DataFolder, "holiday.png");
        File.WriteAllBytes(path, PictureCodec.EncodePng(picture));
        return path;

        // The middle square spans x from -150 to 149, and red begins beyond 158, so a right crop
        // keeps eight pixels clear of it. The sun, of radius 60 around (0, 150), covers the very
        // centre, where AssertShowsPicture looks for yellow.
        static Color Paint(int x, int y) =>
            Math.Abs(x) > Side / 2 + 8 ? Color.Red
            : y < Side / 3 + 6 * MathF.Sin(x / 12f) ? new Color(0.1f, 0.4f, 0.8f)
            : new Vector2(x, y - Side / 2).Length() < Side / 5 ? new Color(1, 1, 0)
            : new Color(0.6f, 0.85f, 1);
    }

    /// <summary>The system's words for why go to the log; the player reads a sentence, on the game's own panel.</summary>
    private void PickerThatWouldNotOpenIsToldInTheGamesOwnPopup()
    {
        ClickText("Choose picture");
        Dialogs.Picks.Single().Fail();
        Dialogs.Picks.Clear();
        WaitUntil(() => Popup is not null);
        Wait(0.5f);
        Snap("no-picker");
        Assert.Empty(Dialogs.Shown);
        Assert.Equal("The system's file picker could not be opened, so no file can be chosen.", PopupMessage);

        // The popup stands above the captain's papers: Escape must not close them behind it.
        Press(Key.Escape);
        Wait(0.5f);
        Assert.NotNull(Popup);
        Assert.True(Shows("Choose picture"));
        Answer("OK");
    }

    /// <summary>
    /// Yellow at the centre proves that the picture is there and centred; a single red pixel in the
    /// area would mean that the margins were not cut off.
    /// </summary>
    private void AssertShowsPicture(string picture, string name)
    {
        var (seen, area) = (Snap(name), AreaOf(picture));
        seen.AssertColor(area.Center, new Color(1, 1, 0));
        Assert.Equal(0, seen.ShareOf(Color.Red, area));
    }

    /// <summary>
    /// The deaths follow a purchase's stages: order unanswered, store asking, paid, receipt
    /// unanswered, gems delivered but purchase still held, and purchase used up. The first two must
    /// cost nothing; each of the other four must bring one charge and 100 gems, so 120 gems end as
    /// 520.
    /// </summary>
    private void DieAtEveryStep()
    {
        DieWhen(isCharged: false, () =>
        {
            Server.Gate.Faults.Add(BodyMsgId.PayOrder, GateFault.Ignore);
            // Only a tap, not ReachStore, because without an answer to the order the store's popup
            // is not awaited.
            Click(Pouch);
            Wait(0.5f);
        });
        DieWhen(isCharged: false, () => ReachStore());
        DieWhen(isCharged: true, PayAtStore);
        DieWhen(isCharged: true, () =>
        {
            Server.Gate.Faults.Add(BodyMsgId.PayOrderVerification, GateFault.Ignore);
            PayAtStore();
            Wait(0.5f);
        });
        DieWhen(isCharged: true, () =>
        {
            var before = Gems;
            PayAtStore();
            WaitUntil(() => Gems > before);
            // The gems are in but the purchase is still held, so the relaunch meets it again and
            // must not deliver twice.
            Assert.Single(Ledger.Owned);
        });
        DieWhen(isCharged: true, () =>
        {
            PayAtStore();
            WaitUntil(() => Ledger.Owned.Count == 0);
        });
    }

    /// <summary>
    /// Totals are taken before the step and compared after the relaunch, so recovery must be
    /// finished by the time Arrive returns. Nothing may remain owned, and the counter on screen
    /// must agree with the server.
    /// </summary>
    private void DieWhen(bool isCharged, Action reachStep)
    {
        var (charges, gems) = (Ledger.Charges, Gems);
        OpenShop();
        reachStep();
        Relaunch();
        Arrive();
        Assert.Equal(isCharged ? (charges + 1, gems + GemsInPouch) : (charges, gems), (Ledger.Charges, Gems));
        Assert.Empty(Ledger.Owned);
        Assert.Equal($"{Gems}", TextOf("Gems"));
    }

    private void AssertNoSecretLeaked()
    {
        _secrets.NoteTokens(Server);
        ReopenHost();
        // These three checks prove that there was something to search: server events, traced lines
        // and spooled files. Without them the last assertion could pass on empty evidence.
        Assert.Contains(Server.Get<LogAgent>().Events, record => $"{record}".Contains("iap_login_consume_success"));
        Assert.Contains(_secrets.Logged, line => line.Contains("[Step 13]"));
        Assert.True(_secrets.SpoolFilesSeen > 0, "The relaunches should have found telemetry spooled.");
        _secrets.AssertNoneLeaked(Server, DataFolder);
    }
}
