/*
 * Handles what happens when a shop offer is pressed and hands out what was earned or paid for.
 * Discount holds the chosen slot and purchaseCall picks the action by page: videos, the ruby
 * exchange, or store products. Asking and granting are separate steps: the grant comes later
 * through AdsViewComplate, BuyChoise or PaymentCompleted, and the first two read Discount again,
 * so it must still name the same slot by then. The first video starts a timed cycle, and RunClock
 * clears the watched marks when it runs out. Those marks live both in AdsView and in the progress
 * record, and are written together.
 */
using System.Collections;
using System.Globalization;
using Parkline.Engine;
using Parkline.Game.Core;

namespace Parkline.Game.Menus;

/// <summary>The shop's offers: the video chain and its clock, the ruby exchange, the packs and what a completed purchase grants.</summary>
public sealed partial class ShopManager
{
    /// <summary>Acts on slot <see cref="Discount"/> of a page.</summary>
    public void purchaseCall(int page)
    {
        int d = Discount;
        if (d is < 0 or >= SlotCount)
        {
            Log.Warning($"The shop has no offer slot {d}; nothing happens.");
            return;
        }
        switch (page)
        {
            case 0:
                // The videos form a chain: a watched slot is ignored, and a later one needs the
                // slot before it. Slot 2, for example, is refused until AdsView[1] is set.
                if (AdsView[d] || (d > 0 && !AdsView[d - 1])) return;
                if (GameLinks.Ads is { } ads) ads.ShowRewardedVideo(VideoReward);
                else Log.Warning($"No ads controller: shop video {d + 1} is not shown and grants nothing.");
                break;
            case 1:
                if (Data is not { } data) return;
                if (data.Ruby < ExchangeRuby[d])
                {
                    // A notice still waiting out its second would otherwise hide the new one too
                    // early.
                    if (notice != null) StopCoroutine(notice);
                    notice = StartCoroutine(HideCanNotExchange());
                    return;
                }
                if (notice != null) StopCoroutine(notice);
                // The stopped coroutine never reaches its own hiding step, so the notice is hidden
                // here.
                CanNotExchange?.SetActive(false);
                ShowDeal(d);
                BuyPanel?.SetActive(true);
                break;
            case 2:
                // Slot 0 is the package, which is sold once; the other slots on this page can be
                // bought again.
                if (d == 0 && Data is { } record && PackageBought(record)) return;
                BuyConsumable(d);
                break;
            case 3:
                // Ruby products follow the four of the page before: slot 2 asks for product 6,
                // which PaymentCompleted turns back into index 2 of RubiesOfProduct.
                BuyConsumable(4 + d);
                break;
            default:
                Log.Warning($"The shop has no page {page}; nothing happens.");
                break;
        }
    }

    /// <summary>The exchange question's buttons: "Yes" exchanges; any answer closes the question.</summary>
    public void BuyChoise(string text)
    {
        // Exchange checks the slot and the rubies again, so a "Yes" alone does not guarantee a
        // trade.
        if (text == "Yes") Exchange(Discount);
        BuyPanel?.SetActive(false);
    }

    /// <summary>The package banners.</summary>
    public void BuyMinimalPackage()
    {
        if (Data is { } data && PackageBought(data)) return;
        BuyConsumable(0);
    }

    /// <summary>A purchase has completed in the main menu: grant product <paramref name="payment"/>.</summary>
    public void PaymentCompleted(int payment)
    {
        GameManager? game = GameManager.instance;
        CSaveGame.SaveData? data = Data;
        if (game == null || data == null)
        {
            Log.Error($"Product {payment} was bought, but there is no game controller to grant it.");
            return;
        }
        switch (payment)
        {
            case 0:
                // This flag and car 1 are the two signs PackageBought looks for, so either one
                // stops a second sale.
                data.MinimalPurchaseCompleted = true;
                if (data.GetCar.Length > 1) data.GetCar[1] = true;
                game.AddGold(StarterPackageGold);
                game.AddTicket(TicketsOfProduct[0]);
                MinimalDonotView();
                break;
            case >= 1 and <= 3:
                game.AddTicket(TicketsOfProduct[payment]);
                break;
            case >= 4 and <= 7:
                game.AddRuby(RubiesOfProduct[payment - 4]);
                break;
            default:
                Log.Warning($"A purchase of product {payment} completed; the shop sells products 0 to 7 only, nothing is granted.");
                break;
        }
    }

