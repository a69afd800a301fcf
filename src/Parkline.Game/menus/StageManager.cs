/*
 * Drives the stage map from flags shared between input and Update. Awake finds the parts by name,
 * lays them out around the page played last and hooks the input; after that, card taps and drags
 * change NowChapter and raise flags, and Update slides, wiggles or scrolls by them frame by frame.
 * NowChapter is already the arriving page when a slide begins, and the slide's end snaps
 * everything into place and refreshes the scroll check, the touch surface and the chapter info. A
 * tap on the list keeps its slot in Discount, which a later purchase or video answer reads to find
 * the same entry.
 */
using System.Globalization;
using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.UI;
using Parkline.Game.Content.Screens;
using Parkline.Game.Core;

namespace Parkline.Game.Menus;

/// <summary>
/// The stage map of the main menu: a row of chapter title cards paged left and right by a swipe or a
/// tap on a neighbouring card, under it the current chapter's stage entries, which scroll vertically
/// with inertia and spring back when the list is longer than the panel, the chapter's cleared count
/// and clear bars, the lock of a chapter not yet open, the badge of a newly opened chapter, and the tap
/// that starts a stage (or hands a stage still to be bought to its entry).
/// </summary>
/// <remarks>
/// Page 0 is the tutorial chapter, pages 1 to 24 the areas, and the last page announces the next
/// update. Motion speeds are in map units: one unit is half the canvas height (360 canvas units).
/// </remarks>
public sealed class StageManager : Component
{
    /// <summary>Canvas units in one map unit (the canvas is two units tall).</summary>
    public const float CanvasPerUnit = UIRoot.VirtualHeight / 2f;

    /// <summary>How high the title cards stand in their row.</summary>
    public const float CardY = 102f;

    /// <summary>
    /// Sizes both the touch slots and the clear bars, so an entry numbered 12 or higher could be
    /// neither tapped through a slot nor shown as a bar.
    /// </summary>
    public const int SlotCount = 12;
    private const int LanguageCount = 10;
    /// <summary>
    /// Travel from the drag's start point, in the units of UIInput.CurrentTouchPosition, that must
    /// be exceeded before a drag counts as sideways or vertical.
    /// </summary>
    private const float GestureStart = 50f;
    /// <summary>
    /// Sideways travel, also measured from the start point, beyond which the page turns while the
    /// finger is still down.
    /// </summary>
    private const float SwipeLength = 200f;

    /// <summary>A spring-back closer than this (canvas units) has arrived: the list is put in place, not left creeping.</summary>
    private const float SpringArrived = 0.01f;

    /// <summary>
    /// The touch surface is not looked up by Awake but must be set before it runs, since the touch
    /// slots are its children and the listeners are hooked to it there. It is moved along with the
    /// current list.
    /// </summary>
    public GameObject? DragOBJ;
    public bool CanStageScroll = true;

    public Transform? PanelEndLine;
    public Transform? PreviousChapter;
    public Transform? AfterChapter;
    public Transform? LeftChapter;
    public Transform? RightChapter;
    public Transform? LeftStage;
    public Transform? RightStage;
    public Transform? Click;
    public UISprite?[] Chapter = Array.Empty<UISprite?>();
    public Transform?[] _Stage = Array.Empty<Transform?>();
    public UISprite? New;
    /// <summary>
    /// Index 0 is the lock over a whole chapter; 1 and 2 are the locks on entries 1 and 2 of the
    /// tutorial list.
    /// </summary>
    public GameObject?[] LockStage = new GameObject?[3];
    public Transform?[] TouchDistanceObject = new Transform?[SlotCount];
    public UILabel? ChapterInfo;
    public UIGrid? ChapterClearBar;
    public GameObject?[] ChapterBar = new GameObject?[SlotCount];
    public UISprite? NextWeekArea;
    public UISprite? StagePuschaseQuestion;
    public UISprite? Yes;
    public UISprite? No;
    public UISprite? LackRuby;
    public UISprite? LackGold;

    /// <summary>
    /// Index into both Chapter and _Stage. It changes when a slide starts, not when it ends, so
    /// code running during a slide sees the arriving page.
    /// </summary>
    public int NowChapter;
    public int MaxChapter;
    /// <summary>
    /// True while the map slides to the lower page; MovedAfterChapter is its counterpart for the
    /// higher page. Either one makes Moving true, which blocks taps and further page turns until
    /// the snap clears it.
    /// </summary>
    public bool MovedPreviousChapter;
    public bool MovedAfterChapter;
    public bool Draged;
    public bool ChapterDrag;
    /// <summary>
    /// Stays true after the finger lifts, through coasting and spring-back, until EndScroll or
    /// StopScroll clears it. Draged tells the finger-down phase from the rest.
    /// </summary>
    public bool StageDrag;
    /// <summary>
    /// The list's last direction: true when its Y was rising, which is a negative DragSpeed.
    /// </summary>
    public bool DragUp;
    public bool SpringDown;
    public bool SpringUp;
    public float DragSpeed;
    /// <summary>
    /// Multiplier on DragSpeed: 1 while dragging or coasting, and the remaining distance in map
    /// units while springing back, so the spring slows as it nears its goal.
    /// </summary>
    public float SpringDist;
    public bool EndChpaterMotion;
    public float EndChpaterPlayTime;
    public Vector2 StartTouchPos;
    public Vector2 PreviousTouchPos;
    public Vector2 CurrentTouchPos;
    /// <summary>
    /// World position of the current list at rest, taken once in Awake. It serves every page
    /// because PlaceList puts each list at local Y 0.
    /// </summary>
    public Vector2 OriginPos;
    public Transform? Springtarget;
    /// <summary>
    /// Slot index of the last tap on the stage list, kept so that the purchase panel's or the
    /// video's answer reaches the entry that was tapped.
    /// </summary>
    public int Discount;

