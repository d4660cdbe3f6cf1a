using System.Numerics;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content.Meshes;

namespace RabbitRoom.Game.Content.Furniture.Shelters;

/// <summary>Paint shared by the houses: walls a little darker low down, and darker still on the
/// inside so the doorway reads as a snug, shaded room.</summary>
internal static class HouseShading
{
    public static readonly Color LitWindow = new(0.99f, 0.9f, 0.6f);
    public static readonly Color Glass = new(0.74f, 0.86f, 0.92f);
    public static readonly Color Floor = Palette.Scale(Palette.WoodMid, 0.5f);

    public static Paint Walls(Color color, float height, float inside = 0.62f) =>
        Paint.By((p, n) =>
        {
            var c = Palette.Scale(color, Palette.Lerp(0.8f, 1f, Palette.Smooth(Math.Clamp(p.Y / height, 0, 1))));
            bool facesIn = n.X * p.X + n.Z * p.Z < 0 && MathF.Abs(n.Y) < 0.7f;
            return facesIn ? Palette.Scale(c, inside) : c;
        });

    /// <summary>Darkens whatever a paint gives on faces that look towards the piece's middle.</summary>
    public static Paint Shaded(Paint paint, float inside = 0.62f) =>
        Paint.By((p, n) =>
        {
            var c = paint.At(p, n);
            bool facesIn = n.X * p.X + n.Z * p.Z < 0 && MathF.Abs(n.Y) < 0.7f;
            return facesIn ? Palette.Scale(c, inside) : c;
        });
}