    /// <summary>A rewarded video asked for by the shop has been watched to the end: grant slot <see cref="Discount"/>.</summary>
    public void AdsViewComplate()
    {
        int d = Discount;
        MultiplayManager? service = MultiplayManager.Instance;
        GameManager? game = GameManager.instance;
        if (d is < 0 or >= SlotCount || service == null || game == null)
        {
            Log.Error($"A shop video for slot {d} finished, but it cannot be granted (no such slot, or no game controller).");
            return;
        }
        // A second finish for the same slot grants nothing until the cycle has cleared the mark.
        if (AdsView[d]) return;
        CSaveGame.SaveData data = service.mProgress.data;
        AdsView[d] = true;
        // The record's array may be shorter than the slot count, so its length is tested before
        // writing.
        if (d < data.AdsView.Length) data.AdsView[d] = true;
        switch (d)
        {
            case 0:
                // Only the first video starts the cycle; later ones leave the clock alone. The
                // start time and the flag go both to the record and to the fields that RunClock
                // and SettingAds read.
                data.AdReloadStartTime = NowSeconds();
                AdReloadStartTime = data.AdReloadStartTime;
                data.AdsTimerOn = true;
                TimerOn = true;
                game.AddGold(1000);
                break;
            case 1: game.AddGold(2000); break;
            case 2: game.AddTicket(1); break;
            case 3: game.AddRuby(1); break;
        }
        game.LogAnalyticsEvent(AdsCompleteEvent + NumberName.Of(d));
        GameLinks.MainMenu?.SetShopAlarm();
        service.SaveProgress();
        SettingAds();
    }

    /// <summary>Draws the video offers: watch, locked or done, by the highest video watched.</summary>
    public void SettingAds()
    {
        if (!TimerOn)
        {
            ShowOffer(0, Ads);
            for (int i = 1; i < SlotCount; i++) ShowOffer(i, Lock);
            return;
        }
        // Slots up to the highest watched one show as done, the next is offered and the rest are
        // locked. With highest 1, slots 0 and 1 are done, 2 is offered and 3 is locked. With none
        // watched, the drawing stays as it was.
        int highest = Array.LastIndexOf(AdsView, true);
        if (highest < 0) return;
        for (int i = 0; i < SlotCount; i++)
            ShowOffer(i, i <= highest ? Clear : i == highest + 1 ? Ads : Lock);
    }

    /// <summary>The starter package is bought: its banners and buttons go, its bought mark shows.</summary>
    public void MinimalDonotView()
    {
        MinimalPackageLong?.SetActive(false);
        MinimalPackageLongKr?.SetActive(false);
        MinimalButton?.SetActive(false);
        StarterButton?.SetActive(false);
        MinimalGet?.SetActive(true);
    }

    /// <summary>Whole seconds from 1970-01-01 00:00 UTC to now, by the wall clock.</summary>
    public static int NowSeconds()
    {
        long seconds = (long)Math.Floor((Time.UtcNow - DateTime.UnixEpoch).TotalSeconds);
        // Clamping makes an out-of-range time stop at the int limit instead of wrapping to a
        // negative number.
        return (int)Math.Clamp(seconds, int.MinValue, int.MaxValue);
    }

