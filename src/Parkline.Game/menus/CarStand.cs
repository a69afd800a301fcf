using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Physics;
using Parkline.Engine.Rendering;
using Parkline.Engine.UI;
using Parkline.Game.Content.Cars;
using Parkline.Game.Vehicle;

namespace Parkline.Game.Menus;

/// <summary>
/// The show floor behind the car selection, seen by the page's own camera: a copy of every car of the
/// list, made from its template with its controller switched off so that it never drives. The cars
/// follow the strip: the one in the middle turns on the turntable, its neighbours wait at its sides,
/// and a car not owned is shown as dim as its entry.
/// </summary>
public sealed class CarStand : Component
{
    /// <summary>World units from one car to the next along the floor.</summary>
    public const float CarSpacing = 6f;

    /// <summary>Cars longer than this are shown scaled down to it (but never below <see cref="MinScale"/>).</summary>
    public const float ShowLength = 4.5f;

    public const float MinScale = 0.45f;

    /// <summary>Degrees per second the turntable turns.</summary>
    public const float TurnSpeed = 25f;

    /// <summary>The heading of a waiting car: three quarters towards the camera.</summary>
    public const float RestYaw = 150f;

    /// <summary>Height of the turntable's top.</summary>
    public const float TableTop = 0.2f;

    public CarList? _CarList;
    public Transform? Turntable;
    public Transform? Row;

    /// <summary>The car copies, one per list entry, in list order.</summary>
    public GameObject?[] Cars = Array.Empty<GameObject?>();

    /// <summary>The turntable's heading, in degrees.</summary>
    public float TableYaw = RestYaw;

    private float[] scales = Array.Empty<float>();
    private Color[][] paint = Array.Empty<Color[]>();
    private MeshRenderer[][] renderers = Array.Empty<MeshRenderer[]>();
    private float[] shownTint = Array.Empty<float>();
    private int lastCentred = -1;

    private GameObject?[] Entries => _CarList?._CarSelect?.InstantiateCar ?? Array.Empty<GameObject?>();

    protected override void Start()
    {
        GameObject?[] entries = Entries;
        int count = entries.Length;
        Cars = new GameObject?[count];
        scales = new float[count];
        paint = new Color[count][];
        renderers = new MeshRenderer[count][];
        shownTint = new float[count];
        if (Row == null) return;

        // Made under a switched-off holder, so that each controller is off before its creation step.
        var holder = new GameObject("Holder");
        holder.Transform.SetParent(Row, false);
        holder.SetActive(false);
        for (int k = 0; k < count; k++)
        {
            if (entries[k] is not { } entry) continue;
            int car = CarSelect.CarNumberOf(entry);
            Template? template = car >= 0 ? Resources.Load(CarTemplateBuilder.PathOf(car)) : null;
            if (template == null) continue;
            GameObject copy = GameObject.Instantiate(template, holder.Transform);
            if (copy.GetComponent<CarContoller>() is { } controller) controller.Enabled = false;
            foreach (Collider c in copy.GetComponentsInChildren<Collider>(includeInactive: true)) c.Enabled = false;
            copy.Tag = "Untagged";
            Cars[k] = copy;
            Mesh? body = copy.Transform.Find("Car")?.GameObject.GetComponent<MeshRenderer>()?.Mesh;
            float length = body != null ? body.Bounds.Extents.Z * 2f : ShowLength;
            scales[k] = Math.Clamp(ShowLength / MathF.Max(length, 0.1f), MinScale, 1f);
            copy.Transform.LocalScale = new Vector3(scales[k]);
            renderers[k] = copy.GetComponentsInChildren<MeshRenderer>(includeInactive: true).ToArray();
            paint[k] = renderers[k].Select(r => r.Material?.Color ?? Color.White).ToArray();
            shownTint[k] = 1f;
        }
        holder.SetActive(true);
        Place();
    }

    protected override void Update()
    {
        TableYaw = (TableYaw + TurnSpeed * Time.DeltaTime) % 360f;
        Place();
    }

    private void Place()
    {
        if (_CarList == null) return;
        // A car that comes to the middle starts its turn from the waiting heading, so it does not jump.
        int centred = _CarList.Centred;
        if (centred != lastCentred && !_CarList.Moving)
        {
            lastCentred = centred;
            TableYaw = RestYaw;
        }
        if (Turntable != null) Turntable.LocalRotation = Rotation.Euler(0f, TableYaw, 0f);

        Quaternion turning = Rotation.Euler(0f, TableYaw, 0f);
        Quaternion waiting = Rotation.Euler(0f, RestYaw, 0f);
        for (int k = 0; k < Cars.Length; k++)
        {
            if (Cars[k] is not { } car) continue;
            float d = _CarList.DistanceOf(k);
            bool near = MathF.Abs(d) < 2.5f;
            if (car.ActiveSelf != near) car.SetActive(near);
            if (!near) continue;
            float away = MathF.Min(1f, MathF.Abs(d) * 2f);
            car.Transform.LocalPosition = new Vector3(d * CarSpacing, TableTop + CarTemplateBuilder.RootHeight * scales[k], MathF.Abs(d) * 2f);
            car.Transform.LocalRotation = Quaternion.Slerp(turning, waiting, away);
            Tint(k);
        }
    }

    /// <summary>The car's paint, dimmed as its list entry is (a car not owned is shown darker).</summary>
    private void Tint(int k)
    {
        float tint = Entries[k]?.GetComponent<UISprite>()?.Color.R ?? 1f;
        if (tint == shownTint[k]) return;
        shownTint[k] = tint;
        for (int i = 0; i < renderers[k].Length; i++)
        {
            Material? m = renderers[k][i].Material;
            Color c = paint[k][i];
            if (m != null) m.Color = new Color(c.R * tint, c.G * tint, c.B * tint, c.A);
        }
    }
}
