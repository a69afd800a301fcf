using System.Globalization;
using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Audio;
using Parkline.Game.Core;

namespace Parkline.Game.Vehicle;

/// <summary>
/// The rear sensor of the driven car: three zones behind the body ("0", "1", "2") report obstacles,
/// and while the car reverses in play the alarm counter grows by the lowest occupied zone's number
/// plus one each frame; past 30 it beeps and starts again. Zone 0 beeps every 31 frames, zone 1 every
/// 16 and zone 2 every 11; the lowest occupied zone sets the rate. While reversing the sensor follows
/// the car: the body's position, the root's heading, the zones at the rear end of the body.
/// </summary>
public sealed class CarSound : Component
{
    /// <summary>The counter beeps once it is above this.</summary>
    public const int SignalLimit = 30;

    public const string AlarmPath = "Sound/Car/BackAlarm";

    /// <summary>The name of the clip at <see cref="AlarmPath"/>.</summary>
    public const string AlarmClipName = "BackAlarm";

    public CarContoller? Target;
    public GameObject? Car;
    public GameObject[] Colliers = Array.Empty<GameObject>();
    public int SignalCount;
    public bool[] OnSignal = new bool[3];

    private AudioSource? speaker;
    private AudioClip? alarm;

    private static bool Playing => GameManager.instance is { } game && game._GameMode == GameMode.Play;

    protected override void Awake()
    {
        var zones = new List<GameObject>();
        for (int i = 0; i < OnSignal.Length; i++)
        {
            Transform? zone = Transform.Find(i.ToString(CultureInfo.InvariantCulture));
            if (zone == null) Log.Error($"The rear sensor '{Name}' has no zone \"{i}\".");
            else zones.Add(zone.GameObject);
        }
        Colliers = zones.ToArray();
        speaker = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        alarm = Resources.LoadClip(AlarmPath);
    }

    protected override void Update()
    {
        if (!Playing || Target == null || Target.IsDestroyed || Target._DriveType != DriveType.R) return;

        int lowest = Array.IndexOf(OnSignal, true);
        if (lowest >= 0) SignalCount += lowest + 1;
        if (SignalCount > SignalLimit)
        {
            SignalCount = 0;
            BackAlarm();
        }

        Transform body = (Car ?? Target.GameObject).Transform;
        Transform.Position = body.Position;
        Transform.Rotation = Target.Transform.Rotation;
        foreach (GameObject zone in Colliers)
            zone.Transform.LocalPosition = new Vector3(0f, 0f, -Target.CarSize.Z);
    }

    /// <summary>Follows another car from now on; its body is its "Car" child.</summary>
    public void SetTarget(CarContoller car)
    {
        Target = car;
        Car = car.Transform.Find("Car")?.GameObject;
    }

    /// <summary>An obstacle came into zone <paramref name="zone"/>.</summary>
    public void SetSignal(int zone)
    {
        if (ValidZone(zone)) OnSignal[zone] = true;
    }

    /// <summary>Zone <paramref name="zone"/> is clear again; clearing the zone nearest the car restarts the count.</summary>
    public void OffSignal(int zone)
    {
        if (!ValidZone(zone)) return;
        OnSignal[zone] = false;
        if (zone == 2) SignalCount = 0;
    }

    private bool ValidZone(int zone)
    {
        if (zone >= 0 && zone < OnSignal.Length) return true;
        Log.Error($"The rear sensor has no zone {zone}; its zones are 0 to {OnSignal.Length - 1}.");
        return false;
    }

    private void BackAlarm()
    {
        // Over a course the screens play it on their one-shot channel, which the sound switch mutes.
        if (Level.GameMenu.Live is { BackAlarm: not null } screens)
        {
            screens.BackAlarmSound();
            return;
        }
        if (GameManager.instance is { SoundOn: false }) return;
        speaker?.PlayOneShot(alarm);
    }
}
