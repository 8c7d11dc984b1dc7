/*
 * Drives the purchase component and the pay utility through the Lua calls, with a fake store as
 * the purchase service. A test puts the store in the static Service, hands over and runs frames
 * until the store is ready; it then queues an outcome, buys from Lua and runs a frame in which the
 * store answers. A paid receipt should reach the Lua listener as 940, and the store's Finished and
 * Unfinished lists show whether the purchase was confirmed. The store keeps its purchases in a
 * folder, so a second store over that folder plays the next start of the app.
 */
using Ruvo.Engine;
using Ruvo.Host.Tests.platform.support;
using RuvoApp;
using RuvoPlatform;

namespace Ruvo.Host.Tests.platform.pay;

public sealed class RuvoIAPPurchaseTests : PlatformScriptTest
{
    /// <summary>
    /// Stores made within one test share this folder, so a later one finds the purchases an earlier
    /// one left unfinished.
    /// </summary>
    private FakePurchaseService NewStore() => new(Temp["store"]);

    /// <summary>The hand-over with <paramref name="store"/> as the purchase service, then the frames in which the
    /// component sets the store up and the store reports it is ready.</summary>
    private RuvoIAPPurchase StartWith(FakePurchaseService store)
    {
        // The service goes in before the hand-over. The Lua listener is left to the test, because
        // some tests need a receipt that no handler takes.
        RuvoIAPPurchase.Service = store;
        HandOver();
        Settle();
        return RuvoPayUtilScript.purchase!;
    }

    /// <summary>
    /// A purchase asked for before these two frames is refused as not initialized.
    /// </summary>
    private void Settle()
    {
        Frame(20);
        Frame(20);
    }

    /// <summary>
    /// Going through Lua covers the script binding as well. The id is pasted between single quotes,
    /// so it must not contain one.
    /// </summary>
    private void Buy(string productId) => Run($"RuvoSDKCSToLua.BuyDiamondInApp('{productId}')");

    /// <summary>
    /// The rows come from the component's own list, so a product added there is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<string> Products => new(RuvoIAPPurchase.ProductIds);

    [Theory]
    [MemberData(nameof(Products))]
    public void Each_product_paid_reaches_the_scripts_as_940_with_its_receipt_and_is_then_finished(string productId)
    {
        var store = NewStore();
        var purchase = StartWith(store);
        ListenFromLua();
        // The outcome is queued before the purchase, ready for the frame in which the store
        // answers. With none queued, and outside its test mode, the store leaves the purchase
        // open.
        store.Outcomes.Enqueue(FakePurchaseOutcome.Succeed);

        Buy(productId);
        // The flag is up as soon as the call returns, while the answer comes only with the next
        // frame.
        Assert.True(purchase.purchaseInProgress);
        Frame(20);

        var receipt = purchase.storeController!.WithID(productId)!.receipt!;
        Assert.Contains(productId, receipt);
        Assert.Equal(["940|" + receipt], Messages());
        Assert.Equal([(productId, RuvoIAPPurchase.Payload)], store.Started);
        // Finishing depends on the scripts having taken the receipt; without a handler the
        // purchase would be in Unfinished instead.
        Assert.Single(store.Finished);
        Assert.Empty(store.Unfinished);
        Assert.False(purchase.purchaseInProgress);
    }

