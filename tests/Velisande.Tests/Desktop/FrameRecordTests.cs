using System.Numerics;
using Velisande.Desktop;

namespace Velisande.Tests.Desktop;

/// <summary>What a frame must draw again: nothing when it matches the picture shown, the part around what moved, or all of it when something came, went or changed.</summary>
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
        new(FrameItemKind.Mesh, mesh, version, 0, 0, new WindowTransform(1, 0, 0, 1, x, y), new Vector4(alpha), texture, UvMap.Identity);

    private static FrameRecord Record(params FrameItem[] items)
    {
        var record = new FrameRecord();
        foreach (var item in items) record.Add(item);
        return record;
    }

    private static readonly Dictionary<string, (FrameItem[] Shown, FrameItem[] Now, bool Same, bool Part, (int, int, int, int) Box)> Cases = new()
    {
        ["the same"] = ([At(Square, 5, 5), At(Other, 50, 50)], [At(Square, 5, 5), At(Other, 50, 50)], true, false, default),
        ["one mesh moved"] = ([At(Square, 5, 5), At(Other, 50, 50)], [At(Square, 5, 5), At(Other, 60, 52)], false, true, (48, 48, 66, 58)),
        ["one mesh fainter"] = ([At(Square, 5, 5)], [At(Square, 5, 5, alpha: 0.5f)], false, true, (3, 3, 17, 17)),
        ["another picture on the same mesh"] = ([At(Square, 5, 5)], [At(Square, 5, 5, texture: 4)], false, true, (3, 3, 17, 17)),
        ["a mesh whose contents changed"] = ([At(Square, 5, 5)], [At(Square, 5, 5, version: 2)], false, false, default),
        ["a mesh in another's place"] = ([At(Square, 5, 5), At(Other, 50, 50)], [At(Other, 50, 50), At(Square, 5, 5)], false, false, default),
        ["a mesh more"] = ([At(Square, 5, 5)], [At(Square, 5, 5), At(Other, 50, 50)], false, false, default),
        ["a clip that changed"] = ([At(Square, 5, 5), new(FrameItemKind.Scissor, null, 0, 1, 2, default, default, 0, default)], [At(Square, 5, 5), new(FrameItemKind.Scissor, null, 0, 1, 3, default, default, 0, default)], false, false, default),
    };

    [Theory]
    [InlineData("the same")]
    [InlineData("one mesh moved")]
    [InlineData("one mesh fainter")]
    [InlineData("another picture on the same mesh")]
    [InlineData("a mesh whose contents changed")]
    [InlineData("a mesh in another's place")]
    [InlineData("a mesh more")]
    [InlineData("a clip that changed")]
    public void AFrameIsComparedWithThePictureShown(string name)
    {
        var (shown, now, same, part, box) = Cases[name];
        var (was, record) = (Record(shown), Record(now));
        Assert.True(same == record.SameAs(was), name);
        Assert.True(part == record.OnlyMovedFrom(was, out var moved), name);
        // Where it was and where it is, with two pixels' margin for smoothing.
        if (part) Assert.Equal(box, moved);
    }
}
