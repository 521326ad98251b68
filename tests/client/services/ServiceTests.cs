/*
 * Covers the thin layer between the game and the phone: the platform slots, permissions, dialogs,
 * login header, payment reports and small parsers. The host runs as Android unless a test
 * relaunches it, and a test that needs a phone installs a FakeDevice, sets its facts and reads
 * what it was asked to do. Adding a RunningPoxy component fills the slots, so tests that need them
 * filled add one first. Several helpers keep their first answer, so the order of setting facts and
 * asking matters.
 */
using System.Collections.Generic;
using System.Linq;
using System.Text.Json.Nodes;
using Quorv.Engine;
using Quorv.Engine.ECS;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

/// <summary>The slots and the phone's helpers, on a phone.</summary>
public sealed class ServiceTests()
    : ClientTest(new HostOptions { Platform = PlatformKind.Android, PackagedFolder = ContentFolder.Package })
{
    [Fact]
    public void Empty_slots_answer_neutrally_until_the_installer_has_run()
    {
        var phone = FakeDevice.Install();
        PlatformToolPoxy.JumpScore();
        Assert.Equal(("en", false, -1), (PlatformToolPoxy.iOSLanguage(), GameLogicLuaUtils.IsIran(), PickVideo()));

        // Adding the component is what fills the slots, and they stay filled after its object is
        // destroyed. JumpScore ran before and after this, yet Viewed holds one entry, so the empty
        // slot did nothing.
        EngineObject.DestroyNow(new GameObject("Installer").AddComponent<RunningPoxy>().GameObject);
        PlatformToolPoxy.JumpScore();
        Assert.Equal(("", true, 1), (PlatformToolPoxy.iOSLanguage(), GameLogicLuaUtils.IsIran(), PickVideo()));
        Assert.Equal([("market://details?id=com.flicket.game", "com.android.vending")], phone.Viewed);

        static int PickVideo() => NativeGalleryPoxy.GetVideoFromGallery(_ => { }, "Video", "video/*");
    }

    [Theory]
    [InlineData(PlatformKind.Editor, "http://localhost/store/apps/details?id=com.flicket.game")]
    [InlineData(PlatformKind.IOS, null)]
    public void The_store_page_is_a_web_page_in_the_editor_and_nothing_on_an_iPhone(PlatformKind kind, string? page)
    {
        Relaunch(new HostOptions { Platform = kind, PackagedFolder = ContentFolder.Package });
        // Installed after Relaunch, because a device lasts until its host closes.
        var phone = FakeDevice.Install();
        Flicket.Android.NativeAndroidManager.Instance.JumpMarketShop("com.flicket.game", "com.android.vending");

        Assert.Equal(page, ((RecordedDialogs)Platform.Application.Dialogs).Opened.SingleOrDefault()?.ToString());
        Assert.Empty(phone.Viewed);
    }

    [Theory]
    [InlineData(32, false, "android.permission.READ_EXTERNAL_STORAGE")]
    [InlineData(33, true, PermissionHelper.POST_NOTIFICATIONS)]
    public void The_api_level_decides_which_permission_is_asked_for(int level, bool readsFreely, string asked)
    {
        var phone = FakeDevice.Install();
        phone.ApiLevel = level;

        // At 32 reading the store has to be asked for and notifications are free; at 33 it is the
        // other way round. Both are called, and the single request shows that the free one asked
        // for nothing.
        Assert.Equal(
            (readsFreely, !readsFreely),
            (PermissionHelper.ReadStorePermission(), PermissionHelper.NotificationsPermission())
        );
        Assert.Equal(asked, Assert.Single(phone.Requests).Permission);

        phone.Granted.Add(asked);
        Assert.True(PermissionHelper.ReadStorePermission() && PermissionHelper.HasNotficationPermission());
    }

    [Fact]
    public void A_dialogs_button_acts_in_the_next_frame()
    {
        var phone = FakeDevice.Install();
        List<string> pressed = [];
        DialogManager.ShowConfirm("Title", "Text", "Yes", () => pressed.Add("yes"), "No", () => pressed.Add("no"));
        AssertLogged("ShowConfirm");

        // Button 1 is the second one, "No". Its action is held back, so nothing has been pressed
        // yet until the host steps.
        phone.Dialogs.Single().Answer!(1);
        Assert.Empty(pressed);
        Host.Step(2);
        Assert.Equal(["no"], pressed);
    }

    [Fact]
    public void A_phone_that_fails_gives_neutral_facts_and_still_logs_in()
    {
        var phone = FakeDevice.Install();
        // Broken before the first header is built, so that each fact falls back: country "IV", an
        // empty Android id, API level 0.
        phone.Broken = true;
        var header = BaseMessageHeppler.GetLoginBaseMessage();
        AssertLogged("Get AndroidID ERROR $");
        Assert.Equal(("ANDROID", "2", "IV", ""), (header.Platform, header.Channel, header.Country, header.AndroidId));
        Assert.Equal((0, ""), (NativeHelperAndroid.GetAndroidAPIVersion(), NativeHelperAndroid.GetSystemModel()));
        Assert.Equal("unknown", AppHelper.GetPackageNativeChannel());

        (phone.Broken, phone.Channel) = (false, "store");
        // The header reads the phone again: the country now comes from Locale, "US", and not from
        // DefaultLocale, "GB". The channel below stays "unknown" although the phone now has one.
        header = BaseMessageHeppler.GetLoginBaseMessage();
        Assert.Equal(("US", "android-id"), (header.Country, header.AndroidId));
        Assert.Equal("unknown", AppHelper.GetPackageNativeChannel());
    }

    [Theory]
    [InlineData(0, "", "version code is invalid", "version name is invalid")] // the store is not installed
    [InlineData(83, "38.1.2", "83", "38.1.2")]
    public void Payment_reports_carry_the_phone_and_its_store(int code, string name, string codeText, string nameText)
    {
        var phone = FakeDevice.Install();
        // With code 0 the store is left out of Packages, so asking for its version throws and the
        // report must carry the "invalid" texts instead.
        if (code > 0)
            phone.Packages[Flicket.Android.NativeAndroidManager.StorePackage] = (code, name);
        EngineObject.DestroyNow(new GameObject("Installer").AddComponent<RunningPoxy>().GameObject);

        ECSManager.AndroidNativeLog();
        // The caller's own payChannel must be overwritten by the phone's, which is unset and so
        // comes out empty, while step is kept.
        ECSManager.IapClientLog("Pay", new() { ["step"] = "order", ["payChannel"] = "stale" });

        List<string> reported = [];
        // Empties the high priority queue in order. Each record follows a "json=" prefix that is
        // cut off before parsing, and parameters with "_count" in their names are left out of the
        // comparison.
        while (EventCollectSystem.Instance.DequeueEvent(Priority.High, out var content, out _))
        {
            var record = JsonNode.Parse(content["json=".Length..])!;
            var parameters = record["event_params"]!.AsObject().Where(pair => !pair.Key.Contains("_count"));
            reported.Add($"{record["topic"]}/{record["event_name"]} {string.Join(", ", parameters)}");
        }

        Assert.Equal(
            [
                $"Native/GoogleStore [version code, {codeText}], [version name, {nameText}]",
                "Iap/Pay [step, order], [payChannel, ], [deviceBrand, Brass], [deviceModel, Sextant 3]",
            ],
            reported
        );
    }

    [Theory]
    [InlineData(true, false, false)]
    [InlineData(false, false, true)] // emulators have no light sensor
    [InlineData(false, true, false)]
    public void A_phone_without_a_light_sensor_is_an_emulator(bool hasSensor, bool broken, bool isEmulator)
    {
        var phone = FakeDevice.Install();
        (phone.HasLightSensor, phone.Broken) = (hasSensor, broken);
        // A broken phone cannot say whether it has the sensor and is taken for a real one, not an
        // emulator.
        Assert.Equal(isEmulator, BaseMessageHeppler.GetIsSimulator);

        // Asked once.
        (phone.HasLightSensor, phone.Broken) = (!hasSensor, false);
        // The sensor now says the opposite, so an unchanged result shows that the first answer was
        // kept.
        Assert.Equal(isEmulator, BaseMessageHeppler.GetIsSimulator);
    }

    // With three parts the build is -1, and with a fourth that is no number it is 0, so the two
    // cases can be told apart.
    [Theory]
    [InlineData("1.0.7", -1)]
    [InlineData("1.0.7.123", 123)]
    [InlineData("1.0.7.x", 0)]
    public void The_build_number_is_the_fourth_part_of_the_version(string version, long build)
    {
        Relaunch(new HostOptions { Version = version });
        Assert.Equal($"{build}", BaseMessageHeppler.GetLoginBaseMessage().Build);
    }

    // The name matches in any case and the number may stand in quotes or after a space. A space
    // before the colon, an empty value, or a number that runs to the end of the text with nothing
    // to close it gives -1.
    [Theory]
    [InlineData("""{"eventType": 12}""", 12)]
    [InlineData("""{"EVENTTYPE":"7"}""", 7)]
    [InlineData("""{"eventType" :3}""", -1)]
    [InlineData("""{"eventType":""}""", -1)]
    [InlineData("""{"eventType":5""", -1)]
    public void The_event_type_is_picked_out_of_native_json(string json, int type) =>
        Assert.Equal(type, SimpleJsonParser.ExtractEventTypeFromJson(json));
}