    public string[] TutorialLabel = new string[LanguageCount];
    public string[] AreaLabel = new string[LanguageCount];
    public string[] NextWeekAreaLabel = new string[LanguageCount];
    public string[] AreaLockInformationLabel = new string[LanguageCount];
    public string[] StagePuschaseQuestionLabel = new string[LanguageCount];
    public string[] YesLabel = new string[LanguageCount];
    public string[] NoLabel = new string[LanguageCount];
    public string[] LackRubyLabel = new string[LanguageCount];
    public string[] LackGoldLabel = new string[LanguageCount];
    public string[] NewSpriteLabel = new string[LanguageCount];

    /// <summary>The sprite key of the notice over a stage whose course is not made yet ("NoCourse" / "Label").</summary>
    public const string ComingSoonKey = "StageComingSoon";

    /// <summary>One entry per page with stages: the tutorial chapter and areas 1 to 24.</summary>
    private readonly List<int> Area = Enumerable.Range(0, 25).ToList();

    private static CSaveGame.SaveData? Data => MultiplayManager.Instance?.mProgress.data;

    private bool Moving => MovedPreviousChapter || MovedAfterChapter;

    private bool LastPage => NowChapter == MaxChapter - 1;

    protected override void Awake()
    {
        // The 25 stage pages plus the announcement page make 26, so the last index is 25.
        MaxChapter = Area.Count + 1;
        Chapter = new UISprite?[MaxChapter];
        _Stage = new Transform?[MaxChapter];
        Transform t = Transform;
        PanelEndLine = t.Find(StageMapNames.EndLine);
        PreviousChapter = t.Find(StageMapNames.PreviousPath);
        AfterChapter = t.Find(StageMapNames.AfterPath);
        LeftChapter = t.Find(StageMapNames.LeftPath);
        RightChapter = t.Find(StageMapNames.RightPath);
        LeftStage = t.Find(StageMapNames.ListLeftPath);
        RightStage = t.Find(StageMapNames.ListRightPath);
        Click = t.Find(StageMapNames.ClickPath);
        for (int i = 0; i < MaxChapter; i++)
        {
            Chapter[i] = t.Find(StageMapNames.Card(NumberName.Of(i)))?.GameObject.GetComponent<UISprite>();
            _Stage[i] = t.Find(StageMapNames.List(NumberName.Of(i)));
        }
        New = t.Find(StageMapNames.NewPath)?.GameObject.GetComponent<UISprite>();
        LockStage[0] = t.Find(StageMapNames.LockPath)?.GameObject;
        LockStage[1] = t.Find(StageMapNames.List("0") + "/1/" + StageEntryNames.Lock)?.GameObject;
        LockStage[2] = t.Find(StageMapNames.List("0") + "/2/" + StageEntryNames.Lock)?.GameObject;
        for (int i = 0; i < SlotCount; i++) TouchDistanceObject[i] = DragOBJ?.Transform.Find(NumberName.Of(i));
        ChapterInfo = t.Find(StageMapNames.InfoPath)?.GameObject.GetComponent<UILabel>();
        ChapterClearBar = ChapterInfo?.Transform.Find(StageMapNames.ClearBar)?.GameObject.GetComponent<UIGrid>();
        for (int i = 0; i < SlotCount; i++) ChapterBar[i] = ChapterClearBar?.Transform.Find(NumberName.Of(i))?.GameObject;
        NextWeekArea = t.Find(StageMapNames.List(NumberName.Of(Area.Count)) + "/" + StageMapNames.NextWeek)?.GameObject.GetComponent<UISprite>();
        StagePuschaseQuestion = SpriteAt(StageMapNames.ListsPath + "/" + StageEntryNames.Buy + "/" + StageEntryNames.Question);
        Yes = SpriteAt(StageMapNames.ListsPath + "/" + StageEntryNames.Buy + "/" + StageEntryNames.Yes);
        No = SpriteAt(StageMapNames.ListsPath + "/" + StageEntryNames.Buy + "/" + StageEntryNames.No);
        LackRuby = SpriteAt(StageMapNames.ListsPath + "/" + StageEntryNames.LackRuby + "/" + StageEntryNames.Question);
        LackGold = SpriteAt(StageMapNames.ListsPath + "/" + StageEntryNames.LackGold + "/" + StageEntryNames.Question);
        // A missing marker is only logged: LocalX then reads 0 for it, so the cards or lists meant
        // to stand there land at the centre.
        if (DragOBJ == null || PanelEndLine == null || PreviousChapter == null || AfterChapter == null || LeftChapter == null
            || RightChapter == null || LeftStage == null || RightStage == null)
            Log.Error("The stage map is missing its touch surface or one of its markers; it is drawn but parts of it will not move.");

        CSaveGame.SaveData? data = Data;
        // Missing progress opens page 0, and a saved page past the end opens the last one: 30
        // becomes 25.
        NowChapter = Math.Clamp(data?.PlayChapter ?? 0, 0, MaxChapter - 1);
        if (data != null && data.PlayChapter != NowChapter)
            Log.Warning($"The chapter played last, {data.PlayChapter}, is not on the map; the map opens on page {NowChapter}.");

        for (int i = 0; i < MaxChapter; i++)
        {
            // With NowChapter 3, card 3 stands at 0, card 2 at the previous marker, card 4 at the
            // after marker, cards 0 and 1 at the far left and cards 5 to 25 at the far right. The
            // slides rely on this layout, as they move only the four cards around the centre.
            float x = i == NowChapter ? 0f
                : i == NowChapter - 1 ? LocalX(PreviousChapter)
                : i == NowChapter + 1 ? LocalX(AfterChapter)
                : i < NowChapter ? LocalX(LeftChapter) : LocalX(RightChapter);
            PlaceCard(i, x);
            PlaceList(i, i == NowChapter ? 0f : i < NowChapter ? LocalX(LeftStage) : LocalX(RightStage));
        }

        New?.GameObject.SetActive(false);
        // Entries 1 and 2 show their locks until stage 0 of the tutorial is cleared, the same
        // condition onClickStageGo checks before it lets any other stage through.
        if (TutorialCleared(data))
        {
            LockStage[1]?.SetActive(false);
            LockStage[2]?.SetActive(false);
        }

        // Must follow the layout loop, as it records where the current list rests once it has been
        // placed at the centre.
        if (_Stage[NowChapter] is { } current) OriginPos = Flat(current.Position);
        for (int i = 0; i < MaxChapter; i++)
            if (Chapter[i] is { } card) UIEventListener.Get(card.GameObject).OnClick += onClickChapterChange;
        if (DragOBJ != null)
        {
            UIEventListener listener = UIEventListener.Get(DragOBJ);
            listener.OnClick += onClickStageGo;
            listener.OnDragStart += onDragStart;
            listener.OnDrag += onDrag;
            listener.OnDragEnd += onDragEnd;
            // Keys and the pad go from entry to entry of the list shown; a press is a tap on that entry.
            DragOBJ.AddComponent<UIFocusSpots>().Spots = EntriesShown;
            FollowList();
        }
        // OnEnable indexes these arrays by language, so they have to be filled before it picks its
        // sprite names.
        FillLabels();
        // A list that fits above the end line is not scrolled, on the first page shown as after a move.
        CanStageScroll = MeasureScroll();
        SetChapterInfo();
    }

