/*
 * Builds the ring of car entries and keeps the info panel in step with the car in its middle.
 * Awake orders the entries, finds the panel's objects and fills the sprite-name tables; OnEnable
 * then writes the labels from those tables in the player's language. CarList moves the entries
 * and, on coming to rest, calls CenterCarSetting, which sets SelectCar, the number the buy and
 * select buttons act on. Ownership, prices and balances are read from the progress record at each
 * call, and a purchase or a confirmed choice is saved there at once.
 */
using System.Collections;
using System.Globalization;
using Parkline.Engine;
using Parkline.Engine.UI;
using Parkline.Game.Content.Cars;
using Parkline.Game.Content.Screens;
using Parkline.Game.Core;

namespace Parkline.Game.Menus;

/// <summary>
/// The car selection page of the main menu: the twenty cars in a list (owned cars first, the driven
/// car at the front), and for the car in the centre its name, its acceleration, braking and steering
/// bars and its gold bonus; a car not owned shows its price in gold or rubies and can be bought.
/// Confirming stores the centred car as the one driven and goes on to the stage map.
/// </summary>
public sealed class CarSelect : Component
{
    public const int CarCount = 20;
    /// <summary>
    /// With five places the highest gold price shown in full is 99999.
    /// </summary>
    public const int PricePlaces = 5;
    /// <summary>
    /// Logged by CarSelectionComplete for the first confirmed car only; the FirstCarSelect flag in
    /// the progress record stops it from being sent again.
    /// </summary>
    public const string FirstCarSelectEvent = "B_FirstCarSelect";
    /// <summary>
    /// Passed to SetAchievement after every purchase that goes through, not just the first.
    /// </summary>
    public const int BuyAchievement = 4;
    public const int CollectionAchievement = 9;

    /// <summary>More owned cars than this unlock the collection achievement.</summary>
    public const int CollectionSize = 10;

    /// <summary>
    /// The alpha matters beyond looks: CarList.Place shows an entry's padlock while its sprite's
    /// alpha is below 1, so this colour also removes the padlock.
    /// </summary>
    public static readonly Color OwnedColor = new(1f, 1f, 1f, 1f);
    /// <summary>
    /// An alpha of 0.5 marks the entry as locked for CarList.Place; raising it to 1 would hide the
    /// padlocks of cars not owned.
    /// </summary>
    public static readonly Color NotOwnedColor = new(0.5f, 0.5f, 0.5f, 0.5f);

    /// <summary>The list entry templates, one per car, template n named by its number.</summary>
    public Template?[] Car = new Template?[CarCount];

    /// <summary>The templates in list order: owned cars, then the others, each in number order.</summary>
    public Template?[] ReadyCar = new Template?[CarCount];

    /// <summary>The list entries, made from <see cref="ReadyCar"/> starting at the driven car.</summary>
    public GameObject?[] InstantiateCar = new GameObject?[CarCount];

    /// <summary>The car in the centre of the list.</summary>
    public int SelectCar;

    /// <summary>Where the driven car stands in <see cref="ReadyCar"/>.</summary>
    public int IndexCar;

    /// <summary>
    /// These four tables are indexed by car number, not by place in the list, and hold zeros until
    /// FillTables replaces them.
    /// </summary>
    public float[] CarAcceleration = new float[CarCount];
    public float[] CarBreaking = new float[CarCount];
    public float[] CarSteering = new float[CarCount];
    public int[] CarBonus = new int[CarCount];

    /// <summary>
    /// FindObjects fills the panel's references; one it cannot find stays null, and the code that
    /// uses it skips that part of the display.
    /// </summary>
    public GameObject? CarInfoPanel;
    public UISprite? CarName;
    public UISprite? BonusGold;
    /// <summary>
    /// Element 0 is the tens digit of the bonus and element 1 the ones digit.
    /// </summary>
    public UISprite?[] Percent = new UISprite?[2];
    public UISprite? AccelerationLabelSprite;
    public UISprite? BreakingLabelSprite;
    public UISprite? SteeringLabelSprite;
    public UISlider? AccelerationSlider;
    public UISlider? BreakingSlider;
    public UISlider? SteeringSlider;
    public GameObject? SelectPanel;
    public GameObject? GetCarPanel;
    public GameObject? GoldImage;
    public GameObject? RubyImage;
    public UISprite?[] CarPurchasePrice = new UISprite?[PricePlaces];
    public GameObject? BuyPanel;
    public GameObject? CanNotExchangeRuby;
    public GameObject? CanNotExchangeGold;

