using System.Numerics;
using Raylib_cs;

namespace RabbitRoom.Desktop.Rendering;

/// <summary>The one place where the game's frame meets the graphics library's. The game is
/// left-handed (x right, y up, z forward into the room) and so is the library's clip space (z into
/// the screen), so vertex data and view matrices pass through unchanged and only the projections
/// below differ from the usual right-handed ones: they keep +z in front of the camera. A triangle
/// facing the camera appears clockwise on screen (the content winds outward faces that way), which
/// is why the renderer culls the counter-clockwise side.</summary>
public static class RenderSpace
{
    /// <summary>Perspective projection from camera space (z forward) to clip space, depth −1..1.</summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2 * far * near / (far - near), 0);
    }

    /// <summary>Orthographic projection of the camera-space box [left, right] × [bottom, top] × [near, far].</summary>
    public static Matrix4x4 Orthographic(float left, float right, float bottom, float top, float near, float far) =>
        new(
            2 / (right - left), 0, 0, 0,
            0, 2 / (top - bottom), 0, 0,
            0, 0, 2 / (far - near), 0,
            -(right + left) / (right - left), -(top + bottom) / (top - bottom), -(far + near) / (far - near), 1);

    /// <summary>Culls the faces turned away from the camera, by the winding explained above.</summary>
    public static void CullBackFaces() => CullFacesOf(mirrored: false);

    /// <summary>Culling for a mesh placed mirrored (a negative scale, as a right ear): mirroring turns
    /// its windings over, so the faces to keep are the other ones.</summary>
    public static void CullFacesOf(bool mirrored)
    {
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(mirrored ? CullClockwise : CullCounterClockwise);
    }

    /// <summary>Restores the library's own culling for its 2D drawing.</summary>
    public static void RestoreLibraryCulling()
    {
        Rlgl.SetCullFace(CullClockwise);
        Rlgl.EnableBackfaceCulling();
    }

    // The library names these by its own default front face (counter-clockwise): "front" is 0, "back" 1.
    private const int CullCounterClockwise = 0;
    private const int CullClockwise = 1;
}
