/*
 * Checks how SceneBatcher sorts a world's mesh renderers into merged batches and a Dynamic list
 * drawn one by one. Update is called once per frame, and a piece must stand still for several
 * frames before it is merged. A piece that cannot be merged, or that changed after merging, goes
 * to Dynamic, and one that is not drawn is in neither. The tests build pieces, settle the batcher,
 * change something and look at which side each piece is on.
 */
using System.Numerics;
using Parkline.Desktop.Rendering;
using Parkline.Engine;
using Parkline.Engine.Animation;
using Parkline.Engine.Physics;
using Parkline.Engine.Rendering;

namespace Parkline.Tests.Desktop;

public class SceneBatcherTests
{
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f);
    private static readonly Color Red = new(0.9f, 0.1f, 0.1f);

    /// <summary>
    /// Each piece gets a Material of its own, so a test can recolour one without touching the
    /// others. The position is local, hence relative to the parent where there is one.
    /// </summary>
    private static MeshRenderer Piece(string name, Vector3 at, Color color, Transform? parent = null)
    {
        var obj = new GameObject(name);
        if (parent is not null)
            obj.Transform.SetParent(parent, false);
        obj.Transform.LocalPosition = at;
        MeshRenderer r = obj.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Box();
        r.Material = new Material(color);
        return r;
    }

    /// <summary>Enough frames for whatever stands still to be merged.</summary>
    private static void Settle(SceneBatcher batcher, World world)
    {
        // Runs StillFrames + 1 updates: the first one sees the piece for the first time, and the
        // rest find it unchanged.
        for (int i = 0; i <= SceneBatcher.StillFrames; i++)
            batcher.Update(world);
    }

    /// <summary>
    /// Flattens the batches, so a test can ask whether a renderer is merged without knowing which
    /// batch holds it.
    /// </summary>
    private static List<MeshRenderer> Merged(SceneBatcher b) => b.Batches.SelectMany(x => x.Members).Select(m => m.Renderer).ToList();

    private static List<MeshRenderer> OneByOne(SceneBatcher b) => b.Dynamic.Select(m => m.Renderer).ToList();

    /// <summary>
    /// The two flags give three outcomes: merged, drawn one by one, or, with both false, in neither
    /// list.
    /// </summary>
    [Theory]
    [InlineData("still", true, true)]
    [InlineData("on a rigid body", false, true)]
    [InlineData("below a rigid body", false, true)]
    [InlineData("below an animator", false, true)]
    [InlineData("see-through", false, true)]
    [InlineData("flat paint", false, true)]
    [InlineData("flat plane", false, true)]
    [InlineData("thin but not flat", true, true)]
    [InlineData("switched off", false, false)]
    [InlineData("inactive", false, false)]
    [InlineData("below an inactive parent", false, false)]
    [InlineData("no mesh", false, false)]
    public void WhatStandsStillIsMergedAndWhatCanMoveOrIsNotDrawnIsNot(string what, bool merged, bool drawn)
    {
        using var world = new World();
        var parent = new GameObject("Parent");
        // Only the "below" cases hang the piece under the parent. In the others the parent stands
        // apart and has no influence.
        MeshRenderer r = Piece("Piece", new Vector3(1, 0, 2), Grey, what.StartsWith("below") ? parent.Transform : null);
        switch (what)
        {
            case "on a rigid body": r.GameObject.AddComponent<Rigidbody>(); break;
            case "below a rigid body": parent.AddComponent<Rigidbody>(); break;
            case "below an animator": parent.AddComponent<Animator>(); break;
            // The box is one unit high, so this one is 0.01 high and counts as flat, while 0.05 in
            // the "thin but not flat" case is still merged. The limit lies between the two.
            case "flat paint": r.Transform.LocalScale = new Vector3(0.1f, 0.01f, 5f); break;
            case "flat plane": r.Mesh = Mesh.Plane(); break;
            case "thin but not flat": r.Transform.LocalScale = new Vector3(0.1f, 0.05f, 5f); break;
            case "see-through": r.Material = new Material(Parkline.Engine.Rendering.Shader.Transparent, Grey.WithAlpha(0.5f)); break;
            case "switched off": r.Enabled = false; break;
            case "inactive": r.GameObject.SetActive(false); break;
            case "below an inactive parent": parent.SetActive(false); break;
            case "no mesh": r.Mesh = null; break;
        }
        var batcher = new SceneBatcher();
        Settle(batcher, world);

        Assert.Equal(merged, Merged(batcher).Contains(r));
        // A merged piece must not be in Dynamic as well, or it would be drawn twice.
        Assert.Equal(drawn && !merged, OneByOne(batcher).Contains(r));
    }

    [Theory]
    [InlineData("on a rigid body", true)]
    [InlineData("below a rigid body", true)]
    [InlineData("below an animator", true)]
    [InlineData("flat, beside a rigid body", false)]
    [InlineData("flat paint", false)]
    [InlineData("see-through", false)]
    public void WhatIsDrawnOneByOneIsMarkedMovingOnlyOnOrBelowARigidBodyOrAnAnimator(string what, bool moving)
    {
        // The renderer draws what moves before the rest, so a still piece taken for a moving one
        // would be drawn out of the hierarchy's order.
        using var world = new World();
        var parent = new GameObject("Parent");
        var sibling = new GameObject("Sibling");
        MeshRenderer r = Piece("Piece", new Vector3(1, 0, 2), Grey, what.StartsWith("below") ? parent.Transform : null);
        switch (what)
        {
            case "on a rigid body": r.GameObject.AddComponent<Rigidbody>(); break;
            case "below a rigid body": parent.AddComponent<Rigidbody>(); break;
            case "below an animator": parent.AddComponent<Animator>(); break;
            // The body sits on an object that is no ancestor of the piece. Being flat sends the
            // piece to Dynamic, but must not mark it as moving.
            case "flat, beside a rigid body":
                sibling.AddComponent<Rigidbody>();
                r.Transform.LocalScale = new Vector3(0.1f, 0.01f, 5f);
                break;
            case "flat paint": r.Transform.LocalScale = new Vector3(0.1f, 0.01f, 5f); break;
            case "see-through": r.Material = new Material(Parkline.Engine.Rendering.Shader.Transparent, Grey.WithAlpha(0.5f)); break;
        }
        var batcher = new SceneBatcher();
        Settle(batcher, world);

        // Single also proves that the piece is listed once and not repeated.
        RenderItem item = Assert.Single(batcher.Dynamic, d => d.Renderer == r);
        Assert.Equal(moving, item.Moving);
    }

    [Fact]
    public void StillMeshesShareABatchOnlyWithTheirOwnTintAndSquareOfGround()
    {
        using var world = new World();
        MeshRenderer a = Piece("A", new Vector3(1, 0, 1), Grey);
        MeshRenderer b = Piece("B", new Vector3(3, 0, 2), Grey);
        MeshRenderer red = Piece("Red", new Vector3(2, 0, 1), Red);
        // Two whole cells away, so it lands in another square whatever CellSize is.
        MeshRenderer far = Piece("Far", new Vector3(1 + 2 * SceneBatcher.CellSize, 0, 1), Grey);
        MeshRenderer unlit = Piece("Unlit", new Vector3(2, 0, 2), Grey);
        unlit.Material = new Material(Parkline.Engine.Rendering.Shader.Unlit, Grey);
        MeshRenderer noShadow = Piece("NoShadow", new Vector3(2, 0, 3), Grey);
        noShadow.CastShadows = false;
        var batcher = new SceneBatcher();
        Settle(batcher, world);

        Assert.Empty(batcher.Dynamic);
        Assert.Same(batcher.BatchOf(a), batcher.BatchOf(b));
        foreach (MeshRenderer other in new[] { red, far, unlit, noShadow })
            Assert.NotSame(batcher.BatchOf(a), batcher.BatchOf(other));
        // A and B share one batch, and Red, Far, Unlit and NoShadow have one each.
        Assert.Equal(5, batcher.Batches.Count);
    }

    [Fact]
    public void APieceThatIsSquashedFlatLeavesItsBatchAndIsNotMergedAgain()
    {
        using var world = new World();
        MeshRenderer mark = Piece("Mark", new Vector3(1, 0, 1), Grey);
        var batcher = new SceneBatcher();
        Settle(batcher, world);
        Assert.NotNull(batcher.BatchOf(mark));

        // The piece is merged first and flattened afterwards, so this covers leaving a batch and
        // not only being kept out of one. The second settling gives it time to be merged again,
        // which must not happen.
        mark.Transform.LocalScale = new Vector3(1f, 0.01f, 1f);
        Settle(batcher, world);

        Assert.Null(batcher.BatchOf(mark));
        Assert.Same(mark, Assert.Single(batcher.Dynamic).Renderer);
    }

    [Theory]
    [InlineData("hidden")]
    [InlineData("parent hidden")]
    [InlineData("switched off")]
    [InlineData("destroyed")]
    [InlineData("mesh taken away")]
    public void AMergedMeshThatIsHiddenLeavesTheDrawnSetAndComesBackOnItsOwnWhenShown(string how)
    {
        using var world = new World();
        var bay = new GameObject("Bay");
        MeshRenderer line = Piece("Line", new Vector3(1, 0, 1), Grey, bay.Transform);
        // Same tint and same square as the line, so both share a batch, and the batch lives on
        // when the line leaves.
        MeshRenderer kerb = Piece("Kerb", new Vector3(2, 0, 1), Grey);
        var batcher = new SceneBatcher();
        Settle(batcher, world);
        StaticBatch batch = batcher.BatchOf(line)!;
        // Taken before the change, as the same batch object is altered in place and only its
        // version tells that its contents differ.
        int version = batch.Version;

        // Takes the line out of sight in the way the case names. The last arm is the mesh taken
        // away.
        Action show = how switch
        {
            "hidden" => () => line.GameObject.SetActive(false),
            "parent hidden" => () => bay.SetActive(false),
            "switched off" => () => line.Enabled = false,
            "destroyed" => () => world.DestroyImmediate(line.GameObject),
            _ => () => line.Mesh = null,
        };
        show();
        // A single update must do: hiding takes effect in the next frame, with no wait as there is
        // for merging.
        batcher.Update(world);

        Assert.DoesNotContain(line, Merged(batcher));
        Assert.DoesNotContain(line, OneByOne(batcher));
        Assert.Contains(kerb, Merged(batcher));
        Assert.NotEqual(version, batch.Version);
        // A destroyed object cannot be shown again, so the second half does not apply.
        if (how == "destroyed")
            return;

        // Shown again, it is drawn one by one where it stands: it has changed once and may again.
        line.GameObject.SetActive(true);
        bay.SetActive(true);
        line.Enabled = true;
        line.Mesh = Mesh.Box();
        // Long enough for a new piece to be merged, so finding the line in Dynamic afterwards
        // shows that it is held back for good and not just waiting.
        Settle(batcher, world);
        RenderItem drawn = Assert.Single(batcher.Dynamic);
        Assert.Same(line, drawn.Renderer);
        Assert.Equal(new Vector3(1, 0, 1), drawn.LocalToWorld.Translation);
    }

    [Fact]
    public void AMeshThatEmptiesItsBatchTakesTheBatchAway()
    {
        using var world = new World();
        MeshRenderer cone = Piece("Cone", new Vector3(1, 0, 1), Red);
        var batcher = new SceneBatcher();
        Settle(batcher, world);
        Assert.Single(batcher.Batches);

        // The cone is the only member, so the batch has to go with it and not stay behind empty.
        cone.GameObject.SetActive(false);
        batcher.Update(world);

        Assert.Empty(batcher.Batches);
    }

    [Theory]
    [InlineData("moved")]
    [InlineData("turned")]
    [InlineData("parent moved")]
    [InlineData("tinted")]
    [InlineData("made unlit")]
    [InlineData("given another mesh")]
    public void AMergedMeshThatChangesIsDrawnOnItsOwnAsItIsNow(string how)
    {
        using var world = new World();
        var arm = new GameObject("Arm");
        MeshRenderer piece = Piece("Piece", new Vector3(1, 0, 1), Grey, arm.Transform);
        // Shares the piece's batch and never changes, which shows that one member's leaving does
        // not break up the rest.
        MeshRenderer wall = Piece("Wall", new Vector3(3, 0, 1), Grey);
        var batcher = new SceneBatcher();
        Settle(batcher, world);
        Assert.Contains(piece, Merged(batcher));

        Mesh cylinder = Mesh.Cylinder();
        switch (how)
        {
            case "moved": piece.Transform.LocalPosition = new Vector3(1, 2, 1); break;
            case "turned": piece.Transform.LocalRotation = Rotation.Euler(0, 90, 0); break;
            case "parent moved": arm.Transform.Position = new Vector3(0, 2, 0); break;
            // The colour changes inside the same Material object, so comparing material references
            // would miss it. The shader case below is alike.
            case "tinted": piece.Material.Color = Red; break;
            case "made unlit": piece.Material.Shader = Parkline.Engine.Rendering.Shader.Unlit; break;
            default: piece.Mesh = cylinder; break;
        }
        // A few frames on, it is still drawn one by one, and each frame where it is.
        for (int frame = 0; frame <= SceneBatcher.StillFrames + 1; frame++)
        {
            batcher.Update(world);
            Assert.DoesNotContain(piece, Merged(batcher));
            Assert.Contains(wall, Merged(batcher));
            RenderItem drawn = Assert.Single(batcher.Dynamic);
            // Matrix, tint, mesh and lighting are compared with the piece's present state, so
            // values left over from the time of merging would fail.
            Assert.Equal(piece.Transform.LocalToWorldMatrix, drawn.LocalToWorld);
            Assert.Equal(ColorConversion.ToRaylib(piece.Material.Color), drawn.Tint);
            Assert.Same(piece.Mesh, drawn.Mesh);
            Assert.Equal(how != "made unlit", drawn.Lit);
        }
    }

    [Fact]
    public void AMeshThatMovesEveryFrameIsNeverMergedAndIsDrawnWhereItIsEachFrame()
    {
        using var world = new World();
        MeshRenderer disc = Piece("Disc", Vector3.Zero, Grey);
        var batcher = new SceneBatcher();
        for (int frame = 0; frame < 10; frame++)
        {
            // Turns three degrees further each frame, so the piece never stands still long enough
            // to be merged.
            disc.Transform.LocalRotation = Rotation.Euler(0, frame * 3f, 0);
            batcher.Update(world);
            RenderItem drawn = Assert.Single(batcher.Dynamic);
            Assert.Equal(disc.Transform.LocalToWorldMatrix, drawn.LocalToWorld);
            Assert.Empty(batcher.Batches);
        }
    }

    [Fact]
    public void TheBoxOfABatchHoldsEveryMemberWhereItStands()
    {
        using var world = new World();
        MeshRenderer a = Piece("A", new Vector3(1, 0, 1), Grey);
        MeshRenderer b = Piece("B", new Vector3(4, 1, 3), Grey);
        b.Transform.LocalScale = new Vector3(2, 4, 2);
        var batcher = new SceneBatcher();
        Settle(batcher, world);

        Bounds box = batcher.BatchOf(a)!.Bounds;
        // A spans 0.5 to 1.5 in x and z and -0.5 to 0.5 in y. B, scaled by 2, 4, 2 around (4, 1,
        // 3), spans 3 to 5, -1 to 3 and 2 to 4. The box is the union of both, so B's scale has to
        // be counted in.
        Assert.Equal(new Vector3(0.5f, -1f, 0.5f), box.Min);
        Assert.Equal(new Vector3(5f, 3f, 4f), box.Max);
    }
}
