using System.Collections;
using System.Globalization;
using Parkline.Engine;
using Parkline.Engine.UI;
using Parkline.Game.Content;
using Parkline.Game.Content.Cars;
using Parkline.Game.Content.Courses;
using Parkline.Game.Content.Screens;
using Parkline.Game.Core;

namespace Parkline.Game.Menus;

/// <summary>
/// The notice of a stage the selected car cannot play: the lift and the turntable never carry a car that
/// reaches 3.5 m or more from its body's middle (the bus, the truck, a car with its trailer), and a
/// trailer cannot be backed into a bay on a reverse-only stage, so a tap on such a stage tells the
/// player so, and which car to choose, instead of starting the stage or asking for its price.
/// </summary>
public sealed partial class Stage
{
    /// <summary>The shared notice under the chapter lists, with its lines "Question" (why) and "Hint" (what to do).</summary>
    public const string CarTooLongName = StageEntryNames.CarTooLong;

    public const string LiftKey = "CarTooLongLift";
    public const string TurntableKey = "CarTooLongTurntable";
    public const string HintKey = "CarTooLongChoose";
    public const string TrailerKey = "CarTrailerReverse";
    public const string TrailerHintKey = "CarTrailerChoose";

    /// <summary>How long the notice stays, in seconds: a sentence longer than the "not enough" notices.</summary>
    public const float CarNoticeTime = 2.5f;

    public GameObject? CarTooLong;

    private Coroutine? carNotice;

    /// <summary>
    /// When the player's selected car cannot ride this stage's lift or turntable, or tows a trailer on a
    /// reverse-only stage, shows the notice and returns true: the stage is then neither started nor
    /// offered for sale.
    /// </summary>
    public bool TellCarTooLong()
    {
        if (Data is not { } data || CourseLibrary.Find(StageName) is not { } course) return false;
        if (CarRules.RuledOut(course, data.SelectCar) is not { } rule) return false;
        string car = data.SelectCar.ToString(CultureInfo.InvariantCulture);
        Log.Info(rule == RuleOut.TrailerReverse
            ? $"Stage {StageName}: car {car} tows a trailer, which cannot be backed into a bay on a reverse-only stage; the player is told to choose another."
            : $"Stage {StageName}: car {car} is too long for its {rule.ToString().ToLowerInvariant()}; the player is told to choose another.");
        if (CarTooLong == null) return true;
        string language = Language.ToString(CultureInfo.InvariantCulture);
        if (CarTooLong.Transform.Find(StageEntryNames.Question)?.GameObject.GetComponent<UISprite>() is { } why)
            why.SpriteName = rule switch { RuleOut.Lift => LiftKey, RuleOut.Turntable => TurntableKey, _ => TrailerKey } + language;
        if (CarTooLong.Transform.Find(StageEntryNames.Hint)?.GameObject.GetComponent<UISprite>() is { } hint)
            hint.SpriteName = (rule == RuleOut.TrailerReverse ? TrailerHintKey : HintKey) + language;
        if (carNotice != null) StopCoroutine(carNotice);
        carNotice = StartCoroutine(ShowCarNotice(CarTooLong));
        return true;
    }

    private static IEnumerator ShowCarNotice(GameObject panel)
    {
        panel.SetActive(true);
        yield return new WaitForSeconds(CarNoticeTime);
        panel.SetActive(false);
    }
}
