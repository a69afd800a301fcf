using System.Collections;
using System.Globalization;
using Parkline.Engine;
using Parkline.Engine.UI;
using Parkline.Game.Content;
using Parkline.Game.Core;
using Parkline.Game.Content.Cars;
using Parkline.Game.Content.Courses;

namespace Parkline.Game.Menus;

/// <summary>
/// The notice of a stage the selected car cannot play: the lift and the turntable never carry a car that
/// reaches 3.5 m or more from its body's middle (the bus, the truck, a car with its trailer), so a tap on
/// a stage with either tells the player so, and which to choose, instead of starting the stage or
/// asking for its price.
/// </summary>
public sealed partial class Stage
{
    /// <summary>The shared notice under the chapter lists, with its lines "Question" (why) and "Hint" (what to do).</summary>
    public const string CarTooLongName = "CarTooLong";

    public const string LiftKey = "CarTooLongLift";
    public const string TurntableKey = "CarTooLongTurntable";
    public const string HintKey = "CarTooLongChoose";

    /// <summary>How long the notice stays, in seconds: a sentence longer than the "not enough" notices.</summary>
    public const float CarNoticeTime = 2.5f;

    public GameObject? CarTooLong;

    private Coroutine? carNotice;

    /// <summary>
    /// When the player's selected car cannot ride this stage's lift or turntable, shows the notice and
    /// returns true: the stage is then neither started nor offered for sale.
    /// </summary>
    public bool TellCarTooLong()
    {
        if (Data is not { } data || CourseLibrary.Find(StageName) is not { } course) return false;
        if (CarReach.RuledOutBy(course, data.SelectCar) is not { } part) return false;
        Log.Info($"Stage {StageName}: car {data.SelectCar.ToString(CultureInfo.InvariantCulture)} is too long for its {part.ToString().ToLowerInvariant()}; the player is told to choose another.");
        if (CarTooLong == null) return true;
        string language = Language.ToString(CultureInfo.InvariantCulture);
        if (CarTooLong.Transform.Find("Question")?.GameObject.GetComponent<UISprite>() is { } why)
            why.SpriteName = (part == MechanismKind.Lift ? LiftKey : TurntableKey) + language;
        if (CarTooLong.Transform.Find("Hint")?.GameObject.GetComponent<UISprite>() is { } hint) hint.SpriteName = HintKey + language;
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
