/*
 * Checks the conversion between the game's coordinates and Raylib's, which differ in the direction
 * of the z axis. For several poses, a point mirrored first and then drawn with the converted
 * matrix must land where the game's own transform followed by mirroring puts it. The direction of
 * the axes and the round trip are checked on single vectors.
 */
using System.Numerics;

namespace Hospital.Desktop.Tests;

public class CoordinateMappingTests
{
    public static TheoryData<string, Matrix4x4> Poses => new()
    {
        { "identity", Matrix4x4.Identity },
        { "moved", Matrix4x4.CreateTranslation(3f, 1f, -7f) },
        { "turned right 90 degrees", Matrix4x4.CreateRotationY(MathF.PI / 2f) },
        { "scaled, tilted, turned and moved",
            Matrix4x4.CreateScale(2f, 0.5f, 3f) * Matrix4x4.CreateRotationX(0.4f) * Matrix4x4.CreateRotationY(-1.1f) * Matrix4x4.CreateTranslation(-2f, 4f, 9f) },
    };

    /// <summary>
    /// The origin shows the translation, the unit vectors show each axis by itself, and the last
    /// point mixes all three with uneven values.
    /// </summary>
    static readonly Vector3[] LocalPoints = { Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, new(0.3f, -1.2f, 2.5f) };

    [Theory]
    [MemberData(nameof(Poses))]
    public void AMirroredMeshDrawnWithTheModelMatrixLandsWhereTheGamePutsIt(string name, Matrix4x4 gameModel)
    {
        // The label is there only to name the case in the test output.
        _ = name;
        // Raylib multiplies column vectors: transposing back gives the row-vector form.
        var raylibRowForm = Matrix4x4.Transpose(CoordinateMapping.ToRaylibModel(gameModel));
        foreach (var p in LocalPoints)
        {
            var expected = CoordinateMapping.ToRaylib(Vector3.Transform(p, gameModel));
            // The mesh vertices are mirrored here, while the expected point is mirrored after the
            // game transform. The two agree only if the converted matrix undoes the first
            // mirroring and applies the second.
            var drawn = Vector3.Transform(CoordinateMapping.ToRaylib(p), raylibRowForm);
            Assert.True(Vector3.Distance(expected, drawn) < 1e-4f, $"{p} drawn at {drawn}, expected {expected}");
        }
        // No mirroring in the matrix itself, so triangle winding and culling are kept.
        Assert.Equal(MathF.Sign(gameModel.GetDeterminant()), MathF.Sign(raylibRowForm.GetDeterminant()));
    }

    [Fact]
    public void GameForwardIsRaylibMinusZ_AndTheMappingIsItsOwnInverse()
    {
        Assert.Equal(new Vector3(0f, 0f, -1f), CoordinateMapping.ToRaylib(Vector3.UnitZ));
        Assert.Equal(Vector3.UnitX, CoordinateMapping.ToRaylib(Vector3.UnitX));
        var p = new Vector3(1.5f, -2f, 8f);
        Assert.Equal(p, CoordinateMapping.FromRaylib(CoordinateMapping.ToRaylib(p)));
    }
}