    protected override void OnEnable()
    {
        // Missing progress falls back to language 0, and the clamp keeps an out-of-range saved
        // value inside the label arrays.
        int n = Math.Clamp(Data?.Language ?? 0, 0, LanguageCount - 1);
        for (int i = 0; i < Chapter.Length; i++)
            if (Chapter[i]?.Transform.Find(StageMapNames.Area)?.GameObject.GetComponent<UISprite>() is { } title)
                title.SpriteName = i == 0 ? TutorialLabel[n] : AreaLabel[n];
        SetName(NextWeekArea, NextWeekAreaLabel[n]);
        SetName(LockStage[0]?.Transform.Find(StageMapNames.Label)?.GameObject.GetComponent<UISprite>(), AreaLockInformationLabel[n]);
        SetName(StagePuschaseQuestion, StagePuschaseQuestionLabel[n]);
        SetName(Yes, YesLabel[n]);
        SetName(No, NoLabel[n]);
        SetName(LackRuby, LackRubyLabel[n]);
        SetName(LackGold, LackGoldLabel[n]);
        SetName(New, NewSpriteLabel[n]);
        foreach (Transform? list in _Stage)
        {
            if (list == null) continue;
            foreach (Transform entry in list.Children)
                SetName(entry.Find(StageEntryNames.NoCourseLabel)?.GameObject.GetComponent<UISprite>(), ComingSoonKey + NumberName.Of(n));
        }
    }

    protected override void Update()
    {
        // The slide runs before the scaling, so cards are sized and faded from this frame's
        // positions.
        SetChapterPosition();
        SetChapterInfomationScail();
        if (EndChpaterMotion) Wiggle();
        if (StageDrag) Scroll();
        // Checked every frame, so hiding the badge lasts only if NewChapterOpen is cleared as
        // well, which is what NewAreaClose does.
        if (Data is { NewChapterOpen: true }) New?.GameObject.SetActive(true);
    }

