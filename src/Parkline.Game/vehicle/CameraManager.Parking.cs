using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Rendering;
using Parkline.Game.Core;
using Parkline.Game.Level;

namespace Parkline.Game.Vehicle;

/// <summary>
/// The rig's help for parking: a view straight down on the car and the bay it drives to, while a key is
/// held; in the outside views, when the player asks for it in the options, a look backwards while the
/// car is in R; and the viewing angle put back level behind the car by a key and at a restart.
/// </summary>
public sealed partial class CameraManager
{
    /// <summary>The preference that turns the backward look in R on (1) or off (0, the default).</summary>
    public const string LookBackKey = "LookBackInReverse";

    /// <summary>The viewing angle of a new player, and the one a reset of the tilt goes back to.</summary>
    public static readonly Vector3 DefaultAngle = new(15f, 0f, 0f);

    /// <summary>The top view's field of view, in degrees.</summary>
    public const float TopFieldOfView = 50f;

    /// <summary>The top view's lowest height over the car, in metres.</summary>
    public const float TopMinHeight = 9f;

    /// <summary>A bay farther than this many metres is left out of the top view, which then stays over the car.</summary>
    public const float TopBayReach = 30f;

    /// <summary>The share of the picture's height the car and its bay take in the top view: its middle, clear of the lines of text above and below.</summary>
    public const float TopFrame = 0.5f;

    /// <summary>
    /// Looking back, the camera comes this much closer to the car and higher, to look down over its roof
    /// at the ground behind it, with little of the course ahead of the car in its way.
    /// </summary>
    public static readonly Vector3 LookBackReach = new(1f, 1.2f, 0.85f);

    /// <summary>Looking back, the view looks down at least this steeply, in degrees.</summary>
    public const float LookBackPitch = 22f;

    /// <summary>The top view is held this frame.</summary>
    public bool TopViewHeld;

    /// <summary>The camera looks down from above (the top view is on).</summary>
    public bool LookingDown { get; private set; }

    /// <summary>The outside view looks backwards, the car being in R.</summary>
    public bool LookingBack { get; private set; }

    private (Vector3 Position, Quaternion Rotation, float Fov, int Mask, bool Mirrors, bool Dashboard) beforeTop;

    /// <summary>Whether the outside views look backwards while the car is in R; kept in the preferences.</summary>
    public static bool LookBackInReverse
    {
        get => PlayerPrefs.GetInt(LookBackKey, 0) == 1;
        set => PlayerPrefs.SetInt(LookBackKey, value ? 1 : 0);
    }

    /// <summary>The top view while <paramref name="held"/> is true; let go, the view before it comes back.</summary>
    public void HoldTopView(bool held) => TopViewHeld = held;

    /// <summary>The viewing angle back to level behind the car, in the progress record too (saved with the next save).</summary>
    public void ResetTilt()
    {
        CameraAngle = DefaultAngle;
        if (View != 0 && CameraParent != null) CameraParent.Transform.LocalRotation = Rotation.Euler(CameraAngle);
        if (MultiplayManager.Instance is { } service) service.mProgress.data.CameraAngle = CameraAngle;
    }

    protected override void LateUpdate()
    {
        if (TopViewHeld && Target != null && _Camera is { Enabled: true })
        {
            if (!LookingDown) LookDown();
            PlaceOverCar(Target);
            return;
        }
        if (LookingDown) LookUp();
        FollowGear();
    }

    private void LookDown()
    {
        LookingDown = true;
        beforeTop = (Transform.LocalPosition, Transform.LocalRotation, _Camera?.FieldOfView ?? 0f, _Camera?.CullingMask ?? LayerMask.Everything,
            FistView?.ActiveSelf ?? false, Dashboard?.ActiveSelf ?? false);
        if (_Camera != null)
        {
            _Camera.FieldOfView = TopFieldOfView;
            _Camera.CullingMask = LayerMask.Everything;
        }
        FistView?.SetActive(false);
        Dashboard?.SetActive(false);
    }

    private void LookUp()
    {
        LookingDown = false;
        Transform.LocalPosition = beforeTop.Position;
        Transform.LocalRotation = beforeTop.Rotation;
        if (_Camera != null)
        {
            _Camera.FieldOfView = beforeTop.Fov;
            _Camera.CullingMask = beforeTop.Mask;
        }
        FistView?.SetActive(beforeTop.Mirrors);
        Dashboard?.SetActive(beforeTop.Dashboard);
    }

    /// <summary>Straight down over the middle between the car and its bay, high enough to see both, the car's nose up the screen.</summary>
    private void PlaceOverCar(CarContoller car)
    {
        Vector3 at = car.Transform.Position;
        Vector3 focus = at;
        float span = 0f;
        if (NextBay() is { } bay && Vector3.Distance(at, bay) < TopBayReach)
        {
            focus = (at + bay) * 0.5f;
            span = Vector3.Distance(at, bay);
        }
        float height = MathF.Max(TopMinHeight, (span * 0.5f + 4f) / (TopFrame * MathF.Tan(TopFieldOfView * 0.5f * MathF.PI / 180f)));
        Transform.Position = focus + new Vector3(0f, height, 0f);
        Transform.Rotation = Rotation.Euler(90f, car.Transform.EulerAngles.Y, 0f);
    }

    private static Vector3? NextBay()
    {
        if (CarManager._CarManager is not { } spawner || spawner.NowParkingLine >= spawner.CheckParking.Length) return null;
        return spawner.CheckParking[spawner.NowParkingLine] is { ActiveInHierarchy: true } bay ? bay.Transform.Position : null;
    }

    /// <summary>In an outside view with the option on, R turns the view half round to look where the car goes.</summary>
    private void FollowGear()
    {
        if (CameraParent == null) return;
        bool back = Target is { _DriveType: DriveType.R } && View != 0 && LookBackInReverse && !FirstPersonStage;
        if (back)
        {
            LookingBack = true;
            CameraParent.Transform.LocalRotation = Rotation.Euler(MathF.Max(CameraAngle.X, LookBackPitch), CameraAngle.Y + 180f, 0f);
            if (!ShakeCamera) Transform.LocalPosition = CameraPosition[View] * LookBackReach;
        }
        else if (LookingBack)
        {
            LookingBack = false;
            if (View == 0) return;
            CameraParent.Transform.LocalRotation = Rotation.Euler(CameraAngle);
            Transform.LocalPosition = CameraPosition[View];
        }
    }
}
