namespace Parkline.Game.Content.Sound;

/// <summary>The voices a sound file may name, with what each needs from the file.</summary>
public static class SoundVoices
{
    public static readonly SoundVoice[] All =
    [
        new("engine", Pitches: 2, Times: 0, TimePerPitch: false, Music: false, EffectVoices.Engine),
        new("beep", 1, 0, false, false, EffectVoices.Beep),
        new("crash", 3, 0, false, false, EffectVoices.Crash),
        new("chime", 1, 1, true, false, EffectVoices.Chime),
        new("clunk", 2, 1, false, false, EffectVoices.Clunk),
        new("starter", 4, 1, false, false, EffectVoices.Starter),
        new("coin", 1, 1, true, false, EffectVoices.Coin),
        new("sparkle", 1, 1, true, false, EffectVoices.Sparkle),
        new("tick", 2, 0, false, false, EffectVoices.Tick),
        new("click", 1, 0, false, false, EffectVoices.Click),
        new("motor", 3, 0, false, false, EffectVoices.Motor),
        new("music", 0, 0, false, true, MusicVoice.Make),
    ];

    /// <summary>The voice of that name, or null.</summary>
    public static SoundVoice? Find(string name) => All.FirstOrDefault(v => v.Name == name);
}
