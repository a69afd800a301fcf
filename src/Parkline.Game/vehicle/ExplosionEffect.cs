using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Rendering;

namespace Parkline.Game.Vehicle;

/// <summary>
/// The crash explosion: each time it is shown, its pieces burst outward from the centre, grow and fade
/// from orange to clear over <see cref="Life"/> seconds, then disappear. A copy with no parent removes
/// itself when it has burnt out; the camera's own copy waits hidden for the next crash.
/// </summary>
public sealed class ExplosionEffect : Component
{
    public float Life = 1.2f;
    public float Spread = 2.5f;
    public float StartScale = 0.3f;
    public float EndScale = 1.6f;
    public Color Hot = new(1f, 0.55f, 0.1f, 0.95f);
    public Color Cold = new(0.35f, 0.3f, 0.28f, 0f);

    private float age;
    private MeshRenderer[] pieces = Array.Empty<MeshRenderer>();
    private Vector3[] directions = Array.Empty<Vector3>();

    /// <summary>Seconds since the effect was last shown.</summary>
    public float Age => age;

    protected override void Awake()
    {
        pieces = GetComponentsInChildren<MeshRenderer>(includeInactive: true).ToArray();
        directions = pieces.Select(p => p.Transform.LocalPosition.LengthSquared() > 1e-6f ? Vector3.Normalize(p.Transform.LocalPosition) : Vector3.Zero).ToArray();
    }

    protected override void OnEnable()
    {
        age = 0f;
        Show(0f);
    }

    protected override void Update()
    {
        if (age > Life) return;
        age += Time.DeltaTime;
        if (age <= Life)
        {
            Show(age / Life);
            return;
        }
        foreach (MeshRenderer piece in pieces) piece.Enabled = false;
        if (Transform.Parent == null) GameObject.Destroy(GameObject);
    }

    private void Show(float t)
    {
        float grow = 1f - (1f - t) * (1f - t);
        for (int i = 0; i < pieces.Length; i++)
        {
            MeshRenderer piece = pieces[i];
            piece.Enabled = true;
            piece.Transform.LocalPosition = directions[i] * (0.2f + Spread * grow);
            piece.Transform.LocalScale = Vector3.One * (StartScale + (EndScale - StartScale) * grow);
            piece.Material.Color = Lerp(Hot, Cold, t);
        }
    }

    private static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
