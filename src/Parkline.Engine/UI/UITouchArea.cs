using System.Numerics;

namespace Parkline.Engine.UI;

/// <summary>
/// Where an object of the canvas can be touched. The outline is given in the object's local canvas
/// units, so it moves, scales and turns with the object's transform (a circle under an uneven scale
/// becomes an ellipse). Only enabled areas on active objects are hit. The area's object receives the
/// UI events of the fingers that touch it (see <see cref="UIEventListener"/>).
/// </summary>
public sealed class UITouchArea : Component
{
    /// <summary>The outline (a rectangle unless set).</summary>
    public UITouchShape Shape { get; set; } = UITouchShape.Rectangle;

    /// <summary>The rectangle's width and height, in local canvas units.</summary>
    public Vector2 Size { get; set; }

    /// <summary>The circle's radius, in local canvas units; may be changed at any time.</summary>
    public float Radius { get; set; }

    /// <summary>The centre of the outline relative to the object's origin, in local canvas units.</summary>
    public Vector2 Center { get; set; }

    /// <summary>
    /// The depth the area is hit test with: that of the first widget on its object, else of the nearest
    /// object above with a widget, else 0.
    /// </summary>
    public int EffectiveDepth
    {
        get
        {
            for (Transform? t = Transform; t != null; t = t.Parent)
            {
                UIWidget? widget = t.GameObject.GetComponent<UIWidget>();
                if (widget != null) return widget.Depth;
            }
            return 0;
        }
    }

    /// <summary>True when a point in the object's local canvas units lies inside or on the outline.</summary>
    public bool ContainsLocalPoint(Vector2 local)
    {
        Vector2 d = local - Center;
        return Shape switch
        {
            UITouchShape.Circle => d.LengthSquared() <= Radius * Radius,
            _ => MathF.Abs(d.X) <= Size.X / 2f && MathF.Abs(d.Y) <= Size.Y / 2f,
        };
    }

    internal bool ContainsCanvasPoint(in Matrix4x4 canvasMatrix, Vector2 canvasPoint) =>
        CanvasMath.TryInvert(canvasMatrix, canvasPoint, out Vector2 local) && ContainsLocalPoint(local);
}