    [Theory]
    [InlineData(FakePurchaseOutcome.Decline, "fake-declined", "PaymentDeclined")]
    [InlineData(FakePurchaseOutcome.Cancel, "fake-cancelled", "UserCancelled")]
    public void A_declined_or_cancelled_purchase_tells_the_scripts_nothing_and_frees_the_next_one(FakePurchaseOutcome outcome, string code, string reason)
    {
        var store = NewStore();
        var purchase = StartWith(store);
        ListenFromLua();
        store.Outcomes.Enqueue(outcome);

        Buy("ruvogold_gold2");
        Frame(20);

        Assert.Empty(Messages());
        // If the flag stayed up after a failure, later purchases would be turned away as still in
        // progress.
        Assert.False(purchase.purchaseInProgress);
        var log = Logged(LogType.Log);
        Assert.Contains("Purchase failed: ruvogold_gold2", log);
        Assert.Contains(reason, log);
        Assert.Contains("Store specific error code: " + code, log);
        Assert.Contains(log, l => l.StartsWith("Purchase failure description message: ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_deferred_purchase_is_logged_and_its_receipt_arrives_once_it_is_approved()
    {
        var store = NewStore();
        var purchase = StartWith(store);
        ListenFromLua();
        store.Outcomes.Enqueue(FakePurchaseOutcome.Defer);

        Buy("ruvogold_dimaond1");
        Frame(20);
        Assert.Contains("Purchase deferred: ruvogold_dimaond1", Logged(LogType.Log));
        Assert.Empty(Messages());
        // A deferred purchase still counts as running, so another one is refused until the store
        // has decided.
        Assert.True(purchase.purchaseInProgress);

        // The answer is handled within this call; no frame is needed before the message is there.
        store.Answer(FakePurchaseOutcome.Succeed);
        Assert.Equal(["940|" + purchase.storeController!.WithID("ruvogold_dimaond1")!.receipt], Messages());
        Assert.False(purchase.purchaseInProgress);
    }

    [Fact]
    public void Purchases_before_the_store_is_ready_of_unknown_products_and_during_another_are_refused()
    {
        var store = NewStore();
        RuvoIAPPurchase.Service = store;
        HandOver();
        // No frame has run since the hand-over, so the store is not ready yet.
        Buy("ruvogold_gold1");
        Assert.Contains("Purchasing is not initialized", Logged(LogType.Error));
        Settle();

        // An unknown id must not raise the in-progress flag, or the valid purchase after it would
        // be refused.
        Buy("ruvogold_gold9");
        Assert.Contains("No product has id ruvogold_gold9", Logged(LogType.Error));
        Buy("ruvogold_gold1");
        Buy("ruvogold_gold3");
        Assert.Contains("Please wait, purchase in progress", Logged(LogType.Log));
        Assert.Equal(["ruvogold_gold1"], store.Started.Select(s => s.ProductId));
        // The line is logged for each request, refused or not: gold1 too early, gold9, gold1 and
        // gold3 make four.
        Assert.Equal(4, Logged(LogType.Log).Count(l => l == "准备充值"));
    }

    [Fact]
    public void A_receipt_no_handler_took_stays_with_the_store_and_arrives_at_the_next_start_once()
    {
        var store = NewStore();
        var purchase = StartWith(store);
        // No listener is registered at this point, so the paid receipt has nobody to take it.
        store.Outcomes.Enqueue(FakePurchaseOutcome.Succeed);
        Buy("ruvogold_gold3");
        Frame(20);
        var receipt = purchase.storeController!.WithID("ruvogold_gold3")!.receipt!;
        Assert.Single(store.Unfinished);
        Assert.Empty(store.Finished);
        // The waiting receipt does not block the player: the flag is down although the store still
        // holds the purchase.
        Assert.False(purchase.purchaseInProgress);
        Assert.Contains(Logged(LogType.Warning), l => l.Contains("the receipt of ruvogold_gold3 waits", StringComparison.Ordinal));

        // The next start: a new purchase component over the same store folder, and now the scripts listen.
        ListenFromLua();
        var again = NewStore();
        RuvoIAPPurchase.Service = again;
        new SceneObject("next start").AddComponent<RuvoIAPPurchase>();
        Settle();
        // Nothing was bought in this start; the message comes from the purchase the store folder
        // had kept.
        Assert.Equal(["940|" + receipt], Messages());
        Assert.Empty(again.Unfinished);
        Assert.Single(again.Finished);

        var third = NewStore();
        RuvoIAPPurchase.Service = third;
        new SceneObject("third start").AddComponent<RuvoIAPPurchase>();
        Settle();
        // Still the one message from the second start: finishing removed the purchase from the
        // folder, so a third start finds nothing to deliver.
        Assert.Single(Messages());
        Assert.Empty(third.Unfinished);
    }

    [Fact]
    public void A_receipt_the_scripts_fail_on_stays_pending_and_the_log_never_shows_a_receipt()
    {
        var store = NewStore();
        var purchase = StartWith(store);
        // The handler puts the receipt into its error text, so logging that error as it stands
        // would leak the receipt.
        Run("LuaCallMgr.RegisterHandle(function(id, receipt) if id == 940 then error('cannot credit ' .. receipt) end end)");
        store.Outcomes.Enqueue(FakePurchaseOutcome.Succeed);

        Buy("ruvogold_dimaond3");
        Frame(20);

        var receipt = purchase.storeController!.WithID("ruvogold_dimaond3")!.receipt!;
        // An error in the handler counts as not taken. The purchase is not finished, so the
        // receipt is not lost.
        Assert.Single(store.Unfinished);
        Assert.Contains(Logged(LogType.Error), l => l.Contains("the scripts failed on the receipt of ruvogold_dimaond3", StringComparison.Ordinal));
        var log = WholeLog();
        Assert.DoesNotContain(receipt, log);
        // The digest lets a log line be matched to a receipt without showing its content.
        Assert.Contains("Receipt: " + ReceiptDigest.Of(receipt), log);
        Assert.Contains("Purchase OK: ruvogold_dimaond3", log);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Test_modes_in_which_every_purchase_succeeds_are_on_only_in_develop_mode(bool develop)
    {
        AppSetting.ForceDevelop = develop;
        var store = NewStore();
        var purchase = StartWith(store);
        ListenFromLua();

        var configuration = store.Configuration!;
        // Three test modes follow the develop switch, while the Microsoft mock billing stays off
        // in both cases.
        Assert.Equal((develop, develop, develop, false),
            (configuration.FakeStoreTestMode, configuration.WalletTestMode, configuration.SamsungTestMode, configuration.MicrosoftMockBilling));
        Buy("ruvogold_gold1");
        Frame(20);
        // No outcome was queued. In test mode the store pays by itself; otherwise the purchase
        // waits as the store's open one and the scripts hear nothing.
        if (develop)
        {
            Assert.Single(Messages());
        }
        else
        {
            Assert.Empty(Messages());
            Assert.Same(purchase.storeController!.WithID("ruvogold_gold1"), store.Open);
        }
    }

    [Fact]
    public void The_develop_switch_counts_as_the_boot_has_it_at_the_first_frame_not_at_the_hand_over()
    {
        var store = NewStore();
        RuvoIAPPurchase.Service = store;
        HandOver();
        // The switch changes after the hand-over but before the first frame, so reading it during
        // the hand-over would give false and fail this test.
        AppSetting.ForceDevelop = true;
        Settle();
        Assert.True(store.Configuration!.FakeStoreTestMode);
    }

    [Fact]
    public void Without_a_store_put_the_desktop_has_none_and_refuses_every_purchase()
    {
        // No service is set here, so the component falls back on what the platform offers, which
        // outside develop mode is no store.
        HandOver();
        Settle();
        ListenFromLua();
        Buy("ruvogold_gold1");

        var log = Logged(LogType.Log);
        Assert.Contains("Billing failed to initialize!", log);
        Assert.Contains("Billing disabled!", log);
        Assert.Contains("Purchasing is not initialized", Logged(LogType.Error));
        Assert.Empty(Messages());
    }

    [Fact]
    public void Without_a_store_put_develop_mode_buys_from_the_fake_store_in_its_test_mode()
    {
        // With the switch on and no service set, a fake store steps in, and its test mode pays
        // without a queued outcome.
        AppSetting.ForceDevelop = true;
        HandOver();
        Settle();
        ListenFromLua();
        Buy("ruvogold_gold2");
        Frame(20);

        var message = Assert.Single(Messages());
        Assert.StartsWith("940|{", message);
        Assert.Contains("\"ProductId\":\"ruvogold_gold2\"", message);
        Assert.Contains(Logged(LogType.Warning), l => l.StartsWith("develop mode: the store's test mode is on", StringComparison.Ordinal));
    }

    /// <summary>
    /// Store and platform decide together: Google Play sends on Android but not on Linux, and Apple
    /// on both the phone and the Mac. Samsung and Microsoft do not send even on their own
    /// platforms.
    /// </summary>
    [Theory]
    [InlineData(StoreKind.GooglePlay, RuntimePlatform.Android, true)]
    [InlineData(StoreKind.GooglePlay, RuntimePlatform.LinuxPlayer, false)]
    [InlineData(StoreKind.AppleAppStore, RuntimePlatform.IPhonePlayer, true)]
    [InlineData(StoreKind.AppleAppStore, RuntimePlatform.OSXPlayer, true)]
    [InlineData(StoreKind.SamsungApps, RuntimePlatform.Android, false)]
    [InlineData(StoreKind.MicrosoftStore, RuntimePlatform.WindowsPlayer, false)]
    [InlineData(StoreKind.Fake, RuntimePlatform.LinuxPlayer, true)]
    public void The_receipt_reaches_the_scripts_on_the_roads_of_stores_that_send_it_and_every_purchase_is_finished(
        StoreKind kind, RuntimePlatform platform, bool sent)
    {
        // The platform is static and outlives the test, so it is put back even when an assertion
        // fails.
        var saved = Application.platform;
        try
        {
            Application.platform = platform;
            var store = NewStore();
            store.Store = kind;
            StartWith(store);
            ListenFromLua();
            store.Outcomes.Enqueue(FakePurchaseOutcome.Succeed);
            Buy("ruvogold_gold1");
            Frame(20);

            Assert.Equal(sent ? 1 : 0, Messages().Length);
            // A receipt held back because of the store is still finished, unlike one that no
            // handler took, which stays with the store.
            Assert.Single(store.Finished);
        }
        finally
        {
            Application.platform = saved;
        }
    }

    [Fact]
    public void A_payment_message_of_the_native_side_reaches_the_scripts_as_928_also_when_empty_and_only_as_a_digest_in_the_log()
    {
        RuvoIAPPurchase.Service = NewStore();
        // Asking for the instance creates the object, so the native message below has a receiver
        // before the hand-over.
        var pay = RuvoPayUtilScript.Instance!;
        ListenFromLua();
        NativeMessages.Send("SDKobj", "ProvideContent", "before the hand-over");
        Frame(20);
        // The early message is dropped and not kept for later: after the hand-over only the two
        // new ones arrive.
        Assert.Empty(Messages());

        HandOver();
        NativeMessages.Send("SDKobj", "ProvideContent", "secret-payment");
        // An empty payload is logged as empty but still sent on, as 928 with nothing after the
        // bar.
        NativeMessages.Send("SDKobj", "ProvideContent", "");
        Frame(20);

        Assert.Equal(["928|secret-payment", "928|"], Messages());
        Assert.DoesNotContain("secret-payment", WholeLog());
        Assert.Contains("收到了信息,但好像是空的", Logged(LogType.Log));
        Assert.Same(pay, RuvoPayUtilScript.Instance);
    }

    [Fact]
    public void Store_commodities_and_app_opening_only_make_sure_the_utilities_exist()
    {
        RuvoIAPPurchase.Service = NewStore();
        HandOver();
        var purchase = RuvoPayUtilScript.purchase;
        Run("RuvoSDKCSToLua.BuyDiamondByStore('c1') RuvoSDKCSToLua.OpenApp('u') RuvoSDKCSToLua.OpenApp('s', 'u')");
        Assert.Same(purchase, RuvoPayUtilScript.purchase);
        // The purchase component sits on its own persistent object, not on the SDKobj that
        // receives native messages.
        Assert.Equal("_App", purchase!.sceneObject.name);
        Assert.True(purchase.sceneObject.IsPersistent);
    }
}
