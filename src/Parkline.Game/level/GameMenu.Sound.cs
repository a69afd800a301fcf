using Parkline.Engine;
using Parkline.Engine.Audio;

namespace Parkline.Game.Level;

/// <summary>The sounds of a course on four channels: music, the running car, moving objects and one-shots.</summary>
public sealed partial class GameMenu
{
    public const string BgmChannelName = "AudioSourceBGM";
    public const string EngineChannelName = "AudioSourceEngine";
    public const string ObjectChannelName = "AudioSourceOBJ";
    public const string OneShotChannelName = "AudioSourceOneShot";

    public static readonly string[] ChannelNames = { BgmChannelName, EngineChannelName, ObjectChannelName, OneShotChannelName };

    /// <summary>The channels 0 to 3: music, running sound, moving objects, one-shots.</summary>
    public AudioSource?[] AudioChannel = new AudioSource?[4];

    public AudioClip?[] PlayBGM = new AudioClip?[3];
    public AudioClip? GetMoney;
    public AudioClip? GetStar;
    public AudioClip? Roullet;
    public AudioClip? Button;
    public AudioClip? BackAlarm;
    public AudioClip? Crash;
    public AudioClip? GearChange;
    public AudioClip? ParkingClear;
    public AudioClip? CarStart;
    public AudioClip? CarEngine;
    public AudioClip? MovingOBJ;

    public void CarStartSound() => OneShot(CarStart);

    /// <summary>The car's running sound on its own channel.</summary>
    public void CarEngineSound()
    {
        if (AudioChannel[1] is not { } engine) return;
        engine.Clip = CarEngine;
        engine.Play();
    }

    public void GetMoneySound() => OneShot(GetMoney);

    public void ButtonSound() => OneShot(Button);

    public void BackAlarmSound() => OneShot(BackAlarm);

    public void CrashSound() => OneShot(Crash);

    /// <summary>The click of an accepted gear change.</summary>
    public void GearChangeSound() => OneShot(GearChange);

    public void GetRewardSound() => OneShot(ParkingClear);

    public void RoulletSound() => OneShot(Roullet);

    public void GetStarSound() => OneShot(GetStar);

    /// <summary>The hum of a moving mechanism on or off.</summary>
    public void MovingOBJSound(bool state)
    {
        if (AudioChannel[2] is not { } channel) return;
        if (state) channel.Play();
        else channel.Stop();
    }

    /// <summary>Sound off mutes all four channels; on unmutes them.</summary>
    public void SetSound(bool state)
    {
        foreach (AudioSource? channel in AudioChannel)
            if (channel != null) channel.Mute = !state;
    }

    /// <summary>The volume of the running and moving-object sounds.</summary>
    public void RepeatVolume(float volume)
    {
        if (AudioChannel[1] is { } engine) engine.Volume = volume;
        if (AudioChannel[2] is { } moving) moving.Volume = volume;
    }

    private void FindChannels()
    {
        for (int i = 0; i < ChannelNames.Length; i++)
        {
            AudioChannel[i] = Transform.Find(ChannelNames[i])?.GameObject.GetComponent<AudioSource>();
            if (AudioChannel[i] == null) Log.Warning($"The screens have no audio channel \"{ChannelNames[i]}\"; its sounds are not played.");
        }
    }

    /// <summary>A clip that is not there is left empty (the engine says so once) and simply not played.</summary>
    private void LoadClips()
    {
        for (int i = 0; i < PlayBGM.Length; i++) PlayBGM[i] = Resources.LoadClip("Sound/BGM/PlayBGM" + NumberName.Of(i));
        GetMoney = Resources.LoadClip("Sound/UI/GetMoney");
        GetStar = Resources.LoadClip("Sound/UI/GetStar");
        Roullet = Resources.LoadClip("Sound/UI/Roullet");
        Button = Resources.LoadClip("Sound/UI/Button");
        BackAlarm = Resources.LoadClip("Sound/Car/BackAlarm");
        Crash = Resources.LoadClip("Sound/Car/Crash");
        GearChange = Resources.LoadClip("Sound/Car/GearChange");
        ParkingClear = Resources.LoadClip("Sound/Car/ParkingClear");
        CarStart = Resources.LoadClip("Sound/Car/CarStart");
        CarEngine = Resources.LoadClip("Sound/Car/CarEngine");
        MovingOBJ = Resources.LoadClip("Sound/Car/MovingOBJ");
    }

    /// <summary>One of the three tunes, chosen at random, looping; the running and moving-object channels set up.</summary>
    private void StartMusic()
    {
        if (AudioChannel[0] is { } music)
        {
            music.Clip = PlayBGM[Rng.Range(0, PlayBGM.Length)];
            music.Volume = 0.3f;
            music.Loop = true;
            music.Play();
        }
        if (AudioChannel[1] is { } engine)
        {
            engine.Volume = 0.2f;
            engine.Loop = true;
        }
        if (AudioChannel[2] is { } moving)
        {
            moving.Clip = MovingOBJ;
            moving.Loop = true;
        }
        SetSound(Data?.SoundOn ?? true);
    }

    private void OneShot(AudioClip? clip) => AudioChannel[3]?.PlayOneShot(clip);
}