    /// <summary>A tap on a title card: one page toward it, whatever its distance.</summary>
    public void onClickChapterChange(GameObject card)
    {
        // NumberStyles.None accepts bare digits only, so a sign or a space in the name fails the
        // parse and page cannot be negative.
        if (!int.TryParse(card.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int page) || page >= MaxChapter)
        {
            Log.Warning($"The title card '{card.Name}' is not named by a page of the map.");
            return;
        }
        if (page == NowChapter || Moving) return;
        StopScroll();
        if (page < NowChapter)
        {
            // Only one step is taken: on page 2, a tap on card 5 moves to page 3.
            StartMoveLeft();
        }
        else
        {
            StartMoveRight();
            NewChapterCheck();
        }
        GameLinks.MainMenu?.ButtonSound();
    }

    /// <summary>A tap on the stage list: the nearest stage slot is started, or handed to its entry's unlock.</summary>
    public void onClickStageGo(GameObject surface)
    {
        CSaveGame.SaveData? data = Data;
        if (data == null || Moving || LastPage || NowChapter >= data.ChapterOpen.Length || !data.ChapterOpen[NowChapter]) return;
        Vector2 tap = TapPoint(surface);
        // The marker goes to the tapped point but keeps its own depth.
        if (Click != null) Click.Position = new Vector3(tap, Click.Position.Z);
        Discount = NearestSlot(tap);
        // Until the tutorial's first stage is cleared it is the only one that responds, even in a
        // chapter already open.
        bool tutorialStage = NowChapter == 0 && Discount == 0;
        if (!tutorialStage && !TutorialCleared(data)) return;
        Transform? list = _Stage[NowChapter];
        // Slots exist for 12 entries whatever the list holds, so in a list of 5 a tap nearest slot
        // 7 ends here.
        if (list == null || Discount >= EntryCount(list)) return;
        if (list.Find(NumberName.Of(Discount))?.GameObject.GetComponent<Stage>() is { } entry)
        {
            // A car the stage's lift or turntable can never carry is told so before anything starts or is paid.
            bool told = entry.StageOpen is 0 or 2 or 3 or 4 && entry.TellCarTooLong();
            // StageOpen 0 starts the stage and values above 1 go to the entry's price step; 1 does
            // neither, and only the button sound follows.
            if (!told && entry.StageOpen == 0) StartStage(entry);
            else if (!told && entry.StageOpen > 1) entry.GetStagePrice();
        }
        GameLinks.MainMenu?.ButtonSound();
    }

    public void onDragStart(GameObject surface)
    {
        // A list still coasting or springing back ignores a new finger. Draged then stays false,
        // so onDrag drops that whole gesture.
        if (StageDrag) return;
        Draged = true;
        StartTouchPos = PreviousTouchPos = CurrentTouchPos = UIInput.CurrentTouchPosition;
    }

    public void onDrag(GameObject surface, Vector2 delta)
    {
        if (!Draged) return;
        CurrentTouchPos = UIInput.CurrentTouchPosition;
        float dx = StartTouchPos.X - CurrentTouchPos.X;
        float dy = StartTouchPos.Y - CurrentTouchPos.Y;
        // The first direction past the threshold owns the drag, and sideways is tested first: dx
        // 60 with dy 80 in one event pages, while dx 20 with dy 60 scrolls if the list can scroll.
        // Once StageDrag is set, the drag can no longer turn into a page swipe.
        if (MathF.Abs(dx) > GestureStart && !StageDrag) ChapterDrag = true;
        if (!ChapterDrag)
        {
            if (MathF.Abs(dy) > GestureStart && CanStageScroll && !StageDrag) BeginScroll();
            return;
        }
        if (Moving) return;
        // dx is start minus current, so a finger moving right makes it negative: from x 500 to 710
        // gives -210, past the 200 limit, and the lower page comes in. The first page has none
        // below it and wiggles instead.
        if (dx < -SwipeLength)
        {
            if (NowChapter == 0) StartWiggle();
            else StartMoveLeft();
        }
        else if (dx > SwipeLength)
        {
            if (LastPage)
            {
                StartWiggle();
            }
            else
            {
                StartMoveRight();
                NewChapterCheck();
            }
        }
    }

    public void onDragEnd(GameObject surface)
    {
        Draged = false;
        ChapterDrag = false;
        // StageDrag is left on so that Scroll carries on with the coast; the last entry is what
        // Scroll then compares with the end line.
        if (StageDrag && _Stage[NowChapter] is { } list) Springtarget = LastEntry(list);
    }

    /// <summary>The purchase panel's buttons: "Yes" buys the stage tapped last, any other text closes the panel.</summary>
    public void StageGetComplate(string text)
    {
        if (TappedEntry() is { } entry) entry.StageGetComplate(text == "Yes");
        else Log.Warning($"The purchase panel answered '{text}' but no stage of page {NowChapter} was tapped.");
    }

