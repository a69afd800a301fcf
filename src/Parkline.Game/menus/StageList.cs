using System.Globalization;
using Parkline.Engine;
using Parkline.Engine.UI;
using Parkline.Game.Core;

namespace Parkline.Game.Menus;

/// <summary>
/// The plain list of playable stages in the main-menu scene: one row per stage that has a course,
/// showing its identifier, its stars and whether it is cleared, or that it is locked. A tap on an open
/// row starts the stage in its course's mode; a locked row does nothing. Long lists are paged.
/// </summary>
public sealed class StageList : Component
{
    public const int RowsPerPage = 36;
    public const string DefaultMode = "Normal";

    private static readonly Color EarnedStar = new(1f, 0.8f, 0.2f, 1f);
    private static readonly Color MissingStar = new(0.35f, 0.36f, 0.42f, 1f);
    private static readonly Color OpenRow = new(0.2f, 0.25f, 0.32f, 0.92f);
    private static readonly Color LockedRow = new(0.13f, 0.13f, 0.15f, 0.92f);

    /// <summary>The stage identifiers of the rows, in stage order.</summary>
    public string[] StageIds = Array.Empty<string>();

    /// <summary>The mode text each stage is started in, as the game controller's stage mode.</summary>
    public string[] StageModes = Array.Empty<string>();

    /// <summary>The rows, named by their stage identifiers, in the order of <see cref="StageIds"/>.</summary>
    public GameObject?[] Rows = Array.Empty<GameObject?>();

    public UISprite? Title;
    public GameObject? PrevButton;
    public GameObject? NextButton;
    public UILabel? PageLabel;
    public int Page;

    private bool starting;

    private static CSaveGame.SaveData? Data => MultiplayManager.Instance?.mProgress.data;

    private int PageCount => Math.Max(1, (Rows.Length + RowsPerPage - 1) / RowsPerPage);

    protected override void Awake()
    {
        foreach (GameObject? row in Rows)
            if (row != null) UIEventListener.Get(row).OnClick += go => StartStage(go.Name);
        if (PrevButton != null) UIEventListener.Get(PrevButton).OnClick += _ => ShowPage(Page - 1);
        if (NextButton != null) UIEventListener.Get(NextButton).OnClick += _ => ShowPage(Page + 1);
    }

    protected override void OnEnable()
    {
        int language = Math.Clamp(Data?.Language ?? 0, 0, 9);
        if (Title != null) Title.SpriteName = "StageListTitle" + language.ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < Rows.Length && i < StageIds.Length; i++)
            if (Rows[i] is { } row) ShowRow(row, StageIds[i], language);
        ShowPage(Page);
    }

    /// <summary>Whether a stage can be started: its chapter is open and the stage itself is open (not waiting for an ad or a purchase).</summary>
    public static bool IsOpen(string stage)
    {
        CSaveGame.SaveData? data = Data;
        if (data == null || !TryParseStage(stage, out int chapter, out int number)) return false;
        int[] open = data.StageOpenOf(chapter);
        return chapter < data.ChapterOpen.Length && data.ChapterOpen[chapter] && number < open.Length && open[number] == 0;
    }

    /// <summary>A row's tap: starts an open stage in its mode; a locked one does nothing.</summary>
    public void StartStage(string stage)
    {
        int index = Array.IndexOf(StageIds, stage);
        if (index < 0)
        {
            Log.Warning($"The stage list has no stage '{stage}'.");
            return;
        }
        if (starting) return;
        if (!IsOpen(stage))
        {
            Log.Info($"Stage {stage} is locked.");
            return;
        }
        GameManager? game = GameManager.instance;
        if (game == null)
        {
            Log.Error($"Stage {stage} cannot start: there is no game controller.");
            return;
        }
        Template? course = Resources.Load(stage);
        if (course == null) return;
        starting = true;
        string mode = index < StageModes.Length && !string.IsNullOrEmpty(StageModes[index]) ? StageModes[index] : DefaultMode;
        game.SetStageMode(mode);
        game.SetStage(course, false);
    }

    /// <summary>Shows the rows of one page (clamped to the pages there are).</summary>
    public void ShowPage(int page)
    {
        Page = Math.Clamp(page, 0, PageCount - 1);
        for (int i = 0; i < Rows.Length; i++) Rows[i]?.SetActive(i / RowsPerPage == Page);
        PrevButton?.SetActive(Page > 0);
        NextButton?.SetActive(Page < PageCount - 1);
        if (PageLabel != null)
            PageLabel.Text = PageCount > 1 ? string.Create(CultureInfo.InvariantCulture, $"{Page + 1} / {PageCount}") : "";
    }

    /// <summary>A stage identifier: chapter 0 to 31 (no leading zero), "_", one stage digit.</summary>
    public static bool TryParseStage(string name, out int chapter, out int stage)
    {
        chapter = stage = -1;
        int cut = name.IndexOf('_');
        if (cut is < 1 or > 2 || name.Length != cut + 2 || (cut == 2 && name[0] == '0')) return false;
        if (!int.TryParse(name.AsSpan(0, cut), NumberStyles.None, CultureInfo.InvariantCulture, out chapter)
            || chapter >= CSaveGame.SaveData.ChapterCount || !char.IsAsciiDigit(name[^1]))
        {
            chapter = -1;
            return false;
        }
        stage = name[^1] - '0';
        return true;
    }

    private static void ShowRow(GameObject row, string stage, int language)
    {
        bool open = IsOpen(stage);
        CSaveGame.SaveData? data = Data;
        int stars = 0;
        bool cleared = false;
        if (data != null && TryParseStage(stage, out int chapter, out int number))
        {
            int[] got = data.GetStarOf(chapter);
            bool[] clear = data.StageClearOf(chapter);
            stars = number < got.Length ? got[number] : 0;
            cleared = number < clear.Length && clear[number];
        }
        Transform t = row.Transform;
        if (t.Find("Stage")?.GameObject.GetComponent<UILabel>() is { } label) label.Text = stage;
        if (t.Find("Back")?.GameObject.GetComponent<UISprite>() is { } back) back.Color = open ? OpenRow : LockedRow;
        t.Find("Stars")?.GameObject.SetActive(open);
        for (int i = 0; i < 3; i++)
            if (t.Find("Stars/" + i.ToString(CultureInfo.InvariantCulture))?.GameObject.GetComponent<UISprite>() is { } star)
                star.Color = i < stars ? EarnedStar : MissingStar;
        t.Find("Cleared")?.GameObject.SetActive(open && cleared);
        if (t.Find("Locked")?.GameObject.GetComponent<UISprite>() is { } locked)
        {
            locked.SpriteName = "Locked" + language.ToString(CultureInfo.InvariantCulture);
            locked.GameObject.SetActive(!open);
        }
    }
}
