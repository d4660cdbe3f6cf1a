using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Store;

namespace RabbitRoom.Game.Layout;

/// <summary>Where a placed piece or the hay was left: its position and rotation, saved under its
/// object name followed by "t_x", "t_y", "t_z", "r_x", "r_y" and "r_z".</summary>
public static class SavedPose
{
    public static void Apply(SettingsStore store, string name, Transform transform)
    {
        transform.Position = new Vector3(store.GetFloat(name + "t_x"), store.GetFloat(name + "t_y"), store.GetFloat(name + "t_z"));
        transform.EulerAngles = new Vector3(store.GetFloat(name + "r_x"), store.GetFloat(name + "r_y"), store.GetFloat(name + "r_z"));
    }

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
