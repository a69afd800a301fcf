/*
 * Holds one player's progress as public fields, along with the default tables that fill a new
 * record. The constructor runs clear(), which gives the per-chapter arrays their real lengths and
 * copies the defaults in, so code can index them as soon as the object exists. StageOpenOf,
 * StageClearOf and GetStarOf turn a chapter number into the matching numbered field and return the
 * live array, so a write through it changes the record. SaveDataMender walks the public instance
 * fields by reflection and looks up ranges by field name, and it builds new records to get the
 * expected lengths and fallback values.
 */
using System.Numerics;

namespace Parkline.Game.Core;

public sealed partial class CSaveGame
{
    /// <summary>
    /// The player progress record: 142 public fields whose names and declaration order are
    /// the stored JSON format. No behaviour besides its defaults; every Part reads and writes the fields
    /// of <c>MultiplayManager.Instance.mProgress.data</c> and then asks the progress service to save.
    /// </summary>
    public sealed class SaveData
    {
        /// <summary>Number of chapters (areas) in the record.</summary>
        public const int ChapterCount = 32;

        /// <summary>Number of cars.</summary>
        public const int CarCount = 20;

        /// <summary>Number of quests on the quest board.</summary>
        public const int QuestCount = 6;

        /// <summary>Number of platform achievements.</summary>
        public const int AchievementCount = 10;

        /// <summary>Number of shop ad-reward slots (and of main-menu notices).</summary>
        public const int AdSlotCount = 4;

        /// <summary>Stages in each chapter, chapter 0 first (211 in all).</summary>
        private static readonly int[] DefaultChapterMaxStage =
            [3, 6, 8, 6, 6, 7, 6, 6, 7, 6, 7, 7, 7, 7, 7, 7, 7, 7, 7, 8, 7, 7, 7, 7, 7, 6, 7, 7, 7, 7, 6, 4];

        /// <summary>Default lock state of every stage, by chapter, stage 0 first.</summary>
        private static readonly int[][] DefaultStageOpen =
        [
            [0, 0, 0],
            [1, 1, 1, 1, 1, 3],
            [1, 1, 1, 1, 1, 1, 1, 2],
            [1, 1, 1, 1, 1, 2],
            [1, 2, 1, 1, 1, 2],
            [1, 1, 2, 1, 1, 4, 3],
            [1, 1, 2, 1, 1, 3],
            [2, 1, 1, 1, 2, 4],
            [1, 1, 2, 1, 1, 2, 3],
            [1, 2, 1, 2, 1, 3],
            [1, 2, 1, 1, 1, 3, 4],
            [2, 1, 1, 1, 1, 3, 4],
            [1, 1, 1, 2, 1, 2, 3],
            [1, 2, 1, 2, 1, 3, 4],
            [1, 1, 2, 2, 1, 1, 3],
            [1, 1, 2, 2, 1, 3, 4],
            [1, 1, 2, 1, 1, 3, 4],
            [1, 2, 1, 1, 2, 2, 3],
            [1, 2, 1, 1, 2, 3, 4],
            [1, 1, 2, 1, 2, 2, 3, 4],
            [2, 1, 1, 1, 2, 4, 3],
            [1, 1, 2, 1, 2, 2, 3],
            [1, 2, 1, 1, 2, 3, 4],
            [1, 2, 1, 2, 1, 2, 3],
            [1, 2, 1, 1, 2, 2, 3],
            [1, 2, 1, 1, 2, 3],
            [1, 1, 1, 2, 2, 2, 3],
            [1, 2, 1, 1, 1, 2, 4],
            [1, 1, 2, 1, 2, 2, 3],
            [1, 1, 2, 1, 1, 2, 3],
            [1, 1, 2, 2, 2, 3],
            [1, 1, 1, 2],
        ];

        /// <summary>
        /// How many stages of a chapter (the first ones) must be cleared to open the next chapter: those
        /// that are not sold for gold or rubies by default. Buying a stage does not change it.
        /// </summary>
        public static int RequiredStageCount(int chapter) => DefaultStageOpen[chapter].Count(state => state is 0 or 1 or 2);

        /// <summary>Default currency of each car: true gold, false rubies.</summary>
        private static readonly bool[] DefaultCarPurchaseGold =
        [
            false, false, true, true, true, false, true, true, true, true,
            true, false, true, true, false, true, true, true, true, false,
        ];

