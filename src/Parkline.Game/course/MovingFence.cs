using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Physics;
using Parkline.Game.Core;
using Parkline.Game.Level;

namespace Parkline.Game.Course;

/// <summary>
/// A barrier arm, on its trigger zone: a second after the driven car has come into the zone the arm
/// "Fence" swings up (180 degrees a second) and lets it through; when the car has gone it swings down
/// again (120 degrees a second). The arm's box collider is off from 45 degrees up. "GreenSignal" lights
/// while the car is in the zone, "RedSignal" once the arm is down again. A static barrier never moves:
/// closed, or open with its collider off.
/// </summary>
/// <remarks>
/// The zone reaches past the arm on both sides, so a car under the arm is still in it and the arm
/// never closes onto it; a car coming back into the zone while the arm closes sends it up again at once.
/// </remarks>
public sealed class MovingFence : Component
{
    public const string PlayerTag = "Player";
    public const float WaitSeconds = 1f;
    public const float OpenSpeed = 180f;
    public const float CloseSpeed = 120f;
    public const float PassableAngle = 45f;

    public bool CanAction = true;
    public bool StopMotionDownFence = true;
    public GameObject? Fence;
    public GameObject? RedSignal;
    public GameObject? GreenSignal;
    public BoxCollider? _BoxCollider;
    public bool CarOn;
    public bool FenceUp;
    public bool FenceDown = true;
    public float FenceAngleZ;
    public float WitTime;

    private bool humming;

    protected override void Start()
    {
        Transform? parent = Transform.Parent;
        Fence = parent?.Find("Fence")?.GameObject;
        RedSignal = parent?.Find("RedSignal")?.GameObject;
        GreenSignal = parent?.Find("GreenSignal")?.GameObject;
        _BoxCollider = Fence?.GetComponent<BoxCollider>();
        if (Fence == null || RedSignal == null || GreenSignal == null || _BoxCollider == null)
        {
            Log.Error($"The barrier '{parent?.Name ?? Name}' lacks its arm \"Fence\" with a box collider, \"RedSignal\" or \"GreenSignal\"; it will not move.");
            return;
        }
        GreenSignal.SetActive(false);
        if (CanAction) return;
        FenceAngleZ = StopMotionDownFence ? 0f : 90f;
        FenceUp = !StopMotionDownFence;
        FenceDown = StopMotionDownFence;
        Fence.Transform.LocalEulerAngles = new Vector3(0f, 0f, FenceAngleZ);
        _BoxCollider.Enabled = StopMotionDownFence;
        if (!StopMotionDownFence)
        {
            RedSignal.SetActive(false);
            GreenSignal.SetActive(true);
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!CanAction || other.Tag != PlayerTag) return;
        CarOn = true;
        FenceDown = false;
        GreenSignal?.SetActive(true);
        RedSignal?.SetActive(false);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!CanAction || other.Tag != PlayerTag) return;
        CarOn = false;
        FenceUp = false;
    }

    protected override void Update()
    {
        if (!CanAction || Fence == null || _BoxCollider == null) return;
        if (GameManager.instance is { _GameMode: GameMode.GmaeOver }) return;
        float dt = Time.DeltaTime;
        float now = Fence.Transform.LocalEulerAngles.Z;
        bool moving = false;
        if (CarOn && !FenceUp)
        {
            if (WitTime < WaitSeconds) WitTime += dt;
            else if (now < 90f)
            {
                FenceAngleZ += OpenSpeed * dt;
                if (FenceAngleZ > PassableAngle) _BoxCollider.Enabled = false;
                if (FenceAngleZ >= 90f)
                {
                    FenceAngleZ = 90f;
                    FenceUp = true;
                    _BoxCollider.Enabled = false;
                }
                moving = true;
            }
        }
        else if (!CarOn && !FenceDown)
        {
            if (now > 0f && now < 200f)
            {
                FenceAngleZ -= CloseSpeed * dt;
                moving = true;
            }
            else
            {
                FenceAngleZ = 0f;
                // A last step a little past closed reads near 360: set the arm straight, or it would never rise again.
                Fence.Transform.LocalEulerAngles = Vector3.Zero;
                WitTime = 0f;
                FenceDown = true;
                GreenSignal?.SetActive(false);
                RedSignal?.SetActive(true);
            }
            if (FenceAngleZ < PassableAngle) _BoxCollider.Enabled = true;
        }
        if (moving) Fence.Transform.LocalEulerAngles = new Vector3(0f, 0f, FenceAngleZ);
        Sound(moving);
    }

    private void Sound(bool on)
    {
        if (on == humming) return;
        humming = on;
        GameMenu.instance?.MovingOBJSound(on);
    }
}
