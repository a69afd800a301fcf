using Parkline.Game.Content.Sound;

namespace Parkline.Tests.Game.Content;

public sealed class SynthTests
{
    [Theory]
    [InlineData(3L, true, new[] { 3f, 4f, 0f, 1f, 2f })] // the tail comes back in at the start
    [InlineData(3L, false, new[] { 0f, 0f, 0f, 1f, 2f })] // the tail is cut off
    [InlineData(-2L, true, new[] { 3f, 4f, 0f, 1f, 2f })] // before the start is the end of the ring
    [InlineData(-2L, false, new[] { 3f, 4f, 0f, 0f, 0f })]
    [InlineData(7L, false, new[] { 0f, 0f, 0f, 0f, 0f })]
    [InlineData(12L, true, new[] { 4f, 0f, 1f, 2f, 3f })] // a start past the end counts round the ring
    public void Mixing_adds_a_voice_from_its_start_and_round_the_ring_when_asked(long start, bool ring, float[] expected)
    {
        var into = new float[5];

        Synth.Mix(into, [1f, 2f, 3f, 4f], start, 1f, ring);

        Assert.Equal(expected, into);
    }

    [Fact]
    public void A_voice_longer_than_the_ring_wraps_onto_itself()
    {
        var into = new float[5];

        Synth.Mix(into, [1f, 2f, 3f, 4f, 5f, 6f, 7f], 0, 2f, ring: true);

        Assert.Equal([14f, 18f, 6f, 8f, 10f], into);
    }

    [Fact]
    public void The_low_pass_round_the_ring_starts_where_it_ends()
    {
        // A square wave's filtered first sample follows on from its filtered last, as in the loop's next turn.
        float[] x = Enumerable.Range(0, 2000).Select(i => i % 500 < 250 ? 1f : -1f).ToArray();
        float[] once = (float[])x.Clone();

        Synth.LowPass(x, 200f, ring: true);
        Synth.LowPass(once, 200f, ring: false);

        Assert.Equal(x[^1] + (1f - x[^1]) * (1f - MathF.Exp(-2f * MathF.PI * 200f / Synth.SampleRate)), x[0], 4);
        Assert.InRange(once[0], 0f, 0.1f); // without the ring it starts from rest
    }

    [Fact]
    public void Soft_waves_lose_the_harmonics_that_would_fold_back_above_the_top_frequency()
    {
        // At 4 kHz only the fundamental of the square fits below the top; it is then a plain sine.
        for (double p = 0; p < 1; p += 0.05) Assert.Equal(1.1f * Synth.Sine(p), Synth.SoftSquare(p, 4000f), 4);
        Assert.NotEqual(1.1f * Synth.Sine(0.1), Synth.SoftSquare(0.1, 200f), 2);
    }

    [Fact]
    public void Noise_repeats_for_the_same_seed_and_stays_in_range()
    {
        var a = new SynthNoise(5);
        var b = new SynthNoise(5);
        float[] first = Enumerable.Range(0, 1000).Select(_ => a.Next()).ToArray();

        Assert.Equal(first, Enumerable.Range(0, 1000).Select(_ => b.Next()));
        Assert.All(first, v => Assert.InRange(v, -1f, 1f));
        Assert.InRange(first.Average(), -0.1f, 0.1f);
    }
}
