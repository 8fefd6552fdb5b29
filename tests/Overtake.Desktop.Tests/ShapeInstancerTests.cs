/*
 * Compares the floats ShapeInstancer.WritePose writes for one instance with the same pose composed
 * from whole matrices. Reference builds the model and normal matrices step by step, and the test
 * picks their elements in the order the instance data holds them. Negative scales are among the
 * cases, since they flip an axis.
 */
using System.Numerics;

namespace Overtake.Desktop.Tests;

public unsafe class ShapeInstancerTests
{
    /// <summary>The composition the instance data stands for, built the slow way.</summary>
    static (Matrix4x4 Model, Matrix4x4 Normals) Reference(Vector3 pos, Quaternion q, Vector3 scale)
    {
        var mirror = Matrix4x4.CreateScale(1f, 1f, -1f);
        var rotation = Matrix4x4.CreateFromQuaternion(q);
        var model = Matrix4x4.CreateScale(scale) * rotation * Matrix4x4.CreateTranslation(pos) * mirror;
        // Normals take the inverse scale and no translation, which keeps them perpendicular under
        // uneven scaling; a scale of zero on any axis would divide by zero.
        var normals = Matrix4x4.CreateScale(1f / scale.X, 1f / scale.Y, 1f / scale.Z) * rotation * mirror;
        return (model, normals);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 1f, 1f)]
    [InlineData(30f, 45f, 10f, 2f, 0.5f, 7f)]
    [InlineData(-80f, 170f, -35f, 1.5f, 3f, 0.2f)]
    [InlineData(10f, -90f, 0f, -1f, 1f, 1f)]      // mirrored, as a flipped wheel is
    [InlineData(0f, 180f, 90f, 0.1f, -2f, -3f)]
    public void Pose_rows_match_scale_then_rotation_then_translation_then_the_mirror(float pitch, float yaw, float roll, float sx, float sy, float sz)
    {
        var pos = new Vector3(3.5f, -1.25f, 42f);
        var q = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, pitch * MathF.PI / 180f, roll * MathF.PI / 180f);
        var scale = new Vector3(sx, sy, sz);
        var d = stackalloc float[ShapeInstancer.FloatsPerInstance];
        ShapeInstancer.WritePose(d, pos, q, scale);
        var (m, n) = Reference(pos, q, scale);
        // System.Numerics multiplies row vectors, so each run of four floats is a matrix column,
        // with the translation (M41, M42, M43) last.
        float[] model = [m.M11, m.M21, m.M31, m.M41, m.M12, m.M22, m.M32, m.M42, m.M13, m.M23, m.M33, m.M43];
        for (int i = 0; i < 12; i++) Assert.Equal(model[i], d[i], 1e-4f);
        float[] normals = [n.M11, n.M21, n.M31, n.M12, n.M22, n.M32, n.M13, n.M23, n.M33];
        // Normal rows also start four floats apart but fill three: M12, the fourth value, is at
        // 16, and 15 is left unchecked.
        int[] at = [12, 13, 14, 16, 17, 18, 20, 21, 22];
        for (int i = 0; i < 9; i++) Assert.Equal(normals[i], d[at[i]], 1e-3f);
    }
}
