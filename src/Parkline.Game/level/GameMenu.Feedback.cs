using System.Collections;
using System.Globalization;
using Parkline.Engine;
using Parkline.Engine.UI;
using Parkline.Game.Course;
using Parkline.Game.Vehicle;
using DriveType = Parkline.Game.Vehicle.DriveType;

namespace Parkline.Game.Level;

/// <summary>
/// The plain lines that say why: on the game-over panel what ended the attempt ("Reason") and, before
/// any bay is parked, why there is no continue ("NoContinue"); over the driving screen, for a moment,
/// why P was refused or a parking was not counted ("ParkNote").
/// </summary>
public sealed partial class GameMenu
{
    public const string ReasonName = "Reason";
    public const string NoContinueName = "NoContinue";
    public const string NoContinueKey = "NoContinueYet";
    public const string ParkNoteName = "ParkNote";

    /// <summary>Seconds a parking note stays.</summary>
    public const float ParkNoteTime = 2.5f;

    /// <summary>What ended the attempt last, said on the game-over panel.</summary>
    public FailReason LastFailReason = FailReason.Unknown;

    /// <summary>The note on show, or null.</summary>
    public ParkNote? ShownNote;

    private Coroutine? noteTimer;

    /// <summary>The continue is putting the car back in P: that is no parking of the player's.</summary>
    private bool puttingBack;

    /// <summary>The sprite key of a parking note: "Note" and its name, the language's digit after it.</summary>
    public static string NoteKey(ParkNote note) => "Note" + note;

    /// <summary>Shows <paramref name="note"/> for <see cref="ParkNoteTime"/> seconds in the player's language.</summary>
    public void Tell(ParkNote note)
    {
        if (Part(ControllPanel, ParkNoteName) is not { } line) return;
        ShownNote = note;
        if (SpriteOf(line) is { } sprite) sprite.SpriteName = NoteKey(note) + LanguageDigit;
        Log.Info($"Parking note: {note}.");
        if (noteTimer != null) StopCoroutine(noteTimer);
        noteTimer = StartCoroutine(HideNoteLater(line));
    }

    /// <summary>
    /// The car was put in P: once the bay's judge has seen it, a parking that did not
    /// count says why. On a valet bay the judge waits for every car, so it says nothing.
    /// </summary>
    public void ParkShifted(CarContoller car)
    {
        if (puttingBack) return;
        if (CarManager._CarManager is not { } spawner || spawner.NowParkingLine >= spawner.CheckParking.Length) return;
        if (spawner.CheckParking[spawner.NowParkingLine]?.GetComponent<CheckPark>() is not { } judge || judge.Transform.Find("Checker") != null) return;
        StartCoroutine(JudgeShift(car, judge));
    }

    private IEnumerator JudgeShift(CarContoller car, CheckPark judge)
    {
        // Two frames: whether the shift came before the frame's steps or during them, the judge has seen it since.
        yield return null;
        yield return null;
        if (judge.ComplateParking || car._DriveType != DriveType.P || judge.IsDestroyed) yield break;
        Tell(judge.CheckCarLine ? ParkNote.AcrossLine : ParkNote.NotInBay);
    }

    private IEnumerator HideNoteLater(GameObject line)
    {
        line.SetActive(true);
        yield return new WaitForSeconds(ParkNoteTime);
        line.SetActive(false);
        ShownNote = null;
        noteTimer = null;
    }

    /// <summary>The game-over panel's lines: what ended the attempt, and why there is no continue yet.</summary>
    private void ShowFailLines(bool parked)
    {
        if (SpriteOf(Part(GameOverPanel, ReasonName)) is { } reason) reason.SpriteName = FailCause.Key(LastFailReason) + LanguageDigit;
        if (Part(GameOverPanel, NoContinueName) is { } none)
        {
            none.SetActive(!parked);
            if (SpriteOf(none) is { } text) text.SpriteName = NoContinueKey + LanguageDigit;
        }
        Log.Info($"The attempt ended: {LastFailReason}.");
    }

    private static string LanguageDigit => Math.Clamp(Data?.Language ?? 0, 0, 9).ToString(CultureInfo.InvariantCulture);
}