        /// <summary>Default price of each car in its currency.</summary>
        private static readonly int[] DefaultCarPrice =
        [
            10, 14, 0, 8000, 11000, 45, 25000, 35000, 37000, 53000,
            78000, 100, 45000, 50000, 85, 63000, 88000, 72000, 95000, 20,
        ];

        /// <summary>Default target of each quest.</summary>
        private static readonly int[] DefaultAchievementCondition = [2, 2, 10, 1, 20, 10];

        /// <summary>
        /// SaveDataMender.Mend puts the new player's value back when this is null, because the
        /// non-nullable type alone does not stop a reader from assigning null.
        /// </summary>
        public string playerID = "";
        /// <summary>
        /// Mend accepts 0 to 1e14 and resets anything else to 0. Its test is written as a negated
        /// "in range", so NaN, for which both comparisons are false, is caught as well.
        /// </summary>
        public double TotalMilliseconds;
        public int iRandomCounting;
        /// <summary>
        /// Mend does not range-check the bool fields, since either value is valid; for bool arrays
        /// it corrects the length and leaves the elements that fit.
        /// </summary>
        public bool CheckAlarm;
        public bool FirstStart;
        public bool GoStageMenu;
        public bool SoundOn;
        public bool WheelRight;
        public bool ShadowOn;
        public bool TutorialValetView;
        public bool MinimalPurchaseCompleted;
        /// <summary>
        /// Index from 0 to 9. clear() does not assign it, so resetting progress leaves the player's
        /// language alone, while a newly built record has 0. PlayerLanguage.Reader returns this
        /// value once MultiplayManager.Instance exists, even when it is still 0.
        /// </summary>
        public int Language;
        /// <summary>
        /// Zero or more, with int.MaxValue as the ceiling. A stored -5 is reset to 0 by Mend,
        /// whereas a stored 2147483648 does not fit an int and is replaced by
        /// SaveDataMender.WholeNumbers in the JSON text.
        /// </summary>
        public int Gold;
        public int Ruby;
        /// <summary>
        /// A negative stored count falls back to 3, the new player's value, and not to 0.
        /// </summary>
        public int ContinueTicket;
        public bool[] AdsView = new bool[AdSlotCount];
        public bool AdsTimerOn;
        public bool[] AlarmOn = new bool[AdSlotCount];
        /// <summary>
        /// Outlives clear(), unlike the ad flags and counters around it. Mend turns a negative
        /// stored value into 0.
        /// </summary>
        public int AdReloadStartTime;
        public bool GetAchievement3000;
        public bool GetAchievementCar;
        /// <summary>
        /// Has AchievementCount (10) elements, one per platform achievement. The Achievement...
        /// arrays at the end of the record belong to the quest board and have QuestCount (6), so an
        /// index into one group does not fit the other.
        /// </summary>
        public bool[] UnlockedAchievements = new bool[AchievementCount];
        public int ParkingCount;
        public int CrushCount;
        public int AdsViewCount;
        public int UseContinueTicket;
        /// <summary>
        /// Ownership by car number; CarPurchaseGold and CarPrice use the same index. OwnedCar.Drive
        /// looks here for the first true element when SelectCar points at a car that is not owned.
        /// </summary>
        public bool[] GetCar = new bool[CarCount];
        /// <summary>
        /// Empty only until the constructor's clear() call replaces it; the other fields that start
        /// as [] work the same way.
        /// </summary>
        public bool[] CarPurchaseGold = [];
        /// <summary>
        /// Read together with CarPurchaseGold: by default car 3 costs 8000 gold (true) and car 5
        /// costs 45 rubies (false). Prices are stored with the record and Mend keeps any that is 0
        /// or more, so editing DefaultCarPrice does not make Mend update an existing record.
        /// </summary>
        public int[] CarPrice = [];
        /// <summary>
        /// Mend checks that this lies in 0 to 19 but not that the car is owned; OwnedCar.Drive
        /// makes that second check and changes the field if needed.
        /// </summary>
        public int SelectCar;
        /// <summary>
        /// Must stay below CameraManager.ViewCount; a stored value outside that range becomes the
        /// default set in clear().
        /// </summary>
        public int CameraViewCount;
        /// <summary>
        /// Angles in degrees. Mend judges each component separately against -360 to 360, so a
        /// stored (20, 400, 5) becomes (20, 0, 5) and keeps its good parts.
        /// </summary>
        public Vector3 CameraAngle;
        public bool FirstCarSelect;
        public bool FirstPark;
        /// <summary>
        /// Part of the record's shape and not progress: Mend overwrites any value other than 32, so
        /// a different number stored here does not survive loading through it.
        /// </summary>
        public int MaxChapter;
        public bool[] ChapterOpen = [];
        public bool[] ChapterClear = [];
        /// <summary>
        /// Mend keeps it in 0 to 31, which is the range StageOpenOf, StageClearOf and GetStarOf
        /// accept without throwing.
        /// </summary>
        public int PlayChapter;
        public bool NewChapterOpen;
        public bool CanSettingStage;
        /// <summary>
        /// Entry c must equal the length of chapter c's StageOpen, StageClear and GetStar arrays.
        /// Mend restores the whole table if a single entry differs, because it brings those arrays
        /// to the default lengths too.
        /// </summary>
        public int[] ChapterMaxStage = [];