    /// <summary>
    /// CarNameLabel is indexed by car number, SrptieName by digit, and the other tables by language
    /// number 0 to 9. They are filled at the end of Awake, so whatever reads them has to run later.
    /// </summary>
    public string[] CarNameLabel = new string[CarCount];
    public string[] SrptieName = new string[10];
    public string[] BonusGoldLabel = new string[10];
    public string[] AccelerationLabel = new string[10];
    public string[] BreakingLabel = new string[10];
    public string[] SteeringLabel = new string[10];
    public string[] SelectLabel = new string[10];
    public string[] UnLockLabel = new string[10];
    public string[] QuestionLabel = new string[10];
    public string[] YesLabel = new string[10];
    public string[] NoLabel = new string[10];
    public string[] CanNotExchangeRubyInfoLabel = new string[10];
    public string[] CanNotExchangeGoldInfoLabel = new string[10];

    private UISprite? selectText;
    private UISprite? unLockText;
    private UISprite? questionText;
    private UISprite? yesText;
    private UISprite? noText;
    private UISprite? lackRubyText;
    private UISprite? lackGoldText;

    /// <summary>The main menu, while it exists.</summary>
    public static IMainMenuLink? _MainMenu => GameLinks.MainMenu;

    /// <summary>
    /// Null while there is no MultiplayManager, so each user of it checks first.
    /// </summary>
    private static CSaveGame.SaveData? Data => MultiplayManager.Instance?.mProgress.data;

    /// <summary>
    /// SelectCar has to be set before BuildList, which starts the ring at that car, and FindObjects
    /// has to run before the three panels can be hidden.
    /// </summary>
    protected override void Awake()
    {
        CSaveGame.SaveData? data = Data;
        if (data == null)
        {
            Log.Error("The car selection has no progress record; its list stays empty.");
            return;
        }
        SelectCar = data.SelectCar;
        BuildList(data);
        FindObjects();
        BuyPanel?.SetActive(false);
        CanNotExchangeRuby?.SetActive(false);
        CanNotExchangeGold?.SetActive(false);
        FillTables();
    }

    /// <summary>
    /// Refreshes what may differ from the last time the page was enabled: the colours of two cars
    /// and the language of the texts.
    /// </summary>
    protected override void OnEnable()
    {
        CSaveGame.SaveData? data = Data;
        if (data == null) return;
        foreach (GameObject? entry in InstantiateCar)
        {
            if (entry == null) continue;
            // Car numbers end at 19, so a leading '6' can only be car 6, while a leading '1' would
            // also match cars 10 to 19; the bracket in "1(" keeps those out. Only the colour
            // changes here: whether a car can be selected still depends on GetCar.
            if ((data.GetAchievementCar && entry.Name.StartsWith('6')) || (data.MinimalPurchaseCompleted && entry.Name.StartsWith("1(", StringComparison.Ordinal)))
                Colour(entry, OwnedColor);
        }

        // The label tables have ten entries, so a language number outside 0 to 9 is brought to the
        // nearest end instead of failing as an index.
        int language = Math.Clamp(data.Language, 0, 9);
        SetSprite(BonusGold, BonusGoldLabel[language]);
        SetSprite(AccelerationLabelSprite, AccelerationLabel[language]);
        SetSprite(BreakingLabelSprite, BreakingLabel[language]);
        SetSprite(SteeringLabelSprite, SteeringLabel[language]);
        SetSprite(selectText, SelectLabel[language]);
        SetSprite(unLockText, UnLockLabel[language]);
        SetSprite(questionText, QuestionLabel[language]);
        SetSprite(yesText, YesLabel[language]);
        SetSprite(noText, NoLabel[language]);
        SetSprite(lackRubyText, CanNotExchangeRubyInfoLabel[language]);
        SetSprite(lackGoldText, CanNotExchangeGoldInfoLabel[language]);
        // The car names are written in the player's language too.
        if (SelectCar is >= 0 and < CarCount) SetSprite(CarName, CarNameLabel[SelectCar] + NumberName.Of(language));
    }

