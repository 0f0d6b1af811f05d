using System.Numerics;

namespace TetherCity.Engine.Desktop.Rendering;

/// <summary>
/// raylib's Matrix is laid out m0 m4 m8 m12 / m1 ... (rows of a column-vector matrix), while System.Numerics
/// keeps the row-vector convention with the translation in M41..M43. Raylib-cs maps both onto the same struct
/// without converting, so a System.Numerics world matrix must be transposed before it reaches DrawMesh,
/// rlMultMatrixf or SetShaderValueMatrix, and a matrix read back from raylib transposed again.
/// </summary>
public static class RaylibMatrix
{
    public static Matrix4x4 From(Matrix4x4 numericsMatrix) => Matrix4x4.Transpose(numericsMatrix);

    public static Matrix4x4 ToNumerics(Matrix4x4 raylibMatrix) => Matrix4x4.Transpose(raylibMatrix);
}