        // 42-73: lock state of each stage, by chapter.
        public int[] StageOpen00 = [];
        /// <summary>
        /// The two-digit suffix matters: SaveDataMender builds the names "StageOpen01" and so on to
        /// attach the range 0 to 4. A further chapter would need a field in each of the three
        /// groups, its lines in clear(), an arm in each lookup switch, entries in both stage tables
        /// and a larger ChapterCount.
        /// </summary>
        public int[] StageOpen01 = [];
        public int[] StageOpen02 = [];
        public int[] StageOpen03 = [];
        public int[] StageOpen04 = [];
        public int[] StageOpen05 = [];
        public int[] StageOpen06 = [];
        public int[] StageOpen07 = [];
        public int[] StageOpen08 = [];
        public int[] StageOpen09 = [];
        public int[] StageOpen10 = [];
        public int[] StageOpen11 = [];
        public int[] StageOpen12 = [];
        public int[] StageOpen13 = [];
        public int[] StageOpen14 = [];
        public int[] StageOpen15 = [];
        public int[] StageOpen16 = [];
        public int[] StageOpen17 = [];
        public int[] StageOpen18 = [];
        public int[] StageOpen19 = [];
        public int[] StageOpen20 = [];
        public int[] StageOpen21 = [];
        public int[] StageOpen22 = [];
        public int[] StageOpen23 = [];
        public int[] StageOpen24 = [];
        public int[] StageOpen25 = [];
        public int[] StageOpen26 = [];
        public int[] StageOpen27 = [];
        public int[] StageOpen28 = [];
        public int[] StageOpen29 = [];
        public int[] StageOpen30 = [];
        public int[] StageOpen31 = [];

        // 74-105: stage cleared at least once, by chapter.
        public bool[] StageClear00 = [];
        /// <summary>
        /// When a stored array has the wrong length, Mend copies the part that overlaps: with 4 of
        /// this chapter's 6 elements stored, those 4 are kept and the last 2 are false.
        /// </summary>
        public bool[] StageClear01 = [];
        public bool[] StageClear02 = [];
        public bool[] StageClear03 = [];
        public bool[] StageClear04 = [];
        public bool[] StageClear05 = [];
        public bool[] StageClear06 = [];
        public bool[] StageClear07 = [];
        public bool[] StageClear08 = [];
        public bool[] StageClear09 = [];
        public bool[] StageClear10 = [];
        public bool[] StageClear11 = [];
        public bool[] StageClear12 = [];
        public bool[] StageClear13 = [];
        public bool[] StageClear14 = [];
        public bool[] StageClear15 = [];
        public bool[] StageClear16 = [];
        public bool[] StageClear17 = [];
        public bool[] StageClear18 = [];
        public bool[] StageClear19 = [];
        public bool[] StageClear20 = [];
        public bool[] StageClear21 = [];
        public bool[] StageClear22 = [];
        public bool[] StageClear23 = [];
        public bool[] StageClear24 = [];
        public bool[] StageClear25 = [];
        public bool[] StageClear26 = [];
        public bool[] StageClear27 = [];
        public bool[] StageClear28 = [];
        public bool[] StageClear29 = [];
        public bool[] StageClear30 = [];
        public bool[] StageClear31 = [];

