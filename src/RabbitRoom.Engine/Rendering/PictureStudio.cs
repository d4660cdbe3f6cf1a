using System.Numerics;
using RabbitRoom.Engine.Core;

namespace RabbitRoom.Engine.Rendering;

/// <summary>How the game photographs single subjects for its pictures: which texture ids name
/// pictures, how the subject of each is built, and the studio's sun and camera. The subject is framed
/// to fill the picture, seen from a little above along the camera's pitch.</summary>
/// <param name="IdPrefix">Every picture's id starts with this; interface images showing such an id get their picture by themselves.</param>
/// <param name="BuildSubject">Builds the subject of a picture id under the given root; false when the id names no picture.</param>
/// <param name="SunAngles">The studio sun's Euler angles, in degrees.</param>
/// <param name="SunBearing">The sun's heading as the camera sees it, in degrees (0: shining the way the
/// camera looks); camera and subject turn together to meet the sun so.</param>
/// <param name="CameraPitch">How far the camera looks down, in degrees.</param>
/// <param name="FieldOfView">The camera's vertical field of view, in degrees.</param>
/// <param name="Fill">Share of the picture the subject and its shadow span across their longer side.</param>
/// <param name="PrepareSubject">Starts making the plain data a picture id's subject is built from on a
/// worker, so building it later on the game's thread is quick; null (or a null task) when there is none.</param>
public sealed record PictureStudio(string IdPrefix, Func<GameObject, string, bool> BuildSubject, Vector3 SunAngles,
    float SunBearing, float CameraPitch, float FieldOfView, float Fill, Func<string, Task?>? PrepareSubject = null);
