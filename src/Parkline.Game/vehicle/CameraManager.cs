using System.Collections;
using System.Globalization;
using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Rendering;
using Parkline.Engine.UI;
using Parkline.Game.Content.Screens;
using Parkline.Game.Core;
using Parkline.Game.Level;

namespace Parkline.Game.Vehicle;

/// <summary>
/// The course camera rig: it carries the main camera with the driven car and offers four views that the
/// camera button cycles through — view 0 from the driver's seat with the dashboard and the mirrors
/// ("1stView"), views 1 to 3 from outside at the player's viewing angle. It also plays the crash effect:
/// the explosion "Ect/BoomEffect" and a short shake of the camera.
/// </summary>
/// <remarks>
/// The component sits on the main camera; the camera's parent (<see cref="CameraParent"/>) is moved
/// under the car's root, its rotation is the viewing angle, and the camera's own local position and
/// rotation come from the car's view data.
/// </remarks>
public sealed partial class CameraManager : Component, ICameraRigLink
{
    /// <summary>Its place in the order of steps: after the cars, whose first-frame step hides the mirror the first-person view shows.</summary>
    public const int ExecutionOrder = 100;

    public const string BoomEffectPath = "Ect/BoomEffect";
    public const string DashboardPath = DrivingNames.DashboardPath;
    public const float MaxPitch = 70f;
    public const float MinPitch = 6.5f;
    public const int ViewCount = 4;

    /// <summary>The layer of the driven car, left out of the first-person view so the body does not block it.</summary>
    public const int CarLayer = 8;

    /// <summary>Seconds of shake after a crash, by view.</summary>
    public static readonly float[] ShakeTimes = { 0.2f, 0.25f, 0.3f, 0.35f };

    /// <summary>How far the camera strays on each axis while shaking, by view.</summary>
    public static readonly float[] ShakeAmplitudes = { 0.05f, 0.1f, 0.15f, 0.2f };

    public static CameraManager? instance;

    public Camera? _Camera;
    public GameObject? CameraParent;
    public GameObject? FistView;
    public GameObject?[] FistViewCamera = new GameObject?[3];
    public Template? BoomEffect;
    public GameObject? _BoomEffect;
    public GameObject? Dashboard;
    public UISprite? Bonnet;
    public string[] BonnetLabel = new string[13];
    public Vector3[] CameraPosition = new Vector3[ViewCount];
    public Vector3[] CameraRotation = new Vector3[2];
    public Vector3 CameraAngle = new(15f, 0f, 0f);
    public CarContoller? Target;
    public int CameraViewCount = 1;
    public bool ShakeCamera;
    public Vector3 ShakeCameraEndPos;
    public float ShakeTime;

    /// <summary>The view the shake and the drag go by: a start value below 0 (a first-person-only stage with saved view 0) counts as view 0.</summary>
    private int View => Math.Clamp(CameraViewCount, 0, ViewCount - 1);

    private bool FogStage => LevelManager.Of(GameObject.World)?._GameType == GameType.Fog;

    private bool FirstPersonStage => LevelManager.Of(GameObject.World)?._GameType == GameType.FirstPersonView;

    private static bool TutorialStage => GameManager.instance?.Stage?.Name == "0_0";

    protected override void Awake()
    {
        instance = this;
        GameLinks.CameraRig = this;
        Application.TargetFrameRate = 60;
    }