        // 106-137: stars of the stage's latest clear, by chapter.
        public int[] GetStar00 = [];
        /// <summary>
        /// Values run from 0 to 3, and one outside that becomes 0. Mend does not compare stars with
        /// StageClear, so the two groups have to be kept consistent by the code that writes them.
        /// </summary>
        public int[] GetStar01 = [];
        public int[] GetStar02 = [];
        public int[] GetStar03 = [];
        public int[] GetStar04 = [];
        public int[] GetStar05 = [];
        public int[] GetStar06 = [];
        public int[] GetStar07 = [];
        public int[] GetStar08 = [];
        public int[] GetStar09 = [];
        public int[] GetStar10 = [];
        public int[] GetStar11 = [];
        public int[] GetStar12 = [];
        public int[] GetStar13 = [];
        public int[] GetStar14 = [];
        public int[] GetStar15 = [];
        public int[] GetStar16 = [];
        public int[] GetStar17 = [];
        public int[] GetStar18 = [];
        public int[] GetStar19 = [];
        public int[] GetStar20 = [];
        public int[] GetStar21 = [];
        public int[] GetStar22 = [];
        public int[] GetStar23 = [];
        public int[] GetStar24 = [];
        public int[] GetStar25 = [];
        public int[] GetStar26 = [];
        public int[] GetStar27 = [];
        public int[] GetStar28 = [];
        public int[] GetStar29 = [];
        public int[] GetStar30 = [];
        public int[] GetStar31 = [];

        /// <summary>
        /// Neither reset by clear() nor range-checked by Mend, so nothing here ties it to the stage
        /// count of PlayChapter.
        /// </summary>
        public int PlayStage;
        /// <summary>
        /// This and the next three arrays run in parallel, one element per quest.
        /// </summary>
        public int[] AchievementLevel = new int[QuestCount];
        public int[] AchievementNowState = new int[QuestCount];
        /// <summary>
        /// The zeros made here are replaced by the default targets before the constructor returns.
        /// Mend falls back per element, so a stored -1 at index 4 becomes 20.
        /// </summary>
        public int[] AchievementCondition = new int[QuestCount];
        public bool[] AchievementAlarm = new bool[QuestCount];

        /// <summary>A new record with the defaults of a new player.</summary>
        public SaveData()
        {
            // Field initializers have already run, so clear() finds arrays to reuse or replace. A
            // reader that creates the record through this constructor and then sets the fields it
            // finds leaves absent ones at the new player's values.
            clear();
        }