    /// <summary>The video asked for by a stage sold for one has been watched to the end.</summary>
    public void StartAdStage()
    {
        // A finished video takes the same path as a "Yes" on the purchase panel.
        if (TappedEntry() is { } entry) entry.StageGetComplate(true);
        else Log.Warning($"A stage video finished but no stage of page {NowChapter} was tapped.");
    }

    /// <summary>The player has seen the newly opened chapter: its badge goes.</summary>
    public void NewAreaClose()
    {
        // The flag is cleared before saving so that the stored progress no longer carries the
        // badge.
        if (Data is { } data) data.NewChapterOpen = false;
        MultiplayManager.Instance?.SaveProgress();
        New?.GameObject.SetActive(false);
    }

    /// <summary>Cleared and total stages of the current page, the clear bars and the lock.</summary>
    public void SetChapterInfo()
    {
        CSaveGame.SaveData? data = Data;
        bool open = data != null && NowChapter < data.ChapterOpen.Length && data.ChapterOpen[NowChapter];
        // Missing progress counts as not open and shows the lock; the announcement page never
        // shows it.
        LockStage[0]?.SetActive(!LastPage && !open);
        int total = _Stage[NowChapter] is { } list ? EntryCount(list) : 0;
        int cleared = 0;
        if (data != null && !LastPage && NowChapter < CSaveGame.SaveData.ChapterCount)
            cleared = data.StageClearOf(NowChapter).Count(c => c);
        if (ChapterInfo != null)
            ChapterInfo.Text = LastPage ? "???" : string.Create(CultureInfo.InvariantCulture, $"{cleared}/{total}");

        Transform? grid = ChapterClearBar?.Transform;
        // Every bar is first hidden and moved out to the grid's parent, so that only the bars put
        // back below are in the grid when it is repositioned.
        foreach (GameObject? bar in ChapterBar)
        {
            if (bar == null) continue;
            bar.SetActive(false);
            if (grid?.Parent != null) bar.Transform.SetParent(grid.Parent, false);
        }
        for (int i = 0; i < ChapterBar.Length && i < total; i++)
        {
            if (ChapterBar[i] is not { } bar) continue;
            bar.SetActive(true);
            if (grid != null) bar.Transform.SetParent(grid, false);
            // The marks show how many stages are cleared, not which: with 8 entries of which 0, 4
            // and 6 are cleared, bars 0 to 7 appear and bars 0 to 2 are marked.
            bar.Transform.Find(StageMapNames.Clear)?.GameObject.SetActive(i < cleared);
        }
        if (ChapterClearBar == null) return;
        ChapterClearBar.GameObject.SetActive(!LastPage);
        if (!LastPage) ChapterClearBar.Reposition();
    }

    /// <summary>Cards grow and fade with their distance from the centre.</summary>
    public void SetChapterInfomationScail()
    {
        foreach (UISprite? card in Chapter)
        {
            if (card == null) continue;
            // A card at the centre has scale 1.5 and full alpha; at x 400 or -400, off is 0.4,
            // giving scale 1.1 and alpha 0.6.
            float off = MathF.Abs(card.Transform.LocalPosition.X * 0.001f);
            card.Transform.LocalScale = new Vector3(1.5f - off, 1.5f - off, 1f);
            card.Color = Color.White.WithAlpha(1f - off);
        }
    }

    /// <summary>
    /// Slides the cards and lists toward the page NowChapter already names, until that page's card
    /// passes the centre, then snaps all of them. At 60 frames a second dt is 6 canvas units, so
    /// the two middle cards move 30 a frame, the outer two 42 and the lists 96.
    /// </summary>
    private void SetChapterPosition()
    {
        if (!Moving) return;
        float dt = Time.DeltaTime * CanvasPerUnit;
        int p = NowChapter;
        if (MovedPreviousChapter)
        {
            MoveCard(p - 1, 7f * dt);
            MoveCard(p + 2, 7f * dt);
            MoveCard(p, 5f * dt);
            MoveCard(p + 1, 5f * dt);
            MoveList(p, 16f * dt);
            MoveList(p + 1, 16f * dt);
            // The arriving card comes from the left, so a positive X means it has overshot; the
            // snaps below remove the overshoot, which varies with frame time.
            if (Chapter[p] is { } card && card.Transform.LocalPosition.X > 0f)
            {
                SnapCard(p - 1, LocalX(PreviousChapter));
                SnapCard(p, 0f);
                SnapCard(p + 1, LocalX(AfterChapter));
                SnapCard(p + 2, LocalX(RightChapter));
                PlaceList(p, 0f);
                // PlaceList also sets Y to 0, so a list that was left scrolled is back at its top
                // when its page is shown again.
                PlaceList(p + 1, LocalX(RightStage));
                MovedPreviousChapter = false;
                AfterSnap(measure: true);
            }
        }
        else
        {
            MoveCard(p + 1, -7f * dt);
            MoveCard(p - 2, -7f * dt);
            MoveCard(p, -5f * dt);
            MoveCard(p - 1, -5f * dt);
            MoveList(p, -16f * dt);
            MoveList(p - 1, -16f * dt);
            if (Chapter[p] is { } card && card.Transform.LocalPosition.X < 0f)
            {
                SnapCard(p + 1, LocalX(AfterChapter));
                SnapCard(p, 0f);
                SnapCard(p - 1, LocalX(PreviousChapter));
                SnapCard(p - 2, LocalX(LeftChapter));
                PlaceList(p, 0f);
                PlaceList(p - 1, LocalX(LeftStage));
                MovedAfterChapter = false;
                // Area 24 is taken as scrollable without measuring, as it always was.
                AfterSnap(measure: p != Area.Count - 1);
            }
        }
    }