    protected override void Start()
    {
        _Camera = GetComponent<Camera>();
        CameraParent = Transform.Parent?.GameObject;
        if (_Camera == null) Log.Error("The camera rig is not on a camera; nothing is drawn from it.");
        else _Camera.FarClip = 80f;
        if (CameraParent == null) Log.Error("The camera has no parent object; it cannot follow the car.");

        BoomEffect = Resources.Load(BoomEffectPath);
        if (BoomEffect == null) Log.Error($"There is no template \"{BoomEffectPath}\"; a crash shows no explosion.");
        else
        {
            _BoomEffect = GameObject.Instantiate(BoomEffect, Transform);
            _BoomEffect.SetActive(false);
        }

        Target = CarManager._CarManager?.DrivenCar;
        if (Target == null) Log.Error("There is no driven car; the camera stays where the scene put it.");
        AttachTo(Target);

        CSaveGame.SaveData? data = MultiplayManager.Instance?.mProgress.data;
        FistView = CameraParent?.Transform.Find("1stView")?.GameObject;
        if (data != null) CameraAngle = data.CameraAngle;
        for (int i = 0; i < FistViewCamera.Length; i++)
        {
            FistViewCamera[i] = FistView?.Transform.Find(i.ToString(CultureInfo.InvariantCulture))?.GameObject;
            if (FistViewCamera[i] is not { } mirror) continue;
            if (Target != null && i < Target.FirstCameraPosition.Length) mirror.Transform.LocalPosition = Target.FirstCameraPosition[i];
            if (mirror.GetComponent<Camera>() is { } mirrorCamera) mirrorCamera.FarClip = 10f;
        }
        FistView?.SetActive(false);

        Dashboard = GameObject.Find(DashboardPath);
        Bonnet = Dashboard?.Transform.Find(DrivingNames.Bonnet)?.GameObject.GetComponent<UISprite>();
        Dashboard?.SetActive(false);
        for (int i = 0; i < BonnetLabel.Length; i++) BonnetLabel[i] = "Bonnet" + i.ToString(CultureInfo.InvariantCulture);
        ShowBonnet();

        if (Target != null)
        {
            CopyViews(Target);
            for (int i = 0; i < CameraRotation.Length && i < Target.CameraRotation.Length; i++) CameraRotation[i] = Target.CameraRotation[i];
        }

        CameraViewCount = TutorialStage || FogStage ? 0 : (data?.CameraViewCount ?? 2) - 1;
        if (!FirstPersonStage) ChangeViewType();
    }

