using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Game.Scenes;

namespace RabbitRoom.Game.Input;

/// <summary>The room camera at rest: a narrow 10° view pitched down 13.856°, standing far enough back
/// that the whole floor, front edge to back wall, and the back wall up to its top fit the window's
/// height, so the long room reads as a compact stage. The view's height is what binds: the narrowest
/// window the game allows (4:3) still shows the floor's full width at the front.</summary>
public static class RoomView
{
    public const float FieldOfView = 10f;
    public const float Pitch = 13.856f;

    /// <summary>Room kept clear of the frame's top edge, in degrees.</summary>
    public const float Margin = 0.35f;

    /// <summary>Room kept clear of the bottom edge, in degrees: the banner strip (64 of the 720
    /// reference pixels, nine tenths of a degree) must not hide the front of the floor.</summary>
    public const float BottomMargin = 1.2f;

    public static readonly Vector3 Position = RestPosition();

    public static Vector3 EulerAngles => new(Pitch, 0, 0);

    /// <summary>The front edge of the floor sits just above the banner and the top of the
    /// back wall just below its top: the two sight lines meet at one distance in front of the room.</summary>
    private static Vector3 RestPosition()
    {
        float half = FieldOfView / 2;
        float bottom = MathF.Tan((Pitch + half - BottomMargin) * MathUtil.Deg2Rad);
        float top = MathF.Tan((Pitch - half + Margin) * MathUtil.Deg2Rad);
        float depth = RoomScene.MaxZ - RoomScene.MinZ;
        float distance = (RoomScene.WallHeight + top * depth) / (bottom - top);
        return new Vector3(0, bottom * distance, RoomScene.MinZ - distance);
    }
}

/// <summary>The camera's close view of the feeding spots while food is tossed.</summary>
public static class FeedingView
{
    public const float Pitch = 17f;
    public const float Distance = 27f;
    public static readonly Vector3 Target = new(0, 0.35f, 3.6f);

    public static Quaternion Rotation => MathUtil.FromEuler(new Vector3(Pitch, 0, 0));

    public static Vector3 Position => Target - Vector3.Transform(Vector3.UnitZ, Rotation) * Distance;
}

