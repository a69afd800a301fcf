using System.Collections;
using Parkline.Engine;
using Parkline.Engine.UI;
using Parkline.Game.Content.Screens;
using Parkline.Game.Core;
using Parkline.Game.Course;
using Parkline.Game.Vehicle;
using DriveType = Parkline.Game.Vehicle.DriveType;

namespace Parkline.Game.Level;

/// <summary>The game-over panel, the two continues, the restart, and the ticket shop with the starter package.</summary>
public sealed partial class GameMenu
{
    /// <summary>What the starter package and the three ticket packs give, by purchase index.</summary>
    public static readonly int[] TicketsOfProduct = { 20, 10, 70, 150 };

    public const int StarterPackageGold = 2000;

    public GameObject? AdsContinueButton;
    public GameObject? TicketContinueButton;
    public GameObject? TicketShop;

    /// <summary>The plain price tags: 0, 1 the starter package (pause, game over), 2, 3 the ticket banners, 4 to 6 the packs.</summary>
    public GameObject?[] MinimalPackage = new GameObject?[7];

    /// <summary>The same tags in won, shown in Korean.</summary>
    public GameObject?[] StarterPackage = new GameObject?[7];

    /// <summary>Ends the attempt after <paramref name="delay"/> seconds; <paramref name="crush"/> plays the crash. Nothing once the stage is cleared.</summary>
    public IEnumerator GameOverSignal(bool crush, float delay, FailReason reason = FailReason.Unknown)
    {
        if (StageClear) yield break;
        // The first thing that ends the attempt is the one the panel names.
        if (Mode != GameMode.GmaeOver) LastFailReason = reason;
        if (crush) CrashSound();
        GameManager.instance?.ChangeMode(GameMode.GmaeOver);
        yield return new WaitForSeconds(delay);
        GameOver();
        InputManager.instance?.GameOverReset();
    }

    /// <summary>The game-over panel; once a bay is parked it offers a continue, by ticket when there are tickets, else by video.</summary>
    public void GameOver()
    {
        SettingPanel(GameOverPanel);
        CameraManager.instance.Live()?.SaveAngle();
        RepeatVolume(0f);
        bool parked = (LevelManager.instance?.NowParkingCount ?? 0) > 0;
        ShowFailLines(parked);
        if (!parked) return;
        if ((Data?.ContinueTicket ?? 0) > 0) TicketContinueButton?.SetActive(true);
        else AdsContinueButton?.SetActive(true);
    }

    /// <summary>Continue by watching a video; coming back from it does not pause.</summary>
    public void ADContinue()
    {
        ShowRewardedVideo("Continue");
        if (GameManager.instance is { } game) game.AdsOn = true;
    }

    /// <summary>Continue by spending a ticket: the button is closed to a second tap, and a second later the car is back.</summary>
    public void TicketContinue()
    {
        if (Data is not { } data || data.ContinueTicket <= 0) return;
        SetTicketButtonTouchable(false);
        GameManager.instance?.AddTicket(-1);
        data.UseContinueTicket++;
        if (data.UseContinueTicket > 100) MultiplayManager.Instance?.SetAchievement(8);
        StartCoroutine(TicketContinueAnim());
    }

    /// <summary>Back to play where the last bay was parked, the car standing in P.</summary>
    public void Continue()
    {
        foreach (RotatingPlate plate in GameObject.FindObjectsOfType<RotatingPlate>()) plate.ResetAngle();
        foreach (Elevator lift in GameObject.FindObjectsOfType<Elevator>()) lift.ResetPosition();
        if (Data is { } data && data.AchievementNowState.Length > 5) data.AchievementNowState[5]++;
        GameManager.instance?.ChangeMode(GameMode.Play);
        SettingPanel(ControllPanel);
        if (InputManager.instance is { } input) input.CanDistSignal = true;

        LevelManager? rules = LevelManager.instance;
        if (rules != null && rules._GameType == GameType.TimeAttack) rules.SetTimeAttackTime();

        if (CarManager._CarManager is not { } spawner || spawner.Get_CarContoller.Length == 0 || spawner.Get_CarContoller[0] is not { } car)
        {
            Log.Warning("There is no car to put back for the continue.");
            return;
        }
        car._Speed = 0f;
        puttingBack = true;
        car.ChangeDriveType(DriveType.P);
        puttingBack = false;
        if (rules != null)
        {
            car.Transform.Position = rules.CarPostion;
            car.Transform.EulerAngles = rules.CarRotation;
        }
    }

