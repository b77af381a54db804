using System.Numerics;
using Velisande.Desktop;

namespace Velisande.Tests.Desktop;

/// <summary>What a frame must draw again: nothing when it matches the picture shown, the part around the meshes that moved, came, went or changed, or all of it when a clip or mask changed.</summary>
public sealed class FrameRecordTests
{
    private static readonly LocalMesh Square = MeshOf(new Vector2(0, 0), new Vector2(10, 0), new Vector2(10, 10), new Vector2(0, 10));
    private static readonly LocalMesh Other = MeshOf(new Vector2(0, 0), new Vector2(4, 0), new Vector2(4, 4));

    private static LocalMesh MeshOf(params Vector2[] corners)
    {
        var mesh = new LocalMesh();
        mesh.Reserve(corners.Length, 3);
        corners.CopyTo(mesh.Positions, 0);
        mesh.VertexCount = corners.Length;
        mesh.IndexCount = 3;
        mesh.Version = 1;
        return mesh;
    }

    private static FrameItem At(LocalMesh mesh, float x, float y, int version = 1, float alpha = 1, uint texture = 3) =>
        new(FrameItemKind.Mesh, mesh, version, 0, 0, new WindowTransform(1, 0, 0, 1, x, y), new Vector4(alpha), texture, UvMap.Identity, mesh.LocalBounds);

    private static FrameRecord Record(params FrameItem[] items)
    {
        var record = new FrameRecord();
        foreach (var item in items) record.Add(item);
        return record;
    }

    /// <summary>A mesh copied anew since the picture shown was drawn: the frame kept where its vertices were then.</summary>
    private static readonly LocalMesh Recopied = Bumped(MeshOf(new Vector2(0, 0), new Vector2(10, 0), new Vector2(10, 10)));

    private static LocalMesh Bumped(LocalMesh mesh)
    {
        mesh.Version = 2;
        return mesh;
    }

    /// <summary>A clip step leaving the window rectangle (x0, y0) to (x1, y1), y down.</summary>
    private static FrameItem ClipTo(int x0, int y0, int x1, int y1) =>
        new(FrameItemKind.Scissor, null, 0, (long)x0 << 32 | (uint)y0, (long)x1 << 32 | (uint)y1, default, default, 0, default);

    private static readonly FrameItem Clip = ClipTo(0, 0, 1000, 1000);
    private static readonly FrameItem OtherClip = ClipTo(0, 0, 1000, 999);
    private static readonly FrameItem List = ClipTo(0, 0, 20, 20);
    private static readonly FrameItem NoClip = new(FrameItemKind.NoScissor, null, 0, 0, 0, default, default, 0, default);