    /// <summary>The list has brought car <paramref name="carcount"/> to its centre.</summary>
    public void CenterCarSetting(int carcount)
    {
        CSaveGame.SaveData? data = Data;
        if (data == null) return;
        if (carcount is < 0 or >= CarCount)
        {
            Log.Warning($"The car list centred car {carcount}, which does not exist.");
            return;
        }
        // Stored for cars not owned as well, since CarPurchase needs to know which car is being
        // bought. The progress record's own SelectCar changes only in CarSelectionComplete.
        SelectCar = carcount;
        if (Owns(data, carcount))
        {
            SelectPanel?.SetActive(true);
            GetCarPanel?.SetActive(false);
        }
        else
        {
            SelectPanel?.SetActive(false);
            GetCarPanel?.SetActive(true);
            bool gold = PricedInGold(data, carcount);
            GoldImage?.SetActive(gold);
            RubyImage?.SetActive(!gold);
            ShowPrice(Price(data, carcount), gold);
        }

        SetSprite(CarName, CarNameLabel[carcount] + NumberName.Of(Math.Clamp(data.Language, 0, 9)));
        if (AccelerationSlider != null) AccelerationSlider.Value = CarAcceleration[carcount];
        if (BreakingSlider != null) BreakingSlider.Value = CarBreaking[carcount];
        if (SteeringSlider != null) SteeringSlider.Value = CarSteering[carcount];
        ShowBonus(CarBonus[carcount]);
    }

    /// <summary>The buy button: asks the purchase question, or shows for a second that the money is short.</summary>
    public void CarPurchase()
    {
        CSaveGame.SaveData? data = Data;
        if (data == null || Owns(data, SelectCar)) return;
        int price = Price(data, SelectCar);
        // Price gives -1 for a car it has no entry for. Without this stop, any balance would pass
        // the comparison below and the purchase question would open.
        if (price < 0)
        {
            Log.Error($"Car {SelectCar} has the price {price}; it cannot be bought.");
            return;
        }
        bool gold = PricedInGold(data, SelectCar);
        // A balance equal to the price is enough: 500 gold buys a car that costs 500.
        if ((gold ? data.Gold : data.Ruby) < price)
        {
            GameObject? notice = gold ? CanNotExchangeGold : CanNotExchangeRuby;
            if (notice != null) StartCoroutine(HideObject(notice));
            return;
        }
        BuyPanel?.SetActive(true);
    }

    /// <summary>The answer to the purchase question: only a button named "Yes" buys; every answer closes the question.</summary>
    public void CarPurchaseComplete(GameObject button)
    {
        if (button.Name == "Yes") Buy();
        BuyPanel?.SetActive(false);
    }

    /// <summary>The select button: the centred car becomes the one driven, and the stage map follows.</summary>
    public void CarSelectionComplete()
    {
        MultiplayManager? service = MultiplayManager.Instance;
        if (service == null) return;
        CSaveGame.SaveData data = service.mProgress.data;
        // Ownership is checked again here rather than left to the hidden select panel, so a car
        // that is only centred cannot become the driven one.
        if (!Owns(data, SelectCar))
        {
            Log.Warning($"Car {SelectCar} is not owned; it cannot be selected.");
            return;
        }
        data.SelectCar = SelectCar;
        data.GoStageMenu = true;
        if (!data.FirstCarSelect)
        {
            GameManager.instance?.LogAnalyticsEvent(FirstCarSelectEvent);
            data.FirstCarSelect = true;
        }
        // Saved before the mode changes, so the new car, GoStageMenu and the first-selection flag
        // are stored together.
        service.SaveProgress();
        _MainMenu?.ChangeMode("Start");
    }