    /// <summary>
    /// Runs only after the lists are snapped: MeasureScroll compares world positions, and the touch
    /// surface copies the list's position.
    /// </summary>
    private void AfterSnap(bool measure)
    {
        CanStageScroll = measure ? MeasureScroll() : !LastPage;
        FollowList();
        SetChapterInfo();
    }

    /// <summary>Whether the current list reaches down to the end line (a list that fits is not scrolled).</summary>
    private bool MeasureScroll()
    {
        if (LastPage || _Stage[NowChapter] is not { } list || LastEntry(list) is not { } last || PanelEndLine == null) return false;
        // Valid only while the list is at rest, since a scrolled list would shift its last entry.
        // A last entry exactly on the line counts as scrollable.
        return last.Position.Y <= PanelEndLine.Position.Y;
    }

    private void Wiggle()
    {
        EndChpaterPlayTime += Time.DeltaTime;
        if (_Stage[NowChapter] is not { } list) return;
        // The outward and return steps depend on frame times and need not cancel, so X is forced
        // to 0 at the end while the list's height is kept.
        if (EndChpaterPlayTime >= 0.2f)
        {
            Vector3 at = list.LocalPosition;
            list.LocalPosition = new Vector3(0f, at.Y, at.Z);
            EndChpaterPlayTime = 0f;
            EndChpaterMotion = false;
            FollowList();
            return;
        }
        // Two map units a second, so in the first 0.1 s the list travels about 72 canvas units.
        float step = 2f * CanvasPerUnit * Time.DeltaTime;
        bool firstHalf = EndChpaterPlayTime < 0.1f;
        // On page 0 the list bumps right, then back; on the last page left, then back.
        float sign = (NowChapter == 0) == firstHalf ? 1f : -1f;
        list.LocalPosition += new Vector3(sign * step, 0f, 0f);
        FollowList();
    }

    /// <summary>
    /// Runs each frame while StageDrag is set. With the finger down the list follows its motion;
    /// after release it springs back if it overran either end, and otherwise coasts to a stop.
    /// Every way of stopping goes through EndScroll and skips the move at the bottom.
    /// </summary>
    private void Scroll()
    {
        if (_Stage[NowChapter] is not { } list) return;
        float dt = Time.DeltaTime;
        if (Draged)
        {
            // A touch Y that grows by 60 within 1/60 s gives -0.05, and the move below then raises
            // the list by 0.05 * 360 = 18 canvas units. The clamp limits a frame's move to 36.
            DragSpeed = Math.Clamp(dt * (PreviousTouchPos.Y - CurrentTouchPos.Y) * 0.05f, -0.1f, 0.1f);
            // Speed 0 from a resting finger leaves DragUp unchanged, so the release still knows
            // the last direction.
            if (DragSpeed >= 0.1f) DragUp = false;
            else if (DragSpeed <= -0.1f) DragUp = true;
            else if (DragSpeed != 0f) DragUp = DragSpeed < 0f;
            SpringDist = 1f;
        }
        else
        {
            float endY = PanelEndLine?.Position.Y ?? 0f;
            // The last entry has risen above the end line, so the list must come down. Both spring
            // flags stay set until the scroll ends.
            if (Springtarget != null && Springtarget.Position.Y > endY) SpringDown = true;
            if (list.Position.Y < OriginPos.Y) SpringUp = true;

            // The spring that matches the last motion wins; a list overrun the other way still springs back.
            if (SpringDown && Springtarget != null && (DragUp || !SpringUp))
            {
                Vector2 end = PanelEndLine != null ? Flat(PanelEndLine.Position) : Vector2.Zero;
                if (Springtarget.Position.Y > end.Y + SpringArrived)
                {
                    SpringDist = Vector2.Distance(new Vector2(0f, Springtarget.Position.Y), end) / CanvasPerUnit;
                    // Positive speed lowers the list. Multiplied by the remaining distance, a
                    // speed of 0.1 covers about a tenth of the gap in that frame.
                    DragSpeed += dt;
                }
                else
                {
                    Vector3 at = list.Position;
                    // Shifts the whole list by the entry's remaining offset, so the last entry
                    // ends exactly on the line even if the spring overshot.
                    list.Position = new Vector3(at.X, at.Y + end.Y - Springtarget.Position.Y, at.Z);
                    EndScroll();
                    return;
                }
            }
            else if (SpringUp)
            {
                if (list.Position.Y < OriginPos.Y - SpringArrived)
                {
                    SpringDist = Vector2.Distance(Flat(list.Position), OriginPos) / CanvasPerUnit;
                    // Mirror of the spring above: negative speed raises the list back to its
                    // resting height.
                    DragSpeed -= dt;
                }
                else
                {
                    list.LocalPosition = Vector3.Zero;
                    EndScroll();
                    return;
                }
            }
            else if (DragUp)
            {
                // Friction takes 0.1 off the speed per second, so a release at -0.05 coasts for
                // half a second. A finger that rested before lifting left speed 0, and the scroll
                // ends at once.
                if (DragSpeed < 0f) DragSpeed += dt * 0.1f;
                if (DragSpeed >= 0f)
                {
                    EndScroll();
                    return;
                }
            }
            else
            {
                if (DragSpeed > 0f) DragSpeed -= dt * 0.1f;
                if (DragSpeed <= 0f)
                {
                    EndScroll();
                    return;
                }
            }
        }
        list.Position -= new Vector3(0f, DragSpeed * SpringDist * CanvasPerUnit, 0f);
        FollowList();
        // Advanced once per frame here rather than in onDrag, so several drag events in one frame
        // add up to one step and a frame without any gives speed 0.
        PreviousTouchPos = CurrentTouchPos;
    }