    /// <summary>The picture shown, the frame now; the same, only moved, changed only in meshes, and the window boxes to draw again.</summary>
    private static readonly Dictionary<string, (FrameItem[] Shown, FrameItem[] Now, bool Same, bool Moved, bool InMeshes, (int, int, int, int)[] Boxes)> Cases = new()
    {
        ["the same"] = ([At(Square, 5, 5), Clip, At(Other, 50, 50)], [At(Square, 5, 5), Clip, At(Other, 50, 50)], true, false, false, []),
        ["one mesh moved"] = ([At(Square, 5, 5), At(Other, 50, 50)], [At(Square, 5, 5), At(Other, 60, 52)], false, true, true, [(48, 48, 66, 58)]),
        ["one mesh fainter"] = ([At(Square, 5, 5), Clip], [At(Square, 5, 5, alpha: 0.5f), Clip], false, true, true, [(3, 3, 17, 17)]),
        ["another picture on the same mesh"] = ([At(Square, 5, 5)], [At(Square, 5, 5, texture: 4)], false, true, true, [(3, 3, 17, 17)]),
        ["a mesh copied anew"] = ([At(Recopied, 5, 5, version: 1)], [At(Recopied, 5, 5, version: 2)], false, false, true, [(3, 3, 17, 17)]),
        // One of them now drawn over the other: only where it lies can the picture change.
        ["two meshes swapped"] = ([At(Square, 5, 5), At(Other, 50, 50)], [At(Other, 50, 50), At(Square, 5, 5)], false, false, true, [(3, 3, 17, 17)]),
        ["a mesh more"] = ([Clip, At(Square, 5, 5), Clip], [Clip, At(Square, 5, 5), At(Other, 50, 50), Clip], false, false, true, [(48, 48, 56, 56)]),
        ["a mesh gone"] = ([Clip, At(Square, 5, 5), At(Other, 50, 50), Clip], [Clip, At(Other, 50, 50), Clip], false, false, true, [(3, 3, 17, 17)]),
        // A tile leaving the board is drawn last, on top: only where it was and where it is are drawn again.
        ["a mesh to the top of the order"] = ([At(Square, 5, 5), At(Other, 50, 50), At(Square, 100, 100), At(Other, 150, 150)],
            [At(Other, 50, 50), At(Square, 100, 100), At(Other, 150, 150), At(Square, 20, 20)], false, false, true, [(3, 3, 32, 32)]),
        ["a mesh more between two clips"] = ([Clip, At(Square, 5, 5), OtherClip, At(Other, 50, 50)], [Clip, At(Square, 5, 5), At(Other, 80, 80), OtherClip, At(Other, 50, 50)], false, false, true, [(78, 78, 86, 86)]),
        ["a mesh moved out of a clip"] = ([Clip, At(Square, 5, 5), OtherClip], [Clip, OtherClip, At(Square, 5, 5)], false, false, true, [(3, 3, 17, 17)]),
        // A tile tapped on the board and the tray far below it: two boxes, not one across the page between them.
        ["two changes far apart"] = ([At(Square, 5, 5), At(Other, 50, 50), At(Square, 300, 300)], [At(Square, 5, 6), At(Other, 50, 50), At(Square, 300, 302)],
            false, true, true, [(3, 3, 17, 18), (298, 298, 312, 314)]),
        // A list scrolled: its content moves under the list's clip, and only the list is drawn again.
        ["a mesh scrolled in a list"] = ([List, At(Square, 5, 5), NoClip, At(Other, 50, 50)], [List, At(Square, 5, 12), NoClip, At(Other, 50, 50)],
            false, true, true, [(3, 3, 17, 20)]),
        ["a mesh scrolled out of a list"] = ([List, At(Square, 5, 5), NoClip], [List, At(Square, 5, 40), NoClip], false, true, true, [(3, 3, 17, 17)]),
        ["a mesh more after a list"] = ([List, At(Square, 5, 5), NoClip], [List, At(Square, 5, 5), NoClip, At(Other, 30, 30)], false, false, true, [(28, 28, 36, 36)]),
        ["a clip that changed"] = ([At(Square, 5, 5), Clip], [At(Square, 5, 5), OtherClip], false, false, false, []),
        ["a mesh gone and a clip more"] = ([At(Square, 5, 5), At(Other, 50, 50)], [At(Square, 5, 5), Clip], false, false, false, []),
    };

    [Theory]
    [InlineData("the same")]
    [InlineData("one mesh moved")]
    [InlineData("one mesh fainter")]
    [InlineData("another picture on the same mesh")]
    [InlineData("a mesh copied anew")]
    [InlineData("two meshes swapped")]
    [InlineData("a mesh more")]
    [InlineData("a mesh gone")]
    [InlineData("a mesh to the top of the order")]
    [InlineData("a mesh more between two clips")]
    [InlineData("a mesh moved out of a clip")]
    [InlineData("two changes far apart")]
    [InlineData("a mesh scrolled in a list")]
    [InlineData("a mesh scrolled out of a list")]
    [InlineData("a mesh more after a list")]
    [InlineData("a clip that changed")]
    [InlineData("a mesh gone and a clip more")]
    public void AFrameIsComparedWithThePictureShown(string name)
    {
        var (shown, now, same, moved, inMeshes, boxes) = Cases[name];
        var (was, record) = (Record(shown), Record(now));
        Assert.True(same == record.SameAs(was), name);
        // Where it was and where it is, with two pixels' margin for smoothing.
        var found = new RedrawBoxes();
        Assert.True(moved == record.OnlyMovedFrom(was, found), name + ": only moved");
        if (moved) Assert.Equal(boxes, Boxes(found));
        Assert.True(inMeshes == record.ChangedOnlyInMeshes(was, found), name + ": only in meshes");
        if (inMeshes) Assert.Equal(boxes, Boxes(found));
    }

    private static (int, int, int, int)[] Boxes(RedrawBoxes boxes) =>
        Enumerable.Range(0, boxes.Count).Select(i => (boxes[i].X0, boxes[i].Y0, boxes[i].X1, boxes[i].Y1)).ToArray();
}
