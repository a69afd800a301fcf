using System.Collections;
using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Animation;
using Parkline.Engine.UI;
using Parkline.Game.Core;
using Parkline.Game.Vehicle;

namespace Parkline.Game.Level;

/// <summary>
/// The clear panel: the stars land one by one while the scoreboard rolls up the clear reward, the
/// car's bonus and the total; then an offer (doubled reward or roulette, each for a video) and the
/// "Get" button. Taking the reward pays it, settles the clear and returns to the main menu.
/// </summary>
public sealed partial class GameMenu
{
    /// <summary>Seconds from paying to the main menu.</summary>
    public const float LeaveDelay = 1.5f;

    /// <summary>Seconds the roulette spins before it pays.</summary>
    public const float RoulettSpinTime = 5.2f;

    public bool StageClear;
    public float Score;
    public int MaxClearGold;
    public int ClearMotionCount;
    public int GetSter;
    public GameObject?[] Star = new GameObject?[3];
    public float[] StarScail = { 2f, 2f, 2f };
    public UISprite?[] ClearScore = new UISprite?[4];
    public UISprite?[] BonusScore = new UISprite?[4];
    public UISprite?[] TotalScore = new UISprite?[4];
    public int[] Numbers = new int[4];
    public int SettingNumber;
    public int SetNumber;
    public int GetTotalScore;
    public int Bonus;
    public float times;
    public bool ActiveAdsButton;
    public bool ActiveGetButton;
    public float RewardButtonAlpha;
    public GameObject? RewardButton;
    public GameObject? LockUpReward;
    public GameObject? RoulettReward;
    public Animator? _Animator;

    /// <summary>Opens the clear panel with the stage's score.</summary>
    public void ClearStage(float score)
    {
        if (Data is { } data && data.AchievementNowState.Length > 1) data.AchievementNowState[1]++;
        Score = score;
        StageClear = true;
        MaxClearGold = LevelManager.instance?.MaxClearGold ?? 0;
        SettingPanel(ClearPanel);
        RepeatVolume(0f);
    }

    /// <summary>The "Get" button: the plain reward.</summary>
    public void GetReward()
    {
        if (Mode == GameMode.Get) return;
        StartCoroutine(SceneChange(0f, 0, GetTotalScore + Bonus));
        GameManager.instance?.LogAnalyticsEvent("E_Appropriate_Reward");
    }

    /// <summary>The doubled reward's button: a video first.</summary>
    public void CallAdsReward()
    {
        if (Mode != GameMode.Get) ShowRewardedVideo("Twice");
    }

    /// <summary>The roulette's button: a video first.</summary>
    public void CallRoulettReward()
    {
        if (Mode != GameMode.Get) ShowRewardedVideo("Roulett");
    }

    /// <summary>The doubled reward's video was watched: twice the total.</summary>
    public void GetAdsReward()
    {
        if (Mode == GameMode.Get) return;
        StartCoroutine(SceneChange(0f, 0, 2 * (GetTotalScore + Bonus)));
        GameManager.instance?.LogAnalyticsEvent("E_Double_Ads_Reward");
    }

    /// <summary>
    /// The roulette's video was watched: a prize is drawn and paid after the spin. Like every other way
    /// of taking the reward it does nothing once a reward is being paid, so a late video pays nothing.
    /// </summary>
    public void GetAdsRoulettReward()
    {
        if (Mode == GameMode.Get) return;
        int total = GetTotalScore + Bonus;
        int r = Rng.Range(0, 100);
        (int prize, int type, int add) = r switch
        {
            <= 2 => (6, 1, 1),
            <= 7 => (5, 2, 1),
            <= 17 => (2, 0, 3 * total),
            <= 32 => (1, 0, 2 * total),
            <= 59 => (4, 0, total + 2000),
            _ => (3, 0, total + 1000),
        };
        _Animator?.SetInteger("Type", prize);
        StartCoroutine(SceneChange(RoulettSpinTime, type, add));
        GameManager.instance?.LogAnalyticsEvent("E_Roulett_Ads_Reward");
    }

