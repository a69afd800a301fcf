using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Rendering;

namespace Parkline.Game.Vehicle;

/// <summary>
/// The show camera after a cleared stage: the normal camera is hidden and a second camera circles the
/// parked car at slowly drifting, randomly chosen angles and distances. While it runs
/// (<see cref="ReplayStart"/>) the driving is frozen. Nothing is recorded or played back.
/// </summary>
/// <remarks>
/// The orbit centre is the scene object "RePlayCamera"; its child "Camera" sits at local (0, d, d) and
/// looks back at the centre.
/// </remarks>
public sealed class ReplayManager : Component
{
    public const string CameraParentName = "RePlayCamera";
    public const float NewChoiceSeconds = 5f;
    public const float MaxPitch = 25f;
    public const float MinDistance = 10f;
    public const float MaxDistance = 20f;

    public static ReplayManager? instance;

    public GameObject? Target;
    public GameObject? CameraParent;
    public Camera? _Camera;
    public bool ReplayStart;
    public float CameraParentAngleX;
    public float CameraParentAngleY;
    public float CameraPosXZ;
    public float CameraParentAngleXSpeed;
    public float CameraParentAngleYSpeed;
    public float CameraPosXZSpeed;
    public float ReplayCoun = NewChoiceSeconds;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        Target = CarManager._CarManager?.Get_CarContoller.FirstOrDefault()?.GameObject;
        CameraParent = GameObject.Find(CameraParentName);
        _Camera = CameraParent?.Transform.Find("Camera")?.GameObject.GetComponent<Camera>();
        if (CameraParent == null || _Camera == null)
        {
            Log.Error($"The scene has no \"{CameraParentName}\" with a camera \"Camera\"; there is no show after a clear.");
            return;
        }
        _Camera.FarClip = 80f;
        _Camera.GameObject.SetActive(false);
        if (Target != null) CameraParent.Transform.Position = Target.Transform.Position;
    }

    protected override void Update()
    {
        if (!ReplayStart || CameraParent == null || _Camera == null) return;
        float dt = Time.DeltaTime;

        ReplayCoun += dt;
        if (ReplayCoun > NewChoiceSeconds)
        {
            ReplayCoun = 0f;
            CameraParentAngleX = Rng.Range(0f, MaxPitch);
            CameraParentAngleY = Rng.Range(0f, 360f);
            CameraPosXZ = Rng.Range(MinDistance, MaxDistance);
            CameraParentAngleXSpeed = Rng.Range(-4f, 4f);
            CameraParentAngleYSpeed = Rng.Range(-10f, 10f);
            CameraPosXZSpeed = Rng.Range(-3f, 3f);
        }

        if (CameraParentAngleX > 0f && CameraParentAngleX < MaxPitch) CameraParentAngleX += CameraParentAngleXSpeed * dt;
        CameraParentAngleY += CameraParentAngleYSpeed * dt;
        if (CameraPosXZ > MinDistance && CameraPosXZ < MaxDistance) CameraPosXZ += CameraPosXZSpeed * dt;

        CameraParent.Transform.LocalRotation = Rotation.Euler(CameraParentAngleX, CameraParentAngleY, 0f);
        if (Target != null && !Target.IsDestroyed) CameraParent.Transform.Position = Target.Transform.Position;
        Transform camera = _Camera.Transform;
        camera.LocalPosition = new Vector3(0f, CameraPosXZ, CameraPosXZ);
        camera.LocalRotation = Rotation.LookRotation(-camera.LocalPosition);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Starts the show: the show camera takes over from the normal camera and the driving stops.</summary>
    public void SetRecording()
    {
        if (_Camera == null)
        {
            Log.Warning("There is no show camera; the stage ends without the show.");
            return;
        }
        _Camera.GameObject.SetActive(true);
        ReplayStart = true;
        CameraManager.instance.Live()?.HideCamera();
    }

    /// <summary>Circles car <paramref name="temp"/> of the spawner (the valet switch).</summary>
    public void ChangeCar(int temp)
    {
        CarContoller?[] cars = CarManager._CarManager?.Get_CarContoller ?? Array.Empty<CarContoller?>();
        if (temp < 0 || temp >= cars.Length || cars[temp] is not { } car)
        {
            Log.Error($"There is no car {temp} to circle; the spawner has {cars.Length}.");
            return;
        }
        Target = car.GameObject;
        if (CameraParent == null) return;
        CameraParent.Transform.SetParent(car.Transform, true);
        CameraParent.Transform.Position = car.Transform.Position;
    }
}
