using System.Numerics;

namespace Mechapolis.Desktop.Rendering;

/// <summary>
/// View and projection for the world's handedness. The engine reads X right, Y up, Z forward (a
/// left-handed frame); OpenGL's eye space looks down −Z. The projection takes the engine's +Z as
/// the viewing direction, so nothing is mirrored, and the winding of faces on screen is reversed
/// compared with a right-handed projection (the renderer culls accordingly). Matrices here are
/// System.Numerics row-vector matrices (v * M); raylib takes their transpose.
/// </summary>
internal static class CameraMatrices
{
    /// <summary>World to eye space of a camera at <paramref name="position"/> turned by <paramref name="rotation"/>.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var world = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        return Matrix4x4.Invert(world, out var view) ? view : Matrix4x4.Identity;
    }

    /// <summary>
    /// Eye space (+Z forward) to OpenGL clip space: depth −1 at <paramref name="near"/>, +1 at
    /// <paramref name="far"/>; <paramref name="verticalFovDegrees"/> spans the screen's height.
    /// </summary>
    public static Matrix4x4 Projection(float verticalFovDegrees, float aspect, float near, float far)
    {
        var focal = 1f / MathF.Tan(verticalFovDegrees * MathF.PI / 360f);
        var depth = far - near;
        return new Matrix4x4(
            focal / aspect, 0f, 0f, 0f,
            0f, focal, 0f, 0f,
            0f, 0f, (far + near) / depth, 1f,
            0f, 0f, -2f * far * near / depth, 0f);
    }
}