    /// <summary>Pays (type 0: <paramref name="add"/> gold; 1: rubies and the total in gold; 2: tickets and the total in gold), settles the clear and leaves.</summary>
    public IEnumerator SceneChange(float time, int type, int add)
    {
        GameManager.instance?.ChangeMode(GameMode.Get);
        if (time > 0f) yield return new WaitForSeconds(time);
        GameManager? game = GameManager.instance;
        switch (type)
        {
            case 2:
                game?.AddTicket(add);
                game?.AddGold(GetTotalScore + Bonus);
                break;
            case 1:
                game?.AddRuby(add);
                game?.AddGold(GetTotalScore + Bonus);
                break;
            default:
                game?.AddGold(add);
                break;
        }
        game?.ClearStage(GetSter);
        yield return new WaitForSeconds(LeaveDelay);
        GoMainMenu();
    }

    /// <summary>
    /// One step of a scoreboard roll: the current place counts up from 0 to its digit, one picture per
    /// call, from the ones upward; the roll ends past the value's last digit.
    /// </summary>
    public void CaculateTexture(int value, UISprite?[] row)
    {
        string digits = Math.Max(0, value).ToString(System.Globalization.CultureInfo.InvariantCulture);
        for (int place = 0; place < Numbers.Length; place++)
            Numbers[place] = place < digits.Length ? digits[digits.Length - 1 - place] - '0' : 10;

        if (SettingNumber >= 1 && digits.Length < SettingNumber + 1)
        {
            EndRoll();
            return;
        }
        if (SettingNumber < row.Length && row[SettingNumber] is { } sprite)
        {
            if (!sprite.GameObject.ActiveSelf) sprite.GameObject.SetActive(true);
            sprite.SpriteName = SrptieName[SetNumber];
        }
        if (SetNumber < Numbers[SettingNumber])
        {
            SetNumber++;
            return;
        }
        SetNumber = 0;
        SettingNumber++;
        if (SettingNumber > 3) EndRoll();
    }

    /// <summary>The car's bonus: a percentage of the clear reward of the stars won; none on a valet stage.</summary>
    public int CarBonus()
    {
        if (LevelManager.instance?._GameType == GameType.ValetParking) return 0;
        float b = CarManager._CarManager is { } spawner && spawner.Get_CarContoller.Length > 0 && spawner.Get_CarContoller[0] is { } car ? car.BonusGold : 0f;
        float m = MaxClearGold;
        float bonus = GetSter switch
        {
            1 => m * 0.4f * b * 0.01f,
            2 => m * 0.7f * b * 0.01f,
            _ => b * m * 0.01f,
        };
        return (int)MathF.Round(bonus, MidpointRounding.ToEven);
    }

    private void ClearMotion(float dt)
    {
        switch (ClearMotionCount)
        {
            case 0:
                LandStar(0, dt);
                break;
            case 1:
                GetTotalScore = Share(0.4f);
                CaculateTexture(GetTotalScore, ClearScore);
                break;
            case 2:
                if (Score < 0.4f) ClearMotionCount = 6;
                else LandStar(1, dt);
                break;
            case 3:
                GetTotalScore = Share(0.7f);
                CaculateTexture(GetTotalScore, ClearScore);
                break;
            case 4:
                if (Score < 0.7f) ClearMotionCount = 6;
                else LandStar(2, dt);
                break;
            case 5:
                GetTotalScore = MaxClearGold;
                CaculateTexture(GetTotalScore, ClearScore);
                break;
            case 6:
                Bonus = CarBonus();
                CaculateTexture(Bonus, BonusScore);
                break;
            case 7:
                CaculateTexture(GetTotalScore + Bonus, TotalScore);
                break;
            case 8:
                times += dt;
                if (times < 0.5f) break;
                bool roulett = Rng.Range(0, 3) == 0;
                RoulettReward?.SetActive(roulett);
                LockUpReward?.SetActive(!roulett);
                ActiveAdsButton = true;
                times = 0f;
                ClearMotionCount = 9;
                break;
            case 9:
                if (ActiveGetButton) break;
                times += dt;
                if (times < 2f) break;
                FadeInGetButton(dt);
                break;
        }
    }

