/*
 * Joins the page builder to code that looks parts up by name: StageMapPage names its nodes with
 * the short constants, and the slash-joined paths retrace the same nesting below the page root. A
 * node moved to another parent needs its path changed here too, or a lookup by that path misses
 * it.
 */
namespace Parkline.Game.Content.Screens;

/// <summary>The names of the stage map's parts, as the page is built and as its <see cref="Menus.StageManager"/> finds them. Paths are from the page.</summary>
public static class StageMapNames
{
    /// <summary>
    /// StageMapPage.Build names the root from its own RootName, which holds the same text, so
    /// changing this constant alone does not rename the built page.
    /// </summary>
    public const string Page = "StageMap";
    public const string Background = "Background";
    public const string Header = "Header";
    public const string HeaderLine = "HeaderLine";
    public const string EndLine = "PanelEndLine";

    public const string ChapterPanel = "ChapterPanel";
    public const string Previous = "PreviousChapter";
    public const string After = "AfterChapter";
    public const string Left = "LeftChapter";
    public const string Right = "RightChapter";
    public const string Cards = "Chapter";
    public const string Area = "Area";
    /// <summary>
    /// Card "0" is built without this part; cards "1" to "25" have it.
    /// </summary>
    public const string Number = "Number";
    public const string Info = "ChapterInfo";
    /// <summary>
    /// Built inside the "ChapterInfo" label, so its path is InfoPath plus this name.
    /// </summary>
    public const string ClearBar = "ChapterClearBar";
    public const string Clear = "Clear";
    public const string New = "New";
    public const string Plate = "Plate";

    public const string StagePanel = "StagePanel";
    public const string ListLeft = "Left";
    public const string ListRight = "Right";
    public const string Click = "Click";
    public const string Lists = "Stage";
    public const string Icon = "Icon";
    public const string NextWeek = "NextWeek";
    public const string Lock = "Lock";
    public const string Label = "Label";
    public const string Surface = "DragOBJ";

    public const string PreviousPath = ChapterPanel + "/" + Previous;
    public const string AfterPath = ChapterPanel + "/" + After;
    public const string LeftPath = ChapterPanel + "/" + Left;
    public const string RightPath = ChapterPanel + "/" + Right;
    public const string NewPath = ChapterPanel + "/" + New;
    public const string InfoPath = ChapterPanel + "/" + Info;
    public const string ListLeftPath = StagePanel + "/" + ListLeft;
    public const string ListRightPath = StagePanel + "/" + ListRight;
    public const string ClickPath = StagePanel + "/" + Click;
    public const string ListsPath = StagePanel + "/" + Lists;
    /// <summary>
    /// Gives "StagePanel/Stage/Lock": the lock is a sibling of the numbered lists, not a child of
    /// one.
    /// </summary>
    public const string LockPath = ListsPath + "/" + Lock;

    /// <summary>The title card of a chapter.</summary>
    public static string Card(string chapter) => ChapterPanel + "/" + Cards + "/" + chapter;

    /// <summary>The list of a chapter's stage entries.</summary>
    public static string List(string chapter) => ListsPath + "/" + chapter;
}