    /// <summary>Plays the stage again from the start.</summary>
    public void ReStart()
    {
        if (Data is { } data) data.CanSettingStage = true;
        // A fresh attempt starts with the view level behind the car, however it was tilted.
        CameraManager.instance?.ResetTilt();
        MultiplayManager.Instance?.SaveProgress();
        SceneManager.LoadScene(SceneManager.ActiveScene.BuildIndex);
        GameManager.instance?.ChangeMode(GameMode.Start);
        GameManager.instance?.AdsShow();
    }

    public void GoMainMenu() => GameManager.instance?.GoMainMenu();

    /// <summary>"ADPassTicket" opens the ticket shop; any other name closes it.</summary>
    public void SetTicketPanel(string name) => TicketShop?.SetActive(name == GameScreenNames.ADPassTicket);

    /// <summary>A ticket pack: "0", "1" and "2" start purchases 1, 2 and 3.</summary>
    public void GetTicket(string name)
    {
        int product = name switch
        {
            "0" => 1,
            "1" => 2,
            "2" => 3,
            _ => 0,
        };
        if (product > 0) BuyConsumable(product);
    }

    /// <summary>The starter package, unless it is bought already or its car is owned.</summary>
    public void MinimalPackageCall()
    {
        if (Data is not { } data || data.MinimalPurchaseCompleted || data.GetCar.ElementAtOrDefault(1)) return;
        BuyConsumable(0);
    }

    /// <summary>A purchase made over a course has completed: grant it, then close the ticket shop.</summary>
    public void PaymentCompleted(int index)
    {
        GameManager? game = GameManager.instance;
        if (index == 0 && Data is { } data)
        {
            data.MinimalPurchaseCompleted = true;
            if (data.GetCar.Length > 1) data.GetCar[1] = true;
            game?.AddGold(StarterPackageGold);
            game?.AddTicket(TicketsOfProduct[0]);
            MinimalDonotView();
        }
        else if (index >= 1 && index < TicketsOfProduct.Length)
        {
            game?.AddTicket(TicketsOfProduct[index]);
        }
        else if (index != 0)
        {
            Log.Warning($"A purchase of product {index} completed over a course; only products 0 to 3 are sold here, nothing is granted.");
        }
        SetTicketPanel("");
    }

    /// <summary>Both starter-package buttons dimmed and no longer buttons: the package is bought.</summary>
    public void MinimalDonotView()
    {
        for (int i = 0; i < 2; i++)
        {
            if (MinimalPackage[i]?.Transform.Parent?.GameObject is not { } button) continue;
            if (button.GetComponent<UIWidget>() is { } look) look.Color = new Color(1f, 1f, 1f, 0.5f);
            if (button.GetComponent<UITouchArea>() is { } area) area.Enabled = false;
        }
    }

    private IEnumerator TicketContinueAnim()
    {
        yield return new WaitForSeconds(1f);
        TicketContinueButton?.SetActive(false);
        SetTicketButtonTouchable(true);
        Continue();
    }

    private void SetTicketButtonTouchable(bool state)
    {
        if (TicketContinueButton?.GetComponent<UITouchArea>() is { } area) area.Enabled = state;
    }

    /// <summary>A rewarded video through the ads controller; without one the offer does nothing.</summary>
    private static void ShowRewardedVideo(string reward)
    {
        if (GameLinks.Ads is { } ads) ads.ShowRewardedVideo(reward);
        else Log.Warning($"No ads controller: the video for \"{reward}\" is not shown and grants nothing.");
    }

    /// <summary>Asks the store for a product; it is granted by <see cref="PaymentCompleted"/> once paid.</summary>
    private static void BuyConsumable(int product)
    {
        if (MultiplayManager.Instance is { } service) service.BuyConsumable(product);
        else Log.Error($"There is no progress service to buy product {product} with; nothing is bought.");
    }
}
