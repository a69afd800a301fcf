using System.Globalization;
using Parkline.Engine;
using Parkline.Engine.UI;
using Parkline.Game.Core;

namespace Parkline.Game.Menus;

/// <summary>
/// Takes the taps on the stage entries of the chapter lists under its object and the answers of their
/// shared purchase panel. A tap on an open stage starts it in its mode, with an interstitial allowed; a
/// tap on a stage still to be unlocked goes to the entry's unlock; a locked stage, a stage of a chapter
/// that is not open, and every stage but the tutorial before the tutorial is cleared only click.
/// </summary>
public sealed class StagePicker : Component
{
    /// <summary>The texts of the shared panels, by path under this object, and their sprite keys.</summary>
    public static readonly (string Path, string Key)[] PanelTexts =
    {
        ("Buy/Question", "StagePurchaseQuestion"), ("Buy/Yes", "Yes"), ("Buy/No", "No"),
        ("CanNotExchangeGold/Question", "LackGold"), ("CanNotExchangeRuby/Question", "LackRruby"),
    };

    /// <summary>The sprite key of the notice over a stage whose course is not made yet ("NoCourse" / "Label").</summary>
    public const string ComingSoonKey = "StageComingSoon";

    /// <summary>The entry tapped last: the one the purchase panel and a finished video speak for.</summary>
    public Stage? Chosen;

    private static CSaveGame.SaveData? Data => MultiplayManager.Instance?.mProgress.data;

    /// <summary>Puts the panels' texts and the coming-soon notices in the player's language (again after a language change).</summary>
    protected override void OnEnable()
    {
        string n = Math.Clamp(Data?.Language ?? 0, 0, 9).ToString(CultureInfo.InvariantCulture);
        foreach ((string path, string key) in PanelTexts)
            if (Transform.Find(path)?.GameObject.GetComponent<UISprite>() is { } text) text.SpriteName = key + n;
        foreach (Transform list in Transform.Children)
            foreach (Transform entry in list.Children)
                if (entry.Find("NoCourse/Label")?.GameObject.GetComponent<UISprite>() is { } label) label.SpriteName = ComingSoonKey + n;
    }

    /// <summary>Stages 1 and 2 of the tutorial chapter stay under their lock until the tutorial is cleared.</summary>
    protected override void Start()
    {
        bool tutorialCleared = Data is { StageClear00.Length: > 0 } data && data.StageClear00[0];
        foreach (string path in new[] { "0/1/Lock", "0/2/Lock" })
            Transform.Find(path)?.GameObject.SetActive(!tutorialCleared);
    }

    public void Tap(Stage entry)
    {
        CSaveGame.SaveData? data = Data;
        GameManager? game = GameManager.instance;
        if (data == null || game == null) return;
        string chapterName = entry.Transform.Parent?.GameObject.Name ?? "";
        if (!int.TryParse(chapterName, NumberStyles.None, CultureInfo.InvariantCulture, out int chapter)
            || chapter >= data.ChapterOpen.Length || !data.ChapterOpen[chapter])
            return;
        bool tutorialCleared = data.StageClear00.Length > 0 && data.StageClear00[0];
        if (entry.StageName != "0_0" && !tutorialCleared) return;
        Chosen = entry;
        if (entry.StageOpen == 0)
        {
            if (Resources.Load(entry.StageName) is { } course)
            {
                game.SetStageMode(entry._GameType.ToString());
                game.SetStage(course, true);
            }
            else
            {
                Log.Warning($"Stage {entry.StageName} has no course yet, so it cannot be started.");
            }
        }
        else if (entry.StageOpen > 1)
        {
            entry.GetStagePrice();
        }
        GameLinks.MainMenu?.ButtonSound();
    }

    /// <summary>The purchase panel's buttons: "Yes" buys the chosen stage, any other text closes the panel.</summary>
    public void StageGetComplate(string text) => Chosen?.StageGetComplate(text == "Yes");

    /// <summary>A video for the chosen stage has been watched to the end.</summary>
    public void StartAdStage() => Chosen?.StageGetComplate(true);
}