    private void BeginScroll()
    {
        StageDrag = true;
        SpringDown = SpringUp = false;
        DragSpeed = 0f;
        SpringDist = 1f;
    }

    /// <summary>
    /// The natural end of a scroll. Unlike StopScroll it also realigns the touch surface;
    /// StopScroll leaves that to the slide or wiggle that follows.
    /// </summary>
    private void EndScroll()
    {
        DragSpeed = 0f;
        StageDrag = false;
        SpringDown = SpringUp = false;
        FollowList();
    }

    private void StopScroll()
    {
        StageDrag = false;
        SpringDown = SpringUp = false;
        DragSpeed = 0f;
    }

    /// <summary>
    /// Does no range check: callers make sure that a lower page exists and that no slide is
    /// running. StartMoveRight expects the same for a higher page.
    /// </summary>
    private void StartMoveLeft()
    {
        NowChapter--;
        MovedPreviousChapter = true;
        EndGesture();
    }

    private void StartMoveRight()
    {
        NowChapter++;
        MovedAfterChapter = true;
        EndGesture();
    }

    private void StartWiggle()
    {
        EndChpaterMotion = true;
        EndGesture();
    }

    /// <summary>
    /// With Draged off, the rest of the same finger movement is ignored, so one swipe turns at most
    /// one page.
    /// </summary>
    private void EndGesture()
    {
        Draged = false;
        ChapterDrag = false;
        StopScroll();
    }

    /// <summary>
    /// Must be called after StartMoveRight, since it tests the arriving page. It counts the open
    /// areas without the tutorial: with areas 1 to 5 open the count is 5, and arriving on page 5
    /// clears the badge. The count names the newest area only while areas open in order without
    /// gaps.
    /// </summary>
    private void NewChapterCheck()
    {
        CSaveGame.SaveData? data = Data;
        if (data is not { NewChapterOpen: true }) return;
        int open = 0;
        for (int i = 1; i <= Area.Count - 1 && i < data.ChapterOpen.Length; i++)
            if (data.ChapterOpen[i]) open++;
        if (NowChapter == open) NewAreaClose();
    }

    private void StartStage(Stage entry)
    {
        GameManager? game = GameManager.instance;
        if (game == null)
        {
            Log.Error($"Stage {entry.StageName} cannot start: there is no game controller.");
            return;
        }
        // Page and slot joined by an underscore, the same form StageList.TryParseStage reads.
        string name = NumberName.Of(NowChapter) + "_" + NumberName.Of(Discount);
        // The course is loaded before the controller is touched, so a stage without one leaves the
        // current mode and stage as they were.
        if (Resources.Load(name) is not { } course)
        {
            Log.Warning($"Stage {name} has no course yet, so it cannot be started.");
            return;
        }
        game.SetStageMode(entry._GameType.ToString());
        game.SetStage(course, true);
    }

    /// <summary>
    /// Combines the slot of the last tap with the page shown now, so the page must not have changed
    /// between the tap and the answer. Null when that page has no such entry.
    /// </summary>
    private Stage? TappedEntry() => _Stage[NowChapter]?.Find(NumberName.Of(Discount))?.GameObject.GetComponent<Stage>();

