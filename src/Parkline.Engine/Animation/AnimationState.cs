namespace Parkline.Engine.Animation;

/// <summary>
/// A named state of an animation: its length, whether it loops, what it shows at each moment
/// (<see cref="Apply"/>, given the normalised time), and events at given moments.
/// </summary>
public sealed class AnimationState
{
    public AnimationState(string name, float length, bool loop = false)
    {
        if (length <= 0f) throw new ArgumentOutOfRangeException(nameof(length), length, $"State '{name}' needs a length above 0.");
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds of one play-through.</summary>
    public float Length { get; }

    public bool Loop { get; }

    /// <summary>Shows the state at a normalised time (0 at the start, 1 at the end of one play-through).</summary>
    public Action<Animator, float>? Apply { get; set; }

    /// <summary>Callbacks at normalised times within one play-through, fired as playback passes them.</summary>
    public List<(float At, Action<Animator> Callback)> Events { get; } = new();

    /// <summary>Adds an event at a normalised time.</summary>
    public AnimationState On(float at, Action<Animator> callback)
    {
        Events.Add((at, callback));
        return this;
    }
}