    /// <summary>
    /// Call this only while TimerOn is set: it does not test the flag, and once the cycle has
    /// passed each call would clear the marks and save again.
    /// </summary>
    private void RunClock()
    {
        if (Data is not { } data) return;
        int now = NowSeconds();
        if (now < AdReloadStartTime)
        {
            // The wall clock went back before the cycle began: the three hours count from now, so
            // the wait never grows past them.
            Log.Info("The clock went back before the shop's video cycle began; the cycle's three hours start again now.");
            AdReloadStartTime = now;
            data.AdReloadStartTime = now;
            MultiplayManager.Instance?.SaveProgress();
        }
        // Computed as long so that adding the cycle cannot overflow. A remainder of 0 is still
        // drawn as all zeros; the cycle ends only below that.
        long remaining = (long)AdReloadStartTime + CycleSeconds - now;
        if (remaining < 0)
        {
            // Cleared before SettingAds runs, which then offers the first video and locks the
            // others.
            TimerOn = false;
            data.AdsTimerOn = false;
            ShowClock(CycleSeconds);
            for (int i = 0; i < SlotCount; i++)
            {
                AdsView[i] = false;
                if (i < data.AdsView.Length) data.AdsView[i] = false;
            }
            GameLinks.MainMenu?.SetShopAlarm();
            SettingAds();
            MultiplayManager.Instance?.SaveProgress();
            return;
        }
        ShowClock((int)remaining);
    }

    private void ShowClock(int remaining)
    {
        // One digit per place: hours, tens of minutes, minutes, tens of seconds, seconds. 9296
        // seconds gives 2, 3, 4, 5, 6, that is 2:34:56. Ten hours or more would show 9 in the
        // first place.
        int[] places = [remaining / 3600, remaining % 3600 / 600, remaining % 600 / 60, remaining % 60 / 10, remaining % 10];
        for (int i = 0; i < places.Length; i++) SetSprite(Timer[i], TimerLabel[Math.Clamp(places[i], 0, 9)]);
    }

    private void Exchange(int d)
    {
        GameManager? game = GameManager.instance;
        if (d is < 0 or >= SlotCount || game == null || Data is not { } data)
        {
            Log.Error($"The exchange of slot {d} cannot be made (no such slot, or no game controller).");
            return;
        }
        // The balance is tested again at the moment of the trade, and both amounts change only
        // after every check has passed.
        if (data.Ruby < ExchangeRuby[d])
        {
            Log.Warning($"The exchange of slot {d} needs {ExchangeRuby[d]} rubies and the player has {data.Ruby}; nothing is exchanged.");
            return;
        }
        game.AddGold(ExchangeGold[d]);
        game.AddRuby(-ExchangeRuby[d]);
    }

    private IEnumerator HideCanNotExchange()
    {
        GameLinks.MainMenu?.ButtonSound();
        CanNotExchange?.SetActive(true);
        yield return new WaitForSeconds(1f);
        CanNotExchange?.SetActive(false);
        // Dropping the handle tells purchaseCall that no notice is left to stop.
        notice = null;
    }

    private void ShowDeal(int d)
    {
        if (dealCost != null) dealCost.Text = "×" + NumberName.Of(ExchangeRuby[d]);
        // The invariant culture gives the same grouping on every system: 12500 reads "12,500".
        if (dealGain != null) dealGain.Text = ExchangeGold[d].ToString("N0", CultureInfo.InvariantCulture);
    }

    /// <summary>Asks the store for a product; it is granted by <see cref="PaymentCompleted"/> once paid.</summary>
    private static void BuyConsumable(int product)
    {
        if (MultiplayManager.Instance is { } service) service.BuyConsumable(product);
        else Log.Error($"There is no progress service to buy product {product} with; nothing is bought.");
    }

    /// <summary>
    /// Owning car 1 counts as bought even when the purchase flag is not set.
    /// </summary>
    private static bool PackageBought(CSaveGame.SaveData data) => data.MinimalPurchaseCompleted || (data.GetCar.Length > 1 && data.GetCar[1]);

    /// <summary>
    /// The array passed in is only a marker, compared by reference: it must be Lock, Ads or Clear
    /// itself, as a copy would hide all three.
    /// </summary>
    private void ShowOffer(int slot, GameObject?[] shown)
    {
        Lock[slot]?.SetActive(ReferenceEquals(shown, Lock));
        Ads[slot]?.SetActive(ReferenceEquals(shown, Ads));
        Clear[slot]?.SetActive(ReferenceEquals(shown, Clear));
    }
}