    protected override void Update()
    {
        if (!ShakeCamera) return;
        float a = ShakeAmplitudes[View];
        Transform.LocalPosition = ShakeCameraEndPos + new Vector3(Rng.Range(-a, a), Rng.Range(-a, a), Rng.Range(-a, a));
        ShakeTime -= Time.DeltaTime;
        if (ShakeTime < 0f)
        {
            Transform.LocalPosition = CameraPosition[View];
            ShakeCamera = false;
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        if (ReferenceEquals(GameLinks.CameraRig, this)) GameLinks.CameraRig = null;
    }

    /// <summary>The camera button: the next view (in fog only views 0 and 1 take turns); the view is saved.</summary>
    public void ChangeViewType()
    {
        if (FogStage) CameraViewCount = CameraViewCount == 0 ? 1 : 0;
        else CameraViewCount = CameraViewCount >= ViewCount - 1 || CameraViewCount < 0 ? 0 : CameraViewCount + 1;

        switch (CameraViewCount)
        {
            case 0:
                if (_BoomEffect != null) _BoomEffect.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
                Dashboard?.SetActive(true);
                FirstPersonSetUp();
                break;
            case 1:
                if (_BoomEffect != null) _BoomEffect.Transform.LocalPosition = new Vector3(0f, 0f, 5f);
                Dashboard?.SetActive(false);
                OutsideSetUp();
                if (_Camera != null)
                {
                    _Camera.FieldOfView = 20f;
                    _Camera.CullingMask = LayerMask.Everything;
                }
                FistView?.SetActive(false);
                Target?.SetMirror(false);
                break;
            default:
                if (_BoomEffect != null) _BoomEffect.Transform.LocalPosition = new Vector3(0f, 0f, 5f);
                Dashboard?.SetActive(false);
                OutsideSetUp();
                break;
        }

        if (MultiplayManager.Instance is { } service)
        {
            service.mProgress.data.CameraViewCount = CameraViewCount;
            service.SaveProgress();
        }
    }

    /// <summary>A drag step added to the viewing angle; the pitch stays between 6.5 (almost level) and 70 (looking down). No effect in view 0.</summary>
    public void SetCameraUserRotation(Vector3 angle)
    {
        if (View == 0 || CameraParent == null) return;
        if (!float.IsFinite(angle.X) || !float.IsFinite(angle.Y) || !float.IsFinite(angle.Z))
        {
            Log.Warning($"A camera drag of {angle} is not a number; it is ignored.");
            return;
        }
        Transform parent = CameraParent.Transform;
        parent.LocalEulerAngles += angle;
        Vector3 now = parent.LocalEulerAngles;
        float pitch = Mathf.NormalizeAngle(now.X);
        if (pitch > 180f) pitch -= 360f;
        if (pitch > MaxPitch) parent.LocalEulerAngles = new Vector3(MaxPitch, now.Y, 0f);
        else if (pitch < MinPitch) parent.LocalEulerAngles = new Vector3(MinPitch, now.Y, 0f);
        CameraAngle = parent.LocalEulerAngles;
        // Looking back is a half turn on top of the angle the player chose; the angle itself stays forward.
        if (LookingBack) CameraAngle = CameraAngle with { Y = Mathf.NormalizeAngle(CameraAngle.Y - 180f) };
    }

    /// <summary>The first-person set-up of a first-person-only stage; the dashboard and the view number stay as they are.</summary>
    public void OnlyFirstView() => FirstPersonSetUp();

    /// <summary>Follows another car (the valet switch): the camera moves onto it and takes its view positions.</summary>
    public void SettingTarget(CarContoller target)
    {
        Target = target;
        AttachTo(target);
        CopyViews(target);
        if (View == 0)
        {
            if (CameraParent != null) CameraParent.Transform.LocalRotation = Rotation.Euler(15f, 0f, 0f);
            Transform.LocalPosition = CameraPosition[0];
            target.SetMirror(true);
        }
        else
        {
            Transform.LocalPosition = CameraPosition[View];
            if (CameraParent != null) CameraParent.Transform.LocalRotation = Rotation.Euler(CameraAngle);
            target.SetMirror(false);
        }
        ShowBonnet();
    }

    /// <summary>The crash effect: the explosion shows for 2 s and the camera shakes for a moment.</summary>
    public void BoomEffectOn() => StartCoroutine(Boom());

    /// <summary>Stores the viewing angle in the progress record and saves it.</summary>
    public void SaveAngle()
    {
        if (MultiplayManager.Instance is not { } service)
        {
            Log.Warning("There is no progress record; the camera angle is not saved.");
            return;
        }
        service.mProgress.data.CameraAngle = CameraAngle;
        service.SaveProgress();
    }

    /// <summary>Hides the main camera and the mirrors (the show camera takes over).</summary>
    public void HideCamera()
    {
        if (_Camera != null) _Camera.Enabled = false;
        FistView?.SetActive(false);
    }

    private IEnumerator Boom()
    {
        int view = View;
        ShakeCamera = true;
        ShakeCameraEndPos = CameraPosition[view];
        _BoomEffect?.SetActive(true);
        ShakeTime = ShakeTimes[view];
        yield return new WaitForSeconds(2f);
        _BoomEffect?.SetActive(false);
    }

    private void FirstPersonSetUp()
    {
        Transform.LocalPosition = CameraPosition[0];
        Transform.LocalRotation = Rotation.Euler(CameraRotation[0]);
        if (CameraParent != null) CameraParent.Transform.LocalRotation = Rotation.Euler(15f, 0f, 0f);
        if (_Camera != null)
        {
            _Camera.FieldOfView = 30f;
            _Camera.CullingMask = LayerMask.Everything & ~(1 << CarLayer);
        }
        FistView?.SetActive(true);
        Target?.SetMirror(true);
    }

    private void OutsideSetUp()
    {
        Transform.LocalPosition = CameraPosition[CameraViewCount];
        Transform.LocalRotation = Rotation.Euler(CameraRotation[1]);
        if (CameraParent != null) CameraParent.Transform.LocalRotation = Rotation.Euler(CameraAngle);
    }

    private void AttachTo(CarContoller? car)
    {
        if (car == null || CameraParent == null) return;
        CameraParent.Transform.SetParent(car.Transform.Root, false);
        CameraParent.Transform.LocalPosition = Vector3.Zero;
    }

    private void CopyViews(CarContoller car)
    {
        for (int i = 0; i < CameraPosition.Length && i < car.CameraPosition.Length; i++) CameraPosition[i] = car.CameraPosition[i];
    }

    private void ShowBonnet()
    {
        if (Bonnet == null || Target == null) return;
        int type = Target.BonnetType;
        if (type < 0 || type >= BonnetLabel.Length)
        {
            Log.Warning($"The car '{Target.Name}' has bonnet {type}; there are bonnets 0 to {BonnetLabel.Length - 1}.");
            return;
        }
        Bonnet.SpriteName = BonnetLabel[type];
    }
}