    /// <summary>
    /// There is no distance limit, so a tap far from every slot still picks the closest. On a tie
    /// the lower index wins, and with no slots found the result is 0.
    /// </summary>
    private int NearestSlot(Vector2 tap)
    {
        int best = 0;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < TouchDistanceObject.Length; i++)
        {
            if (TouchDistanceObject[i] is not { } slot) continue;
            float d = Vector2.Distance(Flat(slot.Position), tap);
            if (d < bestDistance)
            {
                best = i;
                bestDistance = d;
            }
        }
        return best;
    }

    /// <summary>The world point of the finger that tapped: the touch position taken back through the canvas.</summary>
    private static Vector2 TapPoint(GameObject surface)
    {
        Vector2 screen = UIInput.CurrentTouchPosition;
        // Without a canvas root there is nothing to convert through, and the raw screen position
        // is used.
        if (UIRoot.Of(surface.Transform) is not { } root) return screen;
        Vector2 canvas = root.ScreenToCanvas(screen);
        return Flat(root.Transform.TransformPoint(new Vector3(canvas, 0f)));
    }

    /// <summary>The entries of the list shown, for the keys' focus; one list kept, as the focus asks every frame it is shown.</summary>
    private IReadOnlyList<Transform> EntriesShown()
    {
        // The same list object is refilled on each call, so a caller that keeps the result sees it
        // change.
        focusSpots.Clear();
        if (_Stage[NowChapter] is not { } list) return focusSpots;
        for (int i = 0; i < list.ChildCount; i++)
            if (list.GetChild(i).GameObject.GetComponent<Stage>() != null) focusSpots.Add(list.GetChild(i));
        return focusSpots;
    }

    private readonly List<Transform> focusSpots = new();

    /// <summary>
    /// Children without a Stage component are not counted, so decorations in a list do not affect
    /// totals or the last entry.
    /// </summary>
    private static int EntryCount(Transform list) => list.Children.Count(c => c.GameObject.GetComponent<Stage>() != null);

    /// <summary>
    /// Relies on entries being named from 0 without gaps: with 5 entries it looks up the one named
    /// for 4.
    /// </summary>
    private static Transform? LastEntry(Transform list) => list.Find(NumberName.Of(EntryCount(list) - 1));

    /// <summary>
    /// The touch slots are children of the surface, so moving it onto the list keeps NearestSlot
    /// matched to the entries as they scroll.
    /// </summary>
    private void FollowList()
    {
        if (DragOBJ != null && _Stage[NowChapter] is { } list) DragOBJ.Transform.Position = list.Position;
    }

    private void MoveCard(int i, float dx)
    {
        // Slides ask for neighbours up to two pages away, which do not exist near either end;
        // those calls do nothing.
        if (i >= 0 && i < MaxChapter && Chapter[i] is { } card) card.Transform.LocalPosition += new Vector3(dx, 0f, 0f);
    }

    private void MoveList(int i, float dx)
    {
        if (i >= 0 && i < MaxChapter && _Stage[i] is { } list) list.LocalPosition += new Vector3(dx, 0f, 0f);
    }

    /// <summary>
    /// Adds the range check that PlaceCard lacks, for the same out-of-range neighbours.
    /// </summary>
    private void SnapCard(int i, float x)
    {
        if (i >= 0 && i < MaxChapter) PlaceCard(i, x);
    }

    private void PlaceCard(int i, float x)
    {
        if (Chapter[i] is { } card) card.Transform.LocalPosition = new Vector3(x, CardY, 0f);
    }

    private void PlaceList(int i, float x)
    {
        if (i >= 0 && i < MaxChapter && _Stage[i] is { } list) list.LocalPosition = new Vector3(x, 0f, 0f);
    }

    /// <summary>
    /// Builds sprite keys from a fixed stem and the language index; they name sprites and are not
    /// shown as text.
    /// </summary>
    private void FillLabels()
    {
        for (int n = 0; n < LanguageCount; n++)
        {
            string d = NumberName.Of(n);
            TutorialLabel[n] = "Tutorial" + d;
            AreaLabel[n] = "Area" + d;
            NextWeekAreaLabel[n] = "NewUpdate" + d;
            AreaLockInformationLabel[n] = "AreaLockInformation" + d;
            StagePuschaseQuestionLabel[n] = "StagePurchaseQuestion" + d;
            YesLabel[n] = "Yes" + d;
            NoLabel[n] = "No" + d;
            LackRubyLabel[n] = "LackRruby" + d;
            LackGoldLabel[n] = "LackGold" + d;
            NewSpriteLabel[n] = "new" + d;
        }
    }

    private UISprite? SpriteAt(string path) => Transform.Find(path)?.GameObject.GetComponent<UISprite>();

    /// <summary>
    /// Missing progress or an empty flag array counts as not cleared, which keeps the later stages
    /// shut.
    /// </summary>
    private static bool TutorialCleared(CSaveGame.SaveData? data) => data is { StageClear00.Length: > 0 } && data.StageClear00[0];

    private static float LocalX(Transform? marker) => marker?.LocalPosition.X ?? 0f;

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private static void SetName(UISprite? sprite, string name)
    {
        if (sprite != null) sprite.SpriteName = name;
    }
}