        /// <summary>
        /// Back to a new player's record. <c>iRandomCounting</c>, <c>Language</c>,
        /// <c>AdReloadStartTime</c> and <c>PlayStage</c> are kept; <c>GetCar</c>, <c>AdsView</c>,
        /// <c>UnlockedAchievements</c>, <c>AlarmOn</c> and the four quest arrays keep their array objects.
        /// </summary>
        public void clear()
        {
            // 1.
            TotalMilliseconds = 0;
            CheckAlarm = true;
            // Values equal to the type's default are still assigned, because clear() also runs on
            // records that have been played.
            FirstStart = false;
            GoStageMenu = false;
            SoundOn = true;
            WheelRight = true;
            ShadowOn = false;
            TutorialValetView = false;
            MinimalPurchaseCompleted = false;
            Gold = 0;
            Ruby = 0;
            ContinueTicket = 3;
            playerID = "playerID";
            // Car 0 is not owned at this point; OwnedCar.Drive would change this to 2, the one car
            // granted below.
            SelectCar = 0;

            // 2. (An array of the wrong length, which only a hand-made record can have, is replaced.)
            GetCar = Sized(GetCar, CarCount);
            AdsView = Sized(AdsView, AdSlotCount);
            UnlockedAchievements = Sized(UnlockedAchievements, AchievementCount);
            // Sized returns the existing array with its old contents when the length is right, so
            // the reset has to blank the elements itself.
            Array.Fill(GetCar, false);
            Array.Fill(AdsView, false);
            Array.Fill(UnlockedAchievements, false);

            // 3.
            CameraViewCount = 2;
            // Has to follow the fill above, which would erase it. With no owned car,
            // OwnedCar.Drive would find nothing and leave SelectCar as it is.
            GetCar[2] = true;

            // 4.
            CarPurchaseGold = new bool[GetCar.Length];
            // GetCar was brought to CarCount above, so both arrays have room for the 20 elements
            // copied next; a shorter target would make Array.Copy throw.
            CarPrice = new int[GetCar.Length];
            Array.Copy(DefaultCarPurchaseGold, CarPurchaseGold, CarCount);
            Array.Copy(DefaultCarPrice, CarPrice, CarCount);

            // 5.
            AdsTimerOn = false;
            PlayChapter = 0;
            GetAchievement3000 = false;
            GetAchievementCar = false;
            ParkingCount = 0;
            CrushCount = 0;
            AdsViewCount = 0;
            UseContinueTicket = 0;

            // 6.
            FirstCarSelect = false;
            FirstPark = false;
            // Also Mend's fallback for each component: a bad x becomes 15, a bad y or z becomes 0.
            CameraAngle = new Vector3(15, 0, 0);
            NewChapterOpen = false;

            // 7.
            MaxChapter = ChapterCount;
            // A new array, so a reference taken before the reset no longer points into the record.
            ChapterOpen = new bool[ChapterCount];
            ChapterOpen[0] = true;
            // Takes its length from MaxChapter, which must therefore be assigned first.
            ChapterClear = new bool[MaxChapter];
            AlarmOn = Sized(AlarmOn, AdSlotCount);
            Array.Fill(AlarmOn, false);
            CanSettingStage = true;

            // 8.
            ChapterMaxStage = (int[])DefaultChapterMaxStage.Clone();

            // 9.
            StageOpen00 = (int[])DefaultStageOpen[0].Clone();
            // Cloned because stage states are changed in place. Sharing the static row would let
            // one record's purchase alter the defaults of later records and the result of
            // RequiredStageCount, which reads the same table: chapter 1's row 1, 1, 1, 1, 1, 3
            // gives 5.
            StageOpen01 = (int[])DefaultStageOpen[1].Clone();
            StageOpen02 = (int[])DefaultStageOpen[2].Clone();
            StageOpen03 = (int[])DefaultStageOpen[3].Clone();
            StageOpen04 = (int[])DefaultStageOpen[4].Clone();
            StageOpen05 = (int[])DefaultStageOpen[5].Clone();
            StageOpen06 = (int[])DefaultStageOpen[6].Clone();
            StageOpen07 = (int[])DefaultStageOpen[7].Clone();
            StageOpen08 = (int[])DefaultStageOpen[8].Clone();
            StageOpen09 = (int[])DefaultStageOpen[9].Clone();
            StageOpen10 = (int[])DefaultStageOpen[10].Clone();
            StageOpen11 = (int[])DefaultStageOpen[11].Clone();
            StageOpen12 = (int[])DefaultStageOpen[12].Clone();
            StageOpen13 = (int[])DefaultStageOpen[13].Clone();
            StageOpen14 = (int[])DefaultStageOpen[14].Clone();
            StageOpen15 = (int[])DefaultStageOpen[15].Clone();
            StageOpen16 = (int[])DefaultStageOpen[16].Clone();
            StageOpen17 = (int[])DefaultStageOpen[17].Clone();
            StageOpen18 = (int[])DefaultStageOpen[18].Clone();
            StageOpen19 = (int[])DefaultStageOpen[19].Clone();
            StageOpen20 = (int[])DefaultStageOpen[20].Clone();
            StageOpen21 = (int[])DefaultStageOpen[21].Clone();
            StageOpen22 = (int[])DefaultStageOpen[22].Clone();
            StageOpen23 = (int[])DefaultStageOpen[23].Clone();
            StageOpen24 = (int[])DefaultStageOpen[24].Clone();
            StageOpen25 = (int[])DefaultStageOpen[25].Clone();
            StageOpen26 = (int[])DefaultStageOpen[26].Clone();
            StageOpen27 = (int[])DefaultStageOpen[27].Clone();
            StageOpen28 = (int[])DefaultStageOpen[28].Clone();
            StageOpen29 = (int[])DefaultStageOpen[29].Clone();
            StageOpen30 = (int[])DefaultStageOpen[30].Clone();
            StageOpen31 = (int[])DefaultStageOpen[31].Clone();
            // The lengths come from ChapterMaxStage, so step 8 must run first; during construction
            // that array is still empty before it, and indexing it would throw. Chapter 0 gets 3
            // elements, all false.
            StageClear00 = new bool[ChapterMaxStage[0]];
            StageClear01 = new bool[ChapterMaxStage[1]];
            StageClear02 = new bool[ChapterMaxStage[2]];
            StageClear03 = new bool[ChapterMaxStage[3]];
            StageClear04 = new bool[ChapterMaxStage[4]];
            StageClear05 = new bool[ChapterMaxStage[5]];
            StageClear06 = new bool[ChapterMaxStage[6]];
            StageClear07 = new bool[ChapterMaxStage[7]];
            StageClear08 = new bool[ChapterMaxStage[8]];
            StageClear09 = new bool[ChapterMaxStage[9]];
            StageClear10 = new bool[ChapterMaxStage[10]];
            StageClear11 = new bool[ChapterMaxStage[11]];
            StageClear12 = new bool[ChapterMaxStage[12]];
            StageClear13 = new bool[ChapterMaxStage[13]];
            StageClear14 = new bool[ChapterMaxStage[14]];
            StageClear15 = new bool[ChapterMaxStage[15]];
            StageClear16 = new bool[ChapterMaxStage[16]];
            StageClear17 = new bool[ChapterMaxStage[17]];
            StageClear18 = new bool[ChapterMaxStage[18]];
            StageClear19 = new bool[ChapterMaxStage[19]];
            StageClear20 = new bool[ChapterMaxStage[20]];
            StageClear21 = new bool[ChapterMaxStage[21]];
            StageClear22 = new bool[ChapterMaxStage[22]];
            StageClear23 = new bool[ChapterMaxStage[23]];
            StageClear24 = new bool[ChapterMaxStage[24]];
            StageClear25 = new bool[ChapterMaxStage[25]];
            StageClear26 = new bool[ChapterMaxStage[26]];
            StageClear27 = new bool[ChapterMaxStage[27]];
            StageClear28 = new bool[ChapterMaxStage[28]];
            StageClear29 = new bool[ChapterMaxStage[29]];
            StageClear30 = new bool[ChapterMaxStage[30]];
            StageClear31 = new bool[ChapterMaxStage[31]];
            GetStar00 = new int[ChapterMaxStage[0]];
            // The field's suffix and the index must agree on each of these lines, since chapters
            // differ in length: chapter 1 has 6 stages and chapter 2 has 8.
            GetStar01 = new int[ChapterMaxStage[1]];
            GetStar02 = new int[ChapterMaxStage[2]];
            GetStar03 = new int[ChapterMaxStage[3]];
            GetStar04 = new int[ChapterMaxStage[4]];
            GetStar05 = new int[ChapterMaxStage[5]];
            GetStar06 = new int[ChapterMaxStage[6]];
            GetStar07 = new int[ChapterMaxStage[7]];
            GetStar08 = new int[ChapterMaxStage[8]];
            GetStar09 = new int[ChapterMaxStage[9]];
            GetStar10 = new int[ChapterMaxStage[10]];
            GetStar11 = new int[ChapterMaxStage[11]];
            GetStar12 = new int[ChapterMaxStage[12]];
            GetStar13 = new int[ChapterMaxStage[13]];
            GetStar14 = new int[ChapterMaxStage[14]];
            GetStar15 = new int[ChapterMaxStage[15]];
            GetStar16 = new int[ChapterMaxStage[16]];
            GetStar17 = new int[ChapterMaxStage[17]];
            GetStar18 = new int[ChapterMaxStage[18]];
            GetStar19 = new int[ChapterMaxStage[19]];
            GetStar20 = new int[ChapterMaxStage[20]];
            GetStar21 = new int[ChapterMaxStage[21]];
            GetStar22 = new int[ChapterMaxStage[22]];
            GetStar23 = new int[ChapterMaxStage[23]];
            GetStar24 = new int[ChapterMaxStage[24]];
            GetStar25 = new int[ChapterMaxStage[25]];
            GetStar26 = new int[ChapterMaxStage[26]];
            GetStar27 = new int[ChapterMaxStage[27]];
            GetStar28 = new int[ChapterMaxStage[28]];
            GetStar29 = new int[ChapterMaxStage[29]];
            GetStar30 = new int[ChapterMaxStage[30]];
            GetStar31 = new int[ChapterMaxStage[31]];

            // 10.
            AchievementLevel = Sized(AchievementLevel, QuestCount);
            // These arrays are reused when their length is right, so code holding a reference sees
            // the reset values.
            AchievementNowState = Sized(AchievementNowState, QuestCount);
            AchievementCondition = Sized(AchievementCondition, QuestCount);
            AchievementAlarm = Sized(AchievementAlarm, QuestCount);
            // AchievementCondition is left out because the copy after the loop overwrites its six
            // elements.
            for (int i = 0; i < QuestCount; i++)
            {
                AchievementLevel[i] = 0;
                AchievementNowState[i] = 0;
                AchievementAlarm[i] = false;
            }
            // Copies into the record's own array instead of assigning the static one, which keeps
            // the array object and protects the shared defaults from later writes.
            Array.Copy(DefaultAchievementCondition, AchievementCondition, QuestCount);
        }

