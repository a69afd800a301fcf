namespace Parkline.Game.Content.Sound;

/// <summary>Repeatable white noise in [-1, 1] for the synthesiser: the same seed gives the same sound every run.</summary>
public sealed class SynthNoise(uint seed)
{
    private uint state = seed == 0 ? 0x9E3779B9u : seed;

    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (float)uint.MaxValue * 2f - 1f;
    }
}