    /// <summary>The car number a list entry stands for, read from its name ("5(Clone)" is car 5, "12(Clone)" car 12); -1 when it names none.</summary>
    public static int CarNumberOf(GameObject entry)
    {
        string name = entry.Name;
        // "(Clone)" is seven characters, so a name of exactly eight has a one-digit number. Taking
        // two characters there would give "5(", which does not parse; "12(Clone)" has nine
        // characters and gives "12".
        string digits = name.Length == 8 ? name[..1] : name[..Math.Min(2, name.Length)];
        // NumberStyles.None accepts digits only, so signs and spaces give -1 and a parsed number
        // is never negative.
        return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int car) && car < CarCount ? car : -1;
    }

    /// <summary>The list entry of a car, or null.</summary>
    public GameObject? EntryOf(int car)
    {
        foreach (GameObject? entry in InstantiateCar)
            if (entry != null && CarNumberOf(entry) == car) return entry;
        return null;
    }

    /// <summary>
    /// Takes the money, marks the car as owned, saves, and then updates the page and the
    /// achievements.
    /// </summary>
    private void Buy()
    {
        MultiplayManager? service = MultiplayManager.Instance;
        GameManager? game = GameManager.instance;
        if (service == null || game == null)
        {
            Log.Error($"Car {SelectCar} cannot be bought: there is no game controller.");
            return;
        }
        CSaveGame.SaveData data = service.mProgress.data;
        int price = Price(data, SelectCar);
        bool gold = PricedInGold(data, SelectCar);
        // The conditions are tested again at the moment of paying, because the question opened
        // earlier and CarPurchaseComplete passes on a "Yes" without checking anything itself.
        if (Owns(data, SelectCar) || price < 0 || (gold ? data.Gold : data.Ruby) < price)
        {
            Log.Warning($"Car {SelectCar} is owned already or cannot be paid for; nothing was bought.");
            return;
        }

        if (gold) game.AddGold(-price);
        else game.AddRuby(-price);
        data.GetCar[SelectCar] = true;
        // The money taken is stored at once, so the car bought with it is too.
        service.SaveProgress();
        _MainMenu?.CarStartSound();

        if (EntryOf(SelectCar) is { } entry) Colour(entry, OwnedColor);
        SelectPanel?.SetActive(true);
        GetCarPanel?.SetActive(false);

        service.SetAchievement(BuyAchievement);
        // GetCar already includes the car just bought, so going from ten owned cars to eleven sets
        // the achievement.
        if (data.GetCar.Count(owned => owned) > CollectionSize) service.SetAchievement(CollectionAchievement);
    }

    /// <summary>
    /// Runs as a coroutine: the notice appears, the wait lets the game carry on for a second, and
    /// the notice is hidden again.
    /// </summary>
    private IEnumerator HideObject(GameObject notice)
    {
        notice.SetActive(true);
        yield return new WaitForSeconds(1f);
        notice.SetActive(false);
    }

    private void BuildList(CSaveGame.SaveData data)
    {
        // Each car matches exactly one of the two passes, so k ends at CarCount and every slot of
        // ReadyCar is visited once.
        int k = 0;
        foreach (bool owned in new[] { true, false })
            for (int n = 0; n < CarCount; n++)
                if (Owns(data, n) == owned) ReadyCar[k++] = n < Car.Length ? Car[n] : null;

        // FindIndex gives -1 when no template bears the driven car's number; the list then starts
        // at the first slot.
        IndexCar = Math.Max(0, Array.FindIndex(ReadyCar, t => t != null && t.Name == NumberName.Of(SelectCar)));
        for (int i = 0; i < CarCount; i++)
        {
            // The wrap keeps the order while putting the driven car at entry 0, where CarList's
            // strip stands by default. With cars 0 and 3 owned and 3 driven, ReadyCar runs 0, 3,
            // 1, 2, 4 and so on, IndexCar is 1, and the entries run 3, 1, 2, 4 up to 19, then 0.
            Template? template = ReadyCar[(i + IndexCar) % CarCount];
            if (template == null)
            {
                Log.Error("The car selection lacks a list entry template; that car is left out of the list.");
                // The slot stays null and the later entries keep their places, so the ring shows a
                // gap; CarList and EntryOf skip it.
                continue;
            }
            GameObject entry = GameObject.Instantiate(template, Transform);
            InstantiateCar[i] = entry;
            int car = CarNumberOf(entry);
            Colour(entry, car >= 0 && Owns(data, car) ? OwnedColor : NotOwnedColor);
        }
    }

    private void FindObjects()
    {
        Transform? panel = Transform.Find(CarSelectNames.InfoPanel);
        if (panel == null)
        {
            Log.Error($"The car selection has no \"{CarSelectNames.InfoPanel}\"; it shows nothing of the cars.");
            return;
        }
        CarInfoPanel = panel.GameObject;
        CarName = SpriteAt(panel, CarSelectNames.Name);
        BonusGold = SpriteAt(panel, CarSelectNames.BonusGold);
        Percent[0] = SpriteAt(panel, CarSelectNames.BonusTens);
        Percent[1] = SpriteAt(panel, CarSelectNames.BonusOnes);
        AccelerationLabelSprite = SpriteAt(panel, CarSelectNames.Acceleration);
        BreakingLabelSprite = SpriteAt(panel, CarSelectNames.Breaking);
        SteeringLabelSprite = SpriteAt(panel, CarSelectNames.Steering);
        AccelerationSlider = panel.Find(CarSelectNames.BarOf(CarSelectNames.Acceleration))?.GameObject.GetComponent<UISlider>();
        BreakingSlider = panel.Find(CarSelectNames.BarOf(CarSelectNames.Breaking))?.GameObject.GetComponent<UISlider>();
        SteeringSlider = panel.Find(CarSelectNames.BarOf(CarSelectNames.Steering))?.GameObject.GetComponent<UISlider>();
        SelectPanel = panel.Find(CarSelectNames.Select)?.GameObject;
        selectText = SpriteAt(panel, CarSelectNames.SelectText);
        GetCarPanel = panel.Find(CarSelectNames.Get)?.GameObject;
        unLockText = SpriteAt(panel, CarSelectNames.GetText);
        GoldImage = panel.Find(CarSelectNames.GetGold)?.GameObject;
        RubyImage = panel.Find(CarSelectNames.GetRuby)?.GameObject;
        for (int p = 0; p < PricePlaces; p++) CarPurchasePrice[p] = SpriteAt(panel, CarSelectNames.Price(p));
        BuyPanel = panel.Find(CarSelectNames.Buy)?.GameObject;
        questionText = SpriteAt(panel, CarSelectNames.BuyQuestion);
        yesText = SpriteAt(panel, CarSelectNames.YesLabel);
        noText = SpriteAt(panel, CarSelectNames.NoLabel);
        CanNotExchangeRuby = panel.Find(CarSelectNames.LackRuby)?.GameObject;
        CanNotExchangeGold = panel.Find(CarSelectNames.LackGold)?.GameObject;
        lackRubyText = SpriteAt(panel, CarSelectNames.LackRubyText);
        lackGoldText = SpriteAt(panel, CarSelectNames.LackGoldText);
    }

    private void FillTables()
    {
        // Each car's name has its own text key; the sprite adds the language digit after the "_".
        for (int n = 0; n < CarCount; n++) CarNameLabel[n] = "CarName" + NumberName.Of(n) + "_";
        for (int d = 0; d < 10; d++)
        {
            string l = NumberName.Of(d);
            SrptieName[d] = "Number" + l;
            BonusGoldLabel[d] = "BonusReward" + l;
            AccelerationLabel[d] = "Acceleration" + l;
            BreakingLabel[d] = "Braking" + l;
            SteeringLabel[d] = "Steering" + l;
            SelectLabel[d] = "Select" + l;
            UnLockLabel[d] = "Unlock" + l;
            QuestionLabel[d] = "CarPurchaseQuestion" + l;
            YesLabel[d] = "Yes" + l;
            NoLabel[d] = "No" + l;
            CanNotExchangeRubyInfoLabel[d] = "LackRruby" + l;
            CanNotExchangeGoldInfoLabel[d] = "LackGold" + l;
        }
        // Copies, so that a change to these public arrays does not reach the shared display table.
        CarAcceleration = (float[])CarDisplayTable.Acceleration.Clone();
        CarBreaking = (float[])CarDisplayTable.Breaking.Clone();
        CarSteering = (float[])CarDisplayTable.Steering.Clone();
        CarBonus = (int[])CarDisplayTable.Bonus.Clone();
    }

    /// <summary>
    /// Gold prices fill the places from the ones (place 0) up; a price too long for the five places
    /// shows nines. Ruby prices start at place 4 and run down.
    /// </summary>
    private void ShowPrice(int price, bool gold)
    {
        // All places are cleared first, or digits of a longer price shown before would remain
        // beside a shorter one.
        foreach (UISprite? place in CarPurchasePrice) place?.GameObject.SetActive(false);
        if (price < 0)
        {
            Log.Error($"Car {SelectCar} has the price {price}; no price is shown.");
            return;
        }
        string text = price.ToString(CultureInfo.InvariantCulture);
        if (gold)
        {
            if (text.Length > PricePlaces)
            {
                for (int p = 0; p < PricePlaces; p++) ShowPlace(p, SrptieName[9]);
                return;
            }
            // The first character is the highest digit: for 1250 the 1 goes to place 3 and the 0
            // to place 0, leaving place 4 hidden.
            for (int k = 0; k < text.Length; k++) ShowPlace(text.Length - 1 - k, SrptieName[text[k] - '0']);
            return;
        }
        // One to three characters, from place 4 down (a one-digit ruby price shows in place 4).
        if (text.Length > 3)
        {
            Log.Warning($"Car {SelectCar} costs {price} rubies, more than the price places can show.");
            return;
        }
        // For 45 rubies the 4 goes to place 4 and the 5 to place 3.
        for (int k = 0; k < text.Length; k++) ShowPlace(PricePlaces - 1 - k, SrptieName[text[k] - '0']);
    }

    private void ShowPlace(int place, string sprite)
    {
        if (CarPurchasePrice[place] is not { } s) return;
        s.SpriteName = sprite;
        s.GameObject.SetActive(true);
    }

    private void ShowBonus(int bonus)
    {
        // The clamp guarantees one or two digits and no minus sign, which the digit lookups below
        // rely on. A bonus of 7 hides the tens sprite; 25 shows 2 and 5.
        string text = Math.Clamp(bonus, 0, 99).ToString(CultureInfo.InvariantCulture);
        if (text.Length == 1)
        {
            Percent[0]?.GameObject.SetActive(false);
            SetSprite(Percent[1], SrptieName[text[0] - '0']);
            return;
        }
        Percent[0]?.GameObject.SetActive(true);
        SetSprite(Percent[0], SrptieName[text[0] - '0']);
        SetSprite(Percent[1], SrptieName[text[1] - '0']);
    }

    /// <summary>
    /// A number outside the record's array counts as not owned, so a damaged or short record does
    /// not fail here.
    /// </summary>
    private static bool Owns(CSaveGame.SaveData data, int car) => car >= 0 && car < data.GetCar.Length && data.GetCar[car];

    /// <summary>
    /// A car beyond the end of the array is priced in rubies.
    /// </summary>
    private static bool PricedInGold(CSaveGame.SaveData data, int car) => car < data.CarPurchaseGold.Length && data.CarPurchaseGold[car];

    /// <summary>
    /// The -1 for a missing price is a marker that callers must test before comparing it with a
    /// balance.
    /// </summary>
    private static int Price(CSaveGame.SaveData data, int car)
    {
        if (car >= 0 && car < data.CarPrice.Length) return data.CarPrice[car];
        Log.Error($"The progress record has no price for car {car}.");
        return -1;
    }

    private static void Colour(GameObject entry, Color color)
    {
        if (entry.GetComponent<UISprite>() is { } sprite) sprite.Color = color;
    }

    private static UISprite? SpriteAt(Transform panel, string path) => panel.Find(path)?.GameObject.GetComponent<UISprite>();

    private static void SetSprite(UISprite? sprite, string name)
    {
        if (sprite != null) sprite.SpriteName = name;
    }
}