    /// <summary>A star shows and shrinks from twice its size to its size in half a second.</summary>
    private void LandStar(int i, float dt)
    {
        GameObject? star = Star[i];
        if (star != null && !star.ActiveSelf)
        {
            star.SetActive(true);
            GetStarSound();
        }
        if (StarScail[i] > 1f)
        {
            StarScail[i] -= 2f * dt;
            if (star != null) star.Transform.LocalScale = new Vector3(MathF.Max(StarScail[i], 1f));
            if (StarScail[i] > 1f) return;
        }
        StarScail[i] = 1f;
        if (star != null) star.Transform.LocalScale = Vector3.One;
        GetSter++;
        ClearMotionCount++;
    }

    private void FadeInGetButton(float dt)
    {
        if (RewardButton == null)
        {
            ActiveGetButton = true;
            return;
        }
        RewardButton.SetActive(true);
        RewardButtonAlpha += 2f * dt;
        if (RewardButtonAlpha > 1f)
        {
            RewardButtonAlpha = 1f;
            ActiveGetButton = true;
        }
        if (RewardButton.GetComponent<UIWidget>() is { } look) look.Color = new Color(1f, 1f, 1f, RewardButtonAlpha);
    }

    private int Share(float part) => (int)MathF.Round(MaxClearGold * part, MidpointRounding.ToEven);

    private void EndRoll()
    {
        SettingNumber = 0;
        SetNumber = 0;
        ClearMotionCount++;
    }

    private void FindClearObjects()
    {
        for (int i = 0; i < Star.Length; i++) Star[i] = Part(ClearPanel, "Star/" + NumberName.Of(i));
        for (int place = 0; place < 4; place++)
        {
            ClearScore[place] = SpriteOf(Part(ClearPanel, "ScoreBoard/Clear/" + NumberName.Of(place)));
            BonusScore[place] = SpriteOf(Part(ClearPanel, "ScoreBoard/Bonus/" + NumberName.Of(place)));
            TotalScore[place] = SpriteOf(Part(ClearPanel, "ScoreBoard/Total/" + NumberName.Of(place)));
        }
        ClearReward = SpriteOf(Part(ClearPanel, "ScoreBoard/ClearReward"));
        BonusReward = SpriteOf(Part(ClearPanel, "ScoreBoard/BonusReward"));
        TotalReward = SpriteOf(Part(ClearPanel, "ScoreBoard/TotalReward"));
        RewardButton = Part(ClearPanel, "Get");
        Get = SpriteOf(Part(ClearPanel, "Get/Label"));
        LockUpReward = Part(ClearPanel, "Reward");
        RoulettReward = Part(ClearPanel, "RewardRoulett");
        MissionClear = SpriteOf(Part(ClearPanel, "MissionClear"));
        ScoreTutoriall = SpriteOf(Part(ClearPanel, "ScoreTutoriall"));
    }

    private void HideClearAtStart()
    {
        for (int i = 0; i < Star.Length; i++)
        {
            Star[i]?.SetActive(false);
            StarScail[i] = 2f;
        }
        foreach (UISprite?[] row in new[] { ClearScore, BonusScore, TotalScore })
            for (int place = 1; place < row.Length; place++)
                row[place]?.GameObject.SetActive(false);
        RewardButton?.SetActive(false);
        LockUpReward?.SetActive(false);
        RoulettReward?.SetActive(false);
    }
}
