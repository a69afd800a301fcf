using Parkline.Engine;
using Parkline.Engine.UI;
using Parkline.Game.Content.Screens;

namespace Parkline.Game.Menus;

/// <summary>
/// The strip of car entries along the bottom of the car selection: an endless ring that a finger drags
/// sideways, the arrows step (<see cref="Step"/>) and a tap on an entry brings to the middle. When it comes to rest, the
/// entry in the middle is the centred car and the car selection is told its number.
/// </summary>
public sealed class CarList : Component
{
    /// <summary>Canvas units from one entry to the next.</summary>
    public const float Spacing = 150f;

    /// <summary>Entries per second the strip glides at, at the least, to come to rest on an entry.</summary>
    public const float MinGlide = 3f;

    public CarSelect? _CarSelect;

    /// <summary>Where the strip stands, in entries: entry k is in the middle when this is k.</summary>
    public float Offset;

    /// <summary>The entry in the middle the last time the strip came to rest (its place in the list), or -1.</summary>
    public int Centred = -1;

    private float? target;

    /// <summary>The cars for the keys' focus, one list kept as it asks every frame it is shown.</summary>
    private readonly List<Transform> focusSpots = new();
    private bool dragging;

    private GameObject?[] Entries => _CarSelect?.InstantiateCar ?? Array.Empty<GameObject?>();

    private int Count => Math.Max(1, Entries.Length);

    /// <summary>True while the strip is held or gliding.</summary>
    public bool Moving => dragging || target != null;

    protected override void Awake()
    {
        UIEventListener list = UIEventListener.Get(GameObject);
        list.OnDragStart += _ =>
        {
            dragging = true;
            target = null;
        };
        list.OnDrag += (_, delta) => Offset -= delta.X / (Scale() * Spacing);
        list.OnDragEnd += _ =>
        {
            dragging = false;
            target = MathF.Round(Offset);
        };
        list.OnClick += _ => TapAt(UIInput.CurrentTouchPosition);
        // Keys and the pad go from car to car on the strip; a press is a tap on that car.
        GameObject.AddComponent<UIFocusSpots>().Spots = () =>
        {
            focusSpots.Clear();
            foreach (GameObject? entry in Entries)
                if (entry != null) focusSpots.Add(entry.Transform);
            return focusSpots;
        };
    }

    protected override void Start()
    {
        Place();
        Settle(MathF.Round(Offset));
    }

    protected override void Update()
    {
        if (target is float goal && !dragging)
        {
            float left = goal - Offset;
            float step = MathF.Max(MathF.Abs(left) * 8f, MinGlide) * Time.DeltaTime;
            if (MathF.Abs(left) <= step) Settle(goal);
            else Offset += MathF.Sign(left) * step;
        }
        Place();
    }

    /// <summary>Glides the strip <paramref name="entries"/> entries on (positive: the next cars come in from the right).</summary>
    public void Step(int entries)
    {
        if (dragging) return;
        target = MathF.Round(target ?? Offset) + entries;
    }

    /// <summary>Where entry <paramref name="index"/> stands from the middle, in entries, the ring taken the short way round: from −count/2 up to count/2.</summary>
    public float DistanceOf(int index)
    {
        float d = (index - Offset) % Count;
        if (d < -Count / 2f) d += Count;
        if (d >= Count / 2f) d -= Count;
        return d;
    }

    private void TapAt(System.Numerics.Vector2 screen)
    {
        UIRoot? root = UIRoot.Of(Transform);
        if (root == null || dragging) return;
        float x = root.ScreenToCanvas(screen).X - root.WorldToCanvas(Transform).X;
        int entries = (int)MathF.Round(x / Spacing);
        if (entries != 0) Step(entries);
    }

    private void Settle(float goal)
    {
        target = null;
        int entry = (((int)goal % Count) + Count) % Count;
        Offset = entry;
        if (entry == Centred || entry >= Entries.Length || Entries[entry] is not { } centred) return;
        Centred = entry;
        int car = CarSelect.CarNumberOf(centred);
        if (car >= 0) _CarSelect?.CenterCarSetting(car);
    }

    private void Place()
    {
        GameObject?[] entries = Entries;
        for (int k = 0; k < entries.Length; k++)
        {
            if (entries[k] is not { } entry) continue;
            float d = DistanceOf(k);
            // The entries are the car selection's children, like the strip: they stand on the strip's line.
            entry.Transform.LocalPosition = Transform.LocalPosition + new System.Numerics.Vector3(d * Spacing, 0f, 0f);
            float size = 1f - 0.25f * MathF.Min(1f, MathF.Abs(d));
            entry.Transform.LocalScale = new System.Numerics.Vector3(size, size, 1f);
            // A car not owned is drawn see-through; its padlock says why.
            bool locked = entry.GetComponent<UISprite>() is { } card && card.Color.A < 1f;
            Transform? padlock = entry.Transform.Find(CarSelectNames.Lock);
            if (padlock != null && padlock.GameObject.ActiveSelf != locked) padlock.GameObject.SetActive(locked);
        }
    }

    private float Scale() => UIRoot.Of(Transform) is { } root && root.Scale > 0f ? root.Scale : 1f;
}