        /// <summary>The StageOpen array of a chapter (0 to 31): StageOpen00 ... StageOpen31.</summary>
        public int[] StageOpenOf(int chapter) => chapter switch
        {
            0 => StageOpen00,
            1 => StageOpen01,
            2 => StageOpen02,
            3 => StageOpen03,
            4 => StageOpen04,
            5 => StageOpen05,
            6 => StageOpen06,
            7 => StageOpen07,
            8 => StageOpen08,
            9 => StageOpen09,
            10 => StageOpen10,
            11 => StageOpen11,
            12 => StageOpen12,
            13 => StageOpen13,
            14 => StageOpen14,
            15 => StageOpen15,
            16 => StageOpen16,
            17 => StageOpen17,
            18 => StageOpen18,
            19 => StageOpen19,
            20 => StageOpen20,
            21 => StageOpen21,
            22 => StageOpen22,
            23 => StageOpen23,
            24 => StageOpen24,
            25 => StageOpen25,
            26 => StageOpen26,
            27 => StageOpen27,
            28 => StageOpen28,
            29 => StageOpen29,
            30 => StageOpen30,
            31 => StageOpen31,
            _ => throw new ArgumentOutOfRangeException(nameof(chapter), chapter, "A chapter is 0 to 31."),
        };

        /// <summary>The StageClear array of a chapter (0 to 31): StageClear00 ... StageClear31.</summary>
        public bool[] StageClearOf(int chapter) => chapter switch
        {
            0 => StageClear00,
            1 => StageClear01,
            2 => StageClear02,
            3 => StageClear03,
            4 => StageClear04,
            5 => StageClear05,
            6 => StageClear06,
            7 => StageClear07,
            8 => StageClear08,
            9 => StageClear09,
            10 => StageClear10,
            11 => StageClear11,
            12 => StageClear12,
            13 => StageClear13,
            14 => StageClear14,
            15 => StageClear15,
            16 => StageClear16,
            17 => StageClear17,
            18 => StageClear18,
            19 => StageClear19,
            20 => StageClear20,
            21 => StageClear21,
            22 => StageClear22,
            23 => StageClear23,
            24 => StageClear24,
            25 => StageClear25,
            26 => StageClear26,
            27 => StageClear27,
            28 => StageClear28,
            29 => StageClear29,
            30 => StageClear30,
            31 => StageClear31,
            _ => throw new ArgumentOutOfRangeException(nameof(chapter), chapter, "A chapter is 0 to 31."),
        };

