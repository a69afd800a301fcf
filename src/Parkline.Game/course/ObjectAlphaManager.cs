using System.Globalization;
using Parkline.Engine;
using Parkline.Engine.Rendering;

namespace Parkline.Game.Course;

/// <summary>
/// Fades the upper floor: switches every mesh under its object, and the meshes of the bays that lie
/// on the upper floor, between their own look and a faint see-through one, so that the camera sees
/// the car driving underneath. The lift decides when; the bays' judges make it remember its state at
/// each parking, so that a continue can put it back.
/// </summary>
public sealed class ObjectAlphaManager : Component
{
    /// <summary>A bay whose origin stands higher than this lies on the upper floor.</summary>
    public const float UpperFloorBayHeight = 4f;

    /// <summary>The course object whose children are the bays.</summary>
    public const string BaysName = "CheckParkingLine";

    /// <summary>A mesh made see-through, with the shader it had before.</summary>
    public struct St_ObstacleRendererInfo
    {
        public long InstanceId;
        public MeshRenderer Mesh_Renderer;
        public Shader OrinShader;
    }

    public Dictionary<long, St_ObstacleRendererInfo> Dic_SavedObstaclesRendererInfo = new();
    public List<St_ObstacleRendererInfo> Lst_TransparentedRenderer = new();
    public Color ColorTransparent = new(1f, 1f, 1f, 0.15f);
    public string ShaderColorParamName = Material.ColorProperty;
    public Shader? TransparentShader;
    public MeshRenderer[] _MeshRenderer = Array.Empty<MeshRenderer>();
    public MeshRenderer[] _ParkingMeshRenderer = Array.Empty<MeshRenderer>();
    public GameObject? ParkingLine;
    public GameObject?[] CheckParking = Array.Empty<GameObject?>();
    public bool _Type;
    public bool RememberType;

    protected override void Awake()
    {
        TransparentShader = Shader.Find(Shader.TransparentName);
        FindBays();
    }

    private void FindBays()
    {
        ParkingLine = GameObject.Find(BaysName);
        CheckParking = new GameObject?[ParkingLine?.Transform.ChildCount ?? 0];
    }

    /// <summary>True: make the upper floor and its bays see-through; false: give them their own look back.</summary>
    public void SettingMeshRenderer(bool state)
    {
        _Type = state;
        if (!state)
        {
            foreach (St_ObstacleRendererInfo info in Lst_TransparentedRenderer) info.Mesh_Renderer.Material.Shader = info.OrinShader;
            Lst_TransparentedRenderer.Clear();
            return;
        }

        if (ParkingLine == null) FindBays();
        _MeshRenderer = GetComponentsInChildren<MeshRenderer>(includeInactive: true).ToArray();
        foreach (MeshRenderer mesh in _MeshRenderer) SeeThrough(mesh);
        for (int i = 0; i < CheckParking.Length; i++)
        {
            CheckParking[i] = ParkingLine?.Transform.Find(i.ToString(CultureInfo.InvariantCulture))?.GameObject;
            if (CheckParking[i] is not { } bay || bay.Transform.Position.Y <= UpperFloorBayHeight) continue;
            _ParkingMeshRenderer = bay.GetComponentsInChildren<MeshRenderer>(includeInactive: true).ToArray();
            foreach (MeshRenderer mesh in _ParkingMeshRenderer) SeeThrough(mesh);
        }
    }

    /// <summary>Remembers the present state for a continue.</summary>
    public void SetType() => RememberType = _Type;

    private void SeeThrough(MeshRenderer mesh)
    {
        // The former shader is kept only the first time, so a second fading never stores the see-through one.
        if (!Dic_SavedObstaclesRendererInfo.TryGetValue(mesh.InstanceId, out St_ObstacleRendererInfo info))
        {
            info = new St_ObstacleRendererInfo { InstanceId = mesh.InstanceId, Mesh_Renderer = mesh, OrinShader = mesh.Material.Shader };
            Dic_SavedObstaclesRendererInfo[mesh.InstanceId] = info;
        }
        if (TransparentShader != null) mesh.Material.Shader = TransparentShader;
        // Our meshes carry their colour in the tint, so the see-through tint keeps it and sets the alpha.
        Color own = mesh.Material.GetColor(ShaderColorParamName);
        Color t = ColorTransparent;
        mesh.Material.SetColor(ShaderColorParamName, new Color(own.R * t.R, own.G * t.G, own.B * t.B, t.A));
        Lst_TransparentedRenderer.Add(info);
    }
}
