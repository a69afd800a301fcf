namespace Parkline.Game.Content.Sound;

/// <summary>One note of a tune: its pitch in hertz (0 for a rest) and its length in beats.</summary>
public readonly record struct MusicNote(float Frequency, float Beats)
{
    public bool IsRest => Frequency <= 0f;
}
