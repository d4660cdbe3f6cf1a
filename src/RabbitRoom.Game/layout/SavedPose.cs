using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Store;

namespace RabbitRoom.Game.Layout;

/// <summary>Where a placed piece or the hay was left: its position and rotation, saved under its
/// object name followed by "t_x", "t_y", "t_z", "r_x", "r_y" and "r_z".</summary>
public static class SavedPose
{
    /// <summary>Puts the piece where it was saved. A pose no move can leave (a number that is not
    /// finite, a spot outside the room, an angle of many turns, as an old or damaged save may hold) is
    /// corrected first: the piece goes back on the floor, at the front of the room if its spot was
    /// unusable, and the corrected pose is saved in place of the bad one.</summary>
    public static void Apply(SettingsStore store, string name, Transform transform)
    {
        var position = new Vector3(store.GetFloat(name + "t_x"), store.GetFloat(name + "t_y"), store.GetFloat(name + "t_z"));
        var angles = new Vector3(store.GetFloat(name + "r_x"), store.GetFloat(name + "r_y"), store.GetFloat(name + "r_z"));
        var (goodPosition, goodAngles) = (OnTheFloor(position), new Vector3(Angle(angles.X), Angle(angles.Y), Angle(angles.Z)));
        if (goodPosition != position || goodAngles != angles) Save(store, name, goodPosition, goodAngles);
        transform.Position = goodPosition;
        transform.EulerAngles = goodAngles;
    }

    private static Vector3 OnTheFloor(Vector3 p)
    {
        bool inRoom = float.IsFinite(p.X) && float.IsFinite(p.Z)
            && p.X >= Scenes.RoomScene.MinX && p.X <= Scenes.RoomScene.MaxX && p.Z >= Scenes.RoomScene.MinZ && p.Z <= Scenes.RoomScene.MaxZ;
        float y = float.IsFinite(p.Y) && p.Y >= 0 && p.Y <= Scenes.RoomScene.WallHeight ? p.Y : 0;
        return inRoom ? p with { Y = y } : haichi.NewPiecePosition;
    }

    /// <summary>The angle in 0..360 degrees; one that is not finite is none.</summary>
    private static float Angle(float degrees) =>
        !float.IsFinite(degrees) ? 0 : degrees is >= 0 and < 360 ? degrees : ((degrees % 360) + 360) % 360;

    public static void Save(SettingsStore store, string name, Vector3 position, Vector3 eulerAngles)
    {
        store.SetFloat(name + "t_x", position.X);
        store.SetFloat(name + "t_y", position.Y);
        store.SetFloat(name + "t_z", position.Z);
        store.SetFloat(name + "r_x", eulerAngles.X);
        store.SetFloat(name + "r_y", eulerAngles.Y);
        store.SetFloat(name + "r_z", eulerAngles.Z);
    }

    /// <summary>A piece chosen in its category and saved where it stands, as the mover leaves it.</summary>
    public static void SavePiece(SettingsStore store, string prefix, int item, Vector3 position, float heading)
    {
        store.SetInt(prefix + "_bg_j", item);
        Save(store, haichi.PieceName(prefix, item), position, new Vector3(0, heading, 0));
    }
}
