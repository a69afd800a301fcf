namespace Parkline.Engine.Animation;

/// <summary>
/// A move from one state (or from any state, when <see cref="From"/> is null) to another, taken in
/// the first frame that all its conditions hold and, with an exit time, once the state has played that far.
/// </summary>
public sealed class AnimationTransition
{
    public AnimationTransition(string? from, string to, params AnimationCondition[] conditions)
    {
        From = from;
        To = to;
        Conditions = conditions;
    }

    public string? From { get; }
    public string To { get; }
    public IReadOnlyList<AnimationCondition> Conditions { get; }

    /// <summary>The normalised time the state must have reached, or null for no wait.</summary>
    public float? ExitTime { get; init; }
}