        /// <summary>The GetStar array of a chapter (0 to 31): GetStar00 ... GetStar31.</summary>
        public int[] GetStarOf(int chapter) => chapter switch
        {
            0 => GetStar00,
            1 => GetStar01,
            2 => GetStar02,
            3 => GetStar03,
            4 => GetStar04,
            5 => GetStar05,
            6 => GetStar06,
            7 => GetStar07,
            8 => GetStar08,
            9 => GetStar09,
            10 => GetStar10,
            11 => GetStar11,
            12 => GetStar12,
            13 => GetStar13,
            14 => GetStar14,
            15 => GetStar15,
            16 => GetStar16,
            17 => GetStar17,
            18 => GetStar18,
            19 => GetStar19,
            20 => GetStar20,
            21 => GetStar21,
            22 => GetStar22,
            23 => GetStar23,
            24 => GetStar24,
            25 => GetStar25,
            26 => GetStar26,
            27 => GetStar27,
            28 => GetStar28,
            29 => GetStar29,
            30 => GetStar30,
            31 => GetStar31,
            _ => throw new ArgumentOutOfRangeException(nameof(chapter), chapter, "A chapter is 0 to 31."),
        };

        /// <summary>The same array when it has <paramref name="length"/> elements, else a new one.</summary>
        private static T[] Sized<T>(T[]? array, int length) => array is not null && array.Length == length ? array : new T[length];
    }
}
