using System.Collections;
using System.Globalization;
using Parkline.Engine;
using Parkline.Engine.Animation;
using Parkline.Engine.UI;

namespace Parkline.Game.Core;

/// <summary>
/// The digit rows of the currency counters: drawing an amount in a row of digit places ("0" the ones),
/// and the roll-up that moves a shown amount one digit at a time towards the stored one.
/// </summary>
public static class CounterDigits
{
    /// <summary>The digit pictures "Number0" to "Number9".</summary>
    public static readonly string[] Pictures = Enumerable.Range(0, 10).Select(d => "Number" + d.ToString(CultureInfo.InvariantCulture)).ToArray();

    /// <summary>True when <paramref name="amount"/> has more digits than a row of <paramref name="places"/> can show.</summary>
    public static bool TooLong(int amount, int places) => DigitCount(Math.Max(0, amount)) > places;

    /// <summary>Draws an amount: as many places as it has digits, the rest hidden; all nines when it has more digits than places.</summary>
    public static void Draw(int amount, UISprite?[] row)
    {
        // Digit by digit from the ones, without a string: a rolling counter draws every step.
        int value = Math.Max(0, amount);
        int length = DigitCount(value);
        bool tooLong = length > row.Length;
        for (int place = 0; place < row.Length; place++)
        {
            if (row[place] is not { } sprite) continue;
            bool shown = tooLong || place < length;
            sprite.GameObject.SetActive(shown);
            if (shown) sprite.SpriteName = Pictures[tooLong ? 9 : value % 10];
            value /= 10;
        }
    }

    /// <summary>
    /// One step of a roll-up: the lowest place in which <paramref name="shown"/> and <paramref name="stored"/>
    /// differ moves by one, up (9 wraps to 0) or, with <paramref name="countDown"/>, down (0 wraps to 9),
    /// without a carry. Returns the new shown amount; equal amounts are returned unchanged.
    /// </summary>
    public static int Step(int shown, int stored, int places, bool countDown)
    {
        // The places' digits of both, ones first; only the lowest one that differs moves.
        long from = Math.Max(0, shown), to = Math.Max(0, stored), value = 0, unit = 1;
        bool moved = false;
        for (int place = 0; place < places; place++, unit *= 10, from /= 10, to /= 10)
        {
            long digit = from % 10;
            if (!moved && digit != to % 10)
            {
                digit = countDown ? (digit + 9) % 10 : (digit + 1) % 10;
                moved = true;
            }
            value += digit * unit;
        }
        return (int)value;
    }

    /// <summary>
    /// A roll-up step drawn on <paramref name="rows"/>. A stored amount longer than the places shows all
    /// nines and ends the roll (with <paramref name="overflowReaches"/> the shown amount then counts as
    /// reached, else it keeps its value); a negative one is refused and logged.
    /// True while the shown amount still differs, so that another step should follow.
    /// </summary>
    public static bool Roll(ref int shown, int stored, int places, bool countDown, bool overflowReaches, params ReadOnlySpan<UISprite?[]> rows)
    {
        if (stored < 0)
        {
            Log.Warning($"A counter cannot show the negative amount {stored}; it stays at {shown}.");
            return false;
        }
        if (TooLong(stored, places))
        {
            if (overflowReaches) shown = stored;
            foreach (UISprite?[] row in rows) Draw(stored, row);
            return false;
        }
        shown = Step(shown, stored, places, countDown);
        foreach (UISprite?[] row in rows) Draw(shown, row);
        return shown != stored;
    }

    /// <summary>How many decimal digits a value that is not negative has (0 has one).</summary>
    private static int DigitCount(int value)
    {
        int count = 1;
        while (value >= 10)
        {
            value /= 10;
            count++;
        }
        return count;
    }

    /// <summary>
    /// Waits until a counter's animation has nearly played the state named by <paramref name="flag"/>
    /// (0.9 of its length), then lowers the flag. A controller without that state is logged once and
    /// the flag lowered at once.
    /// </summary>
    public static IEnumerator LowerFlagWhenPlayed(Animator animation, string flag)
    {
        if (animation.Controller?.FindState(flag) == null)
        {
            Log.Once($"counter:{animation.Name}:{flag}", $"The counter animation on '{animation.Transform.Parent?.Name}' has no state \"{flag}\"; it does not play.");
            animation.SetBool(flag, false);
            yield break;
        }
        yield return new WaitUntil(() =>
        {
            AnimatorStateInfo info = animation.GetCurrentStateInfo(0);
            return info.IsName(flag) && info.NormalizedTime >= 0.9f;
        });
        animation.SetBool(flag, false);
    }
}
